using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Game.Core;
using Parkline.Game.Menus;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The keys of a level's screens. Escape pauses while driving and resumes from the pause dialog (in the
/// editor's test drive it goes back to the editor).
/// Enter confirms: Okay on a message, Resume when paused, Okay on the tutorial's card (not while a
/// cut-away hides it), Next (or Restart, when there is no next level) on the complete screen, Restart on the fail screen (unless the key focus shows, when Enter
/// presses the focused widget). The pad's B and Start are Escape. Holding Escape still saves the record.
/// A window that loses the focus pauses the level, once per absence, as soon as it can be paused (not
/// during a cut-away); the pause stays when the player comes back, until they resume.
/// </summary>
public sealed class LevelKeys : Behaviour
{
    bool _pausedWhileAway;

    protected override void Update()
    {
        if (GameServices.Hud is not { } hud) return;
        if (!Input.FocusLost) _pausedWhileAway = false;
        else if (!_pausedWhileAway && !Shown(hud.PausePanel) && hud.PauseButton is { IsInteractable: true })
        {
            _pausedWhileAway = true;
            hud.PausePanel?.SetActive(true);
        }
        if (Input.PausePressed && Gameplay.CustomLevel.Current.FromEditor)
        {
            // A test drive: back to the level as it was being edited.
            Time.TimeScale = 1f;
            SceneManager.LoadScene(GameConstants.SceneIndexEditor);
            return;
        }
        if (Input.PausePressed)
        {
            if (Shown(hud.PausePanel)) hud.PausePanel!.GetComponent<PauseScreen>()?.OnPressResume();
            else if (hud.PauseButton is { IsInteractable: true }) hud.OnPressPause();
        }
        else if (Input.GetKeyDown(KeyCode.Return) && !Host.Ui.FocusShown) Confirm(hud);
    }

    static void Confirm(Hud hud)
    {
        if (Shown(hud.Message)) hud.Message!.GetComponent<MessageDialog>()?.OnPressOkay();
        else if (Shown(hud.PausePanel)) hud.PausePanel!.GetComponent<PauseScreen>()?.OnPressResume();
        else if (hud.Tutorial?.GetComponent<TutorialOverlay>() is { CardShown: true } tutorial) tutorial.OnPressOkay();
        else if (Shown(hud.CompletePanel) && hud.CompletePanel!.GetComponent<LevelCompleteScreen>() is { } complete)
        {
            if (hud.CompletePanel.Transform.FindDeep("Next Button") is { GameObject.ActiveInHierarchy: true }) complete.OnPressNext();
            else complete.OnPressRestart();
        }
        else if (Shown(hud.FailPanel)) hud.FailPanel!.GetComponent<LevelFailScreen>()?.OnPressRestart();
    }

    static bool Shown(GameObject? panel) => panel is { ActiveInHierarchy: true };
}
