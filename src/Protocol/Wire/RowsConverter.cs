using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Protocol;

/// <summary>
/// Reads the rows of a ranking one by one, so that a row that cannot be read, as a score that is no number, is left out
/// and the rest of the ranking is kept; a single row that cannot be read is none. A list that is no list at all still
/// fails the whole reply.
/// </summary>
sealed class RowsConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type type) => true;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();

    public override object? ReadJson(JsonReader reader, Type type, object? existing, JsonSerializer serializer)
    {
        if (RowType(type) is not { } row)
            return reader.TokenType == JsonToken.Null ? null : ReadOrNone(JToken.Load(reader), type, serializer);
        var rows = (System.Collections.IList)Activator.CreateInstance(type)!;
        if (reader.TokenType == JsonToken.Null)
            return rows;
        foreach (var written in JArray.Load(reader))
            if (ReadOrNone(written, row, serializer) is { } read)
                rows.Add(read);
        return rows;
    }

    static Type? RowType(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    static object? ReadOrNone(JToken written, Type type, JsonSerializer serializer)
    {
        try
        {
            return written.ToObject(type, serializer);
        }
        catch (Exception unreadable) when (JsonPlugin.IsDecodingFailure(unreadable))
        {
            return null;
        }
    }
}
