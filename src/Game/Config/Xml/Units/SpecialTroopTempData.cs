namespace ThreeFronts.Config;

/// <summary>The state of one of the player's troops as it enters a battle.</summary>
public class SpecialTroopTempData(int id, int level, int exp, float hpPercent)
{
    public int m_id = id;
    public int m_level = level;
    public int m_exp = exp;

    /// <summary>Health left, from 0 to 1.</summary>
    public float m_hpPercent = hpPercent;
}
