using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service;

/// <summary>
/// What one reply may hold, measured as the dispatch sends it: each list against the page or the most that its handler
/// declares, and each text against the most characters that it declares. A reply past its bound is refused whole, its
/// transaction undone, and the host logs one line that names the handler and the member; a cut reply would hide from a
/// player what they hold, and a client that wrote it back would lose the rest.
/// </summary>
static class ReplyBounds
{
    /// <summary>
    /// The most characters of one text in a reply that declares none: room for a chat line and its custom data, a
    /// name, an id, a date and an item's record, and far below the megabytes that a reply could otherwise carry.
    /// </summary>
    public const int ShortText = 4_096;

    /// <summary>The most that a reply of one record declares, which holds no list longer than one.</summary>
    public const int OneRecord = 1;

    /// <summary>
    /// The characters in all of a reply as it is sent, before its lists: its records, and room for a few short texts.
    /// </summary>
    public const int ShortReply = 16_384;

    /// <summary>
    /// What one entry of a reply's list takes as it is sent where its handler declares no more: a record of ids,
    /// names, numbers and dates, as an item, a profile or a row of a board.
    /// </summary>
    public const int EntryCharacters = 1_024;

    /// <summary>The entries that the operator's settings give a reply's lists, far past the shipped catalogs.</summary>
    public const int SettingsEntries = 256;

    /// <summary>
    /// Measures the reply as it is sent, against the bound of the whole of its handler's reply; null where it holds
    /// within it. The walk of its members says which of them grew, where one is past its own bound.
    /// </summary>
    public static string? PastWhole(Handler handler, string sent, ServiceSettings settings) =>
        sent.Length > handler.MostReply(settings)
            ? $"{handler.Name} answers with {sent.Length} characters in all, past its most of {handler.MostReply(settings)}"
            : null;

    /// <summary>The public members of each type that replies are made of, as the wire writes them.</summary>
    static readonly ConcurrentDictionary<Type, MemberInfo[]> MembersOf = new();

    /// <summary>Measures a reply against its handler's declarations; null where it holds within them.</summary>
    /// <returns>One line that names the handler, the member past its bound, what it held and the bound.</returns>
    public static string? Fault(Handler handler, object? reply, ServiceSettings settings)
    {
        var measure = new Measure(handler.MostEntries(settings), handler.MostCharacters);
        return measure.Past(reply, handler.ReplyType.Name, depth: 0) is { } past ? $"{handler.Name} {past}" : null;
    }

    sealed class Measure(int? mostEntries, int mostCharacters)
    {
        /// <summary>Far deeper than any reply's records nest; a reply that nests deeper loops, or was built to.</summary>
        const int MaxDepth = 64;

        public string? Past(object? value, string path, int depth)
        {
            switch (value)
            {
                case null:
                    return null;
                case string text:
                    return Text(text, path);
                case JRaw:
                    // An answer kept for a request id, measured when it was first given.
                    return null;
                case JValue plain:
                    return plain.Value is string said ? Text(said, path) : null;
                case JContainer container:
                    return Entries(container.Count, path) ?? Each(container.Children(), path, depth);
            }
            var type = value.GetType();
            if (type.IsPrimitive || type.IsEnum || value is decimal or DateTime or DateTimeOffset or TimeSpan or Guid)
                return null;
            if (depth > MaxDepth)
                return $"answers with {path} nested past {MaxDepth} records";
            if (value is IDictionary map)
            {
                if (Entries(map.Count, path) is { } past)
                    return past;
                foreach (DictionaryEntry entry in map)
                    if (
                        (Past(entry.Key, $"{path}[key]", depth + 1) ?? Past(entry.Value, $"{path}[]", depth + 1)) is
                        { } inner
                    )
                        return inner;
                return null;
            }
            if (value is IEnumerable list)
            {
                var items = list.Cast<object?>().ToList();
                return Entries(items.Count, path) ?? Each(items, path, depth);
            }
            foreach (var member in MembersOf.GetOrAdd(type, Readable))
            {
                var inner = member is FieldInfo field ? field.GetValue(value) : ((PropertyInfo)member).GetValue(value);
                if (Past(inner, $"{path}.{member.Name}", depth + 1) is { } past)
                    return past;
            }
            return null;
        }

        string? Each(IEnumerable<object?> items, string path, int depth)
        {
            foreach (var item in items)
                if (Past(item, $"{path}[]", depth + 1) is { } past)
                    return past;
            return null;
        }

        string? Text(string text, string path) =>
            text.Length > mostCharacters
                ? $"answers with {text.Length} characters in {path}, past its most of {mostCharacters}"
                : null;

        string? Entries(int count, string path) =>
            count > mostEntries
                ? $"answers with {count} entries in {path}, past its {(mostEntries == 0 ? "none declared" : $"most of {mostEntries}")}"
                : null;

        static bool Sent(MemberInfo member) => member.GetCustomAttribute<Newtonsoft.Json.JsonIgnoreAttribute>() == null;

        static MemberInfo[] Readable(Type type)
        {
            const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
            return
            [
                .. type.GetFields(Public).Where(Sent),
                .. type.GetProperties(Public)
                    .Where(property => property.GetIndexParameters().Length == 0 && property.GetMethod != null)
                    .Where(Sent),
            ];
        }
    }
}

/// <summary>A reply held more than its handler declares, so it was refused and its request undone.</summary>
sealed class ReplyPastBoundException(string fault) : InvalidOperationException($"The reply was refused: {fault}.")
{
    public string Fault => fault;
}

/// <summary>What ran after a request's commit failed; the request was kept, and answered as it ran.</summary>
sealed class AfterCommitException(string? handler, Exception inner)
    : InvalidOperationException($"{handler ?? "The service"} failed after its commit: {inner.Message}", inner)
{
    public string? Handler => handler;
}
