using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Game.LevelScreens;

/// <summary>A two-button message dialog that pauses the game 0.8 s (game time) after it shows; both buttons set time scale 1 and close it.</summary>
public sealed class WatchVideoDialog : LevelScreen
{
    public const float PauseDelay = 0.8f;

    public Text? MessageText;
    public Text? HeaderText;

    protected override void OnEnable() => Invoke(PauseState, PauseDelay);

    protected override void OnDisable() => CancelInvoke();

    public void PauseState() => Time.TimeScale = 0f;

    public void ShowMessage(string body, string heading)
    {
        if (MessageText != null) MessageText.Content = body;
        if (HeaderText != null) HeaderText.Content = heading;
    }

    public void OnPressOkay()
    {
        Time.TimeScale = 1f;
        Click();
        GameObject.SetActive(false);
    }

    /// <summary>Reports the press and closes; it grants nothing itself.</summary>
    public void OnPressWatchVideo()
    {
        Time.TimeScale = 1f;
        Click();
        Manager.LogDesignEvent("OnPress_WatchVideo_Press_Store");
        GameObject.SetActive(false);
    }
}
