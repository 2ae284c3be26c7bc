namespace ThreeFronts.Battle;

/// <summary>Whose turn it is, and what every player has to spend.</summary>
public sealed class TurnData
{
    public int m_curRoundPlayerId;
    public int m_curRoundCamp;
    public Dictionary<int, ResourceDataInGame> ResourceDataDic = [];

    /// <summary>The player who opens every round.</summary>
    public int m_firstRoundPlayerId;

    /// <summary>The current round; 0 before the first.</summary>
    public int m_RoundCount;

    /// <summary>
    /// What the user gained as this round began, by <see cref="GameResources"/>, for the round's summary of a resumed
    /// battle. None in a battle saved before it was kept.
    /// </summary>
    public int[]? m_roundIncome;

    public void AddPlayerData(int campId, int countryId, int playerId) =>
        ResourceDataDic.Add(
            playerId,
            new ResourceDataInGame
            {
                m_myCamp = campId,
                m_myCountry = countryId,
                m_myPlayerId = playerId,
            }
        );

    /// <summary>Adds or takes away; a resource never goes below 0.</summary>
    public void AddResource(int playerId, GameResources resourceType, int resourceNum)
    {
        ref int stock = ref GetAllResourceNum(playerId)[(int)resourceType];
        stock = Math.Max(0, stock + resourceNum);
    }

    public int GetResourceNum(int playerId, GameResources resourceType) =>
        GetAllResourceNum(playerId)[(int)resourceType];

    /// <summary>The player's stocks themselves, not a copy.</summary>
    public int[] GetAllResourceNum(int playerId) => ResourceDataDic[playerId].m_materials;

    public string LogAllPlayerResource() => string.Concat(ResourceDataDic.Values);
}

/// <summary>One player's gold, oil and iron in a battle.</summary>
public sealed class ResourceDataInGame
{
    /// <summary>Indexed by <see cref="GameResources"/>.</summary>
    public int[] m_materials = new int[3];
    public int m_myCountry;
    public int m_myCamp;
    public int m_myPlayerId;

    public override string ToString() =>
        $"Player: {m_myPlayerId} gold: {m_materials[0]}  oil: {m_materials[1]}  iron: {m_materials[2]} ";
}
