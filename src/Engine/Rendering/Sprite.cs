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

    TextureRegion[]? regions;

    public Vector2 Size => size;

    /// <summary>The edges that nine-slicing keeps: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }

    /// <summary>In fractions from the bottom left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    public float PixelsPerUnit { get; init; } = 100;
    public Vector2 WorldSize => size / PixelsPerUnit;

    /// <summary>The same shape in plain white, to lay over the sprite as a highlight.</summary>
    public Sprite Silhouette => field ??= new Sprite(size, PaintSilhouette) { Border = Border, Name = Name };

    public void Paint(SKCanvas canvas) => painter(canvas);

    /// <param name="scale">Screen pixels for each of the sprite's own.</param>
    public TextureRegion Resolve(float scale = 1)
    {
        var wanted = MathF.Log2(MathF.Max(scale, 1e-3f)) * StepsPerOctave;
        var step = Mathf.Clamp(Mathf.CeilToInt(wanted - 0.1f), SmallestStep, LargestStep);
        regions ??= new TextureRegion[LargestStep - SmallestStep + 1];
        ref var region = ref regions[step - SmallestStep];
        if (!region.IsValid)
            region = Rasterise(MathF.Pow(2, (float)step / StepsPerOctave));
        Atlas.Touch(region.Texture);
        return region;
    }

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
        var width = Mathf.Clamp(Mathf.CeilToInt(size.X * scale), 1, LargestSide);
        var height = Mathf.Clamp(Mathf.CeilToInt(size.Y * scale), 1, LargestSide);
        return Atlas.Add(
            width,
            height,
            canvas =>
            {
                canvas.Scale(width / size.X, height / size.Y);
                Log.Guard(() => painter(canvas), this);
            }
        );
    }
}
