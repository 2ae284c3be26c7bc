namespace cfg.Enum;

/// <summary>What a reward grants, which decides the table that its id points into.</summary>
public enum NewRewardType
{
    None = 0,
    Currency = 1,
    Item = 2,
    Troop = 3,
    General = 4,
    Gift = 5,
    Mix = 6,
}

/// <summary>The ids that a <see cref="NewRewardType.Gift"/> reward can carry.</summary>
public enum GiftRewardType
{
    OneDraw = 2,
    TenDraw = 3,
    PaidBattlePass = 4,
    BattlePassExp = 5,
    Investment = 6,
}

/// <summary>The balance that a currency feeds.</summary>
public enum CurrencyType
{
    None = -1,
    Cash = 0,
    Medal = 1,
    Bond = 2,
    ArenaCoin = 3,
    BattlePoint = 4,
    Material = 5,
    ClanCoin = 6,
    GuildExp = 7,
}

/// <summary>What an offer or a draw is paid with.</summary>
public enum PayTypes
{
    None = -1,
    Cash = 0,
    Medal = 1,
    Bond = 3,
    Free = 4,
    Special = 5,
    ArenaCoin = 6,
    BattlePoint = 7,
    ClanCoin = 8,
    GuildExp = 9,
}

/// <summary>The currency paid at a milestone of the daily ad bar.</summary>
public enum AdsRewardType
{
    None = -1,
    Cash = 0,
    Medal = 1,
}
