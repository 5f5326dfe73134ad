using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parkline.Rendering;

/// <summary>
/// The lighting shader of 3D meshes (GLSL 330): one directional light (diffuse, Lambert) plus flat
/// ambient, emission added on top, exponential-squared fog on the result, and an unlit switch that
/// shows the base colour as is. If it does not compile, raylib's default (unlit) shader is used and
/// the failure is logged.
/// </summary>
sealed class LitShader : IDisposable
{
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvTiling;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTiling;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;  // baked light: 1 lit, lower in shadow (white when none)
        uniform vec4 lightmapST;     // world x, z to its uv: (x * st.x + st.z, z * st.y + st.w)
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;      // the way the light travels
        uniform vec3 lightColor;    // colour times intensity
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;   // 0: no fog
        uniform vec3 emission;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            if (unlit > 0.5) { finalColor = base; return; }
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            float baked = texture(texture1, vec2(fragPosition.x * lightmapST.x + lightmapST.z, fragPosition.z * lightmapST.y + lightmapST.w)).r;
            vec3 color = base.rgb * (ambient + lightColor * diffuse * baked) + emission;
            float d = length(viewPos - fragPosition) * fogDensity;
            float fog = clamp(1.0 - exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogDensity, _emission, _unlit, _tiling, _lightmapST;
    readonly bool _owned;

    LitShader(Shader shader, bool owned)
    {
        Shader = shader;
        _owned = owned;
        _lightDir = GetShaderLocation(shader, "lightDir");
        _lightColor = GetShaderLocation(shader, "lightColor");
        _ambient = GetShaderLocation(shader, "ambient");
        _viewPos = GetShaderLocation(shader, "viewPos");
        _fogColor = GetShaderLocation(shader, "fogColor");
        _fogDensity = GetShaderLocation(shader, "fogDensity");
        _emission = GetShaderLocation(shader, "emission");
        _unlit = GetShaderLocation(shader, "unlit");
        _tiling = GetShaderLocation(shader, "uvTiling");
        _lightmapST = GetShaderLocation(shader, "lightmapST");
    }

    public Shader Shader { get; }
    /// <summary>False when the fallback shader is in use (no lighting, fog or tiling).</summary>
    public bool Lit => _owned;

    public static LitShader Load() => Compile(VertexSource, FragmentSource);

    /// <summary>Compiles the given sources, falling back to raylib's default shader (and logging) if they fail.</summary>
    public static unsafe LitShader Compile(string vertex, string fragment)
    {
        var shader = LoadShaderFromMemory(vertex, fragment);
        uint defaultId = Rlgl.GetShaderIdDefault();
        if (IsShaderValid(shader) && shader.Id != defaultId && GetShaderLocation(shader, "lightDir") >= 0)
            return new LitShader(shader, owned: true);

        if (shader.Id != 0 && shader.Id != defaultId) UnloadShader(shader);
        RenderLog.Error("Renderer: the lighting shader did not compile (see the GL messages above); meshes are drawn unlit");
        return new LitShader(new Shader { Id = defaultId, Locs = Rlgl.GetShaderLocsDefault() }, owned: false);
    }

    // The program keeps its uniforms between draws: a value is sent only when it differs from the last one sent.
    Vector3 _sentEmission = new(float.NaN);
    float _sentUnlit = float.NaN;
    Vector2 _sentTiling = new(float.NaN);
    System.Numerics.Vector4 _sentLightmap = new(float.NaN);

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, float fogDensity)
    {
        Set(_lightDir, lightDirection);
        Set(_lightColor, lightColor);
        Set(_ambient, ambient);
        Set(_viewPos, viewPosition);
        Set(_fogColor, fogColor);
        if (_fogDensity >= 0) SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>The baked-light mapping of the next mesh, in GL world space; zero samples the lightmap's first texel.</summary>
    public void SetLightmap(System.Numerics.Vector4 scaleOffset)
    {
        if (_lightmapST < 0 || scaleOffset == _sentLightmap) return;
        SetShaderValue(Shader, _lightmapST, scaleOffset, ShaderUniformDataType.Vec4);
        _sentLightmap = scaleOffset;
    }

    public void SetMaterial(Vector3 emission, bool unlit, Vector2 tiling)
    {
        if (emission != _sentEmission)
        {
            Set(_emission, emission);
            _sentEmission = emission;
        }
        float unlitValue = unlit ? 1f : 0f;
        if (_unlit >= 0 && unlitValue != _sentUnlit)
        {
            SetShaderValue(Shader, _unlit, unlitValue, ShaderUniformDataType.Float);
            _sentUnlit = unlitValue;
        }
        if (_tiling >= 0 && tiling != _sentTiling)
        {
            SetShaderValue(Shader, _tiling, tiling, ShaderUniformDataType.Vec2);
            _sentTiling = tiling;
        }
    }

    void Set(int location, Vector3 value)
    {
        if (location >= 0) SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        if (_owned) UnloadShader(Shader);
    }
}
