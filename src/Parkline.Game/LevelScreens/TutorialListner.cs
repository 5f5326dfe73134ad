using Parkline.Platform.Engine;

namespace Parkline.Game.LevelScreens;

/// <summary>The first-time tutorial card: it holds the level still until the player taps Got it.</summary>
public sealed class TutorialListner : LevelScreen
{
    protected override void OnEnable() => Time.TimeScale = 0f;

    public void OnPress_Ok()
    {
        Time.TimeScale = 1f;
        Hud?.OnPress_OkTutorial();
        GameObject.SetActive(false);
    }
}
