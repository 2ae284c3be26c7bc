namespace ThreeFronts.Engine.UI;

/// <summary>Draws for one graphic at a time: from its local space to pixels, in the look that it inherits.</summary>
public sealed class Painter
{
    const int LargestExactGlyph = 64;
    const int LargeGlyphStep = 8;
    const int LargestGlyph = 256;
    const float FlatTolerance = 1e-3f;
    const int MostStackedVertices = 256;

    static readonly int[] TriangleIndices = [0, 1, 2];

    DrawList list = new();
    Projection? projection;
    Paint paint;
    Matrix4x4 toWorld;

    // Exact while the graphic faces the screen, which spares projecting every corner.
    Matrix3x2 toScreen;
    bool isFlat;
    bool isUpright;

    /// <summary>Screen pixels for each local unit.</summary>
    public float PixelScale { get; private set; }

    internal Camera? Camera { get; private set; }

    /// <summary>Scales what is drawn from here on about the local origin.</summary>
    public void Scale(float factor)
    {
        toWorld = Matrix4x4.CreateScale(factor) * toWorld;
        toScreen = Matrix3x2.CreateScale(factor) * toScreen;
        PixelScale *= factor;
    }

    public void FillRect(Rect area, Color color) => DrawRegion(Atlas.White, Snap(area), new Rect(0, 0, 1, 1), color);

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        FillTriangle(a, b, c, color, color, color);

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color atA, Color atB, Color atC)
    {
        var white = Atlas.White;
        var uv = white.Uv.Min;
        list.AddTriangles(
            white.Texture,
            [ToVertex(a, uv, Pack(atA)), ToVertex(b, uv, Pack(atB)), ToVertex(c, uv, Pack(atC))],
            TriangleIndices
        );
    }

    /// <summary>Draws a graphic's own coloured triangles.</summary>
    public void FillMesh(UiMesh mesh)
    {
        if (mesh.TriangleCount == 0)
            return;

        var uv = Atlas.White.Uv.Min;
        var corners =
            mesh.VertexCount <= MostStackedVertices
                ? stackalloc Vertex[mesh.VertexCount]
                : new Vertex[mesh.VertexCount];
        for (var i = 0; i < corners.Length; i++)
            corners[i] = ToVertex(mesh.PositionOf(i), uv, Pack(mesh.ColorOf(i)));
        list.AddTriangles(Atlas.White.Texture, corners, mesh.Indices);
    }

    /// <summary>One triangle of a picture that covers <paramref name="area"/>; its corners are fractions of that.</summary>
    public void DrawTriangle(in TextureRegion region, Rect area, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Span<Vertex> corners = stackalloc Vertex[3];
        ReadOnlySpan<Vector2> shares = [a, b, c];
        for (var i = 0; i < corners.Length; i++)
            corners[i] = ToVertex(area.Min + area.Size * shares[i], region.UvAt(shares[i].X, shares[i].Y), Pack(color));
        list.AddTriangles(region.Texture, corners, TriangleIndices);
    }

    public void DrawSprite(Sprite sprite, Rect area, Color color) =>
        DrawRegion(Resolve(sprite, area), area, new Rect(0, 0, 1, 1), color);

    /// <param name="placement">Takes fractions of the sprite, from its bottom left, to local space.</param>
    public void DrawSprite(Sprite sprite, in Matrix3x2 placement, Color color)
    {
        var region = Resolve(sprite, new Rect(0, 0, placement.X.Length(), placement.Y.Length()));
        var (origin, packed) = (placement.Translation, Pack(color));
        list.AddQuad(
            region.Texture,
            ToVertex(origin, region.UvAt(0, 0), packed),
            ToVertex(origin + placement.Y, region.UvAt(0, 1), packed),
            ToVertex(origin + placement.Y + placement.X, region.UvAt(1, 1), packed),
            ToVertex(origin + placement.X, region.UvAt(1, 0), packed)
        );
    }

    /// <summary>The sprite's picture, sharp enough to cover an area.</summary>
    public TextureRegion Resolve(Sprite sprite, Rect area) =>
        sprite.Resolve(PixelScale * Math.Max(area.Width / sprite.Size.X, area.Height / sprite.Size.Y));

    /// <param name="part">The part of the region to draw, in fractions from its bottom left.</param>
    public void DrawRegion(in TextureRegion region, Rect area, Rect part, Color color)
    {
        var packed = Pack(color);
        Vector2 low = region.UvAt(part.X, part.Y),
            high = region.UvAt(part.XMax, part.YMax);
        list.AddQuad(
            region.Texture,
            ToVertex(area.Min, low, packed),
            ToVertex(new Vector2(area.X, area.YMax), new Vector2(low.X, high.Y), packed),
            ToVertex(area.Max, high, packed),
            ToVertex(new Vector2(area.XMax, area.Y), new Vector2(high.X, low.Y), packed)
        );
    }

    /// <summary>Draws a glyph from a pen position on the baseline, pixel for pixel wherever that is possible.</summary>
    public void DrawGlyph(Glyph glyph, Vector2 pen, float size, Color color, bool outline = false)
    {
        var pixels = Math.Max(1, Mathf.RoundToInt(size * PixelScale));
        var phase = 0;
        var unit = 1 / PixelScale;
        if (isUpright && pixels <= LargestExactGlyph)
        {
            var onScreen = Vector2.Transform(pen, toScreen);
            var snapped = new Vector2(MathF.Floor(onScreen.X), MathF.Round(onScreen.Y));
            phase = Math.Min((int)((onScreen.X - snapped.X) * Glyph.Phases), Glyph.Phases - 1);
            pen += (snapped - onScreen) * unit;
        }
        else
        {
            pixels = Math.Min(LargestGlyph, (pixels + LargeGlyphStep - 1) / LargeGlyphStep * LargeGlyphStep);
            unit = size / pixels;
        }

        if (glyph.TryGetImage(pixels, phase, outline, out var image))
            DrawRegion(
                image.Region,
                new Rect(pen + image.Bounds.Min * unit, image.Bounds.Size * unit),
                new Rect(0, 0, 1, 1),
                color
            );
    }

    /// <summary>Moves the sides of a rectangle onto whole pixels, so that thin edges stay crisp.</summary>
    public Rect Snap(Rect area)
    {
        if (!isUpright)
            return area;

        var origin = toScreen.Translation;
        Vector2 min = Vector2.Round(origin + area.Min * PixelScale),
            max = Vector2.Round(origin + area.Max * PixelScale);
        if (!area.IsEmpty)
            max = Vector2.Max(max, min + Vector2.One);
        return Rect.FromCorners((min - origin) / PixelScale, (max - origin) / PixelScale);
    }

    internal void Begin(DrawList target, Camera? camera)
    {
        list = target;
        Camera = camera;
        projection = camera == null ? null : camera.Projection;
    }

    /// <summary>False when nothing in the node's space can be seen.</summary>
    internal bool MoveTo(Transform node, in Paint inherited)
    {
        paint = inherited;
        toWorld = node.LocalToWorld;
        var placed = projection is { } view ? toWorld * view.View : toWorld;
        toScreen = new Matrix3x2(placed.M11, placed.M12, placed.M21, placed.M22, placed.M41, placed.M42);
        isFlat = true;
        if (projection is { } lens)
        {
            if (placed.M43 <= 0 && !lens.Orthographic)
                return false;

            toScreen *= Matrix3x2.CreateScale(lens.ScaleAt(placed.M43));
            toScreen.Translation += lens.ScreenCenter;
            isFlat =
                lens.Orthographic || Math.Abs(placed.M13) + Math.Abs(placed.M23) < FlatTolerance * Math.Abs(placed.M11);
        }

        PixelScale = Math.Max(toScreen.X.Length(), toScreen.Y.Length());
        var skew = Math.Abs(toScreen.M12) + Math.Abs(toScreen.M21) + Math.Abs(toScreen.M11 - toScreen.M22);
        isUpright = isFlat && toScreen.M11 > 0 && skew < FlatTolerance * PixelScale;
        return PixelScale > 0 && MayBeSeen(node.Rect);
    }

    // Graphics may draw beyond their rectangles, so only those well clear of the clip are skipped.
    bool MayBeSeen(Rect local)
    {
        const float margin = 200;
        var reach = new Vector2(local.Size.Length() * PixelScale + margin);
        return list.Clip.Overlaps(new Rect(toScreen.Translation - reach, reach * 2));
    }

    uint Pack(Color color) => (color * paint.Tint).Pack();

    Vertex ToVertex(Vector2 local, Vector2 uv, uint color) =>
        !isFlat && projection is { } lens
            ? lens.ToVertex(Vector3.Transform(new Vector3(local, 0), toWorld), uv, color) with
            {
                Grey = paint.Grey,
            }
            : new Vertex(Vector2.Transform(local, toScreen), uv, color, Grey: paint.Grey);
}
