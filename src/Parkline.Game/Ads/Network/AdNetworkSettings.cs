using System.ComponentModel.DataAnnotations;
using Parkline.Game.Core;

namespace Parkline.Game.Ads.Network;

/// <summary>The ad unit identifiers of one set, one per format and price tier (High, Medium, Low).</summary>
public sealed record AdUnitIds
{
    public string AppId { get; init; } = "";
    [Length(3, 3)] public string[] Interstitial { get; init; } = ["", "", ""];
    [Length(3, 3)] public string[] Banner { get; init; } = ["", "", ""];
    [Length(3, 3)] public string[] MediumBanner { get; init; } = ["", "", ""];
    [Length(3, 3)] public string[] Rewarded { get; init; } = ["", "", ""];
}

/// <summary>How one ad unit of the local network answers.</summary>
public sealed record AdUnitBehaviour
{
    /// <summary>A minute: no ad network answers later than that and stays useful.</summary>
    public const int MaxLatencyMs = 60_000;

    /// <summary>The chance, 0..1, that a load finds an ad.</summary>
    [Range(0.0, 1.0)] public float Fill { get; init; } = 1f;
    /// <summary>How long a load takes to answer.</summary>
    [Range(0, MaxLatencyMs)] public int LatencyMs { get; init; } = 300;
    /// <summary>"answers" (the default), "never" (a load never answers) or "throws" (a load request fails at once).</summary>
    [AllowedValues("answers", "never", "throws")] public string Mode { get; init; } = "answers";
    /// <summary>Indices into the house creatives this unit serves; empty serves any of them.</summary>
    [EachInRange(0, HouseCreatives.Count - 1)] public int[] Creatives { get; init; } = [];
}

/// <summary>The local ad network: <c>Settings/AdNetwork.json</c>, overridable from the data folder's <c>settings/</c>.</summary>
public sealed record AdNetworkSettings
{
    public bool EnableTestAds { get; init; }
    public AdUnitIds Production { get; init; } = new();
    public AdUnitIds Test { get; init; } = new();
    /// <summary>Per unit identifier; a unit not listed fills every load after 300 ms.</summary>
    public Dictionary<string, AdUnitBehaviour> Units { get; init; } = new();
    /// <summary>The adapter the network reports at start-up; the waterfall marks itself ready only for its own.</summary>
    public string Adapter { get; init; } = "Parkline.MobileAds";
    /// <summary>How long start-up takes to answer; -1 never answers (the network stays down).</summary>
    [Range(-1, AdUnitBehaviour.MaxLatencyMs)] public int InitializeLatencyMs { get; init; } = 200;
    /// <summary>Seeds the fill draws, so a scripted run with a fixed frame step is repeatable.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>Seconds before the interstitial's close button appears, and the length of a rewarded video.</summary>
    [Range(0.0, 60.0)] public float InterstitialCloseAfter { get; init; } = 3f;
    [Range(0.0, 120.0)] public float RewardedSeconds { get; init; } = 5f;

    public AdUnitBehaviour For(string unit) => Units.TryGetValue(unit, out var b) ? b : new AdUnitBehaviour();

    public static AdNetworkSettings Current => Core.SettingsOverride.Load("AdNetwork", new AdNetworkSettings());
}
