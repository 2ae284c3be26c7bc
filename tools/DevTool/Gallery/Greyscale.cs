/*
 * Redraws an image file through a colour matrix and writes the grey result over the same file as a
 * PNG.
 */
using SkiaSharp;

namespace ThreeFronts.DevTool;

/// <summary>Turns a picture into shades of grey by its brightness, as the eye weighs the colours.</summary>
static class Greyscale
{
    /// <summary>
    /// Four rows of five, for red, green, blue and alpha. The first three are equal, so each
    /// pixel's colours come out alike: pure green, 255, gives about 182 in all three. The last row
    /// keeps alpha as it was.
    /// </summary>
    static readonly float[] Luminance =
    [
        0.2126f,
        0.7152f,
        0.0722f,
        0,
        0,
        0.2126f,
        0.7152f,
        0.0722f,
        0,
        0,
        0.2126f,
        0.7152f,
        0.0722f,
        0,
        0,
        0,
        0,
        0,
        1,
        0,
    ];

    public static void Convert(string file)
    {
        using var picture = SKImage.FromEncodedData(file);
        using var grey = new SKBitmap(picture.Width, picture.Height);
        using (var canvas = new SKCanvas(grey))
        using (var paint = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(Luminance) })
            canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default, paint);
        using var data = grey.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }
}
