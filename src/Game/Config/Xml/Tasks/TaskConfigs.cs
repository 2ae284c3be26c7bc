namespace ThreeFronts.Config;

/// <summary>The definition of a daily or weekly task.</summary>
public class DailyTaskConfig
{
    public int mId;
    public DailyTaskType mTaskType;
    public Dictionary<string, string> mTypeParam = [];

    /// <summary>The level that must be won before the task is offered; -1 for none.</summary>
    public int mPreLevel;
    public int mTargetNum;
    public NewRewardType mRewardType;
    public int mRewardId;
    public int mRewardNum;
    public bool mIsRandom;
    public string desc = "";
    public List<NewRewardType> mExtraRewardType = [];
    public List<int> mExtraRewardNum = [];

    public string Desc
    {
        get => TermHelper.GetText(desc);
        set => desc = value;
    }
}

/// <summary>The definition of a task of the seven-day quest.</summary>
public class SevenDayTaskConfig
{
    public int mId;
    public string desc = "";
    public SevenDayTaskType mType;
    public int mTargetValue;
    public Dictionary<string, string> mCustomParam = [];
    public NewRewardType mRewardType;
    public int mRewardNum;
    public int mRewardId;

    /// <summary>Whether progress made before the task appeared counts.</summary>
    public bool mTrace;
    public int mDay;

    public string Desc
    {
        get => TermHelper.GetText(desc);
        set => desc = value;
    }

    public int TargetValue
    {
        get => mTargetValue;
        set => mTargetValue = value;
    }

    public int RewardNum
    {
        get => mRewardNum;
        set => mRewardNum = value;
    }

    public override string ToString() => $"Seven-day task id: {mId}\nName: {Desc}\nType: {mType}";
}

/// <summary>The definition of a task for new players; its three reward lists match by position.</summary>
public class NewPlayerTask
{
    public int mId;
    public NewPlayerTaskType mType;
    public string desc = "";
    public int mTargetValue;
    public Dictionary<string, int>? mParam;
    public List<RewardType> mRewardTypes = [];
    public List<string> mRewardIds = [];
    public List<int> mRewardNums = [];

    /// <summary>Whether progress made before the task appeared counts.</summary>
    public bool mIsCanReview;

    public string Desc
    {
        get => TermHelper.GetText(desc);
        set => desc = value;
    }

    public int TargetValue
    {
        get => mTargetValue;
        set => mTargetValue = value;
    }
}
