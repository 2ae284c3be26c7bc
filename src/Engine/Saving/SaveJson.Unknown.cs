using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace ThreeFronts.Engine;

// The members of a record that this build does not know, as a newer build's save holds them.
static partial class SaveJson
{
    /// <summary>
    /// What each record read from a save held beyond the members that its type has, in the order that they stood. A
    /// record keeps them for as long as it lives, and writes them again after its own, so that a save from a newer
    /// build loses nothing by being played here, wherever in the save its record stands.
    /// </summary>
    static readonly ConditionalWeakTable<object, List<KeyValuePair<string, JToken>>> UnknownMembers = [];

    /// <summary>
    /// Keeps the unknown members of a record of a class. A value type is copied out of the box that it is read into,
    /// so its own cannot be held by the record.
    /// </summary>
    static void KeepUnknownMembers(JsonObjectContract contract)
    {
        if (contract.UnderlyingType.IsValueType)
            return;
        contract.ExtensionDataValueType = typeof(JToken);
        contract.ExtensionDataSetter = KeepUnknown;
        contract.ExtensionDataGetter = UnknownOf;
    }

    static bool KeepsUnknownMembers(JsonObjectContract contract) => contract.ExtensionDataGetter == UnknownOf;

    static void KeepUnknown(object record, string name, object? value)
    {
        var kept = UnknownMembers.GetOrCreateValue(record);
        kept.RemoveAll(member => member.Key == name);
        kept.Add(new(name, value as JToken ?? JValue.CreateNull()));
    }

    static IEnumerable<KeyValuePair<object, object>> UnknownOf(object record) =>
        UnknownMembers.TryGetValue(record, out var kept)
            ? kept.Select(member => new KeyValuePair<object, object>(member.Key, member.Value))
            : [];

    /// <summary>Writes the members of the record that this build does not know, each followed by a comma.</summary>
    static void WriteUnknownMembers(JsonText text, object record)
    {
        if (!UnknownMembers.TryGetValue(record, out var kept))
            return;
        foreach (var (name, value) in kept)
        {
            text.AppendString(name);
            text.Append(':');
            text.Append(value.ToString(Formatting.None));
            text.Append(',');
        }
    }
}
