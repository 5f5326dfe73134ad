/*
 * Describes a render target by its size and id, holding no pixels itself.
 */
namespace Parkline.Engine.Rendering;

/// <summary>A texture a camera renders into.</summary>
public sealed class RenderTexture
{
    static int _nextId;

    public RenderTexture(int width, int height)
    {
        Width = width;
        Height = height;
        // Atomic, so concurrent constructors get different ids; the first is 1.
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
}
