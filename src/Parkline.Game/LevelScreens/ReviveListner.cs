/*
 * Enabling the offer slows time and writes the price, or goes straight to the fail panel if the
 * controller already reports a revive. Update then drains `time` until it closes the offer, unless
 * a button ends it first. Both button handlers restore time scale 1 before hiding the object.
 */
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Platform.Engine;
using Parkline.Platform.UI;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The revive offer: slows the level to 0.03 behind it and drains its ring per frame; paying
/// <see cref="Constants.reviveCoinsCost"/> coins revives, closing or running out shows the fail screen.
/// </summary>
public sealed class ReviveListner : LevelScreen
{
    public const float SlowMotion = 0.03f;

    public Image? timeRing;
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
        if (coinsTxt != null) coinsTxt.Content = Constants.reviveCoinsCost.ToString();
    }

    protected override void Update()
    {
        // Counted in frames, not seconds, so slow motion does not stretch it but the frame rate
        // matters: 100 / 0.2 is about 500 frames, some 8 s at 60 fps.
        time -= ringEndSpeed;
        if (timeRing != null) timeRing.FillAmount = time / 100f;
        if (time <= 0f) OnPress_Close();
    }

    public void OnPress_Close()
    {
        Time.TimeScale = 1f;
        Hud?.FailPanel?.SetActive(true);
        GameObject.SetActive(false);
    }

    public void OnPress_UseCoins()
    {
        Time.TimeScale = 1f;
        if (Prefs.goldCoins >= Constants.reviveCoinsCost)
        {
            Manager.FBAnalytic_EventDesign("_Revived OnPress_UseCoins");
            Manager.Analytics_DesignEvent("_Revived OnPress_UseCoins");
            ReviveController.Revive_PlayerOnCoins();
        }
        else if (EnoughCoinTxt != null) EnoughCoinTxt.Content = "No enough Coins";
        GameObject.SetActive(false);
    }
}
