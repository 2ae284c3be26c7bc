using Newtonsoft.Json;

namespace ThreeFronts.Backend;

/// <summary>A record that is stored in a player's or a clan's backend data, under a key made from its class.</summary>
public interface ICustomData;

/// <summary>Something that starts afresh each period.</summary>
public interface IRefresh
{
    void Refresh();

    bool IsNeedRefresh();
}

/// <summary>A stored record that starts afresh each period, and knows when it last did.</summary>
public abstract class BaseRefreshData : IRefresh, ICustomData
{
    [JsonProperty]
    protected DateTime lastRefreshTime;

    public virtual void OnCreate() { }

    public abstract void Refresh();

    public abstract bool IsNeedRefresh();

    internal void CreateInternal()
    {
        OnCreate();
        lastRefreshTime = ServerTimeManager.Instance.Now;
    }

    internal void RefreshInternal()
    {
        Refresh();
        lastRefreshTime = ServerTimeManager.Instance.Now;
    }
}
