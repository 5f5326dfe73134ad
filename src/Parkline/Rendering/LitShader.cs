/*
 * Compiles the GLSL program that shades 3D meshes and feeds its uniforms. Load hands the two
 * sources to Compile, which yields either a working program or raylib's default one, and the
 * constructor then looks up the uniform locations by name. For drawing, SetFrame sends the light,
 * camera, sky and fog values, while SetLightmap, SetMaterial and SetDrift set what the next mesh
 * needs. Uniforms stay in the GL program from one draw to the next, so a value left unset carries
 * over from the previous mesh. Several setters remember what they last sent and skip a repeat,
 * which holds only while these uniforms are written through this class.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parkline.Rendering;

/// <summary>
/// The lighting shader of 3D meshes (GLSL 330): one directional light (diffuse, Lambert, and a
/// Blinn-Phong highlight) plus flat ambient, a reflection of the sky gradient that grows towards
/// grazing angles (Schlick's Fresnel), emission added on top, exponential-squared fog on the result,
/// and an unlit switch that shows the base colour as is. The baked lightmap's red darkens the sun's
/// light (shadows), its green the ambient (contact shadows). If it does not compile, raylib's default (unlit) shader is used and
/// the failure is logged.
/// </summary>
sealed class LitShader : IDisposable
{
    /// <summary>
    /// For flakes the normal carries the corner offset instead of a direction. It is taken off
    /// before wrapping and added back after, so a flake's corners wrap together and it is never
    /// torn across the box. GLSL's mod stays positive: rest height 1, speed 2, time 3 and box
    /// height 10 give mod(-5, 10) = 5. The sway terms are zero at time 0. Subtracting driftCentre
    /// wraps x and z to within half a box of the object, so flakes keep their world places while
    /// the box moves; matModel then adds the object's position.
    /// </summary>
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvTiling;
        uniform vec4 drift;         // x: 1 for drifting flakes, y: their time, z: flake size
        uniform vec3 driftBox;      // full extents of the box of flakes
        uniform vec3 driftCentre;   // the object's position in the game's world (z not mirrored)
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        // A flake rests at its vertex minus its corner; uv holds its fall speed and sway phase.
        vec3 Drifted(vec3 p)
        {
            vec3 corner = vertexNormal * drift.z;
            vec3 rest = p - corner;
            float t = drift.y, speed = vertexTexCoord.x, phase = vertexTexCoord.y;
            vec3 f = vec3(rest.x + 0.4 / 0.9 * (cos(phase) - cos(0.9 * t + phase)),
                          mod(rest.y - speed * t, driftBox.y),
                          rest.z + 0.3 / 0.7 * (sin(0.7 * t + phase) - sin(phase)));
            vec2 halfBox = driftBox.xz * 0.5;
            f.xz = mod(f.xz - driftCentre.xz + halfBox, driftBox.xz) - halfBox;
            return f + corner;
        }
        void main()
        {
            vec3 position = drift.x > 0.5 ? Drifted(vertexPosition) : vertexPosition;
            fragPosition = vec3(matModel * vec4(position, 1.0));
            fragTexCoord = vertexTexCoord * uvTiling;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    /// <summary>
    /// The unlit branch returns before emission and fog, so neither touches such a mesh. The sky's
    /// share is fresnel times min(1, surface.z * 4): at surface.z 0.04 it peaks at 0.16 at grazing
    /// angles, from 0.25 up it can reach 1, and at 0 only the highlight is left. The step factor
    /// drops highlights on faces turned from the light. Fog is 0 at density 0 and about 0.63 where
    /// distance times density is 1; it blends colour but leaves alpha alone.
    /// </summary>
    internal const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;  // baked light: red the sun's, green the sky's; 1 lit (white when none)
        uniform vec4 lightmapST;     // world x, z to its uv: (x * st.x + st.z, z * st.y + st.w)
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;      // the way the light travels
        uniform vec3 lightColor;    // colour times intensity
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;   // 0: no fog
        uniform vec3 skyColor;
        uniform vec3 horizonColor;
        uniform vec3 emission;
        uniform vec3 surface;       // highlight strength, its exponent, the sky mirrored head-on
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            if (unlit > 0.5) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec2 baked = texture(texture1, vec2(fragPosition.x * lightmapST.x + lightmapST.z, fragPosition.z * lightmapST.y + lightmapST.w)).rg;
            vec3 color = base.rgb * (ambient * baked.g + lightColor * diffuse * baked.r);
            if (surface.x > 0.0 || surface.z > 0.0)
            {
                vec3 toEye = normalize(viewPos - fragPosition);
                float facing = max(dot(n, toEye), 0.0);
                vec3 r = reflect(-toEye, n);
                // Above the horizon the sky's gradient, below it a darker ground.
                vec3 sky = r.y >= 0.0 ? mix(horizonColor, skyColor, smoothstep(0.0, 0.5, r.y)) : mix(horizonColor, ambient * 0.6, smoothstep(0.0, 0.25, -r.y));
                float fresnel = surface.z + (1.0 - surface.z) * pow(1.0 - facing, 5.0);
                // A little of the sky head-on keeps a little at grazing angles too, so paint is not washed out.
                color = mix(color, sky * baked.g, fresnel * min(1.0, surface.z * 4.0));
                float highlight = pow(max(dot(n, normalize(toEye - lightDir)), 0.0), surface.y) * step(0.0, dot(n, -lightDir));
                color += lightColor * highlight * surface.x * baked.r;
            }
            color += emission;
            float d = length(viewPos - fragPosition) * fogDensity;
            float fog = clamp(1.0 - exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    /// <summary>
    /// A location is -1 when the linked program has no active uniform of that name; the setters
    /// test for that and send nothing.
    /// </summary>
    readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogDensity, _emission, _unlit, _tiling, _lightmapST, _skyColor, _horizonColor, _surface, _drift, _driftBox, _driftCentre;
    /// <summary>
    /// True only for a program compiled here, which Dispose must then free; raylib's default
    /// program is borrowed.
    /// </summary>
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
        _skyColor = GetShaderLocation(shader, "skyColor");
        _horizonColor = GetShaderLocation(shader, "horizonColor");
        _surface = GetShaderLocation(shader, "surface");
        _drift = GetShaderLocation(shader, "drift");
        _driftBox = GetShaderLocation(shader, "driftBox");
        _driftCentre = GetShaderLocation(shader, "driftCentre");
    }

    public Shader Shader { get; }
    /// <summary>False when the fallback shader is in use (no lighting, fog or tiling).</summary>
    public bool Lit => _owned;

    /// <summary>
    /// Needs the window's GL context, so call it once the window is open.
    /// </summary>
    public static LitShader Load() => Compile(VertexSource, FragmentSource);

    /// <summary>Compiles the given sources, falling back to raylib's default shader (and logging) if they fail.</summary>
    public static unsafe LitShader Compile(string vertex, string fragment)
    {
        var shader = LoadShaderFromMemory(vertex, fragment);
        uint defaultId = Rlgl.GetShaderIdDefault();
        // raylib answers a failed compile with its default program, which counts as valid, so the
        // id is compared too. Looking for lightDir also turns away a program that links but has no
        // use for the light.
        if (IsShaderValid(shader) && shader.Id != defaultId && GetShaderLocation(shader, "lightDir") >= 0)
            return new LitShader(shader, owned: true);

        // The default program must survive this, since raylib draws with it.
        if (shader.Id != 0 && shader.Id != defaultId) UnloadShader(shader);
        RenderLog.Error("Renderer: the lighting shader did not compile (see the GL messages above); meshes are drawn unlit");
        // Id and Locs both point at raylib's own data, hence owned: false.
        return new LitShader(new Shader { Id = defaultId, Locs = Rlgl.GetShaderLocsDefault() }, owned: false);
    }

    // The program keeps its uniforms between draws: a value is sent only when it differs from the last one sent.
    Vector3 _sentEmission = new(float.NaN), _sentSurface = new(float.NaN);
    /// <summary>
    /// NaN differs from every value, itself included, so the first call sends whatever it is given,
    /// even 0.
    /// </summary>
    float _sentUnlit = float.NaN;
    Vector2 _sentTiling = new(float.NaN);
    System.Numerics.Vector4 _sentLightmap = new(float.NaN);
    System.Numerics.Vector4 _sentDrift = new(float.NaN);

    /// <summary>
    /// Directions and positions must already be in GL space (Z mirrored), because the shader
    /// compares them with fragPosition, which comes out of the model matrix. The light direction
    /// must have unit length, as the shader does not normalise it. Nothing is compared with earlier
    /// values here.
    /// </summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, float fogDensity, Vector3 skyColor, Vector3 horizonColor)
    {
        Set(_skyColor, skyColor);
        Set(_horizonColor, horizonColor);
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
        // For example, a map covering x from 10 to 30 has scale 0.05 and offset -0.5, so x = 20
        // samples u = 0.5.
        if (_lightmapST < 0 || scaleOffset == _sentLightmap) return;
        SetShaderValue(Shader, _lightmapST, scaleOffset, ShaderUniformDataType.Vec4);
        _sentLightmap = scaleOffset;
    }

    /// <summary>The next mesh's emission, unlit switch, texture tiling and surface: the highlight's strength and exponent, and the sky mirrored head-on.</summary>
    public void SetMaterial(Vector3 emission, bool unlit, Vector2 tiling, Vector3 surface)
    {
        if (surface != _sentSurface)
        {
            Set(_surface, surface);
            _sentSurface = surface;
        }
        if (emission != _sentEmission)
        {
            Set(_emission, emission);
            _sentEmission = emission;
        }
        // The shader's switch is a float tested against 0.5.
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

    /// <summary>The flakes of the next mesh (see <see cref="Parkline.Engine.Rendering.FlakeDrift"/>), or null for a mesh drawn as it is.</summary>
    public void SetDrift(Parkline.Engine.Rendering.FlakeDrift? drift, Vector3 centre)
    {
        if (_drift < 0) return;
        // Null sends x = 0, which turns drifting off. Skipping this call for an ordinary mesh
        // drawn after flakes would leave it drifting, with its normals read as corners.
        var value = drift == null ? System.Numerics.Vector4.Zero : new System.Numerics.Vector4(1f, drift.Time, drift.FlakeSize, 0f);
        if (value != _sentDrift)
        {
            SetShaderValue(Shader, _drift, value, ShaderUniformDataType.Vec4);
            _sentDrift = value;
        }
        if (drift == null) return;
        // The box's extents are divisors in the shader's mod, so they must be above zero. The
        // centre stays unmirrored, unlike the view position, because drifting happens before the
        // model matrix flips Z.
        Set(_driftBox, drift.Extent);
        Set(_driftCentre, centre);
    }

    void Set(int location, Vector3 value)
    {
        if (location >= 0) SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Call it while the GL context still exists; copies of the Shader struct name the same program
    /// and are dead afterwards if it was owned.
    /// </summary>
    public void Dispose()
    {
        if (_owned) UnloadShader(Shader);
    }
}
