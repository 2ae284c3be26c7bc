/*
 * Lets callers pass a PiecesLogic: both methods forward its getPieceType() to the overloads for
 * piece types.
 */
namespace ThreeFronts.Features;

public partial class BackpackManager
{
    public bool HasTargetPiecesFacade(PiecesLogic piece) => HasTargetPiecesFacade(piece.getPieceType());

    public Dictionary<int, Facade> GetTargetPiecesFacadeDic(PiecesLogic piece) =>
        GetTargetPiecesFacadeDic(piece.getPieceType());
}
