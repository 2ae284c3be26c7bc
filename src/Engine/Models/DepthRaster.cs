using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace ThreeFronts.Engine;

/// <summary>
/// A small depth-buffered rasteriser, so that blocks may run through each other. It works at twice the final size,
/// inks the lines where one block stands before another, and is scaled down onto the canvas.
/// </summary>
sealed class DepthRaster : IDisposable
{
    const int Oversampling = 2;
    const int LargestSide = 2048;
    const uint Outline = 0xf0161410;
    const float InkShade = 0.55f;
    const float EdgeLight = 1.16f;

    readonly Rect area;
    readonly float scale;
    readonly int width,
        height;
    readonly int lineWidth;
    readonly Sample[] samples;

    /// <param name="pixelsPerUnit">Of the canvas that it will be drawn on.</param>
    public DepthRaster(Rect area, float pixelsPerUnit)
    {
        this.area = area;
        scale = MathF.Min(pixelsPerUnit * Oversampling, LargestSide / MathF.Max(area.Width, area.Height));
        (width, height) = (Mathf.CeilToInt(area.Width * scale) + 1, Mathf.CeilToInt(area.Height * scale) + 1);
        lineWidth = Mathf.Clamp(Mathf.RoundToInt(scale * 0.45f), 1, 3);
        samples = Spares.Take(width * height);
    }

    /// <param name="corners">A convex face: x and y in the picture, z towards the viewer.</param>
    public void Fill(Vector3[] corners, Color color, int block)
    {
        var sample = new Sample(color.Pack(), 0, block + 1);
        for (var i = 2; i < corners.Length; i++)
            FillTriangle(ToPixels(corners[0]), ToPixels(corners[i - 1]), ToPixels(corners[i]), sample);
    }

    /// <summary>The finished pixels, with their lines inked, to be drawn at the size of the area.</summary>
    public Image Finish()
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            pixels[y * width + x] = Finish(x, y);

        bitmap.SetImmutable();
        return new Image(bitmap, SKImage.FromBitmap(bitmap), SKRect.Create(width / scale, height / scale));
    }

    public void Dispose() => Spares.Give(samples);

    static uint Shade(uint color, float factor) =>
        (
            Color.FromBytes((byte)color, (byte)(color >> 8), (byte)(color >> 16)) * new Color(factor, factor, factor)
        ).Pack();

    static float Side(Vector3 from, Vector3 to, float x, float y) =>
        (to.X - from.X) * (y - from.Y) - (to.Y - from.Y) * (x - from.X);

    Vector3 ToPixels(Vector3 corner) => new((corner.X - area.X) * scale, (area.YMax - corner.Y) * scale, corner.Z);

    void FillTriangle(Vector3 a, Vector3 b, Vector3 c, Sample sample)
    {
        const float Slack = -1e-4f;
        var whole = Side(a, b, c.X, c.Y);
        if (MathF.Abs(whole) < 1e-3f)
            return;

        var (min, max) = (Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
        for (var y = Math.Max(0, (int)min.Y); y <= Math.Min(height - 1, (int)max.Y); y++)
        for (var x = Math.Max(0, (int)min.X); x <= Math.Min(width - 1, (int)max.X); x++)
        {
            var shareOfA = Side(b, c, x + 0.5f, y + 0.5f) / whole;
            var shareOfB = Side(c, a, x + 0.5f, y + 0.5f) / whole;
            var shareOfC = 1 - shareOfA - shareOfB;
            if (shareOfA < Slack || shareOfB < Slack || shareOfC < Slack)
                continue;
            sample.Nearness = shareOfA * a.Z + shareOfB * b.Z + shareOfC * c.Z;
            ref var held = ref samples[y * width + x];
            if (held.Block == 0 || sample.Nearness >= held.Nearness)
                held = sample;
        }
    }

    Sample At(int x, int y) => (uint)x < width && (uint)y < height ? samples[y * width + x] : default;

    uint Finish(int x, int y)
    {
        var own = samples[y * width + x];
        var reach = own.Block == 0 ? lineWidth + 1 : lineWidth;
        ReadOnlySpan<Sample> around = [At(x, y - reach), At(x - reach, y), At(x + reach, y), At(x, y + reach)];
        foreach (var other in around)
        {
            if (other.Block == 0 || other.Block == own.Block)
                continue;
            if (own.Block == 0)
                return Outline;
            if (other.Nearness > own.Nearness)
                return Shade(own.Color, InkShade);
        }

        // Like dry-brushing, a lighter line picks out the edge below each face.
        var isUnderEdge = own.Block != 0 && around[0].Block == own.Block && around[0].Color != own.Color;
        return isUnderEdge ? Shade(around[0].Color, EdgeLight) : own.Color;
    }

    /// <summary>A finished raster. It may be drawn on several canvases at once.</summary>
    public sealed record Image(SKBitmap Bitmap, SKImage Pixels, SKRect Place) : IDisposable
    {
        public void DrawTo(SKCanvas canvas) =>
            canvas.DrawImage(Pixels, Place, new SKSamplingOptions(SKFilterMode.Linear));

        public void Dispose()
        {
            Pixels.Dispose();
            Bitmap.Dispose();
        }
    }

    /// <summary>
    /// The samples of finished rasters, kept for the next ones up to a bound for the whole game. Rasters are made on
    /// every painting thread at once; a pool that keeps some for each thread or core would hold many screenfuls of
    /// samples long after the pictures are painted.
    /// </summary>
    static class Spares
    {
        const long MostBytes = 4 << 20;

        static readonly List<Sample[]> Kept = [];
        static long keptBytes;

        /// <summary>Cleared samples, at least as many as asked.</summary>
        public static Sample[] Take(int length)
        {
            lock (Kept)
            {
                var best = -1;
                for (var i = 0; i < Kept.Count; i++)
                {
                    if (Kept[i].Length >= length && (best < 0 || Kept[i].Length < Kept[best].Length))
                        best = i;
                }
                if (best >= 0)
                {
                    var spare = Kept[best];
                    Kept.RemoveAt(best);
                    keptBytes -= BytesOf(spare);
                    Array.Clear(spare, 0, length);
                    return spare;
                }
            }
            // Sizes rounded up, so that a spare fits the many rasters of about its size.
            return new Sample[(int)BitOperations.RoundUpToPowerOf2((uint)length)];
        }

        public static void Give(Sample[] samples)
        {
            lock (Kept)
            {
                if (keptBytes + BytesOf(samples) > MostBytes)
                    return;
                Kept.Add(samples);
                keptBytes += BytesOf(samples);
            }
        }

        static long BytesOf(Sample[] samples) => (long)samples.Length * Unsafe.SizeOf<Sample>();
    }

    /// <param name="Block">Counted from 1; 0 is empty.</param>
    record struct Sample(uint Color, float Nearness, int Block);
}
