using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace ThreeFronts.Protocol;

/// <summary>
/// Buffers borrowed for a moment. A small one comes from the shared pool, which keeps it for the next borrower; a large
/// one is made for its borrower alone, and left to the collector once it is given back. The shared pool would keep a
/// large one of each size for every processor and thread that ever borrowed one, until a full collection found it
/// unused for a minute: on a host that nobody asks more of, for ever, so that a burst of large requests or replies
/// held hundreds of megabytes of buffers after it had gone.
/// </summary>
public static class Borrowed
{
    /// <summary>
    /// The largest buffer that is pooled: below the collector's large objects, which it collects only in its rare full
    /// collections, and far above what a sign-in or a save's reply needs.
    /// </summary>
    public const int PooledBytesAtMost = 64 << 10;

    public static T[] Rent<T>(int length)
        where T : unmanaged =>
        IsPooled<T>((int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)Math.Max(length, 16)), int.MaxValue))
            ? ArrayPool<T>.Shared.Rent(length)
            : GC.AllocateUninitializedArray<T>(length);

    public static void Return<T>(T[]? array)
        where T : unmanaged
    {
        if (array is { Length: > 0 } && IsPooled<T>(array.Length))
            ArrayPool<T>.Shared.Return(array);
    }

    static bool IsPooled<T>(int length)
        where T : unmanaged => (long)length * Unsafe.SizeOf<T>() <= PooledBytesAtMost;
}
