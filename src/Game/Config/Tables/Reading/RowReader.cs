/*
 * Turns one JSON object into a row by reflection: RowLayout lists the fields, and ReadValue picks
 * a conversion from each field's type. Rows, lists and maps pass their parts to ReadChild, which
 * leads back to ReadValue, so they can nest in one another. ReadChild also keeps the shared trail,
 * from which Place builds the location in an error. Each Read call makes its own reader, so no
 * trail carries over to another row.
 */
using System.Collections;
using System.Text.Json;

namespace cfg;

/// <summary>Builds rows from JSON, holding every value strictly to the type of its field.</summary>
public sealed class RowReader
{
    readonly string source;

    // The keys and indexes that lead to the value being read, for error messages.
    readonly List<object> trail = [];

    RowReader(string source) => this.source = source;

    /// <param name="source">What errors call the row, such as "table_tbitem, row 3".</param>
    public static TRow Read<TRow>(JsonElement json, string? source = null)
        where TRow : RowBase => (TRow)new RowReader(source ?? typeof(TRow).Name).ReadRow(json, typeof(TRow));

    object? ReadValue(JsonElement json, Type type)
    {
        if (type == typeof(int))
            return ReadInt(json);
        if (type == typeof(string))
            return Expect(json, JsonValueKind.String).GetString();
        if (type == typeof(float))
            return (float)Expect(json, JsonValueKind.Number).GetDouble();
        if (type == typeof(bool))
            return ReadBool(json);
        // The number is not checked against the values that the enum declares.
        if (type.IsEnum)
            return System.Enum.ToObject(type, ReadInt(json));
        // Only this type may be absent or null in the JSON; a missing key arrives as Undefined,
        // which the other branches refuse.
        if (type == typeof(int?))
            return json.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null ? null : ReadInt(json);
        if (type == typeof(Vector2))
            return ((vec2)ReadRow(json, typeof(vec2))).ToVector();
        if (type.IsAssignableTo(typeof(IList)))
            return ReadList(json, type);
        if (type.IsAssignableTo(typeof(IDictionary)))
            return ReadMap(json, type);
        return ReadRow(json, type);
    }

    /// <summary>
    /// Goes through double, so 3.0 is accepted and 3.7 becomes 3.
    /// </summary>
    int ReadInt(JsonElement json) => (int)Expect(json, JsonValueKind.Number).GetDouble();

    bool ReadBool(JsonElement json) =>
        json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : throw Mismatch(json, "Bool");

    object ReadRow(JsonElement json, Type type)
    {
        Expect(json, JsonValueKind.Object);
        // Held as object so that a struct such as vec2 is boxed once and SetValue fills that same
        // box.
        object row = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var field in RowLayout.Of(type))
        {
            // A missing key does not fail here: value stays Undefined, and ReadValue decides by
            // the field's type.
            json.TryGetProperty(field.Key, out var value);
            field.Info.SetValue(row, ReadChild(field.Key, value, field.Info.FieldType));
        }
        return row;
    }

    IList ReadList(JsonElement json, Type type)
    {
        var list = (IList)Activator.CreateInstance(type)!;
        var elementType = type.GenericTypeArguments[0];
        foreach (var element in Expect(json, JsonValueKind.Array).EnumerateArray())
            list.Add(ReadChild(list.Count, element, elementType));
        return list;
    }

    IDictionary ReadMap(JsonElement json, Type type)
    {
        var map = (IDictionary)Activator.CreateInstance(type)!;
        var types = type.GenericTypeArguments;
        foreach (var pair in Expect(json, JsonValueKind.Array).EnumerateArray())
        {
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() < 2)
                throw Mismatch(pair, "[key, value]");

            // Each earlier pair added one entry, so map.Count is the index of this pair.
            object key = ReadChild(map.Count, pair[0], types[0])!;
            object? value = ReadChild(map.Count, pair[1], types[1]);
            if (map.Contains(key))
                throw new ArgumentException($"{Place()}: the key {key} is used twice");
            map.Add(key, value);
        }
        return map;
    }

    object? ReadChild(object step, JsonElement json, Type type)
    {
        trail.Add(step);
        object? value = ReadValue(json, type);
        // Skipped when ReadValue throws, but Mismatch has by then built its message from the full
        // trail.
        trail.RemoveAt(trail.Count - 1);
        return value;
    }

    JsonElement Expect(JsonElement json, JsonValueKind kind) =>
        json.ValueKind == kind ? json : throw Mismatch(json, kind.ToString());

    ConfigDataError Mismatch(JsonElement json, string expected)
    {
        string found = json.ValueKind == JsonValueKind.Undefined ? "no such key" : json.GetRawText();
        return new ConfigDataError($"{Place()}: expected {expected}, found {found}");
    }

    string Place()
    {
        // The steps "rewardList", 2 and "id" give ".rewardList[2].id"; the first step is a field
        // name, so path[1..] drops its dot.
        string path = string.Concat(trail.Select(step => step is int ? $"[{step}]" : $".{step}"));
        return trail.Count == 0 ? source : $"{source}, field {path[1..]}";
    }
}
