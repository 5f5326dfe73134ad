namespace Parkline.Engine.Driving;

/// <summary>
/// How an engine is built, as far as its sound goes: how many cylinders fire in what order, whether
/// it is a diesel (a harder, clattering combustion, lower revs), and where it idles and runs out.
/// </summary>
public sealed record EngineLayout(string Name, int Cylinders, int[] FiringOrder, bool Diesel, float IdleRpm, float RedlineRpm)
{
    public static readonly EngineLayout Three = new("three", 3, [1, 2, 3], false, 1100f, 6500f);
    public static readonly EngineLayout Four = new("four", 4, [1, 3, 4, 2], false, 850f, 6500f);
    public static readonly EngineLayout Six = new("six", 6, [1, 5, 3, 6, 2, 4], false, 800f, 7000f);
    public static readonly EngineLayout DieselFour = new("diesel four", 4, [1, 3, 4, 2], true, 800f, 4500f);
    public static readonly EngineLayout DieselSix = new("diesel six", 6, [1, 5, 3, 6, 2, 4], true, 700f, 4000f);

    /// <summary>Firings a second at <paramref name="rpm"/>: a four-stroke fires each cylinder every other turn.</summary>
    public float FiringHz(float rpm) => Cylinders / 2f * rpm / 60f;
}
