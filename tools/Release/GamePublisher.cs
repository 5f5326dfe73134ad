namespace Parkline.Tools.Release;

/// <summary>
/// Publishes the game self-contained and precompiled for one runtime, from a clean build of its
/// own (nothing shared with the developer's bin and obj folders), with paths and versions fixed so
/// two builds of one commit give the same files.
/// </summary>
public static class GamePublisher
{
    /// <summary>Publishes into <paramref name="output"/>, building in <paramref name="scratch"/>.</summary>
    /// <param name="repository">The repository's root folder.</param>
    /// <param name="runtime">The platform to build for.</param>
    /// <param name="version">The version the game is built as.</param>
    /// <param name="scratch">An empty folder for the build's obj and bin folders.</param>
    /// <param name="output">The published game goes here.</param>
    /// <param name="windowsIcon">The .ico the Windows executable embeds; null for other platforms.</param>
    public static void Publish(string repository, TargetRuntime runtime, ReleaseVersion version, string scratch, string output, string? windowsIcon)
    {
        var args = new List<string>
        {
            "publish", Path.Combine(repository, "src", "Parkline", "Parkline.csproj"),
            "-c", "Release", "-r", runtime.Identifier(), "--self-contained",
            "--artifacts-path", scratch, "-o", output,
            "-p:PublishReadyToRun=true",
            // Source paths in the binaries as /_/…, whichever folder the repository is in.
            "-p:ContinuousIntegrationBuild=true",
            "-p:SatelliteResourceLanguages=en",
            "-p:PublishDocumentationFile=false",
            "-p:PublishReferencesDocumentationFiles=false",
            "-nologo", "-v:quiet",
        };
        args.AddRange(version.BuildProperties());
        if (windowsIcon != null) args.Add($"-p:ReleaseIcon={windowsIcon}");
        Processes.Run("dotnet", args, repository);
    }
}
