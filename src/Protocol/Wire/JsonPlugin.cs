using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace ThreeFronts.Protocol;

/// <summary>The JSON that the game and the service speak to each other.</summary>
public static class JsonPlugin
{
    public const string EMPTY_JSON = "{}";

    static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new ReflectedContractResolver(),
        Converters = { new StringEnumConverter(), new SecondsConverter(), new WireDateConverter() },
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        // Stored values are opaque, so a text that looks like a date has to stay the text it was.
        DateParseHandling = DateParseHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    static readonly JsonSerializer Serializer = JsonSerializer.Create(Settings);

    /// <summary>What a request from outside is read with: a whole number has to be written as one.</summary>
    static readonly JsonSerializerSettings RequestSettings = new(Settings)
    {
        Converters = [.. Settings.Converters, new WholeNumberConverter()],
    };

    static readonly JsonSerializer RequestSerializer = JsonSerializer.Create(RequestSettings);

    // Whole texts are read as the library's own reader of texts reads them, which refuses anything after the value.
    static readonly JsonSerializer TextSerializer = TextReaderOf(Settings);
    static readonly JsonSerializer RequestTextSerializer = TextReaderOf(RequestSettings);

    /// <summary>A longer text is rare, and its builder is let go rather than kept for the thread's next reply.</summary>
    const int KeptBuilderCapacity = 64 * 1024;

    [ThreadStatic]
    static StringBuilder? keptBuilder;

    /// <summary>
    /// As the library's own writer of texts writes it, character for character, but with the serializer made once
    /// and the builder and buffers reused: the service writes a reply for every request.
    /// </summary>
    public static string ToJson(object? obj)
    {
        var text = keptBuilder ?? new StringBuilder(256);
        keptBuilder = null;
        try
        {
            using (var writer = new JsonTextWriter(new StringWriter(text, CultureInfo.InvariantCulture)))
            {
                writer.ArrayPool = SharedChars.Instance;
                writer.Formatting = Serializer.Formatting;
                Serializer.Serialize(writer, obj);
            }
            return text.ToString();
        }
        finally
        {
            if (text.Capacity <= KeptBuilderCapacity)
                keptBuilder = text.Clear();
        }
    }

    public static string ToJsonCompress(object? obj) => Compressor.Compress(ToJson(obj));

    /// <exception cref="JsonException">The text is not the JSON of a <typeparamref name="T"/>.</exception>
    public static T FromJson<T>(string text) => (T)FromJson(text, typeof(T));

    public static object FromJson(string text, Type type) => Read(TextSerializer, text, type);

    /// <summary>Reads a request as <see cref="FromJson"/> does, but refuses "12" and 1.5 for a whole number.</summary>
    public static object FromRequest(string text, Type type) => Read(RequestTextSerializer, text, type);

    /// <summary>Reads a request from a reader of the caller's, which may hold it to bounds as it reads.</summary>
    public static object FromRequest(JsonTextReader reader, Type type)
    {
        reader.ArrayPool = SharedChars.Instance;
        return RequestTextSerializer.Deserialize(reader, type) ?? throw new JsonException("The text holds no value.");
    }

    static object Read(JsonSerializer serializer, string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var reader = new JsonTextReader(new StringReader(text)) { ArrayPool = SharedChars.Instance };
        return serializer.Deserialize(reader, type) ?? throw new JsonException("The text holds no value.");
    }

    static JsonSerializer TextReaderOf(JsonSerializerSettings settings)
    {
        var serializer = JsonSerializer.Create(settings);
        serializer.CheckAdditionalContent = true;
        return serializer;
    }

    /// <summary>Reads a member of a request as <see cref="FromMember"/> does, as strictly as <see cref="FromRequest"/>.</summary>
    public static object FromRequestMember(object? member, Type type) =>
        (member ?? new JObject()) is JObject record && record.ToObject(type, RequestSerializer) is { } value
            ? value
            : throw new JsonException("The value is not a JSON object.");

    public static T FromJsonDecompress<T>(string text) => FromJson<T>(Compressor.Decompress(text));

    public static object FromJsonDecompress(string text, Type type) => FromJson(Compressor.Decompress(text), type);

    /// <summary>Reads a member that was declared as <c>object</c> as the record it holds; absent reads as empty.</summary>
    public static object FromMember(object? member, Type type) =>
        (member ?? new JObject()) is JObject record && record.ToObject(type, Serializer) is { } value
            ? value
            : throw new JsonException("The value is not a JSON object.");

    /// <summary>
    /// Whether the object under <paramref name="member"/> of a JSON object holds members, and none that a
    /// <paramref name="record"/> has: it is the record of something else, which read as this one would be an empty
    /// one. An empty object is the record with nothing set, and a record that has no members, or takes any, is never
    /// another's.
    /// </summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static bool HoldsAnotherRecord(string text, string member, Type record)
    {
        if (
            Serializer.ContractResolver.ResolveContract(record)
            is not JsonObjectContract { ExtensionDataSetter: null, Properties.Count: > 0 } contract
        )
            return false;
        using var reader = new JsonTextReader(new StringReader(text)) { ArrayPool = SharedChars.Instance };
        if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
            return false;
        while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
        {
            var name = (string)reader.Value!;
            if (!reader.Read())
                return false;
            if (!string.Equals(name, member, StringComparison.OrdinalIgnoreCase))
            {
                reader.Skip();
                continue;
            }
            if (reader.TokenType != JsonToken.StartObject)
                return false;
            var strangers = 0;
            while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
            {
                if (contract.Properties.GetClosestMatchProperty((string)reader.Value!) is { Ignored: false })
                    return false;
                strangers++;
                reader.Read();
                reader.Skip();
            }
            return strangers > 0;
        }
        return false;
    }

    /// <summary>Tests only the outline: braces or brackets around the whole text.</summary>
    public static bool IsValidJson(string? text) => text?.Trim() is ['{', .., '}'] or ['[', .., ']'];

    /// <summary>Whether the exception says that a text was damaged, at any layer from Base64 to JSON.</summary>
    public static bool IsDecodingFailure(Exception exception) =>
        exception is JsonException or FormatException or InvalidDataException or OverflowException or ArgumentException;

    sealed class SharedChars : IArrayPool<char>
    {
        public static readonly SharedChars Instance = new();

        public char[] Rent(int minimumLength) => Borrowed.Rent<char>(minimumLength);

        public void Return(char[]? array) => Borrowed.Return(array);
    }

    /// <summary>Takes a whole number only from a JSON integer, where the general reader would parse a text or round.</summary>
    sealed class WholeNumberConverter : JsonConverter
    {
        static readonly HashSet<Type> Whole =
        [
            typeof(int),
            typeof(long),
            typeof(short),
            typeof(byte),
            typeof(uint),
            typeof(ulong),
            typeof(ushort),
            typeof(sbyte),
        ];

        public override bool CanWrite => false;

        public override bool CanConvert(Type type) => Whole.Contains(Nullable.GetUnderlyingType(type) ?? type);

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
            throw new NotSupportedException();

        public override object? ReadJson(JsonReader reader, Type type, object? existing, JsonSerializer serializer)
        {
            var underlying = Nullable.GetUnderlyingType(type);
            if (reader.TokenType == JsonToken.Null && underlying != null)
                return null;
            if (reader.TokenType != JsonToken.Integer || reader.Value is not long whole)
                throw new JsonSerializationException($"'{reader.Path}' has to be a whole number.");
            return Convert.ChangeType(whole, underlying ?? type, System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Reads a time as the wire writes it by <see cref="DateTexts"/>, and anything else, a null among them, as the
    /// library does without it, so that each text gives the time that it gave before.
    /// </summary>
    sealed class WireDateConverter : JsonConverter
    {
        static readonly JsonSerializer LibraryReading = JsonSerializer.Create(
            new(Settings)
            {
                Converters = [.. Settings.Converters.Where(converter => converter is not WireDateConverter)],
            }
        );

        public override bool CanWrite => false;

        public override bool CanConvert(Type type) => type == typeof(DateTime) || type == typeof(DateTime?);

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
            throw new NotSupportedException();

        public override object? ReadJson(JsonReader reader, Type type, object? existing, JsonSerializer serializer)
        {
            if (reader.TokenType == JsonToken.String && DateTexts.TryReadWireTime((string)reader.Value!, out var time))
                return time;
            var token = JToken.ReadFrom(reader);
            return type == typeof(DateTime)
                ? AsLibraryReads<DateTime>(token, existing)
                : AsLibraryReads<DateTime?>(token, existing);
        }

        /// <summary>
        /// The time as the library reads it into a member that holds the existing one, so that a null is refused where
        /// a time has to be given, and a member that the wire leaves empty keeps what it held.
        /// </summary>
        static T AsLibraryReads<T>(JToken token, object? existing)
        {
            var held = new Held<T> { Value = existing is T known ? known : default! };
            using var reader = new JObject { [nameof(Held<T>.Value)] = token }.CreateReader();
            LibraryReading.Populate(reader, held);
            return held.Value;
        }

        sealed class Held<T>
        {
            public T Value = default!;
        }
    }

    sealed class SecondsConverter : JsonConverter
    {
        public override bool CanConvert(Type type) => type == typeof(TimeSpan) || type == typeof(TimeSpan?);

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
            writer.WriteValue((value as TimeSpan?)?.TotalSeconds);

        public override object? ReadJson(JsonReader reader, Type type, object? existing, JsonSerializer serializer) =>
            serializer.Deserialize<double?>(reader) is { } seconds ? TimeSpan.FromSeconds(seconds) : null;
    }
}
