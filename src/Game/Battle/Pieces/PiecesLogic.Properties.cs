namespace ThreeFronts.Battle;

// Readable names for the fields of the piece and of its record.
public sealed partial class PiecesLogic
{
    public PiecesData PiecesData => mPiecesData;
    public int PiecesIdx
    {
        get => mPiecesData.mPiecesIdx;
        set => mPiecesData.mPiecesIdx = value;
    }
    public int PlayerId
    {
        get => mPiecesData.mPlayerId;
        set => mPiecesData.mPlayerId = value;
    }
    public int PieceCampId
    {
        get => mPiecesData.mCampId;
        set => mPiecesData.mCampId = value;
    }
    public int CountryIdx
    {
        get => mPiecesData.countryIdx;
        set => mPiecesData.countryIdx = value;
    }
    public string? AIName
    {
        get => mPiecesData.AIName;
        set => mPiecesData.AIName = value;
    }
    public int PreTileId
    {
        get => mPiecesData.mPreTileId;
        set => mPiecesData.mPreTileId = value;
    }
    public int AttackNum
    {
        get => mPiecesData.m_attackNum;
        set => mPiecesData.m_attackNum = value;
    }
    public bool[] CrossState
    {
        get => mPiecesData.m_crossState;
        set => mPiecesData.m_crossState = value;
    }
    public bool IsMoved
    {
        get => mPiecesData.m_isMoved;
        set => mPiecesData.m_isMoved = value;
    }
    public bool IsAttacked
    {
        get => mPiecesData.m_isAttacked;
        set => mPiecesData.m_isAttacked = value;
    }
    public List<int> PiecesTag
    {
        get => mPiecesData.mTag;
        set => mPiecesData.mTag = value;
    }
    public int Exp
    {
        get => mPiecesData.m_exp;
        set => mPiecesData.m_exp = value;
    }
    public int CreateTurn
    {
        get => mPiecesData.m_CreateTurn;
        set => mPiecesData.m_CreateTurn = value;
    }
    public List<SkillData> SkillDataList
    {
        get => mPiecesData.SkillDataList;
        set => mPiecesData.SkillDataList = value;
    }
    public BuffLogic bufflogic
    {
        get => mPiecesData._buffLogic;
        set => mPiecesData._buffLogic = value;
    }

    // Names of their own for the fields above: each reads and writes the very same value.
    public ref PieceState? PiecesState => ref mPiecesState;
    public ref CellController? AIMoveTargetTile => ref m_aiMoveTarget;
    public ref SceneObject? HurtEffect => ref mHurtEffect;
    public ref pieces_state State => ref mState;
    public ref CellController? DecisionMoveTarget => ref mDecisionMoveTarget;
    public ref int MovedDistance => ref m_movedDistance;
    public ref int SkillMoveDistance => ref mSkillMoveDistance;
    public ref int[] DynamicFunction => ref mDynamicFunction;
    public ref float DamageScale => ref mExtraDamageScale;
    public ref bool IsPrepareMedalCure => ref mIsPrepareMedalCure;
    public ref bool DamgeContinesCritical => ref damgeContinesCritical;
    public bool IsExcludeSeaTile => isExcludeSeaTile;
    public string FireEffectName => mFireEffectName;
}
