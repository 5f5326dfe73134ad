using System.Collections;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Ads;
using Parkline.Game.Menus;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The level-complete screen. Its first showing records the completion, unlocks the next level (or
/// the next mode), draws the coin reward and credits it at once, then counts the amounts up in steps
/// of <see cref="coinIncVal"/>; the screen shows each bonus cut down to a multiple of the step, so the
/// credited sum can be up to 38 above the shown total. Hiding it stops the counting and sets time scale 1.
/// </summary>
public sealed class LevelCompleteScreen : LevelScreen
{
    public const float LoadDelay = 3f;
    public const string AllLevelsDoneText = "All level has been completed ";
    public const string CongratulationsText = "Congratulations";

    public GameObject? panel_2Buttons;
    public GameObject? panel_3Buttons;
    public GameObject? nextButton;
    public Text? ObjectiveBonusTxt;
    public Text? HeadshotBonusTxt;
    public Text? totalCoinsTxt;
    public bool NextmodeUnlock;
    public int curObjBonus;
    public int curHSBonus;
    public int curtotalCoins;
    public int ObjectiveBonus;
    public int HeadshotBonus;
    public int totalCoins;
    public int totaldoublecoins;
    public Button? DoubleReward;
    public Text? doubleRewardCoinsTxt;
    public int coinsReward;
    public int coinIncVal = 20;
    /// <summary>The source of the reward draw; a seeded or fixed one makes the reward known in advance.</summary>
    public Random rewardDraw = new();

    public static string ChapterUnlockedText(int mode) => "You have unlocked No " + (mode + 1) + " Chapter.";

    protected override void OnEnable() => AdPlacement.Try(ads =>
    {
        ads.hideSmallBanner();
        ads.ShowMediumBanner(AdFacade.BannerPosition.BottomLeft);
        ads.ShowInterstitial();
    });

    protected override void Start()
    {
        string mode = Manager.Get_CurGameModeName();
        int level = Prefs.Get_LastSelectedLevelOfCurrentGameMode();
        Manager.FBAnalytic_EventLevel_Complete(mode, level);
        Manager.Analytics_ProgressionEvent_Complete(mode, level);
        UnlockNextLevel();
        HandleRewards();
        RewardPlayer();
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        Time.TimeScale = 1f;
    }

    /// <summary>Unlocks the next level; after a mode's last level selects and unlocks the next mode, or says every level is done.</summary>
    public void UnlockNextLevel()
    {
        var prefs = Prefs;
        if (prefs.Get_LastSelectedLevelOfCurrentGameMode() < prefs.Get_LengthOfLevelsOfCurrentGameMode() - 1)
        {
            prefs.Unlock_NextLevelOfCurrentGameMode();
            ShowRow(threeButtons: true);
            return;
        }
        if (prefs.AreAllModesUnlocked())
        {
            ShowMessage(AllLevelsDoneText);
            ShowRow(threeButtons: false);
            return;
        }
        if (!NextmodeUnlock && prefs.LastSelectedGameMode + 1 < prefs.Modes.Length)
        {
            NextmodeUnlock = true;
            prefs.LastSelectedGameMode++;
            prefs.Modes[prefs.LastSelectedGameMode].Unlocked = true;
            ShowMessage(ChapterUnlockedText(prefs.LastSelectedGameMode));
        }
        ShowRow(threeButtons: true);
    }

    void ShowRow(bool threeButtons)
    {
        panel_3Buttons?.SetActive(threeButtons);
        panel_2Buttons?.SetActive(!threeButtons);
    }

    static void ShowMessage(string body) => Hud?.Message?.GetComponent<MessageDialog>()?.UpdateTxt(body, CongratulationsText);

    /// <summary>Draws the objective bonus (300..499) and the second bonus (100..299), clears the amounts and starts the count-up.</summary>
    public void HandleRewards()
    {
        ObjectiveBonus = rewardDraw.Next(300, 500);
        HeadshotBonus = rewardDraw.Next(100, 300);
        totalCoins = ObjectiveBonus + HeadshotBonus;
        foreach (var text in new[] { ObjectiveBonusTxt, HeadshotBonusTxt, totalCoinsTxt })
            if (text != null) text.Content = "";
        coinsReward = totalCoins;
        StartCoroutine(CR_CoinsAnimation());
    }

    /// <summary>Adds <see cref="coinsReward"/> to the record's coins.</summary>
    public void RewardPlayer() => Prefs.GoldCoins += coinsReward;

    public IEnumerator CR_CoinsAnimation()
    {
        yield return new WaitForSeconds(1.5f);
        while (curObjBonus + coinIncVal <= ObjectiveBonus)
        {
            curObjBonus = Step(curObjBonus, ObjectiveBonusTxt);
            yield return new WaitForSeconds(0.012345f);
        }
        while (curHSBonus + coinIncVal <= HeadshotBonus)
        {
            curHSBonus = Step(curHSBonus, HeadshotBonusTxt);
            yield return new WaitForSeconds(0.01234f);
        }
        totalCoins = curObjBonus + curHSBonus;
        while (curtotalCoins + coinIncVal <= totalCoins)
        {
            curtotalCoins = Step(curtotalCoins, totalCoinsTxt);
            yield return new WaitForSeconds(0.0123f);
        }
        totaldoublecoins = 2 * curtotalCoins;
        if (doubleRewardCoinsTxt != null) doubleRewardCoinsTxt.Content = curtotalCoins + " x 2";
    }

    /// <summary>Counts the total up to twice its shown value, then credits that amount and disables the 2x button.</summary>
    public void Add_Double_Coins() => StartCoroutine(Double_CoinsAnimation());

    public IEnumerator Double_CoinsAnimation()
    {
        yield return new WaitForSeconds(1f);
        while (curtotalCoins + coinIncVal <= totaldoublecoins)
        {
            curtotalCoins = Step(curtotalCoins, totalCoinsTxt);
            yield return new WaitForSeconds(0.0123f);
        }
        coinsReward = totaldoublecoins;
        RewardPlayer();
        if (DoubleReward != null) DoubleReward.Interactable = false;
    }

    int Step(int shown, Text? text)
    {
        shown += coinIncVal;
        if (text != null) text.Content = shown.ToString();
        var sounds = Core.GameServices.SoundManager;
        sounds.PlaySound(sounds.singleCoinsSound);
        return shown;
    }

    /// <summary>Reports the press; the wired button then shows the rewarded video, whose reward doubles.</summary>
    public void OnPress_2xVideoReward()
    {
        Click();
        string name = LevelName + "_video_2x_Pressed";
        Manager.FBAnalytic_EventDesign(name);
        Manager.Analytics_DesignEvent(name);
    }

    /// <summary>The 2x button: the press, then a rewarded video whose reward starts the doubling; no video, no doubling.</summary>
    public void OnPress_2xButton()
    {
        OnPress_2xVideoReward();
        AdPlacement.RewardedVideo(Add_Double_Coins, static () => { });
    }

    public void OnPress_Next()
    {
        Press("_LevelComplete_Next_Pressed");
        if (NextmodeUnlock) NextmodeUnlock = false;
        else Prefs.Change_LastSelectedLevelOfCurrentGameMode(1);
        Restart(LoadDelay);
    }

    public void OnPress_Restart()
    {
        Press("_LevelComplete_Restart_Pressed");
        Hud?.Loadingpanel?.SetActive(true);
        if (NextmodeUnlock)
        {
            NextmodeUnlock = false;
            Prefs.LastSelectedGameMode--;
        }
        Restart(LoadDelay);
    }

    public void OnPress_Home()
    {
        Press("_Cmplte_HomePress");
        Prefs.Change_LastSelectedLevelOfCurrentGameMode(1);
        Home();
    }

    void Press(string suffix)
    {
        Click();
        Manager.Analytics_DesignEvent(LevelName + suffix);
        Manager.FBAnalytic_EventDesign(LevelName + suffix);
    }
}
