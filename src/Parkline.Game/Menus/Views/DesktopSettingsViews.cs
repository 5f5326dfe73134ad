/*
 * Builds two dialogs in code and returns their roots hidden: a two-column grid of display and
 * driving options, and a table of driving actions with their keyboard and gamepad buttons. Both
 * methods get a card from MenuDialogs.Card, add the dialog component to its root, then create the
 * controls, passing the component's handlers to the buttons and storing the value texts in its
 * fields. The component must therefore exist before the rows do. The options dialog takes the key
 * bindings panel as an argument, so that panel has to be built first.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Presentation;
using Parkline.Game.Style;

namespace Parkline.Game.Menus.Views;

/// <summary>The settings a desktop player expects beyond sound: controls and display, and the key bindings, each a dialog over the settings.</summary>
static class DesktopSettingsViews
{
    // Ten rows under the title and a two-line note, in a card that with its badge fits a 1080-unit-high canvas.
    const float RowHeight = 68f, FirstRow = 152f, ValueWidth = 330f, ValueHeight = 60f;

    public static GameObject ControlsAndDisplay(GameObject keyBindings)
    {
        // One order above the settings dialog, so this card covers it; the key bindings use two
        // above, since they open over this one.
        var (root, card) = MenuDialogs.Card("DesktopSettings_Panel", new Vector2(1640f, 936f), Icon.Gear, HouseStyle.Primary, MenuDialogs.DialogOrder + 1);
        var view = root.AddComponent<DesktopSettingsDialog>();
        view.KeyBindingsPanel = keyBindings;
        MenuDialogs.Title(card, Texts.Get("settings.controls"), 56f);
        MenuDialogs.CloseButton(card, "Close Controls", view.OnPressClose);

        // The two numbers are column and row, both counted from 0. A row's place comes from them
        // and not from the order of the calls, so two rows given the same pair would lie on top of
        // each other.
        view.DisplayText = Choice(card, "Display", "display.display", 0, 0, view.OnPressDisplay);
        view.WindowText = Choice(card, "Window size", "display.windowSize", 0, 1, view.OnPressWindowSize);
        view.VSyncText = Choice(card, "V-sync", "display.vsync", 0, 2, view.OnPressVSync);
        view.FrameCapText = Choice(card, "Frame cap", "display.frameCap", 0, 3, view.OnPressFrameCap);
        view.UnitsText = Choice(card, "Speed in", "display.units", 0, 4, view.OnPressUnits);
        view.SensorsText = Choice(card, "Parking sensors", "display.sensors", 0, 5, view.OnPressSensors);
        view.TouchControlsText = Choice(card, "On-screen controls", "display.touchControls", 0, 6, view.OnPressTouchControls);
        view.TextSizeText = Choice(card, "Text size", "display.textSize", 0, 7, view.OnPressTextSize);

        RowLabel(card, "Steering", "display.steering", 1, 0);
        // The slider works in whole percent from 50 to 200 and starts at 100, which is why the
        // label beside it is created as "100%". It fills the value column from x 1220 to 1470, and
        // the percent text takes the next 120 units.
        var slider = Ui.Slider(card, "Steering Sensitivity", 50f, 200f, 100f, size: new Vector2(250f, ValueHeight), wholeNumbers: true);
        slider.RectTransform.Place(new Vector2(0f, 0f), slider.RectTransform.SizeDelta, new Vector2(ColumnX(1) + 360f, FirstRow));
        var percent = Ui.Label(card, "100%", HouseStyle.BodySize, HouseStyle.Ink, bold: true, TextAnchor.MiddleRight, "Steering Percent");
        percent.RectTransform.Place(new Vector2(0f, 0f), new Vector2(120f, ValueHeight), new Vector2(ColumnX(1) + 610f, FirstRow));
        var label = slider.GameObject.AddComponent<SliderPercentLabel>();
        label.Number = percent;
        label.NumberSlider = slider;
        // Two listeners share the event: one rewrites the percent label, the other passes the new
        // value to the dialog. The lambda drops the value because the label reads it from its
        // NumberSlider.
        slider.OnValueChanged.AddListener(_ => label.ShowValue());
        slider.OnValueChanged.AddListener(view.OnSensitivityChanged);
        view.SensitivitySlider = slider;

        view.AssistText = Choice(card, "Steer assist", "display.assist", 1, 1, view.OnPressAssist);
        view.CameraText = Choice(card, "Camera", "display.camera", 1, 2, view.OnPressCamera);
        view.ReverseViewText = Choice(card, "Reverse view", "display.reverseView", 1, 3, view.OnPressReverseView);
        view.NorthUpText = Choice(card, "Top-down view", "display.northUp", 1, 5, view.OnPressNorthUp);
        // This row opens another dialog instead of cycling a value, so its text is set once below
        // and not kept in the view. Choice returns only the text, so the button is reached through
        // the text's parents to rename it from "Keys" to "Change Keys"; the label stays "Keys
        // Label".
        var keys = Choice(card, "Keys", "keys.title", 1, 4, view.OnPressKeys);
        view.AntiAliasingText = Choice(card, "Anti-aliasing", "display.antiAliasing", 1, 6, view.OnPressAntiAliasing);
        keys.Content = Texts.Get("keys.change");
        keys.GameObject.GetComponentInParent<Button>()!.GameObject.Name = "Change Keys";
        view.LanguageText = Choice(card, "Language", "display.language", 1, 7, view.OnPressLanguage);
        view.PaletteText = Choice(card, "Colours", "display.palette", 0, 8, view.OnPressPalette);
        view.KeyRampText = Choice(card, "Key pedals", "display.keyRamp", 1, 8, view.OnPressKeyRamp);
        view.BumpsText = Choice(card, "Bumps", "display.bumps", 0, 9, view.OnPressBumps);

        var note = Ui.Label(card, Texts.Get("display.note"),
                            HouseStyle.CaptionSize, HouseStyle.InkMuted, name: "Display Note");
        note.Wrap = true;
        note.AutoShrink = true;
        // Hangs from the card's bottom edge. The last row ends at 152 + 9 * 68 + 60 = 824 and the
        // note starts at 936 - 12 - 80 = 844, so one more row would run into it.
        note.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1500f, 80f), new Vector2(0f, -12f));
        return root;
    }

    public static GameObject KeyBindings()
    {
        var actions = DriveBindings.Actions;
        // The rows start under the title and the column headings and end above the two-line hint and
        // the reset button. Short enough that the card and its badge fit a 1080-unit-high canvas.
        float rowHeight = 76f, firstRow = 214f, slotWidth = 300f, padX = 1230f;
        // The height follows the number of actions. The 236 under the rows holds the reset button
        // (34 + 100), a gap of 10 and the hint (84), with 8 to spare; change those sizes and this
        // number together.
        var (root, card) = MenuDialogs.Card("KeyBindings_Panel", new Vector2(1640f, firstRow + actions.Count * rowHeight + 236f), Icon.Gear, HouseStyle.Primary, MenuDialogs.DialogOrder + 2);
        var view = root.AddComponent<KeyBindingsDialog>();
        MenuDialogs.Title(card, Texts.Get("keys.title"), 72f);
        MenuDialogs.CloseButton(card, "Close Keys", view.OnPressClose);
        // The heading spans two key columns, x 560 to 1190, and the gamepad column starts at 1230.
        // A third key slot would start at 1220 and collide with it, so a larger
        // DriveBindings.Slots needs a new layout.
        ColumnHeading(card, "Keyboard Heading", Texts.Get("controls.keyboard"), 560f, 2f * slotWidth + 30f, firstRow - 48f);
        ColumnHeading(card, "Gamepad Heading", Texts.Get("controls.gamepad"), padX, slotWidth, firstRow - 48f);

        // Flat array, one run of slots per action in list order: slot s of the action at position
        // a is at a * Slots + s.
        view.SlotTexts = new Text[actions.Count * DriveBindings.Slots];
        // Indexed by the enum value, unlike SlotTexts, which goes by position in the list. Entries
        // stay null for actions without a gamepad button, so readers must check. The length fits
        // as long as the enum's values run from 0 without gaps.
        view.PadTexts = new Text?[Enum.GetValues<DriveAction>().Length];
        for (int a = 0; a < actions.Count; a++)
        {
            var action = actions[a];
            float y = firstRow + a * rowHeight;
            var name = Ui.Label(card, KeyBindingsDialog.ActionName(action), HouseStyle.BodySize, HouseStyle.Ink, bold: true, TextAnchor.MiddleLeft, action + " Label");
            name.AutoShrink = true;
            name.RectTransform.Place(new Vector2(0f, 0f), new Vector2(440f, 68f), new Vector2(90f, y));
            for (int slot = 0; slot < DriveBindings.Slots; slot++)
            {
                // A copy for the lambda below: a for loop has one variable for all its passes, so
                // capturing slot itself would make every button report the final value. The action
                // is declared inside the loop body and needs no copy.
                int s = slot;
                view.SlotTexts[a * DriveBindings.Slots + slot] = SlotButton(card, $"{action} Key {slot + 1}", () => view.OnPressSlot(action, s), new Vector2(560f + slot * (slotWidth + 30f), y), slotWidth);
            }
            // Only actions that PadBindings lists get a gamepad button; the others leave the
            // column empty. The press goes through the same handler as the keys, with PadSlot in
            // place of a key slot number.
            if (PadBindings.Actions.Contains(action))
                view.PadTexts[(int)action] = SlotButton(card, $"{action} Pad", () => view.OnPressSlot(action, KeyBindingsDialog.PadSlot), new Vector2(padX, y), slotWidth);
        }
        view.HintText = Ui.Label(card, "", HouseStyle.CaptionSize, HouseStyle.InkMuted, name: "Keys Hint");
        view.HintText.Wrap = true;
        view.HintText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1400f, 84f), new Vector2(0f, -144f));
        var reset = Ui.Button(card, Texts.Get("keys.reset"), view.OnPressReset, ButtonStyle.Light, new Vector2(480f, 100f), name: "Reset Keys");
        reset.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(480f, 100f), new Vector2(0f, -34f));
        return root;
    }

    /// <summary>
    /// Creates one binding button and returns its text, which the caller stores so the dialog can
    /// show the bound key there. The "-" is what it shows until then.
    /// </summary>
    static Text SlotButton(Image card, string name, Action onPress, Vector2 at, float width)
    {
        var button = Ui.Button(card, "-", onPress, ButtonStyle.Light, new Vector2(width, 68f), name: name);
        button.RectTransform.Place(new Vector2(0f, 0f), new Vector2(width, 68f), at);
        // The card's root is already inactive when its controls are added, so the search has to
        // include inactive objects; without that flag the list could be empty and the index would
        // throw.
        var text = button.GetComponentsInChildren<Text>(includeInactive: true)[0];
        text.FontSize = HouseStyle.BodySize;
        return text;
    }

    static void ColumnHeading(Image card, string name, string text, float x, float width, float y)
    {
        var label = Ui.Label(card, text, HouseStyle.CaptionSize, HouseStyle.InkMuted, bold: true, TextAnchor.MiddleCenter, name);
        label.RectTransform.Place(new Vector2(0f, 0f), new Vector2(width, 44f), new Vector2(x, y));
    }

    /// <summary>
    /// Left edge of a column. The label takes 340 units from here and the value starts at 360, so
    /// column 0 has values at 440 to 770 and column 1 at 1220 to 1550.
    /// </summary>
    static float ColumnX(int column) => column == 0 ? 80f : 860f;

    /// <summary>The label "<paramref name="name"/> Label" (its name kept in every language) showing the text of the key <paramref name="caption"/>.</summary>
    static void RowLabel(Image card, string name, string caption, int column, int row)
    {
        var label = Ui.Label(card, Texts.Get(caption), HouseStyle.BodySize, HouseStyle.Ink, bold: true, TextAnchor.MiddleLeft, name + " Label");
        label.AutoShrink = true;
        label.RectTransform.Place(new Vector2(0f, 0f), new Vector2(340f, ValueHeight), new Vector2(ColumnX(column), FirstRow + row * RowHeight));
    }

    /// <summary>A row label and a button named <paramref name="name"/> showing the value; returns the value text.</summary>
    static Text Choice(Image card, string name, string caption, int column, int row, Action onPress)
    {
        // Label and button get the same column and row, which keeps them on one line.
        RowLabel(card, name, caption, column, row);
        var button = Ui.Button(card, "", onPress, ButtonStyle.Light, new Vector2(ValueWidth, ValueHeight), name: name);
        button.RectTransform.Place(new Vector2(0f, 0f), new Vector2(ValueWidth, ValueHeight), new Vector2(ColumnX(column) + 360f, FirstRow + row * RowHeight));
        var text = button.GetComponentsInChildren<Text>(includeInactive: true)[0];
        text.FontSize = HouseStyle.BodySize;
        return text;
    }
}
