namespace Parkline.Tools.Release;

/// <summary>The Windows release: a .zip of the game folder, whose Parkline.exe is windowed and carries the icon.</summary>
public static class WindowsPackage
{
    public static IReadOnlyList<string> Build(ReleaseBuild build)
    {
        var archive = Path.Combine(build.Output, $"{ReleaseBuild.GameName}-{build.Version}-win-x64.zip");
        ZipWriter.Write(archive, PackedFile.Tree(build.Game, ReleaseBuild.GameName + "/"), build.Time);
        return [archive];
    }
}
