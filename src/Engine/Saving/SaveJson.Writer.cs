using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace ThreeFronts.Engine;

// The quick way to write a save. It writes the very text that the serializer does, from plans that are made once for
// each type, with typed reads of each member and a buffer outside the collector's heap. Anything that it has
// no plan for, and any failure, leaves the value to the serializer, which writes it or reports the fault as before.
// This file asks for a quick write and makes the plans; each kind of plan, and the text, has a file of its own.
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
}
