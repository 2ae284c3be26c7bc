/*
 * Hands out the object released last, and calls create only when none is idle.
 */
namespace ThreeFronts.UI;

/// <summary>Keeps released objects for reuse, and refuses one that is released twice.</summary>
public sealed class ObjectPool<T>(Func<T> create, Action<T>? onGet = null)
    where T : class
{
    const int InitialCapacity = 10;
    /// <summary>
    /// A release beyond this count is not stored, so the pool keeps no reference to that object.
    /// </summary>
    const int MostKept = 10_000;

    readonly Stack<T> idle = new(InitialCapacity);

    public T Get()
    {
        var item = idle.Count > 0 ? idle.Pop() : create();
        onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        if (idle.Contains(item))
            Log.Error($"[Pool] A {typeof(T).Name} was released twice");
        else if (idle.Count < MostKept)
            idle.Push(item);
    }
}
