using System.Collections.Concurrent;
using System.Reflection;

namespace cfg;

/// <summary>One field of a row type and the JSON key that fills it.</summary>
public sealed record RowField(FieldInfo Info, string Key, string Label);

/// <summary>Finds the layout of a row type: its public fields, in the order of their declaration.</summary>
public static class RowLayout
{
    static readonly ConcurrentDictionary<Type, RowField[]> layouts = [];

    public static RowField[] Of(Type rowType) => layouts.GetOrAdd(rowType, Describe);

    static RowField[] Describe(Type rowType)
    {
        bool capitalKeys = rowType.IsDefined(typeof(CapitalKeysAttribute));
        var fields = rowType.GetFields(BindingFlags.Public | BindingFlags.Instance);
        Array.Sort(fields, (a, b) => a.MetadataToken - b.MetadataToken);
        return Array.ConvertAll(fields, field => Describe(field, capitalKeys));
    }

    static RowField Describe(FieldInfo field, bool capitalKeys)
    {
        var named = field.GetCustomAttribute<KeyAttribute>();
        string key = named?.Key ?? (capitalKeys ? field.Name : char.ToLowerInvariant(field.Name[0]) + field.Name[1..]);
        return new RowField(field, key, named?.Label ?? key);
    }
}
