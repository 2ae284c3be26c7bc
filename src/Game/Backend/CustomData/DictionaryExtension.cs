/*
 * Reads and writes records in a map under the key that CustomDataManager makes from a record's
 * class. Single reads go through GetString, which turns an absent map, key or value into null, and
 * null leads to a new record. That new record is not put into the map, so the caller has to keep
 * it.
 */
namespace ThreeFronts.Backend;

/// <summary>Custom-data records in the two kinds of map that hold them: one's own user data, and plain text.</summary>
public static class DictionaryExtension
{
    /// <summary>A missing record is made new; one that refreshes is also stamped and uploaded at once.</summary>
    public static ICustomData GetCustomData(this Dictionary<string, UserDataRecord>? map, Type type)
    {
        // A stored value that fails to decode also comes back as a new record, but on this path it
        // is neither stamped nor uploaded.
        if (map.GetString(CustomDataManager.GetKey(type)) is { } stored)
            return CustomDataManager.FromJson(stored, type);

        var record = CustomDataManager.Create(type);
        if (record is BaseRefreshData refreshing)
        {
            // This must precede the upload, which serialises the record during the call.
            refreshing.CreateInternal();
            PlayerDataManager.Instance.Upload(refreshing).Forget();
        }
        return record;
    }

    public static T GetCustomData<T>(this Dictionary<string, UserDataRecord>? map)
        where T : ICustomData => (T)map.GetCustomData(typeof(T));

    /// <summary>
    /// Entries whose key names no known record class are skipped.
    /// </summary>
    public static List<T> GetCustomDatas<T>(this Dictionary<string, UserDataRecord>? map)
        where T : ICustomData =>
        CustomDataManager.DecodeAll<T>((map ?? []).Select(entry => (entry.Key, entry.Value.Value)));

    /// <summary>
    /// The key follows the record's runtime class, not T, so a record passed as its base type is
    /// still found by its own class.
    /// </summary>
    public static void SetCustomData<T>(this Dictionary<string, UserDataRecord> map, T record)
        where T : ICustomData =>
        map[CustomDataManager.GetKey(record)] = new UserDataRecord { Value = CustomDataManager.ToJson(record) };

    public static string? GetString(this Dictionary<string, UserDataRecord>? map, string key) =>
        map?.GetValueOrDefault(key)?.Value;

    public static ICustomData GetCustomData(this Dictionary<string, string>? map, Type type) =>
        map.GetString(CustomDataManager.GetKey(type)) is { } stored
            ? CustomDataManager.FromJson(stored, type)
            : CustomDataManager.Create(type);

    public static T GetCustomData<T>(this Dictionary<string, string>? map)
        where T : ICustomData => (T)map.GetCustomData(typeof(T));

    public static List<T> GetCustomDatas<T>(this Dictionary<string, string>? map)
        where T : ICustomData => CustomDataManager.DecodeAll<T>((map ?? []).Select(entry => (entry.Key, entry.Value)));

    public static void SetCustomData<T>(this Dictionary<string, string> map, T record)
        where T : ICustomData => map[CustomDataManager.GetKey(record)] = CustomDataManager.ToJson(record);

    public static string? GetString(this Dictionary<string, string>? map, string key) => map?.GetValueOrDefault(key);
}
