namespace ThreeFronts.Engine;

/// <summary>
/// Reusable lists for work that must not allocate and may nest. Each thread keeps lists of its own, since templates are
/// built on workers through the same scene code that the frames run.
/// </summary>
public static class Scratch
{
    public static List<T> Rent<T>() => Idle<T>.Lists is { } idle && idle.TryPop(out var list) ? list : [];

    /// <summary>Give a list back on the thread that rented it.</summary>
    public static void Return<T>(List<T> list)
    {
        list.Clear();
        (Idle<T>.Lists ??= []).Push(list);
    }

    static class Idle<T>
    {
        [ThreadStatic]
        public static Stack<List<T>>? Lists;
    }
}
