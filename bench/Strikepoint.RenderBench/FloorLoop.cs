using System.Numerics;
using Raylib_cs;
using Strikepoint.Desktop;

namespace Strikepoint.RenderBench;

/// <summary>
/// The floor: the host's own draw list for the frame (the same meshes after culling, merging and instancing, each
/// in its own pattern texture, the same camera), drawn again in the same window with raylib's default shader and
/// nothing else — no sky, no shadows, no lighting, no fog, no engine frame, no UI. Instanced draws stay instanced, through raylib's default shader
/// with only the instance matrix added, so the floor makes exactly as many draws as the host.
/// </summary>
public sealed class FloorLoop : IDisposable
{
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string DefaultFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    private readonly Raylib_cs.Material _plain = Raylib.LoadMaterialDefault();
    private readonly Raylib_cs.Material _instanced = Raylib.LoadMaterialDefault();
    private readonly Shader _instancedShader;
    private readonly Texture2D _white;
    private Matrix4x4[] _scratch = new Matrix4x4[64];

    public unsafe FloorLoop()
    {
        _instancedShader = Raylib.LoadShaderFromMemory(InstancedVertex, DefaultFragment);
        _instancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instancedShader, "instanceTransform");
        _instanced.Shader = _instancedShader;
        _white = _plain.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>One frame: clear, the recorded draws, present.</summary>
    /// <param name="list">The host's draws of the frame.</param>
    /// <param name="textured">Each draw samples its own pattern texture at the mesh's own coordinates (the floor);
    /// false samples raylib's one-pixel white texture instead, as the floor did before, for comparison.</param>
    public unsafe void Draw(DrawList list, bool textured = true)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(list.Sky);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(list.Projection);
        Rlgl.SetMatrixModelView(list.View);
        var entries = list.Entries;
        var matrices = list.Matrices;
        var viewModels = false;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.ViewModel && !viewModels)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetMatrixProjection(list.ViewModelProjection);
                viewModels = true;
            }

            if (e.Count == 1)
            {
                _plain.Maps[(int)MaterialMapIndex.Albedo].Color = e.Color;
                _plain.Maps[(int)MaterialMapIndex.Albedo].Texture = textured ? e.Pattern : _white;
                Raylib.DrawMesh(e.Mesh, _plain, matrices[e.First]);
                continue;
            }

            if (_scratch.Length < e.Count)
            {
                Array.Resize(ref _scratch, Math.Max(e.Count, _scratch.Length * 2));
            }

            for (var k = 0; k < e.Count; k++)
            {
                _scratch[k] = matrices[e.First + k];
            }

            _instanced.Maps[(int)MaterialMapIndex.Albedo].Color = e.Color;
            _instanced.Maps[(int)MaterialMapIndex.Albedo].Texture = textured ? e.Pattern : _white;
            Raylib.DrawMeshInstanced(e.Mesh, _instanced, _scratch, e.Count);
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose() => Raylib.UnloadShader(_instancedShader);
}
