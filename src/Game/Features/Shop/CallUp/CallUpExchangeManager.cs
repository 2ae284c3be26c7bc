namespace ThreeFronts.Features;

/// <summary>How often each call-up exchange was made this calendar month.</summary>
public partial class CallUpExchangeManager : Singleton<CallUpExchangeManager>, ISavedState
{
    const string CountsKey = "CallUpExchangeManager.exchangeCountDic";
    const string RefreshKey = "CallUpExchangeManager.lastRefreshTime";

    Dictionary<int, int> exchangeCountDic = [];
    DateTime lastRefreshTime = DateTime.MinValue;

    /// <summary>The call-up items still unspent in the open exchange panel.</summary>
    public int ResidueCallUpCount { get; set; }

    public int GetExchangeCount(int id) => exchangeCountDic.GetValueOrDefault(id);

    public void AddExchangeCount(int id, int count) => exchangeCountDic.CountUp(id, count);

    /// <summary>Forgets how often each exchange was made, for the debug window.</summary>
    public void ClearAll()
    {
        exchangeCountDic.Clear();
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>Clears the counts at the first look in a new month, by the server's clock once it is known.</summary>
    public void RefreshExchangeRecord() => WithReferenceTime(CheckMonth);

    /// <summary>
    /// Calls back with the clock that months are counted by: the server's for a signed-in player, once it has been
    /// fetched, and otherwise the game's own, in the device's time zone.
    /// </summary>
    public static void WithReferenceTime(Action<DateTime> use)
    {
        if (!PlayFabManager.Instance.IsLogin)
        {
            use(ServerTimeManager.Instance.DayNow);
            return;
        }
        if (ServerTimeManager.Instance.IsRequestServerTime)
        {
            use(ServerTimeManager.Instance.ServerTime);
            return;
        }
        PlayFabManager.Instance.GetSeverTime(
            (fetched, time) =>
            {
                if (fetched)
                    use(time);
            }
        );
    }

    void CheckMonth(DateTime reference)
    {
        if (reference.Year == lastRefreshTime.Year && reference.Month == lastRefreshTime.Month)
            return;
        lastRefreshTime = reference;
        ClearAll();
    }

    public void Save(SaveFile file)
    {
        file.Save(CountsKey, exchangeCountDic);
        file.Save(RefreshKey, lastRefreshTime);
    }

    public void Load(SaveFile file)
    {
        exchangeCountDic = file.Load<Dictionary<int, int>>(CountsKey, []);
        lastRefreshTime = file.Load(RefreshKey, DateTime.MinValue);
    }
}
