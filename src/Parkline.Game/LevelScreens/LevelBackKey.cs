using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Game.Core;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// Escape in a level: pauses while driving, and resumes from the pause dialog. Holding it still
/// saves the record, as the back key always did.
/// </summary>
public sealed class LevelBackKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || GameServices.Hud is not { } hud) return;
        if (hud.PausePanel is { ActiveInHierarchy: true } pause) pause.GetComponent<PauseScreen>()?.OnPressResume();
        else if (hud.PauseButton is { IsInteractable: true }) hud.OnPressPause();
    }
}
