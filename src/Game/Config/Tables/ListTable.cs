/*
 * Turns the JSON array of one table into typed rows, and shows them as base rows to code that
 * handles tables of different row types.
 */
using System.Text.Json;

namespace cfg;

/// <summary>Any table, for code that walks them all.</summary>
public interface IConfigTable
{
    string FileName { get; }
    IReadOnlyList<RowBase> Rows { get; }
}

/// <summary>The rows of one table file, in file order.</summary>
public abstract class ListTable<TRow> : IConfigTable
    where TRow : RowBase
{
    protected ListTable(JsonElement root)
    {
        var type = GetType();
        // Built from the concrete class, whose namespace must start with "cfg.": cfg.Table.TbItem
        // gives "table_tbitem".
        FileName = $"{type.Namespace!["cfg.".Length..]}_{type.Name}".ToLowerInvariant();
        if (root.ValueKind != JsonValueKind.Array)
            throw new ConfigDataError($"{FileName}: expected an array of rows");

        DataList = new List<TRow>(root.GetArrayLength());
        // The count before adding, plus one, numbers the row from 1 in error messages.
        foreach (var json in root.EnumerateArray())
            DataList.Add(RowReader.Read<TRow>(json, $"{FileName}, row {DataList.Count + 1}"));
    }

    public string FileName { get; }

    public List<TRow> DataList { get; }

    IReadOnlyList<RowBase> IConfigTable.Rows => DataList;
}
