namespace ThreeFronts.Core;

/// <summary>A pooled bag of named values that travels with an event; listeners must not keep it.</summary>
public sealed class DataBundle
{
    static readonly Stack<DataBundle> m_defaultBundle = [];

    readonly Dictionary<string, object?> m_dicParams = [];

    public static DataBundle getDefaultBundle() => m_defaultBundle.TryPop(out var bundle) ? bundle : new DataBundle();

    /// <summary>Stores the value unless the key already has one: the first value stays.</summary>
    public DataBundle setValue<T>(string key, T value)
    {
        m_dicParams.TryAdd(key, value);
        return this;
    }

    /// <summary>The stored value, which must be a <typeparamref name="T"/>.</summary>
    public T getValue<T>(string key, T defaultValue = default!) =>
        m_dicParams.TryGetValue(key, out var value) ? (T)value! : defaultValue;

    /// <summary>Replaces the value only when the key has one.</summary>
    public void changeValue<T>(string key, T value)
    {
        if (haskey(key))
            m_dicParams[key] = value;
    }

    public bool haskey(string key) => m_dicParams.ContainsKey(key);

    public void removekey(string key) => m_dicParams.Remove(key);

    public void copyData(Dictionary<string, object?> dest)
    {
        foreach (var (key, value) in m_dicParams)
            dest.Add(key, value);
    }

    public void clearData() => m_dicParams.Clear();

    /// <summary>Empties the bundle and returns it to the pool. Call it once for each bundle taken.</summary>
    public void recovery()
    {
        clearData();
        m_defaultBundle.Push(this);
    }
}
