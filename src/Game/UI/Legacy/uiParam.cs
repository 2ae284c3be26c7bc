/*
 * Stores values of any type as objects under string keys, for a view to read from its
 * ParamSession. The setters all go through SetValue and return the same instance, so calls can be
 * chained. The getters go through getValue, which casts to the type asked for or returns the
 * caller's default if the key is missing.
 */
namespace ThreeFronts.UI;

/// <summary>Named values handed to a battle view. A key keeps its first value.</summary>
public sealed class uiParam
{
    readonly Dictionary<string, object?> m_dicParams = [];

    public uiParam SetValue<T>(string key, T value)
    {
        // A repeated key is logged and ignored instead of throwing, so the chain goes on with the
        // first value.
        if (!m_dicParams.TryAdd(key, value))
            Log.Error($"The key {key} is already set and keeps its first value");
        return this;
    }

    public T getValue<T>(string key, T defaultvalue)
    {
        // A value type must be read as exactly the type it was stored as: an int put in and read
        // with GetFloatValue throws, as the cast does not convert.
        if (m_dicParams.TryGetValue(key, out var value))
            return (T)value!;
        Log.Debug($"No value for the key {key}");
        return defaultvalue;
    }

    public uiParam PutIntValue(string key, int value) => SetValue(key, value);

    public uiParam PutFloatValue(string key, float value) => SetValue(key, value);

    public uiParam PutStringValue(string key, string value) => SetValue(key, value);

    public uiParam PutBoolValue(string key, bool value) => SetValue(key, value);

    public uiParam PutCharValue(string key, char value) => SetValue(key, value);

    public uiParam PutObjectValue(string key, object? value) => SetValue(key, value);

    public int GetIntValue(string key, int defaultvalue) => getValue(key, defaultvalue);

    public float GetFloatValue(string key, float defaultvalue) => getValue(key, defaultvalue);

    public string GetStringValue(string key, string defaultvalue) => getValue(key, defaultvalue);

    public bool GetBoolValue(string key, bool defaultvalue) => getValue(key, defaultvalue);

    public char GetCharValue(string key, char defaultvalue) => getValue(key, defaultvalue);

    public object? GetObjectValue(string key, object? defaultvalue) => getValue(key, defaultvalue);

    /// <summary>
    /// Frees the keys, so each can be given a new first value.
    /// </summary>
    public void Claer() => m_dicParams.Clear();
}
