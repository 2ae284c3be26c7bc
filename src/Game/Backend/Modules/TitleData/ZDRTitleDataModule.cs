/*
 * Fetches title data through FabTitleData, decodes the packed entries and hands them to the
 * caller's callback. UpdateCacheFromServer also fills the cache, through ParseData; the cache
 * readers answer at once from what was last stored and send nothing. Before a fill, and after a
 * sign-out, they find the cache empty.
 */
namespace ThreeFronts.Backend;

/// <summary>Reads the settings that the service keeps for all players.</summary>
public interface ITitleModule
{
    void GetTitleDataByKey<T>(string key, Action<ZDRGetTitleDataResult<T>>? callback)
        where T : TitleCustomData;

    void GetAllTitleData(Action<ZDRGetAllTitleDataResult>? callback);

    void UpdateCacheFromServer(Action<ZDRBaseResult>? callback);

    T? GetFromCacheByKey<T>(string key)
        where T : TitleCustomData;

    Dictionary<string, ZDRTitleData> GetAllFromCache();
}

/// <summary>Title data as records with payloads, and a cache of them that each fill replaces whole.</summary>
public class ZDRTitleDataModule : ZDRModule, ITitleModule
{
    IFabTitle FabTitle;
    Dictionary<string, ZDRTitleData> TitleCache = [];

    public void GetTitleDataByKey<T>(string key, Action<ZDRGetTitleDataResult<T>>? callback)
        where T : TitleCustomData =>
        FabTitle
            .GetTitleDataByKey(key)
            .Answer(
                callback,
                reply =>
                {
                    var entry = JsonPlugin.FromJsonDecompress<ZDRTitleData>(reply.RawData);
                    return new() { ZDRTitleData = entry, Data = entry.GetCustomData<T>() };
                }
            );

    /// <summary>
    /// Leaves the cache as it was. Entries that fail to decode are missing from the result, since
    /// TitleDataContainer skips them.
    /// </summary>
    public void GetAllTitleData(Action<ZDRGetAllTitleDataResult>? callback) =>
        FabTitle
            .GetAllTitleData()
            .Answer(callback, reply => new() { DataDictionary = new TitleDataContainer(reply.Data).GetAll() });

    public void UpdateCacheFromServer(Action<ZDRBaseResult>? callback) =>
        FabTitle.GetAllTitleData().Tap(reply => ParseData(reply.Data)).Answer(callback);

    public T? GetFromCacheByKey<T>(string key)
        where T : TitleCustomData => TitleCache.GetValueOrDefault(key)?.GetCustomData<T>();

    public Dictionary<string, ZDRTitleData> GetAllFromCache() => TitleCache;

    internal void ParseData(Dictionary<string, string> entries) =>
        TitleCache = new TitleDataContainer(entries).GetAll();

    protected override void Init() => FabTitle = FabExecuter.Get<FabTitleData>();

    /// <summary>
    /// Empties the current dictionary in place, so a caller that got it from GetAllFromCache sees
    /// it emptied too; ParseData instead swaps in a new one and leaves the old one as it was.
    /// </summary>
    protected override void OnLogout() => TitleCache.Clear();
}
