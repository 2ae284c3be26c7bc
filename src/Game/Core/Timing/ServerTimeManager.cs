namespace ThreeFronts.Core;

/// <summary>
/// The clock of all day, week and season logic, in whole seconds. It is set once and then runs on the engine's unscaled
/// time, so changing the device's clock does not move it.
/// </summary>
public sealed class ServerTimeManager : Singleton<ServerTimeManager>
{
    /// <summary>The Unix time at which the engine's clock read zero; not the current time.</summary>
    public long ServerTimeStamp { get; private set; }

    /// <summary>Whether the clock has been set.</summary>
    public bool IsRequestServerTime { get; private set; }

    public DateTime ServerTime => DateTime.UnixEpoch.AddSeconds(ServerTimeStamp + ElapsedSeconds);
    public DateTime LocalServerTime => ServerTime.ToLocalTime();

    /// <summary>The server time once it is known, and until then the device's; both universal.</summary>
    public DateTime Now => IsRequestServerTime ? ServerTime : Time.UtcNow;

    /// <summary>
    /// The game's clock in the device's time zone, for the times that the save keeps in it. Once set, moving the
    /// device's clock does not move it.
    /// </summary>
    public DateTime LocalNow => Now.ToLocalTime();

    /// <summary>
    /// The time on the clock that the days change by: a signed-in game keeps the world's days, in universal time, and
    /// a local game the device's own, counted on from start-up.
    /// </summary>
    public DateTime DayNow => BuildConfig.Instance.OpenPlatformLogin ? Now : LocalNow;

    /// <summary>How far this clock runs ahead of the device's, to the minute: a world's operator may have moved it on.</summary>
    public TimeSpan AheadOfDevice => TimeSpan.FromMinutes(Math.Round((Now - Time.UtcNow).TotalMinutes));

    static long ElapsedSeconds => (long)Time.Unscaled;

    /// <summary>
    /// The clocks that the game can count its days, weeks and seasons by: far wider than any that a world keeps, and far
    /// from the calendar's ends, where a day or a season added runs off it.
    /// </summary>
    static readonly DateTime EarliestUsable = new(2000, 1, 1),
        LatestUsable = new(3000, 1, 1);

    public static bool IsUsable(DateTime time) => time >= EarliestUsable && time < LatestUsable;

    public void Init(DateTime serverTime, bool requestServerTime = true)
    {
        SetTimeStamp(serverTime);
        IsRequestServerTime = requestServerTime;
    }

    /// <summary>Sets the clock. A time that is not marked as universal is taken as local.</summary>
    public void SetTimeStamp(DateTime time) =>
        ServerTimeStamp = new DateTimeOffset(time).ToUnixTimeSeconds() - ElapsedSeconds;

    public void AddTime(int seconds) => ServerTimeStamp += seconds;
}
