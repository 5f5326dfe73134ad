using Parkline.Engine.Core;
using Parkline.Game.Style;

namespace Parkline.Game.Ads.Network;

/// <summary>One house ad: something of our own game worth a look.</summary>
public sealed record HouseCreative(string Title, string Pitch, string CallToAction, Icon Icon, Color Tint);

/// <summary>The house ads the local network serves, by index (unit settings may name which).</summary>
public static class HouseCreatives
{
    /// <summary>How many there are, for the range of the unit settings that name them.</summary>
    public const int Count = 4;

    public static IReadOnlyList<HouseCreative> All { get; } =
    [
        new("The Ranger", "A 4x4 that parks where others stall", "Find it in the garage", Icon.Car, HouseStyle.Primary),
        new("Snow mode", "Park on packed snow without a slide", "Play Snow", Icon.Star, Color.FromHex("#3FA7D6")),
        new("Timer mode", "Beat the clock, not the cones", "Play Timer", Icon.Play, HouseStyle.Danger),
        new("Mission mode", "Lifts, containers and tight corners", "Play Mission", Icon.Gear, HouseStyle.Success),
    ];
}
