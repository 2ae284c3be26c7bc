namespace ThreeFronts.Engine;

/// <summary>Triangles built at run time. To change the shape, make another.</summary>
/// <param name="triangles">Three vertex indices for each, in either winding.</param>
public sealed class Mesh(Vector3[] vertices, int[] triangles) : Asset
{
    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<int> Triangles => triangles;

    /// <summary>One for each vertex; without them the mesh is white.</summary>
    public Color[]? Colors { get; init; }

    /// <summary>One for each vertex, in fractions from the bottom left of the renderer's sprite.</summary>
    public Vector2[]? Uvs { get; init; }

    public Sphere Bounds { get; } =
        vertices.Length == 0
            ? default
            : Sphere.Around(vertices.Aggregate(Vector3.Min), vertices.Aggregate(Vector3.Max));
}

/// <summary>Draws a mesh from both sides, in plain colour or with a sprite on it.</summary>
public sealed class MeshRenderer : WorldRenderer
{
    static Vertex[] projected = [];

    public Mesh? Mesh { get; set; }
    public Sprite? Sprite { get; set; }

    protected internal override Sphere LocalBounds => Mesh == null ? default : Mesh.Bounds;

    protected internal override void Draw(DrawList list, in Projection projection)
    {
        if (Mesh is not { Triangles.IsEmpty: false } mesh)
            return;

        var region = Sprite == null ? Atlas.White : Sprite.Resolve();
        var vertices = mesh.Vertices;
        if (projected.Length < vertices.Length)
            projected = new Vertex[vertices.Length * 2];

        var plain = Color.Pack();
        for (var i = 0; i < vertices.Length; i++)
        {
            var uv = mesh.Uvs?[i] ?? new Vector2(0.5f);
            var color = mesh.Colors is { } colors ? (colors[i] * Color).Pack() : plain;
            projected[i] = projection.ToVertex(Transform.TransformPoint(vertices[i]), region.UvAt(uv.X, uv.Y), color);
        }
        list.AddTriangles(region.Texture, projected.AsSpan(0, vertices.Length), mesh.Triangles);
    }
}
