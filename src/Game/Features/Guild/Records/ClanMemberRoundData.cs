/*
 * Keeps one member's guild-battle results for a server day, in slots indexed by boss from 0 to 2.
 * SetDamage keeps the best damage per boss, while SetBossUseLegion records which generals and
 * troops fought it. The CanUse and Exclude methods read those lists to bar a unit that has fought
 * a different boss. Refresh returns everything to the unfought state.
 */
using Newtonsoft.Json;

namespace ThreeFronts.Features;

/// <summary>A member's guild-battle day: the best damage against each boss, and who fought each.</summary>
public partial class ClanMemberRoundData : RefreshOnNewDay
{
    public const int BossCount = 3;

    /// <summary>
    /// -1 means not fought, while 0 is a fight that did no damage; IsEmpty relies on the
    /// difference.
    /// </summary>
    public int[] totalDamages = [-1, -1, -1];
    public ClanBattleRecord?[] RoundBattleRecord = new ClanBattleRecord?[BossCount];
    public Dictionary<int, List<int>> UsedGenerals = [];
    public Dictionary<int, List<int>> UsedTroops = [];
    public List<string> HasUsedAssistanceMembers = [];

    /// <summary>Today's damage, counting a boss not fought as none.</summary>
    [JsonIgnore]
    public int ToTalDamage => totalDamages.Where(damage => damage > 0).Sum();

    public int GetDamage(int bossIndex) => IsBoss(bossIndex) ? totalDamages[bossIndex] : -1;

    public void SetDamage(int bossIndex, int damage)
    {
        // With 500 stored, a later 300 changes nothing and 700 replaces it.
        if (IsBoss(bossIndex))
            totalDamages[bossIndex] = Math.Max(totalDamages[bossIndex], damage);
    }

    public bool IsEmpty() => totalDamages.All(damage => damage < 0);

    public void SetBossUseLegion(int bossIndex, List<int> generals, List<int> troops)
    {
        if (!IsBoss(bossIndex))
            return;
        // The lists are copied, and another fight against the same boss replaces its entry instead
        // of adding to it.
        UsedGenerals[bossIndex] = [.. generals];
        UsedTroops[bossIndex] = [.. troops];
    }

    public List<int> GetUsedGenerals(int bossIndex) => [.. UsedGenerals.GetValueOrDefault(bossIndex) ?? []];

    public List<int> GetUsedTroops(int bossIndex) => [.. UsedTroops.GetValueOrDefault(bossIndex) ?? []];

    public List<int> GetUsedGeneralsExclude(int bossIndex) => Others(UsedGenerals, bossIndex);

    public List<int> GetUsedTroopsExclude(int bossIndex) => Others(UsedTroops, bossIndex);

    /// <summary>A general may face one boss a day, as often as the member likes.</summary>
    public bool CanUseGeneral(int generalId, int bossIndex) => !Others(UsedGenerals, bossIndex).Contains(generalId);

    public bool CanUseTroop(int troopId, int bossIndex) => !Others(UsedTroops, bossIndex).Contains(troopId);

    public override void Refresh()
    {
        Array.Fill(totalDamages, -1);
        Array.Clear(RoundBattleRecord);
        UsedGenerals.Clear();
        UsedTroops.Clear();
        HasUsedAssistanceMembers.Clear();
    }

    static bool IsBoss(int bossIndex) => bossIndex is >= 0 and < BossCount;

    /// <summary>
    /// Joins the lists of the other bosses: with 0: [5] and 1: [7, 8], boss 1 gets [5], so general
    /// 7 may face boss 1 again but not boss 2.
    /// </summary>
    static List<int> Others(Dictionary<int, List<int>> used, int bossIndex) =>
        [.. used.Where(entry => entry.Key != bossIndex).SelectMany(entry => entry.Value)];
}
