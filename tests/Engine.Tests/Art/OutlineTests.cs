using SkiaSharp;

namespace ThreeFronts.Engine.Tests;

/// <summary>An outlined layer is widened by the game's own code where it can be; the pixels are the library's.</summary>
public sealed class OutlineTests : IDisposable
{
    const string Table = """
        ink: "#101010"
        plain: [{ shape: box, size: 400 250, fill: "#3d4a2c" }, { icon: PackageVariantClosed, outline: ink, at: 0.32 0.1 0.36 0.72 }]
        shadowed:
          - { shape: box, fill: "#3d4a2c", size: 400 250 }
          - { icon: PackageVariantClosed, tint: "#c9b27a #8a6d33", outline: ink, at: 0.32 0.1 0.36 0.72, shadow: black }
          - { icon: Medal, tint: "#f3d27a #c8962f", outline: ink, at: 0.62 0.46 0.2 0.4 }
        faded: { icon: TreasureChest, outline: "#ffd070", shadow: "#00000080", alpha: 0.6, tint: brass, size: 120 90 }
        turned: { icon: StarFourPoints, outline: ink, rotate: 30, scale: 1.5 0.8, shadow: black, size: 64 64 }
        edge: { icon: Square, outline: ink, at: -0.2 -0.2 0.7 0.7, size: 60 60 }
        """;

    readonly HeadlessHost host = new();
    readonly SpriteTable table = new("test.yaml", Table);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("plain", 1, 0, 0)]
    [InlineData("shadowed", 1, 0, 0)]
    [InlineData("shadowed", 1.1111f, 0.3f, 0.7f)] // a 1600 × 900 window
    [InlineData("shadowed", 0.5f, 3.5f, 1.25f)]
    [InlineData("faded", 2.37f, 0, 0)]
    [InlineData("turned", 1.6f, 0.5f, 0.5f)]
    [InlineData("edge", 1.3f, -7.2f, -4.6f)] // cut by the canvas's edge
    public void An_outlined_layer_is_painted_as_the_library_would_paint_it(string path, float zoom, float x, float y)
    {
        var sprite = Assert.IsType<Sprite>(table.Load(path, typeof(Sprite)));
        var size = new SKSizeI(
            (int)MathF.Ceiling(sprite.Size.X * zoom) + 8,
            (int)MathF.Ceiling(sprite.Size.Y * zoom) + 8
        );

        var ours = Paint(sprite, size, zoom, x, y, canvas => { });
        // Leaving out the corner pixel, which nothing reaches, keeps the clip from being a rectangle, and so leaves
        // the outline to the library.
        var library = Paint(
            sprite,
            size,
            zoom,
            x,
            y,
            canvas => canvas.ClipRect(SKRect.Create(size.Width - 1, size.Height - 1, 1, 1), SKClipOperation.Difference)
        );

        Assert.Contains(ours, pixel => pixel != 0);
        Assert.Equal(library, ours);
    }

    static uint[] Paint(Sprite sprite, SKSizeI size, float zoom, float x, float y, Action<SKCanvas> clip)
    {
        using var bitmap = new SKBitmap(size.Width, size.Height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            clip(canvas);
            canvas.Translate(x, y);
            canvas.Scale(zoom);
            sprite.Paint(canvas);
        }
        return Array.ConvertAll(bitmap.Pixels, pixel => (uint)pixel);
    }
}
