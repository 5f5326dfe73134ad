using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;

namespace Parkline.Game.Props;

/// <summary>
/// Swings a colour back and forth between <see cref="StartColor"/> and <see cref="EndColor"/>: on the
/// object's text, or on its mesh's material. The blend follows ping-pong(seconds since start,
/// <see cref="Time"/>) clamped to 1, so with <see cref="Time"/> 1 a full cycle takes 2 s and with 2
/// the end colour holds for half of each 4 s cycle.
/// </summary>
public sealed class ColorPulse : Behaviour
{
    public bool IsText = true;
    public Color StartColor = Color.White;
    public Color EndColor = Color.Black;
    public float Time = 1f;
    public Text? T;
    public Material? M;

    protected override void Start()
    {
        if (IsText) T ??= GetComponent<Text>();
        else M ??= GetComponent<MeshRenderer>()?.Material;
    }

    /// <summary>The colour at <paramref name="seconds"/> since the game started.</summary>
    public Color At(float seconds) => Color.Lerp(StartColor, EndColor, Mathf.PingPong(seconds, Time));

    protected override void Update()
    {
        var colour = At(Engine.Core.Time.UnscaledElapsed);
        if (IsText && T != null) T.Color = colour;
        else if (!IsText && M != null) M.Color = colour;
    }
}
