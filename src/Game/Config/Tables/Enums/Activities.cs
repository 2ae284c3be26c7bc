namespace cfg.Enum;

/// <summary>The kind of a time-limited activity, which picks its page and its content table.</summary>
public enum TimeLimitActivityType
{
    TopUpRebate = 0,
    ThreeDayTopUp = 1,
    SignIn = 2,
    RedPacket = 3,
    EasterEgg = 4,
}

/// <summary>Whether an activity runs between two dates or for some days from when the player first meets it.</summary>
public enum TimeLimitType
{
    FixedDate = 1,
    FixedDuration = 2,
}

/// <summary>The tab that lists a notice.</summary>
public enum NoticeType
{
    Game = 1,
    System = 2,
}

/// <summary>Whether a rank bound is a leaderboard position or a percentage of the board.</summary>
public enum NumericType
{
    Value = 1,
    Percent = 2,
}
