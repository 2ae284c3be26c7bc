/*
 * Checks what a texture hands to its renderer: painted areas are gathered until Deliver passes on
 * those not yet handed over, along with clear rows around them. One test pins the exact areas; the
 * other plays the renderer, copying each delivery into an array and comparing it with a bitmap
 * painted whole. Both go through Delivered, which empties the texture's backlog, so each call
 * shows only what was painted since the last.
 */
using SkiaSharp;

namespace ThreeFronts.Engine.Tests;

public sealed class TextureTests
{
    [Fact]
    public void The_renderer_gets_the_painted_rows_once_and_then_only_what_was_painted_since()
    {
        using var texture = new Texture(64, 32);
        texture.Paint(SKRectI.Create(2, 2, 8, 8), canvas => canvas.Clear(SKColors.Red));
        var first = Delivered(texture);

        var area = SKRectI.Create(20, 10, 6, 4);
        // The canvas starts at the area's own corner, so this fills the left half of the patch and
        // leaves columns 3 to 5 clear.
        texture.Paint(area, canvas => canvas.DrawRect(0, 0, 3, 4, new SKPaint { Color = SKColors.Blue }));
        var second = Delivered(texture);

        // Down to the painted rows and a few clear ones, then the clear rows down to the patch, then the patch.
        var (rows, pixels) = Assert.Single(first);
        // The paint ends at row 10 and four clear rows follow, which makes 14. Pixels are indexed
        // by row, then column.
        Assert.Equal((SKRectI.Create(64, 14), SKColors.Red, SKColors.Empty), (rows, pixels[3, 3], pixels[3, 12]));
        Assert.Equal((14, 64), (pixels.GetLength(0), pixels.GetLength(1)));
        Assert.Equal(2, second.Count);
        var (cleared, clear) = second[0];
        // The patch ends at row 14, so rows 14 to 17 are the clear ones still owed below it. The
        // rows above went out the first time.
        Assert.Equal(SKRectI.Create(0, 14, 64, 4), cleared);
        Assert.All(clear.Cast<SKColor>(), pixel => Assert.Equal(SKColors.Empty, pixel));
        var (patch, painted) = second[1];
        Assert.Equal((area, SKColors.Blue, SKColors.Empty), (patch, painted[0, 0], painted[0, 4]));
        Assert.Equal((4, 6), (painted.GetLength(0), painted.GetLength(1)));
        Assert.False(texture.HasUndelivered);
        Assert.Empty(Delivered(texture));
    }

    /// <summary>
    /// The card's copy starts out as anything at all; whatever was painted, and the clear pixels around it that
    /// filtering reads, must be set in it just as in a texture that was handed over whole.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 3 })]
    [InlineData(new[] { 1, 2, 5 })]
    [InlineData(new[] { 5 })]
    public void What_the_renderer_holds_is_what_was_painted_however_it_was_handed_over(int[] deliveredAfter)
    {
        // Areas lie side by side, leave gaps between them and, at the end, touch the bottom row,
        // 96.
        SKRectI[] areas =
        [
            SKRectI.Create(2, 2, 30, 10),
            SKRectI.Create(34, 2, 20, 12),
            SKRectI.Create(2, 16, 12, 6),
            SKRectI.Create(40, 30, 16, 16),
            SKRectI.Create(4, 60, 20, 4),
            SKRectI.Create(0, 90, 64, 6),
        ];
        using var texture = new Texture(64, 96);
        using var whole = new SKBitmap(64, 96, SKColorType.Rgba8888, SKAlphaType.Premul);
        whole.Erase(SKColors.Transparent);
        // Magenta is neither clear nor one of the painted colours, so a pixel that was never
        // handed over shows up.
        var card = new SKColor[96, 64];
        for (var y = 0; y < 96; y++)
        {
            for (var x = 0; x < 64; x++)
                card[y, x] = SKColors.Magenta;
        }
        // The number of rows from the top that deliveries have reached; rows below it are not
        // compared.
        var held = 0;

        for (var index = 0; index < areas.Length; index++)
        {
            // Each area has its own colour, from (0, 200, 250) for the first to (200, 200, 100)
            // for the sixth, so mixed-up areas are noticed.
            var color = new SKColor((byte)(40 * index), 200, (byte)(250 - 30 * index));
            texture.Paint(areas[index], canvas => canvas.Clear(color));
            using (var canvas = new SKCanvas(whole))
            using (var fill = new SKPaint { Color = color })
                canvas.DrawRect(areas[index], fill);
            if (!deliveredAfter.Contains(index))
                continue;
            foreach (var (area, pixels) in Delivered(texture))
            {
                for (var y = 0; y < area.Height; y++)
                {
                    for (var x = 0; x < area.Width; x++)
                        card[area.Top + y, area.Left + x] = pixels[y, x];
                }
                held = Math.Max(held, area.Bottom);
            }
            // Filtering reads one row past the paint. After the fourth area the paint ends at row
            // 46, so 47 rows must be held; at the bottom the texture's height is the limit.
            var lowest = areas[..(index + 1)].Max(painted => painted.Bottom);
            Assert.True(held >= Math.Min(96, lowest + 1), $"rows to {held} held, painted to {lowest}");
            for (var y = 0; y < held; y++)
            {
                for (var x = 0; x < 64; x++)
                    Assert.True(whole.GetPixel(x, y) == card[y, x], $"({x}, {y}) is {card[y, x]}");
            }
        }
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
                {
                    for (var x = 0; x < bitmap.Width; x++)
                        pixels[y, x] = bitmap.GetPixel(x, y);
                }
                uploads.Add((area, pixels));
            }
        );
        return uploads;
    }
}
