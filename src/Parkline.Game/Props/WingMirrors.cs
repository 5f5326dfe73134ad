using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;

namespace Parkline.Game.Props;

/// <summary>
/// The two wing mirrors of the player's car, outside the front doors and set as a driver sets them
/// (halfway between the driver's eyes and the road behind), built from the car's own figures. Each pane
/// is a <see cref="PlanarMirror"/> at <see cref="TextureSize"/>, a quarter of a level mirror's pixels, so
/// two more views of the scene stay cheap; they show the scene in every view while
/// <see cref="DesktopChoices.SideMirrors"/> is on, and are plain dark glass, drawing nothing more, while it is off.
/// </summary>
public sealed class WingMirrors : Behaviour
{
    public const int TextureSize = 128;
    const float PaneWidth = 0.2f, PaneHeight = 0.12f;

    static readonly Material Housing = new("Wing mirror housing", new Color(0.1f, 0.11f, 0.13f));
    static readonly Color Glass = new(0.85f, 0.9f, 0.97f), DarkGlass = new(0.16f, 0.19f, 0.24f);

    readonly List<PlanarMirror> _panes = [];
    bool? _on;

    /// <summary>The object holding both mirrors, once built.</summary>
    public GameObject? Root { get; private set; }
    public IReadOnlyList<PlanarMirror> Panes => _panes;

    protected override void Start() => Build();

    protected override void LateUpdate()
    {
        bool on = DesktopSettings.Current.Choices.SideMirrors;
        if (on == _on) return;
        _on = on;
        foreach (var pane in _panes)
        {
            pane.Enabled = on;
            if (pane.GetComponent<MeshRenderer>()?.Material is { } glass) glass.Color = on ? Glass : DarkGlass;
        }
    }

    void Build()
    {
        var tuning = GetComponent<VehicleController>()?.Tuning;
        if (tuning == null || Root != null) return;
        Root = new GameObject("Wing mirrors", Transform);
        var eye = DrivingCamera.DriverEye(tuning);
        for (int side = -1; side <= 1; side += 2)
        {
            string name = side < 0 ? "left" : "right";
            var at = new Vector3(side * (tuning.Width / 2f + 0.1f), eye.Y - 0.22f, eye.Z + 0.62f);
            // Facing halfway between the driver's eyes and the road behind, a little outward: the eyes see along the car's flank.
            var behind = Vector3.Normalize(new Vector3(side * 0.12f, 0f, -1f));
            var facing = Vector3.Normalize(Vector3.Normalize(eye - at) + behind);
            var housing = MeshObjects.Part($"Wing mirror {name}", Root.Transform, MeshFactory.RoundedBox(new Vector3(PaneWidth + 0.04f, PaneHeight + 0.04f, 0.07f), 0.025f, 2),
                                           Housing, at - facing * 0.04f);
            housing.Transform.LocalRotation = Mathf.LookRotation(facing);
            // The arm reaches the door under the housing, out of the glass's way.
            MeshObjects.Part($"Wing mirror arm {name}", Root.Transform, MeshFactory.Box(new Vector3(0.12f, 0.03f, 0.05f)), Housing,
                             new Vector3(side * (tuning.Width / 2f + 0.04f), at.Y - PaneHeight / 2f - 0.03f, at.Z + 0.02f));
            var pane = PlanarMirror.Build($"Wing mirror glass {name}", Root.Transform, PaneWidth, PaneHeight, Glass, cells: 4);
            (pane.TextureSize, pane.FitToPane) = (TextureSize, true);
            pane.Transform.LocalPosition = at;
            pane.Transform.LocalRotation = Mathf.LookRotation(facing) * Mathf.Euler(90f, 0f, 0f);
            _panes.Add(pane);
        }
        _on = null;
    }
}
