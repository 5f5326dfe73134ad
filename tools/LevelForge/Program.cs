using Parkline.Tools.LevelForge;

// Writes every level layout, level data asset and vehicle asset of the game into the content folder.
// Usage: dotnet run --project tools/LevelForge [repository root]
var root = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
var content = Path.Combine(root, "src", "Parkline.Game", "Content");
if (!Directory.Exists(content))
{
    Console.Error.WriteLine($"No content folder at {content}: pass the repository root");
    return 2;
}

int written = 0;
foreach (var (path, text) in ContentForge.Generate())
{
    var file = Path.Combine(content, path);
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllText(file, text);
    written++;
}
Console.WriteLine($"Wrote {written} files under {content}");
return 0;
