using System.Runtime.InteropServices;

namespace ThreeFronts.Engine.UI;

/// <summary>Coloured triangles that a graphic builds for itself, in its own space, and keeps until it rebuilds them.</summary>
public sealed class UiMesh
{
    readonly List<(Vector2 Position, Color Color)> vertices = [];
    readonly List<int> indices = [];

    public int VertexCount => vertices.Count;
    public int TriangleCount => indices.Count / 3;

    public Vector2 PositionOf(int vertex) => vertices[vertex].Position;

    public Color ColorOf(int vertex) => vertices[vertex].Color;

    /// <summary>The vertices of one triangle, in the order it was added.</summary>
    public (int A, int B, int C) Triangle(int index) =>
        (indices[index * 3], indices[index * 3 + 1], indices[index * 3 + 2]);

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public void AddVert(Vector2 position, Color color) => vertices.Add((position, color));

    public void AddTriangle(int a, int b, int c)
    {
        if ((uint)a >= vertices.Count || (uint)b >= vertices.Count || (uint)c >= vertices.Count)
            throw new ArgumentOutOfRangeException(nameof(a), "A triangle names a vertex that the mesh lacks.");
        indices.AddRange([a, b, c]);
    }

    internal ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);
}
