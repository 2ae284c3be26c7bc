using SkiaSharp;

namespace ThreeFronts.Engine;

[Flags]
public enum ModelLayers
{
    Body = 1,
    Shadow = 2,
    Both = Body | Shadow,
}

/// <summary>Draws blocks as seen from above and in front, with flat shading, a dark outline and a ground shadow.</summary>
public static class ModelProjector
{
    const float Elevation = 38 * Mathf.Deg2Rad;
    const float Margin = 4;
    const float ShadowBlur = 1.2f;

    /// <summary>A ring of more corners than this, which no model has, is seen through an array of its own.</summary>
    const int MostCornersSeenOnStack = 64;

    static readonly Vector3 Upward = new(0, MathF.Sin(Elevation), MathF.Cos(Elevation));
    static readonly Vector3 ToViewer = new(0, -MathF.Cos(Elevation), MathF.Sin(Elevation));
    static readonly Vector3 ToSun = Vector3.Normalize(new(-0.5f, -0.3f, 0.85f));
    static readonly Vector2 ShadowPerHeight = new(0.5f, -0.12f);
    static readonly SKColor ShadowColor = new(8, 14, 10, 84);

    /// <summary>Where a point of a model lies in its picture, from the model's origin, with y up.</summary>
    public static Vector2 Project(Vector3 point) => new(point.X, Vector3.Dot(point, Upward));

    /// <summary>The part of the picture that the blocks themselves cover.</summary>
    public static Rect BoundsOf(IEnumerable<Block> blocks) =>
        Around(blocks.SelectMany(block => block.Corners).Select(Project));

    /// <summary>The sprite's pivot is the model's origin.</summary>
    /// <param name="paints">The colour of each paint's name; it may be asked on any thread.</param>
    public static Sprite ToSprite(
        IReadOnlyList<Block> blocks,
        Func<string, Color> paints,
        ModelLayers layers = ModelLayers.Both
    )
    {
        var corners = blocks.SelectMany(block => block.Corners).ToArray();
        var covered = Around(corners.Select(Project).Concat(corners.Select(ShadowOf)));
        var area = Rect.FromCorners(covered.Min - new Vector2(Margin), covered.Max + new Vector2(Margin));
        var model = new object();
        return new Sprite(area.Size, Paint) { Pivot = -area.Min / area.Size, Painting = PaintingFreedom.AnyThread };

        void Paint(SKCanvas canvas)
        {
            if ((layers & ModelLayers.Shadow) != 0)
                PaintShadow(canvas, blocks, area);
            if ((layers & ModelLayers.Body) != 0)
            {
                var pixelsPerUnit = MathF.Abs(canvas.TotalMatrix.ScaleX);
                SharedPainting.Use(
                    (model, pixelsPerUnit),
                    () => RasteriseBody(blocks, paints, area, pixelsPerUnit),
                    body => body.DrawTo(canvas)
                );
            }
        }
    }

    static Rect Around(IEnumerable<Vector2> points) =>
        Rect.FromCorners(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));

    static Vector2 ShadowOf(Vector3 point) =>
        Project(new Vector3(point.XY() + ShadowPerHeight * MathF.Max(0, point.Z), 0));

    static void PaintShadow(SKCanvas canvas, IReadOnlyList<Block> blocks, Rect area)
    {
        using var soften = SKImageFilter.CreateBlur(ShadowBlur, ShadowBlur);
        using var layer = new SKPaint { Color = ShadowColor, ImageFilter = soften };
        using var solid = new SKPaint { Color = ShadowColor.WithAlpha(255) };
        // The drawing library takes the triangles as an array of their exact length, so it is counted first.
        var count = 0;
        for (var index = 0; index < blocks.Count; index++)
            count += blocks[index].TriangleCount;
        var triangles = new SKPoint[3 * count];
        var at = 0;
        Span<Vector3> side = stackalloc Vector3[Block.SideCorners];
        for (var index = 0; index < blocks.Count; index++)
        {
            var block = blocks[index];
            for (var which = 0; which < block.FaceCount; which++)
            {
                var face = block.Face(which, side);
                for (var i = 2; i < face.Length; i++)
                {
                    triangles[at++] = OnCanvas(face[0]);
                    triangles[at++] = OnCanvas(face[i - 1]);
                    triangles[at++] = OnCanvas(face[i]);
                }
            }
        }

        canvas.SaveLayer(SKRect.Create(area.Width, area.Height), layer);
        canvas.DrawVertices(SKVertexMode.Triangles, triangles, null, solid);
        canvas.Restore();

        SKPoint OnCanvas(Vector3 corner) => new(ShadowOf(corner).X - area.X, area.YMax - ShadowOf(corner).Y);
    }

    static DepthRaster.Image RasteriseBody(
        IReadOnlyList<Block> blocks,
        Func<string, Color> paints,
        Rect area,
        float pixelsPerUnit
    )
    {
        // Plain loops over the blocks' own arrays, with the faces put together on the stack: the main thread paints a
        // model that no worker has begun, in the frame that first shows it.
        using var raster = new DepthRaster(area, pixelsPerUnit);
        Span<Vector3> side = stackalloc Vector3[Block.SideCorners];
        Span<Vector3> seen = stackalloc Vector3[MostCornersSeenOnStack];
        for (var index = 0; index < blocks.Count; index++)
        {
            var block = blocks[index];
            var middle = Sum(block.Top, Sum(block.Base)) / (2 * block.Base.Length);
            var paint = paints(block.Paint);
            for (var which = 0; which < block.FaceCount; which++)
            {
                var face = block.Face(which, side);
                var normal = OutwardNormal(face, middle);
                if (Vector3.Dot(normal, ToViewer) > 0)
                    raster.Fill(
                        Seen(face, face.Length <= seen.Length ? seen : new Vector3[face.Length]),
                        Lit(paint, normal),
                        index
                    );
            }
        }
        return raster.Finish();
    }

    /// <summary>The face as the viewer sees it, in <paramref name="seen"/>.</summary>
    static ReadOnlySpan<Vector3> Seen(ReadOnlySpan<Vector3> face, Span<Vector3> seen)
    {
        for (var i = 0; i < face.Length; i++)
            seen[i] = new(Project(face[i]), Vector3.Dot(face[i], ToViewer));
        return seen[..face.Length];
    }

    /// <summary>The corners added up in their order, after those of <paramref name="sofar"/> when it is given.</summary>
    static Vector3 Sum(ReadOnlySpan<Vector3> corners, Vector3? sofar = null)
    {
        var (sum, first) = sofar is { } before ? (before, 0) : (corners[0], 1);
        for (var i = first; i < corners.Length; i++)
            sum += corners[i];
        return sum;
    }

    /// <summary>Summed over all edges, so that a face that tapers to a point still has one.</summary>
    static Vector3 OutwardNormal(ReadOnlySpan<Vector3> face, Vector3 middleOfBlock)
    {
        var normal = Vector3.Zero;
        for (var i = 0; i < face.Length; i++)
            normal += Vector3.Cross(face[i] - face[0], face[(i + 1) % face.Length] - face[0]);
        var middle = Sum(face) / face.Length;
        return (Vector3.Dot(normal, middle - middleOfBlock) < 0 ? -normal : normal).Normalized();
    }

    /// <summary>Warm in the sun and cool in the shade.</summary>
    static Color Lit(Color paint, Vector3 normal)
    {
        var sun = MathF.Max(0, Vector3.Dot(normal, ToSun));
        var sky = 0.56f + 0.08f * normal.Z;
        return paint * new Color(sky + 0.58f * sun, sky + 0.01f + 0.54f * sun, sky + 0.05f + 0.44f * sun);
    }
}
