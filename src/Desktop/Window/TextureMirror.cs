using Raylib_cs;
using SkiaSharp;

namespace ThreeFronts.Desktop;

/// <summary>Keeps a copy of each of the engine's textures on the graphics card, which is then the only one.</summary>
sealed unsafe class TextureMirror : IDisposable
{
    const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;

    readonly Dictionary<Texture, Texture2D> copies = [];

    /// <summary>Whether pixels were let go of since <see cref="ReturnFreed"/> last ran.</summary>
    bool hasFreed;

    /// <summary>The collector's full collections when <see cref="ReturnFreed"/> last ran.</summary>
    int fullCollections = GC.CollectionCount(GC.MaxGeneration);

    /// <summary>Brings the copy up to date and gives its handle.</summary>
    public uint Sync(Texture texture)
    {
        if (!copies.TryGetValue(texture, out var copy))
        {
            // The texture lets go of its whole picture once this copy has it.
            copies[texture] = copy = Create(texture);
            hasFreed = true;
        }
        if (texture.HasUndelivered)
        {
            var id = copy.Id;
            texture.Deliver(
                (area, pixels) =>
                    Rlgl.UpdateTexture(
                        id,
                        area.Left,
                        area.Top,
                        area.Width,
                        area.Height,
                        Format,
                        (void*)pixels.GetPixels()
                    )
            );
        }
        return copy.Id;
    }

    public void DropDisposed()
    {
        foreach (var (texture, copy) in copies)
        {
            if (texture.IsDisposed && copies.Remove(texture))
            {
                Raylib.UnloadTexture(copy);
                hasFreed = true;
            }
        }
    }

    /// <summary>
    /// Gives the memory of pixels let go of back to the system. Textures are large, and under a software driver they
    /// live in the process, where the allocator would otherwise keep the space for itself. So do the pictures painted
    /// on other threads, whose objects are let go of in a full collection, such as the one at the end of a battle's
    /// loading: 7 MB in the large battle.
    /// </summary>
    public void ReturnFreed()
    {
        var collections = GC.CollectionCount(GC.MaxGeneration);
        if (hasFreed || collections != fullCollections)
            NativeHeap.Trim();
        (hasFreed, fullCollections) = (false, collections);
    }

    public void Dispose()
    {
        foreach (var copy in copies.Values)
            Raylib.UnloadTexture(copy);
        copies.Clear();
    }

    /// <summary>An empty copy of the texture's size, for the texture to deliver its pixels into.</summary>
    static Texture2D Create(Texture texture)
    {
        var copy = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, texture.Width, texture.Height, Format, 1),
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = Format,
        };
        Raylib.SetTextureFilter(copy, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(copy, TextureWrap.Clamp);
        return copy;
    }
}
