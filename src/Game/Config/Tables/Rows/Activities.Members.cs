namespace cfg.Data;

public sealed partial class NoticeCfg
{
    /// <summary>Despite its name, true while the notice is to be shown.</summary>
    public bool CheckExpired()
    {
        var clock = ServerTimeManager.Instance;
        var now = clock.IsRequestServerTime ? clock.ServerTime : DateTime.UtcNow;
        return TableDates.Parse(Starttime) < now && now < TableDates.Parse(Endtime);
    }
}
