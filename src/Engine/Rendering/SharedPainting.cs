using System.Collections.Concurrent;

namespace ThreeFronts.Engine;

/// <summary>
/// Work that the pictures painted together in one frame may share, such as a model rasterised once for all the places
/// that show it at one size. It is dropped when they are done; elsewhere, each use makes its own. The pass flows only
/// to the work that the painting together starts, so that a picture painted ahead on a worker meanwhile keeps to itself:
/// it has a pass of its own.
/// </summary>
public static class SharedPainting
{
    static readonly AsyncLocal<ConcurrentDictionary<object, Lazy<IDisposable>>?> Shared = new();

    /// <summary>Pictures are being painted together, and what they make through <see cref="Use"/> is kept.</summary>
    public static bool IsOn => Shared.Value is not null;

    /// <summary>Makes the thing for that key, or takes the one made already, and hands it to the use.</summary>
    /// <param name="key">Equal keys must make equal things.</param>
    public static void Use<T>(object key, Func<T> make, Action<T> use)
        where T : IDisposable
    {
        if (Shared.Value is not { } pass)
        {
            using var own = make();
            use(own);
            return;
        }
        use((T)pass.GetOrAdd(key, _ => new Lazy<IDisposable>(() => make())).Value);
    }

    internal static void Begin() => Shared.Value = [];

    /// <summary>
    /// Paints with a pass of its own, apart from the frame's or any other, so that a picture painted ahead shares its
    /// models among its own places, and drops what the pass made once it is done.
    /// </summary>
    internal static void Apart(Action paint)
    {
        var outer = Shared.Value;
        Shared.Value = [];
        try
        {
            paint();
        }
        finally
        {
            End();
            Shared.Value = outer;
        }
    }

    internal static void End()
    {
        if (Shared.Value is not { } pass)
            return;
        Shared.Value = null;
        foreach (var made in pass.Values)
        {
            if (made.IsValueCreated)
                made.Value.Dispose();
        }
    }
}
