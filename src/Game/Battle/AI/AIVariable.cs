namespace ThreeFronts.Battle;

/// <summary>What the tasks of one tree run tell each other. Only one tree runs at a time, so there is one record.</summary>
public sealed class AIVariable
{
    /// <summary>Filled by the Get tasks and narrowed by the Filter and Remain tasks.</summary>
    public List<PiecesLogic> TargetPieceList = [];

    public PiecesLogic? FinalTargetPiece;
    public CellController? FinalTile;
    public int SkillId = Global.invalid;
}

public static class BehaviourTreeHelper
{
    public static AIVariable Shared { get; private set; } = new();

    public static void ResetSharedVariable() => Shared = new AIVariable();

    /// <summary>Starts a piece's tree from a clean slate.</summary>
    public static void Run(BehaviourTree tree, PiecesLogic piece)
    {
        ResetSharedVariable();
        piece.isExcludeSeaTile = false;
        tree.Run();
    }
}
