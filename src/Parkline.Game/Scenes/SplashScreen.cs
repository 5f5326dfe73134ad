using Parkline.Game.Core;
using Parkline.Platform.Engine;

namespace Parkline.Game.Scenes;

/// <summary>The start-up splash: its progress follows the game manager's wait before the menu loads.</summary>
public sealed class SplashScreen : Behaviour
{
    /// <summary>0 until the wait for the menu begins (while consent is asked), then rising to 1 as it ends.</summary>
    public float Progress
    {
        get
        {
            if (!Toolbox.IsReady || Toolbox.GameManager.PendingLoad is not { } load) return 0f;
            return load.Duration <= 0f ? 1f : Mathf.Clamp01((Time.Elapsed - load.StartedAt) / load.Duration);
        }
    }
}
