/*
 * Holds one formation: an ArmyData per position, each with a general id and a troop id, where
 * Global.invalid marks an empty slot. The constructor that takes a camp draws its id from
 * LegionManager and creates all three positions, while the parameterless one leaves ArmyData empty
 * for Json.NET to fill. The setters and army properties index ArmyData directly and throw on a
 * missing position; the lookups by id return None instead.
 */
using Newtonsoft.Json;

namespace ThreeFronts.Features;

/// <summary>One formation of the player's army: a main position and two vice positions.</summary>
[JsonObject(MemberSerialization.Fields)]
public class Legion
{
    const string FlagPathPrefix = "UI/common/troop_c/badge_";

    /// <summary>Unique over all camps and schemes.</summary>
    public int Id;

    /// <summary>The place among the legions of its camp, scheme and army type.</summary>
    public int Index;

    /// <summary>
    /// While false, the stored name is ignored and Name asks LegionManager for the default, built
    /// from Index, at each read.
    /// </summary>
    [Saved]
    bool isNameChanged;

    [Saved]
    string name = "";

    /// <summary>The number of its badge.</summary>
    public int Flag;
    public CountryType CampType = CountryType.type_none;
    public int SchemeId = Global.invalid;
    public LegionArmyType LegionArmyType;
    public Dictionary<LegionPosition, ArmyData> ArmyData = [];

    [JsonConstructor]
    public Legion() { }

    /// <summary>
    /// Uses up an id but does not register the legion; LegionManager.AddLegion does that.
    /// </summary>
    public Legion(CountryType campType, int schemeId, LegionArmyType armyType, int index)
    {
        Id = LegionManager.Instance.GetNextLegionId();
        (CampType, SchemeId, LegionArmyType, Index) = (campType, schemeId, armyType, index);
        Flag = DefaultFlag(armyType, index);
        ArmyData = new()
        {
            [LegionPosition.Main] = new(),
            [LegionPosition.FirstVice] = new(),
            [LegionPosition.SecondVice] = new(),
        };
    }

    public string Name
    {
        get => isNameChanged ? name : LegionManager.Instance.GetDefaultName(LegionArmyType, Index);
        set => (name, isNameChanged) = (value, true);
    }

    public string FlagPath => PathOfFlag(Flag);

    public Sprite? FlagSprite => Resources.Load<Sprite>(FlagPath);

    public ArmyData MainArmy => ArmyData[LegionPosition.Main];
    public ArmyData FirstViceArmy => ArmyData[LegionPosition.FirstVice];
    public ArmyData SecondViceArmy => ArmyData[LegionPosition.SecondVice];

    public int MainGeneralId => MainArmy.GeneralId;
    public int MainTroopId => MainArmy.TroopId;
    public int FirstViceGeneralId => FirstViceArmy.GeneralId;
    public int FirstViceTroopId => FirstViceArmy.TroopId;
    public int SecondViceGeneralId => SecondViceArmy.GeneralId;
    public int SecondViceTroopId => SecondViceArmy.TroopId;

    /// <summary>The generals present, main position first.</summary>
    public IEnumerable<int> GeneralIds =>
        ArmyData.Values.Select(army => army.GeneralId).Where(id => id != Global.invalid);

    /// <summary>
    /// Gives each army type its own block of ten badges: index 3 of the type with value 1 gets 3 +
    /// 1 * 10 = 13. Indexes must stay below ten or the blocks overlap.
    /// </summary>
    public static int DefaultFlag(LegionArmyType armyType, int index) =>
        index + (int)armyType * LegionManager.LegionCountPerArmyType;

    public static string PathOfFlag(int flag) => FlagPathPrefix + flag;

    /// <summary>
    /// True as well for a legion with no entries in ArmyData, which IsEmpty also accepts.
    /// </summary>
    public bool IsFull() => ArmyData.Values.All(army => army.IsFull());

    public bool IsEmpty() => ArmyData.Values.All(army => army.IsEmpty());

    public void SetTroop(LegionPosition pos, int troopId) => ArmyData[pos].TroopId = troopId;

    public void RemoveTroop(LegionPosition pos) => SetTroop(pos, Global.invalid);

    public void SetGeneral(LegionPosition pos, int generalId) => ArmyData[pos].GeneralId = generalId;

    public void RemoveGeneral(LegionPosition pos) => SetGeneral(pos, Global.invalid);

    /// <summary>
    /// Global.invalid matches the first position without a troop, so pass a real id when looking
    /// for a holder.
    /// </summary>
    public LegionPosition GetPositionByTroopId(int troopId) =>
        ArmyData.Keys.FirstOrDefault(pos => ArmyData[pos].TroopId == troopId, LegionPosition.None);

    public LegionPosition GetPositionByGeneralId(int generalId) =>
        ArmyData.Keys.FirstOrDefault(pos => ArmyData[pos].GeneralId == generalId, LegionPosition.None);

    /// <summary>Empties the positions; the name and the badge stay.</summary>
    public void Clear()
    {
        foreach (var army in ArmyData.Values)
            army.Clear();
    }

    public Legion Clone()
    {
        // The memberwise copy still shares the ArmyData dictionary, so it is rebuilt with cloned
        // armies; otherwise changing the copy's positions would change this legion too. The copy
        // keeps the same Id.
        var copy = (Legion)MemberwiseClone();
        copy.ArmyData = ArmyData.ToDictionary(entry => entry.Key, entry => entry.Value.Clone());
        return copy;
    }
}
