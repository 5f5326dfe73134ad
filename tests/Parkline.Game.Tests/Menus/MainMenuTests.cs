/*
 * Drives the main menu and its dialogs in a headless game: widgets are pressed by name, then the
 * audio buses, the save record, the stored JSON and the platform's opened links are checked. A
 * test that needs the menu builds its own MenuRun, which has already waited out the start-up and
 * loaded the menu scene, so the first press lands on the main menu. Settings and links are checked
 * straight after a press, while timed effects need frames run through menu.Run first. The escaping
 * test calls its static method directly and starts no game.
 */
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Menus;

namespace Parkline.Game.Tests.Menus;

public sealed class MainMenuTests
{
    [Fact]
    public void Volume_sliders_set_their_buses_at_once_and_the_record_is_stored_within_a_moment()
    {
        using var menu = new MenuRun();
        menu.Press("Settings");
        var settings = menu.Registry.SettingsPanel!.GetComponent<SettingsDialog>()!;
        Assert.Equal(menu.Record.MusicVolume, settings.MusicSlider!.Value, 3);

        settings.MusicSlider.Value = 0.25f;
        settings.SoundSlider!.Value = 0.6f;

        var buses = Engine.Core.GameHost.Current.Service<Engine.Audio.AudioBuses>();
        Assert.Equal(0.25f, buses.Volume(Engine.Audio.AudioBus.Music), 3);
        Assert.Equal(0.6f, buses.Volume(Engine.Audio.AudioBus.Effects), 3);
        Assert.Equal(0.25f, menu.Record.MusicVolume, 3);
        Assert.Equal(0.6f, menu.Record.SoundVolume, 3);
        // The record in memory holds 0.25 already, but the stored copy is only promised within a
        // moment, so half a second of game time passes before the JSON is read.
        menu.Run.RunFor(0.5f);
        Assert.Equal(0.25f, menu.Run.StoredRecordJson()["musicVolume"]!.GetValue<float>(), 3);

        // Drops the sounds of the earlier presses, so the exact comparison below sees only what
        // the switch itself starts.
        menu.Run.Audio.Started.Clear();
        menu.Press("Music Switch");
        Assert.Equal(0f, buses.Volume(Engine.Audio.AudioBus.Music));
        Assert.Equal(["GameUIclicks"], menu.Run.Audio.Started); // the switch clicks
        menu.Press("Music Switch");
        Assert.Equal(0.25f, buses.Volume(Engine.Audio.AudioBus.Music), 3); // back at the stored volume, not full

        menu.Press("Close Settings");
        menu.Press("Quit");
        menu.Press("Quit Yes");
        Assert.True(menu.Run.Host.QuitRequested);
        // Read again after quitting: switching the music off and on must not have stored 0 or full
        // volume in place of 0.25.
        Assert.Equal(0.25f, menu.Run.StoredRecordJson()["musicVolume"]!.GetValue<float>(), 3);
    }

    [Fact]
    public void Quality_switches_at_once_and_a_restart_starts_at_the_default_level()
    {
        // Both values are declared outside the using block because the second run needs them after
        // the first host is disposed.
        string dir;
        int defaultLevel;
        using (var menu = new MenuRun())
        {
            dir = menu.Run.DataDir;
            defaultLevel = QualitySettings.GetQualityLevel();
            menu.Press("Settings");
            menu.Press("Low");
            Assert.Equal(0, QualitySettings.GetQualityLevel());
            menu.Press("Medium");
            Assert.Equal(1, QualitySettings.GetQualityLevel());
            // Leaves the run on level 0, so the check after the restart can tell a kept choice
            // from the default as long as the default is another level.
            menu.Press("Low");
            menu.Run.Host.Quit();
        }
        using var restart = GameRun.StartIn(dir);
        restart.Frames(1);
        Assert.Equal(defaultLevel, QualitySettings.GetQualityLevel());
    }

    /// <summary>
    /// With "Yes" the menu must be a new one within 0.4 s. With "No" the old menu must still stand
    /// at 7.8 s and be replaced by 8.2 s, which brackets the 8 s wait.
    /// </summary>
    [Theory]
    [InlineData("Yes", 0f)]
    [InlineData("No", 8f)]
    public void Withdrawing_consent_reopens_the_question_and_the_answer_reloads_the_menu(string answer, float delay)
    {
        using var menu = new MenuRun();
        // The scene index is the same before and after a reload, so the navigator's identity is
        // what tells the reloaded menu from the old one.
        var firstMenu = menu.Registry;
        menu.Press("Settings");
        menu.Press("Withdraw");
        Assert.False(menu.Registry.SettingsPanel!.ActiveSelf);
        menu.Press("Sure Yes");
        Assert.True(menu.Registry.PrivacyPolicy!.ActiveSelf);
        menu.Press(answer);

        if (delay > 0f)
        {
            menu.Run.RunFor(delay - 0.2f);
            Assert.Same(firstMenu, menu.Registry);
        }
        menu.Run.RunFor(0.4f);
        Assert.Equal(GameConstants.SceneIndexMenu, menu.Run.SceneIndex);
        Assert.NotSame(firstMenu, menu.Registry);
        // Holds for both rows: either answer ends with consent recorded as true, and the reloaded
        // menu does not ask again.
        Assert.True(menu.Record.UserConsent);
        Assert.False(menu.Registry.PrivacyPolicy!.ActiveSelf);
    }

    [Fact]
    public void The_cross_promotion_button_moves_to_the_next_icon_after_five_seconds_then_every_three_and_opens_its_link()
    {
        using var menu = new MenuRun();
        var promo = Parkline.Engine.Core.GameObject.Find("Cross Promo")!.GetComponent<CrossPromoIcon>()!;
        var links = GameServices.CrossPromoButton;
        Assert.Same(links.GameIcon[0], promo.CurrentIconImage!.Sprite);
        // The extra 0.1 s carries over into the next wait, so both moves are checked about 0.1 s
        // after they are due, at roughly 5.1 s and 8.1 s.
        menu.Run.RunFor(5.1f);
        Assert.Equal(1, promo.CurrentIcon);
        Assert.Same(links.GameIcon[1], promo.CurrentIconImage.Sprite);
        menu.Run.RunFor(3f);
        Assert.Equal(2, promo.CurrentIcon);
        menu.Press("Cross Promo");
        // Icons and links share one index, so after two moves the press must open link 2 and not
        // the link of the icon shown first.
        Assert.Equal(links.GameLinks[2], menu.Run.Platform.OpenedUrls.Last());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Free_coins_says_where_to_write_when_no_mail_program_answers(bool answers)
    {
        using var menu = new MenuRun();
        // Must be set before the press, because the opener's answer decides the outcome: true
        // leaves the popup closed and the message null, false shows the heading and the support
        // address.
        menu.Run.Platform.OpenerAnswers = answers;
        menu.Press("Free Coins");
        menu.Run.Frames(2);
        var message = MenuRun.MessageOf(menu.Registry.MessagePopup);
        if (answers) Assert.Null(message);
        else Assert.Equal((FreeCoinsMailLink.NoMailHeading, FreeCoinsMailLink.NoMailText(GameConstants.SupportEmail)), message);
    }

    [Fact]
    public void The_e_mail_link_is_escaped_with_percent_twenty_and_share_copies_its_text()
    {
        using var menu = new MenuRun();
        menu.Press("Free Coins");
        Assert.Equal("mailto:" + GameConstants.SupportEmail + "?subject=GET%20FREE%20COINS%20CODE&body=TYPE%20YOUR%20NAME%20TO%20GET%20FREE%20CODE",
                     Assert.Single(menu.Run.Platform.OpenedUrls));

        menu.Press("Share");
        var share = menu.Screen<ShareLink>(0);
        Assert.Equal(share.Link, Assert.Single(menu.Run.Platform.Clipboard));
        Assert.Equal((ShareLink.CopiedHeading, ShareLink.CopiedText), MenuRun.MessageOf(menu.Registry.MessagePopup));
    }

    /// <summary>
    /// In the first row the space becomes %20, &amp; becomes %26, / becomes %2f, and ü becomes its
    /// two UTF-8 bytes, %c3%bc, with lower-case hex digits. In the second row letters, digits and
    /// the signs _ . - * pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("a b&c/ü", "a%20b%26c%2f%c3%bc")]
    [InlineData("Name_1.2-x*", "Name_1.2-x*")]
    public void Escaping_percent_encodes_utf8_and_writes_spaces_as_percent_twenty(string text, string escaped)
        => Assert.Equal(escaped, FreeCoinsMailLink.MyEscapeURL(text));

    [Fact]
    public void Main_menu_links_open_the_store_the_developer_page_and_the_privacy_page()
    {
        using var menu = new MenuRun();
        menu.Press("Rate Us");
        menu.Press("More Games");
        menu.Press("Privacy");
        // The lists are compared in order and in length, so a press that opened two links, or
        // none, fails here too.
        Assert.Equal([GameServices.GameManager.GetRateUsLink(), GameConstants.LinkMoreGames, GameConstants.LinkPrivacyPolicy], menu.Run.Platform.OpenedUrls);
    }
}
