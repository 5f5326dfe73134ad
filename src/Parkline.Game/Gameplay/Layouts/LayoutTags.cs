/*
 * Holds the tag strings that LayoutReader accepts or fills in by node kind, and that LayoutBuilder
 * then puts on the built objects.
 */
namespace Parkline.Game.Gameplay.Layouts;

/// <summary>The exact, case-sensitive tags that the vehicle's contact logic reacts to.</summary>
public static class LayoutTags
{
    public const string Obstacle = "Obstacle";
    public const string Barrier = "Barrier";
    public const string YellowDestinationPoint = "Yellow Destination Point";
    public const string FinishPoint = "Finish_Point";
    public const string Pole = "Pole";
    public const string Upwards = "upwards";
    public const string CargoLift = "cargolift";
    public const string Container = "container";
    public const string Untagged = "Untagged";

    /// <summary>
    /// LayoutReader refuses a tag missing from this set even if it has a constant above, so a new
    /// tag needs both.
    /// </summary>
    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        Obstacle, Barrier, YellowDestinationPoint, FinishPoint, Pole, Upwards, CargoLift, Container, Untagged,
    };
}
