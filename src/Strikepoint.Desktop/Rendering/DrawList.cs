using System.Numerics;
using Raylib_cs;

namespace Strikepoint.Desktop;

/// <summary>
/// A record of the draws one frame of the world made: each mesh with its colour and matrices (an instanced draw
/// keeps all of its copies), and the camera they were drawn through. The render benchmark's floor draws this list
/// again with raylib's plain shader. Storage is kept between frames, so recording allocates nothing once warm.
/// </summary>
public sealed class DrawList
{
    private readonly List<Entry> _entries = new(512);
    private readonly List<Matrix4x4> _matrices = new(4096);

    /// <summary>One draw: <see cref="Count"/> copies of a mesh in its pattern texture from <see cref="First"/> in the matrix list.</summary>
    public readonly record struct Entry(Mesh Mesh, Texture2D Pattern, Raylib_cs.Color Color, int First, int Count, bool ViewModel);

    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>raylib-ready (transposed) matrices of every entry, in order.</summary>
    public IReadOnlyList<Matrix4x4> Matrices => _matrices;

    /// <summary>raylib-ready projection and view of the world, and the projection of the view models.</summary>
    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 ViewModelProjection { get; private set; }

    public Raylib_cs.Color Sky { get; private set; }

    /// <summary>Triangles of every recorded draw, copies counted.</summary>
    public long Triangles { get; private set; }

    public void Begin(in Matrix4x4 projection, in Matrix4x4 view, Raylib_cs.Color sky)
    {
        _entries.Clear();
        _matrices.Clear();
        Triangles = 0;
        Projection = projection;
        View = view;
        ViewModelProjection = projection;
        Sky = sky;
    }

    public void SetViewModelProjection(in Matrix4x4 projection) => ViewModelProjection = projection;

    public void Add(Mesh mesh, Texture2D pattern, Raylib_cs.Color color, in Matrix4x4 matrix, bool viewModel)
    {
        _entries.Add(new Entry(mesh, pattern, color, _matrices.Count, 1, viewModel));
        _matrices.Add(matrix);
        Triangles += mesh.TriangleCount;
    }

    public void Add(Mesh mesh, Texture2D pattern, Raylib_cs.Color color, ReadOnlySpan<Matrix4x4> matrices, bool viewModel)
    {
        _entries.Add(new Entry(mesh, pattern, color, _matrices.Count, matrices.Length, viewModel));
        foreach (var m in matrices)
        {
            _matrices.Add(m);
        }

        Triangles += (long)mesh.TriangleCount * matrices.Length;
    }
}
