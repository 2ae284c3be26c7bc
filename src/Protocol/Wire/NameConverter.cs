using System.Globalization;
using Newtonsoft.Json;

namespace ThreeFronts.Protocol;

/// <summary>
/// Reads a player's or a guild's name as the service keeps it, to <see cref="MostLength"/> characters. A name past that
/// is no name the service gives, and is cut where it is read, with "…", so that no screen lays out more of it.
/// </summary>
sealed class NameConverter : JsonConverter
{
    /// <summary>The longest name that the service gives a player or a guild.</summary>
    public const int MostLength = 32;

    public override bool CanWrite => false;

    public override bool CanConvert(Type type) => type == typeof(string);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();

    public override object? ReadJson(JsonReader reader, Type type, object? existing, JsonSerializer serializer) =>
        reader.TokenType switch
        {
            JsonToken.Null => null,
            JsonToken.String or JsonToken.Integer or JsonToken.Float or JsonToken.Boolean => Cut(
                Convert.ToString(reader.Value, CultureInfo.InvariantCulture) ?? ""
            ),
            _ => throw new JsonSerializationException($"'{reader.Path}' has to be a name."),
        };

    /// <summary>The name, or as many of its whole letters as leave room for "…", and "…".</summary>
    public static string Cut(string name)
    {
        if (name.Length <= MostLength)
            return name;
        var kept = 0;
        while (kept < name.Length)
        {
            var next = StringInfo.GetNextTextElementLength(name, kept);
            if (kept + next > MostLength - 1)
                break;
            kept += next;
        }
        return string.Concat(name.AsSpan(0, kept), "…");
    }
}
