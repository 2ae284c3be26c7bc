/*
 * Builds JSON rows for the table tests. A test passes an object with the few keys it needs, and
 * Filled adds a blank for each remaining field of the row type, so that the reader finds no key
 * missing. Rows feeds a table's constructor, Row reads a single row, and Install puts a whole
 * registry in place.
 */
using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using cfg;
using ThreeFronts.Config;

namespace ThreeFronts.Game.Tests.Config;

/// <summary>Writes table rows from only the keys that a test cares about.</summary>
public static class TableFixture
{
    /// <summary>
    /// Property names become the JSON keys unchanged, so they must match the row's keys in spelling
    /// and case. A misspelt one is ignored by the reader, and the field keeps its blank.
    /// </summary>
    public static JsonElement Rows<TRow>(params object[] rows) =>
        JsonSerializer.SerializeToElement(rows.Select(Filled<TRow>));

    public static TRow Row<TRow>(object values)
        where TRow : RowBase => RowReader.Read<TRow>(Rows<TRow>(values)[0]);

    /// <summary>Installs a registry in which every table but the given ones is empty.</summary>
    public static Tables Install(params (string File, JsonElement Rows)[] tables)
    {
        var rowsByFile = tables.ToDictionary();
        // A file that was not given reads as an empty list. The registry is static and stays in
        // place after the test.
        GameTables.InitConfigData(file => rowsByFile.GetValueOrDefault(file, JsonElement.Parse("[]")));
        return GameTables.DataTable;
    }

    public static JsonObject Filled<TRow>(object values) =>
        Fill(typeof(TRow), JsonSerializer.SerializeToNode(values)!.AsObject());

    static JsonObject Fill(Type rowType, JsonObject row)
    {
        // TryAdd leaves a key that is already there, so the test's values win over the blanks.
        foreach (var field in RowLayout.Of(rowType))
            row.TryAdd(field.Key, Blank(field.Info.FieldType));
        return row;
    }

    /// <summary>
    /// The blank must have the JSON kind that the reader expects for the field. A nested row is
    /// filled in the same way, an optional int is null, and numbers and enums are 0.
    /// </summary>
    static JsonNode? Blank(Type type)
    {
        if (type == typeof(string))
            return "";
        if (type == typeof(bool))
            return false;
        if (type.IsAssignableTo(typeof(ICollection)))
            return new JsonArray();
        if (type.IsAssignableTo(typeof(RowBase)))
            return Fill(type, []);
        return type == typeof(int?) ? null : (JsonNode)0;
    }
}
