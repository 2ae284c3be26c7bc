namespace ThreeFronts.Battle;

/// <summary>One side of a battle.</summary>
public sealed class CampData
{
    public int m_id;

    /// <summary>The camp's players, in turn order.</summary>
    public List<Player> m_controllers = [];

    public int getIndexOfPlayerById(int playerId)
    {
        for (int i = 0; i < m_controllers.Count; i++)
        {
            if (m_controllers[i].m_id == playerId)
                return i;
        }
        return Global.invalid;
    }

    public int getProduceId(int playerId) => FindPlayer(playerId)?.m_productId ?? Global.invalid;

    public int getCountryId(int playerId) => FindPlayer(playerId)?.m_countryId ?? Global.invalid;

    public Player? FindPlayer(int playerId) => m_controllers.GetOrDefault(getIndexOfPlayerById(playerId));
}

/// <summary>The user or a computer player.</summary>
public sealed class Player
{
    public int m_id;
    public int m_campId;
    public int m_countryId;
    public string m_name = "";

    /// <summary>The production plan that the computer follows for this player.</summary>
    public int m_productId = Global.invalid;
    public int m_aiScienceLevel;

    public int AiScienceLevel
    {
        get =>
            Global.mCurGameMode == GameMode.GAME_MODE_ACITVITY
                ? m_aiScienceLevel + ActivityLevelManager.Instance.GetLevelLVDiffValue()
                : m_aiScienceLevel;
        set => m_aiScienceLevel = value;
    }
}
