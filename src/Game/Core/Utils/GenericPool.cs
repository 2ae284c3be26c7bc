namespace ThreeFronts.Core;

/// <summary>An object that clears itself when it goes back to its <see cref="GenericPool{T}"/>.</summary>
public interface IRecycle
{
    void OnRecycle();
}

/// <summary>Reuses plain objects, with a queue for each type asked for.</summary>
public sealed class GenericPool<T>
    where T : IRecycle
{
    readonly Dictionary<Type, Queue<T>> dictionary = [];

    public U Get<U>()
        where U : T =>
        QueueOf(typeof(U)).TryDequeue(out var item)
            ? (U)item
            : (U)Activator.CreateInstance(typeof(U), nonPublic: true)!;

    /// <summary>Takes an object back; only <see cref="Get{U}"/> of the same type hands it out again.</summary>
    public void Recycle<U>(U item)
        where U : T => Recycle(item, typeof(U));

    /// <summary>Takes an object back under its actual class, for a caller who knows it only by a base type.</summary>
    public void RecycleAsOwnType(T item) => Recycle(item, item.GetType());

    void Recycle(T item, Type type)
    {
        item.OnRecycle();
        QueueOf(type).Enqueue(item);
    }

    Queue<T> QueueOf(Type type)
    {
        if (!dictionary.TryGetValue(type, out var queue))
            dictionary[type] = queue = [];
        return queue;
    }
}
