using SkiaSharp;

namespace ThreeFronts.Engine.Tests;

public sealed class AtlasTests : IDisposable
{
    // Larger than a shared page takes, so each has a texture of its own.
    const int Large = 1500;

    // Skia's antialiasing of an edge differs a little with the place in the texture and with the clip.
    const int Shades = 8;

    public AtlasTests() => Atlas.Clear();

    public void Dispose() => Atlas.Clear();

    [Theory]
    [InlineData(40, 30)]
    [InlineData(Large, 1100)]
    public void Pictures_painted_later_on_workers_match_those_painted_at_once(int width, int height)
    {
        var atOnce = Atlas.Add(width, height, canvas => PaintRings(canvas, width, height));
        List<TextureRegion> later = [];
        Atlas.PaintWhileListing(
            _ =>
            {
                for (var copy = 0; copy < 3; copy++)
                    later.Add(Atlas.Add(width, height, canvas => PaintRings(canvas, width, height), mayWait: true));
                Assert.All(
                    later,
                    region => Assert.All(PixelsOf(region, width, height), pixel => Assert.Equal(0u, (uint)pixel))
                );
            },
            new DrawList()
        );

        var expected = PixelsOf(atOnce, width, height);
        foreach (var region in later)
        {
            var astray = expected.Zip(PixelsOf(region, width, height), Difference).Count(shades => shades > Shades);
            Assert.InRange(astray, 0, expected.Length / 200);
        }
    }

    [Fact]
    public void Crowding_drops_only_the_textures_that_the_last_frame_did_not_draw()
    {
        var list = new DrawList();
        list.Begin(Color.Black);
        var regions = Enumerable.Range(0, 8).Select(_ => Atlas.Add(Large, Large, _ => { })).ToArray();
        list.AddRect(regions[0], new Rect(0, 0, 10, 10), Color.White);
        list.Begin(Color.Black);

        Assert.True(regions[0].IsValid);
        Assert.All(regions[1..], region => Assert.False(region.IsValid));
    }

    [Fact]
    public void An_atlas_within_its_budget_keeps_what_is_not_drawn()
    {
        var list = new DrawList();
        list.Begin(Color.Black);
        var region = Atlas.Add(Large, Large, _ => { });
        list.Begin(Color.Black);
        Assert.True(region.IsValid);
    }

    /// <summary>A gradient and antialiased edges, across any band that the painting is split into.</summary>
    static void PaintRings(SKCanvas canvas, int width, int height)
    {
        using var shader = SKShader.CreateLinearGradient(
            new(0, 0),
            new(width, height),
            [SKColors.Navy, SKColors.Gold],
            SKShaderTileMode.Clamp
        );
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawPaint(paint);
        paint.Shader = null;
        (paint.IsAntialias, paint.Style, paint.StrokeWidth) = (true, SKPaintStyle.Stroke, 5.5f);
        for (var ring = 1; ring < 12; ring++)
        {
            paint.Color = new SKColor((byte)(ring * 20), 90, (byte)(255 - ring * 20), 200);
            canvas.DrawCircle(width * 0.4f, height * 0.55f, MathF.Min(width, height) * ring / 24.3f, paint);
        }
    }

    static int Difference(SKColor a, SKColor b) =>
        new[] { a.Red - b.Red, a.Green - b.Green, a.Blue - b.Blue, a.Alpha - b.Alpha }.Max(Math.Abs);

    /// <summary>Row by row.</summary>
    static SKColor[] PixelsOf(TextureRegion region, int width, int height)
    {
        var bitmap = region.Texture.Bitmap;
        var (left, top) = ((int)MathF.Round(region.Uv.X * bitmap.Width), (int)MathF.Round(region.Uv.Y * bitmap.Height));
        return
        [
            .. Enumerable
                .Range(top, height)
                .SelectMany(y => Enumerable.Range(left, width).Select(x => bitmap.GetPixel(x, y))),
        ];
    }
}
