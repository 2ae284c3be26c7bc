namespace cfg.Data;

/// <summary>One guild emblem.</summary>
public sealed class ClanAvatar : RowBase
{
    public readonly int Id;

    [SpritePath]
    public readonly string Path;

    /// <summary>The guild level that unlocks it.</summary>
    public readonly int IsOpen;
}

/// <summary>One guild level.</summary>
public sealed class ClanExp : RowBase
{
    public readonly int Level;

    /// <summary>Experience to the next level; -1 on the top level.</summary>
    public readonly int NeedExp;
    public readonly int TaskNum;

    [Term]
    public readonly string DescribeKey;
}

/// <summary>A bonus that each member builds up for guild battles.</summary>
public sealed class ClanConstruction : RowBase
{
    public readonly int Id;
    public readonly PieceType PieceType;
    public readonly AttributeType AttributeType;

    [Term]
    public readonly string Name;

    [Term]
    public readonly string Desribe;

    [SpritePath]
    public readonly string Icon;

    /// <summary>Percent for each level.</summary>
    public readonly int Param;
    public readonly int BaseCost;
    public readonly int UpgradeCost;
}

/// <summary>One slot of the guild shop, filled daily by a weighted draw.</summary>
[CapitalKeys]
public sealed class ClanShopSlot : RowBase
{
    [Key("id")]
    public readonly int Id;
    public readonly List<ClanShopProduct> Items;
    public readonly int UnLockLevel;
}

/// <summary>One offer that can fill a slot of the guild shop.</summary>
public sealed class ClanShopProduct : RowBase
{
    [Key("Product")]
    public readonly RewardItem Product;
    public readonly PayTypes PayType;
    public readonly int SalePrice;
    public readonly int OriginalPrice;
    public readonly int BuyLimit;
    public readonly int Weight;
}

/// <summary>One kind of daily guild task.</summary>
public sealed class ClanTask : RowBase
{
    [Key("ID")]
    public readonly int ID;
    public readonly string NameKey;

    [Term]
    public readonly string DescribeKey;
    public readonly BattlePassTaskType TaskType;

    /// <summary>Guild experience paid for the task.</summary>
    public readonly int ProgressValue;
    public readonly int GoalValue;

    /// <summary>Piece types that count for kill and capture tasks; -1 accepts all.</summary>
    public readonly List<int> ParameterList;
    public readonly int SortID;
}

/// <summary>One progress box of the daily guild tasks.</summary>
public sealed class ClanTaskReward : RowBase
{
    public readonly int TaskNum;
    public readonly List<RewardItem> RewardList;
}
