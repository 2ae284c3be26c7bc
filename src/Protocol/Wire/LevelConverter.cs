using Newtonsoft.Json;

namespace ThreeFronts.Protocol;

/// <summary>
/// Reads a level as the service gives it, from 1 up: a level below the first is no level at all, and fails the reply
/// as one that cannot be read.
/// </summary>
sealed class LevelConverter : JsonConverter
{
    public const int Least = 1;

    public override bool CanWrite => false;

    public override bool CanConvert(Type type) => type == typeof(int);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();

    public override object? ReadJson(JsonReader reader, Type type, object? existing, JsonSerializer serializer)
    {
        var level = serializer.Deserialize<int>(reader);
        return level >= Least
            ? level
            : throw new JsonSerializationException($"'{reader.Path}' is level {level}, below the first.");
    }
}
