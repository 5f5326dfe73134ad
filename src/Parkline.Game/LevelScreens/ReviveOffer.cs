using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Ads;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Menus;
using Parkline.Game.Sound;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The revive offer, once per level: slows the level to <see cref="SlowMotion"/> behind it and drains
/// its ring in <see cref="RingSeconds"/> of real time from full, at any frame rate (the ring is not
/// refilled on a later showing). Paying <see cref="GameConstants.ReviveCoinsCost"/> coins or a rewarded video revives;
/// closing, running out, or a video that brings no reward shows the fail screen at time scale 1.
/// </summary>
public sealed class ReviveOffer : LevelScreen
{
    public const float SlowMotion = 0.03f;
    public static string NoEnoughCoinsText => Texts.Get("coins.notEnough");

    public Image? TimeRing;
    public Button? VideoButton;
    public Text? CoinsText;
    public Text? EnoughCoinsText;
    /// <summary>Real seconds the ring takes from full to empty.</summary>
    public const float RingSeconds = 25f / 3f;

    public float Time = 100f;

    protected override void OnEnable()
    {
        if (Controller?.IsRevived == true)
        {
            OnPressClose();
            return;
        }
        Engine.Core.Time.TimeScale = SlowMotion;
        if (CoinsText != null) CoinsText.Content = Texts.Number(GameConstants.ReviveCoinsCost);
    }

    protected override void Update()
    {
        float before = Time;
        // Real time: the level behind runs in slow motion, the offer does not.
        Time -= 100f / RingSeconds * Engine.Core.Time.UnscaledDeltaTime;
        if (TimeRing != null) TimeRing.FillAmount = Time / 100f;
        // A tick each fifth of the ring, so the running-out offer is heard as well as seen.
        if (Time > 0f && MathF.Ceiling(Time / 20f) < MathF.Ceiling(before / 20f)) GameServices.SoundManager.PlayInterfaceSound(GameServices.SoundManager.CountdownTick);
        if (Time <= 0f) OnPressClose();
    }

    /// <summary>Ends the level as failed, with the steps of a plain failure, at time scale 1, and hides the offer.</summary>
    public void OnPressClose()
    {
        Engine.Core.Time.TimeScale = 1f;
        Manager.RevivePlayer = false;
        Controller?.LevelFailHandling();
        Hud?.FailPanel?.SetActive(true);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Revives for coins. Without enough coins nothing is taken and the message dialog says so; while
    /// the offer's flag is up, its Okay ends the level as failed, so the player is never left without a way on.
    /// </summary>
    public void OnPressUseCoins()
    {
        Engine.Core.Time.TimeScale = 1f;
        if (Record.GoldCoins >= GameConstants.ReviveCoinsCost)
        {
            Manager.SendDesignEvent("_Revived OnPress_UseCoins");
            Manager.LogDesignEvent("_Revived OnPress_UseCoins");
            Manager.RevivePlayer = false;
            ReviveActions.RevivePlayerOnCoins();
        }
        else
        {
            if (EnoughCoinsText != null) EnoughCoinsText.Content = NoEnoughCoinsText;
            Hud?.Message?.GetComponent<MessageDialog>()?.ShowMessage(NoEnoughCoinsText, Texts.Get("revive.heading"));
        }
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The video button: reports the press and hides the offer (the level stays slowed); the reward
    /// revives, and when no reward can come the offer ends as <see cref="OnPressClose"/> does.
    /// </summary>
    public void OnPressRevive()
    {
        Manager.LogDesignEvent("_Revived");
        GameObject.SetActive(false);
        AdPlacement.RewardedVideo(
            () => { Manager.RevivePlayer = false; ReviveActions.SetPlayerHealth(); },
            OnPressClose);
    }
}
