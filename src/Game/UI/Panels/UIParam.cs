namespace ThreeFronts.UI;

/// <summary>The values handed to a panel as it opens. The panel returns the bag to the pool when it has closed.</summary>
public sealed class UIParam
{
    static readonly ObjectPool<UIParam> pool = new(OnCreate, Clear);

    readonly Dictionary<UIParamType, object?> dict = [];

    public static UIParam GetInstance() => pool.Get();

    public static void Release(UIParam param) => pool.Release(param);

    public static UIParam OnCreate() => new();

    public static void Clear(UIParam uiParam) => uiParam.Clear();

    public void Clear() => dict.Clear();

    /// <summary>A key keeps its first value.</summary>
    public UIParam SetValue<T>(UIParamType type, T value)
    {
        if (!dict.TryAdd(type, value))
            Log.Warning($"The key {type} is already set and keeps its first value");
        return this;
    }

    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(defaultValue))]
    public T? GetValue<T>(UIParamType type, T? defaultValue = default) =>
        dict.TryGetValue(type, out var value) ? (T?)value : defaultValue;
}

/// <summary>Marks the typed parameters of a panel that is opened by its class.</summary>
public interface IPanelParams;
