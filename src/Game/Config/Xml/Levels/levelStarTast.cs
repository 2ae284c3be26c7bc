namespace ThreeFronts.Config;

/// <summary>A task that earns one of a level's stars.</summary>
public struct levelStarTast
{
    public int mId;
    public string describeKey;
    public level_task mType;

    /// <summary>The threshold first; tasks that name branch objectives list them here.</summary>
    public int[] mValue;

    public readonly string Describe => TermHelper.GetText(describeKey);
}
