namespace Parkline.Game.Tests;

/// <summary>The checkout the tests run from: the folder holding Parkline.sln above the test binaries.</summary>
static class Repository
{
    public static string Root { get; } = Find();

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Parkline.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No Parkline.sln above {AppContext.BaseDirectory}");
    }
}
