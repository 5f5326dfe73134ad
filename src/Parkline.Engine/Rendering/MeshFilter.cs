/*
 * Holds the mesh that the object's MeshRenderer reads afresh on each access.
 */
using Parkline.Engine.Core;

namespace Parkline.Engine.Rendering;

public sealed class MeshFilter : Behaviour
{
    public Mesh? Mesh { get; set; }
}
