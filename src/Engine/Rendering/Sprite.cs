using SkiaSharp;

namespace ThreeFronts.Engine;

/// <summary>A vector picture. It is painted only when drawn, at about the size it has on screen.</summary>
/// <param name="size">The natural size, in reference pixels.</param>
/// <param name="painter">Paints at that size, from the top left.</param>
public sealed class Sprite(Vector2 size, Action<SKCanvas> painter) : Asset
{
    const int LargestSide = 4096;

    /// <summary>Sizes are rounded up to one of this many steps per doubling, so that zooming repaints rarely.</summary>
    const int StepsPerOctave = 2;

    const int SmallestStep = -8;
    const int LargestStep = 8;

    /// <summary>A picture painted ahead is copied pixel for pixel.</summary>
    static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest);

    TextureRegion[]? regions;
    PaintingAhead?[]? paintedAhead;

    public Vector2 Size => size;

    /// <summary>The edges that nine-slicing keeps: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }

    /// <summary>In fractions from the bottom left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    public float PixelsPerUnit { get; init; } = 100;

    /// <summary>Whether it may be painted on a worker, and in parts at once.</summary>
    public PaintingFreedom Painting { get; init; }
    public Vector2 WorldSize => size / PixelsPerUnit;

    /// <summary>The same shape in plain white, to lay over the sprite as a highlight.</summary>
    public Sprite Silhouette =>
        field ??= new Sprite(size, PaintSilhouette)
        {
            Border = Border,
            Name = Name,
            Painting = Painting,
        };

    public void Paint(SKCanvas canvas) => painter(canvas);

    /// <param name="scale">Screen pixels for each of the sprite's own.</param>
    public TextureRegion Resolve(float scale = 1)
    {
        var step = StepOf(scale);
        regions ??= new TextureRegion[LargestStep - SmallestStep + 1];
        ref var region = ref regions[step - SmallestStep];
        if (!region.IsValid)
            region = TakePaintedAhead(step) ?? Rasterise(StepScale(step));
        Atlas.Touch(region.Texture);
        return region;
    }

    /// <summary>
    /// Begins to paint the picture for a scale on a worker, for <see cref="Resolve"/> to take when it is first drawn
    /// at that scale, waiting for it if need be, unless the atlas holds it already. The painter must read only what was
    /// settled when the sprite was made.
    /// </summary>
    public void PaintAhead(float scale)
    {
        var step = StepOf(scale);
        if (regions?[step - SmallestStep].IsValid == true)
            return;
        paintedAhead ??= new PaintingAhead?[LargestStep - SmallestStep + 1];
        paintedAhead[step - SmallestStep] ??= new PaintingAhead(() => PaintAlone(StepScale(step)));
    }

    /// <summary>Lets go of the pictures painted ahead that no drawing has taken, once they are finished.</summary>
    public void LetGoOfPaintedAhead()
    {
        if (paintedAhead is null)
            return;
        foreach (var painting in paintedAhead)
            painting?.LetGo();
        paintedAhead = null;
    }

    /// <summary>Whether a picture begun by <see cref="PaintAhead"/> waits to be drawn.</summary>
    public bool HasPaintedAhead => paintedAhead?.Any(painting => painting is not null) == true;

    /// <summary>Whether a picture begun by <see cref="PaintAhead"/> is still being painted.</summary>
    public bool IsPaintingAhead => paintedAhead?.Any(painting => painting is { IsFinished: false }) == true;

    static int StepOf(float scale)
    {
        var wanted = MathF.Log2(MathF.Max(scale, 1e-3f)) * StepsPerOctave;
        return Mathf.Clamp(Mathf.CeilToInt(wanted - 0.1f), SmallestStep, LargestStep);
    }

    static float StepScale(int step) => MathF.Pow(2, (float)step / StepsPerOctave);

    void PaintSilhouette(SKCanvas canvas)
    {
        using var filter = SKColorFilter.CreateBlendMode(SKColors.White, SKBlendMode.SrcIn);
        using var whiten = new SKPaint { ColorFilter = filter };
        var depth = canvas.SaveLayer(whiten);
        painter(canvas);
        canvas.RestoreToCount(depth);
    }

    TextureRegion Rasterise(float scale)
    {
        var (width, height) = PixelsAt(scale);
        return Atlas.Add(width, height, canvas => PaintInto(canvas, width, height), Painting);
    }

    /// <summary>
    /// As the atlas would paint it alone in a frame, in bands where it may be, so that the pixels agree. What its parts
    /// share, such as a model that stands in many places, is made once for the picture, as a frame's pictures share it.
    /// </summary>
    SKBitmap PaintAlone(float scale)
    {
        var (width, height) = PixelsAt(scale);
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        bitmap.Erase(SKColors.Transparent);
        SharedPainting.Apart(() => Atlas.PaintAsAlone(bitmap, canvas => PaintInto(canvas, width, height), Painting));
        return bitmap;
    }

    TextureRegion? TakePaintedAhead(int step)
    {
        if (paintedAhead?[step - SmallestStep] is not { } painting)
            return null;
        paintedAhead[step - SmallestStep] = null;
        // It is copied, or finished or waited for, beside the frame's listing, as a picture begun then is: a frame that
        // takes many, such as a battle's first, copies them on several cores while it lists the rest.
        var (width, height) = PixelsAt(StepScale(step));
        return Atlas.Add(
            width,
            height,
            canvas =>
            {
                using var bitmap = painting.Picture;
                using var image = SKImage.FromBitmap(bitmap);
                canvas.DrawImage(image, 0, 0, Exact);
            },
            PaintingFreedom.AnyThread
        );
    }

    /// <summary>
    /// A picture begun on a worker. Whoever wants it first paints it, so that a drawing on a busy machine need not
    /// wait for a worker to start; whoever wants it meanwhile waits for it.
    /// </summary>
    sealed class PaintingAhead
    {
        readonly Lazy<SKBitmap> picture;
        readonly Task painted;

        public PaintingAhead(Func<SKBitmap> paint)
        {
            picture = new(paint, LazyThreadSafetyMode.ExecutionAndPublication);
            painted = Task.Run(() => picture.Value);
        }

        public SKBitmap Picture => picture.Value;

        public bool IsFinished => painted.IsCompleted;

        /// <summary>Drops the picture once it is finished, unless it is taken first.</summary>
        public void LetGo() =>
            painted.ContinueWith(_ => picture.Value.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    (int Width, int Height) PixelsAt(float scale) =>
        (
            Mathf.Clamp(Mathf.CeilToInt(size.X * scale), 1, LargestSide),
            Mathf.Clamp(Mathf.CeilToInt(size.Y * scale), 1, LargestSide)
        );

    void PaintInto(SKCanvas canvas, int width, int height)
    {
        canvas.Scale(width / size.X, height / size.Y);
        Log.Guard(() => painter(canvas), this);
    }
}
