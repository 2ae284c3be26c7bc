namespace ThreeFronts.Engine.UI;

/// <summary>Where the shown part of a partly filled image starts.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
    Clockwise,
    Anticlockwise,
}

/// <summary>A sprite, nine-sliced if it has a border, or a plain rectangle when there is none.</summary>
public class Image : Graphic, IMeasurable
{
    public Sprite? Sprite
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Keeps the shape of a sprite that is not sliced, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draws nothing, in place of a plain rectangle, while there is no sprite.</summary>
    public bool HideWhenEmpty { get; set; }

    public float FillAmount
    {
        get;
        set => field = float.IsNaN(value) ? 0 : Mathf.Clamp01(value);
    } = 1;
    public FillOrigin FillOrigin { get; set; }
    public ImageMaterial? Material { get; set; }

    public void SetNativeSize()
    {
        if (Sprite == null)
            return;

        Transform.Size = Sprite.Size;
        if (TryGetComponent(out LayoutElement? element))
            element.FixedWidth = element.FixedHeight = true;
    }

    public float MeasureWidth() => Sprite != null && !IsSliced(Sprite) ? Sprite.Size.X : -1;

    public float MeasureHeight(float width) =>
        Sprite != null && !IsSliced(Sprite) ? Sprite.Size.Y * Math.Min(1, width / Sprite.Size.X) : -1;

    protected override void Draw(Painter painter)
    {
        var area = Transform.Rect;
        if (area.IsEmpty || FillAmount <= 0)
            return;

        var color = Material == null ? Color : Color.WithAlpha(Color.A * Material.Opacity);
        if (Material != null && Material.HasHole)
            Material.FillAroundHole(painter, area, color);
        else if (Sprite != null)
            DrawSprite(painter, Sprite, area, color);
        else if (!HideWhenEmpty)
            DrawWhole(painter, Atlas.White, painter.Snap(area), color);
    }

    // A frame lights up even while it is clear, which is how flat controls show the pointer.
    private protected override void DrawGlow(Painter painter, float glow)
    {
        if (Sprite != null && (Color.A > 0 || IsSliced(Sprite) && RaycastTarget) && !Transform.Rect.IsEmpty)
            DrawSprite(painter, Sprite.Silhouette, Transform.Rect, Color.White.WithAlpha(glow));
    }

    static bool IsSliced(Sprite sprite) => sprite.Border != Vector4.Zero;

    void DrawSprite(Painter painter, Sprite sprite, Rect area, Color color)
    {
        if (IsSliced(sprite))
        {
            DrawSliced(painter, sprite, painter.Snap(area), color);
            return;
        }

        if (PreserveAspect)
        {
            var size = sprite.Size * Math.Min(area.Width / sprite.Size.X, area.Height / sprite.Size.Y);
            area = new Rect(area.Center - size / 2, size);
        }
        DrawWhole(painter, painter.Resolve(sprite, area), painter.Snap(area), color);
    }

    void DrawWhole(Painter painter, in TextureRegion region, Rect area, Color color)
    {
        if (FillOrigin is FillOrigin.Clockwise or FillOrigin.Anticlockwise)
            DrawSector(painter, region, area, color);
        else
            DrawPiece(painter, region, area, new Rect(0, 0, 1, 1), FilledPart(area), color);
    }

    void DrawSliced(Painter painter, Sprite sprite, Rect area, Color color)
    {
        var region = sprite.Resolve(painter.PixelScale);
        var shown = FilledPart(area);
        Vector2 low = new(sprite.Border.X, sprite.Border.Y),
            high = new(sprite.Border.Z, sprite.Border.W);

        // In a rectangle too small for its borders, they shrink together so that corners keep their shape.
        var room = area.Size / Vector2.Max(low + high, Vector2.One);
        var squeeze = Math.Min(1, Math.Min(room.X, room.Y));
        ReadOnlySpan<Vector2> cuts = [area.Min, area.Min + low * squeeze, area.Max - high * squeeze, area.Max];
        ReadOnlySpan<Vector2> shares = [Vector2.Zero, low / sprite.Size, Vector2.One - high / sprite.Size, Vector2.One];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
                DrawPiece(painter, region, Cell(cuts, column, row), Cell(shares, column, row), shown, color);
        }

        static Rect Cell(ReadOnlySpan<Vector2> grid, int column, int row) =>
            Rect.FromCorners(
                new Vector2(grid[column].X, grid[row].Y),
                new Vector2(grid[column + 1].X, grid[row + 1].Y)
            );
    }

    /// <summary>Draws so much of a piece as lies within <paramref name="shown"/>.</summary>
    static void DrawPiece(Painter painter, in TextureRegion region, Rect piece, Rect part, Rect shown, Color color)
    {
        var kept = piece.Intersect(shown);
        if (kept.IsEmpty)
            return;

        var perUnit = part.Size / piece.Size;
        painter.DrawRegion(
            region,
            kept,
            new Rect(part.Min + (kept.Min - piece.Min) * perUnit, kept.Size * perUnit),
            color
        );
    }

    Rect FilledPart(Rect area)
    {
        var filled = area.Size * FillAmount;
        return FillOrigin switch
        {
            FillOrigin.Left => area with { Width = filled.X },
            FillOrigin.Right => area with { X = area.XMax - filled.X, Width = filled.X },
            FillOrigin.Bottom => area with { Height = filled.Y },
            FillOrigin.Top => area with { Y = area.YMax - filled.Y, Height = filled.Y },
            _ => area,
        };
    }

    /// <summary>Sweeps from the top like a clock's hand, in eighths, so that every corner is a triangle's corner.</summary>
    void DrawSector(Painter painter, in TextureRegion region, Rect area, Color color)
    {
        const float eighth = 0.125f;
        for (var turn = 0f; turn < FillAmount; turn += eighth)
            painter.DrawTriangle(
                region,
                area,
                new Vector2(0.5f),
                Rim(turn),
                Rim(Math.Min(turn + eighth, FillAmount)),
                color
            );
    }

    Vector2 Rim(float turn)
    {
        var (x, y) = MathF.SinCos(turn * MathF.Tau * (FillOrigin == FillOrigin.Clockwise ? 1 : -1));
        return new Vector2(0.5f) + new Vector2(x, y) / (2 * Math.Max(Math.Abs(x), Math.Abs(y)));
    }
}
