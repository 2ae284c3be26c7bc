namespace ThreeFronts.Features;

/// <summary>A run's own copy of one of the player's legions, with which of its three armies still live.</summary>
public sealed class TrialLegion
{
    /// <summary>The armies of a legion: main, first vice, second vice.</summary>
    public const int ArmyCount = 3;

    static readonly LegionPosition[] Positions =
    [
        LegionPosition.Main,
        LegionPosition.FirstVice,
        LegionPosition.SecondVice,
    ];

    public Legion legion = new();

    /// <summary>By army position: 1 alive, 0 dead.</summary>
    public float[] hpPercentArray = [1, 1, 1];

    public TrialLegion() { }

    public TrialLegion(Legion legion) => this.legion = legion;

    public int Id => legion.Id;

    public Legion Legion => legion;

    public static TrialLegion FromLegion(Legion legion) => new(legion.Clone());

    bool HasAllEntries => hpPercentArray is { Length: >= ArmyCount };

    public void SetLegionTroopHpState(int index, bool isDead)
    {
        if (!HasAllEntries || index is < 0 or >= ArmyCount)
            return;
        hpPercentArray[index] = isDead ? 0 : 1;
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>Heals every army; the caller saves.</summary>
    public void TreatLegion()
    {
        if (HasAllEntries)
            Array.Fill(hpPercentArray, 1f, 0, ArmyCount);
    }

    public void TreatTroopInLegion(int pos) => SetLegionTroopHpState(pos, false);

    public void TreatTroopInLegion(LegionPosition pos) => TreatTroopInLegion((int)pos);

    public bool IsLegionTroopDead(int index) =>
        !HasAllEntries || index is < 0 or >= ArmyCount || hpPercentArray[index] <= 0;

    public bool IsLegionTroopDead(LegionPosition position) => IsLegionTroopDead((int)position);

    /// <summary>A legion fights while its main army lives.</summary>
    public bool IsLegionCanFight() => !HasAllEntries || !IsLegionTroopDead((int)LegionPosition.Main);

    public int GetNeedTreatTroopCount() => HasAllEntries ? hpPercentArray.Take(ArmyCount).Count(hp => hp <= 0) : 0;

    /// <summary>Adds the troop indices of the armies that have a troop, in army order.</summary>
    public void GetTroopIndex(int legionIndex, List<int> troopIndexList)
    {
        foreach (var position in Positions)
            if (GetTroopId(position) != Global.invalid)
                troopIndexList.Add(legionIndex * ArmyCount + (int)position);
    }

    public int GetTroopId(LegionPosition pos) =>
        legion.ArmyData.TryGetValue(pos, out var army) ? army.TroopId : Global.invalid;

    public int GetTroopId(int pos) => GetTroopId((LegionPosition)pos);

    public bool CheckTroopInLegion(int troopId) =>
        legion is not null && legion.ArmyData.Values.Any(army => army.TroopId == troopId);

    /// <summary>The position of the army that holds the troop; None when no army does.</summary>
    public LegionPosition PositionOfTroop(int troopId) =>
        Positions.FirstOrDefault(position => GetTroopId(position) == troopId, LegionPosition.None);

    public int GetGeneralId(LegionPosition pos) =>
        legion.ArmyData.TryGetValue(pos, out var army) ? army.GeneralId : Global.invalid;
}
