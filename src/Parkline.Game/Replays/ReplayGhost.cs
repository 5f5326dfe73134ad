using System.Globalization;
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Gameplay;
using Parkline.Game.Style;

namespace Parkline.Game.Replays;

/// <summary>
/// A Timer level's ghost: a translucent copy of the car, with no collider, driving the player's best
/// park of the level along its stored track while the player drives, and the time the player has
/// gained on it (green, "-1.2 s") or lost (red, "+0.8 s") at the same place of the route.
/// </summary>
public sealed class ReplayGhost : Behaviour
{
    public const float Opacity = 0.35f;
    /// <summary>Steps either side of the ghost's own step searched for the place the player has reached.</summary>
    const int SearchSteps = 400;

    Replay? _best;
    GameplayController? _controller;
    Transform? _model;
    Text? _label;
    float _step;
    bool _started;

    /// <summary>Seconds the player is behind the ghost at the same place (negative: ahead); null before the car drives.</summary>
    public float? Behind { get; private set; }
    public Transform? Model => _model;

    /// <summary>The ghost of <paramref name="best"/> on the controller's object, with its own label.</summary>
    public static ReplayGhost Attach(GameplayController controller, Replay best)
    {
        var ghost = controller.GameObject.AddComponent<ReplayGhost>();
        ghost._best = best;
        ghost._controller = controller;
        var model = PlayerVehicles.BuildModel(VehicleData.Load(best.Vehicle), "Ghost", best.Vehicle);
        model.GetComponent<VehiclePaint>()?.Apply(best.Paint);
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
            if (renderer.Material is { } m) renderer.Material = new Material(m) { Name = "Ghost " + m.Name, Color = m.Color with { A = Opacity } };
        ghost._model = model.Transform;
        ghost.Place(0f);
        // Under the countdown: the two times to beat side by side.
        var canvas = Canvas.Create("GhostCanvas", sortOrder: 11);
        var plate = Ui.Panel(canvas, "GhostPlate", new Vector2(300f, 84f), new Color(0.06f, 0.1f, 0.2f, 0.7f));
        plate.RectTransform.Place(new Vector2(0f, 0f), new Vector2(300f, 84f), new Vector2(200f, 160f));
        ghost._label = Ui.Label(plate, "", HouseStyle.BodySize, HouseStyle.OnColor, bold: true, name: "GhostDelta");
        ghost._label.RectTransform.Stretch();
        return ghost;
    }

    void Place(float step)
    {
        var pose = _best!.PoseAt(step);
        _model!.SetPositionAndRotation(pose.Position, pose.Rotation);
    }

    protected override void Update()
    {
        if (_best == null || _controller?.SelectedVehicle is not { } car || _model == null) return;
        var body = _controller.SelectedVehicleBody;
        // The ghost sets off with the player and waits while the player's car is held.
        if (body != null && !body.FollowsTransform && !_controller.LevelCongrats)
        {
            _started = true;
            _step = MathF.Min(_step + Time.DeltaTime / _best.FixedStep, _best.Steps.Count);
        }
        Place(_step);
        if (!_started || _controller.LevelCongrats) return;
        Behind = (_step - NearestStep(car.Transform.Position)) * _best.FixedStep;
        if (_label == null) return;
        float behind = Behind.Value;
        _label.Content = Texts.Format("replay.ghost", (behind >= 0f ? "+" : "-") + Texts.Number(MathF.Abs(behind), 1));
        _label.Color = behind > 0.05f ? HouseStyle.Danger : HouseStyle.Success;
    }

    // The step of the best run nearest where the player is, looked for around the ghost's own step.
    float NearestStep(Vector3 at)
    {
        int from = Math.Max(0, (int)_step - SearchSteps), to = Math.Min(_best!.Steps.Count, (int)_step + SearchSteps);
        float best = _step, bestDistance = float.MaxValue;
        for (int s = from; s <= to; s += Replay.TrackEvery)
        {
            float d = Vector3.DistanceSquared(_best.PoseAt(s).Position, at);
            if (d < bestDistance) { bestDistance = d; best = s; }
        }
        return best;
    }

    protected override void OnDestroy()
    {
        if (_model != null && _model.GameObject.IsAlive) Destroy(_model.GameObject);
    }
}
