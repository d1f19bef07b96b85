using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>
/// The sun's depth map for the per-pixel path: a depth texture in a frame buffer of its own (with a small grey
/// colour texture beside it, which a GL 3.3 frame buffer needs to be complete), and the two depth-only shaders
/// that draw single meshes and instanced copies into it.
/// </summary>
public sealed class SunShadows : IDisposable
{
    /// <summary>The map's side in texels.</summary>
    public const int Size = 2048;

    /// <summary>Half the side of the square of ground the map covers, in metres.</summary>
    public const float HalfSize = 45f;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // raylib leaves the instance matrix's attributes switched on in a mesh's vertex array after an instanced draw:
    // the depth shader must take them at the lighting shader's location, or it would switch on (and then starve)
    // whatever the lighting shader reads there, such as the normals.
    private const string DepthInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = INSTANCE) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly Shader _single;
    private readonly Shader _instanced;
    private readonly uint _frameBuffer;
    private readonly uint _depth;
    private readonly uint _colour;
    private Raylib_cs.Material _singleMaterial;
    private Raylib_cs.Material _instancedMaterial;

    /// <param name="log">Where a map that cannot be made is told.</param>
    /// <param name="instanceAttribute">The lighting shaders' attribute location of the per-instance matrix.</param>
    public unsafe SunShadows(DiagnosticLog log, int instanceAttribute)
    {
        _single = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        _instanced = Raylib.LoadShaderFromMemory(DepthInstancedVertex.Replace("INSTANCE", instanceAttribute.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), DepthFragment);
        var instancedOk = instanceAttribute >= 0 && Raylib.IsShaderValid(_instanced);
        if (instancedOk)
        {
            var at = Raylib.GetShaderLocationAttrib(_instanced, "instanceTransform");
            instancedOk = at == instanceAttribute;
            _instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = at;
        }

        _frameBuffer = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(Size, Size, false);
        _colour = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedGrayscale, 1);
        if (_frameBuffer != 0)
        {
            Rlgl.EnableFramebuffer(_frameBuffer);
            Rlgl.FramebufferAttach(_frameBuffer, _colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(_frameBuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            IsValid = Rlgl.FramebufferComplete(_frameBuffer);
            Rlgl.DisableFramebuffer();
        }

        IsValid = IsValid && Raylib.IsShaderValid(_single) && instancedOk && _depth != 0 && _colour != 0;
        if (!IsValid)
        {
            log.Write("The sun's shadow map could not be made; the per-pixel light draws without cast shadows.");
            return;
        }

        _singleMaterial = Raylib.LoadMaterialDefault();
        _singleMaterial.Shader = _single;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instanced;
        Target = new RenderTexture2D
        {
            Id = _frameBuffer,
            Texture = new Texture2D { Id = _colour, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            Depth = new Texture2D { Id = _depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
        log.Write($"Sun shadow map {Size}x{Size} over {2 * HalfSize:0} m round the camera.");
    }

    public bool IsValid { get; }

    /// <summary>The depth texture the lighting shader samples.</summary>
    public Texture2D DepthTexture => Target.Depth;

    private RenderTexture2D Target { get; }

    /// <summary>Starts drawing depth from the sun; everything drawn until <see cref="End"/> casts.</summary>
    public void Begin(in SunView sun)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(Target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Orthographic));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(sun.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(sun.View));

        // Both faces cast: thin walls and single-sided ground pieces would otherwise let light through.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>One mesh at a raylib (transposed) matrix.</summary>
    public void Draw(Mesh mesh, Matrix4x4 transform) => Raylib.DrawMesh(mesh, _singleMaterial, transform);

    /// <summary>Copies of a mesh at raylib (transposed) matrices.</summary>
    public unsafe void DrawInstanced(Mesh mesh, ReadOnlySpan<Matrix4x4> transforms)
    {
        fixed (Matrix4x4* first = transforms)
        {
            Raylib.DrawMeshInstanced(mesh, _instancedMaterial, first, transforms.Length);
        }
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public unsafe void Dispose()
    {
        if (IsValid)
        {
            Raylib.MemFree(_singleMaterial.Maps);
            Raylib.MemFree(_instancedMaterial.Maps);
        }

        Raylib.UnloadShader(_single);
        Raylib.UnloadShader(_instanced);
        if (_frameBuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_frameBuffer);
        }

        Rlgl.UnloadTexture(_depth);
        Rlgl.UnloadTexture(_colour);
    }
}
