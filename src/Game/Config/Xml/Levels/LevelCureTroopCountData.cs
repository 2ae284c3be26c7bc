namespace ThreeFronts.Config;

/// <summary>How many troop cures the player has used in one level.</summary>
public class LevelCureTroopCountData
{
    public int mLevelId;
    public int mCureTroopCount;
}
