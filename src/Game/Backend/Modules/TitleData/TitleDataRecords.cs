namespace ThreeFronts.Backend;

/// <summary>Every entry, by key.</summary>
public class ZDRGetAllTitleDataResult : ZDRBaseResult
{
    public Dictionary<string, ZDRTitleData> DataDictionary;
}

/// <summary>One entry and its decoded payload.</summary>
public class ZDRGetTitleDataResult<T> : ZDRBaseResult
{
    public T? Data;
    public ZDRTitleData ZDRTitleData;
}

/// <summary>Title-data entries by key.</summary>
public class TitleDataContainer()
{
    public Dictionary<string, ZDRTitleData> TitleData = [];

    public TitleDataContainer(Dictionary<string, string> packedEntries)
        : this()
    {
        foreach (var (key, packed) in packedEntries)
        {
            try
            {
                Add(key, JsonPlugin.FromJsonDecompress<ZDRTitleData>(packed));
            }
            catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
            {
                // The game's own keys are plain text and lie in the same map.
            }
        }
    }

    public void Add(string dataKey, ZDRTitleData titleData) => TitleData[dataKey] = titleData;

    public void Add(ZDRTitleData titleData) => Add(titleData.DataKey, titleData);

    public void Remove(string dataKey) => TitleData.Remove(dataKey);

    public Dictionary<string, ZDRTitleData> GetAll() => TitleData;
}
