using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// The keys of the menus, as a desktop player expects. Escape closes the dialog on top (answering
/// "no" or "close"), or else goes back one screen; on the main menu it asks whether to quit. Enter
/// confirms a message or closes a notice (unless the key focus shows, when Enter presses the focused
/// widget). The pad's B is Escape. Holding Escape still saves the record, as the back key did.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    protected override void Update()
    {
        if (!GameServices.IsReady || GameServices.SceneEntry<MenuNavigator>() is not { } menu) return;
        if (menu.KeyBindingsPanel?.GetComponent<KeyBindingsDialog>() is { OwnsKeys: true }) return;
        if (Input.GetKeyDown(KeyCode.Return) && !Host.Ui.FocusShown)
        {
            if (!Close<MessageDialog>(menu.MessagePopup, d => d.OnPressOkay()) && !Close<MessageDialog>(menu.ModeLockPopup, d => d.OnPressOkay()))
                Close<NotEnoughCoinsDialog>(menu.NotEnoughCoinsPanel, d => d.OnPressClose());
            return;
        }
        if (!Input.BackPressed) return;
        if (Close<WithdrawConsentDialog>(menu.WithdrawConsentPanel, d => d.OnPressNo())) return;
        if (Close<KeyBindingsDialog>(menu.KeyBindingsPanel, d => d.OnPressClose())) return;
        if (Close<DesktopSettingsDialog>(menu.ControlsPanel, d => d.OnPressClose())) return;
        if (Close<SettingsDialog>(menu.SettingsPanel, d => d.OnPressClose())) return;
        if (Close<QuitDialog>(menu.QuitPanel, d => d.OnPressNo())) return;
        if (Close<MyLevelsDialog>(menu.MyLevelsPanel, d => d.OnPressClose())) return;
        if (Close<NotEnoughCoinsDialog>(menu.NotEnoughCoinsPanel, d => d.OnPressClose())) return;
        if (Close<MessageDialog>(menu.MessagePopup, d => d.OnPressOkay())) return;
        if (Close<MessageDialog>(menu.ModeLockPopup, d => d.OnPressOkay())) return;
        Back(menu);
    }

    static bool Close<T>(GameObject? dialog, Action<T> close) where T : Component
    {
        if (dialog is not { ActiveInHierarchy: true } || dialog.GetComponent<T>() is not { } view) return false;
        close(view);
        return true;
    }

    static void Back(MenuNavigator menu)
    {
        var shown = menu.Screens.FirstOrDefault(s => s.ActiveSelf);
        if (shown == null) return;
        if (shown.GetComponent<VehicleSelectionScreen>() is { } vehicles) vehicles.OnPressBack();
        else if (shown.GetComponent<LevelSelectionScreen>() is { } levels) levels.OnPressBack();
        else if (shown.GetComponent<ModeSelectionScreen>() is { } modes) modes.OnPressBack();
        else shown.GetComponent<MainMenuScreen>()?.OnPressQuit();
    }
}
