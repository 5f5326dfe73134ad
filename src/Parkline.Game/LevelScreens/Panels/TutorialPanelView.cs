using System.Numerics;
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Style;

namespace Parkline.Game.LevelScreens.Panels;

/// <summary>
/// The tutorial overlay: a text card at the bottom, between the wheel and the pedals and below
/// the hold ring, so it hides none of the HUD, and, per step, a highlight over the driving control it
/// explains, with a short tonal voice-over. It leaves the controls visible and lit (no dimmer).
/// </summary>
public static class TutorialPanelView
{
    /// <summary>
    /// One tutorial step: where its highlight sits (canvas units, origin top-left), its size, the keys of
    /// its texts, its tune, and the compact driving strip's readouts of the same control (framed instead
    /// while the strip stands in for the touch controls).
    /// </summary>
    public sealed record Step(string Name, Vector2 Centre, Vector2 Size, string Heading, string Body, (float hz, float seconds)[] Tune, string[]? StripParts = null);

    /// <summary>Where the last step's controls card sits, canvas units from the top centre: below the top bar, above the wheel and the text card.</summary>
    const float ControlsCardTop = 170f, ControlsCardWidth = 1100f;

    /// <summary>The text card, and its centre's offset from the bottom centre: midway between the wheel (right edge 390) and the brake pedal (left edge 1330).</summary>
    static readonly Vector2 CardSize = new(880f, 270f), CardOffset = new(-100f, -16f);

    /// <summary>
    /// The steps of the shipped tutorial, over the HUD's wheel, pedals and gear lever, then every control
    /// at a glance. "{Action}" in a body names the player's key for it (see <see cref="KeyText"/>).
    /// </summary>
    public static readonly Step[] Steps =
    [
        new("Steer", new Vector2(225f, 865f), new Vector2(390f), "tutorial.steer.heading", "tutorial.steer.body", [(523f, 0.12f), (659f, 0.12f), (784f, 0.2f)], ["StripSteer"]),
        new("Pedals", new Vector2(1525f, 900f), new Vector2(470f, 320f), "tutorial.pedals.heading", "tutorial.pedals.body", [(587f, 0.12f), (740f, 0.12f), (880f, 0.2f)], ["StripThrottle", "StripBrake"]),
        new("Gear", new Vector2(1825f, 840f), new Vector2(190f, 460f), "tutorial.gear.heading", "tutorial.gear.body",
            [(659f, 0.12f), (784f, 0.12f), (1047f, 0.26f)], ["StripGear"]),
        new("Controls", new Vector2(960f, ControlsCardTop + 245f), new Vector2(ControlsCardWidth + 40f, 530f), "tutorial.controls.heading", "tutorial.controls.body",
            [(523f, 0.12f), (784f, 0.12f), (1047f, 0.26f)]),
    ];

    public static GameObject Build(Component parent)
    {
        var root = RectTransform.Create(parent, "Tutorial").Stretch();
        var tutorial = root.GameObject.AddComponent<TutorialOverlay>();
        tutorial.Group = root.GameObject.AddComponent<CanvasGroup>();

        var highlights = new GameObject[Steps.Length];
        for (int i = 0; i < Steps.Length; i++) highlights[i] = Highlight(root, Steps[i]);
        // The last step's highlight frames the controls card; its arrow would point at nothing.
        var controls = highlights[^1];
        controls.Transform.Find("Arrow")!.GameObject.SetActive(false);
        ControlsCard.Build(controls.GetComponent<RectTransform>()!, new Vector2(0f, 20f), ControlsCardWidth).GetComponent<Image>()!.Color = HouseStyle.Surface;

        var card = Ui.Panel(root, "descriptionObj", CardSize);
        card.RectTransform.Place(new Vector2(0.5f, 1f), CardSize, CardOffset);
        var band = Ui.Panel(card, "Band", new Vector2(16f, CardSize.Y), HouseStyle.Accent, 8f, shadow: false);
        band.RectTransform.Place(new Vector2(0f, 0.5f), band.RectTransform.SizeDelta);
        tutorial.DescriptionHeadingText = Ui.Label(card, "", HouseStyle.HeadingSize, HouseStyle.Primary, bold: true, TextAnchor.MiddleLeft, "descriptionHeadingTxt");
        tutorial.DescriptionHeadingText.RectTransform.Place(new Vector2(0f, 0f), new Vector2(560f, 80f), new Vector2(44f, 18f));
        tutorial.DescriptionBodyText = Ui.Label(card, "", HouseStyle.CaptionSize + 2f, HouseStyle.Ink, align: TextAnchor.UpperLeft, name: "descriptionBodyTxt");
        tutorial.DescriptionBodyText.Wrap = true;
        tutorial.DescriptionBodyText.GameObject.AddComponent<Engine.UI.Effects.Typewriter>();
        tutorial.DescriptionBodyText.RectTransform.Place(new Vector2(0f, 0f), new Vector2(800f, 160f), new Vector2(44f, 104f));
        var okay = Ui.Button(card, Texts.Get("button.okay"), tutorial.OnPressOkay, ButtonStyle.Accent, new Vector2(240f, 92f), Icon.Check, "Okay Button");
        okay.RectTransform.Place(new Vector2(1f, 0f), new Vector2(240f, 92f), new Vector2(-28f, 14f));
        KeyCap.Attach(okay.RectTransform, new Vector2(-170f, 0f), "Enter", "A");

        tutorial.Steps = highlights;
        tutorial.StepHeadings = Steps.Select(s => Texts.Get(s.Heading)).ToArray();
        tutorial.StepBodies = Steps.Select(s => Texts.Get(s.Body)).ToArray();
        tutorial.StepVoiceover = Steps.Select(s => (AudioClip?)ToneSynth.Sequence("tutorial-" + s.Name.ToLowerInvariant(), ToneSynth.Wave.Triangle, 0.15f, s.Tune)).ToArray();
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>Gives each step frames over the strip's readouts of its control, shown while the strip stands in for the touch controls.</summary>
    public static void FollowStrip(TutorialOverlay tutorial, DrivingStrip strip)
    {
        tutorial.Strip = strip;
        tutorial.StripSteps = Steps.Select(s => (s.StripParts ?? []).Select(part => StripHighlight(strip.Strip!.Transform.FindDeep(part)!.GetComponent<RectTransform>()!)).ToArray()).ToArray();
    }

    // A frame a little larger than the readout, with a smaller arrow than the touch controls get.
    static GameObject StripHighlight(RectTransform part)
    {
        var glow = Frame(part, "TutorialHighlight", Vector2.Zero, 14f, arrowSize: 44f, arrowRise: 44f);
        glow.RectTransform.Stretch(-10f);
        return glow.GameObject;
    }

    /// <summary>A glowing frame with an arrow above it, hidden until its step comes.</summary>
    static GameObject Highlight(RectTransform root, Step step)
    {
        var glow = Frame(root, "Highlight" + step.Name, step.Size, MathF.Min(step.Size.X, step.Size.Y) / 2f, arrowSize: 96f, arrowRise: 110f);
        glow.RectTransform.Place(new Vector2(0f, 0f), step.Size, step.Centre - step.Size / 2f);
        return glow.GameObject;
    }

    static Image Frame(RectTransform parent, string name, Vector2 size, float radius, float arrowSize, float arrowRise)
    {
        var glow = Ui.Panel(parent, name, size, new Color(1f, 0.71f, 0.12f, 0.28f), radius, shadow: false);
        glow.RaycastTarget = false;
        var arrow = Ui.Icon(glow, Icon.ArrowDown, arrowSize, HouseStyle.Accent, "Arrow");
        arrow.GameObject.AddComponent<Engine.UI.Effects.ElementTweens>().Fade = new(1f, 0.35f, 0.6f, 0f);
        arrow.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(arrowSize), new Vector2(0f, -arrowRise));
        glow.GameObject.SetActive(false);
        return glow;
    }
}
