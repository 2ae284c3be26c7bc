using SkiaSharp;
using ThreeFronts.Engine;

namespace ThreeFronts.Tests;

/// <summary>A renderer that keeps a copy of each texture from what the texture hands over, as a window's copy would.</summary>
sealed class TextureCopies : IRenderer
{
    readonly Dictionary<Texture, SKBitmap> seen = [];
    readonly List<Texture> order = [];

    /// <summary>The copy of each texture drawn, in the order they were first drawn.</summary>
    public IEnumerable<SKBitmap> Copies => order.Select(texture => seen[texture]);

    public SKBitmap CopyOf(Texture texture) => seen[texture];

    public void Render(DrawList list)
    {
        foreach (var batch in list.Batches)
        {
            var texture = batch.Texture;
            if (!seen.TryGetValue(texture, out var copy))
            {
                copy = new SKBitmap(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
                copy.Erase(SKColors.Transparent);
                seen[texture] = copy;
                order.Add(texture);
            }
            texture.Deliver(
                (area, pixels) =>
                {
                    using var canvas = new SKCanvas(copy);
                    using var replace = new SKPaint { BlendMode = SKBlendMode.Src };
                    using var image = SKImage.FromBitmap(pixels);
                    canvas.DrawImage(image, area.Left, area.Top, new SKSamplingOptions(SKFilterMode.Nearest), replace);
                }
            );
        }
    }

    public byte[] CapturePng() => [];
}
