namespace cfg.Enum;

/// <summary>What starts a guide when its panel opens.</summary>
public enum GuideTriggerCondition
{
    None = 0,
    StartGame = 1,
    Manual = 2,
    PlayLevel = 3,
    CompleteAxisLevel = 4,
    CompleteAllyLevel = 5,
    CompleteSovietLevel = 6,
    GeneralNumber = 7,
    TroopNumber = 8,
    PlayerLevel = 9,
}

/// <summary>When a guide is marked as done.</summary>
public enum GuideCompleteCondition
{
    None = 0,
    CompleteLevel = 1,
    OnTriggered = 2,
    OnCompleted = 3,
}

/// <summary>What dismisses a guide.</summary>
public enum GuideQuitCondition
{
    None = 0,
    ClickFullScreen = 1,
    ClickTargetWidget = 2,
    AutoQuit = 3,
}

/// <summary>The tap that ends a guide step.</summary>
public enum GuideStepType
{
    None = 0,
    ButtonGuide = 1,
    InfoGuide = 2,
    LevelIconGuide = 3,
}

/// <summary>Where the tip stands beside the highlighted widget.</summary>
public enum GuideTextPos
{
    None = 0,
    Left = 1,
    Right = 2,
    Top = 3,
    Bottom = 4,
    LeftTop = 5,
    LeftBottom = 6,
    RightTop = 7,
    RightBottom = 8,
}

/// <summary>Where the pointing hand comes from.</summary>
public enum GuideHandDirection
{
    None = 0,
    LeftTop = 1,
    RightTop = 2,
    LeftBottom = 3,
    RightBottom = 4,
}

/// <summary>The shape cut out of the shade around the highlighted widget.</summary>
public enum GuideMaskType
{
    None = 0,
    Rect = 1,
    Circle = 2,
}

/// <summary>Whether a speaker's portrait is a general's picture or an animated troop.</summary>
public enum CinameIconType
{
    General = 0,
    Troop = 1,
}

/// <summary>The dialogue box that a line appears in.</summary>
public enum CinameIconPosition
{
    Up = 0,
    Down = 1,
}
