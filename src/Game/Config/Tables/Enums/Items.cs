namespace cfg.Enum;

/// <summary>The kind of an item, which decides its bag and whether it stacks.</summary>
public enum ItemType
{
    None = 0,
    PassPort = 100,
    Intel = 101,
    Log = 102,
    Promote = 103,
    ResetTool = 104,
    EquipmentUpgradeTicket = 105,
    BadgeUpgradeTicket = 106,
    AttributeResetTicket = 107,
    SkillResetTicket = 108,
    Badge = 201,
    Weapon = 301,
    Armor = 302,
    Accessory = 303,
    ConscriptGeneral = 401,
    ConscriptTroop = 402,
    RaffleTicket = 500,
    RenameCard = 501,
    OptionalGift = 600,
    GeneralOptionalGift = 601,
    MilitaryResourceBox = 602,
    BuildingFacade = 700,
    ProfileFacade = 701,
    RandomReward = 801,
}

/// <summary>Rarity; a larger number is rarer.</summary>
public enum ItemRankType
{
    None = 0,
    Low = 1,
    Common = 100,
    Rare = 200,
    Gold = 300,
}

/// <summary>The bags of the backpack.</summary>
public enum BackpackType
{
    Equipment = 0,
    Badge = 1,
    Other = 2,
    Extra = 3,
    Facade = 4,
}

/// <summary>The emblem that a legion badge carries.</summary>
public enum BadgeType
{
    Atk = 1,
    Def = 2,
    Leadship = 3,
    Strategy = 4,
    Break = 5,
    Supply = 6,
    Training = 7,
    Field = 8,
    Airplane = 9,
    Bomber = 10,
    Tank = 11,
    Art = 12,
    Antiair = 13,
    Infantry = 14,
    Ship = 15,
    Land = 16,
    Forest = 17,
    Hill = 18,
}

/// <summary>The ticket that pays for a draw.</summary>
public enum TicketType
{
    EquipTicket = 0,
    GeneralTicket = 1,
    LimitTicket = 2,
}
