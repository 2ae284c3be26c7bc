using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace ThreeFronts.Engine;

/// <summary>
/// A save keeps a record's public instance fields, apart from scene objects and delegates. This adds a non-public or
/// static field, or a property.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SavedAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSavedAttribute : Attribute;

/// <summary>The only subclasses that a save may hold in place of this class.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, Inherited = false)]
public sealed class SavedKindsAttribute(params Type[] kinds) : Attribute
{
    public Type[] Kinds => kinds;
}

/// <summary>How records become the JSON of a save.</summary>
static class SaveJson
{
    public const int MaxDepth = 128;

    static readonly KindBinder Binder = new();

    static readonly JsonSerializer Serializer = new()
    {
        ContractResolver = new Resolver(),
        SerializationBinder = Binder,
        TypeNameHandling = TypeNameHandling.Auto,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        DateParseHandling = DateParseHandling.None,
        Culture = CultureInfo.InvariantCulture,
        MaxDepth = MaxDepth,
    };

    public static string Write<T>(T value)
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        Serializer.Serialize(text, value, typeof(T));
        return text.ToString();
    }

    public static T Read<T>(string json) => (T)Serializer.Deserialize(new StringReader(json), typeof(T))!;

    sealed class Resolver : DefaultContractResolver
    {
        const BindingFlags Declared =
            BindingFlags.Instance
            | BindingFlags.Static
            | BindingFlags.Public
            | BindingFlags.NonPublic
            | BindingFlags.DeclaredOnly;

        static readonly LooseValueConverter LooseValues = new();

        protected override JsonContract CreateContract(Type type)
        {
            foreach (var kind in type.GetCustomAttribute<SavedKindsAttribute>()?.Kinds ?? [])
                Binder.Allow(kind);

            var contract = base.CreateContract(type);
            if (contract is JsonArrayContract list && list.CollectionItemType == typeof(object))
                list.ItemConverter = LooseValues;
            if (contract is JsonDictionaryContract map && map.DictionaryValueType == typeof(object))
                map.ItemConverter = LooseValues;
            return contract;
        }

        protected override JsonObjectContract CreateObjectContract(Type type)
        {
            var contract = base.CreateObjectContract(type);
            contract.OverrideCreator = null;
            contract.DefaultCreatorNonPublic = false;
            if (!type.IsAbstract)
                contract.DefaultCreator ??= () => RuntimeHelpers.GetUninitializedObject(type);
            return contract;
        }

        protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization _)
        {
            var members = new List<MemberInfo>();
            for (var level = type; level is not null; level = level.BaseType)
                members.AddRange(level.GetMembers(Declared).Where(IsSaved));
            return [.. members.DistinctBy(member => member.Name).Select(Describe)];
        }

        static bool IsSaved(MemberInfo member) =>
            member.IsDefined(typeof(SavedAttribute))
            || (
                member is FieldInfo { IsPublic: true, IsStatic: false } field
                && !field.IsDefined(typeof(NotSavedAttribute))
                && IsData(field.FieldType)
            );

        static bool IsData(Type type) =>
            !type.IsAssignableTo(typeof(EngineObject))
            && !type.IsAssignableTo(typeof(Delegate))
            && !type.IsAssignableTo(typeof(UiEventBase))
            && (type.IsArray ? IsData(type.GetElementType()!) : type.GenericTypeArguments.All(IsData));

        JsonProperty Describe(MemberInfo member)
        {
            var type = member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;
            var isPlainField = member is FieldInfo { IsStatic: false, IsInitOnly: false };
            var isCollectionInterface = type.IsInterface && type.IsAssignableTo(typeof(System.Collections.IEnumerable));
            return new JsonProperty
            {
                PropertyName = member.Name,
                PropertyType = type,
                DeclaringType = member.DeclaringType,
                ValueProvider = isPlainField ? CreateMemberValueProvider(member) : new ReflectionValueProvider(member),
                Converter = type == typeof(object) ? LooseValues : null,
                TypeNameHandling = isCollectionInterface ? TypeNameHandling.None : null,
                Readable = true,
                Writable = true,
            };
        }
    }

    /// <summary>Keeps the data from naming any type that the code has not listed.</summary>
    sealed class KindBinder : ISerializationBinder
    {
        readonly ConcurrentDictionary<string, Type> kinds = [];

        public void Allow(Type kind) => kinds[kind.Name] = kind;

        public Type BindToType(string? assemblyName, string typeName) =>
            kinds.GetValueOrDefault(typeName) ?? throw new SaveDataException($"'{typeName}' is not a saved kind");

        public void BindToName(Type type, out string? assemblyName, out string? typeName) =>
            (assemblyName, typeName) = (null, BindToType(null, type.Name).Name);
    }

    /// <summary>A slot of type object holds a bool, int, float or text, or a list of ints.</summary>
    sealed class LooseValueConverter : JsonConverter
    {
        public override bool CanConvert(Type type) => type == typeof(object);

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
        {
            if (value is not (null or bool or int or float or string or List<int>))
                throw new NotSupportedException($"A {value.GetType().Name} cannot be saved as a plain object");
            serializer.Serialize(writer, value);
        }

        public override object? ReadJson(JsonReader reader, Type type, object? existing, JsonSerializer serializer)
        {
            var token = JToken.Load(reader);
            return token.Type switch
            {
                JTokenType.Null => null,
                JTokenType.Boolean => (bool)token,
                JTokenType.Integer => (int)token,
                JTokenType.Float => (float)token,
                JTokenType.String => (string?)token,
                _ => token.ToObject<List<int>>(),
            };
        }
    }
}
