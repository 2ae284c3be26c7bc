using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service;

/// <summary>The arena's stored texts, read as they were written: a text that looks like a date stays a text.</summary>
static class Json
{
    public static JToken Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            MaxDepth = 64,
        };
        return JToken.ReadFrom(reader);
    }

    public static string Write(object value) => JsonPlugin.ToJson(value);

    /// <exception cref="JsonException">The text is not such a record.</exception>
    public static T? Read<T>(string text)
        where T : class => Parse(text).Type == JTokenType.Null ? null : JsonPlugin.FromJson<T>(text);
}
