using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>
/// The world shader: a sun, hemispheric ambient light, up to <see cref="MaxLights"/> point lights, distance fog,
/// vertex shade × material colour × a planar-projected surface pattern. Lighting is computed in engine world space.
/// </summary>
public sealed class LightingShader : IDisposable
{
    /// <summary>
    /// Must match the size of the two light arrays in the vertex shader, which are written there as
    /// a literal 8.
    /// </summary>
    public const int MaxLights = 8;

    // Lamps and muzzle flashes, shared by the per-vertex and per-pixel stages. The lamp-free variant puts NoLampsGlsl
    // in its place: on a software renderer the loop costs every vertex even when it runs no round.
    private const string LampsGlsl = """
        uniform int lightCount;
        uniform vec4 lightPosRange[8];
        uniform vec3 lightColor[8];
        vec3 lamps(vec3 wp, vec3 n)
        {
            vec3 light = vec3(0.0);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 d = lightPosRange[i].xyz - wp;
                float dist = max(length(d), 0.001);
                float att = clamp(1.0 - dist / lightPosRange[i].w, 0.0, 1.0);
                light += lightColor[i] * (max(dot(n, d / dist), 0.0) * 0.8 + 0.2) * att * att;
            }

            return light;
        }
        """;

    private const string NoLampsGlsl = """
        vec3 lamps(vec3 wp, vec3 n)
        {
            return vec3(0.0);
        }
        """;


    private const string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 texScale3;
        uniform float texScale;
        uniform vec4 colDiffuse;
        uniform float brightness;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform float emission;
        uniform float specular;
        uniform vec3 rimColor;
        uniform vec2 fogRange;
        out vec2 fragTexCoord;
        out vec4 fragTint;
        out vec4 fragShine;
        {{LampsGlsl}}
        void main()
        {
            vec3 wp = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float ndl = max(dot(n, -sunDir), 0.0);
            vec3 light = ambientColor * (0.78 + 0.22 * n.y) + skyColor * (0.12 + 0.08 * n.y) + sunColor * ndl;
            light += lamps(wp, n);

            // Moving things (soldiers, doors, pick-ups) get a soft edge light so they stand off the ground in any light.
            vec3 toEye = normalize(viewPos - wp);
            float edge = 1.0 - abs(dot(n, toEye));
            light += rimColor * (edge * edge);

            vec3 shine = vec3(0.0);
            if (specular > 0.0)
            {
                vec3 h = normalize(toEye - sunDir);
                shine = sunColor * (pow(max(dot(n, h), 0.0), 24.0) * specular * ndl);
            }

            // The pattern is laid along the axis the mesh keeps for each triangle (the tangent slot), so a face
            // never blends two projections.
            vec3 tp = vertexPosition * texScale3;
            vec3 axis = abs(vertexTangent.xyz);
            vec2 uv = axis.x > 0.5 ? tp.zy : (axis.y > 0.5 ? tp.xz : tp.xy);
            fragTexCoord = uv / (2.0 * texScale);
            fragTint = vec4(colDiffuse.rgb * vertexColor.rgb * (light + vec3(emission)) * brightness, colDiffuse.a * vertexColor.a);
            float fog = clamp((length(viewPos - wp) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragShine = vec4(shine * brightness, fog);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Light, colour, pattern position and fog are all worked out per vertex (large static faces are cut into a grid
    // for it): a pixel only samples its pattern and mixes, which keeps software rasterisers close to a plain textured
    // draw. Every value passed on is a cost for each triangle and each pixel there, so they are packed into three.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragTint;
        in vec4 fragShine;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 col = texture(texture0, fragTexCoord).rgb * fragTint.rgb + fragShine.rgb;

            // A soft shoulder above 0.75 keeps sunlit snow and white walls from burning out to flat white.
            vec3 over = max(col - 0.75, 0.0);
            col = min(col, vec3(0.75)) + over / (1.0 + 4.0 * over);
            finalColor = vec4(mix(col, fogColor, fragShine.a), fragTint.a);
        }
        """;

    // The per-pixel variant (graphics cards at High and above): the vertex stage only places things; sun, sky,
    // lamps, edge light, fog and the sun's shadow map are all worked out for each pixel.
    private const string PixelVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 texScale3;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragTexPos;
        out vec3 fragLocalNormal;
        void main()
        {
            vec3 wp = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragWorld = wp;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            fragTexPos = vertexPosition * texScale3;
            fragLocalNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PixelFragmentSource = $$"""
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragTexPos;
        in vec3 fragLocalNormal;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform vec4 shadowParams;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform float emission;
        uniform float specular;
        uniform vec3 rimColor;
        uniform vec2 fogRange;
        uniform vec3 fogColor;
        uniform float texScale;
        uniform float brightness;
        out vec4 finalColor;
        {{LampsGlsl}}

        // 1 in sunlight, 0 in full shade. shadowParams: x one texel (0..1), y strength (0: no map), z normal offset
        // in metres, w depth bias. The point is pushed out along the normal (more on faces turned from the sun)
        // and the bias grows with the slope to the sun, which keeps curved and grazing faces free of acne while a
        // shadow still starts at the foot of what casts it.
        float sunLight(vec3 wp, vec3 n, float ndl)
        {
            if (shadowParams.y <= 0.0 || ndl <= 0.0)
            {
                return 1.0;
            }

            vec4 c = lightVP * vec4(wp + n * (shadowParams.z * (1.5 - ndl)), 1.0);
            vec3 s = c.xyz * 0.5 + 0.5;
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0)
            {
                return 1.0;
            }

            float slope = sqrt(max(1.0 - ndl * ndl, 0.0)) / max(ndl, 0.05);
            float bias = shadowParams.w * (1.0 + min(slope, 4.0));
            // A 3x3 texel filter whose outer row and column are weighted by where the point falls in its texel:
            // the edge moves smoothly across a face instead of stepping texel by texel.
            vec2 at = s.xy / shadowParams.x - 0.5;
            vec2 f = fract(at);
            vec2 corner = (floor(at) + 0.5) * shadowParams.x;
            float lit = 0.0;
            for (int y = -1; y <= 2; y++)
            {
                float wy = y == -1 ? 1.0 - f.y : (y == 2 ? f.y : 1.0);
                for (int x = -1; x <= 2; x++)
                {
                    float wx = x == -1 ? 1.0 - f.x : (x == 2 ? f.x : 1.0);
                    float d = texture(shadowMap, corner + vec2(x, y) * shadowParams.x).r;
                    lit += (s.z - bias > d) ? 0.0 : wx * wy;
                }
            }

            // Fade out towards the map's edge so its end is never seen as a line on the ground.
            float edge = max(abs(s.x - 0.5), abs(s.y - 0.5)) * 2.0;
            return mix(1.0 - shadowParams.y * (1.0 - lit / 9.0), 1.0, smoothstep(0.8, 1.0, edge));
        }

        void main()
        {
            vec3 wp = fragWorld;
            vec3 n = normalize(fragNormal);
            float ndl = max(dot(n, -sunDir), 0.0);
            float sun = sunLight(wp, n, ndl);
            vec3 light = ambientColor * (0.78 + 0.22 * n.y) + skyColor * (0.12 + 0.08 * n.y) + sunColor * (ndl * sun);
            light += lamps(wp, n);

            vec3 toEye = normalize(viewPos - wp);
            float edge = 1.0 - abs(dot(n, toEye));
            light += rimColor * (edge * edge) + vec3(emission);

            vec3 shine = vec3(0.0);
            if (specular > 0.0)
            {
                vec3 h = normalize(toEye - sunDir);
                shine = sunColor * (pow(max(dot(n, h), 0.0), 24.0) * specular * ndl * sun);
            }

            vec3 an = abs(fragLocalNormal);
            vec2 uv = (an.x > an.y && an.x > an.z) ? fragTexPos.zy : ((an.y > an.z) ? fragTexPos.xz : fragTexPos.xy);
            vec3 base = texture(texture0, uv / (2.0 * texScale)).rgb * colDiffuse.rgb * fragColor.rgb;
            vec3 col = (base * light + shine) * brightness;
            vec3 over = max(col - 0.75, 0.0);
            col = min(col, vec3(0.75)) + over / (1.0 + 4.0 * over);
            float fog = clamp((length(viewPos - wp) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(col, fogColor, fog), colDiffuse.a * fragColor.a);
        }
        """;

    // The instanced variants take each object's matrix as a vertex attribute; the pattern's scale and the normal
    // matrix come from that matrix, so one draw can place many copies of a mesh.
    public static readonly string InstancedVertexSource = Instance(VertexSource);

    public static readonly string InstancedPixelVertexSource = Instance(PixelVertexSource);

    private static string Instance(string source) => source
        .Replace("uniform mat4 matModel;", "in mat4 instanceTransform;", StringComparison.Ordinal)
        .Replace("uniform mat4 matNormal;\n", string.Empty, StringComparison.Ordinal)
        .Replace("uniform vec3 texScale3;\n", string.Empty, StringComparison.Ordinal)
        .Replace("(matModel * vec4(vertexPosition, 1.0)).xyz", "(instanceTransform * vec4(vertexPosition, 1.0)).xyz", StringComparison.Ordinal)
        .Replace("mat3(matNormal) * vertexNormal", "transpose(inverse(mat3(instanceTransform))) * vertexNormal", StringComparison.Ordinal)
        .Replace("vertexPosition * texScale3", "vertexPosition * vec3(length(instanceTransform[0].xyz), length(instanceTransform[1].xyz), length(instanceTransform[2].xyz))", StringComparison.Ordinal)
        .Replace("gl_Position = mvp * vec4(vertexPosition, 1.0);", "gl_Position = mvp * vec4(wp, 1.0);", StringComparison.Ordinal);

    private int _frameLightCount;
    private int _activeLightCount = -1;
    private Vector3 _activeRim = new(-1f);
    private readonly Vector4[] _lightPosRange = new Vector4[MaxLights];
    private readonly Vector3[] _lightColor = new Vector3[MaxLights];
    private readonly int _viewPos, _sunDir, _sunColor, _ambient, _sky, _fogColor, _fogRange, _texScale, _texScale3, _emission, _brightness, _specular, _rim, _lightCount, _lightPos, _lightCol, _lightVP = -1, _shadowParams = -1;

    /// <param name="log">Where a shader that does not compile is told.</param>
    /// <param name="instanced">The variant that takes each copy's matrix per instance.</param>
    /// <param name="perPixel">The variant that lights per pixel and samples the sun's shadow map.</param>
    /// <param name="lamps">False for the per-vertex variant without the point-light loop, for frames no lamp or flash
    /// lights: on a software renderer the loop costs every vertex even when it runs no round.</param>
    public unsafe LightingShader(DiagnosticLog log, bool instanced = false, bool perPixel = false, bool lamps = true)
    {
        Instanced = instanced;
        PerPixel = perPixel;
        Lamps = lamps || perPixel;
        var vertex = perPixel ? (instanced ? InstancedPixelVertexSource : PixelVertexSource) : (instanced ? InstancedVertexSource : VertexSource);
        if (!Lamps)
        {
            vertex = WithoutLamps(vertex);
        }

        Shader = Raylib.LoadShaderFromMemory(vertex, perPixel ? PixelFragmentSource : FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader);
        if (IsValid && instanced)
        {
            // raylib hands instance matrices to the attribute at the model-matrix slot.
            var at = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            IsValid = at >= 0;
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = at;
            InstanceAttribute = at;
        }

        if (!IsValid)
        {
            log.Write(!Lamps
                ? $"The lamp-free lighting shader{(instanced ? " (instanced)" : string.Empty)} did not compile; frames without lamps keep the lamp loop."
                : perPixel
                ? $"The per-pixel lighting shader{(instanced ? " (instanced)" : string.Empty)} did not compile; the world keeps the per-vertex light."
                : instanced
                ? "The instanced lighting shader did not compile; copies of a mesh draw one by one."
                : "The lighting shader did not compile; the world draws with raylib's default shader.");
            return;
        }

        _viewPos = Location("viewPos", log);
        _sunDir = Location("sunDir", log);
        _sunColor = Location("sunColor", log);
        _ambient = Location("ambientColor", log);
        _sky = Location("skyColor", log);
        _fogColor = Location("fogColor", log);
        _fogRange = Location("fogRange", log);
        _texScale = Location("texScale", log);
        _texScale3 = instanced ? -1 : Location("texScale3", log);
        _emission = Location("emission", log);
        _brightness = Location("brightness", log);
        _specular = Location("specular", log);
        _rim = Location("rimColor", log);
        _lightCount = Lamps ? Location("lightCount", log) : -1;
        _lightPos = Lamps ? Location("lightPosRange", log) : -1;
        _lightCol = Lamps ? Location("lightColor", log) : -1;
        if (perPixel)
        {
            _lightVP = Location("lightVP", log);
            _shadowParams = Location("shadowParams", log);

            // The shadow map rides in the material's second map, so raylib binds it to unit 1 for every draw.
            Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Location("shadowMap", log);
        }
    }

    public Shader Shader { get; }

    /// <summary>
    /// While this is false the uniform locations have not been looked up, so the setters are only
    /// meaningful when it is true.
    /// </summary>
    public bool IsValid { get; }

    /// <summary>True for the variant that draws many copies of a mesh at once (matrices per instance).</summary>
    public bool Instanced { get; }

    /// <summary>The attribute location of the per-instance matrix (instanced variant; -1 otherwise).</summary>
    public int InstanceAttribute { get; } = -1;

    /// <summary>True for the variant lit per pixel with the sun's shadow map.</summary>
    public bool PerPixel { get; }

    /// <summary>False for the variant that lights no point lights (see the constructor).</summary>
    public bool Lamps { get; }

    /// <summary>A stage with its lamps (the point-light loop and its uniforms) taken out.</summary>
    public static string WithoutLamps(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source.Replace(LampsGlsl, NoLampsGlsl, StringComparison.Ordinal);
    }

    /// <summary>
    /// The sun's shadow map for this frame (per-pixel variant only): world to map clip space, one texel, how dark
    /// full shade is (0 turns the map off), the normal offset in metres and the depth bias in map units.
    /// </summary>
    public void SetShadow(Matrix4x4 lightViewProjection, float texel, float strength, float normalOffset, float depthBias)
    {
        if (_lightVP >= 0)
        {
            Raylib.SetShaderValueMatrix(Shader, _lightVP, Matrix4x4.Transpose(lightViewProjection));
        }

        if (_shadowParams >= 0)
        {
            Raylib.SetShaderValue(Shader, _shadowParams, new Vector4(texel, strength, normalOffset, depthBias), ShaderUniformDataType.Vec4);
        }
    }

    public void SetFrame(Vector3 eye, SceneEnvironment env, float fogStart, float fogEnd, float brightness)
    {
        Set(_viewPos, eye);
        Set(_sunDir, Vector3.Normalize(env.SunDirection));
        Set(_sunColor, Rgb(env.SunColor) * env.SunIntensity);
        Set(_ambient, Rgb(env.AmbientColor));
        Set(_sky, Rgb(env.SkyColor));
        Set(_fogColor, Rgb(env.FogColor));
        if (_fogRange >= 0)
        {
            Raylib.SetShaderValue(Shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        }

        SetFloat(_brightness, brightness);
        _activeRim = new Vector3(-1f);
    }

    /// <summary>Point lights for this frame; extra ones beyond the limit are dropped by the caller's order.</summary>
    public void SetLights(IReadOnlyList<Vector3> positions, IReadOnlyList<float> ranges, IReadOnlyList<Vector3> colors, int count)
    {
        count = Math.Min(count, MaxLights);
        for (var i = 0; i < count; i++)
        {
            // The shader divides by the range in w, so it is kept above zero.
            _lightPosRange[i] = new Vector4(positions[i], Math.Max(0.01f, ranges[i]));
            _lightColor[i] = colors[i];
        }

        _frameLightCount = count;
        // Forgetting the sent count makes the next call upload the new one even if the number is
        // unchanged.
        _activeLightCount = -1;
        UsePointLights(true);
        // Only the first count entries are sent. Older ones may remain beyond them, but the
        // shader's loop stops before reaching those.
        if (count > 0 && _lightPos >= 0)
        {
            Raylib.SetShaderValueV(Shader, _lightPos, _lightPosRange, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(Shader, _lightCol, _lightColor, ShaderUniformDataType.Vec3, count);
        }
    }

    /// <summary>Per draw: the point-light loop runs only for things a light can reach (it is paid per pixel).</summary>
    public void UsePointLights(bool on)
    {
        // Zero makes the shader skip its light loop while the uploaded lights stay in place. The
        // comparison saves a uniform call when neighbouring draws want the same setting.
        var n = on ? _frameLightCount : 0;
        if (n != _activeLightCount && _lightCount >= 0)
        {
            Raylib.SetShaderValue(Shader, _lightCount, n, ShaderUniformDataType.Int);
            _activeLightCount = n;
        }
    }

    /// <summary>Per draw: the edge light of moving things (black for static scenery).</summary>
    public void SetRim(Vector3 colour)
    {
        if (colour != _activeRim)
        {
            Set(_rim, colour);
            _activeRim = colour;
        }
    }

    /// <summary>Edge light for moving things in this environment: brighter at night, when they would sink into the dark.</summary>
    public static Vector3 RimFor(SceneEnvironment env)
    {
        ArgumentNullException.ThrowIfNull(env);
        var sun = Rgb(env.SunColor);
        var sky = Rgb(env.HorizonColor);
        return env.IsNight ? (sun * 0.35f) + (sky * 0.25f) : (sky * 0.22f) + (sun * 0.08f);
    }

    /// <summary>Per draw: pattern size, emission, shine and the scale that maps unit-mesh positions to metres.</summary>
    public void SetSurface(float textureScale, float emission, float specular, Vector3 texScale3)
    {
        // The fragment shader divides by twice this value, so it can't be zero. At 1, the pattern
        // repeats every 2 units of scaled position.
        SetFloat(_texScale, Math.Max(0.01f, textureScale));
        SetFloat(_emission, emission);
        SetFloat(_specular, specular);
        Set(_texScale3, texScale3);
    }

    public void Dispose()
    {
        if (IsValid)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    private int Location(string name, DiagnosticLog log)
    {
        // The result is negative for a name the linked program lacks, including a uniform the GLSL
        // compiler dropped as unused. It is logged once here, and the setters then skip that
        // location.
        var loc = Raylib.GetShaderLocation(Shader, name);
        if (loc < 0)
        {
            log.Write($"Lighting shader: uniform '{name}' not found.");
        }

        return loc;
    }

    private void Set(int loc, Vector3 v)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
        }
    }

    private void SetFloat(int loc, float v)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
        }
    }
}
