namespace cfg.Data;

/// <summary>One weather or time of day that a level can schedule.</summary>
public sealed class Weather : RowBase
{
    public readonly int Id;

    [Term]
    public readonly string Name;
    public readonly WeatherType WeatherType;

    /// <summary>The forecast shown before it sets in.</summary>
    [Term]
    public readonly string HitText;

    [Key("Describe"), Term]
    public readonly string Describe;
    public readonly string Effect;

    [SpritePath]
    public readonly string Icon;

    [XmlId(XmlSet.Buffs)]
    public readonly int FriendBuffId;

    [XmlId(XmlSet.Buffs)]
    public readonly int EnemyBuffId;
}

/// <summary>The weather button's icon for one time of day and weather.</summary>
public sealed class WeatherIconUnit : RowBase
{
    public readonly int Id;
    public readonly WeatherType TimePeriodType;
    public readonly WeatherType WeatherType;

    [SpritePath]
    public readonly string Icon;
}

/// <summary>Explains a term that skill texts link to.</summary>
public sealed class SkillEffectDetail : RowBase
{
    public readonly int Id;

    [Term]
    public readonly string Name;

    [Term]
    public readonly string Describe;

    /// <summary>Values by skill level for each placeholder: a:10,20,30;b:15.</summary>
    public readonly string DescribeParams;
}

/// <summary>A dialogue shown over the board.</summary>
public sealed class Cinema : RowBase
{
    public readonly int Id;

    [Key("CinameInfoList")]
    public readonly List<CinemaInfo> CinameInfoList;
}

/// <summary>One line of a dialogue.</summary>
public sealed class CinemaInfo : RowBase
{
    [Term]
    public readonly string NameKey;
    public readonly string Name;
    public readonly CinameIconType IconType;

    /// <summary>A general's sprite or a troop's template; empty for no portrait.</summary>
    public readonly string HeadIcon;
    public readonly CinameIconPosition Position;

    [Term]
    public readonly string ContentKey;
    public readonly string Content;
}

/// <summary>One tip of the loading screen and the generals who may give it.</summary>
public sealed class LoadingTip : RowBase
{
    public readonly int Id;

    [Term]
    public readonly string Tip;

    [IdOf<GeneralCfg>]
    public readonly List<int> GeneralIds;
}

/// <summary>The icons of the weather button.</summary>
public sealed class TbWeatherIconUnit(System.Text.Json.JsonElement root)
    : KeyedTable<int, WeatherIconUnit>(root, row => row.Id);
