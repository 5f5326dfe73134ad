using System.Collections;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Ads;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Menus;
using Parkline.Game.Save;
using Parkline.Game.Sound;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The level-complete screen. Its first showing records the completion, unlocks the next level (or
/// the next mode), draws the coin reward and credits it at once, then counts the amounts up in steps
/// of <see cref="CoinStep"/>; the screen shows each bonus cut down to a multiple of the step, so the
/// credited sum can be up to 38 above the shown total. Hiding it stops the counting and sets time scale 1.
/// </summary>
public sealed class LevelCompleteScreen : LevelScreen
{
    public const float LoadDelay = 3f;
    public static string AllLevelsDoneText => Texts.Get("complete.allDone");
    public static string CongratulationsText => Texts.Get("message.congratulations");

    public GameObject? TwoButtonRow;
    public GameObject? ThreeButtonRow;
    public GameObject? NextButton;
    public Text? ObjectiveBonusText;
    public Text? SkillBonusText;
    public Text? TotalCoinsText;
    public bool UnlockedNextMode;
    public int ShownObjectiveBonus;
    public int ShownSkillBonus;
    public int ShownTotalCoins;
    public int ObjectiveBonus;
    public int SkillBonus;
    public int TotalCoins;
    public int TotalDoubleCoins;
    public Button? DoubleReward;
    public Text? DoubleRewardCoinsText;
    public int CoinsReward;
    public int CoinStep = 20;
    /// <summary>The source of the reward draw; a seeded or fixed one makes the reward known in advance.</summary>
    public Random RewardDraw = new();

    public static string ChapterUnlockedText(int mode) => Texts.Format("message.chapterUnlocked", mode + 1);

    protected override void OnEnable() => AdPlacement.Try(ads =>
    {
        ads.HideSmallBannerEvent();
        ads.ShowMediumBanner(AdFacade.BannerPosition.BottomLeft);
        ads.ShowInterstitial();
    });

    protected override void Start()
    {
        var custom = Gameplay.CustomLevel.Current;
        if (custom.Playing)
        {
            // A player's level earns no coins and unlocks nothing; one of the player's levels folder keeps
            // its best stars, time and replay under its id, a test drive keeps nothing.
            ShowStars(Earned());
            ShowRow(threeButtons: false);
            if (custom.Id is { } id)
            {
                Record.KeepPlayerLevelBest(id, Stars, Score?.Seconds ?? 0f);
                Core.GameServices.SaveStore.Save();
            }
            else Transform.FindDeep("Replay Button")?.GameObject.SetActive(false);
            Debug.Log("Level complete: " + custom.Source + ", " + Stars + " stars");
            return;
        }
        string mode = Manager.SelectedModeName;
        int level = Record.GetLastSelectedLevelOfCurrentGameMode();
        // The unlock, the stars and the reward reach the disk before anything announces the completion.
        RecordStars(level);
        UnlockNextLevel();
        HandleRewards();
        RewardPlayer();
        Manager.SendLevelComplete(mode, level);
        Manager.LogLevelComplete(mode, level);
    }

    /// <summary>The stars this parking earned (1 to 3), lit in <see cref="StarImages"/>.</summary>
    public int Stars { get; private set; }
    public Engine.UI.Image[] StarImages = [];

    void RecordStars(int level)
    {
        ShowStars(Earned());
        Record.KeepBestStarsOfCurrentGameMode(level, Stars);
        if (Score is { } score) Record.KeepBestTimeOfCurrentGameMode(level, score.Seconds);
    }

    static Gameplay.ParkingScore? Score => Core.GameServices.GameplayController?.SelectedVehicle?.GetComponent<Gameplay.VehicleContacts>()?.Score;

    static int Earned() => Score?.Stars ?? 1;

    void ShowStars(int stars)
    {
        Stars = stars;
        for (int i = 0; i < StarImages.Length; i++) Style.Ui.ShowStar(StarImages[i], i < Stars, new Engine.Core.Color(1f, 1f, 1f, 0.6f));
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        Time.TimeScale = 1f;
    }

    /// <summary>Unlocks the next level; after a mode's last level selects and unlocks the next mode, or says every level is done.</summary>
    public void UnlockNextLevel()
    {
        var record = Record;
        if (record.GetLastSelectedLevelOfCurrentGameMode() < record.GetLengthOfLevelsOfCurrentGameMode() - 1)
        {
            record.UnlockNextLevelOfCurrentGameMode();
            ShowRow(threeButtons: true);
            return;
        }
        if (record.AreAllModesUnlocked())
        {
            ShowMessage(AllLevelsDoneText);
            ShowRow(threeButtons: false);
            return;
        }
        if (!UnlockedNextMode && record.LastSelectedGameMode + 1 < record.Modes.Length)
        {
            UnlockedNextMode = true;
            record.LastSelectedGameMode++;
            record.Modes[record.LastSelectedGameMode].Unlocked = true;
            ShowMessage(ChapterUnlockedText(record.LastSelectedGameMode));
        }
        ShowRow(threeButtons: true);
    }

    void ShowRow(bool threeButtons)
    {
        ThreeButtonRow?.SetActive(threeButtons);
        TwoButtonRow?.SetActive(!threeButtons);
    }

    static void ShowMessage(string body) => Hud?.Message?.GetComponent<MessageDialog>()?.ShowMessage(body, CongratulationsText);

    /// <summary>Draws the objective bonus (300..499) and the second bonus (100..299), clears the amounts and starts the count-up.</summary>
    public void HandleRewards()
    {
        ObjectiveBonus = RewardDraw.Next(300, 500);
        SkillBonus = RewardDraw.Next(100, 300);
        TotalCoins = ObjectiveBonus + SkillBonus;
        foreach (var text in new[] { ObjectiveBonusText, SkillBonusText, TotalCoinsText })
            if (text != null) text.Content = "";
        CoinsReward = TotalCoins;
        StartCoroutine(CoinsAnimation());
    }

    /// <summary>Credits <see cref="CoinsReward"/> and writes the record at once, so a crash or kill never loses it.</summary>
    public void RewardPlayer()
    {
        Record.AddCoins(CoinsReward);
        Core.GameServices.SaveStore.Save();
    }

    public IEnumerator CoinsAnimation()
    {
        yield return new WaitForSeconds(1.5f);
        while (ShownObjectiveBonus + CoinStep <= ObjectiveBonus)
        {
            ShownObjectiveBonus = Step(ShownObjectiveBonus, ObjectiveBonusText);
            yield return new WaitForSeconds(0.012345f);
        }
        while (ShownSkillBonus + CoinStep <= SkillBonus)
        {
            ShownSkillBonus = Step(ShownSkillBonus, SkillBonusText);
            yield return new WaitForSeconds(0.01234f);
        }
        // The count-up steps by tens; it ends on the amounts really credited, so the screen tells the truth.
        ShownObjectiveBonus = Show(ObjectiveBonus, ObjectiveBonusText);
        ShownSkillBonus = Show(SkillBonus, SkillBonusText);
        TotalCoins = ShownObjectiveBonus + ShownSkillBonus;
        while (ShownTotalCoins + CoinStep <= TotalCoins)
        {
            ShownTotalCoins = Step(ShownTotalCoins, TotalCoinsText);
            yield return new WaitForSeconds(0.0123f);
        }
        ShownTotalCoins = Show(TotalCoins, TotalCoinsText);
        TotalDoubleCoins = 2 * ShownTotalCoins;
        if (DoubleRewardCoinsText != null) DoubleRewardCoinsText.Content = Texts.Format("complete.double", ShownTotalCoins.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Counts the total up to twice the reward, credits as much again as was credited, and disables the 2x button.</summary>
    public void AddDoubleCoins() => StartCoroutine(DoubleCoinsAnimation());

    public IEnumerator DoubleCoinsAnimation()
    {
        yield return new WaitForSeconds(1f);
        while (ShownTotalCoins + CoinStep <= TotalDoubleCoins)
        {
            ShownTotalCoins = Step(ShownTotalCoins, TotalCoinsText);
            yield return new WaitForSeconds(0.0123f);
        }
        if (TotalDoubleCoins > 0) ShownTotalCoins = Show(TotalDoubleCoins, TotalCoinsText);
        // The reward is doubled: the credit already made plus as much again equals the total shown
        // (before the count-up has ended there is no total to double, and nothing is credited).
        CoinsReward = Math.Max(0, TotalDoubleCoins - CoinsReward);
        RewardPlayer();
        if (DoubleReward != null) DoubleReward.Interactable = false;
    }

    static int Show(int amount, Text? text)
    {
        if (text != null) text.Content = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return amount;
    }

    int Step(int shown, Text? text)
    {
        shown += CoinStep;
        if (text != null) text.Content = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var sounds = Core.GameServices.SoundManager;
        sounds.PlaySound(sounds.SingleCoinsSound);
        return shown;
    }

    /// <summary>Reports the press; the wired button then shows the rewarded video, whose reward doubles.</summary>
    public void OnPress2xVideoReward()
    {
        Click();
        string name = LevelName + "_video_2x_Pressed";
        Manager.SendDesignEvent(name);
        Manager.LogDesignEvent(name);
    }

    /// <summary>The 2x button: the press, then a rewarded video whose reward starts the doubling; no video, no doubling.</summary>
    public void OnPress2xButton()
    {
        OnPress2xVideoReward();
        AdPlacement.RewardedVideo(AddDoubleCoins, static () => { });
    }

    public void OnPressNext()
    {
        Press("_LevelComplete_Next_Pressed");
        if (UnlockedNextMode) UnlockedNextMode = false;
        else Record.ChangeLastSelectedLevelOfCurrentGameMode(1);
        Restart(LoadDelay);
    }

    /// <summary>"Replay": the park just made plays again, to be watched from any camera.</summary>
    public void OnPressReplay()
    {
        Press("_LevelComplete_Replay_Pressed");
        if (Replays.ReplayShelf.Current.Last is not { Result.Parked: true } park) return;
        if (Replays.ReplayPlayback.Start(park) is { } problem) Debug.LogWarning("The park cannot be replayed: " + problem);
    }

    public void OnPressRestart()
    {
        Press("_LevelComplete_Restart_Pressed");
        Hud?.LoadingPanel?.SetActive(true);
        if (UnlockedNextMode)
        {
            UnlockedNextMode = false;
            Record.LastSelectedGameMode--;
        }
        Restart(LoadDelay);
    }

    public void OnPressHome()
    {
        Press("_Cmplte_HomePress");
        Record.ChangeLastSelectedLevelOfCurrentGameMode(1);
        Home();
    }

    void Press(string suffix)
    {
        Click();
        Manager.LogDesignEvent(LevelName + suffix);
        Manager.SendDesignEvent(LevelName + suffix);
    }
}
