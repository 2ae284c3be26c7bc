using SkiaSharp;

namespace ThreeFronts.Engine.Tests;

/// <summary>An outlined layer is widened by the game's own code where it can be; painted at one place, the pixels are the library's.</summary>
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
        shield: { shape: shield, fill: "#7b858a #565f64", edge: "#e8dcc0", line: 3, size: 56 64, scale: 0.88, outline: ink }
        snow:
          - { frame: "#46525a #1a2025", edge: "#c9c0a8", cut: 9, size: 96, border: 0 }
          - { icon: WeatherSnowyHeavy, tint: "#fffaf0 #c9c0a8", outline: "#14181c", at: 0.16 0.16 0.68 0.68 }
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
    [InlineData("snow", 1, 0, 0)] // a skill's icon, at the atlas's steps of scale
    [InlineData("snow", 1.4142f, 0, 0)]
    [InlineData("snow", 0.8409f, 0, 0)]
    [InlineData("shield", 1, 0, 0)] // a dithered fill
    [InlineData("shield", 1.7f, 5.3f, 2.1f)]
    [InlineData("shield", 3.3f, 1, 6)]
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
        // As the game paints its sprites.
        using var bitmap = new SKBitmap(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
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
