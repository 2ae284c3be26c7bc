using System.Diagnostics;
using Raylib_cs;
using SkiaSharp;

namespace ThreeFronts.Desktop;

/// <summary>Keeps a copy of each of the engine's textures on the graphics card, which is then the only one.</summary>
sealed unsafe class TextureMirror : IDisposable
{
    const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;

    /// <summary>
    /// The longest that memory freed where the game does not see it waits to be given back. The runtime's compiler,
    /// which compiles the methods that the game runs most again on a thread of its own, frees what it compiled them in
    /// at a collection of any generation (some 6 MB in that thread's pool of the allocator, a few seconds into the
    /// large battle) and more as each method is done; the save's writer frees its compressor's 0.7 MB, and the
    /// workers what they painted, each in its own thread's pool. Giving back takes 0.2 to 0.6 ms of a frame when
    /// nothing large was freed. At every young collection as well, it would run many times while a battle loads and the
    /// workers paint, for nothing that this bound does not give back a few seconds later.
    /// </summary>
    static readonly TimeSpan ReturnEvery = TimeSpan.FromSeconds(4);

    readonly Dictionary<Texture, Texture2D> copies = [];

    /// <summary>Whether pixels were let go of since <see cref="ReturnFreed"/> last ran.</summary>
    bool hasFreed;

    /// <summary>The collector's full collections when <see cref="ReturnFreed"/> last ran.</summary>
    int fullCollections = GC.CollectionCount(GC.MaxGeneration);

    /// <summary>When memory was last given back.</summary>
    long returned = Stopwatch.GetTimestamp();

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
    /// loading: 7 MB in the large battle. Whatever else is freed is given back within <see cref="ReturnEvery"/>.
    /// </summary>
    public void ReturnFreed()
    {
        var collections = GC.CollectionCount(GC.MaxGeneration);
        if (hasFreed || collections != fullCollections || Stopwatch.GetElapsedTime(returned) >= ReturnEvery)
        {
            NativeHeap.Trim();
            returned = Stopwatch.GetTimestamp();
        }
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
