using Newtonsoft.Json;

namespace ThreeFronts.Protocol;

/// <summary>Takes a text only from a JSON string, where the general reader would take a number or a true as its text.</summary>
sealed class TextOnlyConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type type) => type == typeof(string);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();

    public override object? ReadJson(JsonReader reader, Type type, object? existing, JsonSerializer serializer) =>
        reader.TokenType switch
        {
            JsonToken.Null => null,
            JsonToken.String => reader.Value,
            _ => throw new JsonSerializationException($"'{reader.Path}' has to be a text."),
        };
}
