using Parkline.Engine.Core;

namespace Parkline.Engine.Rendering;

/// <summary>
/// Surface look: a colour, an optional texture with tiling, emission (drawn unlit on top of the light),
/// a highlight of the light and a reflection of the sky (paint, chrome, glass), and named properties that game code may animate (read by the renderer where it knows them:
/// "_Color", "_EmissionColor", "_MainTex").
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, object> _props = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(Material other)
    {
        Name = other.Name;
        Color = other.Color;
        Texture = other.Texture;
        Tiling = other.Tiling;
        Emission = other.Emission;
        Unlit = other.Unlit;
        Reflective = other.Reflective;
        Specular = other.Specular;
        Shininess = other.Shininess;
        SkyReflection = other.SkyReflection;
        Drift = other.Drift;
        foreach (var kv in other._props) _props[kv.Key] = kv.Value;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture2D? Texture { get; set; }
    public System.Numerics.Vector2 Tiling { get; set; } = System.Numerics.Vector2.One;
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Drawn at full colour without lighting or fog (markers, sky domes).</summary>
    public bool Unlit { get; set; }
    /// <summary>Strength of the light's highlight, 0 for none (matte).</summary>
    public float Specular { get; set => field = float.IsFinite(value) ? Math.Clamp(value, 0f, 4f) : 0f; }
    /// <summary>How tight the highlight is: a Blinn-Phong exponent, 1 broad to 512 pin-sharp.</summary>
    public float Shininess { get; set => field = float.IsFinite(value) ? Math.Clamp(value, 1f, 512f) : 32f; } = 32f;
    /// <summary>Share of the sky mirrored head-on, 0 to 1; towards grazing angles it grows to all of it (Fresnel).</summary>
    public float SkyReflection { get; set => field = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    /// <summary>The material has a "_ReflectionTex": a mirror hands it what its reflection camera rendered.</summary>
    public bool Reflective { get; set; }
    /// <summary>What a mirror's reflection camera rendered, drawn in place of <see cref="Texture"/>.</summary>
    public RenderTexture? ReflectionTexture { get; set; }
    /// <summary>The mesh is a cloud of flakes the GPU moves (see <see cref="FlakeDrift"/>); null for a mesh drawn as it is.</summary>
    public FlakeDrift? Drift { get; set; }

    public void SetColor(string property, Color c)
    {
        if (property == "_Color") Color = c;
        else if (property == "_EmissionColor") Emission = c;
        else _props[property] = c;
    }

    public Color GetColor(string property) => property switch
    {
        "_Color" => Color,
        "_EmissionColor" => Emission,
        _ => _props.TryGetValue(property, out var v) && v is Color c ? c : Color.Black,
    };

    public void SetFloat(string property, float value) => _props[property] = value;
    public float GetFloat(string property) => _props.TryGetValue(property, out var v) && v is float f ? f : 0f;
    public bool HasProperty(string property) => property is "_Color" or "_EmissionColor" or "_MainTex" || property == "_ReflectionTex" && Reflective || _props.ContainsKey(property);

    public void SetTexture(string property, Texture2D? texture)
    {
        if (property == "_MainTex") Texture = texture;
        else if (texture != null) _props[property] = texture;
    }
}
