using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace ThreeFronts.Engine;

/// <summary>
/// A small depth-buffered rasteriser, so that blocks may run through each other. It works at twice the final size,
/// inks the lines where one block stands before another, and is scaled down onto the canvas.
/// </summary>
/// <remarks>
/// The faces are kept as they come and filled only when the raster is finished. A large raster, such as a troop shown
/// across half the screen, is filled and inked in bands of rows side by side; each band takes every face in the same
/// order and each pixel is worked out as it would be alone, so the picture is the same however many bands it has.
/// </remarks>
sealed unsafe class DepthRaster : IDisposable
{
    const int Oversampling = 2;
    const int LargestSide = 2048;
    const uint Outline = 0xf0161410;
    const float InkShade = 0.55f;
    const float EdgeLight = 1.16f;

    /// <summary>Below this many samples a raster is done sooner on one thread than handed round.</summary>
    const int SamplesPerBand = 128 * 1024;

    const int MostBands = 16;

    /// <summary>About what a small model's faces make.</summary>
    const int FirstTriangleRoom = 256;

    readonly Rect area;
    readonly float scale;
    readonly int width,
        height;
    readonly int lineWidth;
    readonly int bands;
    readonly Samples held;
    readonly Sample* samples;
    bool isDisposed;

    /// <summary>
    /// The faces' triangles, outside the collector's heap as the samples are: a battle's first pictures are some
    /// dozens of models, and a list grown as each one's faces come would leave a few tens of kilobytes apiece for the
    /// next collection.
    /// </summary>
    Triangle* triangles;

    int triangleCount,
        triangleRoom;

    /// <param name="pixelsPerUnit">Of the canvas that it will be drawn on.</param>
    /// <param name="bands">How many bands of rows it is filled in; by default, as many as its size is worth.</param>
    public DepthRaster(Rect area, float pixelsPerUnit, int? bands = null)
    {
        this.area = area;
        scale = MathF.Min(pixelsPerUnit * Oversampling, LargestSide / MathF.Max(area.Width, area.Height));
        (width, height) = (Mathf.CeilToInt(area.Width * scale) + 1, Mathf.CeilToInt(area.Height * scale) + 1);
        lineWidth = Mathf.Clamp(Mathf.RoundToInt(scale * 0.45f), 1, 3);
        this.bands = Math.Clamp(
            bands ?? Math.Min(width * height / SamplesPerBand, Environment.ProcessorCount),
            1,
            Math.Min(MostBands, height)
        );
        held = Spares.Take(width * height);
        samples = held.Start;
    }

    /// <param name="corners">A convex face: x and y in the picture, z towards the viewer.</param>
    public void Fill(ReadOnlySpan<Vector3> corners, Color color, int block)
    {
        var sample = new Sample(color.Pack(), 0, block + 1);
        for (var i = 2; i < corners.Length; i++)
        {
            if (triangleCount == triangleRoom)
                MakeRoomForTriangles();
            triangles[triangleCount++] = new(
                ToPixels(corners[0]),
                ToPixels(corners[i - 1]),
                ToPixels(corners[i]),
                sample
            );
        }
    }

    void MakeRoomForTriangles()
    {
        triangleRoom = Math.Max(FirstTriangleRoom, 2 * triangleRoom);
        triangles = (Triangle*)NativeMemory.Realloc(triangles, (nuint)triangleRoom * (nuint)sizeof(Triangle));
    }

    /// <summary>The finished pixels, with their lines inked, to be drawn at the size of the area.</summary>
    public Image Finish()
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var address = bitmap.GetPixels();
        // Inking reads a few rows either side, so every band is filled before any is inked.
        InBands(FillRows);
        InBands((top, bottom) => InkRows(address, top, bottom));

        bitmap.SetImmutable();
        return new Image(bitmap, SKImage.FromBitmap(bitmap), SKRect.Create(width / scale, height / scale));
    }

    void InBands(Action<int, int> rows)
    {
        if (bands == 1)
            rows(0, height);
        else
            Parallel.For(0, bands, band => rows(height * band / bands, height * (band + 1) / bands));
    }

    // The loops over every sample are compiled fully at their first call: what the build compiled ahead of time, and
    // the runtime's first compilation, run them several times slower, and the first pictures are what a player waits for.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void FillRows(int top, int bottom)
    {
        for (var index = 0; index < triangleCount; index++)
            FillTriangle(triangles[index], top, bottom);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    unsafe void InkRows(nint address, int top, int bottom)
    {
        var pixels = new Span<uint>((uint*)address + top * width, (bottom - top) * width);
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < width; x++)
                pixels[(y - top) * width + x] = Finish(x, y);
        }
    }

    /// <summary>
    /// Hands the samples back for the next raster and frees the triangles; a second call does nothing, as the samples
    /// may be in use again.
    /// </summary>
    public void Dispose()
    {
        if (isDisposed)
            return;
        isDisposed = true;
        Spares.Give(held);
        NativeMemory.Free(triangles);
        triangles = null;
        triangleCount = triangleRoom = 0;
    }

    /// <summary>The bytes of samples kept for the next rasters.</summary>
    internal static long KeptSampleBytes => Spares.KeptBytes;

    /// <summary>How long the samples kept for the next raster outlast the last raster begun or finished.</summary>
    internal static TimeSpan SamplesKeptFor => Spares.KeptFor;

    /// <inheritdoc cref="Spares.Clock"/>
    internal static TimeProvider SparesClock
    {
        get => Spares.Clock;
        set => Spares.Clock = value;
    }

    static uint Shade(uint color, float factor) =>
        (
            Color.FromBytes((byte)color, (byte)(color >> 8), (byte)(color >> 16)) * new Color(factor, factor, factor)
        ).Pack();

    static float Side(Vector3 from, Vector3 to, float x, float y) =>
        (to.X - from.X) * (y - from.Y) - (to.Y - from.Y) * (x - from.X);

    Vector3 ToPixels(Vector3 corner) => new((corner.X - area.X) * scale, (area.YMax - corner.Y) * scale, corner.Z);

    /// <summary>Fills the triangle's pixels in rows from top up to bottom.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void FillTriangle(Triangle triangle, int top, int bottom)
    {
        const float Slack = -1e-4f;
        var (a, b, c, sample) = triangle;
        var whole = Side(a, b, c.X, c.Y);
        if (MathF.Abs(whole) < 1e-3f)
            return;

        var (min, max) = (Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
        for (var y = Math.Max(top, (int)min.Y); y <= Math.Min(bottom - 1, (int)max.Y); y++)
        {
            for (var x = Math.Max(0, (int)min.X); x <= Math.Min(width - 1, (int)max.X); x++)
            {
                var shareOfA = Side(b, c, x + 0.5f, y + 0.5f) / whole;
                var shareOfB = Side(c, a, x + 0.5f, y + 0.5f) / whole;
                var shareOfC = 1 - shareOfA - shareOfB;
                if (shareOfA < Slack || shareOfB < Slack || shareOfC < Slack)
                    continue;
                sample.Nearness = shareOfA * a.Z + shareOfB * b.Z + shareOfC * c.Z;
                ref var place = ref samples[y * width + x];
                if (place.Block == 0 || sample.Nearness >= place.Nearness)
                    place = sample;
            }
        }
    }

    Sample At(int x, int y) => (uint)x < width && (uint)y < height ? samples[y * width + x] : default;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    /// A raster's samples, outside the collector's heap: a picture of a troop across half the screen needs some
    /// megabytes of them, and space that the collector has once held stays with it until its next full collection,
    /// while the C library's allocator gives freed pages back to the system.
    /// </summary>
    sealed class Samples(int length)
    {
        public readonly int Length = length;
        public readonly Sample* Start = (Sample*)NativeMemory.AllocZeroed((nuint)length, (nuint)sizeof(Sample));

        public long Bytes => (long)Length * sizeof(Sample);

        public void Clear(int length) => NativeMemory.Clear(Start, (nuint)length * (nuint)sizeof(Sample));

        public void Free() => NativeMemory.Free(Start);
    }

    /// <summary>
    /// The samples of finished rasters, kept for the next ones up to a bound for the whole game, and freed once no
    /// raster has been made for a while. Rasters are made on every painting thread at once; a pool that keeps some for
    /// each thread or core would hold many screenfuls of samples long after the pictures are painted.
    /// </summary>
    static class Spares
    {
        const long MostBytes = 4 << 20;

        /// <summary>
        /// Pictures are painted in bursts, as a screen or a battle opens and as pieces turn; between them the kept
        /// samples are only memory held.
        /// </summary>
        public static readonly TimeSpan KeptFor = TimeSpan.FromSeconds(1);

        static readonly List<Samples> Kept = [];
        static long keptBytes;
        static long lastUsed;
        static ITimer? letGo;
        static TimeProvider clock = TimeProvider.System;

        /// <summary>What tells how long the kept samples have gone unused, and frees them.</summary>
        public static TimeProvider Clock
        {
            get
            {
                lock (Kept)
                    return clock;
            }
            set
            {
                lock (Kept)
                {
                    letGo?.Dispose();
                    letGo = null;
                    clock = value;
                }
            }
        }

        /// <summary>Cleared samples, at least as many as asked.</summary>
        public static Samples Take(int length)
        {
            lock (Kept)
            {
                lastUsed = clock.GetTimestamp();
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
                    keptBytes -= spare.Bytes;
                    spare.Clear(length);
                    return spare;
                }
            }
            // Sizes rounded up, so that a spare fits the many rasters of about its size.
            return new Samples((int)BitOperations.RoundUpToPowerOf2((uint)length));
        }

        public static void Give(Samples samples)
        {
            lock (Kept)
            {
                lastUsed = clock.GetTimestamp();
                if (keptBytes + samples.Bytes <= MostBytes)
                {
                    Kept.Add(samples);
                    keptBytes += samples.Bytes;
                    letGo ??= clock.CreateTimer(
                        static _ => FreeIfUnused(),
                        null,
                        Timeout.InfiniteTimeSpan,
                        Timeout.InfiniteTimeSpan
                    );
                    letGo.Change(KeptFor, Timeout.InfiniteTimeSpan);
                    return;
                }
            }
            samples.Free();
        }

        /// <summary>The bytes kept for the next rasters.</summary>
        internal static long KeptBytes
        {
            get
            {
                lock (Kept)
                    return keptBytes;
            }
        }

        /// <summary>Frees what is kept once no raster has been begun or finished for a while.</summary>
        static void FreeIfUnused()
        {
            lock (Kept)
            {
                var unused = clock.GetElapsedTime(lastUsed);
                if (unused < KeptFor)
                {
                    letGo?.Change(KeptFor - unused, Timeout.InfiniteTimeSpan);
                    return;
                }
                Kept.ForEach(static samples => samples.Free());
                Kept.Clear();
                keptBytes = 0;
            }
        }
    }

    /// <param name="Block">Counted from 1; 0 is empty.</param>
    record struct Sample(uint Color, float Nearness, int Block);

    /// <summary>In pixels, with z towards the viewer.</summary>
    readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Sample Sample);
}
