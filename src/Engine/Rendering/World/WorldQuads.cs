namespace ThreeFronts.Engine;

/// <summary>Projects sprites into the draw list. A sprite lies in the x-y plane of its placement.</summary>
public static class WorldQuads
{
    static readonly Rect Whole = new(0, 0, 1, 1);

    /// <summary>The rectangle that a sprite of that size covers around its pivot.</summary>
    public static Rect AreaOf(Sprite sprite, Vector2 size) => new(-sprite.Pivot * size, size);

    public static void AddSprite(
        DrawList list,
        in Projection projection,
        Sprite sprite,
        in Matrix4x4 placement,
        Color color
    )
    {
        var area = AreaOf(sprite, sprite.WorldSize);
        if (Shows(list, projection, placement, area))
            Add(list, projection, Resolve(sprite, projection, placement), placement, area, Whole, color.Pack());
    }

    /// <summary>Stretches the sprite to a size in world units, keeping its border as it is.</summary>
    public static void AddSliced(
        DrawList list,
        in Projection projection,
        Sprite sprite,
        in Matrix4x4 placement,
        Vector2 size,
        Color color
    )
    {
        var area = AreaOf(sprite, size);
        if (!Shows(list, projection, placement, area))
            return;

        var region = Resolve(sprite, projection, placement);
        var (low, high) = (
            new Vector2(sprite.Border.X, sprite.Border.Y),
            new Vector2(sprite.Border.Z, sprite.Border.W)
        );

        // A size too small for both borders squeezes them.
        var unitsPerPixel = Vector2.Min(new(1 / sprite.PixelsPerUnit), size / Vector2.Max(low + high, Vector2.One));
        ReadOnlySpan<Vector2> cuts =
        [
            area.Min,
            area.Min + low * unitsPerPixel,
            area.Max - high * unitsPerPixel,
            area.Max,
        ];
        ReadOnlySpan<Vector2> shares = [Vector2.Zero, low / sprite.Size, Vector2.One - high / sprite.Size, Vector2.One];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (Slice(cuts, column, row) is { IsEmpty: false } slice)
                    Add(list, projection, region, placement, slice, Slice(shares, column, row), color.Pack());
            }
        }
    }

    /// <param name="part">The part of the region to show, in fractions from its bottom left.</param>
    public static void Add(
        DrawList list,
        in Projection projection,
        in TextureRegion region,
        in Matrix4x4 placement,
        Rect area,
        Rect part,
        uint color
    )
    {
        var origin = Vector3.Transform(area.Min.WithZ(0), placement);
        var right = placement.X.AsVector3() * area.Width;
        var up = placement.Y.AsVector3() * area.Height;
        list.AddQuad(
            region.Texture,
            projection.ToVertex(origin, region.UvAt(part.X, part.Y), color),
            projection.ToVertex(origin + up, region.UvAt(part.X, part.YMax), color),
            projection.ToVertex(origin + up + right, region.UvAt(part.XMax, part.YMax), color),
            projection.ToVertex(origin + right, region.UvAt(part.XMax, part.Y), color)
        );
    }

    /// <summary>The sprite's pixels, painted at about the size that it has on screen.</summary>
    public static TextureRegion Resolve(Sprite sprite, in Projection projection, in Matrix4x4 placement)
    {
        var depth = Vector3.Transform(placement.Translation, projection.View).Z;
        var scale = MathF.Sqrt(MathF.Max(placement.X.LengthSquared(), placement.Y.LengthSquared()));
        return sprite.Resolve(projection.ScaleAt(depth) * scale / sprite.PixelsPerUnit);
    }

    /// <summary>
    /// Whether any of an area lands inside the list's clip. A picture that the frustum lets through may still fall
    /// wholly off screen, and is then not painted at all.
    /// </summary>
    static bool Shows(DrawList list, in Projection projection, in Matrix4x4 placement, Rect area)
    {
        var origin = Vector3.Transform(area.Min.WithZ(0), placement);
        var right = placement.X.AsVector3() * area.Width;
        var up = placement.Y.AsVector3() * area.Height;
        var (a, b) = (projection.Project(origin).XY(), projection.Project(origin + up).XY());
        var (c, d) = (projection.Project(origin + up + right).XY(), projection.Project(origin + right).XY());
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return list.Clip.Overlaps(Rect.FromCorners(min, max));
    }

    static Rect Slice(ReadOnlySpan<Vector2> cuts, int column, int row) =>
        Rect.FromCorners(new(cuts[column].X, cuts[row].Y), new(cuts[column + 1].X, cuts[row + 1].Y));
}
