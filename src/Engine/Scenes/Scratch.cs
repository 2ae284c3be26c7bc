namespace ThreeFronts.Engine;

/// <summary>Reusable lists for the main thread, for work that must not allocate and may nest.</summary>
public static class Scratch
{
    public static List<T> Rent<T>() => Idle<T>.Lists.TryPop(out var list) ? list : [];

    public static void Return<T>(List<T> list)
    {
        list.Clear();
        Idle<T>.Lists.Push(list);
    }

    static class Idle<T>
    {
        public static readonly Stack<List<T>> Lists = [];
    }
}
