using SkiaSharp;

namespace ThreeFronts.Engine;

/// <summary>
/// Premultiplied RGBA pixels that the renderer mirrors on the graphics card. Once the renderer holds the picture it is
/// let go of here, and whatever is painted later waits as a patch of its own until the renderer takes it.
/// </summary>
/// <remarks>
/// A page is filled from the top, so the renderer is first handed only the rows down to the lowest painted one, and
/// the clear rows below as patches come into them: a new page costs the card a few rows, not the whole page, and every
/// pixel that can be drawn from is still set before it is.
/// </remarks>
public sealed class Texture : IDisposable
{
    /// <summary>Clear rows handed on below the lowest painted one, so that filtering at an edge reads clear pixels.</summary>
    const int ClearMargin = 4;

    SKBitmap? pixels;
    readonly List<(SKRectI Area, SKBitmap Pixels)> patches = [];

    /// <summary>The rows from the top that have been painted into the whole picture, while it is held here.</summary>
    int paintedRows;

    /// <summary>The rows from the top that the renderer holds.</summary>
    int deliveredRows;

    public Texture(int width, int height)
    {
        pixels = NewBitmap(width, height);
        (Width, Height) = (width, height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The last frame whose draw list used this texture; see <see cref="Atlas.Listing"/>.</summary>
    internal int LastListing { get; set; } = -1;

    /// <summary>The renderer drops its copy when it finds this set.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Paints into an area, whose top left corner is the canvas's origin. Areas never overlap.</summary>
    public void Paint(SKRectI area, Action<SKCanvas> painter) => PaintPart(area, area, painter);

    /// <summary>
    /// Paints only the part of the area that lies within the band. Bands apart, like areas apart, may be painted at
    /// once.
    /// </summary>
    internal void PaintPart(SKRectI area, SKRectI band, Action<SKCanvas> painter)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var part = SKRectI.Intersect(area, band);
        if (pixels != null)
        {
            lock (patches)
                paintedRows = Math.Max(paintedRows, part.Bottom);
            using var canvas = new SKCanvas(pixels);
            canvas.ClipRect(part);
            canvas.Translate(area.Left, area.Top);
            painter(canvas);
            return;
        }

        var patch = NewBitmap(part.Width, part.Height);
        using (var canvas = new SKCanvas(patch))
        {
            canvas.Translate(area.Left - part.Left, area.Top - part.Top);
            painter(canvas);
        }
        lock (patches)
            patches.Add((part, patch));
    }

    /// <summary>Whether it holds pixels that the renderer has not taken yet.</summary>
    public bool HasUndelivered => pixels != null || patches.Count > 0;

    /// <summary>
    /// Hands the renderer, area by area, the pixels that it has not seen yet: the painted rows the first time, and then
    /// each area painted since, after the clear rows down to it. It keeps them, so they are let go of here.
    /// </summary>
    public void Deliver(Action<SKRectI, SKBitmap> upload)
    {
        if (pixels != null)
        {
            deliveredRows = RowsToHold(paintedRows);
            using (var rows = new SKBitmap())
            {
                // Whole rows from the top share the picture's memory, row after row as it lies.
                pixels.ExtractSubset(rows, SKRectI.Create(Width, deliveredRows));
                upload(SKRectI.Create(Width, deliveredRows), rows);
            }
            pixels.Dispose();
            pixels = null;
        }
        var lowest = deliveredRows;
        foreach (var (area, _) in patches)
            lowest = Math.Max(lowest, RowsToHold(area.Bottom));
        if (lowest > deliveredRows)
        {
            using var clear = NewBitmap(Width, lowest - deliveredRows);
            upload(SKRectI.Create(0, deliveredRows, Width, lowest - deliveredRows), clear);
            deliveredRows = lowest;
        }
        foreach (var (area, patch) in patches)
        {
            upload(area, patch);
            patch.Dispose();
        }
        patches.Clear();
    }

    int RowsToHold(int painted) => Math.Min(Height, painted + ClearMargin);

    public void Dispose()
    {
        IsDisposed = true;
        pixels?.Dispose();
        pixels = null;
        patches.ForEach(static patch => patch.Pixels.Dispose());
        patches.Clear();
    }

    static SKBitmap NewBitmap(int width, int height)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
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
