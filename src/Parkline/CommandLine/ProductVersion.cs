using System.Reflection;

namespace Parkline.CommandLine;

/// <summary>
/// The game's version as built: the project's version and, after a "+", the commit it was built
/// from (the release tool sets both from the repository; see tools/Release).
/// </summary>
public static class ProductVersion
{
    public static string Text { get; } =
        typeof(ProductVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>What --version prints.</summary>
    public static string Banner => $"Parkline {Text}";
}
