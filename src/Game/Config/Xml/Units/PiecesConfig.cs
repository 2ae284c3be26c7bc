namespace ThreeFronts.Config;

/// <summary>One kind of piece: a troop, a building or a terrain. Copies share their lists, so treat those as read-only.</summary>
public struct PiecesConfig
{
    public int mIdx;
    public PieceType mType;
    public Pieces_WeaponType mWeaponType;
    public Pieces_WeaponType mArmorType;

    /// <summary>Gold that building the unit costs.</summary>
    public int mCoastMoney;
    public int mCostGongOil;
    public int mCostGongSteel;
    public int mBuildRound;
    public float mHp;
    public float mDamage;
    public float mDefense;

    /// <summary>Move points that entering a tile topped by this piece costs; 1000 or more blocks the tile.</summary>
    public int mCostMove;

    /// <summary>Move points per turn.</summary>
    public int mMoveDistance;
    public int mAttackDistance;
    public int mAirDistance;

    /// <summary>Ammunition.</summary>
    public int mCommonBullet;
    public string nameKey;
    public string describeKey;
    public string mPrefabPath;
    public string mIcon;

    /// <summary>Vision range in tiles.</summary>
    public int mShiye;
    public int mCostShiye;

    /// <summary>The units that a producing building offers.</summary>
    public List<int>? m_productedIdx;

    /// <summary>The <see cref="GameResources"/> yielded each turn; <see cref="m_materialsNum"/> holds the amounts.</summary>
    public List<int> m_materials;
    public List<int> m_materialsNum;
    public int m_country;

    /// <summary>The camps that a troop of this unit may serve without buying a pass.</summary>
    public List<int> FirstCamp;
    public int m_dropExp;
    public int m_conscriptionPrice;
    public string m_atkAudio;
    public string m_bombAudio;
    public string m_moveAudio;
    public string typeName;

    /// <summary>The terrain types that the unit may not enter.</summary>
    public List<int> m_moveLimit;
    public int m_minAtkDis;
    public int m_upgradeMoneyBase;

    /// <summary>One bit for each <see cref="Pfunction"/> that the unit has.</summary>
    public int[] mFunction;
    public string mAtkEffect;
    public string[] mAtkedEffect;
    public bool m_canShowInTroop;
    public List<int>? skillIdxs;
    public string? mAtkAIName;
    public string? mDefAiName;
    public string mHurtEffect;
    public int m_populace;
    public List<string>? mMoveVoice;
    public List<string>? mAtkVoice;
    public List<string>? mSelectedVoice;
    public int mGivePopulation;
    public bool mCanAddGeneral;

    /// <summary>The units that this one becomes at sea.</summary>
    public List<int> mShipPieceId;
    public List<int> SpecialTroopSkills;
    public List<int> SpecialTroopSkillsUnlockLevel;
    public List<int> mRankupPieceId;
    public List<int> mRankupCost;
    public int mRankReplacePieceId;
    public int mRankReplaceCost;
    public int mRecoverHpCost;
    public int mQualityRank;

    /// <summary>Sprite paths of the type's background, then of its icon.</summary>
    public string[] mTypeBgAndIcon;
    public float mMoveSpeed;
    public float mMoraleRate;
    public float HPPctFactor;
    public float FlankPctFactor;
    public int mAssistSkillId;
    public bool IsBattleUnit;
    public string[] BirthEffect;
    public int PassportCost;
    public int promotionCost;
    public int revertToolCost;

    /// <summary>The terrains and buildings on which the unit can hit a target.</summary>
    public List<PieceType> canAttackTerrainTypes;

    public string Name
    {
        readonly get => TermHelper.GetText(nameKey);
        set => nameKey = value;
    }

    public string Describ
    {
        readonly get => TermHelper.GetText(describeKey);
        set => describeKey = value;
    }

    public string TypeName
    {
        readonly get => TermHelper.GetText(typeName);
        set => typeName = value;
    }

    public int ConscriptionPrice
    {
        readonly get => m_conscriptionPrice;
        set => m_conscriptionPrice = value;
    }

    public readonly bool typeOf(PieceType gtp) => gtp == mType || GameConfigData.isPieceTypeOf(gtp, this);

    public readonly bool moveLimitContains(PieceType type)
    {
        foreach (int limit in m_moveLimit)
        {
            if (GameConfigData.isPieceTypeOf(type, (PieceType)limit))
                return true;
        }
        return false;
    }

    public readonly string getRandomVoice(List<string> voices) => voices[Rng.Range(0, voices.Count)];

    public readonly int getPopulaceNum() => m_populace;

    public readonly string GetItemRankBG() =>
        mQualityRank switch
        {
            1 => "UI/common/box_c/box_Frame301",
            2 => "UI/common/box_c/box_Frame201",
            3 => "UI/common/box_c/box_Frame101",
            _ => "UI/common/box_c/box_Frame401",
        };

    public readonly string GetItemRankFrame() => GetItemRankBG() + "_1";
}
