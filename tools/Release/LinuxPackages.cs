using System.Globalization;
using System.Runtime.Versioning;
using System.Text;

namespace Parkline.Tools.Release;

/// <summary>
/// The Linux release: a .tar.gz of the game folder with its desktop entry and icon, and a .deb
/// that installs the game under /usr/lib/parkline, a launcher in /usr/bin and the menu entry.
/// </summary>
[UnsupportedOSPlatform("windows")]
public static class LinuxPackages
{
    const string InstallFolder = "usr/lib/" + ReleaseBuild.PackageName;

    public static IReadOnlyList<string> Build(ReleaseBuild build)
    {
        var entry = Staged(build, ReleaseBuild.PackageName + ".desktop", DesktopEntry());
        var icon = Staged(build, ReleaseBuild.PackageName + ".png", IconSet.Png(256));
        var folder = ReleaseBuild.GameName + "/";
        var archive = Path.Combine(build.Output, $"{ReleaseBuild.GameName}-{build.Version}-linux-x64.tar.gz");
        var files = PackedFile.Tree(build.Game, folder);
        files.Add(new(folder + ReleaseBuild.PackageName + ".desktop", entry, false));
        files.Add(new(folder + ReleaseBuild.PackageName + ".png", icon, false));
        TarGzWriter.Write(archive, files, build.Time);
        return [archive, Deb(build, entry)];
    }

    /// <summary>The menu entry; Exec and Icon are the names the .deb installs.</summary>
    public static string DesktopEntry() => $"""
        [Desktop Entry]
        Type=Application
        Name={ReleaseBuild.GameName}
        GenericName=Parking game
        Comment={ReleaseBuild.Description}
        Exec={ReleaseBuild.PackageName}
        Icon={ReleaseBuild.PackageName}
        Terminal=false
        Categories=Game;Simulation;
        Keywords=car;parking;driving;
        StartupWMClass={ReleaseBuild.GameName}

        """;

    static string Deb(ReleaseBuild build, string desktopEntry)
    {
        var root = build.Staged("deb");
        var game = PackedFile.Tree(build.Game, InstallFolder + "/");
        var launcher = Staged(build, "launcher", Launcher());
        var files = new List<PackedFile>(game)
        {
            new("usr/bin/" + ReleaseBuild.PackageName, launcher, true),
            new($"usr/share/applications/{ReleaseBuild.PackageName}.desktop", desktopEntry, false),
        };
        foreach (var size in IconSet.LinuxSizes)
            files.Add(new($"usr/share/icons/hicolor/{size}x{size}/apps/{ReleaseBuild.PackageName}.png", Staged(build, $"icon-{size}.png", IconSet.Png(size)), false));
        long bytes = 0;
        foreach (var file in files)
        {
            var target = Path.Combine(root, file.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file.Source, target);
            File.SetUnixFileMode(target, file.Mode);
            bytes += new FileInfo(target).Length;
        }
        var control = Path.Combine(root, "DEBIAN", "control");
        Directory.CreateDirectory(Path.GetDirectoryName(control)!);
        File.WriteAllText(control, Control(build, (bytes + 1023) / 1024));
        foreach (var folder in Directory.EnumerateDirectories(root, "*", SearchOption.AllDirectories).Append(root))
            File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);

        var deb = Path.Combine(build.Output, $"{ReleaseBuild.PackageName}_{build.Version}_amd64.deb");
        // The time clamps every file's time in the package and stamps the package itself.
        var time = new Dictionary<string, string> { ["SOURCE_DATE_EPOCH"] = build.Time.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture) };
        Processes.Run("dpkg-deb", ["--root-owner-group", "-Zgzip", "--build", root, deb], build.Scratch, time);
        return deb;
    }

    /// <summary>The package's control file; dependencies are the libraries the runtime and the window load.</summary>
    public static string Control(ReleaseBuild build, long installedKiB) => $"""
        Package: {ReleaseBuild.PackageName}
        Version: {build.Version}
        Architecture: amd64
        Maintainer: Parkline developers <parkline@example.org>
        Installed-Size: {installedKiB}
        Depends: libc6, libgcc-s1, libstdc++6, zlib1g, libgl1, libx11-6, libxrandr2, libxinerama1, libxcursor1, libxi6
        Section: games
        Priority: optional
        Description: {ReleaseBuild.Summary}
         {ReleaseBuild.Description}

        """;

    /// <summary>Finds the game beside its own folder, so it runs from an unpacked package as well as installed.</summary>
    static string Launcher() => $"""
        #!/bin/sh
        exec "$(dirname "$(readlink -f "$0")")/../lib/{ReleaseBuild.PackageName}/{ReleaseBuild.GameName}" "$@"

        """;

    static string Staged(ReleaseBuild build, string name, string text) => Staged(build, name, Encoding.UTF8.GetBytes(text));

    static string Staged(ReleaseBuild build, string name, byte[] content)
    {
        var path = build.Staged(name);
        File.WriteAllBytes(path, content);
        return path;
    }
}
