namespace ThreeFronts.Protocol;

/// <summary>How often something comes round.</summary>
public enum DatePeriod
{
    Day,
    Week,
    Month,
    Year,
    AllTime,
}

/// <summary>A stretch of time; a new one is the month from now.</summary>
public class Period
{
    public DateTime Start = DateTime.Now;
    public DateTime End;

    public Period() => End = Start.AddMonths(1);
}

/// <summary>The state of a periodic check-in.</summary>
public class PeriodState
{
    public string? PeriodID;
    public DatePeriod Period;
    public bool CheckinAvailable;
    public int TotalPassedPeriod;
    public int CheckinIndex;
    public int SecondsToNextCheckin;
    public bool HasAnyCheckin;
    public DateTime? NextCheckIn;
    public string? RawData;

    public static PeriodState GetDefault(string periodID, DatePeriod period) =>
        new()
        {
            PeriodID = periodID,
            Period = period,
            CheckinAvailable = true,
        };
}
