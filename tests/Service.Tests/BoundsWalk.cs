using System.Collections;
using System.Reflection;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Looks over handlers for what the table of bounds cannot hold: a kind of row that they add with no entry in the
/// table, a reply whose lists or free values can grow with no page or maximum declared, or one that declares it shows
/// a kind whose entry bounds nothing on its owner. Texts are the dispatch's to measure, as each reply is sent.
/// </summary>
static class BoundsWalk
{
    /// <summary>Every handler of the dispatch: its operations, its functions and its scripts.</summary>
    public static IEnumerable<Handler> OfDispatch(Assembly assembly) =>
        Handler
            .FindAll<OperationAttribute>(assembly)
            .Values.Concat(Handler.FindAll<FunctionAttribute>(assembly).Values)
            .Concat(Handler.FindAll<ScriptAttribute>(assembly).Values);

    /// <summary>One line for each fault found, naming its handler.</summary>
    /// <param name="entryOf">The table of bounds that the kinds are looked up in.</param>
    public static List<string> Faults(IEnumerable<Handler> handlers, Func<Rows, RowBound?> entryOf)
    {
        var faults = new List<string>();
        foreach (var handler in handlers)
        {
            foreach (var kind in StoredBounds.Each(handler.Adds).Where(kind => entryOf(kind) == null))
                faults.Add($"{handler.Name} adds {kind}, which has no entry in the table of bounds");
            foreach (var kind in StoredBounds.Each(handler.Shows))
                if (entryOf(kind) is not { } entry)
                    faults.Add($"{handler.Name} shows {kind}, which has no entry in the table of bounds");
                else if (entry.ByOwner.IsNone)
                    faults.Add($"{handler.Name} shows {kind}, which the table bounds on no owner");
            if (!handler.BoundsReply && Growing(handler.ReplyType) is { } grows)
                faults.Add($"{handler.Name} answers with {grows} but declares no page or maximum");
        }
        return faults;
    }

    /// <summary>The first member of the reply that can grow, as a path through its members; null for none.</summary>
    public static string? Growing(Type reply) => Growing(reply, reply.Name, []);

    static string? Growing(Type type, string path, HashSet<Type> seen)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (IsFree(type))
            return $"{path} ({type.Name})";
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
            return null;
        if (typeof(IEnumerable).IsAssignableFrom(type))
            return $"{path} (a list)";
        if (type.Namespace?.StartsWith("ThreeFronts", StringComparison.Ordinal) != true || !seen.Add(type))
            return null;

        const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;
        var members = type.GetFields(Members)
            .Select(field => (field.Name, field.FieldType))
            .Concat(
                type.GetProperties(Members)
                    .Where(property => property.GetIndexParameters().Length == 0)
                    .Select(property => (property.Name, property.PropertyType))
            );
        foreach (var (name, memberType) in members)
            if (Growing(memberType, $"{path}.{name}", seen) is { } grows)
                return grows;
        return null;
    }

    /// <summary>A value of any shape, which may hold any number of values or characters.</summary>
    static bool IsFree(Type type) => type == typeof(object) || typeof(JToken).IsAssignableFrom(type);
}
