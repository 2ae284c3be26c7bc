namespace cfg.Enum;

/// <summary>The family of a draw pool.</summary>
public enum PoolTag
{
    NewPlayerGeneral = 0,
    NewPlayerLimitedGeneral = 1,
    ChoicenessGeneral = 2,
    NormalGeneral = 3,
    CyclicityEquipment = 4,
    NormalEquipment = 5,
    LimitedGeneral = 6,
    ReprintGeneral = 7,
}

/// <summary>The kind of picture on a draw pool's cover.</summary>
public enum PoolCoverType
{
    Special = 1,
    General = 2,
}

/// <summary>What a raffle gives.</summary>
public enum RaffleType
{
    None = -1,
    Equip = 1,
    General = 2,
    LimitGeneral = 3,
}

/// <summary>The event that lets a pop-up be considered.</summary>
public enum PopupTrigger
{
    GameStart = 0,
    OpenTargetView = 1,
    GameWin = 2,
    GameLost = 3,
    GamePassed = 4,
    DrawEpic = 5,
}

/// <summary>What a pop-up condition observes.</summary>
public enum PopupCondition
{
    MaxUnlockLevel = 0,
    TotalPayCount = 1,
    CashCount = 2,
    MedalCount = 3,
    BondCount = 4,
    RateCount = 5,
    SignInCount = 6,
    FirstComplete = 7,
    LanguageCode = 8,
    PlatformCode = 9,
    PlayerLevel = 10,
    TotalFailureCount = 11,
}

/// <summary>How the showings of a pop-up are rationed.</summary>
public enum PopupLimit
{
    Random = 0,
    TotalCount = 1,
    CountPerDay = 2,
    CountPerWeek = 3,
    DayApart = 4,
}

/// <summary>Which other pop-ups give way when several are raised at once.</summary>
public enum PopupExclusive
{
    All = 0,
    ExclusiveGift = 1,
    ExclusivetView = 2,
}

/// <summary>What a pop-up opens.</summary>
public enum PopupViewType
{
    ViewID = 0,
    ShopID = 1,
    ADView = 2,
    EvaluateView = 3,
}

/// <summary>The stores that a pop-up applies to, one bit each.</summary>
public enum PlatformInfo
{
    GooglePlay = 1,
    AppleStore = 2,
    Amazon = 4,
}

/// <summary>The region that a pop-up applies to; USA stands for everywhere outside China.</summary>
public enum CountryInfo
{
    China = 0,
    USA = 1,
    All = 2,
}

/// <summary>The panel that a home-screen banner opens.</summary>
public enum ScrollType
{
    DailyPanel = 0,
    ShopPanel = 1,
    GiftDetailPanel = 2,
    PrizeDrawPanel = 3,
}
