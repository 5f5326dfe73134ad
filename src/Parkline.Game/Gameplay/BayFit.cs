using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Game.Gameplay.Layouts;

namespace Parkline.Game.Gameplay;

/// <summary>
/// How a car's footprint sits in a bay: how far its worst corner lies beyond the painted lines (0 when
/// all four are within), the angle between its axis and the bay's (0 to 90 degrees) and whether it
/// stands the way round the bay asks.
/// </summary>
public readonly record struct BayFit(float Overhang, float HeadingError, bool RightWayRound)
{
    /// <summary>Metres a corner may lie beyond the lines, and the degrees the car may stand askew.</summary>
    public const float LineTolerance = 0.15f, HeadingWithin = 8f;

    public bool WithinLines => Overhang <= LineTolerance;
    public bool Straight => HeadingError <= HeadingWithin;
    public bool Parked => WithinLines && Straight && RightWayRound;

    /// <summary>
    /// The fit of a car (<paramref name="carSize"/> is width and length) centred at <paramref name="car"/>
    /// facing <paramref name="carForward"/>, in a bay of <paramref name="baySize"/> centred at
    /// <paramref name="bay"/> whose far end lies along <paramref name="bayForward"/>. Heights are ignored.
    /// </summary>
    public static BayFit Measure(Vector3 car, Vector3 carForward, Vector2 carSize, Vector3 bay, Vector3 bayForward, Vector2 baySize, ParkFacing facing)
    {
        var f = Flat(bayForward);
        var r = RightOf(f);
        var cf = Flat(carForward);
        var cr = RightOf(cf);
        float overhang = float.NegativeInfinity;
        for (int corner = 0; corner < 4; corner++)
        {
            float along = (corner & 1) == 0 ? carSize.Y / 2f : -carSize.Y / 2f;
            float across = (corner & 2) == 0 ? carSize.X / 2f : -carSize.X / 2f;
            var d = car + cf * along + cr * across - bay;
            float x = MathF.Abs(Vector3.Dot(d, r)) - baySize.X / 2f;
            float z = MathF.Abs(Vector3.Dot(d, f)) - baySize.Y / 2f;
            overhang = MathF.Max(overhang, MathF.Max(x, z));
        }
        float dot = Vector3.Dot(cf, f);
        float angle = MathF.Acos(Math.Clamp(MathF.Abs(dot), 0f, 1f)) * Mathf.Rad2Deg;
        bool wayRound = facing switch
        {
            ParkFacing.NoseIn => dot > 0f,
            ParkFacing.BackIn => dot < 0f,
            _ => true,
        };
        return new BayFit(MathF.Max(0f, overhang), angle, wayRound);
    }

    /// <summary>The fit of two things parked together: the worse overhang and heading of the two, both the right way round.</summary>
    public BayFit And(BayFit other) => new(MathF.Max(Overhang, other.Overhang), MathF.Max(HeadingError, other.HeadingError), RightWayRound && other.RightWayRound);

    static Vector3 RightOf(Vector3 forward) => new(forward.Z, 0f, -forward.X);

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
