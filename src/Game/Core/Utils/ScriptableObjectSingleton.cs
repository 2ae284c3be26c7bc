using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace ThreeFronts.Core;

/// <summary>Base of a configuration asset: the YAML text resource named after the class, read on first use.</summary>
public abstract class ScriptableObjectSingleton<T> : Asset
    where T : ScriptableObjectSingleton<T>, new()
{
    static object? lockObject;
    static T? instance;

    static ScriptableObjectSingleton() => FrameSystems.Add(FramePhase.Reset, static () => instance = null);

    public static T Instance => instance ?? LazyInitializer.EnsureInitialized(ref instance, ref lockObject, Load);

    /// <summary>Runs once the file's values are in place.</summary>
    protected virtual void OnLoaded() { }

    static T Load()
    {
        var asset = Read(typeof(T).Name) ?? new T();
        asset.OnLoaded();
        return asset;
    }

    static T? Read(string name)
    {
        try
        {
            return new Deserializer().Deserialize<T?>(Resources.RequireOnce<TextAsset>(name).Text);
        }
        catch (YamlException fault)
        {
            throw new ContentException($"text/{name}.yaml", fault.Start.Line, fault.Message, fault);
        }
    }
}
