namespace cfg.Data;

/// <summary>The bosses and boss buffs of one guild-battle season.</summary>
public sealed class ClanBattleSeason : RowBase
{
    public readonly int Id;

    [Key("BattleInfo")]
    public readonly List<ClanBattle> BattleInfo;

    [Key("RewadTable")]
    public readonly int RewadTable;
    public readonly List<RewardItem> RewardList;

    /// <summary>One pool for each boss.</summary>
    public readonly List<ClanBossBuffPool> BossBuffPool;

    /// <summary>The most buffs that may be chosen for a fight.</summary>
    [Key("BuffNum")]
    public readonly int BuffNum;
}

/// <summary>One window in which a season's battle runs.</summary>
[CapitalKeys]
public sealed class ClanBattleSeasonRotate : RowBase
{
    [IdOf<ClanBattleSeason>]
    public readonly int SeasonId;
    public readonly string StartTime;
    public readonly string EndTime;
}

/// <summary>One boss of a season.</summary>
public sealed class ClanBattle : RowBase
{
    [Term]
    public readonly string NameKey;

    [SpritePath]
    public readonly string Icon;

    /// <summary>One for each day of the battle.</summary>
    [Key("Levels"), IdOf<ClanBattleLevel>]
    public readonly List<int> Levels;

    [SpritePath]
    public readonly string RecordIcon;

    [IdOf<GeneralCfg>]
    public readonly int GeneralID;

    [IdOf<BossReward>]
    public readonly int BossRewardID;
}

/// <summary>One day's fight against a guild boss.</summary>
public sealed partial class ClanBattleLevel : RowBase
{
    public readonly int Id;

    [Term]
    public readonly string NameKey;
    public readonly int RecommendLevel;
    public readonly int Country;

    /// <summary>Land, air and sea legions allowed.</summary>
    public readonly List<int> LegionNum;

    [TemplatePath]
    public readonly string Prefab;
    public readonly string BgMusic;
    public readonly List<float> AttackByTurn;
    public readonly List<float> DefenseByTurn;

    /// <summary>The level of every piece, on both sides.</summary>
    public readonly int InitialEnemyLevel;

    [XmlId(XmlSet.Buffs)]
    public readonly List<int> GlobalBuffs;

    /// <summary>Round to weather.</summary>
    [IdOf<Weather>]
    public readonly Dictionary<int, int> WeatherChange;

    /// <summary>Round to time of day.</summary>
    [IdOf<Weather>]
    public readonly Dictionary<int, int> TimeChange;

    [Key("BossTag")]
    public readonly int BossTag;
}

/// <summary>The buffs that may be chosen against one boss.</summary>
[CapitalKeys]
public sealed class ClanBossBuffPool : RowBase
{
    [IdOf<BossBuffData>]
    public readonly List<int> BuffList;
}

/// <summary>A buff or handicap that may be chosen before a boss fight.</summary>
public sealed class BossBuffData : RowBase
{
    public readonly int Id;

    [SpritePath]
    public readonly string Icon;

    [Term]
    public readonly string NameKey;

    [Term]
    public readonly string DescribeKey;

    [XmlId(XmlSet.Buffs)]
    public readonly int FriendBuffId;

    [XmlId(XmlSet.Buffs)]
    public readonly int EnemyBuffId;

    /// <summary>Extra score, in percent.</summary>
    [Key("AddPoint")]
    public readonly int AddPoint;
}

/// <summary>The damage tiers of one boss.</summary>
public sealed class BossReward : RowBase
{
    public readonly int Id;

    [Key("BattleInfo")]
    public readonly List<BossRewardLevelData> BattleInfo;
}

/// <summary>One damage tier of a boss.</summary>
public sealed class BossRewardLevelData : RowBase
{
    public readonly int DamageCondition;
    public readonly List<RewardItem> RewardList;
}

/// <summary>The season's reward for one bracket of guild ranks.</summary>
public sealed class ClanSeasonReward : RowBase
{
    public readonly int StartIndex;

    /// <summary>Exclusive, unless it equals StartIndex.</summary>
    public readonly int EndIndex;
    public readonly List<RewardItem> RewardList;

    [Key("TitleName")]
    public readonly string TitleName;
}

/// <summary>A record without fields, which no table holds.</summary>
public sealed class BuffList : RowBase;
