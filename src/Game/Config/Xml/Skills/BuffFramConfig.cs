using System.Globalization;

namespace ThreeFronts.Config;

/// <summary>One effect of a buff. Its values are <c>name=value</c> texts, whose form depends on the effect.</summary>
public class BuffFramConfig
{
    public const string SkillIdName = "skillID";
    public const string BuffIdName = "buffID";

    public string? BuffType;

    /// <summary>A <see cref="Pfunction"/>, or 1000 plus a <see cref="FormulaType"/>.</summary>
    public int Effect;
    public string? EffectValue;
    public string? EffectValueUp;

    (float Base, float PerLevel)? amount;

    public bool Grants(Pfunction ability) => Effect == (int)ability;

    public bool IsNamed(string name) =>
        EffectValue is { } text && text.StartsWith(name, StringComparison.Ordinal) && text.IndexOf('=') == name.Length;

    /// <summary>An attribute's amount for one stack. The texts are parsed once, since combat asks constantly.</summary>
    public float AmountAt(int level)
    {
        var (start, perLevel) = amount ??= (
            NumberOf(EffectValue),
            string.IsNullOrEmpty(EffectValueUp) ? 0 : NumberOf(EffectValueUp)
        );
        return start + perLevel * level;
    }

    /// <summary>Reads <c>name=5</c>.</summary>
    public int Integer() => XmlItem.ParseInt(ValueOf(EffectValue));

    /// <summary>Reads <c>name=[1,2]</c>.</summary>
    public int[] BracketedIntegers() => [.. XmlItem.ParseInts(ValueOf(EffectValue)[1..^1])];

    /// <summary>Reads <c>name=1,2</c>, passing over whatever is no integer.</summary>
    public IEnumerable<int> LooseIntegers()
    {
        foreach (var entry in ValueOf(EffectValue).Split(','))
            if (int.TryParse(entry, CultureInfo.InvariantCulture, out var number))
                yield return number;
    }

    /// <summary>Reads <c>name=1|other=2.5</c>.</summary>
    public (string Name, float Value)[] Pairs() =>
        [.. (EffectValue ?? "").Split('|').Select(pair => (pair.Split('=')[0], NumberOf(pair)))];

    static float NumberOf(string? pair) => XmlItem.ParseFloat(ValueOf(pair));

    static string ValueOf(string? pair) =>
        pair?.Split('=') is [_, var value, ..] ? value : throw new FormatException($"'{pair}' is not name=value");
}
