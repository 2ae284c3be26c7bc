namespace cfg.Data;

/// <summary>One run that the player can start.</summary>
public sealed class TrialScript : RowBase
{
    public readonly int Id;

    [Term]
    public readonly string NameKey;
    public readonly bool OpenState;

    /// <summary>Must have been won first; -1 for none.</summary>
    [IdOf<TrialScript>]
    public readonly int NeedPrevious;

    [IdOf<PlaceCfg>]
    public readonly int LinkPlaceDataId;

    [IdOf<TrialTalentTreeCfg>]
    public readonly int LinkTalentTreeId;

    [SpritePath]
    public readonly string EntranceIcon;

    [SpritePath]
    public readonly string MapPicturePath;
    public readonly int Camp;
    public readonly int DiffcultyLevel;
    public readonly int RecommendLevel;

    /// <summary>Least and most.</summary>
    public readonly List<int> EstimatedBattleCount;

    /// <summary>Land, air and sea legions taken along.</summary>
    public readonly List<int> LegionNum;

    /// <summary>Honour buffs chosen at the start.</summary>
    public readonly int BuffNum;
    public readonly List<RewardItem> RewardList;
    public readonly List<RewardItem> FirstRewardList;
}

/// <summary>The places of one trial map; a run starts on the first.</summary>
public sealed class PlaceCfg : RowBase
{
    public readonly int Id;
    public readonly List<TrialPlace> PlaceList;
}

/// <summary>One place of a trial map.</summary>
public sealed class TrialPlace : RowBase
{
    public readonly int Id;
    public readonly string Icon;
    public readonly float IconScale;
    public readonly Vector2 Position;
    public readonly bool IsLastPlace;
    public readonly List<int> ConnectPlaces;

    /// <summary>Encounters that complete the place.</summary>
    public readonly int ChallengeCount;

    [IdOf<TrialLevel>]
    public readonly List<int> LinkedLevelId;
    public readonly bool CanTriggerEvent;

    /// <summary>In percent; the chance of a deal comes after it, and the rest is battle.</summary>
    public readonly int TriggerEventProbability;

    [IdOf<TrialEvent>]
    public readonly List<int> LinkedEventId;
    public readonly bool CanTriggerTrading;
    public readonly int TriggerTradingProbability;

    [IdOf<TrialBuff>]
    public readonly List<int> TradingBuffs;
}

/// <summary>Something that can happen at a place.</summary>
public sealed class TrialEvent : RowBase
{
    public readonly int Id;

    [Term]
    public readonly string CinemaKey;
    public readonly TrialEventType EventType;

    /// <summary>A buff id or a number of troops, by the kind of event.</summary>
    public readonly int EventParam;

    /// <summary>A weight.</summary>
    public readonly int Probability;
    public readonly List<RewardItem> RewardList;
}

/// <summary>One battle of the trial mode.</summary>
public sealed partial class TrialLevel : RowBase
{
    public readonly int Id;

    [Term]
    public readonly string NameKey;
    public readonly int RecommendLevel;
    public readonly int Country;

    /// <summary>Land, air and sea legions allowed.</summary>
    public readonly List<int> LegionNum;
    public readonly List<int> TaskIds;

    [TemplatePath]
    public readonly string Prefab;

    /// <summary>The player's facing, then the enemy's.</summary>
    public readonly List<UnitDirection> Direction;
    public readonly string BgMusic;
    public readonly List<RewardItem> RewardList;

    [XmlId(XmlSet.Units)]
    public readonly List<int> EnemyLineup;
    public readonly ActivityLevelDifficulty CoefficientOfDiff;

    /// <summary>Offered after a win.</summary>
    [IdOf<TrialBuff>]
    public readonly List<int> BuffList;
    public readonly ResourcesInLevel InitialResource;

    /// <summary>Added to the level of enemy units.</summary>
    public readonly int InitialEnemyLevel;
}

/// <summary>The stock that a trial battle starts with.</summary>
public sealed class ResourcesInLevel : RowBase
{
    public readonly int Gold;
    public readonly int Iron;
    public readonly int Oil;
}

/// <summary>A buff that changes a run, its battles or both.</summary>
public sealed class TrialBuff : RowBase
{
    public readonly int Id;

    [Term]
    public readonly string NameKey;

    [Term]
    public readonly string DescribeKey;
    public readonly List<int> DescriptionParameter;
    public readonly int Level;
    public readonly List<TrialBuffTag> BuffTag;
    public readonly BuffType BuffType;
    public readonly ItemRankType Quality;

    [SpritePath]
    public readonly string Icon;
    public readonly int Price;
    public readonly int SellPrice;

    /// <summary>Base weight in an offer.</summary>
    public readonly int Probability;

    /// <summary>Weight added for each tag shared with a buff that the run holds.</summary>
    public readonly int AdditionProbability;
    public readonly BuffEffect EffectType;
    public readonly int EventProbability;
    public readonly int TradingProbability;

    /// <summary>Percent added to the supplies won in battle.</summary>
    public readonly int BoostWoodsPct;
    public readonly int BoostBuffNum;
    public readonly int ReduceBuffCost;

    [XmlId(XmlSet.Buffs)]
    public readonly int FriendBuffId;

    [XmlId(XmlSet.Buffs)]
    public readonly int EnemyBuffId;
}

/// <summary>One page of talents: ids up to 10 belong to the arms, higher ones to scripts.</summary>
public sealed class TrialTalentTreeCfg : RowBase
{
    public readonly int Id;
    public readonly bool IsEnable;

    [Term]
    public readonly string PageKey;

    /// <summary>One for each talent.</summary>
    [Term]
    public readonly List<string> DescribeKey;
    public readonly List<TrialTalentTree> TrialTalentTreeList;
}

/// <summary>One talent; its id is unique over all pages.</summary>
public sealed class TrialTalentTree : RowBase
{
    public readonly int Id;

    /// <summary>Talents of a group share one count of unlocks; -1 for none.</summary>
    public readonly int GroupId;
    public readonly int Line;
    public readonly List<int> PreconditionHonor;

    /// <summary>What the levels of the preceding talents must add up to.</summary>
    public readonly int UnlockLevel;
    public readonly TrialHonorType HonorType;

    [IdOf<TrialBuff>]
    public readonly List<int> GainIdList;
    public readonly PieceType InfluencePieceType;
    public readonly AttributeType AttributeType;

    /// <summary>Percent for each level.</summary>
    public readonly int AttributeValue;

    /// <summary>The cost of unlocking, then the rise for each level.</summary>
    public readonly List<int> UnlockPrice;
    public readonly int MaxLevel;
}

/// <summary>The price of the week's n-th extra challenge.</summary>
[CapitalKeys]
public sealed class TrialTaskRefresh : RowBase
{
    public readonly int RefreshTimes;
    public readonly CurrencyType RefreshCostType;
    public readonly int RefreshCostNum;
}
