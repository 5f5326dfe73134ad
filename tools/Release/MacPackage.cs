/*
 * Stages Info.plist and the icon in the scratch folder, lists them with the published game under
 * Parkline.app/Contents/, and has ZipWriter pack the list into the output folder. The plist ties
 * the parts together by name: the executable it names must lie in MacOS/ and the icon in
 * Resources/. PackageCheck follows those same names through the finished zip.
 */
namespace Parkline.Tools.Release;

/// <summary>
/// The macOS release: Parkline.app (the game in Contents/MacOS, the icon in Contents/Resources,
/// what Finder needs to know in Contents/Info.plist) in a .zip.
/// </summary>
public static class MacPackage
{
    /// <summary>
    /// Ends in a slash so that entry paths can be appended; PackageCheck also takes a zip with
    /// paths under this prefix for a macOS one.
    /// </summary>
    public const string Bundle = ReleaseBuild.GameName + ".app/Contents/";
    public const string IconFile = ReleaseBuild.GameName + ".icns";

    public static IReadOnlyList<string> Build(ReleaseBuild build)
    {
        var plist = build.Staged("Info.plist");
        File.WriteAllText(plist, InfoPlist(build));
        var icon = build.Staged(IconFile);
        File.WriteAllBytes(icon, IconSet.Icns());
        // Executable flags come from the published files' own modes, which Tree reads only off
        // Windows.
        var files = PackedFile.Tree(build.Game, Bundle + "MacOS/");
        files.Add(new(Bundle + "Info.plist", plist, false));
        files.Add(new(Bundle + "Resources/" + IconFile, icon, false));
        var archive = Path.Combine(build.Output, $"{ReleaseBuild.GameName}-{build.Version}-{build.Runtime.Identifier()}.zip");
        ZipWriter.Write(archive, files, build.Time);
        return [archive];
    }

    /// <summary>
    /// Values go in without XML escaping, so they must hold no "&amp;" or "&lt;". Version
    /// 0.1.0+abc1234 becomes 0.1.0 in both version keys; CFBundleGetInfoString keeps the whole of
    /// it.
    /// </summary>
    public static string InfoPlist(ReleaseBuild build) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleExecutable</key><string>{ReleaseBuild.GameName}</string>
          <key>CFBundleIdentifier</key><string>{ReleaseBuild.Identifier}</string>
          <key>CFBundleName</key><string>{ReleaseBuild.GameName}</string>
          <key>CFBundleDisplayName</key><string>{ReleaseBuild.GameName}</string>
          <key>CFBundlePackageType</key><string>APPL</string>
          <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
          <key>CFBundleShortVersionString</key><string>{build.NumericVersion}</string>
          <key>CFBundleVersion</key><string>{build.NumericVersion}</string>
          <key>CFBundleGetInfoString</key><string>{ReleaseBuild.GameName} {build.Version}</string>
          <key>CFBundleIconFile</key><string>{IconFile}</string>
          <key>LSApplicationCategoryType</key><string>public.app-category.simulation-games</string>
          <key>LSMinimumSystemVersion</key><string>13.0</string>
          <key>NSHighResolutionCapable</key><true/>
        </dict>
        </plist>

        """;
}
