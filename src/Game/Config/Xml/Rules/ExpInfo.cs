namespace ThreeFronts.Config;

/// <summary>One level of an experience curve.</summary>
public abstract class ExpInfo
{
    /// <summary>The level.</summary>
    public int m_id;

    /// <summary>Experience from the start of this level to the next; -1 at the last level.</summary>
    public int m_nextExp;

    /// <summary>Total experience at which this level starts.</summary>
    public int m_totalExp;
    public int m_levelupCost;

    public bool IsLast => m_nextExp == -1;
}

/// <summary>One level of the generals' curve.</summary>
public class GeneralExpInfo : ExpInfo;

/// <summary>One level of the troops' curve.</summary>
public class TroopExpInfo : ExpInfo;
