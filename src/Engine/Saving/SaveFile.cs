using System.Text;
using System.Text.Json;

namespace ThreeFronts.Engine;

/// <summary>A stored file or value that cannot be read. The message says what is wrong with it.</summary>
public sealed class SaveDataException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Typed values by key, held in memory. A value is captured when it is saved, and every load builds a new one of the
/// type asked for. <see cref="SavedAttribute"/> tells which members of a record are kept.
/// </summary>
public sealed class SaveFile
{
    static readonly Lock WritingLock = new();
    static Task lastWrite = Task.CompletedTask;

    readonly OrderedDictionary<string, string> jsonByKey = [];

    public IReadOnlyCollection<string> Keys => jsonByKey.Keys;

    /// <summary>A relative path starts from the player's data folder.</summary>
    public static string FullPath(string path) => Path.Combine(Application.DataFolder, path);

    /// <summary>Whether anything stands at the path: a folder in a file's place is there too, and cannot be read.</summary>
    public static bool Exists(string path)
    {
        WaitForWrites();
        var full = FullPath(path);
        return File.Exists(full) || Directory.Exists(full);
    }

    public static void Delete(string path)
    {
        WaitForWrites();
        if (File.Exists(FullPath(path)))
            File.Delete(FullPath(path));
    }

    /// <exception cref="SaveDataException">The file is missing, unreadable or damaged.</exception>
    public static SaveFile Read(string path, SaveOptions options = default)
    {
        WaitForWrites();
        try
        {
            return FromBytes(File.ReadAllBytes(FullPath(path)), options);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or SaveDataException)
        {
            throw new SaveDataException($"{path}: {failure.Message}", failure);
        }
    }

    /// <exception cref="SaveDataException">The bytes are truncated, altered or under another password.</exception>
    public static SaveFile FromBytes(ReadOnlySpan<byte> bytes, SaveOptions options = default)
    {
        byte[] stored = bytes.ToArray();
        return Parse(() => SaveEnvelope.Open(stored, options));
    }

    /// <summary>Reads a save that is bare JSON: one object, with a member for each key.</summary>
    /// <exception cref="SaveDataException">The text is no such object.</exception>
    public static SaveFile FromText(string json) => Parse(() => Encoding.UTF8.GetBytes(json));

    static SaveFile Parse(Func<byte[]> contents)
    {
        try
        {
            using var document = JsonDocument.Parse(contents(), new() { MaxDepth = SaveJson.MaxDepth });
            var file = new SaveFile();
            foreach (var entry in document.RootElement.EnumerateObject())
                file.jsonByKey[entry.Name] = entry.Value.GetRawText();
            return file;
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException or InvalidDataException)
        {
            throw new SaveDataException("The saved data is malformed", failure);
        }
    }

    public bool KeyExists(string key) => jsonByKey.ContainsKey(key);

    public void DeleteKey(string key) => jsonByKey.Remove(key);

    public void Clear() => jsonByKey.Clear();

    public void Save<T>(string key, T value) => jsonByKey[key] = SaveJson.Write(value);

    /// <summary>Prepares, on a worker, the saving of records of these types and of all that they hold.</summary>
    public static Task WarmUp(params Type[] types) =>
        MainThread.RunOnWorker(() =>
        {
            Array.ForEach(types, SaveJson.WarmUp);
            // A turn with nothing to store, so that the first real one finds its code compiled.
            WriteInTurn([]);
        });

    /// <summary>
    /// Learns how records of these types, and of all that they hold, are read and written. It only looks at the types,
    /// so any thread may do it while the game goes on; one that cannot be saved is passed over.
    /// </summary>
    public static void LearnTypes(IEnumerable<Type> types) => SaveJson.Learn(types);

    /// <exception cref="SaveDataException">The key is missing, or its value does not fit the type.</exception>
    public T Load<T>(string key)
    {
        if (!jsonByKey.TryGetValue(key, out var json))
            throw new SaveDataException($"The saved data has no \"{key}\"");
        try
        {
            return SaveJson.Read<T>(json);
        }
        catch (Exception failure)
        {
            throw new SaveDataException($"The saved \"{key}\" is unreadable: {failure.Message}", failure);
        }
    }

    /// <summary>The fallback answers only for a missing key: a damaged value still fails.</summary>
    public T Load<T>(string key, T fallback) => KeyExists(key) ? Load<T>(key) : fallback;

    /// <summary>A cheap snapshot, which another thread may turn into bytes while this one goes on changing.</summary>
    public SaveFile Copy()
    {
        var copy = new SaveFile();
        foreach (var (key, json) in jsonByKey)
            copy.jsonByKey[key] = json;
        return copy;
    }

    /// <remarks>
    /// The object is written as UTF-8 straight into one array of its exact length. Joined as text first, a round's
    /// snapshot of some hundreds of kilobytes would be copied four times over on the worker that stores it, garbage
    /// enough to bring on a collection in the frame that ends the computer's turn.
    /// </remarks>
    public byte[] ToBytes(SaveOptions options = default)
    {
        var keys = new byte[jsonByKey.Count][];
        var length = 2 + Math.Max(0, keys.Length - 1);
        for (var index = 0; index < keys.Length; index++)
        {
            var (key, json) = jsonByKey.GetAt(index);
            keys[index] = Encoding.UTF8.GetBytes(JsonEncodedText.Encode(key).Value);
            length += keys[index].Length + 3 + Encoding.UTF8.GetByteCount(json);
        }

        var contents = new byte[length];
        var at = 0;
        contents[at++] = (byte)'{';
        for (var index = 0; index < keys.Length; index++)
        {
            if (index > 0)
                contents[at++] = (byte)',';
            contents[at++] = (byte)'"';
            keys[index].CopyTo(contents, at);
            at += keys[index].Length;
            contents[at++] = (byte)'"';
            contents[at++] = (byte)':';
            at += Encoding.UTF8.GetBytes(jsonByKey.GetAt(index).Value, contents.AsSpan(at));
        }
        contents[at] = (byte)'}';
        return SaveEnvelope.Seal(contents, options);
    }

    /// <summary>Replaces the stored file atomically.</summary>
    public void Write(string path, SaveOptions options = default) => AtomicFile.Write(FullPath(path), ToBytes(options));

    /// <summary>
    /// Packs and stores copies of the files on a worker, one after another and after every write asked for before, so
    /// that they land in the order in which they were asked for. A failure is logged and drops the files after it.
    /// Reading, testing and deleting a stored file wait until the writes are done.
    /// </summary>
    /// <param name="whenFailed">Runs on the main thread after a failure, with the path that failed and why.</param>
    /// <param name="whenStored">Runs on the main thread once every file is stored.</param>
    /// <remarks>
    /// An array and plain loops, since the battle's first save would otherwise compile the library's list and query
    /// code for this tuple in its frame: no precompiled form of it can exist.
    /// </remarks>
    public static void WriteInTurn(
        (string Path, SaveFile File, SaveOptions Options)[] files,
        Action<string, Exception>? whenFailed = null,
        Action? whenStored = null
    )
    {
        var copies = new (string Path, SaveFile File, SaveOptions Options)[files.Length];
        for (var index = 0; index < files.Length; index++)
        {
            copies[index] = files[index];
            copies[index].File = files[index].File.Copy();
        }
        lock (WritingLock)
        {
            lastWrite = MainThread.Track(
                lastWrite.ContinueWith(_ => StoreAll(copies, whenFailed, whenStored), TaskScheduler.Default)
            );
        }
    }

    static void StoreAll(
        (string Path, SaveFile File, SaveOptions Options)[] files,
        Action<string, Exception>? whenFailed,
        Action? whenStored
    )
    {
        var writing = "";
        try
        {
            foreach (var (path, file, options) in files)
            {
                writing = path;
                file.Write(path, options);
            }
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
            if (whenFailed != null)
                MainThread.Post(() => whenFailed(writing, failure));
            return;
        }
        if (whenStored != null)
            MainThread.Post(whenStored);
    }

    /// <summary>Blocks until the files handed to <see cref="WriteInTurn"/> are stored, or have failed.</summary>
    public static void WaitForWrites()
    {
        Task pending;
        lock (WritingLock)
            pending = lastWrite;
        pending.Wait();
    }
}
