using Parkline.Engine.Core;

namespace Parkline.Game.Core;

/// <summary>
/// The addresses the game opens, read from <c>Content/Settings/Links.json</c>; a missing file or key
/// falls back to the defaults here (the missing file is logged).
/// </summary>
public sealed record LinkSettings
{
    public const string ResourcePath = "Settings/Links";

    public string StorePagePrefix { get; init; } = "https://parkline.games/rate?app=";
    public string DeveloperPage { get; init; } = "https://parkline.games/games";
    public string PrivacyPolicyPage { get; init; } = "https://parkline.games/privacy-policy";
    public string SupportEmail { get; init; } = "support@parkline.games";

    public static LinkSettings Current => Resources.TryLoad<LinkSettings>(ResourcePath) ?? Defaults;

    static readonly LinkSettings Defaults = new();
}
