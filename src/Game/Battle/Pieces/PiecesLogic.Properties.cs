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
    public PieceState? PiecesState
    {
        get => mPiecesState;
        set => mPiecesState = value;
    }
    public CellController? AIMoveTargetTile
    {
        get => m_aiMoveTarget;
        set => m_aiMoveTarget = value;
    }
    public SceneObject? HurtEffect
    {
        get => mHurtEffect;
        set => mHurtEffect = value;
    }
    public pieces_state State
    {
        get => mState;
        set => mState = value;
    }
    public CellController? DecisionMoveTarget
    {
        get => mDecisionMoveTarget;
        set => mDecisionMoveTarget = value;
    }
    public int MovedDistance
    {
        get => m_movedDistance;
        set => m_movedDistance = value;
    }
    public int SkillMoveDistance
    {
        get => mSkillMoveDistance;
        set => mSkillMoveDistance = value;
    }
    public int[] DynamicFunction
    {
        get => mDynamicFunction;
        set => mDynamicFunction = value;
    }
    public float DamageScale
    {
        get => mExtraDamageScale;
        set => mExtraDamageScale = value;
    }
    public bool IsPrepareMedalCure
    {
        get => mIsPrepareMedalCure;
        set => mIsPrepareMedalCure = value;
    }
    public bool DamgeContinesCritical
    {
        get => damgeContinesCritical;
        set => damgeContinesCritical = value;
    }
    public bool IsExcludeSeaTile => isExcludeSeaTile;
    public string FireEffectName => mFireEffectName;
}
