using SkiaSharp;

namespace ThreeFronts.Engine;

/// <summary>Premultiplied RGBA pixels that the renderer mirrors on the graphics card.</summary>
public sealed class Texture : IDisposable
{
    public Texture(int width, int height)
    {
        Bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        Bitmap.Erase(SKColors.Transparent);
        (Width, Height) = (width, height);
        Dirty = new SKRectI(0, 0, width, height);
    }

    public SKBitmap Bitmap { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels that the renderer has not seen yet; it empties this once it has them.</summary>
    public SKRectI Dirty { get; set; }

    /// <summary>The last frame whose draw list used this texture; see <see cref="Atlas.Listing"/>.</summary>
    internal int LastListing { get; set; } = -1;

    /// <summary>The renderer drops its copy when it finds this set.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Paints into an area, whose top left corner is the canvas's origin.</summary>
    public void Paint(SKRectI area, Action<SKCanvas> painter)
    {
        PaintPart(area, area, painter);
        MarkDirty(area);
    }

    /// <summary>Paints only the part of the area that lies within the band. Bands apart may be painted at once.</summary>
    internal void PaintPart(SKRectI area, SKRectI band, Action<SKCanvas> painter)
    {
        using var canvas = new SKCanvas(Bitmap);
        canvas.ClipRect(SKRectI.Intersect(area, band));
        canvas.Translate(area.Left, area.Top);
        painter(canvas);
    }

    internal void MarkDirty(SKRectI area) => Dirty = Dirty.IsEmpty ? area : SKRectI.Union(Dirty, area);

    public void Dispose()
    {
        IsDisposed = true;
        Bitmap.Dispose();
    }
}

/// <summary>A part of a texture. <paramref name="Uv"/> runs from the top left, from 0 to 1.</summary>
public readonly record struct TextureRegion(Texture Texture, Rect Uv)
{
    /// <summary>False once the atlas has been cleared; whoever cached the region then paints it again.</summary>
    public bool IsValid => Texture is { IsDisposed: false };

    /// <summary>The texture coordinate of a point given in fractions from the region's bottom left.</summary>
    public Vector2 UvAt(float x, float y) => new(Uv.X + Uv.Width * x, Uv.YMax - Uv.Height * y);
}
