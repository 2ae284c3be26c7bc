using static ThreeFronts.Features.SpecialTroopManager;

namespace ThreeFronts.Features;

/// <summary>
/// What the deploy screen does to the legions kept against one boss: making them, filling, emptying and checking them.
/// </summary>
public static class GuildBattleLegions
{
    /// <summary>Legion ids, and their first badges, step by this much.</summary>
    public const int IdStep = 11;

    const string NameKeyPrefix = "key_legion";

    static ClanLegionManager Legions => ClanLegionManager.Instance;

    static ClanMemberRoundData Round => PlayerDataManager.Instance.GetCustomData<ClanMemberRoundData>();

    /// <summary>The legions a boss level asks for: its land count, then its air count, then its sea count.</summary>
    public static List<LegionArmyType> ArmyTypesOf(ClanBattleLevel? level)
    {
        var counts = level?.LegionNum ?? [];
        var types = new List<LegionArmyType>();
        LegionArmyType[] order = [LegionArmyType.LandForce, LegionArmyType.AirForce, LegionArmyType.SeaForce];
        for (int kind = 0; kind < order.Length; kind++)
            types.AddRange(Enumerable.Repeat(order[kind], Math.Max(0, counts.ElementAtOrDefault(kind))));
        return types;
    }

    /// <summary>Makes one legion of each army type, in order, with ids and badges 0, 11, 22 and so on.</summary>
    public static void Init(ClanBossLegion boss, IEnumerable<LegionArmyType> armyTypes)
    {
        int id = 0;
        foreach (var (type, i) in armyTypes.Select((type, i) => (type, i)))
        {
            var legion = new ClanLegion
            {
                Id = id,
                LegionArmyType = type,
                Name = TermHelper.GetText(NameKeyPrefix + (i + 1)),
                Flag = id,
                ClanLegionEntries = [new() { LegionId = id }, new() { LegionId = id }, new() { LegionId = id }],
            };
            boss.ClanLegions.Add(legion);
            id += IdStep;
        }
    }

    /// <summary>
    /// A general or troop that the player has since dismissed would still make its position count as filled, keep auto
    /// deploy off it and reach the board as a unit that is not there; such ids are emptied.
    /// </summary>
    public static bool ForgetDismissed(ClanBossLegion boss)
    {
        bool changed = false;
        foreach (var entry in boss.ClanLegions.SelectMany(legion => legion.ClanLegionEntries))
        {
            if (entry.GeneralId != 0 && GeneralManager.Instance.GetGeneralById(entry.GeneralId) == null)
            {
                entry.GeneralId = 0;
                changed = true;
            }
            if (entry.TroopId != 0 && SpecialTroopManager.Instance.GetTroopById(entry.TroopId) == null)
            {
                entry.TroopId = 0;
                changed = true;
            }
        }
        return changed;
    }

    /// <summary>How many positions have a general and how many a troop; a mate's lent legion gives a position both.</summary>
    public static (int Generals, int Troops) Filled(ClanLegion legion)
    {
        int generals = 0,
            troops = 0;
        foreach (var entry in legion.ClanLegionEntries)
        {
            bool lent = entry.AssistanceLegionData != null;
            generals += lent || entry.GeneralId != 0 ? 1 : 0;
            troops += lent || entry.TroopId != 0 ? 1 : 0;
        }
        return (generals, troops);
    }

    /// <summary>
    /// Fills the legion's empty posts with free generals, best first, and free troops of its arm, highest level first.
    /// A post that holds a lent legion fields that legion alone, so it is left as it is.
    /// </summary>
    public static void AutoDeploy(ClanLegion legion, int bossIndex)
    {
        var round = Round;
        var busyGenerals = Legions.GetInUseGenerals().Concat(round.GetUsedGeneralsExclude(bossIndex)).ToHashSet();
        var busyTroops = Legions.GetInUseTroops().Concat(round.GetUsedTroopsExclude(bossIndex)).ToHashSet();

        var generals = GeneralManager.Instance.GeneralData.Keys.Where(id => !busyGenerals.Contains(id)).ToList();
        GeneralManager.SortByGeneralInfo(generals, GeneralFilterType.Main);
        var troops = FilterTroops(
                TroopCamp.All,
                TroopTypeOf(legion.LegionArmyType),
                WeaponType.All,
                ArmourType.All,
                SortPriority.Level,
                false
            )
            .Where(id => !busyTroops.Contains(id))
            .ToList();
        Sort(troops, SortPriority.Level);
        if (generals.Count == 0 || troops.Count == 0)
            return;

        foreach (var entry in legion.ClanLegionEntries.Where(entry => entry.AssistanceLegionData == null))
        {
            if (entry.GeneralId == 0 && generals.Count > 0)
            {
                entry.SetGeneral(generals[0]);
                generals.RemoveAt(0);
            }
            if (entry.TroopId == 0 && troops.Count > 0)
            {
                entry.SetTroop(troops[^1]);
                troops.RemoveAt(troops.Count - 1);
            }
        }
    }

    static TroopType TroopTypeOf(LegionArmyType army) =>
        army switch
        {
            LegionArmyType.LandForce => TroopType.Infantry | TroopType.Vehicle,
            LegionArmyType.AirForce => TroopType.Aircraft,
            LegionArmyType.SeaForce => TroopType.Navy,
            _ => TroopType.None,
        };

    /// <summary>
    /// Empties every post of the legion. The lent legion is taken off the post that holds it, which need not be the post
    /// that was edited last.
    /// </summary>
    public static void RemoveAll(ClanLegion legion)
    {
        if (legion.HasAssistanceData())
        {
            var lent = Array.Find(legion.ClanLegionEntries, entry => entry.AssistanceLegionData != null);
            Legions.SetSelectedClanLegionEntry(lent);
            Legions.SetAssistanceLegionData(null);
        }
        foreach (var entry in legion.ClanLegionEntries)
        {
            entry.ResetGeneral();
            entry.ResetTroop();
        }
    }

    /// <summary>Gives the legion another badge; a legion of the same boss that bore it takes the old one.</summary>
    public static void ChangeFlag(ClanLegion legion, int flag)
    {
        if (Legions.GetClanLegionByFlag(flag) is { } holder && holder != legion)
            holder.Flag = legion.Flag;
        legion.Flag = flag;
    }

    /// <summary>Every post's general and troop ids, legion by legion, 0 for an empty one.</summary>
    public static (List<int> Generals, List<int> Troops) PostedIds(ClanBossLegion boss)
    {
        var entries = boss.ClanLegions.SelectMany(legion => legion.ClanLegionEntries).ToList();
        return ([.. entries.Select(entry => entry.GeneralId)], [.. entries.Select(entry => entry.TroopId)]);
    }
}
