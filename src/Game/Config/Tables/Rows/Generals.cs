namespace cfg.Data;

/// <summary>The fixed definition of a general; the player's own general bears the same id.</summary>
public sealed partial class GeneralCfg : RowBase
{
    public readonly int Id;

    [Term]
    public readonly string Name;

    [Term]
    public readonly string Fullname;

    [Term]
    public readonly string Describe;

    /// <summary>Appended to the name of a variant.</summary>
    [Key("Title"), Term]
    public readonly string Title;

    /// <summary>The base general of a special variant, or 0.</summary>
    [Key("RefrenceId"), IdOf<GeneralCfg>]
    public readonly int RefrenceId;

    [IdOf<Country>]
    public readonly int Camp;

    /// <summary>Camps whose passes the general holds from the start.</summary>
    [IdOf<Country>]
    public readonly List<int> Firstcamp;

    [IdOf<Country>]
    public readonly int Country;
    public readonly GeneralQuality Grade;
    public readonly bool CanShow;
    public readonly bool CanBuy;

    /// <summary>The offer that sells the general; -1 sells directly for BuyPrice medals.</summary>
    [IdOf<ShopData>]
    public readonly int ShopID;
    public readonly int BuyPrice;

    /// <summary>Pieces granted instead when the player already has the general.</summary>
    public readonly int PiecePrice;
    public readonly int PassportCost;
    public readonly int PromotionCost;
    public readonly int ResetToolCost;

    [SpritePath]
    public readonly string HeadIcon;

    /// <summary>An animated portrait that replaces the still one, or empty.</summary>
    public readonly string HeadIconSpan;
    public readonly int MinLevel;
    public readonly int SortId;

    /// <summary>Aptitude by main piece type.</summary>
    public readonly Dictionary<PieceType, GeneralGrade> AttributeFactor;
    public readonly Dictionary<AttributeType, float> OriginalUpgradeBoost;
    public readonly Dictionary<AttributeType, float> UpgradeBoost;
    public readonly Dictionary<AttributeType, float> OriginalStarBoost;
    public readonly Dictionary<AttributeType, float> StarBoost;

    /// <summary>One entry for each rank; only the length matters.</summary>
    public readonly List<int> RankList;
    public readonly int DefaultRank;

    /// <summary>In learning order, with the levels in SkillUnlockLevelList.</summary>
    [XmlId(XmlSet.Skills)]
    public readonly List<int> SkillIDList;
    public readonly List<int> SkillUnlockLevelList;

    /// <summary>The skill passed on to a student.</summary>
    [XmlId(XmlSet.Skills)]
    public readonly int MantleSkill;
    public readonly ComradeSupportType SupportType;
    public readonly List<Enum.GeneralTag> TagList;
}

/// <summary>The pieces that it costs a general to reach one rank index.</summary>
public sealed class GeneralRankInfo : RowBase
{
    public readonly int Id;
    public readonly int Count;
}

/// <summary>A bond between generals that grants buffs when enough of them fight together.</summary>
public sealed partial class GeneralRelationship : RowBase
{
    [Key("Id")]
    public readonly int Id;

    [Term]
    public readonly string Name;

    [IdOf<GeneralCfg>]
    public readonly List<int> RelationGeneralList;

    [Key("RelationShipList")]
    public readonly List<GeneralRelationData> RelationShipList;
}

/// <summary>One level of a bond between generals.</summary>
[CapitalKeys]
public sealed class GeneralRelationData : RowBase
{
    public readonly int GeneralNum;

    [XmlId(XmlSet.Buffs)]
    public readonly List<int> BuffList;

    [Term]
    public readonly string RelationDes;
}

/// <summary>The icon and name of one tag.</summary>
public sealed class GeneralTag : RowBase
{
    public readonly int Id;
    public readonly Enum.GeneralTag TagType;

    [SpritePath]
    public readonly string TagIconPath;

    [Term]
    public readonly string TagKey;
}

/// <summary>A country or a camp, and its flag; rows 1 to 3 are the camps.</summary>
public sealed class Country : RowBase
{
    public readonly int Id;
    public readonly string Name;

    [SpritePath]
    public readonly string UiFlagIconPath;

    [IdOf<Country>]
    public readonly int BelongCountry;
}

/// <summary>One level of a comrade bond.</summary>
[CapitalKeys]
public sealed class ComradeSupport : RowBase
{
    public readonly ComradeSupportLevel Level;
    public readonly int NeedSupport;

    /// <summary>Added to the damage scale of a support attack.</summary>
    public readonly float SupportDamageMulti;
}
