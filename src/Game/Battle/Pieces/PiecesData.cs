namespace ThreeFronts.Battle;

/// <summary>All of a piece that survives a battle being stored and resumed. Saves know the fields by name.</summary>
[SavedSparsely]
public sealed partial class PiecesData
{
    public const int None = -1;
    public const string NoCityName = "default";
    public const int CrossAxes = 3;

    public int m_guid;
    public int mPiecesIdx;
    public int m_GeneralId = None;
    public bool isAddedGeneral;
    public int m_GeneralLevl;
    public int m_troopId = None;
    public int countryIdx = None;
    public int mCampId = None;
    public bool m_isMoved;
    public bool m_isAttacked;
    public float m_allHp;
    public float m_curHp;
    public float m_ShieldValue;
    public int m_curOil;
    public int m_allOil;
    public int level;
    public int m_exp;

    /// <summary>For a ship that is a land unit at sea: the land unit's id.</summary>
    public int mLandPiecesIdx = None;

    /// <summary>Morale.</summary>
    public int m_shiqi;

    public int m_shiqiMin;

    /// <summary>For each axis through the tile, whether enemies stand on both ends of it.</summary>
    public bool[] m_crossState = new bool[CrossAxes];

    public int m_attackNum;
    public string? AIName;
    public string m_CityName = NoCityName;
    public int m_killNum;
    public bool m_ishide;

    /// <summary>The pieces that this one carries.</summary>
    public List<int> m_zhuangzaiGuid = [];

    public int mTileId = None;
    public int mPreTileId = None;
    public int m_MoveTargetTileId = None;
    public int m_CreateTurn;
    public bool mInStealth = true;
    public int m_dodgeRate;
    public int m_HitRate;

    /// <summary>Whether the piece is burning.</summary>
    public bool mInLighting;

    public int mSaveVersionId;
    public int mDieNum;
    public int mLimitMoveTurn;
    public int mLimitAtkTurn;

    /// <summary>The round in which each cooling skill was last used.</summary>
    public OrderedDictionary<int, int> mUsedMainSkill = [];

    public List<int> mTag = [0];
    public int mPlayerId = None;
    public int mLegionId = None;
    public List<int> hasUsedMainSkillTimes = [];
    public List<int> hasUsedMainSkillIds = [];
    public int curUseMainSKillId = None;
    public int mDefendTileId = None;
    public ai_mode mCurAiMode = ai_mode.ai_mode_atk;
    public BuildData? mBuildData;
    public ProductSet[]? mProducts;
    public int mProductDelta = None;
    public int mProductDeltaDef = 1;
    public bool isAutoBattle;
    public int facadeId = None;
    public int parentPiecesLogicGUID = None;
    public BuffLogic _buffLogic = new();
    public List<SkillData> SkillDataList = [];

    /// <summary>The active skills in effect, with their levels.</summary>
    public OrderedDictionary<int, int> curMainSKillDic = [];

    public int lastUnitPieceId = None;
    public int _commonBullet;
    public int lastMaxBullet;
    public SubmarineState _submarineState;
    public bool isClonePieces;
    public int cloneSpecialTroopId = None;
    public int dealDamagePercent;
    public int takeDamagePercent;

    /// <summary>The piece leaves the board after this many rounds.</summary>
    public int survivedTurn = 99;

    public Dictionary<int, int> haveSkillsTriggerCountDic = [];
    public bool generalIsFromSkill;
    public int skillAddGeneralSkillLevel;
    public int m_UnitProducter;

    /// <summary>A piece that has no health to lose counts as whole.</summary>
    public float getHpPercent => m_allHp > 0 ? m_curHp / m_allHp : 1;
    public float HpPercentContainsShield => m_allHp > 0 ? (m_curHp + m_ShieldValue) / m_allHp : 1;

    /// <summary>A general whom the level supplies keeps pace with the difficulty chosen for an activity.</summary>
    public int GeneralLevel
    {
        get =>
            Global.mCurGameMode == GameMode.GAME_MODE_ACITVITY && HasLevelsOwnGeneral
                ? m_GeneralLevl + ActivityLevelManager.Instance.GetLevelLVDiffValue()
                : m_GeneralLevl;
        set => m_GeneralLevl = value;
    }

    public bool GeneralIsFromSkill
    {
        get => m_GeneralId >= 1 && generalIsFromSkill;
        set => generalIsFromSkill = value;
    }

    bool HasLevelsOwnGeneral =>
        !BuildConfig.testMode
        && m_troopId == None
        && !GeneralManager.Instance.HasGeneral(m_GeneralId)
        && !GeneralIsFromSkill;

    public bool CheckHpZero()
    {
        if (m_curHp > 0)
            return false;
        m_curHp = 0;
        return true;
    }

    public void ChangeAutoBattleState() => isAutoBattle = !isAutoBattle;

    public void SetSubmarineState(SubmarineState state) => _submarineState = state;

    /// <summary>Follows a change of the maximum: a rise adds the difference and a fall takes it away.</summary>
    public void SetBaseBullet(int maxBullet)
    {
        if (maxBullet == lastMaxBullet)
            return;
        _commonBullet = Mathf.Clamp(_commonBullet + maxBullet - lastMaxBullet, 0, maxBullet);
        lastMaxBullet = maxBullet;
    }

    public void SetCurrentBullet(int targetBullet) => _commonBullet = targetBullet;

    /// <param name="forceAdd">Sets the ammunition to <paramref name="num"/> instead.</param>
    /// <param name="maxNum">-1 for no upper bound.</param>
    public void AddCommonBullet(int num, bool forceAdd = false, int maxNum = None)
    {
        var sum = Math.Max(0, _commonBullet + num);
        _commonBullet =
            forceAdd ? num
            : maxNum == None ? sum
            : Math.Min(sum, maxNum);
    }

    /// <summary>A copy that shares nothing but the construction link, which belongs to two records.</summary>
    public PiecesData Clone()
    {
        var copy = (PiecesData)MemberwiseClone();
        copy.m_crossState = [.. m_crossState];
        copy.m_zhuangzaiGuid = [.. m_zhuangzaiGuid];
        copy.mUsedMainSkill = new(mUsedMainSkill);
        copy.mTag = [.. mTag];
        copy.hasUsedMainSkillTimes = [.. hasUsedMainSkillTimes];
        copy.hasUsedMainSkillIds = [.. hasUsedMainSkillIds];
        copy.mProducts = mProducts
            ?.Select(set => new ProductSet { mPlayerId = set.mPlayerId, mProductId = set.mProductId })
            .ToArray();
        copy._buffLogic = _buffLogic.Clone();
        copy.SkillDataList = SkillDataList.ConvertAll(CopyOf);
        copy.curMainSKillDic = new(curMainSKillDic);
        copy.haveSkillsTriggerCountDic = new(haveSkillsTriggerCountDic);
        return copy;

        static SkillData CopyOf(SkillData skill) =>
            new()
            {
                Id = skill.Id,
                Level = skill.Level,
                EffectSourceType = skill.EffectSourceType,
                OriginParam = skill.OriginParam,
            };
    }
}
