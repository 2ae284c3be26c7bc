namespace cfg.Data;

public sealed partial class NoticeCfg
{
    /// <summary>Despite its name, true while the notice is to be shown.</summary>
    public bool CheckExpired()
    {
        var now = ServerTimeManager.Instance.Now;
        return TableDates.Parse(Starttime) < now && now < TableDates.Parse(Endtime);
    }
}
