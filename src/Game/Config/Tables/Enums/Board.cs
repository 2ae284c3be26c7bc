namespace cfg.Enum;

/// <summary>The six neighbours of a hex, clockwise from the upper left.</summary>
public enum UnitDirection
{
    LeftTop = 0,
    RightTop = 1,
    Right = 2,
    RightBottom = 3,
    LeftBottom = 4,
    Left = 5,
}

/// <summary>Times of day (the 100s) and weathers (the 200s).</summary>
public enum WeatherType
{
    None = 0,
    Day = 101,
    Night = 102,
    Sunny = 201,
    Rain = 202,
    Snow = 203,
    Fog = 204,
}

/// <summary>Whether a pooled object belongs to the interface or to the battle board.</summary>
public enum PoolCategory
{
    Common = 0,
    Battle = 1,
}
