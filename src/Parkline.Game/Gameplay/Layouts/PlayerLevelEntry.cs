namespace Parkline.Game.Gameplay.Layouts;

/// <summary>
/// One file of the player's levels folder: the level and its id (see <see cref="PlayerLevelFile.Id"/>),
/// or why it cannot be played.
/// </summary>
public sealed record PlayerLevelEntry(string FileName, LevelLayout? Layout, string Problem, string? Id = null)
{
    public bool Broken => Layout == null;
    /// <summary>The level's own name, or its file's when it has none or does not read.</summary>
    public string Title => Layout is { Name.Length: > 0 } layout ? layout.Name : Path.GetFileNameWithoutExtension(FileName);
}
