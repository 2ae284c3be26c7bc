using Newtonsoft.Json;

namespace ThreeFronts.Protocol;

/// <summary>
/// Reads a day that the service has seen, as a player's last sign-in: one in the calendar's last year is the calendar's
/// end written in its place, which no day can be counted from, and fails the reply as one that cannot be read.
/// </summary>
sealed class CalendarDateConverter : JsonConverter
{
    public const int LastYear = 9998;

    public override bool CanWrite => false;

    public override bool CanConvert(Type type) => type == typeof(DateTime) || type == typeof(DateTime?);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();

    public override object? ReadJson(JsonReader reader, Type type, object? existing, JsonSerializer serializer)
    {
        var date = serializer.Deserialize<DateTime?>(reader);
        if (date is { Year: > LastYear } past)
            throw new JsonSerializationException($"'{reader.Path}' is {past:O}, past the calendar's last day.");
        return date is null && type == typeof(DateTime) ? default(DateTime) : date;
    }
}
