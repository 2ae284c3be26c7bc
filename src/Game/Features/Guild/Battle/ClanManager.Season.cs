namespace ThreeFronts.Features;

/// <summary>The guild battle's calendar: which window of the rotation is open, its season, day and level.</summary>
public partial class ClanManager
{
    /// <summary>The season of the open window, else of the next one to open.</summary>
    public ClanBattleSeason CurrentBattleSeason
    {
        get
        {
            Pending.Area("guild battle");
            return new();
        }
    }

    /// <summary>Whether a window is open; fills its first and last second, or those of the next window.</summary>
    public bool IsBattleOpen(out DateTime start, out DateTime end)
    {
        Pending.Area("guild battle");
        (start, end) = (DateTime.MinValue, DateTime.MinValue);
        return false;
    }

    /// <summary>Whether a window is open now; leaving and disbanding wait for it to close.</summary>
    public bool IsBattleOpen() => IsBattleOpen(out _, out _);

    /// <summary>The times of the open window, else of the last one that closed.</summary>
    public void GetPreBattle(out DateTime start, out DateTime end)
    {
        Pending.Area("guild battle");
        (start, end) = (DateTime.MinValue, DateTime.MinValue);
    }

    /// <summary>The season of the open window, else of the last one that closed.</summary>
    public ClanBattleSeason? GetCurOrPreClanBattleSeason()
    {
        Pending.Area("guild battle");
        return null;
    }

    /// <summary>Whether a window is open that began after the given time.</summary>
    public bool IsNewBattleStart(DateTime lastTime)
    {
        Pending.Area("guild battle");
        return false;
    }

    /// <summary>The day of the open window, from 1; 1 between windows.</summary>
    public int GetBattleStage()
    {
        Pending.Area("guild battle");
        return 1;
    }

    /// <summary>Today's level of the boss being fought.</summary>
    public ClanBattleLevel? GetBattleLevel()
    {
        Pending.Area("guild battle");
        return null;
    }

    public float GetEnemyAttackFactor(int turnNum)
    {
        Pending.Area("guild battle");
        return 0;
    }

    public float GetEnemyDefendFactor(int turnNum)
    {
        Pending.Area("guild battle");
        return 0;
    }
}
