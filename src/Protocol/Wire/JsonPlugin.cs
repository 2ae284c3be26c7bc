using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Protocol;

/// <summary>The JSON that the game and the service speak to each other.</summary>
public static class JsonPlugin
{
    public const string EMPTY_JSON = "{}";

    static readonly JsonSerializerSettings Settings = new()
    {
        Converters = { new StringEnumConverter(), new SecondsConverter() },
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        // Stored values are opaque, so a text that looks like a date has to stay the text it was.
        DateParseHandling = DateParseHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    static readonly JsonSerializer Serializer = JsonSerializer.Create(Settings);

    public static string ToJson(object? obj) => JsonConvert.SerializeObject(obj, Settings);

    public static string ToJsonCompress(object? obj) => Compressor.Compress(ToJson(obj));

    /// <exception cref="JsonException">The text is not the JSON of a <typeparamref name="T"/>.</exception>
    public static T FromJson<T>(string text) => (T)FromJson(text, typeof(T));

    public static object FromJson(string text, Type type) =>
        JsonConvert.DeserializeObject(text, type, Settings) ?? throw new JsonException("The text holds no value.");

    public static T FromJsonDecompress<T>(string text) => FromJson<T>(Compressor.Decompress(text));

    public static object FromJsonDecompress(string text, Type type) => FromJson(Compressor.Decompress(text), type);

    /// <summary>Reads a member that was declared as <c>object</c> as the record it holds; absent reads as empty.</summary>
    public static object FromMember(object? member, Type type) =>
        (member ?? new JObject()) is JObject record && record.ToObject(type, Serializer) is { } value
            ? value
            : throw new JsonException("The value is not a JSON object.");

    /// <summary>Tests only the outline: braces or brackets around the whole text.</summary>
    public static bool IsValidJson(string? text) => text?.Trim() is ['{', .., '}'] or ['[', .., ']'];

    /// <summary>Whether the exception says that a text was damaged, at any layer from Base64 to JSON.</summary>
    public static bool IsDecodingFailure(Exception exception) =>
        exception is JsonException or FormatException or InvalidDataException or OverflowException or ArgumentException;

    sealed class SecondsConverter : JsonConverter
    {
        public override bool CanConvert(Type type) => type == typeof(TimeSpan) || type == typeof(TimeSpan?);

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
            writer.WriteValue((value as TimeSpan?)?.TotalSeconds);

        public override object? ReadJson(JsonReader reader, Type type, object? existing, JsonSerializer serializer) =>
            serializer.Deserialize<double?>(reader) is { } seconds ? TimeSpan.FromSeconds(seconds) : null;
    }
}
