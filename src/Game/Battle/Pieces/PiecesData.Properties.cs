namespace ThreeFronts.Battle;

// Readable names for the stored fields.
public sealed partial class PiecesData
{
    public int GeneralId
    {
        get => m_GeneralId;
        set => m_GeneralId = value;
    }
    public bool IsAddedGeneral
    {
        get => isAddedGeneral;
        set => isAddedGeneral = value;
    }
    public int TroopId
    {
        get => m_troopId;
        set => m_troopId = value;
    }
    public bool IsMoved
    {
        get => m_isMoved;
        set => m_isMoved = value;
    }
    public bool IsAttacked
    {
        get => m_isAttacked;
        set => m_isAttacked = value;
    }
    public float AllHp
    {
        get => m_allHp;
        set => m_allHp = value;
    }
    public float CurHp
    {
        get => m_curHp;
        set => m_curHp = value;
    }
    public float ShieldValue
    {
        get => m_ShieldValue;
        set => m_ShieldValue = value;
    }
    public int CurOil
    {
        get => m_curOil;
        set => m_curOil = value;
    }
    public int AllOil
    {
        get => m_allOil;
        set => m_allOil = value;
    }
    public int Exp
    {
        get => m_exp;
        set => m_exp = value;
    }
    public int LandPiecesIdx
    {
        get => mLandPiecesIdx;
        set => mLandPiecesIdx = value;
    }
    public int Shiqi
    {
        get => m_shiqi;
        set => m_shiqi = value;
    }
    public int ShiqiMin
    {
        get => m_shiqiMin;
        set => m_shiqiMin = value;
    }
    public int KillNum
    {
        get => m_killNum;
        set => m_killNum = value;
    }
    public List<int> ZhuangzaiGuid
    {
        get => m_zhuangzaiGuid;
        set => m_zhuangzaiGuid = value;
    }
    public bool[] CrossState
    {
        get => m_crossState;
        set => m_crossState = value;
    }
    public int AttackNum
    {
        get => m_attackNum;
        set => m_attackNum = value;
    }
    public bool Ishide
    {
        get => m_ishide;
        set => m_ishide = value;
    }
    public int TileId
    {
        get => mTileId;
        set => mTileId = value;
    }
    public int PreTileId
    {
        get => mPreTileId;
        set => mPreTileId = value;
    }
    public int MoveTargetTileId
    {
        get => m_MoveTargetTileId;
        set => m_MoveTargetTileId = value;
    }
    public int CreateTurn
    {
        get => m_CreateTurn;
        set => m_CreateTurn = value;
    }
    public bool IsInStealth
    {
        get => mInStealth;
        set => mInStealth = value;
    }
    public int DodgeRate
    {
        get => m_dodgeRate;
        set => m_dodgeRate = value;
    }
    public int HitRate
    {
        get => m_HitRate;
        set => m_HitRate = value;
    }
    public bool InLighting
    {
        get => mInLighting;
        set => mInLighting = value;
    }
    public int LimitMoveTurn
    {
        get => mLimitMoveTurn;
        set => mLimitMoveTurn = value;
    }
    public int LimitAtkTurn
    {
        get => mLimitAtkTurn;
        set => mLimitAtkTurn = value;
    }
    public OrderedDictionary<int, int> UsedMainSkill
    {
        get => mUsedMainSkill;
        set => mUsedMainSkill = value;
    }
    public List<int> PiecesTag
    {
        get => mTag;
        set => mTag = value;
    }
    public int PlayerId
    {
        get => mPlayerId;
        set => mPlayerId = value;
    }
    public int LegionId
    {
        get => mLegionId;
        set => mLegionId = value;
    }
    public List<int> HasUsedMainSkillTimes
    {
        get => hasUsedMainSkillTimes;
        set => hasUsedMainSkillTimes = value;
    }
    public List<int> HasUsedMainSkillIds
    {
        get => hasUsedMainSkillIds;
        set => hasUsedMainSkillIds = value;
    }
    public int DefendTileId
    {
        get => mDefendTileId;
        set => mDefendTileId = value;
    }
    public ai_mode AIMode
    {
        get => mCurAiMode;
        set => mCurAiMode = value;
    }
    public ProductSet[]? Products
    {
        get => mProducts;
        set => mProducts = value;
    }
    public int ProductDelta
    {
        get => mProductDelta;
        set => mProductDelta = value;
    }
    public int ProductDeltaDef
    {
        get => mProductDeltaDef;
        set => mProductDeltaDef = value;
    }
    public int FacadeId
    {
        get => facadeId;
        set => facadeId = value;
    }
    public int ParentPiecesLogicGUID
    {
        get => parentPiecesLogicGUID;
        set => parentPiecesLogicGUID = value;
    }
    public bool IsClonePieces
    {
        get => isClonePieces;
        set => isClonePieces = value;
    }
    public int CloneSpecialTroopId
    {
        get => cloneSpecialTroopId;
        set => cloneSpecialTroopId = value;
    }
    public int DealDamagePercent
    {
        get => dealDamagePercent;
        set => dealDamagePercent = value;
    }
    public int TakeDamagePercent
    {
        get => takeDamagePercent;
        set => takeDamagePercent = value;
    }
    public int SurvivedTurn
    {
        get => survivedTurn;
        set => survivedTurn = value;
    }
    public int SkillAddGeneralSkillLevel
    {
        get => skillAddGeneralSkillLevel;
        set => skillAddGeneralSkillLevel = value;
    }
    public int UnitProducter
    {
        get => m_UnitProducter;
        set => m_UnitProducter = value;
    }
    public BuildData? BuildData => mBuildData;
    public bool IsAutoBattle => isAutoBattle;
    public int CommonBullet => _commonBullet;
    public SubmarineState SubmarineState => _submarineState;
}
