using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Save;

namespace Parkline.Game.Menus;

/// <summary>
/// One level tile: its open face (number, name, stars, best time), its locked face (number and padlock)
/// and, for a player's level file that cannot be played, its broken face (the file and why).
/// </summary>
public sealed class LevelTile : Behaviour
{
    public static string LockedText => Core.Texts.Get("levels.locked");

    public Text? LevelNumberText;
    public Text? LockedNumberText;
    public Text? LevelTitleText;
    public Text? BestTimeText;
    public GameObject? ButtonFace;
    public GameObject? LockVeil;
    /// <summary>The ring that marks the selected level.</summary>
    public GameObject? SelectedRing;
    /// <summary>"Watch": shown when the level has a stored best park, which it plays.</summary>
    public GameObject? WatchButton;
    public GameObject? BrokenFace;
    public Text? BrokenTitleText;
    public Text? BrokenReasonText;
    /// <summary>The level this tile stands for, in the selected mode.</summary>
    public int Level;
    /// <summary>The player's level this tile stands for in "My levels"; null for a shipped level.</summary>
    public PlayerLevelEntry? OwnLevel;
    /// <summary>The best stars earned on the level, lit from the left.</summary>
    public Image[] StarImages = [];

    public void ShowStars(int stars)
    {
        for (int i = 0; i < StarImages.Length; i++)
            Style.Ui.ShowStar(StarImages[i], i < stars, new Color(1f, 1f, 1f, 0.55f));
    }

    /// <summary>"Best 1:05" once the level is parked, "Not parked yet" before (in the player's language).</summary>
    public void ShowBestTime(float? seconds)
    {
        if (BestTimeText != null) BestTimeText.Content = seconds is { } s ? Texts.Format("levels.bestTime", Clock(s)) : Texts.Get("levels.notParkedYet");
    }

    /// <summary>Minutes and seconds, the seconds rounded up so a time never reads quicker than it was.</summary>
    public static string Clock(float seconds)
    {
        int whole = (int)MathF.Ceiling(seconds - 0.001f);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    public void LockStatus(bool value) => LockVeil?.SetActive(value);

    /// <summary>Shows "Watch" when the level of the selected mode has a best park stored.</summary>
    public void ShowWatch(int mode) => WatchButton?.SetActive(Replays.ReplayShelf.Current.Best(mode, Level) != null);

    /// <summary>
    /// Shows the player's level <paramref name="entry"/> as the <paramref name="index"/>th tile of "My
    /// levels": a level that reads as a shipped one is shown, with its best from the record and its
    /// best park to watch; a broken one with its file's name and the reason, and no way to play it.
    /// </summary>
    public void ShowOwn(PlayerLevelEntry entry, int index, SaveRecord record)
    {
        OwnLevel = entry;
        Level = index;
        SetLevelNameText((index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        LockStatus(false);
        BrokenFace?.SetActive(entry.Broken);
        ButtonFace?.SetActive(!entry.Broken);
        if (entry.Broken)
        {
            if (BrokenTitleText != null) BrokenTitleText.Content = Shorten(entry.FileName, 22);
            if (BrokenReasonText != null) BrokenReasonText.Content = Shorten(entry.Problem, 90);
            return;
        }
        SetLevelTitle(Shorten(entry.Title, 40));
        var (stars, best) = record.GetPlayerLevelBest(entry.Id!);
        ShowStars(stars);
        ShowBestTime(best);
        WatchButton?.SetActive(Replays.ReplayShelf.Current.Best(entry.Id!) != null);
    }

    /// <summary>A player's name or file as long as a tile holds; the message of a broken tile says it in full.</summary>
    static string Shorten(string text, int most) => text.Length <= most ? text : text[..(most - 3)].TrimEnd() + "...";

    /// <summary>Back to a tile of a shipped level.</summary>
    public void ShowShipped()
    {
        OwnLevel = null;
        BrokenFace?.SetActive(false);
    }

    public void OnPressWatch()
    {
        MenuActions.Click();
        var best = OwnLevel?.Id is { } id ? Replays.ReplayShelf.Current.Best(id)
            : Replays.ReplayShelf.Current.Best(GameServices.SaveStore.Record.LastSelectedGameMode, Level);
        if (best != null && Replays.ReplayPlayback.Start(best) is { } problem) Debug.LogWarning("The best park cannot be watched: " + problem);
    }

    /// <summary>A broken level says in full why it cannot be played.</summary>
    public void OnPressBroken()
    {
        MenuActions.Click();
        if (OwnLevel is { } entry)
            MenuNavigator.ShowMessage(GameServices.MenuNavigator.ModeLockPopup, Texts.Format("myLevels.brokenText", entry.FileName, entry.Problem), Texts.Get("myLevels.brokenHeading"));
    }

    public void SetLevelNameText(string value)
    {
        if (LevelNumberText != null) LevelNumberText.Content = value;
        if (LockedNumberText != null) LockedNumberText.Content = value;
    }

    public void SetLevelTitle(string? title)
    {
        if (LevelTitleText != null) LevelTitleText.Content = title ?? "";
    }

    public void OnPressLevelButton(GameObject buttonTransform) => GetComponentInParent<LevelSelectionScreen>()?.OnPressLevelButton(buttonTransform);

    public void OnPressLevelLockButton(GameObject buttonTransform)
    {
        MenuActions.Click();
        MenuNavigator.ShowMessage(GameServices.MenuNavigator.ModeLockPopup, LockedText, ModeSelectionScreen.LockedHeading);
    }
}
