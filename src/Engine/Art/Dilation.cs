using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace ThreeFronts.Engine;

/// <summary>Grows a picture by taking, for each pixel and each channel, the largest value in a square around it.</summary>
/// <remarks>
/// Its three working copies of the picture are outside the collector's heap: the letters of a battle's labels are
/// widened as they are first shown, a few hundred kilobytes of copies that would wait for the next collection, while
/// the C library's allocator takes them back at once.
/// </remarks>
static unsafe class Dilation
{
    /// <summary>
    /// A new picture, larger by the radius on every side, with the picture's own pixels where they were; what lies
    /// outside the picture counts as clear.
    /// </summary>
    public static SKImage Widen(SKBitmap picture, int radius)
    {
        int pixelBytes = picture.BytesPerPixel;
        var info = picture.Info.WithSize(picture.Width + 2 * radius, picture.Height + 2 * radius);
        int rowBytes = info.Width * pixelBytes;
        int rows = info.Height;
        int length = rowBytes * rows;
        var copies = (byte*)NativeMemory.AllocZeroed((nuint)length * 3);
        try
        {
            var pixels = new Span<byte>(copies, length);
            var across = new Span<byte>(copies + length, length);
            var down = new Span<byte>(copies + 2 * length, length);
            var own = picture.GetPixelSpan();
            for (int y = 0; y < picture.Height; y++)
                own.Slice(y * picture.RowBytes, picture.Width * pixelBytes)
                    .CopyTo(pixels[((y + radius) * rowBytes + radius * pixelBytes)..]);

            int reach = radius * pixelBytes;
            for (int y = 0; y < rows; y++)
            {
                ReadOnlySpan<byte> from = pixels.Slice(y * rowBytes, rowBytes);
                var to = across.Slice(y * rowBytes, rowBytes);
                from.CopyTo(to);
                for (int shift = pixelBytes; shift <= reach && shift < rowBytes; shift += pixelBytes)
                {
                    Raise(to[shift..], from[..^shift]);
                    Raise(to[..^shift], from[shift..]);
                }
            }
            for (int y = 0; y < rows; y++)
            {
                var to = down.Slice(y * rowBytes, rowBytes);
                across.Slice(y * rowBytes, rowBytes).CopyTo(to);
                for (int other = Math.Max(0, y - radius); other <= Math.Min(rows - 1, y + radius); other++)
                    Raise(to, across.Slice(other * rowBytes, rowBytes));
            }

            using var pixmap = new SKPixmap(info, (nint)(copies + 2 * length), rowBytes);
            return SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            NativeMemory.Free(copies);
        }
    }

    /// <summary>Each byte of the first becomes the larger of it and the second's.</summary>
    static void Raise(Span<byte> to, ReadOnlySpan<byte> from)
    {
        int i = 0;
        for (; i + Vector<byte>.Count <= to.Length; i += Vector<byte>.Count)
            Vector.Max(new Vector<byte>(to[i..]), new Vector<byte>(from[i..])).CopyTo(to[i..]);
        for (; i < to.Length; i++)
            to[i] = Math.Max(to[i], from[i]);
    }
}
