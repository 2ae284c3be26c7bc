namespace cfg.Data;

/// <summary>One kind of item: material, ticket, equipment, badge, box or cosmetic.</summary>
public sealed partial class Item : RowBase
{
    public readonly int Id;

    [Term]
    public readonly string Name;

    /// <summary>An avatar frame holds two paths: the frame, a comma, the flag.</summary>
    [SpritePath]
    public readonly string Icon;

    [Term]
    public readonly string Desc;
    public readonly ItemType ItemType;
    public readonly ItemRankType ItemRankType;
    public readonly int MaxLevel;
    public readonly int SellPrice;

    /// <summary>Medals for one ticket when the draw screen makes up a shortfall.</summary>
    public readonly int BuyingPrice;

    /// <summary>Medals granted instead when the player already holds the item.</summary>
    public readonly int? RepeatReturnMedal;

    /// <summary>The general that this item is a piece of, or 0.</summary>
    [IdOf<GeneralCfg>]
    public readonly int GeneralID;
    public readonly int Exp;

    /// <summary>An equipment's skill is drawn from these.</summary>
    [XmlId(XmlSet.Skills)]
    public readonly List<int> Skills;

    /// <summary>What a choose-one box offers, with the counts in RewardNum.</summary>
    public readonly List<int> ChooseReward;
    public readonly List<int> RewardNum;

    [Key("RandomReward")]
    public readonly List<RewardItem> RandomReward;

    /// <summary>Exact troop types that can wear the equipment.</summary>
    public readonly List<PieceType> PieceType;
    public readonly int LegionSkill;

    /// <summary>Main troop types for which a badge's skill works.</summary>
    public readonly List<PieceType> BadgePieceType;
    public readonly List<BadgeType> BadgeType;
    public readonly Dictionary<AttributeType, RangeData> AttributeBoostRangeDic;

    [IdOf<Facade>]
    public readonly int FacadeId;
    public readonly bool CanRecastAttribute;
    public readonly bool CanRecastSkill;
}

/// <summary>The range from which an equipment's boost is rolled.</summary>
public sealed class RangeData : RowBase
{
    public readonly float MinValue;
    public readonly float MaxValue;
}

/// <summary>The name and bag of one kind of item.</summary>
public sealed class ItemTypeInfo : RowBase
{
    public readonly int Id;
    public readonly ItemType ItemType;

    [Term]
    public readonly string Name;
    public readonly BackpackType BackpackType;
    public readonly bool IsStack;
    public readonly bool CanUse;
}

/// <summary>The name and frame of one rarity.</summary>
public sealed class ItemRankTypeInfo : RowBase
{
    public readonly ItemRankType ItemRankType;

    [Term]
    public readonly string Name;

    [SpritePath]
    public readonly string BgImage;
}

/// <summary>One bag of the backpack.</summary>
public sealed class BackpackTypeInfo : RowBase
{
    public readonly BackpackType BackpackType;

    [Term]
    public readonly string Name;
    public readonly int DefaultCapacity;
}

/// <summary>The name and emblem of one kind of badge.</summary>
public sealed class BadgeTypeInfo : RowBase
{
    public readonly BadgeType BadgeType;

    [Term]
    public readonly string Name;

    [SpritePath]
    public readonly string Icon;
}

/// <summary>One currency; several rows can feed the same balance.</summary>
public sealed partial class Currency : RowBase
{
    public readonly int Id;
    public readonly CurrencyType CurrencyType;

    [Term]
    public readonly string Name;

    [SpritePath]
    public readonly string Icon;
    public readonly ItemRankType ItemRankType;

    [Term]
    public readonly string Description;
}

/// <summary>One step of the enhancement curve of a rarity.</summary>
public sealed class EquipLevelExp : RowBase
{
    public readonly int Id;
    public readonly ItemRankType ItemRankType;
    public readonly int Level;

    /// <summary>Needed to reach this level from the one below.</summary>
    public readonly int RequireExp;

    /// <summary>Given by an equipment of this level that is used up as material.</summary>
    public readonly int ProvideExp;
}

/// <summary>The odds for recycling an ordered pair of rarities; gold takes what the other two leave.</summary>
public sealed class EquipRecycleProbability : RowBase
{
    public readonly int Id;
    public readonly int Scheme;
    public readonly ItemRankType SourceItemRankType1;
    public readonly ItemRankType SourceItemRankType2;
    public readonly float TargetItemCommonProbability;
    public readonly float TargetItemRareProbability;
    public readonly float TargetItemGoldProbability;
}

/// <summary>An alternative look for buildings.</summary>
public sealed class Facade : RowBase
{
    public readonly int Id;

    [Term]
    public readonly string NameKey;
    public readonly List<int> PiecesType;

    [TemplatePath(PieceTemplateSource.Folder)]
    public readonly string Prefabs;

    [SpritePath]
    public readonly string Icon;
    public readonly string ReplaceEffect;
}
