namespace ThreeFronts.Engine;

/// <summary>A picture in the world, in the x-y plane of its object.</summary>
public sealed class SpriteRenderer : WorldRenderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Whether the picture is stretched to <see cref="Size"/> by nine slices.</summary>
    public bool Sliced { get; set; }

    /// <summary>In world units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The rectangle that the picture covers, in the object's own space.</summary>
    public Rect Area
    {
        get
        {
            if (Sprite is not { } sprite)
                return default;
            var area = WorldQuads.AreaOf(sprite, Sliced ? Size : sprite.WorldSize);
            return area with { X = FlipX ? -area.XMax : area.X, Y = FlipY ? -area.YMax : area.Y };
        }
    }

    protected internal override Sphere LocalBounds => Sphere.Around(Area);

    protected internal override void Draw(DrawList list, in Projection projection)
    {
        if (Sprite is not { } sprite)
            return;

        var placement = Transform.LocalToWorld;
        if (FlipX)
            placement.X = -placement.X;
        if (FlipY)
            placement.Y = -placement.Y;

        if (Sliced)
            WorldQuads.AddSliced(list, projection, sprite, placement, Size, Color);
        else
            WorldQuads.AddSprite(list, projection, sprite, placement, Color);
    }
}
