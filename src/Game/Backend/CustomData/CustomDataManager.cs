using System.Text;
using Newtonsoft.Json;

namespace ThreeFronts.Backend;

/// <summary>The keys and the stored forms of custom-data records.</summary>
public static class CustomDataManager
{
    /// <summary>Stored keys begin with this whichever namespace a record is in, so moving a class loses no data.</summary>
    const string KeyPrefix = "Tolvar.KRV.";

    static readonly Lazy<Dictionary<string, Type>> TypesByKey = new(() =>
        TypeIndex
            .Of(typeof(ICustomData).Assembly)
            .Where(entry => entry.MayBe(typeof(ICustomData)))
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(ICustomData)))
            .ToDictionary(GetKey)
    );

    public static string GetKey(Type type) =>
        type.DeclaringType is { } outer ? $"{GetKey(outer)}+{type.Name}" : KeyPrefix + type.Name;

    public static string GetKey<T>() => GetKey(typeof(T));

    public static string GetKey<T>(T? record) => GetKey(record?.GetType() ?? typeof(T));

    public static string ToJson<T>(T record) => Compressor.Compress(JsonConvert.SerializeObject(record));

    /// <summary>A value that cannot be decoded gives a new record.</summary>
    public static ICustomData FromJson(string? text, Type type) =>
        Decode(() => Compressor.Decompress(text ?? ""), type);

    public static T FromJson<T>(string? text)
        where T : ICustomData => (T)FromJson(text, typeof(T));

    /// <summary>Refreshes a record whose period is over, and tells whether it did. It does not upload.</summary>
    public static bool CheckAndRefreshData<T>(T record)
        where T : BaseRefreshData
    {
        if (!record.IsNeedRefresh())
            return false;

        record.RefreshInternal();
        return true;
    }

    public static string ToBinary<T>(T record) => Convert.ToBase64String(ToBinaryByteArray(record));

    public static byte[] ToBinaryByteArray<T>(T record) =>
        GZipHelper.Compress(Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(record)));

    /// <summary>Reads only the type that the caller names: the data has no say in what is created.</summary>
    public static ICustomData FromBinary(string text, Type type) =>
        Decode(() => Encoding.UTF8.GetString(GZipHelper.Decompress(Convert.FromBase64String(text))), type);

    internal static ICustomData Create(Type type) => (ICustomData)Activator.CreateInstance(type)!;

    /// <summary>The game's record classes that are a <typeparamref name="T"/>.</summary>
    internal static IEnumerable<Type> TypesOf<T>() => TypesByKey.Value.Values.Where(typeof(T).IsAssignableFrom);

    /// <summary>Decodes, in the order given, the entries whose key names a record that is a <typeparamref name="T"/>.</summary>
    internal static List<T> DecodeAll<T>(IEnumerable<(string Key, string Value)> entries) =>
        [
            .. from entry in entries
            let type = TypesByKey.Value.GetValueOrDefault(entry.Key)
            where typeof(T).IsAssignableFrom(type)
            select (T)FromJson(entry.Value, type),
        ];

    static ICustomData Decode(Func<string> unpack, Type type)
    {
        try
        {
            return JsonConvert.DeserializeObject(unpack(), type) as ICustomData ?? Create(type);
        }
        catch (Exception exception)
        {
            // Other players write some of these values, so no damage to one may reach a feature.
            Log.Warning($"[CustomData] {type.Name}: {exception.Message}");
            return Create(type);
        }
    }
}
