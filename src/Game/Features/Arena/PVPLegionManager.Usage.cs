namespace ThreeFronts.Features;

// Which generals and troops the plans use, for the pickers, the troop screen and the battle HUD. Empty slots are
// left out; the order is the plan's legion order, then slot order.
public partial class PVPLegionManager
{
    public List<int> GetTroopsInUse() => TroopsOf(PvpLegionPlan?.Legions.Values);

    public List<int> GetGeneralInUse() => GeneralsOf(PvpLegionPlan?.Legions.Values);

    /// <summary>As <see cref="GetGeneralInUse"/>, for a caller that always has a plan being edited.</summary>
    public List<int> GetGeneralsInPlan() => GetGeneralInUse();

    public List<int> GetTroopsInOtherLegion() => TroopsOf(OtherLegions());

    public List<int> GetGeneralsInOtherLegion() => GeneralsOf(OtherLegions());

    public List<int> GetCurLegionGenerals() => GeneralsOf(PvpLegion == null ? null : [PvpLegion]);

    public List<int> GetCurLegionTroops() => TroopsOf(PvpLegion == null ? null : [PvpLegion]);

    public List<int> GetTroopsInPVPUse() => [.. GetTroopsInPVPAttackerUse(), .. GetTroopsInPVPDefenderUse()];

    public List<int> GetTroopsInPVPAttackerUse() => TroopsOf(attackData?.SelectMany(plan => plan.Legions.Values));

    public List<int> GetTroopsInPVPDefenderUse() => TroopsOf(defendData?.Legions.Values);

    public List<int> GetGeneralsInPVPDefenderUse() => [.. GeneralsOf(defendData?.Legions.Values).Where(id => id > 0)];

    IEnumerable<PVPLegion>? OtherLegions() => PvpLegionPlan?.Legions.Values.Where(legion => legion != PvpLegion);

    static List<int> TroopsOf(IEnumerable<PVPLegion>? legions) => IdsOf(legions, entry => entry.TroopId);

    static List<int> GeneralsOf(IEnumerable<PVPLegion>? legions) => IdsOf(legions, entry => entry.GeneralId);

    static List<int> IdsOf(IEnumerable<PVPLegion>? legions, Func<PVPLegionEntry, int> id) =>
        legions == null
            ? []
            :
            [
                .. legions
                    .SelectMany(legion => legion.PvpLegionEntries)
                    .Select(id)
                    .Where(value => value != Global.invalid),
            ];
}
