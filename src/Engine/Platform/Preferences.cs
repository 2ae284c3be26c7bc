using System.Text.Json;
using System.Text.Json.Nodes;

namespace ThreeFronts.Engine;

/// <summary>Small settings by key. They reach the disk on <see cref="Save"/> and when the game quits.</summary>
public static class Preferences
{
    const string FileName = "preferences.json";

    static JsonObject values = [];
    static string? loadedFrom;
    static bool hasChanges;
    static bool isDamaged;

    static Preferences()
    {
        FrameSystems.Add(FramePhase.EndOfFrame, SaveIfQuitting);
        // A new loop is a new start of the game, which reads its settings from the file.
        FrameSystems.Add(FramePhase.Reset, ReadAgain);
    }

    static string FilePath => Path.Combine(Application.DataFolder, FileName);

    static JsonObject Values
    {
        get
        {
            if (loadedFrom != Application.DataFolder)
                (values, loadedFrom, hasChanges) = (Read(), Application.DataFolder, false);
            return values;
        }
    }

    /// <summary>
    /// The file that could not be read, or null. Until the player has chosen what to do with it, the settings are the
    /// defaults and nothing is written over it.
    /// </summary>
    public static string? DamagedFile
    {
        get
        {
            _ = Values;
            return isDamaged ? FilePath : null;
        }
    }

    /// <summary>Reads the file anew, as after a backup was put in its place.</summary>
    public static void ReadAgain() => loadedFrom = null;

    /// <summary>Keeps the damaged file beside the new one, and goes on from the defaults.</summary>
    /// <returns>The name that the damaged file has now.</returns>
    public static string StartAfresh()
    {
        var aside = Device.SetAside(FilePath);
        isDamaged = false;
        return aside;
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => Get(key, fallback);

    public static string GetString(string key, string fallback = "") => Get(key, fallback);

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void SetString(string key, string? value) => Set(key, value ?? "");

    public static void DeleteKey(string key) => hasChanges |= Values.Remove(key);

    /// <summary>Deletes every setting but those whose key <paramref name="isKept"/> picks.</summary>
    public static void DeleteAllBut(Func<string, bool> isKept)
    {
        foreach (var key in Values.Select(pair => pair.Key).Where(key => !isKept(key)).ToList())
            DeleteKey(key);
    }

    /// <summary>Settings are not worth stopping the game for: a failure is logged and tried again next time.</summary>
    public static void Save()
    {
        var current = Values;
        if (!hasChanges || isDamaged)
            return;
        try
        {
            AtomicFile.Write(FilePath, Written(current));
            hasChanges = false;
        }
        catch (Exception failure) when (WriteFaults.IsRefusal(failure))
        {
            Log.Warning($"[Preferences] Could not write {FilePath}: {failure.Message}");
        }
    }

    /// <summary>
    /// The settings as the serializer writes a node, straight through a writer: the serializer's own set-up for nodes
    /// would otherwise be made in the frame of the first save, at the end of a battle's first round.
    /// </summary>
    static byte[] Written(JsonObject settings)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
            settings.WriteTo(writer);
        return buffer.WrittenSpan.ToArray();
    }

    static T Get<T>(string key, T fallback) =>
        Values[key] is JsonValue stored && stored.TryGetValue(out T? value) ? value : fallback;

    /// <summary>Setting what is already there is no change, and costs the next save no write.</summary>
    static void Set(string key, JsonNode value)
    {
        if (Values[key] is { } stored && JsonNode.DeepEquals(stored, value))
            return;
        Values[key] = value;
        hasChanges = true;
    }

    static void SaveIfQuitting()
    {
        if (Application.IsQuitting)
            Save();
    }

    static JsonObject Read()
    {
        isDamaged = false;
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
            return [];
        try
        {
            var options = new JsonDocumentOptions { AllowDuplicateProperties = false };
            return JsonNode.Parse(File.ReadAllText(FilePath), documentOptions: options) as JsonObject
                ?? throw new JsonException("it holds no settings");
        }
        catch (Exception failure) when (failure is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning(
                $"[Preferences] Using the defaults, and keeping {FilePath}, which is unreadable: {failure.Message}"
            );
            isDamaged = true;
            return [];
        }
    }
}
