using SkiaSharp;

namespace ThreeFronts.Engine.UI;

/// <summary>A glyph's picture in the atlas; <c>Bounds</c> is in pixels from the pen, with y up.</summary>
public readonly record struct GlyphImage(TextureRegion Region, Rect Bounds);

/// <summary>The shape of one character, painted into the atlas at each size at which it is seen.</summary>
public sealed class Glyph
{
    public const float DesignSize = 256;

    /// <summary>Each size is painted at this many offsets within a pixel, which keeps small text evenly spaced.</summary>
    public const int Phases = 3;

    const float OutlineWidth = 0.17f;

    readonly Dictionary<int, GlyphImage> images = [];
    readonly SKPath? shape;

    internal Glyph(SKFont face, int code)
    {
        var id = face.GetGlyph(code);
        Advance = face.MeasureText([id]) / DesignSize;
        shape = face.GetGlyphPath(id) is { IsEmpty: false } path ? path : null;
    }

    /// <summary>As a share of the font size.</summary>
    public float Advance { get; }

    /// <summary>False for a glyph without ink, such as a space.</summary>
    public bool TryGetImage(int pixelSize, int phase, bool outline, out GlyphImage image)
    {
        image = default;
        if (shape == null)
            return false;

        var key = (pixelSize * Phases + phase) * 2 + (outline ? 1 : 0);
        if (!images.TryGetValue(key, out image) || !image.Region.IsValid)
            images[key] = image = Rasterise(shape, pixelSize / DesignSize, (float)phase / Phases, outline);
        return true;
    }

    static GlyphImage Rasterise(SKPath shape, float scale, float shift, bool outline)
    {
        var ink = shape.Bounds;
        var margin = 1 + (outline ? OutlineWidth * DesignSize * scale / 2 : 0);
        var left = Mathf.FloorToInt(ink.Left * scale - margin);
        var top = Mathf.FloorToInt(ink.Top * scale - margin);
        var width = Mathf.CeilToInt(ink.Right * scale + margin + shift) - left;
        var height = Mathf.CeilToInt(ink.Bottom * scale + margin) - top;
        var region = Atlas.Add(width, height, Paint);
        return new GlyphImage(region, new Rect(left, -top - height, width, height));

        void Paint(SKCanvas canvas)
        {
            using var paint = new SKPaint
            {
                Color = SKColors.White,
                IsAntialias = true,
                Style = outline ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill,
                StrokeWidth = OutlineWidth * DesignSize,
                StrokeJoin = SKStrokeJoin.Round,
            };
            canvas.Translate(shift - left, -top);
            canvas.Scale(scale);
            canvas.DrawPath(shape, paint);
        }
    }
}
