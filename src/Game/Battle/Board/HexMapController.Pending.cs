/*
 * Answers board queries with constants: each method first calls Pending.Area("board"), and the
 * user's id comes back as 0 and any player as null.
 */
namespace ThreeFronts.Battle;

public partial class HexMapController : Behaviour
{
    public int getUserPlayerId()
    {
        Pending.Area("board");
        return 0;
    }

    public Player? getPlayerById(int playerId)
    {
        Pending.Area("board");
        return null;
    }

    public void DestroyBoard(bool isQuit) => Pending.Area("board");
}

public partial class Player
{
    public int AiScienceLevel { get; set; }
}
