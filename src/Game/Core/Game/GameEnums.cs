namespace ThreeFronts.Core;

/// <summary>The kind of battle being prepared or fought.</summary>
public enum GameMode
{
    GAME_MODE_NONE = -1,
    GAME_MODE_MISSION = 0,
    GAME_MODE_CONQUER = 1,
    GAME_MODE_ENDLESS = 2,
    GAME_MODE_ACITVITY = 3,
    GAME_MODE_PVP = 4,
    GAME_MODE_CHALLENGE = 5,
    GAME_MODE_TRIAL = 6,
    GAME_MODE_CLAN = 7,
}

/// <summary>A camp, or the country of a unit.</summary>
public enum CountryType
{
    type_none = -1,
    type_neutrality = 0,
    type_Axis = 1,
    type_Allies = 2,
    type_Ussr = 3,
    type_Carthage = 4,
    type_Britain = 5,
    type_Sulla = 11,
    type_Marius = 12,
    type_teach = 999,
    type_max = 1000,
}

/// <summary>A chapter of a camp's campaign.</summary>
public enum game_ChapterState
{
    None = -1,
    Teach = 0,
    game_ChapterOne = 1,
    game_ChapterTwo = 2,
    game_ChapterThree = 3,
    game_ChapterFour = 4,
    game_ChapterFive = 5,
    game_ChapterSix = 6,
    game_ChapterSeven = 7,
    game_MaxChapter = 7,
    game_ActivityChapter = 1001,
}

/// <summary>How a camp's latest battle ended.</summary>
public enum LatestFightResult
{
    Result_None = -1,
    Result_Lose = 0,
    Result_Win = 1,
}

/// <summary>The store through which this build is distributed.</summary>
public enum @channel
{
    channel_none = -1,
    channel_googleplay = 0,
    channel_amazon = 1,
    channel_iosAppStore = 2,
    channel_android_taptap = 3,
    channel_max = 4,
}

/// <summary>Which loading screen leads into the next battle.</summary>
public enum LoadingType
{
    PVP = 0,
    Normal = 1,
}
