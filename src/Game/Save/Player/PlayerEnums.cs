namespace ThreeFronts.Save;

/// <summary>Things that happen to a player once.</summary>
[Flags]
public enum OneTimeRecordFlags : long
{
    None = 0,
    NewPlayerFreeGeneralGot = 2,
    NewPlayerFreeTroopGot = 4,
    CampFreeTroopGeneralGot = 8,
    FirstEnterLegionPanel = 16,
    FirstEnterAlliesLegionPanel = 32,
    FirstEnterUssrLegionPanel = 64,
}

/// <summary>The investment plans, numbered as their shop rows.</summary>
public enum InvestPlanEnums
{
    None = -1,
    ShortPlan = 4431,
    LongPlan = 4432,
}

/// <summary>What became of one day of an investment plan.</summary>
public enum InvestReceiveEnum
{
    UnLogin = 0,
    Login = 1,
    Received = 2,
}

/// <summary>The offer on the right-hand button of the campaign map.</summary>
public enum RightButton
{
    None = 0,
    ButtonDrawLimit = 3,
    ButtonQuestion = 4,
}
