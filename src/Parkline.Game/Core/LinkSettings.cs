using Parkline.Engine.Core;

namespace Parkline.Game.Core;

/// <summary>
/// The addresses the game opens, read from <c>Content/Settings/Links.json</c>; a missing file or key
/// falls back to the defaults here (the missing file is logged).
/// </summary>
public sealed record LinkSettings
{
    public const string ResourcePath = "Settings/Links";

    public string StorePagePrefix { get; init; } = "https://play.google.com/store/apps/details?id=";
    public string DeveloperPage { get; init; } = "https://play.google.com/store/apps/developer?id=Parkline";
    public string PrivacyPolicyPage { get; init; } = "https://parkline.games/privacy-policy";
    public string SupportEmail { get; init; } = "support@parkline.games";
    public string ConnectivityProbe { get; init; } = "http://example.com/";

    public static LinkSettings Current => Resources.TryLoad<LinkSettings>(ResourcePath) ?? Defaults;

    static readonly LinkSettings Defaults = new();
}
