using SkiaSharp;

namespace ThreeFronts.Engine.Tests;

public sealed class TextureTests
{
    [Fact]
    public void The_renderer_gets_the_whole_picture_once_and_then_only_what_was_painted_since()
    {
        using var texture = new Texture(64, 32);
        texture.Paint(SKRectI.Create(2, 2, 8, 8), canvas => canvas.Clear(SKColors.Red));
        var first = Delivered(texture);

        var area = SKRectI.Create(20, 10, 6, 4);
        texture.Paint(area, canvas => canvas.DrawRect(0, 0, 3, 4, new SKPaint { Color = SKColors.Blue }));
        var second = Delivered(texture);

        var (whole, pixels) = Assert.Single(first);
        Assert.Equal((SKRectI.Create(64, 32), SKColors.Red, SKColors.Empty), (whole, pixels[3, 3], pixels[3, 12]));
        var (patch, painted) = Assert.Single(second);
        Assert.Equal((area, SKColors.Blue, SKColors.Empty), (patch, painted[0, 0], painted[0, 4]));
        Assert.Equal((4, 6), (painted.GetLength(0), painted.GetLength(1)));
        Assert.False(texture.HasUndelivered);
        Assert.Empty(Delivered(texture));
    }

    /// <summary>What the texture hands over, copied, as the renderer would keep it: pixels by row and column.</summary>
    static List<(SKRectI Area, SKColor[,] Pixels)> Delivered(Texture texture)
    {
        List<(SKRectI, SKColor[,])> uploads = [];
        texture.Deliver(
            (area, bitmap) =>
            {
                var pixels = new SKColor[bitmap.Height, bitmap.Width];
                for (var y = 0; y < bitmap.Height; y++)
                for (var x = 0; x < bitmap.Width; x++)
                    pixels[y, x] = bitmap.GetPixel(x, y);
                uploads.Add((area, pixels));
            }
        );
        return uploads;
    }
}
