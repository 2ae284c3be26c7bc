using System.Collections;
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

/// <summary>
/// A save leaves out the fields of this record that still hold what a new record holds, and a load starts from a new
/// one. Only for records whose constructor does nothing but set their own fields.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SavedSparselyAttribute : Attribute;

/// <summary>The only subclasses that a save may hold in place of this class.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, Inherited = false)]
public sealed class SavedKindsAttribute(params Type[] kinds) : Attribute
{
    public Type[] Kinds => kinds;
}

/// <summary>How records become the JSON of a save.</summary>
static partial class SaveJson
{
    public const int MaxDepth = 128;

    static readonly KindBinder Binder = new();
    static readonly LooseValueConverter LooseValues = new();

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

    public static string Write<T>(T value) => WriteQuickly(value, typeof(T)) ?? WriteSlowly(value);

    internal static string WriteSlowly<T>(T value) => WriteSlowly(value, typeof(T));

    /// <param name="type">The type of the place that holds the value, which names no kind.</param>
    internal static string WriteSlowly(object? value, Type type)
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        Serializer.Serialize(text, value, type);
        return text.ToString();
    }

    public static T Read<T>(string json) => (T)Serializer.Deserialize(new StringReader(json), typeof(T))!;

    static readonly ConcurrentDictionary<Type, bool> WarmTypes = [];
    static readonly ConcurrentDictionary<Type, bool> LearnedTypes = [];

    /// <summary>
    /// Learns how to write a type and every type that it can hold, writes an empty record of each, and makes the quick
    /// writer's plans, so that the first real save costs less. It touches no live record and runs no constructor but
    /// those of records saved sparsely, which only set their own fields, so a worker can do it while the game goes on.
    /// </summary>
    public static void WarmUp(Type root) => PlanAll(Walk(root, WarmTypes, WriteEmpty), root);

    /// <summary>
    /// Learns how to read and write these types and every type that they can hold, so that the first load of a record
    /// of one of them need not work it out. Like <see cref="WarmUp"/>, a worker can do it while the game goes on. A
    /// type that cannot be saved is passed over here: the load or save that meets it says what is wrong with it.
    /// </summary>
    public static void Learn(IEnumerable<Type> roots)
    {
        foreach (var root in roots)
        {
            try
            {
                Walk(root, LearnedTypes, onRecord: null);
            }
            catch (Exception)
            {
                // The load or save that meets the type runs into the same fault and reports it.
            }
        }
    }

    /// <returns>The types that the walk reached, those met on an earlier walk among them.</returns>
    static HashSet<Type> Walk(Type root, ConcurrentDictionary<Type, bool> walked, Action<Type>? onRecord)
    {
        var pending = new Stack<Type>([root]);
        var reached = new HashSet<Type>();
        while (pending.TryPop(out var type))
        {
            if (!reached.Add(type) || !walked.TryAdd(type, true))
                continue;
            foreach (var kind in type.GetCustomAttribute<SavedKindsAttribute>(inherit: false)?.Kinds ?? [])
                pending.Push(kind);
            switch (Serializer.ContractResolver!.ResolveContract(type))
            {
                case JsonObjectContract record:
                    record.Properties.Select(property => property.PropertyType!).ToList().ForEach(pending.Push);
                    if (!type.IsAbstract)
                        onRecord?.Invoke(type);
                    break;
                case JsonArrayContract list when list.CollectionItemType is { } item:
                    pending.Push(item);
                    break;
                case JsonDictionaryContract map:
                    pending.Push(map.DictionaryKeyType ?? typeof(object));
                    pending.Push(map.DictionaryValueType ?? typeof(object));
                    break;
            }
        }
        return reached;
    }

    static void WriteEmpty(Type type)
    {
        try
        {
            Serializer.Serialize(TextWriter.Null, RuntimeHelpers.GetUninitializedObject(type), type);
        }
        catch (Exception failure) when (failure is JsonException or NullReferenceException)
        {
            // A property that reads a field, which is null in an empty record, only misses its warm-up.
        }
    }

    sealed class Resolver : DefaultContractResolver
    {
        const BindingFlags Declared =
            BindingFlags.Instance
            | BindingFlags.Static
            | BindingFlags.Public
            | BindingFlags.NonPublic
            | BindingFlags.DeclaredOnly;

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

        protected override JsonArrayContract CreateArrayContract(Type type) =>
            CollectionContracts.MadeByReflection(
                CollectionContracts.Covers(type)
                    ? CollectionContracts.List(type, ResolveContractConverter(type))
                    : base.CreateArrayContract(type)
            );

        protected override JsonDictionaryContract CreateDictionaryContract(Type type) =>
            CollectionContracts.MadeByReflection(
                CollectionContracts.Covers(type)
                    ? CollectionContracts.Map(type, ResolveContractConverter(type), ResolveDictionaryKey)
                    : base.CreateDictionaryContract(type)
            );

        protected override JsonObjectContract CreateObjectContract(Type type)
        {
            var contract = CollectionContracts.MadeByReflection(base.CreateObjectContract(type));
            contract.OverrideCreator = null;
            contract.DefaultCreatorNonPublic = false;
            if (IsSparse(type) && (contract.DefaultCreator is null || type.GetConstructor(Type.EmptyTypes) is null))
                throw new InvalidOperationException($"{type.Name} is saved sparsely, so it needs a public constructor");
            if (!type.IsAbstract)
                contract.DefaultCreator ??= () => RuntimeHelpers.GetUninitializedObject(type);
            KeepUnknownMembers(contract);
            return contract;
        }

        protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization _)
        {
            var members = new List<MemberInfo>();
            // The properties, then the fields, as a type lists its members: asked for all of them, it would keep a
            // record of each method as well, for as long as the contract holds any of its members.
            for (var level = type; level is not null; level = level.BaseType)
                members.AddRange(
                    level.GetProperties(Declared).Concat<MemberInfo>(level.GetFields(Declared)).Where(IsSaved)
                );
            var saved = members.DistinctBy(member => member.Name).ToList();
            var properties = saved.ConvertAll(Describe);
            if (IsSparse(type))
                LeaveOutUnchanged(Activator.CreateInstance(type)!, saved, properties);
            return properties;
        }

        static bool IsSparse(Type type) => type.IsDefined(typeof(SavedSparselyAttribute), inherit: false);

        /// <summary>Plain values are compared with those of a new record, and so are lists of them and empty maps.</summary>
        static void LeaveOutUnchanged(object fresh, List<MemberInfo> members, List<JsonProperty> properties)
        {
            foreach (var (member, property) in members.Zip(properties))
            {
                if (member is not FieldInfo { IsStatic: false } field)
                    continue;
                var initial = field.GetValue(fresh);
                if (field.FieldType.IsValueType || field.FieldType == typeof(string))
                    (property.DefaultValue, property.DefaultValueHandling) = (initial, DefaultValueHandling.Ignore);
                else
                {
                    property.ShouldSerialize = ChangeTest(field.FieldType, property.ValueProvider!, initial);
                    SparseInitials.AddOrUpdate(property, new(initial));
                }
            }
        }

        /// <summary>The new record's value of each member that <see cref="ChangeTest"/> compares with it.</summary>
        public static readonly ConditionalWeakTable<JsonProperty, StrongBox<object?>> SparseInitials = [];

        /// <summary>The item type of a list or array of plain values, which are compared item by item.</summary>
        public static Type? PlainItemType(Type type) =>
            (
                type.IsArray ? type.GetElementType()
                : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GenericTypeArguments[0]
                : null
            )
                is { } item
            && (item.IsValueType || item == typeof(string))
                ? item
                : null;

        /// <summary>A list or array of plain values is compared item by item as its own type, without boxing any.</summary>
        static Predicate<object> ChangeTest(Type type, IValueProvider values, object? initial)
        {
            if (PlainItemType(type) is { } item)
                return (Predicate<object>)
                    typeof(Resolver)
                        .GetMethod(nameof(ListChangeTest), BindingFlags.NonPublic | BindingFlags.Static)!
                        .MakeGenericMethod(item)
                        .Invoke(null, [values, initial])!;
            return record => !IsUnchanged(values.GetValue(record), initial);
        }

        static Predicate<object> ListChangeTest<T>(IValueProvider values, object? initial)
        {
            var before = (IReadOnlyList<T>?)initial;
            return record => !HasSameItems((IReadOnlyList<T>?)values.GetValue(record), before);
        }

        public static bool HasSameItems<T>(IReadOnlyList<T>? list, IReadOnlyList<T>? initial)
        {
            if (list is null || initial is null)
                return list is null && initial is null;
            if (list.Count != initial.Count)
                return false;
            for (int i = 0; i < list.Count; i++)
            {
                if (!EqualityComparer<T>.Default.Equals(list[i], initial[i]))
                    return false;
            }
            return true;
        }

        public static bool IsUnchanged(object? value, object? initial) =>
            (value, initial) switch
            {
                (null, null) => true,
                (IDictionary map, IDictionary initialMap) => map.Count == 0 && initialMap.Count == 0,
                (IList list, IList initialList) => HasSamePlainItems(list, initialList),
                _ => false,
            };

        static bool HasSamePlainItems(IList list, IList initial)
        {
            if (list.Count != initial.Count)
                return false;
            for (int i = 0; i < list.Count; i++)
            {
                if (!IsPlain(list[i]) || !Equals(list[i], initial[i]))
                    return false;
            }
            return true;
        }

        static bool IsPlain(object? value) => value is null or string || value.GetType().IsValueType;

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
            var isCollectionInterface = type.IsInterface && type.IsAssignableTo(typeof(System.Collections.IEnumerable));
            return new JsonProperty
            {
                PropertyName = member.Name,
                PropertyType = type,
                DeclaringType = member.DeclaringType,
                ValueProvider = new ReflectionValueProvider(member),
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
