/*
 * Pairs each release platform with its .NET runtime identifier in one dictionary, which Identifier
 * searches backwards.
 */
namespace Parkline.Tools.Release;

/// <summary>A platform the release is built for, by its .NET runtime identifier.</summary>
public enum TargetRuntime
{
    LinuxX64,
    WindowsX64,
    MacX64,
    MacArm64,
}

public static class TargetRuntimes
{
    public static readonly IReadOnlyDictionary<string, TargetRuntime> ByIdentifier = new Dictionary<string, TargetRuntime>
    {
        ["linux-x64"] = TargetRuntime.LinuxX64,
        ["win-x64"] = TargetRuntime.WindowsX64,
        ["osx-x64"] = TargetRuntime.MacX64,
        ["osx-arm64"] = TargetRuntime.MacArm64,
    };

    /// <summary>
    /// Scans for the first pair with this value, so an enum member without an entry in ByIdentifier
    /// makes First throw.
    /// </summary>
    public static string Identifier(this TargetRuntime runtime) => ByIdentifier.First(pair => pair.Value == runtime).Key;
}
