namespace cfg.Data;

/// <summary>A tutorial guide: a trigger and a chain of steps.</summary>
public sealed class Guide : RowBase
{
    public readonly int Id;
    public readonly string Describe;
    public readonly string TriggerPanelName;
    public readonly GuideTriggerCondition GuideTriggerCondition;
    public readonly int TriggerLevel;
    public readonly int TriggerValue;
    public readonly Compare TriggerValueCompare;
    public readonly GuideCompleteCondition GuideCompleteCondition;
    public readonly int CompleteLevel;

    [IdOf<GuideStep>]
    public readonly int FirstStepId;
}

/// <summary>One step of a guide, which waits for a tap on one widget.</summary>
public sealed class GuideStep : RowBase
{
    public readonly int Id;
    public readonly string Describe;

    /// <summary>Below 1 ends the guide.</summary>
    [IdOf<GuideStep>]
    public readonly int NextStep;
    public readonly GuideStepType GuideStepType;
    public readonly string PanelName;
    public readonly string TargetWidgetPath;

    /// <summary>A container to slide so that the target comes into view, or empty.</summary>
    public readonly string NeedMoveWidgetPath;

    [Term]
    public readonly string TextTip;
    public readonly GuideTextPos GuideTextPos;
    public readonly GuideHandDirection GuideHandDirection;
    public readonly string StatsId;
    public readonly float StartDelayTime;
    public readonly GuideMaskType GuideMaskType;
}

/// <summary>One entry of the help screen; entries of a group share a tab.</summary>
[CapitalKeys]
public sealed class HelpInfo : RowBase
{
    public readonly int ID;
    public readonly int GroupID;

    [Term]
    public readonly string PageName;

    [Term]
    public readonly string TitleName;

    [Term]
    public readonly string Describe;
}
