/*
 * Writes a dictionary as a JSON object with one quoted key and one value for each entry. Write
 * opens the object, picks a way to walk the map and closes it; whichever way is picked, WriteEntry
 * puts a comma after each entry and EndObject takes the last one back. A large map's entries go
 * through WriteEntry on several threads at once, each run into a text of its own, so the cache of
 * enum names that they share is a concurrent one.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace ThreeFronts.Engine;

// The quick writer's plan for a map, with its keys written as the serializer names them.
static partial class SaveJson
{
    sealed partial class Map<TKey, TValue>(Slot item) : Plan
        where TKey : notnull
    {
        static readonly bool IsPlainValue = typeof(TValue) == typeof(int) || typeof(TValue) == typeof(float);

        /// <summary>The serializer names an enum key by its name, or its number, as written once by the serializer.</summary>
        static readonly ConcurrentDictionary<TKey, string>? EnumKeys = typeof(TKey).IsEnum ? new() : null;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override void Write(JsonText text, object value, string? kindName, int depth)
        {
            StartObject(text, kindName);
            // The common maps are walked without boxing their enumerators; all walk in the order that the serializer does.
            switch (value)
            {
                // This case must stand before the next, which matches a dictionary of any size.
                // With SharedOutFrom at 1024, a map of 1023 entries is walked on this thread and
                // one of 1024 is written as two runs of 512.
                case Dictionary<TKey, TValue> { Count: >= SharedOutFrom } map:
                    WriteInParts(text, map, depth);
                    break;
                case Dictionary<TKey, TValue> map:
                    foreach (var (name, entry) in map)
                        WriteEntry(text, name, entry, depth);
                    break;
                case OrderedDictionary<TKey, TValue> map:
                    foreach (var (name, entry) in map)
                        WriteEntry(text, name, entry, depth);
                    break;
                default:
                    foreach (var (name, entry) in (IEnumerable<KeyValuePair<TKey, TValue>>)value)
                        WriteEntry(text, name, entry, depth);
                    break;
            }
            EndObject(text);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void WriteEntry(JsonText text, TKey name, TValue entry, int depth)
        {
            if (EnumKeys != null)
                text.Append(EnumKeys.GetOrAdd(name, NameOf));
            else if (typeof(TKey) == typeof(string))
                text.AppendString((string)(object)name);
            else
            {
                text.Append('"');
                if (typeof(TKey) == typeof(int))
                    text.AppendInteger((int)(object)name);
                else
                    text.AppendInteger(Convert.ToInt64(name, CultureInfo.InvariantCulture));
                text.Append('"');
            }
            text.Append(':');
            // An int or float goes straight to the text only if its slot is plain too; otherwise
            // WriteValue decides.
            if (IsPlainValue && item.IsPlain)
            {
                if (typeof(TValue) == typeof(int))
                    text.AppendInteger((int)(object)entry!);
                else
                    text.AppendSingle((float)(object)entry!);
            }
            else
                WriteValue(text, entry, item, depth);
            text.Append(',');
        }

        static string NameOf(TKey key)
        {
            // For a key named North the serializer gives {"North":0}; cutting the first character
            // and the last three leaves "North" with its quotes, which is why WriteEntry appends
            // it raw.
            var alone = WriteSlowly(new Dictionary<TKey, int> { [key] = 0 });
            return alone[1..^":0}".Length];
        }
    }
}
