/*
 * Answers who plays on which side, whose turn it is and what each player holds. Lookups by player
 * scan the camps in mCampData, while turn and stock questions are passed on to CurTurnData. The
 * camps and their players must therefore be in place before createTurnData, which builds the turn
 * state from them.
 */
namespace ThreeFronts.Battle;

// The camps, their players, whose turn it is and what they have to spend.
public sealed partial class BoardData
{
    /// <summary>In turn order.</summary>
    public List<CampData> mCampData = [];

    /// <summary>
    /// createTurnData puts a new object here, so a reference kept from before it no longer follows
    /// the battle.
    /// </summary>
    [Saved]
    public TurnData CurTurnData { get; set; } = new();

    public int CampDataCount => mCampData.Count;
    public int CurRoundCamp => CurTurnData.m_curRoundCamp;
    public int RoundCount => CurTurnData.m_RoundCount;

    public void addCampData(CampData campData) => mCampData.Add(campData);

    public CampData? getCampDataByIndex(int index) => mCampData.GetOrDefault(index);

    public int GetCampIndexByData(CampData camp) => mCampData.IndexOf(camp);

    /// <summary>
    /// Gives -1 when no camp has this id.
    /// </summary>
    public int getCampDataIndexById(int campId) => mCampData.FindIndex(camp => camp.m_id == campId);

    public CampData? getCameDataByCampId(int campId) => getCampDataByIndex(getCampDataIndexById(campId));

    public Player? getPlayerById(int playerId) => CampHolding(playerId)?.FindPlayer(playerId);

    /// <summary>
    /// A negative id belongs to nobody and is answered without a search.
    /// </summary>
    public CampData? getCampDataByPlayerId(int playerId) => playerId < 0 ? null : CampHolding(playerId);

    public int getCampIdByPlayerId(int playerId) => getCampDataByPlayerId(playerId)?.m_id ?? Global.invalid;

    /// <summary>
    /// Gives Global.invalid while no camp holds the user's player.
    /// </summary>
    public int getUserCampId() => getPlayerById(m_UserPlayerId)?.m_campId ?? Global.invalid;

    /// <summary>Every player but the one who opens the round is played by the computer.</summary>
    public bool isAiContral() => CurTurnData.m_curRoundPlayerId != CurTurnData.m_firstRoundPlayerId;

    /// <summary>An ally of the user is moving.</summary>
    public bool isAiFriendAiControl() =>
        CurTurnData.m_curRoundPlayerId != m_UserPlayerId && CurRoundCamp == getUserCampId();

    /// <summary>Starts the turns afresh with the user to move, and gives every player the same stocks.</summary>
    public void createTurnData(int gold, int oil, int steel)
    {
        // Replaced before the loop because AddMaterials writes to whatever CurTurnData holds; the
        // old stocks go with the old object.
        CurTurnData = new TurnData
        {
            m_firstRoundPlayerId = m_UserPlayerId,
            m_curRoundPlayerId = m_UserPlayerId,
            m_curRoundCamp = getUserCampId(),
        };
        foreach (var player in mCampData.SelectMany(static camp => camp.m_controllers))
        {
            // Each player is entered in the turn data before its stocks are added there.
            CurTurnData.AddPlayerData(player.m_campId, player.m_countryId, player.m_id);
            AddMaterials(player.m_id, gold, oil, steel);
        }
    }

    public int getMaterialNum(int playerId, GameResources mtype) => CurTurnData.GetResourceNum(playerId, mtype);

    public void addMaterial(int playerId, GameResources mtype, int num) =>
        CurTurnData.AddResource(playerId, mtype, num);

    /// <summary>
    /// Adds to what the player already holds rather than setting it. The steel of createTurnData
    /// arrives here as iron and is booked as GameResources.Iron.
    /// </summary>
    public void AddMaterials(int playerId, int gold, int oil, int iron)
    {
        addMaterial(playerId, GameResources.Gold, gold);
        addMaterial(playerId, GameResources.Oil, oil);
        addMaterial(playerId, GameResources.Iron, iron);
    }

    /// <summary>
    /// Asks each camp in turn order and returns the first that knows the player, or null when none
    /// does; a negative index from the camp means that it does not hold the player.
    /// </summary>
    CampData? CampHolding(int playerId)
    {
        foreach (var camp in mCampData)
        {
            if (camp.getIndexOfPlayerById(playerId) >= 0)
                return camp;
        }
        return null;
    }
}
