using System.Buffers;

namespace ThreeFronts.Engine;

// A large map, such as a battle's tiles, written in runs on the workers and joined in order, and the texts that the
// runs are written into.
static partial class SaveJson
{
    partial class Map<TKey, TValue>
    {
        /// <summary>A map of this many entries is written in parts; below it, sharing out costs more than it saves.</summary>
        const int SharedOutFrom = 2 * PartSize;

        const int PartSize = 512;

        /// <summary>
        /// Writes the entries of a large map, such as a battle's tiles, in runs of <see cref="PartSize"/> on the workers
        /// and this thread together, and joins the runs in the map's order. The text is the same as that written in one
        /// walk; the thread that saves waits, and the map must not change meanwhile, as it cannot while this one writes.
        /// </summary>
        void WriteInParts(JsonText text, Dictionary<TKey, TValue> map, int depth)
        {
            var entries = ArrayPool<KeyValuePair<TKey, TValue>>.Shared.Rent(map.Count);
            var count = map.Count;
            ((ICollection<KeyValuePair<TKey, TValue>>)map).CopyTo(entries, 0);
            var parts = JsonText.TakeParts((count + PartSize - 1) / PartSize);
            try
            {
                Parallel.For(
                    0,
                    parts.Length,
                    part =>
                    {
                        for (int at = part * PartSize, end = Math.Min(count, at + PartSize); at < end; at++)
                            WriteEntry(parts[part], entries[at].Key, entries[at].Value, depth);
                    }
                );
                foreach (var part in parts)
                    text.Append(part);
            }
            finally
            {
                JsonText.GiveBack(parts);
                ArrayPool<KeyValuePair<TKey, TValue>>.Shared.Return(entries, clearArray: true);
            }
        }
    }

    partial class JsonText
    {
        /// <summary>The texts that the parts of a large map were last written into, emptied, for the next save.</summary>
        static JsonText[]? spareParts;

        /// <summary>Empty texts, one for each part; any thread may take them, and the one that does gives them back.</summary>
        public static JsonText[] TakeParts(int count)
        {
            var parts = Interlocked.Exchange(ref spareParts, null) ?? [];
            if (parts.Length != count)
            {
                var had = parts.Length;
                Array.Resize(ref parts, count);
                for (var index = had; index < count; index++)
                    parts[index] = new JsonText();
            }
            return parts;
        }

        public static void GiveBack(JsonText[] parts)
        {
            foreach (var part in parts)
                part.Clear();
            spareParts = parts;
        }
    }
}
