/*
 * The ref members lead straight to a field, so assigning through them runs no further code. The
 * first group reaches into mPiecesData, which must be set before they are used; the second reaches
 * fields of the piece itself, which are not part of that record.
 */
namespace ThreeFronts.Battle;

// Readable names for the fields of the piece and of its record: each reads and writes the very same value.
public sealed partial class PiecesLogic
{
    public PiecesData PiecesData => mPiecesData;
    public ref int PiecesIdx => ref mPiecesData.mPiecesIdx;
    /// <summary>
    /// IsAi compares this with the user's id, so a new value changes its answer at once;
    /// PieceCampId does not follow and has to be set as well.
    /// </summary>
    public ref int PlayerId => ref mPiecesData.mPlayerId;
    public ref int PieceCampId => ref mPiecesData.mCampId;
    public ref int CountryIdx => ref mPiecesData.countryIdx;
    /// <summary>
    /// Assigning a name leaves the running tree alone; SetAIBehaviourTreeSource changes both.
    /// </summary>
    public ref string? AIName => ref mPiecesData.AIName;
    public ref int PreTileId => ref mPiecesData.mPreTileId;
    public ref int AttackNum => ref mPiecesData.m_attackNum;
    public ref bool[] CrossState => ref mPiecesData.m_crossState;
    public ref bool IsMoved => ref mPiecesData.m_isMoved;
    public ref bool IsAttacked => ref mPiecesData.m_isAttacked;
    public ref List<int> PiecesTag => ref mPiecesData.mTag;
    public ref int Exp => ref mPiecesData.m_exp;
    public ref int CreateTurn => ref mPiecesData.m_CreateTurn;
    public ref List<SkillData> SkillDataList => ref mPiecesData.SkillDataList;
    public ref BuffLogic bufflogic => ref mPiecesData._buffLogic;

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
