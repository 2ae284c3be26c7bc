namespace ThreeFronts.Features;

/// <summary>
/// The player's arena plans: one defend plan and five attack plans, made on first use with the teaching slots in
/// the first of each, and which plan and legion the editor is working on.
/// </summary>
public partial class PVPLegionManager : Singleton<PVPLegionManager>
{
    public const int AttackPlanCount = 5;

    public PVPLegionPlan? defendData;
    public List<PVPLegionPlan>? attackData;

    /// <summary>The general or troop in the slot last opened from the editor's previews.</summary>
    public int LastSelectId { get; set; }

    public PVPLegion? PvpLegion { get; set; }
    public PVPLegionPlan? PvpLegionPlan { get; set; }

    public List<PVPLegionPlan>? AttackPlans => attackData;

    public void SetDefendData(string data) => defendData = PVPLegionPlan.FromString(data) ?? new PVPLegionPlan();

    public void SetAttackData(string data) => attackData = PVPLegionPlan.ListFromString(data);

    /// <summary>Drops both kinds of plan, so that the next reads make fresh teaching plans.</summary>
    public void ClearData() => (defendData, attackData) = (null, null);

    public PVPLegionPlan GetDefendPlan()
    {
        if (defendData == null)
            defendData = new PVPLegionPlan().GenerateFreePVPLegionPlan();
        Edit(defendData);
        return defendData;
    }

    /// <summary>Attack plan <paramref name="index"/>, made the one being edited; none outside the list.</summary>
    public PVPLegionPlan? GetAttackPlan(int index)
    {
        attackData ??=
        [
            new PVPLegionPlan().GenerateFreePVPLegionPlan(),
            .. Enumerable.Range(1, AttackPlanCount - 1).Select(_ => new PVPLegionPlan()),
        ];
        if (index < 0 || index >= attackData.Count)
        {
            Log.Warning("index out of range");
            return null;
        }
        Edit(attackData[index]);
        return attackData[index];
    }

    void Edit(PVPLegionPlan plan)
    {
        PvpLegionPlan = plan;
        PvpLegion = plan.Legions[LegionArmyType.LandForce];
    }

    public void SwitchPvpLegion(LegionArmyType legionArmyType)
    {
        PvpLegion = PvpLegionPlan?.Legions.GetValueOrDefault(legionArmyType);
        Messenger.Broadcast(new PVPLegionArmySelect { ArmyType = legionArmyType });
    }

    public PVPLegion? GetPvpLegion() => PvpLegion;

    public void SetLastSelectId(int id) => LastSelectId = id;

    public bool CanGoToNextStep() => PvpLegionPlan?.CanUse() == true;
}
