using System.Numerics;
using SkiaSharp;

namespace ThreeFronts.Engine.Tests;

public sealed class ModelPaintingTests
{
    /// <summary>
    /// Models are painted on every painting thread at once; whatever a painting keeps for its thread after it is done
    /// is kept for each core, for as long as the game runs. Only a few megabytes are kept for the next raster.
    /// </summary>
    [Fact]
    public void A_large_painted_model_keeps_none_of_its_raster()
    {
        // Rasterised near the largest size there is: some tens of megabytes of samples.
        var model = Box(300, 200);

        var before = HeapSize();
        var pixels = Paint(model, scale: 4);
        var after = HeapSize();

        Assert.Contains(pixels, pixel => pixel != 0);
        Assert.True(after - before < 4 << 20, $"{(after - before) >> 20} MB were kept");
    }

    [Fact]
    public void A_model_painted_on_the_samples_of_another_is_painted_as_on_fresh_ones()
    {
        var (model, other) = (Box(20, 30), Box(18, 10));
        var fresh = Paint(model, scale: 2);

        Assert.NotEqual(fresh, Paint(other, scale: 2));
        Assert.Equal(fresh, Paint(model, scale: 2));
    }

    static Sprite Box(float half, float height)
    {
        Vector3[] square = [new(-half, -half, 0), new(half, -half, 0), new(half, half, 0), new(-half, half, 0)];
        var block = new Block(square, [.. square.Select(corner => corner + new Vector3(0, 0, height))], "camp");
        return ModelProjector.ToSprite([block], _ => Color.Parse("#7f8c96"), ModelLayers.Body);
    }

    static uint[] Paint(Sprite model, float scale)
    {
        using var bitmap = new SKBitmap(160, 160, SKColorType.Rgba8888, SKAlphaType.Premul);
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Scale(scale);
            model.Paint(canvas);
        }
        return [.. bitmap.Pixels.Select(pixel => (uint)pixel)];
    }

    static long HeapSize()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
