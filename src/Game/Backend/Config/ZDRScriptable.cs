using Newtonsoft.Json;

namespace ThreeFronts.Backend;

/// <summary>Settings of the backend client, read once from a JSON text among the resources.</summary>
public abstract class ZDRScriptable
{
    static readonly Dictionary<Type, ZDRScriptable> Scribtables = [];

    static readonly JsonSerializerSettings Format = new()
    {
        ContractResolver = new ReflectedContractResolver(),
        Converters = { new ContentConverter() },
        MissingMemberHandling = MissingMemberHandling.Error,
    };

    static ZDRScriptable() => FrameSystems.Add(FramePhase.Reset, Scribtables.Clear);

    public virtual string ResourcePath => "Scriptable/Core/" + GetType().Name;

    /// <summary>Whether the game cannot run on the defaults. Other assets need no file until they hold something.</summary>
    protected virtual bool IsRequired => false;

    public static T Get<T>()
        where T : ZDRScriptable, new()
    {
        if (Scribtables.TryGetValue(typeof(T), out var known))
            return (T)known;

        var asset = new T();
        asset.Load();
        asset.Initialize();
        Scribtables[typeof(T)] = asset;
        return asset;
    }

    /// <summary>Builds lookups once the fields have been read.</summary>
    internal virtual void Initialize() { }

    void Load()
    {
        var file = IsRequired
            ? Resources.Require<TextAsset>(ResourcePath)
            : Resources.LoadOptional<TextAsset>(ResourcePath);
        if (file != null)
            JsonConvert.PopulateObject(file.Text, this, Format);
    }

    /// <summary>Reads a colour from its text, and an image, a template or another asset from its resource path.</summary>
    sealed class ContentConverter : JsonConverter
    {
        public override bool CanWrite => false;

        public override bool CanConvert(Type type) =>
            type == typeof(Color) || type.IsAssignableTo(typeof(EngineObject));

        public override object? ReadJson(JsonReader reader, Type type, object? existing, JsonSerializer serializer) =>
            type == typeof(Color) ? Color.Parse($"{reader.Value}") : Resources.Load(reader.Value as string, type);

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
            throw new NotSupportedException();
    }
}
