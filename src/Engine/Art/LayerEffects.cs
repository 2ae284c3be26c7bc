using SkiaSharp;

namespace ThreeFronts.Engine;

/// <summary>What any layer may add to its art: a place within the sprite, a turn, a tint, an outline, a shadow.</summary>
sealed class LayerEffects
{
    const float OutlineShare = 0.03f;
    const float ShadowShare = 0.03f;

    /// <summary>A shadow falls its blur below the art and fades out within three times its blur around that.</summary>
    const float ShadowReach = 4;

    /// <summary>More room, for a shape's edge line that straddles its box and for the edges that smoothing softens.</summary>
    const float Rim = 8;

    readonly float[] place;
    readonly Vector2 scale;
    readonly float degrees;
    readonly float alpha;
    readonly SKColor? tint;
    readonly SKColor? outline;
    readonly SKColor? shadow;

    /// <summary>Reads the settings that the layer's kind has left.</summary>
    public LayerEffects(SpriteLayer layer)
    {
        place = layer.Numbers("at", 4) ?? [0, 0, 1, 1];
        scale = layer.Pair("scale") ?? new(1);
        degrees = layer.Number("rotate") ?? 0;
        alpha = layer.Number("alpha") ?? 1;
        tint = layer.UnreadKeys.Contains("tint") ? layer.Color("tint") : null;
        outline = layer.Color("outline");
        shadow = layer.Color("shadow");
    }

    public Picture ApplyTo(Picture art) => art with { Paint = (canvas, box) => Paint(art, canvas, box) };

    void Paint(Picture art, SKCanvas canvas, SKRect whole)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        var box = SKRect.Create(
            whole.Left + place[0] * whole.Width,
            whole.Top + place[1] * whole.Height,
            place[2] * whole.Width,
            place[3] * whole.Height
        );
        float extent = MathF.Min(box.Width, box.Height);
        if (outline is { } ink && PaintOutlined(art, canvas, box, extent, ink))
            return;

        if (alpha < 1 || tint != null || outline != null || shadow != null)
        {
            using var filter = Surround(extent);
            using var multiply = tint is { } color ? SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate) : null;
            using var paint = new SKPaint
            {
                ColorF = new(1, 1, 1, alpha),
                ImageFilter = filter,
                ColorFilter = multiply,
            };
            // An outline and a shadow are worked out over the whole layer, so it is kept to where the art can show.
            canvas.SaveLayer(Reach(box, extent), paint);
        }

        PaintShaped(art, canvas, box);
    }

    void PaintShaped(Picture art, SKCanvas canvas, SKRect box)
    {
        canvas.RotateDegrees(degrees, box.MidX, box.MidY);
        canvas.Scale(scale.X, scale.Y, box.MidX, box.MidY);
        art.Paint(canvas, box);
    }

    /// <summary>
    /// The graphics library's own dilation takes tens of milliseconds for an icon of a pack's size, and a shadow
    /// asks for it again, so on a canvas that is only scaled and moved the layer is painted on pixels of its own first,
    /// widened here, and handed to the same filters as a finished picture. Painted from its own corner rather than
    /// where it lies on a page of the atlas, an edge can come out a shade apart from the library's, and no more.
    /// Anything else is left to the library (false).
    /// </summary>
    bool PaintOutlined(Picture art, SKCanvas canvas, SKRect box, float extent, SKColor ink)
    {
        var matrix = canvas.TotalMatrix;
        float zoom = matrix.ScaleX;
        if (
            zoom <= 0
            || matrix.ScaleY != zoom
            || matrix.SkewX != 0
            || matrix.SkewY != 0
            || matrix.Persp0 != 0
            || matrix.Persp1 != 0
            || matrix.Persp2 != 1
            || !canvas.IsClipRect
        )
            return false;

        var reach = matrix.MapRect(Reach(box, extent));
        var bounds = SKRectI.Ceiling(reach, true);

        // The library rounds a radius to whole pixels of the layer, half up.
        int radius = Math.Max(0, (int)MathF.Floor(extent * OutlineShare * zoom + 0.5f));
        using var layer = new SKBitmap(new SKImageInfo(bounds.Width, bounds.Height));
        using (var own = new SKCanvas(layer))
        {
            own.Clear(SKColors.Transparent);
            own.SetMatrix(SKMatrix.CreateTranslation(-bounds.Left, -bounds.Top).PreConcat(matrix));
            PaintShaped(art, own, box);
        }
        using var drawn = SKImage.FromBitmap(layer);
        using var widened = Dilation.Widen(layer, radius);

        var whole = SKRect.Create(widened.Width, widened.Height);
        var placed = SKRect.Create(bounds.Left - radius, bounds.Top - radius, widened.Width, widened.Height);
        using var source = SKImageFilter.CreateImage(
            widened,
            whole,
            placed,
            new SKSamplingOptions(SKFilterMode.Nearest)
        );
        using var inked = SKImageFilter.CreateColorFilter(
            SKColorFilter.CreateBlendMode(ink, SKBlendMode.SrcIn),
            source
        );
        using var edged = SKImageFilter.CreateBlendMode(SKBlendMode.SrcOver, inked);
        float blur = extent * ShadowShare * zoom;
        using var shadowed = shadow is { } shade
            ? SKImageFilter.CreateDropShadow(0, blur, blur, blur, shade, edged)
            : null;
        using var multiply = tint is { } color ? SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate) : null;
        using var paint = new SKPaint
        {
            ColorF = new(1, 1, 1, alpha),
            ImageFilter = shadowed ?? edged,
            ColorFilter = multiply,
        };

        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.ResetMatrix();
        canvas.SaveLayer(new SKRect(bounds.Left, bounds.Top, bounds.Right, bounds.Bottom), paint);
        canvas.DrawImage(drawn, bounds.Left, bounds.Top, new SKSamplingOptions(SKFilterMode.Nearest));
        return true;
    }

    /// <summary>Where the layer's art can show: its box, turned and scaled, grown by its outline and its shadow.</summary>
    SKRect Reach(SKRect box, float extent)
    {
        var shape = SKMatrix
            .CreateRotationDegrees(degrees, box.MidX, box.MidY)
            .PreConcat(SKMatrix.CreateScale(scale.X, scale.Y, box.MidX, box.MidY));
        var reach = shape.MapRect(box);
        var grown =
            (outline != null ? extent * OutlineShare : 0)
            + (shadow != null ? extent * ShadowShare * ShadowReach : 0)
            + Rim;
        reach.Inflate(grown, grown);
        return reach;
    }

    SKImageFilter? Surround(float extent)
    {
        SKImageFilter? filter = null;
        if (outline is { } outlineColor)
        {
            var grown = SKImageFilter.CreateDilate(extent * OutlineShare, extent * OutlineShare);
            var inked = SKImageFilter.CreateColorFilter(
                SKColorFilter.CreateBlendMode(outlineColor, SKBlendMode.SrcIn),
                grown
            );
            filter = SKImageFilter.CreateBlendMode(SKBlendMode.SrcOver, inked);
        }

        float blur = extent * ShadowShare;
        return shadow is { } shadowColor
            ? SKImageFilter.CreateDropShadow(0, blur, blur, blur, shadowColor, filter)
            : filter;
    }
}
