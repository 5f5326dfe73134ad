using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Ads;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Menus;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The revive offer, once per level: slows the level to <see cref="SlowMotion"/> behind it and drains
/// its ring by <see cref="ringEndSpeed"/> per frame (500 frames from full; the ring is not refilled on
/// a later showing). Paying <see cref="GameConstants.reviveCoinsCost"/> coins or a rewarded video revives;
/// closing, running out, or a video that brings no reward shows the fail screen at time scale 1.
/// </summary>
public sealed class ReviveOffer : LevelScreen
{
    public const float SlowMotion = 0.03f;
    public const string NoEnoughCoinsText = "No enough Coins";

    public Image? timeRing;
    public Button? videoBtn;
    public Text? coinsTxt;
    public Text? EnoughCoinTxt;
    public float ringEndSpeed = 0.2f;
    public float time = 100f;

    protected override void OnEnable()
    {
        if (Controller?.isRevived == true)
        {
            OnPress_Close();
            return;
        }
        Time.TimeScale = SlowMotion;
        if (coinsTxt != null) coinsTxt.Content = GameConstants.reviveCoinsCost.ToString();
    }

    protected override void Update()
    {
        time -= ringEndSpeed;
        if (timeRing != null) timeRing.FillAmount = time / 100f;
        if (time <= 0f) OnPress_Close();
    }

    /// <summary>Ends the level as failed, with the steps of a plain failure, at time scale 1, and hides the offer.</summary>
    public void OnPress_Close()
    {
        Time.TimeScale = 1f;
        Manager.Reviveplayer = false;
        Controller?.LevelFailHandling();
        Hud?.FailPanel?.SetActive(true);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Revives for coins. Without enough coins nothing is taken and the message dialog says so; while
    /// the offer's flag is up, its Okay ends the level as failed, so the player is never left without a way on.
    /// </summary>
    public void OnPress_UseCoins()
    {
        Time.TimeScale = 1f;
        if (Prefs.GoldCoins >= GameConstants.reviveCoinsCost)
        {
            Manager.FBAnalytic_EventDesign("_Revived OnPress_UseCoins");
            Manager.Analytics_DesignEvent("_Revived OnPress_UseCoins");
            Manager.Reviveplayer = false;
            ReviveActions.Revive_PlayerOnCoins();
        }
        else
        {
            if (EnoughCoinTxt != null) EnoughCoinTxt.Content = NoEnoughCoinsText;
            Hud?.Message?.GetComponent<MessageDialog>()?.UpdateTxt(NoEnoughCoinsText, "Revive");
        }
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The video button: reports the press and hides the offer (the level stays slowed); the reward
    /// revives, and when no reward can come the offer ends as <see cref="OnPress_Close"/> does.
    /// </summary>
    public void OnPress_Revive()
    {
        Manager.Analytics_DesignEvent("_Revived");
        GameObject.SetActive(false);
        AdPlacement.RewardedVideo(
            () => { Manager.Reviveplayer = false; ReviveActions.Set_PlayerHealth(); },
            OnPress_Close);
    }
}
