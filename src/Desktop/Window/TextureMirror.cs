using Raylib_cs;
using SkiaSharp;

namespace ThreeFronts.Desktop;

/// <summary>Keeps a copy of each of the engine's textures on the graphics card.</summary>
sealed unsafe class TextureMirror : IDisposable
{
    const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;

    readonly Dictionary<Texture, Texture2D> copies = [];

    /// <summary>Brings the copy up to date and gives its handle.</summary>
    public uint Sync(Texture texture)
    {
        if (!copies.TryGetValue(texture, out var copy))
            copies[texture] = copy = Create(texture);
        else if (texture.Dirty is { IsEmpty: false } dirty)
        {
            // Whole rows lie together in memory, which saves cutting the changed part out.
            var rows = (void*)texture.Bitmap.GetAddress(0, dirty.Top);
            Rlgl.UpdateTexture(copy.Id, 0, dirty.Top, texture.Width, dirty.Height, Format, rows);
        }
        texture.Dirty = SKRectI.Empty;
        return copy.Id;
    }

    public void DropDisposed()
    {
        foreach (var (texture, copy) in copies)
        {
            if (texture.IsDisposed && copies.Remove(texture))
                Raylib.UnloadTexture(copy);
        }
    }

    public void Dispose()
    {
        foreach (var copy in copies.Values)
            Raylib.UnloadTexture(copy);
        copies.Clear();
    }

    static Texture2D Create(Texture texture)
    {
        var copy = Raylib.LoadTextureFromImage(
            new()
            {
                Data = (void*)texture.Bitmap.GetPixels(),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = Format,
            }
        );
        Raylib.SetTextureFilter(copy, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(copy, TextureWrap.Clamp);
        return copy;
    }
}
