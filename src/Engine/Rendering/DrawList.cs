using System.Runtime.InteropServices;

namespace ThreeFronts.Engine;

/// <summary>A corner of a triangle, in pixels from the bottom left.</summary>
/// <param name="Uv">From the top left of the texture.</param>
/// <param name="Color">From <see cref="Color.Pack"/>, with straight alpha.</param>
/// <param name="Depth">The perspective divisor, for correct texturing; 1 on a flat screen.</param>
/// <param name="Grey">From 0 for full colour to 1 for none.</param>
[StructLayout(LayoutKind.Sequential)]
public record struct Vertex(Vector2 Position, Vector2 Uv, uint Color, float Depth = 1, float Grey = 0);

/// <summary>A run of indices that share a texture and a clip rectangle.</summary>
public record struct DrawBatch(Texture Texture, Rect Clip, int FirstIndex, int IndexCount);

/// <summary>One frame as two-sided triangles, back to front. Its buffers are kept from frame to frame.</summary>
public sealed class DrawList
{
    static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];

    readonly List<Vertex> vertices = [];
    readonly List<int> indices = [];
    readonly List<DrawBatch> batches = [];
    readonly Stack<Rect> outerClips = [];

    public Color Background { get; private set; }
    public Rect Clip { get; private set; }
    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);
    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(batches);

    public void Begin(Color background)
    {
        Atlas.TrimIfCrowded();
        vertices.Clear();
        indices.Clear();
        batches.Clear();
        outerClips.Clear();
        Background = background;
        Clip = Screen.SafeArea;
    }

    public void PushClip(Rect clip)
    {
        outerClips.Push(Clip);
        Clip = Clip.Intersect(clip);
    }

    public void PopClip() => Clip = outerClips.Pop();

    /// <summary>The corners go round the quad. One wholly outside the clip rectangle is dropped.</summary>
    public void AddQuad(Texture texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        var min = Vector2.Min(Vector2.Min(a.Position, b.Position), Vector2.Min(c.Position, d.Position));
        var max = Vector2.Max(Vector2.Max(a.Position, b.Position), Vector2.Max(c.Position, d.Position));
        if (Clip.Overlaps(Rect.FromCorners(min, max)))
            AddTriangles(texture, [a, b, c, d], QuadIndices);
    }

    /// <summary>An upright picture.</summary>
    public void AddRect(in TextureRegion region, Rect area, Color color)
    {
        var (uv, packed) = (region.Uv, color.Pack());
        AddQuad(
            region.Texture,
            new(area.Min, new(uv.X, uv.YMax), packed),
            new(new(area.X, area.YMax), uv.Min, packed),
            new(area.Max, new(uv.XMax, uv.Y), packed),
            new(new(area.XMax, area.Y), uv.Max, packed)
        );
    }

    public void AddTriangles(Texture texture, ReadOnlySpan<Vertex> corners, ReadOnlySpan<int> triangles)
    {
        texture.LastListing = Atlas.Listing;
        if (batches.Count == 0 || batches[^1].Texture != texture || batches[^1].Clip != Clip)
            batches.Add(new DrawBatch(texture, Clip, indices.Count, 0));
        CollectionsMarshal.AsSpan(batches)[^1].IndexCount += triangles.Length;

        var first = vertices.Count;
        vertices.AddRange(corners);
        foreach (var index in triangles)
            indices.Add(first + index);
    }
}
