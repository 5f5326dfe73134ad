using Parkline.Game.Core;
using Parkline.Platform.Engine;

namespace Parkline.Game.Scenes;

/// <summary>Scene 1 until the menus exist: restarts the menu music and sets the time scale back to 1.</summary>
public sealed class MenuPlaceholder : Behaviour
{
    public const string Caption = "Main menu";

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (Toolbox.IsReady) Toolbox.Soundmanager.PlayMusic_Menu();
    }

    public static void Build() => new GameObject("Menu").AddComponent<MenuPlaceholder>();
}
