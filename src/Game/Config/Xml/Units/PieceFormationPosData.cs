namespace ThreeFronts.Config;

/// <summary>Where the figures of a unit that is drawn as a squad stand.</summary>
public class PieceFormationPosData
{
    public int mPiecesIdx;

    /// <summary>The animations that have a variant for each member.</summary>
    public List<string>? mActionName;

    /// <summary>For each member, the health percentage below which it has fallen.</summary>
    public List<int>? mHpShow;
    public Dictionary<PieceDirType, OneFormationPos> mFormationPosData = [];
}

/// <summary>A squad's layout for one facing; each list has an entry for each member.</summary>
public class OneFormationPos
{
    public PieceDirType mDirType;
    public List<float>? PosX;
    public List<float>? PosY;
    public List<int>? mOrderInLayer;

    /// <summary>Animation variant numbers; 0 plays the common animation.</summary>
    public List<int>? mPost;
}
