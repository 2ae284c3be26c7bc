using System.Collections;
using System.Reflection;

namespace ThreeFronts.Engine.Markup;

/// <summary>A field or property that markup can set: any of the game's, and the public properties of the engine's.</summary>
sealed record Member(Type Type, Func<object, object?> Get, Action<object, object?> Set, bool IsEngines)
{
    const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Lock Gate = new();

    /// <summary>
    /// Templates name the same few members over and over, and looking one up is slow. A plain map: it holds every pair
    /// of a component's class and an attribute that the layouts have named, thousands for the whole game, in half
    /// of what a concurrent one takes, and workers that build templates side by side seldom ask at the same moment.
    /// </summary>
    static readonly Dictionary<(Type Owner, string Name), Member?> Found = [];

    /// <summary>The first letter's case is free, so that attributes can all start small.</summary>
    public static Member? Find(Type owner, string name)
    {
        lock (Gate)
            if (Found.TryGetValue((owner, name), out var known))
                return known;
        // Looked up outside the gate; of two threads that look up the same member at once, the first keeps its own.
        var member = Search(owner, name);
        lock (Gate)
            return Found.TryAdd((owner, name), member) ? member : Found[(owner, name)];
    }

    static Member? Search(Type owner, string name)
    {
        var capitalised = char.ToUpperInvariant(name[0]) + name[1..];
        for (var level = owner; level != null; level = level.BaseType)
        {
            if ((FindAt(level, name) ?? FindAt(level, capitalised)) is { } member)
                return member;
        }
        return null;
    }

    /// <summary>
    /// Sets what a path such as "rows.2.icon" leads to, making the lists, maps and records on the way.
    /// <paramref name="change"/> is given the type and the present value at the end of the path.
    /// </summary>
    public static object? Assign(object? target, Type type, string[] path, Func<Type, object?, object?> change)
    {
        if (path is not [var step, .. var rest])
            return change(type, target);

        if (Values.ItemType(type) is { } itemType)
        {
            var index = Values.Parse<int>(step);
            var items = (target as IEnumerable)?.Cast<object?>().ToList() ?? [];
            while (items.Count <= index)
                items.Add(null);
            items[index] = Assign(items[index], itemType, rest, change);
            return Values.MakeList(type, items);
        }

        target ??= Create(type);
        if (target is IDictionary map && type.GenericTypeArguments is [var keyType, var valueType])
        {
            var key = Values.Parse(step, keyType);
            map[key] = Assign(map[key], valueType, rest, change);
            return map;
        }

        var member = Find(target.GetType(), step) ?? throw new FormatException($"{type.Name} has no '{step}'");
        var present = rest.Length > 0 || !member.IsEngines ? member.Get(target) : null;
        member.Set(target, Assign(present, member.Type, rest, change));
        return target;
    }

    static object Create(Type type) =>
        type.IsValueType || !type.IsAssignableTo(typeof(EngineObject)) && type.GetConstructor(Declared, []) != null
            ? Activator.CreateInstance(type, nonPublic: true)!
            : throw new FormatException($"markup cannot make a {type.Name}");

    /// <remarks>
    /// The members are read as the whole list of the class's own and searched here. Asked for one by its name, the
    /// runtime keeps an answer for every name that it was ever asked, found or not, in every class on the way up: the
    /// layouts' two thousand names, each in four spellings, were kept by nearly every class of the game's components and
    /// by <see cref="object"/>, some thousands of strings and empty lists in the large battle.
    /// </remarks>
    static Member? FindAt(Type level, string name)
    {
        var isEngines = level.Assembly == typeof(Member).Assembly;
        if (!isEngines && FieldNamed(level, name) is { } field)
            return new Member(
                field.FieldType,
                field.GetValue,
                (target, value) => SetField(field, target, value),
                false
            );

        // A property of the game's with a body keeps its value in a field that copies of the template would not carry.
        return isEngines && PropertyNamed(level, name) is { SetMethod.IsPublic: true } property
            ? new Member(property.PropertyType, property.GetValue, property.SetValue, true)
            : null;
    }

    /// <summary>The class's own field of that name, or the one that keeps the value of its property of that name.</summary>
    static FieldInfo? FieldNamed(Type level, string name)
    {
        var fields = level.GetFields(Declared);
        var backing = $"<{name}>k__BackingField";
        return Array.Find(fields, field => field.Name == name) ?? Array.Find(fields, field => field.Name == backing);
    }

    static PropertyInfo? PropertyNamed(Type level, string name) =>
        Array.Find(level.GetProperties(Declared), property => property.Name == name);

    static void SetField(FieldInfo field, object target, object? value)
    {
        Cloner.MarkAuthored(field);
        field.SetValue(target, value);
    }
}
