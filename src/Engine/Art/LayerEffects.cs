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

        canvas.RotateDegrees(degrees, box.MidX, box.MidY);
        canvas.Scale(scale.X, scale.Y, box.MidX, box.MidY);
        art.Paint(canvas, box);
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
