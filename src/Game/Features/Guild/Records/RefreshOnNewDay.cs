namespace ThreeFronts.Features;

/// <summary>A record that starts afresh when the server's UTC date changes.</summary>
public abstract class RefreshOnNewDay : BaseRefreshData
{
    public override bool IsNeedRefresh() => ServerTimeManager.Instance.Now.Date != lastRefreshTime.Date;
}
