using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Features;

/// <summary>
/// The JSON of the arena's stored plans and formations, which other players' games read: fields only, in declaration
/// order, nulls written, enum values as numbers and enum map keys as member names. Reading replaces what a
/// constructor put in a list or map, and never reads a text that looks like a date as a date.
/// </summary>
static class ArenaJson
{
    public static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new CustomContractResolver(),
        ConstructorHandling = ConstructorHandling.AllowNonPublicDefaultConstructor,
        NullValueHandling = NullValueHandling.Include,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        DateParseHandling = DateParseHandling.None,
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        Formatting = Formatting.None,
        MaxDepth = 32,
    };

    static readonly JsonSerializer Serializer = JsonSerializer.Create(Settings);

    public static string Write(object? value) => JsonConvert.SerializeObject(value, Settings);

    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static JToken Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            MaxDepth = Settings.MaxDepth,
        };
        return JToken.ReadFrom(reader);
    }

    /// <summary>The record a token holds, or null when it holds none or not that record.</summary>
    public static T? Read<T>(JToken? token)
        where T : class
    {
        if (token is null || token.Type == JTokenType.Null)
            return null;
        try
        {
            return token.ToObject<T>(Serializer);
        }
        catch (Exception failure) when (JsonPlugin.IsDecodingFailure(failure) || failure is InvalidCastException)
        {
            Log.Warning($"[Arena] A stored {typeof(T).Name} cannot be read: {failure.Message}");
            return null;
        }
    }

    /// <summary>The JSON in a text, or null for an empty, broken or null text.</summary>
    public static JToken? TryParse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            var token = Parse(text);
            return token.Type == JTokenType.Null ? null : token;
        }
        catch (JsonException failure)
        {
            Log.Warning($"[Arena] A stored text is not JSON: {failure.Message}");
            return null;
        }
    }
}
