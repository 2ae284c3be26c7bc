using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace ThreeFronts.Engine;

// The quick way to write a save. It writes the very text that the serializer does, from plans that are made once for
// each type, with typed reads of each member and a buffer that is kept from one save to the next. Anything that it has
// no plan for, and any failure, leaves the value to the serializer, which writes it or reports the fault as before.
static partial class SaveJson
{
    const int DeepestPlan = 64;

    static readonly ConcurrentDictionary<Type, Plan> Plans = [];

    /// <summary>The types whose plans are made, with those of all that they can hold, so that saving them is quick.</summary>
    static readonly ConcurrentDictionary<Type, bool> Planned = [];

    static readonly ConcurrentDictionary<Type, bool> PlanningAsked = [];

    /// <summary>How often in a row the quick writer has failed at each type of value, which it then leaves alone.</summary>
    static readonly ConcurrentDictionary<Type, int> Failures = [];

    const int FailuresToGiveUp = 3;

    static readonly PropertyInfo? InternalConverter = typeof(JsonContract).GetProperty(
        "InternalConverter",
        BindingFlags.Instance | BindingFlags.NonPublic
    );

    [ThreadStatic]
    static JsonText? spareText;

    /// <summary>Null when the value is left to the serializer.</summary>
    internal static string? WriteQuickly(object? value, Type type)
    {
        if (Primitive.KindOf(type) == null && !Planned.ContainsKey(type))
        {
            // The first save of a type is not worth holding up for; the plans are made meanwhile on a worker.
            if (PlanningAsked.TryAdd(type, true))
                MainThread.RunOnWorker(() => PlanQuietly(type)).Forget();
            return null;
        }
        if (Failures.GetValueOrDefault(type) >= FailuresToGiveUp)
            return null;
        var text = spareText ?? new JsonText();
        spareText = null;
        try
        {
            WriteValue(text, value, Slot.Of(type), depth: 0);
            Failures.TryRemove(type, out _);
            return text.ToString();
        }
        catch (Exception)
        {
            Failures.AddOrUpdate(type, 1, static (_, count) => count + 1);
            return null;
        }
        finally
        {
            text.Clear();
            spareText = text;
        }
    }

    /// <summary>A type that cannot be planned is left to the serializer, which reports what is wrong with it.</summary>
    static void PlanQuietly(Type type)
    {
        try
        {
            WarmUp(type);
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            // Saving it says so, on the thread that saves.
        }
    }

    /// <summary>Makes the plans, and writes an empty record of each type, so that the first real save finds its code compiled.</summary>
    internal static void PlanAll(IEnumerable<Type> types, Type root)
    {
        var text = new JsonText();
        foreach (var type in types)
        {
            var plan = PlanFor(type);
            if (plan == Plan.None || type.IsAbstract || type.IsInterface)
                continue;
            try
            {
                Compile(plan.GetType());
                WriteValue(text, Sample(type), Slot.Of(type), depth: 0);
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                // A property that reads a field, which is null in an empty record, only misses its warm-up.
            }
            text.Clear();
        }
        Planned[root] = true;
    }

    /// <summary>Compiles the code of a kind of plan now, which a practice record may not reach.</summary>
    static void Compile(Type planType)
    {
        var arguments = planType.GenericTypeArguments.Select(static type => type.TypeHandle).ToArray();
        const BindingFlags Own =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in planType.GetMethods(Own).Where(static method => !method.IsAbstract))
            RuntimeHelpers.PrepareMethod(method.MethodHandle, arguments);
    }

    /// <summary>
    /// A record to write for practice: a new one of a type saved sparsely, whose constructor only sets its own fields,
    /// an empty collection, or else one that no constructor has filled.
    /// </summary>
    static object? Sample(Type type) =>
        type.IsArray ? Array.CreateInstance(type.GetElementType()!, 0)
        : type.IsDefined(typeof(SavedSparselyAttribute), inherit: false)
        || type.IsGenericType && type.Namespace == typeof(List<>).Namespace
            ? Activator.CreateInstance(type)
        : type.IsValueType || Primitive.KindOf(type) != null ? null
        : RuntimeHelpers.GetUninitializedObject(type);

    static Plan PlanFor(Type type) => Plans.TryGetValue(type, out var plan) ? plan : Plans.GetOrAdd(type, MakePlan);

    static Plan MakePlan(Type type)
    {
        try
        {
            return MakePlanOrFail(type);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            return Plan.None;
        }
    }

    static Plan MakePlanOrFail(Type type)
    {
        if (Primitive.KindOf(type) is { } kind)
            return new Primitive(kind);
        var contract = Serializer.ContractResolver!.ResolveContract(type);
        if (contract.Converter != null || InternalConverter?.GetValue(contract) != null)
            return Plan.None;
        return contract switch
        {
            JsonObjectContract record when Record.CanWrite(record) => new Record(record),
            JsonArrayContract { IsMultidimensionalArray: false } list => MakeList(list),
            JsonDictionaryContract map
                when map.DictionaryKeyType is { } keyType
                    && Primitive.KindOf(keyType) is { } key
                    && Primitive.IsKey(key) => MakeMap(map),
            _ => Plan.None,
        };
    }

    static Plan MakeList(JsonArrayContract list)
    {
        var item = list.CollectionItemType ?? typeof(object);
        var slot = Slot.ForItem(item, list.ItemConverter);
        bool isListOf =
            list.UnderlyingType.IsArray
            || list.UnderlyingType.IsGenericType && list.UnderlyingType.GetGenericTypeDefinition() == typeof(List<>);
        return isListOf && Primitive.KindOf(item) is { } kind && slot.IsPlain
            ? (Plan)Activator.CreateInstance(typeof(PlainList<>).MakeGenericType(item), kind)!
            : new LooseList(slot);
    }

    static Plan MakeMap(JsonDictionaryContract map)
    {
        var valueType = map.DictionaryValueType ?? typeof(object);
        var slot = Slot.ForItem(valueType, map.ItemConverter);
        var keyType = map.DictionaryKeyType ?? typeof(object);
        bool isGeneric = map.UnderlyingType.IsAssignableTo(
            typeof(IEnumerable<>).MakeGenericType(typeof(KeyValuePair<,>).MakeGenericType(keyType, valueType))
        );
        return isGeneric
            ? (Plan)Activator.CreateInstance(typeof(Map<,>).MakeGenericType(keyType, valueType), slot)!
            : Plan.None;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void WriteValue(JsonText text, object? value, Slot slot, int depth)
    {
        if (value is null)
        {
            text.Append("null");
            return;
        }
        if (slot.IsLoose)
        {
            WriteLoose(text, value, depth);
            return;
        }
        var (plan, kindName) = slot.Look(value.GetType());
        if (plan is Primitive primitive)
        {
            primitive.WriteBoxed(text, value);
            return;
        }
        if (depth > DeepestPlan || plan == Plan.None)
            throw Plan.Unplanned;
        plan.Write(text, value, kindName, depth + 1);
    }

    /// <summary>As the converter of a slot of type object writes it.</summary>
    static void WriteLoose(JsonText text, object value, int depth)
    {
        if (value is not (bool or int or float or string or List<int>))
            throw Plan.Unplanned;
        WriteValue(text, value, Slot.Of(value.GetType(), names: false), depth);
    }

    static string TypeName(Type type)
    {
        Binder.BindToName(type, out var assembly, out var name);
        return assembly == null && name == null ? type.AssemblyQualifiedName!
            : assembly == null ? name!
            : $"{name}, {assembly}";
    }

    /// <summary>Where a value is written: the type that the place declares, and what that means for naming kinds.</summary>
    sealed class Slot
    {
        static readonly ConcurrentDictionary<(Type, bool), Slot> Shared = [];

        Type? createdType;
        TypeNameHandling naming;

        /// <summary>The type that was written here last: nearly every place holds values of one type.</summary>
        Seen? lastSeen;

        public Type Declared { get; private init; } = typeof(object);
        public bool IsLoose { get; private init; }

        /// <summary>Holds no loose values, and names no kinds of items that are plain values.</summary>
        public bool IsPlain => !IsLoose;

        public static Slot Of(Type declared, bool names = true) =>
            Shared.GetOrAdd((declared, names), static key => Make(key.Item1, key.Item2 ? null : TypeNameHandling.None));

        public static Slot ForItem(Type declared, JsonConverter? converter) =>
            converter == null ? Of(declared)
            : converter == LooseValues ? new Slot { Declared = declared, IsLoose = true }
            : throw Plan.Unplanned;

        public static Slot ForMember(JsonProperty property)
        {
            if (property.Converter != null)
                return property.Converter == LooseValues
                    ? new Slot { Declared = property.PropertyType!, IsLoose = true }
                    : throw Plan.Unplanned;
            return Make(property.PropertyType!, property.TypeNameHandling);
        }

        static Slot Make(Type declared, TypeNameHandling? naming) =>
            new()
            {
                Declared = declared,
                naming = naming ?? Serializer.TypeNameHandling,
                createdType = Serializer.ContractResolver!.ResolveContract(declared).CreatedType,
            };

        /// <returns>How to write a value of this type here, and the kind to name; null for none.</returns>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public (Plan Plan, string? KindName) Look(Type type)
        {
            var seen = lastSeen;
            if (seen?.Type != type)
            {
                var plan = PlanFor(type);
                bool names = plan is not Primitive && plan != Plan.None && NamesKind(type, plan.KindFlag);
                lastSeen = seen = new(type, plan, names ? TypeName(type) : null);
            }
            return (seen.Plan, seen.KindName);
        }

        sealed record Seen(Type Type, Plan Plan, string? KindName);

        /// <param name="flag">What the kind of value is: an object, or a list.</param>
        bool NamesKind(Type type, TypeNameHandling flag) =>
            (naming & flag) != 0 || ((naming & TypeNameHandling.Auto) != 0 && type != createdType);
    }

    abstract class Plan
    {
        public static readonly Plan None = new Nothing();
        public static Exception Unplanned => new NotSupportedException("No plan for this value");

        /// <summary>What the serializer's naming of kinds counts this as.</summary>
        public virtual TypeNameHandling KindFlag => TypeNameHandling.Objects;

        /// <param name="kindName">The kind to name in the text; null for none.</param>
        public abstract void Write(JsonText text, object value, string? kindName, int depth);

        protected static void StartObject(JsonText text, string? kindName)
        {
            text.Append('{');
            if (kindName == null)
                return;
            text.Append("\"$type\":");
            text.AppendString(kindName);
            text.Append(',');
        }

        /// <summary>Opens a list; one whose kind is named stands in an object beside its kind.</summary>
        protected static void StartArray(JsonText text, string? kindName)
        {
            if (kindName != null)
            {
                StartObject(text, kindName);
                text.Append("\"$values\":");
            }
            text.Append('[');
        }

        protected static void EndArray(JsonText text, string? kindName)
        {
            text.Append(']');
            if (kindName != null)
                text.Append('}');
        }

        /// <summary>Takes back the comma after the last member, or after the kind's name.</summary>
        protected static void EndObject(JsonText text)
        {
            text.Trim(',');
            text.Append('}');
        }

        sealed class Nothing : Plan
        {
            public override void Write(JsonText text, object value, string? kindName, int depth) => throw Unplanned;
        }
    }

    enum PrimitiveKind
    {
        Int32,
        Int64,
        Int16,
        Byte,
        SByte,
        UInt16,
        UInt32,
        Single,
        Double,
        Boolean,
        String,
    }

    sealed class Primitive(PrimitiveKind kind) : Plan
    {
        public PrimitiveKind Kind => kind;

        public static PrimitiveKind? KindOf(Type type) =>
            type.IsEnum ? KindOf(Enum.GetUnderlyingType(type))
            : type == typeof(int) ? PrimitiveKind.Int32
            : type == typeof(float) ? PrimitiveKind.Single
            : type == typeof(bool) ? PrimitiveKind.Boolean
            : type == typeof(string) ? PrimitiveKind.String
            : type == typeof(long) ? PrimitiveKind.Int64
            : type == typeof(double) ? PrimitiveKind.Double
            : type == typeof(short) ? PrimitiveKind.Int16
            : type == typeof(byte) ? PrimitiveKind.Byte
            : type == typeof(sbyte) ? PrimitiveKind.SByte
            : type == typeof(ushort) ? PrimitiveKind.UInt16
            : type == typeof(uint) ? PrimitiveKind.UInt32
            : null;

        /// <summary>Keys that become names as they are, with no enum's names in between.</summary>
        public static bool IsKey(PrimitiveKind kind) =>
            kind is not (PrimitiveKind.Single or PrimitiveKind.Double or PrimitiveKind.Boolean);

        public override void Write(JsonText text, object value, string? kindName, int depth) => WriteBoxed(text, value);

        public void WriteBoxed(JsonText text, object value)
        {
            switch (kind)
            {
                case PrimitiveKind.Single:
                    text.AppendSingle((float)value);
                    break;
                case PrimitiveKind.Double:
                    text.AppendDouble((double)value);
                    break;
                case PrimitiveKind.Boolean:
                    text.Append((bool)value ? "true" : "false");
                    break;
                case PrimitiveKind.String:
                    text.AppendString((string)value);
                    break;
                default:
                    text.AppendInteger(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                    break;
            }
        }
    }

    /// <summary>A list or array of plain values, read without boxing them.</summary>
    sealed class PlainList<T>(PrimitiveKind kind) : Plan
    {
        static readonly Func<T, int>? EnumAsInt32 =
            typeof(T).IsEnum && Enum.GetUnderlyingType(typeof(T)) == typeof(int) ? Compile() : null;

        readonly Primitive primitive = new(kind);

        public override TypeNameHandling KindFlag => TypeNameHandling.Arrays;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override void Write(JsonText text, object value, string? kindName, int depth)
        {
            StartArray(text, kindName);
            var items = value is T[] array ? array.AsSpan() : CollectionsMarshal.AsSpan((List<T>)value);
            for (int i = 0; i < items.Length; i++)
            {
                if (i > 0)
                    text.Append(',');
                WriteItem(text, items[i]);
            }
            EndArray(text, kindName);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void WriteItem(JsonText text, T item)
        {
            if (typeof(T) == typeof(int))
                text.AppendInteger((int)(object)item!);
            else if (typeof(T) == typeof(float))
                text.AppendSingle((float)(object)item!);
            else if (typeof(T) == typeof(bool))
                text.Append((bool)(object)item! ? "true" : "false");
            else if (EnumAsInt32 != null)
                text.AppendInteger(EnumAsInt32(item));
            else if (item is null)
                text.Append("null");
            else
                primitive.WriteBoxed(text, item);
        }

        static Func<T, int> Compile()
        {
            var item = Expression.Parameter(typeof(T));
            return Expression.Lambda<Func<T, int>>(Expression.Convert(item, typeof(int)), item).Compile();
        }
    }

    sealed class LooseList(Slot item) : Plan
    {
        public override TypeNameHandling KindFlag => TypeNameHandling.Arrays;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override void Write(JsonText text, object value, string? kindName, int depth)
        {
            StartArray(text, kindName);
            bool isFirst = true;
            foreach (var entry in (IEnumerable)value)
            {
                if (!isFirst)
                    text.Append(',');
                isFirst = false;
                WriteValue(text, entry, item, depth);
            }
            EndArray(text, kindName);
        }
    }

    sealed partial class Map<TKey, TValue>(Slot item) : Plan
        where TKey : notnull
    {
        static readonly bool IsPlainValue = typeof(TValue) == typeof(int) || typeof(TValue) == typeof(float);

        /// <summary>The serializer names an enum key by its name, or its number, as written once by the serializer.</summary>
        static readonly ConcurrentDictionary<TKey, string>? EnumKeys = typeof(TKey).IsEnum ? new() : null;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override void Write(JsonText text, object value, string? kindName, int depth)
        {
            StartObject(text, kindName);
            // The common maps are walked without boxing their enumerators; all walk in the order that the serializer does.
            switch (value)
            {
                case Dictionary<TKey, TValue> { Count: >= SharedOutFrom } map:
                    WriteInParts(text, map, depth);
                    break;
                case Dictionary<TKey, TValue> map:
                    foreach (var (name, entry) in map)
                        WriteEntry(text, name, entry, depth);
                    break;
                case OrderedDictionary<TKey, TValue> map:
                    foreach (var (name, entry) in map)
                        WriteEntry(text, name, entry, depth);
                    break;
                default:
                    foreach (var (name, entry) in (IEnumerable<KeyValuePair<TKey, TValue>>)value)
                        WriteEntry(text, name, entry, depth);
                    break;
            }
            EndObject(text);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void WriteEntry(JsonText text, TKey name, TValue entry, int depth)
        {
            if (EnumKeys != null)
                text.Append(EnumKeys.GetOrAdd(name, NameOf));
            else if (typeof(TKey) == typeof(string))
                text.AppendString((string)(object)name);
            else
            {
                text.Append('"');
                if (typeof(TKey) == typeof(int))
                    text.AppendInteger((int)(object)name);
                else
                    text.AppendInteger(Convert.ToInt64(name, CultureInfo.InvariantCulture));
                text.Append('"');
            }
            text.Append(':');
            if (IsPlainValue && item.IsPlain)
            {
                if (typeof(TValue) == typeof(int))
                    text.AppendInteger((int)(object)entry!);
                else
                    text.AppendSingle((float)(object)entry!);
            }
            else
                WriteValue(text, entry, item, depth);
            text.Append(',');
        }

        static string NameOf(TKey key)
        {
            var alone = WriteSlowly(new Dictionary<TKey, int> { [key] = 0 });
            return alone[1..^":0}".Length];
        }
    }

    /// <summary>A record's members, in the serializer's order, each read as its own type by one compiled method.</summary>
    sealed class Record(JsonObjectContract contract) : Plan
    {
        const BindingFlags Declared =
            BindingFlags.Instance
            | BindingFlags.Static
            | BindingFlags.Public
            | BindingFlags.NonPublic
            | BindingFlags.DeclaredOnly;

        readonly Action<JsonText, object, int> writeMembers = Compile(contract);

        public static bool CanWrite(JsonObjectContract contract) =>
            contract.OnSerializingCallbacks.Count == 0
            && contract.OnSerializedCallbacks.Count == 0
            && contract.ExtensionDataGetter == null
            && contract.ItemRequired is null or Required.Default
            && contract.IsReference != true
            && contract.Properties.All(static p =>
                p.GetIsSpecified == null
                && p.Required == Required.Default
                && p.NullValueHandling == null
                && p.ReferenceLoopHandling == null
                && p.IsReference != true
                && p.ItemConverter == null
                && p.ItemTypeNameHandling == null
                && p.ItemIsReference == null
            );

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override void Write(JsonText text, object value, string? kindName, int depth)
        {
            StartObject(text, kindName);
            writeMembers(text, value, depth);
            EndObject(text);
        }

        static Action<JsonText, object, int> Compile(JsonObjectContract contract)
        {
            var text = Expression.Parameter(typeof(JsonText));
            var record = Expression.Parameter(typeof(object));
            var depth = Expression.Parameter(typeof(int));
            var typed = Expression.Variable(contract.UnderlyingType);
            List<Expression> body = [Expression.Assign(typed, Expression.Convert(record, contract.UnderlyingType))];
            foreach (var property in contract.Properties.Where(p => !p.Ignored && p.Readable))
            {
                bool isCompared = Resolver.SparseInitials.TryGetValue(property, out var initial);
                var write = WriteMember(property, text, typed, depth, initial);
                body.Add(
                    property.ShouldSerialize is { } shouldWrite && !isCompared
                        ? Expression.IfThen(Expression.Invoke(Expression.Constant(shouldWrite), record), write)
                        : write
                );
            }
            body.Add(Expression.Empty());
            return Expression
                .Lambda<Action<JsonText, object, int>>(Expression.Block([typed], body), text, record, depth)
                .Compile();
        }

        /// <summary>Writes the member's name and value, unless it holds what a new record holds and is left out.</summary>
        /// <param name="sparseInitial">What a new record holds in a member that the serializer compares with it.</param>
        static Expression WriteMember(
            JsonProperty property,
            Expression text,
            Expression record,
            Expression depth,
            StrongBox<object?>? sparseInitial
        )
        {
            var member = property
                .DeclaringType!.GetMember(property.UnderlyingName ?? property.PropertyName!, Declared)
                .Single();
            bool isStatic = member is FieldInfo { IsStatic: true } or PropertyInfo { GetMethod.IsStatic: true };
            var owner = isStatic ? null : record;
            Expression read = member is FieldInfo field
                ? Expression.Field(owner, field)
                : Expression.Property(owner, (PropertyInfo)member);

            var type = property.PropertyType!;
            var initial = property.DefaultValue;
            bool skipsDefault =
                (
                    property.DefaultValueHandling.GetValueOrDefault(Serializer.DefaultValueHandling)
                    & DefaultValueHandling.Ignore
                ) != 0;
            var kind =
                property.Converter == null && (type.IsValueType || type == typeof(string))
                    ? Primitive.KindOf(type)
                    : null;

            // Each test of the default gives what the serializer's comparison of the boxed values gives.
            ParameterExpression value;
            Expression write;
            Expression isDefault;
            switch (kind)
            {
                case PrimitiveKind.Single:
                    value = Expression.Variable(typeof(float));
                    write = Call(text, nameof(JsonText.AppendSingle), value);
                    isDefault = Expression.Call(value, Equality<float>(), Expression.Constant(initial as float? ?? 0));
                    break;
                case PrimitiveKind.Double:
                    value = Expression.Variable(typeof(double));
                    write = Call(text, nameof(JsonText.AppendDouble), value);
                    isDefault = Expression.Call(
                        value,
                        Equality<double>(),
                        Expression.Constant(initial as double? ?? 0)
                    );
                    break;
                case PrimitiveKind.Boolean:
                    value = Expression.Variable(typeof(bool));
                    write = Call(text, nameof(JsonText.AppendBoolean), value);
                    isDefault = Expression.Equal(value, Expression.Constant(initial as bool? ?? false));
                    break;
                case PrimitiveKind.String:
                    value = Expression.Variable(typeof(string));
                    write = Call(text, nameof(JsonText.AppendStringOrNull), value);
                    isDefault = Expression.Call(
                        typeof(string).GetMethod(nameof(string.Equals), [typeof(string), typeof(string)])!,
                        value,
                        Expression.Constant(initial as string, typeof(string))
                    );
                    break;
                case { }:
                    // Whole numbers and enums, as the number that the serializer writes.
                    value = Expression.Variable(typeof(long));
                    write = Call(text, nameof(JsonText.AppendInteger), value);
                    isDefault = Expression.Equal(
                        value,
                        Expression.Constant(
                            initial == null ? 0L : Convert.ToInt64(initial, CultureInfo.InvariantCulture)
                        )
                    );
                    break;
                default:
                    value = Expression.Variable(typeof(object));
                    write = Expression.Call(
                        typeof(SaveJson).GetMethod(
                            nameof(SaveJson.WriteValue),
                            BindingFlags.NonPublic | BindingFlags.Static
                        )!,
                        text,
                        value,
                        Expression.Constant(Slot.ForMember(property)),
                        depth
                    );
                    isDefault = Expression.Call(
                        typeof(Record).GetMethod(nameof(IsBoxedDefault), BindingFlags.NonPublic | BindingFlags.Static)!,
                        value,
                        Expression.Constant(initial, typeof(object))
                    );
                    break;
            }
            if (skipsDefault && kind != null && initial?.GetType() is { } initialType && initialType != type)
                throw Unplanned;
            if (sparseInitial != null)
            {
                // The same test as the serializer's, on the value as read once.
                var before = sparseInitial.Value;
                (skipsDefault, isDefault) = (
                    true,
                    Resolver.PlainItemType(type) is { } item
                        ? Expression.Call(
                            typeof(Resolver).GetMethod(nameof(Resolver.HasSameItems))!.MakeGenericMethod(item),
                            Expression.TypeAs(value, typeof(IReadOnlyList<>).MakeGenericType(item)),
                            Expression.Constant(before, typeof(IReadOnlyList<>).MakeGenericType(item))
                        )
                        : Expression.Call(
                            typeof(Resolver).GetMethod(nameof(Resolver.IsUnchanged))!,
                            value,
                            Expression.Constant(before, typeof(object))
                        )
                );
            }

            var writing = Expression.Block(
                Call(
                    text,
                    nameof(JsonText.Append),
                    Expression.Constant(JsonConvert.ToString(property.PropertyName) + ":")
                ),
                write,
                Call(text, nameof(JsonText.Append), Expression.Constant(','))
            );
            return Expression.Block(
                [value],
                Expression.Assign(value, Expression.Convert(read, value.Type)),
                skipsDefault ? Expression.IfThen(Expression.Not(isDefault), writing) : writing
            );
        }

        static Expression Call(Expression text, string method, Expression argument) =>
            Expression.Call(text, typeof(JsonText).GetMethod(method, [argument.Type])!, argument);

        static MethodInfo Equality<T>() => typeof(T).GetMethod(nameof(Equals), [typeof(T)])!;

        /// <summary>As the serializer compares: values of two types are left to it.</summary>
        static bool IsBoxedDefault(object? value, object? initial) =>
            value == initial
            || value != null
                && initial != null
                && (value.GetType() == initial.GetType() ? value.Equals(initial) : throw Unplanned);
    }

    /// <summary>Text that grows in one buffer, which is kept for the next save.</summary>
    sealed partial class JsonText
    {
        const int LargestKept = 1 << 20;

        char[] buffer = new char[4096];
        int length;

        public void Append(JsonText other)
        {
            if (length + other.length > buffer.Length)
                Grow(other.length);
            other.buffer.AsSpan(0, other.length).CopyTo(buffer.AsSpan(length));
            length += other.length;
        }

        public override string ToString() => new(buffer, 0, length);

        public void Clear()
        {
            length = 0;
            if (buffer.Length > LargestKept)
                buffer = new char[4096];
        }

        public void Append(char c)
        {
            if (length == buffer.Length)
                Grow(1);
            buffer[length++] = c;
        }

        public void Append(string s)
        {
            if (length + s.Length > buffer.Length)
                Grow(s.Length);
            s.CopyTo(0, buffer, length, s.Length);
            length += s.Length;
        }

        /// <summary>Takes back the last character if it is this one.</summary>
        public void Trim(char c)
        {
            if (length > 0 && buffer[length - 1] == c)
                length--;
        }

        public void AppendInteger(long value)
        {
            if (length + 20 > buffer.Length)
                Grow(20);
            value.TryFormat(buffer.AsSpan(length), out int written, default, CultureInfo.InvariantCulture);
            length += written;
        }

        public void AppendSingle(float value)
        {
            if (!float.IsFinite(value))
                throw Plan.Unplanned;
            if (length + 24 > buffer.Length)
                Grow(24);
            value.TryFormat(buffer.AsSpan(length), out int written, "R", CultureInfo.InvariantCulture);
            EnsureDecimalPlace(written);
        }

        public void AppendDouble(double value)
        {
            if (!double.IsFinite(value))
                throw Plan.Unplanned;
            if (length + 32 > buffer.Length)
                Grow(32);
            value.TryFormat(buffer.AsSpan(length), out int written, "R", CultureInfo.InvariantCulture);
            EnsureDecimalPlace(written);
        }

        /// <summary>A whole number that is a float is written with ".0", so that it reads back as one.</summary>
        void EnsureDecimalPlace(int written)
        {
            var number = buffer.AsSpan(length, written);
            length += written;
            if (number.IndexOfAny('.', 'E', 'e') < 0)
                Append(".0");
        }

        public void AppendBoolean(bool value) => Append(value ? "true" : "false");

        public void AppendStringOrNull(string? value)
        {
            if (value == null)
                Append("null");
            else
                AppendString(value);
        }

        public void AppendString(string value)
        {
            foreach (char c in value)
            {
                if (c < ' ' || c == '"' || c == '\\' || c == '\u0085' || c == '\u2028' || c == '\u2029')
                {
                    Append(JsonConvert.ToString(value));
                    return;
                }
            }
            if (length + value.Length + 2 > buffer.Length)
                Grow(value.Length + 2);
            buffer[length++] = '"';
            value.CopyTo(0, buffer, length, value.Length);
            length += value.Length;
            buffer[length++] = '"';
        }

        void Grow(int more) => Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + more));
    }
}
