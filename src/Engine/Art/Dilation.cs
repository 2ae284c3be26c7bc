using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace ThreeFronts.Engine;

/// <summary>Grows a picture by taking, for each pixel and each channel, the largest value in a square around it.</summary>
static class Dilation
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
        var pixels = new byte[rowBytes * rows];
        var own = picture.GetPixelSpan();
        for (int y = 0; y < picture.Height; y++)
            own.Slice(y * picture.RowBytes, picture.Width * pixelBytes)
                .CopyTo(pixels.AsSpan((y + radius) * rowBytes + radius * pixelBytes));

        var across = new byte[pixels.Length];
        var down = new byte[pixels.Length];
        int reach = radius * pixelBytes;
        for (int y = 0; y < rows; y++)
        {
            ReadOnlySpan<byte> from = pixels.AsSpan(y * rowBytes, rowBytes);
            var to = across.AsSpan(y * rowBytes, rowBytes);
            from.CopyTo(to);
            for (int shift = pixelBytes; shift <= reach && shift < rowBytes; shift += pixelBytes)
            {
                Raise(to[shift..], from[..^shift]);
                Raise(to[..^shift], from[shift..]);
            }
        }
        for (int y = 0; y < rows; y++)
        {
            var to = down.AsSpan(y * rowBytes, rowBytes);
            across.AsSpan(y * rowBytes, rowBytes).CopyTo(to);
            for (int other = Math.Max(0, y - radius); other <= Math.Min(rows - 1, y + radius); other++)
                Raise(to, across.AsSpan(other * rowBytes, rowBytes));
        }

        var handle = GCHandle.Alloc(down, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), rowBytes);
            return SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            handle.Free();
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
