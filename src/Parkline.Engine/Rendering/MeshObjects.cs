using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.Rendering;

/// <summary>The one way scenes put a mesh on an object.</summary>
public static class MeshObjects
{
    /// <summary>Gives <paramref name="go"/> the mesh and material, reusing its filter and renderer when it has them.</summary>
    public static MeshRenderer Draw(GameObject go, Mesh mesh, Material material)
    {
        (go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>()).Mesh = mesh;
        var renderer = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        renderer.Material = material;
        return renderer;
    }

    /// <summary>A child object that only draws, at a local position and yaw (degrees).</summary>
    public static GameObject Part(string name, Transform? parent, Mesh mesh, Material material, Vector3 localPosition = default, float yaw = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        if (yaw != 0f) go.Transform.LocalRotation = Mathf.Euler(0, yaw, 0);
        Draw(go, mesh, material);
        return go;
    }
}
