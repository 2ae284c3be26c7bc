using Newtonsoft.Json;

namespace ThreeFronts.Features;

/// <summary>A troop's piece of equipment or a general's badge, with its own level and rolled values.</summary>
public partial class EquipData : ItemBaseData
{
    public int Level;

    /// <summary>Gathered towards the next level.</summary>
    public int Exp;

    /// <summary>Set by the player to keep the record from being used up, recycled or sold.</summary>
    public bool IsLocking;

    /// <summary>The general who wears a badge, or the troop that wears equipment; -1 for nobody.</summary>
    public int TargetId = Global.invalid;

    /// <summary>False in records from before values were rolled: those give all of their row's skills and no boosts.</summary>
    public bool IsNewEquipment;

    [JsonConstructor]
    public EquipData() { }

    public EquipData(int tableId)
        : base(tableId)
    {
        (Level, IsNewEquipment) = (1, true);
        RandomAttributeBoost();
        RandomSpecificSkill();
    }

    public EquipData(int tableId, int level, int exp, int skillId, List<float> attributes)
        : base(tableId)
    {
        (Level, Exp, IsNewEquipment) = (level, exp, true);
        SetFixedAttributeBonus(attributes);
        SetFixedSkillId(skillId);
    }

    public bool IsBadge => Row?.ItemType == ItemType.Badge;

    public bool IsEquipped => TargetId != Global.invalid;

    public override bool IsUsing =>
        TargetId >= 1
        && (
            IsBadge
                ? LevelSaveManager.Instance.IsGeneralUsing(TargetId)
                : LevelSaveManager.Instance.IsTroopUsing(TargetId)
        );

    public bool IsMaxLevel => Level >= TableData.MaxLevel;

    public int NextLevelRequiredExp => GetNextLevelRequiredExpByLevel(Level);

    /// <summary>What this record gives when it is used up to enhance another.</summary>
    public int ProvidedExp => GameTables.DataTable.TbEquipLevelExp.GetEnhanceProvidedExp(TableData.ItemRankType, Level);

    public string RibbonIconPath =>
        Row is { ItemType: ItemType.Badge, BadgeType: [var first, ..] }
            ? GameTables.DataTable.TbBadgeTypeInfo.GetByType(first)?.Icon ?? ""
            : "";

    Item? Row => GameTables.DataTable.TbItem.GetOrDefault(TableId);

    public int GetNextLevelRequiredExpByLevel(int level) =>
        GameTables.DataTable.TbEquipLevelExp.GetEnhanceRequiredExp(TableData.ItemRankType, level + 1);

    public int GetUpLevelByProvidedExp(int providedExp)
    {
        int level = Level;
        int pool = Exp + providedExp;
        while (level < TableData.MaxLevel && pool >= GetNextLevelRequiredExpByLevel(level))
            pool -= GetNextLevelRequiredExpByLevel(level++);
        return level - Level;
    }

    public bool IsExpOverflow(int providedExp) => Level + GetUpLevelByProvidedExp(providedExp) >= TableData.MaxLevel;

    public int GetExpToReachMaxLevel()
    {
        int needed = -Exp;
        for (int level = Level; level < TableData.MaxLevel; level++)
            needed += GetNextLevelRequiredExpByLevel(level);
        return Math.Max(needed, 0);
    }

    /// <returns>Whether a level was gained.</returns>
    public bool AddExp(int exp)
    {
        int before = Level;
        Exp += exp;
        while (!IsMaxLevel && NextLevelRequiredExp >= 1 && Exp >= NextLevelRequiredExp)
        {
            Exp -= NextLevelRequiredExp;
            Level++;
        }
        return Level > before;
    }

    public void UnEquip()
    {
        if (TargetId < 1)
            return;

        if (IsBadge)
            GeneralManager.Instance.GetGeneralById(TargetId)?.RemoveBadgeByBadgeId(Id);
        else
            SpecialTroopManager.Instance.GetTroopById(TargetId)?.RemoveEquip(Id);
        TargetId = Global.invalid;
    }

    public override void Write(BinaryWriter writer)
    {
        base.Write(writer);
        writer.Write(Level);
        writer.Write(Exp);
        writer.Write(IsLocking);
        writer.Write(TargetId);
        writer.Write(IsNewEquipment);
        writer.Write(attributeBoostDic.Count);
        foreach (var (type, value) in attributeBoostDic)
        {
            writer.Write((int)type);
            writer.Write(value);
        }
        writer.Write(skillList.Count);
        skillList.ForEach(writer.Write);
    }
}
