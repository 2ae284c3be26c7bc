/*
 * Gathers the troops for a battle and finds the legion, position and general of each. Muster
 * builds the list, PostingOf looks up one entry of it, and ReportStart sends the line-up to
 * analytics. Nearly every step branches on the current game mode, because arena, clan, trial and
 * the other modes ask different managers. The mode is read anew each time, so it must not change
 * between Muster and the calls that use its list.
 */
namespace ThreeFronts.Battle;

/// <summary>A troop that waits to be placed, and the legion that it came with.</summary>
public readonly record struct ListedTroop(int LegionKey, SpecialTroop Troop)
{
    /// <summary>A stand-in for an empty place in a legion, which the player does not own.</summary>
    public bool IsDefault => Troop.Id == Global.invalid;
}

/// <summary>Where a troop serves: its legion, its position there and the general who rides with it.</summary>
public sealed record LegionPosting(
    int LegionId,
    string FlagPath,
    string? Name,
    LegionPosition Position,
    General? General
)
{
    /// <summary>
    /// Stands for a troop without a legion, so that callers get an object with an invalid id and
    /// not null.
    /// </summary>
    public static readonly LegionPosting None = new(Global.invalid, "", null, LegionPosition.None, null);
}

/// <summary>Answers who came to the battle, and in which legion. Each game mode keeps legions of its own.</summary>
public static class DeployRoster
{
    static GameMode Mode => Global.mCurGameMode;

    /// <summary>The chosen troops, then the default ones.</summary>
    public static List<ListedTroop> Muster()
    {
        // These modes take no default troops. Zip stops at the shorter list, so emptying the unit
        // ids leaves no pairs, whatever the legion list holds.
        if (Mode is GameMode.GAME_MODE_PVP or GameMode.GAME_MODE_TRIAL or GameMode.GAME_MODE_CLAN)
            Global.m_DefaultTroopIDxInGame.Clear();

        var defaults = Global.m_DefaultTroopLegionIdxInGame.Zip(
            Global.m_DefaultTroopIDxInGame,
            (legionId, unitId) =>
                new ListedTroop(legionId, SpecialTroop.GetDefaultSpecialTroop(Global.m_curSelectCountry, unitId))
        );
        // The sequences are lazy and run only here, after the clearing above.
        return [.. Mode == GameMode.GAME_MODE_CLAN ? GuildTroops() : ChosenTroops(), .. defaults];
    }

    /// <summary>
    /// The arena and clan cases come before the default case and look up by troop, without
    /// LegionKey. In the last case the arguments are evaluated from left to right, so LegionHolding
    /// has set position before it is passed on.
    /// </summary>
    public static LegionPosting PostingOf(ListedTroop entry) =>
        Mode switch
        {
            GameMode.GAME_MODE_PVP => ArenaPosting(entry.Troop),
            GameMode.GAME_MODE_CLAN => GuildPosting(entry.Troop),
            _ when entry.IsDefault => Posting(LegionById(entry.LegionKey), LegionPosition.None),
            _ => Posting(LegionHolding(entry.Troop, out var position), position),
        };

    public static void ReportStart(List<ListedTroop> troops)
    {
        // The arena report takes its generals and troops from the managers and not from the list
        // passed in.
        if (Mode == GameMode.GAME_MODE_PVP)
        {
            ReportArenaStart();
            return;
        }

        var report = AnalyticsPlayerBattleInfo.GetInstance();
        // Troops without a general drop out here, so this list can be shorter than the list of
        // troops.
        List<int> generalIds = [.. troops.Select(entry => GeneralIdOf(entry.Troop)).Where(id => id != Global.invalid)];
        report.CampId = (int)Global.m_curSelectCountry;
        report.ChapterId = (int)Global.m_curSelectChapter;
        report.LevelIndex = Global.GetCurLevelData().missionId;
        report.GeneralIds = [.. generalIds];
        report.GeneralLevels = [.. Known(generalIds).Select(general => general.Level)];
        report.TroopIds = [.. troops.Select(entry => entry.Troop.PieceId)];
        report.TroopLevels = [.. troops.Select(entry => entry.Troop.Level)];
        report.MissionGameMode = Mode;
        // Challenge mode reports 1 and every other mode 0.
        report.Difficulty = Mode == GameMode.GAME_MODE_CHALLENGE ? 1 : 0;
        AnalyticsUtility.OnLevelStart(report);
    }

    static void ReportArenaStart()
    {
        // CurRankIndex is reported one higher, so an index of 0 is sent as 1.
        var generalIds = PVPLegionManager.Instance.GetGeneralInUse();
        AnalyticsUtility.OnPVPStart(
            PVPManager.Instance.Opponent.PlayFabId,
            0,
            PVPSeasonManager.Instance.curSeasonRank,
            generalIds,
            PVPLegionManager.Instance.GetTroopsInUse(),
            [.. Known(generalIds).Select(general => general.CurRankIndex + 1)]
        );
    }

    /// <summary>
    /// OfType drops the nulls, so ids that match no general are skipped and the result may have
    /// fewer items than generalIds.
    /// </summary>
    static IEnumerable<General> Known(List<int> generalIds) =>
        generalIds.Select(id => GeneralManager.Instance.GetGeneralById(id)).OfType<General>();

    /// <summary>
    /// The arena needs no case, since ReportStart returns before it gets here. A clan troop without
    /// a legion entry gives Global.invalid, which the caller filters out.
    /// </summary>
    static int GeneralIdOf(SpecialTroop troop) =>
        Mode switch
        {
            GameMode.GAME_MODE_TRIAL => TrialGameManager.Instance.GetGeneralIdByTroopId(troop.Id),
            GameMode.GAME_MODE_CLAN => ClanLegionManager.Instance.GetTroopLegionEntry(troop.Id)?.GeneralId
                ?? Global.invalid,
            _ => LegionManager.Instance.GetGeneralIdByTroopId(Global.m_curSelectCountry, troop.Id),
        };

    /// <summary>
    /// A null selection yields nothing. A troop is left out when its id is unknown or when no
    /// legion holds it.
    /// </summary>
    static IEnumerable<ListedTroop> ChosenTroops()
    {
        foreach (int troopId in Global.m_troopIdxInGame ?? [])
        {
            if (SpecialTroopManager.Instance.GetTroopById(troopId) is not { } troop)
                continue;
            // The arena keeps its legions in its own deploy data, while LegionHolding covers the
            // other modes that come this way.
            int? legionId =
                Mode == GameMode.GAME_MODE_PVP
                    ? PVPLegionDeployDataManager.Instance.GetEntry(troopId, out _)?.LegionId
                    : LegionHolding(troop, out _)?.Id;
            if (legionId is { } key)
                yield return new(key, troop);
        }
    }

    static IEnumerable<ListedTroop> GuildTroops()
    {
        foreach (var (number, legion) in ClanLegionManager.Instance.GetClanLegionType().ClanLegions.Index())
        {
            foreach (var entry in legion.ClanLegionEntries)
            {
                // A lent troop takes the place before the player's own is considered. A TroopId of
                // 0, or one that finds no troop, yields nothing.
                if (entry.AssistanceLegionData?.Troop is { } lent)
                    yield return new(entry.LegionId, lent);
                else if (entry.TroopId != 0 && SpecialTroopManager.Instance.GetTroopById(entry.TroopId) is { } own)
                    yield return new(number, own);
            }
        }
    }

    static Legion? LegionById(int legionId) =>
        Mode == GameMode.GAME_MODE_TRIAL
            ? TrialGameManager.Instance.GetLegionById(legionId)
            : LegionManager.Instance.GetLegion(legionId);

    /// <summary>
    /// Returns the legion and, through position, the troop's place in it, which Posting needs to
    /// find the general.
    /// </summary>
    static Legion? LegionHolding(SpecialTroop troop, out LegionPosition position) =>
        Mode == GameMode.GAME_MODE_TRIAL
            ? TrialGameManager.Instance.GetLegionDataByTroopId(troop.Id, out position)
            : LegionManager.Instance.GetLegionByTroop(troop.Id, out position);

    static LegionPosting Posting(Legion? legion, LegionPosition position)
    {
        if (legion == null)
            return LegionPosting.None;
        // No army at that position means no general, but the legion's id, flag and name are still
        // returned.
        var general = legion.ArmyData.TryGetValue(position, out var army)
            ? GeneralManager.Instance.GetGeneralById(army.GeneralId)
            : null;
        return new(legion.Id, legion.FlagPath, legion.Name, position, general);
    }

    /// <summary>
    /// An arena legion has no name to give, so Name is null.
    /// </summary>
    static LegionPosting ArenaPosting(SpecialTroop troop) =>
        PVPLegionDeployDataManager.Instance.GetEntry(troop.Id, out var position) is { } entry
            ? new(entry.LegionId, entry.FlagPath, null, position, entry.GeneralData)
            : LegionPosting.None;

    static LegionPosting GuildPosting(SpecialTroop troop)
    {
        if (ClanLegionManager.Instance.GetClanLegionByTroopId(troop.Id, out var position) is not { } legion)
            return LegionPosting.None;
        // The position doubles as the index into the legion's entries, so it must lie within that
        // list.
        var entry = legion.ClanLegionEntries[(int)position];
        // A general lent with the troop comes before the one named by GeneralId.
        var general = entry.AssistanceLegionData?.General ?? GeneralManager.Instance.GetGeneralById(entry.GeneralId);
        return new(legion.Id, legion.FlagSprite, legion.Name, position, general);
    }
}
