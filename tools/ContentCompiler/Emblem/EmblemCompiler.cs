using SkiaSharp;
using Svg.Skia;

namespace ThreeFronts.ContentCompiler.Emblem;

/// <summary>
/// Paints the game's emblem into the picture that a desktop shows for the program: in its menus, its dock and the
/// window's title bar.
/// </summary>
public static class EmblemCompiler
{
    public const string Source = "art/emblem.svg";
    public const string FileName = "emblem.png";

    /// <summary>The size that desktops ask for most, and scale down from.</summary>
    public const int Size = 256;

    public static void Compile(string contentFolder, string outputFolder)
    {
        var source = Path.Combine(contentFolder, Source);
        using var svg = SKSvg.CreateFromFile(source);
        if (svg.Picture is not { CullRect.IsEmpty: false } picture)
            throw new InvalidDataException($"{source}: it has no size");

        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var bounds = picture.CullRect;
        canvas.Scale(Size / bounds.Width, Size / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);

        Directory.CreateDirectory(outputFolder);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(Path.Combine(outputFolder, FileName));
        png.SaveTo(file);
    }
}
