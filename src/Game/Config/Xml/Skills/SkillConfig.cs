namespace ThreeFronts.Config;

/// <summary>The definition of a skill: its use rules, its costs and the frames that make up its effect.</summary>
public partial class SkillConfig
{
    /// <summary>The folder of skill and buff icons.</summary>
    public const string IconFolder = "UI/common/skill_c/";
    const string TreeIconFolder = "UI/common/skilltree_c/";

    // The values of m_useCondition.
    public const int PassiveUse = -1;
    public const int StrategyUse = 0;
    public const int UseOnce = 1;
    public const int UseWithCoolDown = 2;

    public int m_id;
    public string nameKey = "";
    public string describeKey = "";

    /// <summary>For each placeholder of the description, its text at each level.</summary>
    public List<List<string>>? m_desVal;
    public string m_icon = "";
    public SkillType skillType;
    public int m_maxLv;
    public List<int>? m_upgradePrice;
    public int mActionType = -1;

    /// <summary>0 needs no target; 1 aims at enemies, 2 at friends or the user, 3 at other friends.</summary>
    public int chooseTarget;

    /// <summary>Range in which the target is chosen; 0 uses the piece's attack range.</summary>
    public int chooseDistance;
    public List<int> chooseCondition = [];

    /// <summary>The values of each entry of <see cref="chooseCondition"/>, by its index.</summary>
    public Dictionary<int, List<int>> chooseConditionValue = [];

    /// <summary>When 0 or more, a piece that has both moved and attacked cannot use the skill.</summary>
    public int mNeedAction = -1;

    public int m_useCondition;
    public int m_coolDown;
    public List<int>? m_selfType;
    public List<SkillFramConfig> m_frameList = [];
    public string UseAction = "";
    public string SoundEffect = "";

    /// <summary>Uses allowed; -1 for no limit.</summary>
    public int MaxUseTime;
    public bool canSupply;
    public int needAmmo;
    public int costHP;
    public int costMorale;
    public int costGold;
    public int costOil;
    public int costSteel;
    public bool suggestUse;
    public int extraPassiveSkill = -1;
    public AISkillType AISkillType;
    public int AISkillProirity;
    public Dictionary<int, int> PowerLevelMap = [];
    public bool PowerfulLegionSkill;

    public string Name
    {
        get => TermHelper.GetText(nameKey);
        set => nameKey = value;
    }

    public string Describe => TermHelper.GetText(describeKey);

    public bool IsPassive => m_useCondition == PassiveUse;

    public bool canPiecesUseAble(PieceType pieceType)
    {
        if (m_selfType is null or [])
            return true;
        foreach (int type in m_selfType)
        {
            if (type == -1 || GameConfigData.isPieceTypeOf(pieceType, (PieceType)type))
                return true;
        }
        return false;
    }

    public bool hasAuraData() => m_frameList.Exists(frame => frame.isAura());

    public List<SkillFramConfig> getAuraList() => m_frameList.FindAll(frame => frame.isAura());

    public bool hasTaregtTriggerSkill(SkillTrigger st) =>
        m_frameList.Exists(frame => frame.SkillConditions?.Exists(condition => condition.hasTrigger(st)) == true);

    public bool hasTaregtTriggerSkill(effectTrigger et) => m_frameList.Exists(frame => frame.hasTrigger(et));

    /// <summary>Appends the frames that the event fires.</summary>
    public void GetTargetFrameByEffectTrigger(effectTrigger et, List<SkillFramConfig> frames)
    {
        foreach (var frame in m_frameList)
        {
            if (frame.hasTrigger(et))
                frames.Add(frame);
        }
    }

    public float GetUpgradePrice(int level) => m_upgradePrice?[Math.Max(level, 0)] ?? 0;

    public string getIcon() => IconFolder + m_icon;

    public string getNormalIcon() => getIcon();

    public string getIconInSkillTree() => TreeIconFolder + m_icon;

    public int GetPower(int level) => PowerLevelMap.GetValueOrDefault(level);

    /// <summary>How far the computer looks for targets: an area skill's radius, otherwise the aiming range.</summary>
    public int GetAISkillRange()
    {
        if (AISkillType is not (AISkillType.MultipleEnemy or AISkillType.MultipleFriend))
            return chooseTarget != 0 ? chooseDistance : 0;

        int range = 0;
        foreach (var frame in m_frameList)
        {
            if (frame.m_targetCondition == SkillFramConfig.WithinDistance)
                range = Math.Max(range, (int)frame.m_targetConditionValue);
        }
        return range;
    }
}
