namespace ThreeFronts.Battle;

/// <summary>The parameters of a trigger or an action: names and values in two lists of one length.</summary>
public interface INamedParams
{
    List<string> ParamKeys { get; }
    List<CustomParam> Params { get; }
}

public static class NamedParams
{
    /// <summary>The stored kind must be exactly the one asked for. A list without entries gives null.</summary>
    public static T getValue<T>(this INamedParams record, string key, T defaultValue) =>
        record.ParamKeys.IndexOf(key) is >= 0 and var index ? (T)record.Params[index].getVal()! : defaultValue;

    /// <summary>A list parameter; empty when it is absent.</summary>
    public static T[] GetList<T>(this INamedParams record, string key) => record.getValue<T[]?>(key, null) ?? [];

    public static PieceSelector GetSelector(this INamedParams record) =>
        (PieceSelector)record.getValue("pselect", (byte)PieceSelector.None);

    /// <summary>
    /// On an action, a name that is there already keeps its kind and takes the new value. On an event the name is added
    /// again, and the first stays the one that is read.
    /// </summary>
    public static void addValue(this INamedParams record, string key, object? value)
    {
        if (record is not GameEvent && record.ParamKeys.Contains(key))
            record.changeValue(key, value);
        else if (CustomParam.Of(value) is { } param)
            record.Append(key, param);
    }

    public static void changeValue(this INamedParams record, string key, object? value)
    {
        if (record.ParamKeys.IndexOf(key) is >= 0 and var index)
            record.Params[index].setValue(value);
        else if (record is GameEvent)
            record.addValue(key, value);
    }

    public static void removeValue(this INamedParams record, string key)
    {
        if (record.ParamKeys.IndexOf(key) is not (>= 0 and var index))
            return;
        record.ParamKeys.RemoveAt(index);
        record.Params.RemoveAt(index);
    }

    internal static void ReadParams(this INamedParams record, BinaryReader reader)
    {
        for (var count = reader.ReadCount(); count > 0; count--)
            record.Append(reader.ReadString(), CustomParam.readFromFile(reader));
    }

    internal static void WriteParams(this INamedParams record, BinaryWriter writer)
    {
        if (record.ParamKeys.Count != record.Params.Count)
            Log.Error($"The parameters have {record.ParamKeys.Count} keys and {record.Params.Count} values");
        writer.Write(record.ParamKeys.Count);
        foreach (var (key, param) in record.ParamKeys.Zip(record.Params))
        {
            writer.Write(key);
            param.saveToFile(writer);
        }
    }

    static void Append(this INamedParams record, string key, CustomParam param)
    {
        record.ParamKeys.Add(key);
        record.Params.Add(param);
    }
}
