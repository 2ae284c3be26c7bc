using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace ThreeFronts.Engine;

/// <summary>Grows a picture by taking, for each pixel and each channel, the largest value in a square around it.</summary>
static class Dilation
{
    /// <summary>A new picture of the same size; what lies outside the picture counts as clear.</summary>
    public static SKImage Widen(SKBitmap picture, int radius)
    {
        int rowBytes = picture.RowBytes;
        int rows = picture.Height;
        var pixels = picture.GetPixelSpan();
        var across = new byte[pixels.Length];
        var down = new byte[pixels.Length];
        int reach = radius * picture.BytesPerPixel;
        for (int y = 0; y < rows; y++)
        {
            var from = pixels.Slice(y * rowBytes, rowBytes);
            var to = across.AsSpan(y * rowBytes, rowBytes);
            from.CopyTo(to);
            for (int shift = picture.BytesPerPixel; shift <= reach && shift < rowBytes; shift += picture.BytesPerPixel)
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

        var info = picture.Info;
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
