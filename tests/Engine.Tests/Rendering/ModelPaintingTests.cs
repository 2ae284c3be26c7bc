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
        Assert.InRange(DepthRaster.KeptSampleBytes, 0, 4 << 20);
    }

    /// <summary>Between the bursts in which pictures are painted, the samples kept for the next raster are given back.</summary>
    [Fact]
    public void The_samples_kept_for_the_next_raster_are_freed_once_none_has_been_made_for_a_while()
    {
        var clock = new SteppedClock();
        var (keptFor, most) = (DepthRaster.SamplesKeptFor, DepthRaster.SamplesKeptFor * 0.75);
        DepthRaster.SparesClock = clock;
        try
        {
            Paint(Box(20, 30), scale: 2);
            Assert.NotEqual(0, DepthRaster.KeptSampleBytes);
            // A raster made before the while is out keeps them for a while from then on.
            clock.Advance(most);
            Paint(Box(20, 30), scale: 2);
            clock.Advance(most);
            Assert.NotEqual(0, DepthRaster.KeptSampleBytes);

            clock.Advance(keptFor - most);
            Assert.Equal(0, DepthRaster.KeptSampleBytes);
            Assert.Equal(Paint(Box(20, 30), scale: 2), Paint(Box(20, 30), scale: 2));
        }
        finally
        {
            DepthRaster.SparesClock = TimeProvider.System;
        }
    }

    [Fact]
    public void A_model_painted_on_the_samples_of_another_is_painted_as_on_fresh_ones()
    {
        var (model, other) = (Box(20, 30), Box(18, 10));
        var fresh = Paint(model, scale: 2);

        Assert.NotEqual(fresh, Paint(other, scale: 2));
        Assert.Equal(fresh, Paint(model, scale: 2));
    }

    /// <summary>
    /// A large raster is filled in bands of rows side by side. Faces that cross one another, share edges and lie
    /// across the bands' seams must come out as they do on one thread, to the bit: the lines inked where one block
    /// stands before another read rows of the neighbouring band.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(16)]
    public void A_raster_filled_in_bands_is_the_raster_filled_alone(int bands)
    {
        var area = Rect.FromCorners(new(-40, -30), new(40, 30));
        Assert.Equal(Rasterise(area, bands: 1), Rasterise(area, bands));
    }

    /// <summary>
    /// A model of many faces outgrows the room first made for its triangles: the faces that come after it has grown
    /// are painted, and over those that came before.
    /// </summary>
    [Fact]
    public void A_raster_of_many_faces_keeps_every_one()
    {
        var area = Rect.FromCorners(new(-40, -30), new(40, 30));
        Assert.Equal(Rasterise(area, bands: 1), Rasterise(area, bands: 1, firstFaceTimes: 700));
    }

    /// <summary>
    /// A shadow's triangles are counted before they are made, into an array of their exact length; a drum of one side
    /// has a side but no base or top to cut.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(10)]
    public void A_block_counts_the_triangles_that_its_faces_are_cut_into(int corners)
    {
        var ring = Enumerable
            .Range(0, corners)
            .Select(i => MathF.SinCos(MathF.Tau * i / corners))
            .Select(at => new Vector3(at.Cos * 10, at.Sin * 10, 0))
            .ToArray();
        var block = new Block(ring, [.. ring.Select(corner => corner * 0.5f + new Vector3(0, 0, 8))], "camp");

        Span<Vector3> side = stackalloc Vector3[Block.SideCorners];
        var cut = 0;
        for (var face = 0; face < block.FaceCount; face++)
            cut += Math.Max(block.Face(face, side).Length - 2, 0);
        Assert.Equal(cut, block.TriangleCount);
        var pixels = Paint(ModelProjector.ToSprite([block], _ => Color.Parse("#7f8c96")), scale: 2);
        Assert.Equal(corners >= 3, pixels.Any(pixel => pixel != 0));
    }

    /// <param name="firstFaceTimes">How often the first face is filled before the others, each time the same.</param>
    static byte[] Rasterise(Rect area, int bands, int firstFaceTimes = 1)
    {
        using var raster = new DepthRaster(area, pixelsPerUnit: 3, bands);
        Vector3[][] faces =
        [
            [new(-38, -28, 0), new(10, -28, 0), new(10, 20, 0), new(-38, 20, 0)],
            [new(-20, -10, -5), new(36, -10, 5), new(36, 28, 5), new(-20, 28, -5)],
            [new(-30, 25, 2), new(30, -25, 2), new(5, 29, 8)],
            [new(0, -29, 9), new(39, 0, -9), new(0, 29, 9), new(-39, 0, -9)],
        ];
        string[] paints = ["#7f8c96", "#a05a3c", "#3c7a52", "#d8c890"];
        for (var time = 1; time < firstFaceTimes; time++)
            raster.Fill(faces[0], Color.Parse(paints[0]), 0);
        foreach (var (block, face) in faces.Index())
            raster.Fill(face, Color.Parse(paints[block]), block);
        using var image = raster.Finish();
        return image.Bitmap.Bytes;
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
