namespace ThreeFronts.Battle;

public partial class HexMapController : Behaviour
{
    public void DestroyBoard(bool isQuit) => Pending.Area("board");
}
