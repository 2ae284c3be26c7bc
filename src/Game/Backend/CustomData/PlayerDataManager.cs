namespace ThreeFronts.Backend;

/// <summary>Records by type, each loaded when it is first asked for.</summary>
public sealed class CustomDataCollection(Func<Type, ICustomData> func)
{
    readonly Dictionary<Type, ICustomData> dic = [];

    public ICustomData Get(Type type) => dic.TryGetValue(type, out var record) ? record : dic[type] = func(type);

    public void Clear() => dic.Clear();
}

/// <summary>The player's own custom-data records. A feature changes one in place and then uploads it.</summary>
public sealed class PlayerDataManager : Singleton<PlayerDataManager>
{
    const int NoRetry = -1;

    readonly CustomDataCollection collection = new(static type =>
        ZDRModule.Get<ZDRProfileModule>().CachedProfileData.GetCustomData(type)
    );

    public T GetCustomData<T>()
        where T : ICustomData => (T)collection.Get(typeof(T));

    public List<T> GetCustomDatas<T>()
        where T : ICustomData => [.. CustomDataManager.TypesOf<T>().Select(collection.Get).Cast<T>()];

    public Task<ZDRBaseResult> Upload<T>(T record, bool withLoading = false)
        where T : ICustomData
    {
        var request = ZDRRequestManager.Instance.GetRequest<SaveProfileDataRequest>();
        request.Key = CustomDataManager.GetKey(record);
        request.Value = CustomDataManager.ToJson(record);
        return Send(request, withLoading);
    }

    /// <summary>Writes the records together; of two of one class, the first counts.</summary>
    public Task<ZDRBaseResult> Upload<T>(List<T> records, bool withLoading = false)
        where T : ICustomData
    {
        Dictionary<string, string> written = [];
        foreach (var record in records)
            written.TryAdd(CustomDataManager.GetKey(record), CustomDataManager.ToJson(record));
        return Upload(written, withLoading);
    }

    /// <summary>Writes records as they were when taken, by their keys.</summary>
    public Task<ZDRBaseResult> Upload(Dictionary<string, string> written, bool withLoading = false)
    {
        var request = ZDRRequestManager.Instance.GetRequest<SaveProfileDataByDataSetRequest>();
        request.DataSet = written;
        return Send(request, withLoading);
    }

    /// <summary>Refreshes and uploads a record whose period is over. False only when that upload fails.</summary>
    public async Task<bool> RefreshCustomData<T>()
        where T : BaseRefreshData
    {
        var record = GetCustomData<T>();
        return !CustomDataManager.CheckAndRefreshData(record) || (await Upload(record, withLoading: true)).IsSuccess;
    }

    internal void Clear() => collection.Clear();

    static Task<ZDRBaseResult> Send(IRequest<ZDRBaseResult> request, bool withLoading)
    {
        // In local mode nobody signs in, and features carry on with records that last only for the run.
        if (!ServiceClient.IsClientLoggedIn())
            return Task.FromResult(
                new ZDRBaseResult
                {
                    Error = new ZDRError { FabCode = ServiceErrorCode.NoSession, Message = "Nobody is signed in." },
                }
            );

        return withLoading
            ? ZDRRequestManager.Instance.CallUntilSuccessfulWithLoadingAsync(request, NoRetry)
            : ZDRRequestManager.Instance.CallAsync(request);
    }
}
