using Newtonsoft.Json;

namespace ThreeFronts.Features;

/// <summary>One general as the player has raised them; the battle also makes loose ones for its other players.</summary>
[JsonObject(MemberSerialization.Fields)]
public partial class General
{
    const int MaxRankIndex = 4;

    /// <summary>The id of the general's table row.</summary>
    public int Id;
    public int Level = 1;
    public int CurLevelExp;

    /// <summary>One less than the stars shown.</summary>
    public int CurRankIndex;

    [Saved]
    bool isPromoted;

    /// <summary>False for the generals of computer players and arena defenders.</summary>
    public bool IsUserPlayer = true;

    [Saved, JsonIgnore]
    Dictionary<PieceType, bool> quickDeployDic = [];

    public Dictionary<PieceType, int> killPiecesCount = new()
    {
        [PieceType.Infantry] = 0,
        [PieceType.Vehicle] = 0,
        [PieceType.Aircraft] = 0,
        [PieceType.Navy] = 0,
        [PieceType.Auxiliary] = 0,
    };

    public CountryType CampId;

    /// <summary>The camps in which the general may serve.</summary>
    public List<CountryType> CampPass = [];

    [JsonConstructor]
    public General() { }

    public General(int id)
        : this(id, GameTables.DataTable.TbGeneral.Get(id).MinLevel) { }

    public General(int id, int level)
    {
        Id = id;
        if (level > 1)
        {
            Level = level;
            LearnSkillsUpTo(level);
        }
        CampId = (CountryType)TableData.Camp;
        CampPass = [.. FirstCamps.Prepend(CampId).Distinct()];
    }

    public General(int id, int level, int skillLevel)
        : this(id, level)
    {
        foreach (int skillId in SkillLevels.Keys.ToArray())
            SetSkillLevel(skillId, skillLevel);
    }

    public static IReadOnlyList<PieceType> DefaultQuickDeployTypes { get; } =
    [
        PieceType.AssaultInfantry,
        PieceType.AntitankInfantry,
        PieceType.MotorizedInfantry,
        PieceType.AntiaircraftInfantry,
        PieceType.MortarInfantry,
        PieceType.Paratrooper,
        PieceType.ArmoredCar,
        PieceType.Tank,
        PieceType.AntiaircraftTank,
        PieceType.SelfPropelledArtillery,
        PieceType.TankDestroyer,
        PieceType.AutoArtillery,
        PieceType.FighterPlane,
        PieceType.BomberPlane,
        PieceType.Submersible,
        PieceType.Destroyer,
        PieceType.Cruiser,
        PieceType.Battleship,
        PieceType.Warship,
    ];

    public GeneralCfg TableData => GameTables.DataTable.TbGeneral.Get(Id);

    public bool IsPromoted => isPromoted;

    public bool IsMaxRank => CurRankIndex >= MaxRankIndex;

    /// <summary>Which piece types the quick deployment may put this general on; all of them at first.</summary>
    public Dictionary<PieceType, bool> QuickDeployDic
    {
        get
        {
            if (quickDeployDic.Count != DefaultQuickDeployTypes.Count)
            {
                foreach (var type in DefaultQuickDeployTypes)
                    quickDeployDic.TryAdd(type, true);
            }
            return quickDeployDic;
        }
    }

    /// <summary>The passes beyond those that the general came with.</summary>
    public IEnumerable<CountryType> BoughtPasses => CampPass.Except(FirstCamps);

    int Stars => CurRankIndex + 1;

    IEnumerable<CountryType> FirstCamps => TableData.Firstcamp.Select(camp => (CountryType)camp);

    /// <param name="costList">What the caller has already taken for it.</param>
    public void AddRank(List<RewardItem> costList)
    {
        CurRankIndex++;
        AnalyticsUtility.OnGeneralRankUp(Id, CurRankIndex, CurRankIndex - 1, costList);
    }

    public void ReduceRank() => CurRankIndex = Math.Max(CurRankIndex - 1, 0);

    public bool CanPromote() => Level >= Global.GetScatterParamValue(ScatterParamType.general_awakening_level);

    public void Promote() => isPromoted = true;

    /// <summary>Counts kills of the five main piece types only.</summary>
    public void AddKillPieceNum(PieceType type, int Num)
    {
        if (killPiecesCount.ContainsKey(type))
            killPiecesCount[type] += Num;
    }

    public int GetKillPieceNum(PieceType type) => killPiecesCount.GetValueOrDefault(type);

    public bool HasCampPass(CountryType camp) => CampPass.Contains(camp);

    public void AddCampPass(CountryType camp)
    {
        if (!HasCampPass(camp))
            CampPass.Add(camp);
    }

    /// <summary>What the general and their badges add to an attribute.</summary>
    /// <param name="levelOrRank">-1 for the present one: the three rates grow with stars, all else with level.</param>
    public float GetBoostByType(AttributeType type, int levelOrRank = -1)
    {
        bool growsByRank =
            type
            is AttributeType.Attribut_CriticalRate
                or AttributeType.Attribut_MissRate
                or AttributeType.Attribut_hitRate;
        if (levelOrRank == Global.invalid)
            levelOrRank = growsByRank ? Stars : Level;
        return TableData.GetBoost(type, levelOrRank) + GetEquipBadgeAttribute(type);
    }

    public int GetBattlePower()
    {
        int skills = SkillLevels.Sum(skill =>
            GameConfigData.mSkillConfig.GetValueOrDefault(skill.Key)?.GetPower(skill.Value) ?? 0
        );
        float basic =
            GetBoostByType(AttributeType.AttackPct)
            + GetBoostByType(AttributeType.DefendPct)
            + GetBoostByType(AttributeType.MaxHPPct);
        float extra =
            GetBoostByType(AttributeType.Attribut_hitRate)
            + GetBoostByType(AttributeType.Attribut_MissRate)
            + GetBoostByType(AttributeType.Attribut_CriticalRate);
        return Mathf.CeilToInt(
            skills
                + Global.GetScatterParamValue(ScatterParamType.GeneralBaseBattlePower) * basic
                + Global.GetScatterParamValue(ScatterParamType.GeneralExtraBattlePower) * extra
        );
    }
}
