namespace cfg.Data;

/// <summary>A rule for showing an offer, panel, ad or prompt unasked.</summary>
public sealed class PopupCfg : RowBase
{
    public readonly int Id;
    public readonly PopupTrigger Trigger;

    /// <summary>A panel name or a level id that narrows the trigger; empty for any.</summary>
    public readonly string TriggerParam;
    public readonly PlatformInfo Platform;
    public readonly CountryInfo Country;
    public readonly List<PopupConditionData> ConditionList;
    public readonly LogicOperator LogicOperator;
    public readonly List<PopupLimitData> LimitList;
    public readonly PopupViewType Viewtype;
    public readonly List<PopupViewData> View;
    public readonly PopupExclusive Exclusive;

    /// <summary>In percent.</summary>
    public readonly int Probability;
    public readonly string StartTime;
    public readonly string EndTime;
}

/// <summary>A test of the player's state.</summary>
public sealed class PopupConditionData : RowBase
{
    public readonly PopupCondition Type;
    public readonly Compare CompareType;
    public readonly string Param;
}

/// <summary>A limit on how often a pop-up shows.</summary>
public sealed class PopupLimitData : RowBase
{
    public readonly PopupLimit LimitType;
    public readonly int LimitCount;
}

/// <summary>One weighted candidate of what a pop-up opens: a panel name or an offer id.</summary>
public sealed class PopupViewData : RowBase
{
    public readonly string Id;
    public readonly int Probability;
}
