/*
 * Picks a check by the package's file name ending and gathers what it finds in one list that is
 * handed from method to method, so one defect does not hide the next. Tarballs and zips are read
 * whole into memory as dictionaries from entry path to content, which lets CheckGame serve both. A
 * .deb is examined through dpkg-deb's own listings instead. An empty result means the package
 * passed; Program prints the rest and exits with 1.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection.PortableExecutable;
using System.Xml.Linq;

namespace Parkline.Tools.Release;

/// <summary>
/// Opens a finished package as a player would get it and lists what is wrong with its layout: the
/// game missing or not precompiled, a console executable or one without its icon, a bundle's
/// Info.plist without the keys Finder needs, an executable that lost its executable bit.
/// </summary>
public static class PackageCheck
{
    /// <summary>
    /// Matched as line beginnings, so "Categories=Game;" also accepts
    /// "Categories=Game;Simulation;".
    /// </summary>
    static readonly string[] DesktopKeys = ["Type=Application", "Name=", "Exec=", "Icon=", "Categories=Game;"];
    static readonly string[] PlistKeys = ["CFBundleExecutable", "CFBundleIdentifier", "CFBundleName", "CFBundleShortVersionString", "CFBundleIconFile"];

    /// <summary>
    /// The ending is compared case-sensitively. Layout defects come back as text, but a failing
    /// dpkg-deb throws.
    /// </summary>
    public static List<string> Problems(string package)
    {
        var problems = new List<string>();
        var name = Path.GetFileName(package);
        if (name.EndsWith(".tar.gz", StringComparison.Ordinal)) CheckTarball(package, problems);
        else if (name.EndsWith(".zip", StringComparison.Ordinal)) CheckZip(package, problems);
        else if (name.EndsWith(".deb", StringComparison.Ordinal)) CheckDeb(package, problems);
        else problems.Add($"{name}: not a package this tool makes");
        return [.. problems.Select(p => $"{name}: {p}")];
    }

    static void CheckTarball(string package, List<string> problems)
    {
        // Modes are kept beside the contents because the executable bit is checked further down.
        var files = new Dictionary<string, (byte[] Content, UnixFileMode Mode)>(StringComparer.Ordinal);
        using (var gzip = new GZipStream(File.OpenRead(package), CompressionMode.Decompress))
        using (var tar = new TarReader(gzip))
            while (tar.GetNextEntry() is { } entry)
                if (entry.EntryType == TarEntryType.RegularFile)
                {
                    // The tar is read forwards through the gzip stream, so an entry's data has to
                    // be copied before the next entry is asked for.
                    using var content = new MemoryStream();
                    // An entry without data has a null stream and is kept as empty content, so the
                    // file still counts as present.
                    entry.DataStream?.CopyTo(content);
                    files[entry.Name] = (content.ToArray(), entry.Mode);
                }
        var folder = ReleaseBuild.GameName + "/";
        CheckGame(files.ToDictionary(f => f.Key, f => f.Value.Content), folder, problems);
        // A missing game short-circuits the test before its mode is looked at; both cases share
        // one message.
        if (!files.TryGetValue(folder + ReleaseBuild.GameName, out var game) || !game.Mode.HasFlag(UnixFileMode.UserExecute))
            problems.Add($"{folder}{ReleaseBuild.GameName} is not there or not executable");
        if (files.TryGetValue($"{folder}{ReleaseBuild.PackageName}.desktop", out var entryFile))
            CheckDesktopEntry(System.Text.Encoding.UTF8.GetString(entryFile.Content), problems);
        else problems.Add("no desktop entry");
        if (!files.ContainsKey($"{folder}{ReleaseBuild.PackageName}.png")) problems.Add("no icon");
    }

    static readonly string[] DebFields = ["Package", "Version", "Architecture", "Maintainer", "Description"];

    /// <summary>
    /// The package path should be absolute: dpkg-deb runs in the package's own folder and would
    /// resolve a relative path from there.
    /// </summary>
    static void CheckDeb(string package, List<string> problems)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(package))!;
        // Asked for a single field, dpkg-deb prints just its value, and nothing when the field is
        // absent; empty output therefore means missing.
        foreach (var field in DebFields)
            if (Processes.Output("dpkg-deb", ["--field", package, field], folder).Trim().Length == 0) problems.Add($"the control file has no {field}");
        // Only amd64 is built. A missing Architecture is reported here as well as above.
        if (Processes.Output("dpkg-deb", ["--field", package, "Architecture"], folder).Trim() != "amd64") problems.Add("the architecture is not amd64");
        var contents = Processes.Output("dpkg-deb", ["--contents", package], folder);
        (string Path, bool Executable)[] wanted =
        [
            ($"./usr/bin/{ReleaseBuild.PackageName}", true),
            ($"./usr/lib/{ReleaseBuild.PackageName}/{ReleaseBuild.GameName}", true),
            ($"./usr/share/applications/{ReleaseBuild.PackageName}.desktop", false),
            ($"./usr/share/icons/hicolor/256x256/apps/{ReleaseBuild.PackageName}.png", false),
        ];
        var lines = contents.Split('\n');
        foreach (var (path, executable) in wanted)
        {
            // A listing line: "-rwxr-xr-x root/root  1234 2027-01-02 10:00 ./usr/bin/parkline".
            var line = lines.FirstOrDefault(l => l.EndsWith(" " + path, StringComparison.Ordinal));
            // A mismatch counts in both directions: a launcher listed as "-rw-r--r--" is reported,
            // and so is an icon listed as "-rwxr-xr-x".
            if (line == null) problems.Add($"{path} is not in the package");
            else if (line.StartsWith("-rwx", StringComparison.Ordinal) != executable) problems.Add($"{path} is {(executable ? "not " : "")}executable");
        }
    }

    static void CheckDesktopEntry(string text, List<string> problems)
    {
        // Lines must end in a bare "\n": with "\r\n" the first line would keep its "\r" and fail
        // the comparison. Splitting empty text still gives one line, so lines[0] exists.
        var lines = text.Split('\n');
        if (lines[0] != "[Desktop Entry]") problems.Add("the desktop entry does not start with [Desktop Entry]");
        // "Name=" needs a value after it; "Type=Application" is wanted as it stands.
        foreach (var key in DesktopKeys)
            if (!lines.Any(l => l.StartsWith(key, StringComparison.Ordinal) && (!key.EndsWith('=') || l.Length > key.Length)))
                problems.Add($"the desktop entry has no {key.TrimEnd('=')}");
    }

    static void CheckZip(string package, List<string> problems)
    {
        // Stays open until the checks are done, because CheckBundle reads file modes from the
        // entries and the dictionary holds only contents.
        using var zip = ZipFile.OpenRead(package);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var entry in zip.Entries)
        {
            using var content = new MemoryStream();
            using (var stream = entry.Open()) stream.CopyTo(content);
            files[entry.FullName] = content.ToArray();
        }
        // One path inside the bundle is enough to choose the macOS checks. A zip without such a
        // path is judged as a Windows package.
        if (files.Keys.Any(k => k.StartsWith(MacPackage.Bundle, StringComparison.Ordinal))) CheckBundle(zip, files, problems);
        else CheckWindows(files, problems);
    }

    static void CheckWindows(Dictionary<string, byte[]> files, List<string> problems)
    {
        var folder = ReleaseBuild.GameName + "/";
        CheckGame(files, folder, problems);
        if (!files.TryGetValue($"{folder}{ReleaseBuild.GameName}.exe", out var exe))
        {
            // Without the executable there are no headers to read, so the check ends here.
            problems.Add($"no {folder}{ReleaseBuild.GameName}.exe");
            return;
        }
        try
        {
            // Read throws FormatException for a damaged or foreign file; the catch below turns
            // that into one more problem.
            var image = PeImage.Read(exe);
            if (image.Subsystem != PeImage.WindowsGui) problems.Add($"{ReleaseBuild.GameName}.exe starts in subsystem {image.Subsystem}, not {PeImage.WindowsGui} (windowed): a console would open beside the game");
            if (!image.HasIcon) problems.Add($"{ReleaseBuild.GameName}.exe carries no icon");
        }
        catch (FormatException e) { problems.Add($"{ReleaseBuild.GameName}.exe: {e.Message}"); }
    }

    static void CheckBundle(ZipArchive zip, Dictionary<string, byte[]> files, List<string> problems)
    {
        var macOs = MacPackage.Bundle + "MacOS/";
        CheckGame(files, macOs, problems);
        // The plist comes before the executable and the icon because it supplies the names they
        // are looked up by.
        if (!files.TryGetValue(MacPackage.Bundle + "Info.plist", out var plistFile))
        {
            problems.Add("no Contents/Info.plist");
            return;
        }
        var values = PlistValues(plistFile);
        foreach (var key in PlistKeys)
            if (!values.TryGetValue(key, out var value) || value.Length == 0) problems.Add($"Info.plist has no {key}");
        // A missing key was already reported by the loop above, so it is passed over here.
        if (values.TryGetValue("CFBundleExecutable", out var executable))
        {
            var entry = zip.GetEntry(macOs + executable);
            // The Unix mode sits in the upper 16 bits of the attributes, and the mask keeps its
            // nine permission bits. A regular file with mode 755 has 0x81ED there, which leaves
            // 0x1ED with UserExecute set. A missing entry gets mode 0 and fails the same test.
            var mode = entry == null ? 0 : (UnixFileMode)((entry.ExternalAttributes >> 16) & 0x1FF);
            if (!mode.HasFlag(UnixFileMode.UserExecute)) problems.Add($"Contents/MacOS/{executable} is not there or not executable");
        }
        // An .icns file begins with the four bytes "icns", so a PNG merely renamed is caught.
        if (values.TryGetValue("CFBundleIconFile", out var icon)
            && !(files.TryGetValue(MacPackage.Bundle + "Resources/" + icon, out var icns) && icns.AsSpan().StartsWith("icns"u8)))
            problems.Add($"Contents/Resources/{icon} is not there or not an .icns file");
    }

    /// <summary>The string values of the plist's top dictionary, by key.</summary>
    static Dictionary<string, string> PlistValues(byte[] plist)
    {
        using var stream = new MemoryStream(plist);
        var dict = XDocument.Load(stream).Root?.Element("dict");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // Keys and values are siblings in turn, so the element right after a key is its value.
        // Values of another kind, such as the true element of NSHighResolutionCapable, are left
        // out. Without a dict the result is empty and the wanted keys are all reported missing.
        foreach (var key in dict?.Elements("key") ?? [])
            if (key.ElementsAfterSelf().FirstOrDefault() is { Name.LocalName: "string" } value) values[key.Value] = value.Value;
        return values;
    }

    /// <summary>The game's assemblies are there with precompiled code, and its content came along.</summary>
    static void CheckGame(Dictionary<string, byte[]> files, string folder, List<string> problems)
    {
        foreach (var assembly in new[] { "Parkline.dll", "Parkline.Game.dll", "Parkline.Engine.dll" })
        {
            // A missing assembly has no headers to inspect, so the loop moves on to the next one.
            if (!files.TryGetValue(folder + assembly, out var image)) { problems.Add($"no {folder}{assembly}"); continue; }
            using var reader = new PEReader(new MemoryStream(image));
            // ReadyToRun compilation fills the managed native header directory, while an assembly
            // with IL alone leaves its size at 0. A file without a .NET header has a null
            // CorHeader and fails the pattern too.
            if (reader.PEHeaders.CorHeader is not { ManagedNativeHeaderDirectory.Size: > 0 }) problems.Add($"{assembly} is not precompiled (no ReadyToRun code)");
        }
        if (!files.Keys.Any(k => k.StartsWith(folder + "Content/", StringComparison.Ordinal))) problems.Add($"no {folder}Content folder");
    }
}
