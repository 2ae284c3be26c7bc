namespace cfg.Enum;

/// <summary>Themes of trial buffs; holding a theme makes more of it likelier to be offered.</summary>
public enum TrialBuffTag
{
    Event = 0,
    Trade = 1,
    Infantry = 2,
    Vehicle = 3,
    Air = 4,
    Navy = 5,
    Melee = 6,
    Range = 7,
    Critical = 8,
    Dodge = 9,
    Counterattack = 10,
    Morale = 11,
    Skill = 12,
    Summon = 13,
    LowHP = 14,
    Burn = 15,
    Chaos = 16,
    Resource = 17,
    Terrain = 18,
    TankDestroyer = 19,
    Artillery = 20,
    Bomber = 21,
    Submarine = 22,
    Warship = 23,
    AAVehicle = 24,
    Supply = 25,
    Axis = 26,
    Ally = 27,
    Soviet = 28,
}

/// <summary>Whether a trial buff is chosen before a run (honour) or gained during it.</summary>
public enum BuffType
{
    Honor = 0,
    Trial = 1,
}

/// <summary>What a trial buff does to the run.</summary>
public enum BuffEffect
{
    EventProbability = 0,
    TradingProbability = 1,
    BoostWoodsPct = 2,
    BoostBuffNum = 3,
    ForbidBattleEvent = 4,
    ForbidKillTroopEvent = 5,
    ReduceBuffCost = 6,
}

/// <summary>What happens at a trial event.</summary>
public enum TrialEventType
{
    None = -1,
    ReceiveBuffs = 0,
    ReceiveItems = 1,
    TriggerBattle = 2,
    TriggerAnotherBattle = 3,
    TriggerTrading = 4,
    ReviveTroops = 5,
    KillRandomUnit = 6,
}

/// <summary>Whether a talent raises an attribute or yields an honour buff.</summary>
public enum TrialHonorType
{
    Attribute = 0,
    Gain = 1,
}
