using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;
using Parkline.Engine.UI;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// The driving keys, two per action, and the gamepad button of the actions a button does. Pressing a
/// slot waits for the next key (or button): it is bound there (and leaves any other action that had
/// it), Delete empties the slot, Escape gives up. Enter, F11 and Alt, and the pad's B and Start, stay
/// the game's own. Bindings are kept the moment they change.
/// </summary>
public sealed class KeyBindingsDialog : Behaviour
{
    public static string Waiting => Texts.Get("keys.waiting");

    static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();
    static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    /// <summary>The label of each slot's button, [action * 2 + slot].</summary>
    public Text[] SlotTexts = [];
    public Text? HintText;
    /// <summary>The label of each pad slot's button, by action (null for an action no button does).</summary>
    public Text?[] PadTexts = [];

    /// <summary>The slot waiting for its key, <see cref="PadSlot"/> for the pad's button.</summary>
    (DriveAction Action, int Slot)? _capturing;
    public const int PadSlot = DriveBindings.Slots;
    int _keysTakenFrame = -1;

    /// <summary>True while a slot waits for its key, and in the frame it got one, so the menu's own keys leave that key alone.</summary>
    public bool OwnsKeys => _capturing != null || _keysTakenFrame == Time.FrameCount;

    static DriveBindings Bindings => DesktopSettings.Current.Keys;
    static PadBindings Pad => DesktopSettings.Current.Pad;

    protected override void OnEnable()
    {
        _capturing = null;
        Show();
    }

    public void OnPressSlot(DriveAction action, int slot)
    {
        MenuActions.Click();
        _capturing = (action, slot);
        Show();
    }

    public void OnPressReset()
    {
        MenuActions.Click();
        _capturing = null;
        Bindings.ResetToDefaults();
        Pad.ResetToDefaults();
        Show();
    }

    public void OnPressClose()
    {
        MenuActions.Click();
        _capturing = null;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_capturing is not { } wanted) return;
        var input = Host.Input;
        if (input.GetKeyDown(KeyCode.Escape))
        {
            EndCapture(null);
            return;
        }
        if (wanted.Slot == PadSlot)
        {
            CapturePadButton(input, wanted.Action);
            return;
        }
        foreach (var key in AllKeys)
        {
            if (key == KeyCode.None || !input.GetKeyDown(key)) continue;
            if (key == KeyCode.Delete)
            {
                Bindings.Bind(wanted.Action, wanted.Slot, KeyCode.None);
                EndCapture(null);
            }
            else if (DriveBindings.IsReserved(key)) EndCapture(Texts.Format("keys.reserved", KeyNames.Of(key)));
            else
            {
                Bindings.Bind(wanted.Action, wanted.Slot, key);
                EndCapture(null);
            }
            return;
        }
    }

    void CapturePadButton(InputSystem input, DriveAction action)
    {
        if (input.GetKeyDown(KeyCode.Delete))
        {
            Pad.Bind(action, null);
            EndCapture(null);
            return;
        }
        foreach (var button in AllButtons)
        {
            if (!input.GetGamepadButtonDown(button)) continue;
            if (PadBindings.IsReserved(button)) EndCapture(Texts.Format("keys.reservedButton", KeyNames.Of(button)));
            else
            {
                Pad.Bind(action, button);
                EndCapture(null);
            }
            return;
        }
    }

    void EndCapture(string? hint)
    {
        _capturing = null;
        _keysTakenFrame = Time.FrameCount;
        Show(hint);
    }

    void Show(string? hint = null)
    {
        foreach (var action in DriveBindings.Actions)
            for (int slot = 0; slot < DriveBindings.Slots; slot++)
            {
                int i = (int)action * DriveBindings.Slots + slot;
                if (i >= SlotTexts.Length) continue;
                string name = KeyNames.Of(Bindings[action, slot]);
                SlotTexts[i].Content = _capturing == (action, slot) ? Waiting : name.Length > 0 ? name : "-";
            }
        foreach (var action in PadBindings.Actions)
            if ((int)action < PadTexts.Length && PadTexts[(int)action] is { } text)
                text.Content = _capturing == (action, PadSlot) ? Texts.Get("keys.waitingButton") : Pad[action] is { } button ? KeyNames.Of(button) : "-";
        if (HintText != null) HintText.Content = hint ?? Texts.Get("keys.hint");
    }

    public static string ActionName(DriveAction action) => Texts.Get(action switch
    {
        DriveAction.SteerLeft => "action.steerLeft",
        DriveAction.SteerRight => "action.steerRight",
        DriveAction.HandBrake => "action.handBrake",
        DriveAction.Gear => "controls.gear",
        DriveAction.Camera => "controls.camera",
        DriveAction.Throttle => "controls.throttle",
        DriveAction.Brake => "controls.brake",
        _ => "action." + action.ToString().ToLowerInvariant(),
    });
}
