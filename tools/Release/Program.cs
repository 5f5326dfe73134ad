/*
 * Publishes the game into a scratch folder, packs it for the chosen platform and checks the
 * finished packages. GamePublisher must run before the packaging, since the packages are made from
 * its output and named after the version found in it. The exit code is 0 for success, 1 for a
 * failed build or a package with problems, and 2 for wrong arguments or no repository.
 */
using System.Diagnostics;
using Parkline.Tools.Release;

// Builds the release of the game for one platform: `dotnet run --project tools/Release -- RUNTIME OUTDIR`.
const string usage = "usage: Release RUNTIME OUTDIR   (RUNTIME: linux-x64, win-x64, osx-x64 or osx-arm64)";

if (args.Length != 2 || !TargetRuntimes.ByIdentifier.TryGetValue(args[0], out var runtime))
{
    Console.Error.WriteLine(usage);
    return 2;
}
// The tool's own folder is tried first, so the current directory matters only when the tool lies
// outside the repository.
var repository = FindRepository(AppContext.BaseDirectory) ?? FindRepository(Environment.CurrentDirectory);
if (repository == null)
{
    Console.Error.WriteLine("Release: run it inside the repository (no Parkline.sln above here)");
    return 2;
}
// Made absolute because the child programs run in other working directories.
var output = Path.GetFullPath(args[1]);
Directory.CreateDirectory(output);
// One folder per platform, the same every time: the build's own paths end up in the binaries.
var scratch = Path.Combine(Path.GetTempPath(), "parkline-release", runtime.Identifier());
// Leftovers of an interrupted run could end up in a package. Two builds for one runtime share this
// folder and must not overlap.
if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
Directory.CreateDirectory(scratch);
try
{
    var clock = Stopwatch.StartNew();
    var version = ReleaseVersion.Read(repository);
    string? icon = null;
    if (runtime == TargetRuntime.WindowsX64)
    {
        icon = Path.Combine(scratch, "Parkline.ico");
        File.WriteAllBytes(icon, IconSet.Ico());
    }
    var game = Path.Combine(scratch, "game");
    GamePublisher.Publish(repository, runtime, version, Path.Combine(scratch, "build"), game, icon);
    // Read back from the built assembly, so package names carry the version the game itself
    // reports.
    var built = FileVersionInfo.GetVersionInfo(Path.Combine(game, "Parkline.dll")).ProductVersion
        ?? throw new InvalidOperationException("the published game has no version");
    Console.WriteLine($"Release: Parkline {built} for {runtime.Identifier()} published in {clock.Elapsed.TotalSeconds:F0} s");

    var build = new ReleaseBuild(runtime, game, scratch, output, built, version.CommitTime);
    IReadOnlyList<string> packages;
    // With Windows handled first, whatever is not Linux in the next branch is one of the two macOS
    // runtimes.
    if (runtime == TargetRuntime.WindowsX64) packages = WindowsPackage.Build(build);
    else if (runtime != TargetRuntime.LinuxX64) packages = MacPackage.Build(build);
    else if (!OperatingSystem.IsWindows()) packages = LinuxPackages.Build(build);
    else throw new InvalidOperationException("the Linux packages need dpkg-deb: build them on Linux");
    // ToList runs the checks once, here; left lazy, they would run again for each use of the list.
    var problems = packages.SelectMany(PackageCheck.Problems).ToList();
    foreach (var package in packages)
        Console.WriteLine($"Release: {package} ({new FileInfo(package).Length / 1e6:F1} MB)");
    foreach (var problem in problems) Console.Error.WriteLine($"Release: {problem}");
    Console.WriteLine($"Release: done in {clock.Elapsed.TotalSeconds:F0} s{(problems.Count > 0 ? $", {problems.Count} problems" : "")}");
    return problems.Count == 0 ? 0 : 1;
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine($"Release: {e.Message}");
    return 1;
}
finally
{
    // Runs after the returns above too, so nothing in the scratch folder outlives the build.
    Directory.Delete(scratch, recursive: true);
}

static string? FindRepository(string from)
{
    // Climbs from the given folder to the drive's root, and the nearest folder with the solution
    // file wins.
    for (var folder = new DirectoryInfo(from); folder != null; folder = folder.Parent)
        if (File.Exists(Path.Combine(folder.FullName, "Parkline.sln"))) return folder.FullName;
    return null;
}
