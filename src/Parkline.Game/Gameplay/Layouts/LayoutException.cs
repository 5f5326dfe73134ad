namespace Parkline.Game.Gameplay.Layouts;

/// <summary>A layout that cannot be built; the message names the resource path and the node.</summary>
public sealed class LayoutException(string resourcePath, string nodePath, string problem)
    : Exception(nodePath.Length == 0
        ? $"Level layout '{resourcePath}': {problem}"
        : $"Level layout '{resourcePath}', node '{nodePath}': {problem}")
{
    public string ResourcePath { get; } = resourcePath;
    /// <summary>Names of the node and its ancestors joined by '/', or empty for the layout itself.</summary>
    public string NodePath { get; } = nodePath;
    public string Problem { get; } = problem;
}
