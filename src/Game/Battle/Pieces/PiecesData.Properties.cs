/*
 * Gives the record's fields public names through ref properties: assigning to one, or passing it
 * by ref, changes the field itself, with no range check and no event. The last four return plain
 * values and cannot be assigned; ammunition and submarine state change through methods such as
 * AddCommonBullet and SetSubmarineState. Saves know the field names, so renaming a property leaves
 * them readable, while renaming a field does not.
 */
namespace ThreeFronts.Battle;

// Readable names for the stored fields: each reads and writes the very same value.
public sealed partial class PiecesData
{
    public ref int GeneralId => ref m_GeneralId;
    public ref bool IsAddedGeneral => ref isAddedGeneral;
    public ref int TroopId => ref m_troopId;
    public ref bool IsMoved => ref m_isMoved;
    public ref bool IsAttacked => ref m_isAttacked;
    public ref float AllHp => ref m_allHp;
    /// <summary>
    /// Nothing stops it at zero: taking 30 from 20 leaves -10 until CheckHpZero sets it to 0.
    /// </summary>
    public ref float CurHp => ref m_curHp;
    public ref float ShieldValue => ref m_ShieldValue;
    public ref int CurOil => ref m_curOil;
    public ref int AllOil => ref m_allOil;
    public ref int Exp => ref m_exp;
    public ref int LandPiecesIdx => ref mLandPiecesIdx;
    public ref int Shiqi => ref m_shiqi;
    public ref int ShiqiMin => ref m_shiqiMin;
    public ref int KillNum => ref m_killNum;
    public ref List<int> ZhuangzaiGuid => ref m_zhuangzaiGuid;
    /// <summary>
    /// A replacement needs CrossAxes entries, since the level file stores no count.
    /// </summary>
    public ref bool[] CrossState => ref m_crossState;
    public ref int AttackNum => ref m_attackNum;
    public ref bool Ishide => ref m_ishide;
    public ref int TileId => ref mTileId;
    public ref int PreTileId => ref mPreTileId;
    public ref int MoveTargetTileId => ref m_MoveTargetTileId;
    public ref int CreateTurn => ref m_CreateTurn;
    public ref bool IsInStealth => ref mInStealth;
    public ref int DodgeRate => ref m_dodgeRate;
    public ref int HitRate => ref m_HitRate;
    public ref bool InLighting => ref mInLighting;
    public ref int LimitMoveTurn => ref mLimitMoveTurn;
    public ref int LimitAtkTurn => ref mLimitAtkTurn;
    public ref OrderedDictionary<int, int> UsedMainSkill => ref mUsedMainSkill;
    public ref List<int> PiecesTag => ref mTag;
    public ref int PlayerId => ref mPlayerId;
    public ref int LegionId => ref mLegionId;
    /// <summary>
    /// Entry i here belongs to entry i of HasUsedMainSkillIds, so change both lists together.
    /// </summary>
    public ref List<int> HasUsedMainSkillTimes => ref hasUsedMainSkillTimes;
    public ref List<int> HasUsedMainSkillIds => ref hasUsedMainSkillIds;
    public ref int DefendTileId => ref mDefendTileId;
    public ref ai_mode AIMode => ref mCurAiMode;
    /// <summary>
    /// While this is null, a level file stores neither ProductDelta nor ProductDeltaDef.
    /// </summary>
    public ref ProductSet[]? Products => ref mProducts;
    public ref int ProductDelta => ref mProductDelta;
    public ref int ProductDeltaDef => ref mProductDeltaDef;
    public ref int FacadeId => ref facadeId;
    public ref int ParentPiecesLogicGUID => ref parentPiecesLogicGUID;
    public ref bool IsClonePieces => ref isClonePieces;
    public ref int CloneSpecialTroopId => ref cloneSpecialTroopId;
    public ref int DealDamagePercent => ref dealDamagePercent;
    public ref int TakeDamagePercent => ref takeDamagePercent;
    public ref int SurvivedTurn => ref survivedTurn;
    public ref int SkillAddGeneralSkillLevel => ref skillAddGeneralSkillLevel;
    public ref int UnitProducter => ref m_UnitProducter;
    /// <summary>
    /// The link cannot be swapped through this property, but the caller gets the record's own
    /// object.
    /// </summary>
    public BuildData? BuildData => mBuildData;
    public bool IsAutoBattle => isAutoBattle;
    public int CommonBullet => _commonBullet;
    public SubmarineState SubmarineState => _submarineState;
}
