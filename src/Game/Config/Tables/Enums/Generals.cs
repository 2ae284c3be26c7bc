namespace cfg.Enum;

/// <summary>How rare a general is.</summary>
public enum GeneralQuality
{
    None = 0,
    Junior = 1,
    Intermediate = 2,
    Senior = 3,
}

/// <summary>A general's aptitude for an arm; a smaller number is better.</summary>
public enum GeneralGrade
{
    S = 0,
    A = 1,
    B = 2,
    C = 3,
    D = 4,
}

/// <summary>What a general is good at, as shown on the general screen.</summary>
public enum GeneralTag
{
    Attack = 0,
    Defense = 1,
    Agility = 2,
    Recovery = 3,
    Support = 4,
    Hindrance = 5,
    Reinforcement = 6,
    Resources = 7,
}

/// <summary>The strength of a comrade bond; a smaller number is stronger, and C gives no support in battle.</summary>
public enum ComradeSupportLevel
{
    S = 5,
    A = 10,
    B = 15,
    C = 20,
}

/// <summary>How a general helps a comrade: aid strikes back at an attacker, assist joins an attack.</summary>
public enum ComradeSupportType
{
    None = 0,
    AidAttack = 5,
    AssistAttack = 10,
}
