namespace ThreeFronts.Battle;

/// <summary>Reads the whole-number parameters of a condition or a trigger. A required one that is missing throws.</summary>
readonly struct TestParameters(
    Dictionary<string, object>? values,
    Dictionary<string, int>? growth = null,
    int level = 0
)
{
    public bool IsEmpty => values is not { Count: > 0 };

    public int Int(string key) => (int)Required(key);

    public int Int(string key, int fallback) => values?.GetValueOrDefault(key) as int? ?? fallback;

    /// <summary>With what the skill's level adds.</summary>
    public int Grown(string key) => Int(key) + (growth?.GetValueOrDefault(key) ?? 0) * level;

    public int[] List(string key) => (int[])Required(key);

    public int[]? OptionalList(string key) => (int[]?)values?.GetValueOrDefault(key);

    /// <summary>Compares by the parameter "compare".</summary>
    public bool Compares(float value, float other) =>
        SkillManager.CompareValue(value, other, (Comparing)Int("compare"));

    object Required(string key) =>
        values?.GetValueOrDefault(key) ?? throw new KeyNotFoundException($"A skill's test lacks the parameter '{key}'");
}

/// <summary>The codes of a condition's "compare".</summary>
public enum Comparing
{
    Equal = 0,
    Less = 1,
    Greater = 2,
    AtMost = 3,
    AtLeast = 4,
}

/// <summary>Reads the parameters of a frame's effect at one skill level. A required one that is missing throws.</summary>
readonly struct EffectParameters(SkillFramConfig frame, int level)
{
    public bool Exist => frame.m_effectParam is not null;

    public bool Has(string key) => frame.m_effectParam?.ContainsKey(key) == true;

    public float Number(string key) => (float)Required(key);

    public float Number(string key, float fallback) => Has(key) ? Number(key) : fallback;

    public int Int(string key) => (int)Number(key);

    public int Int(string key, int fallback) => (int)Number(key, fallback);

    public int[] List(string key) => (int[])Required(key);

    /// <summary>What one level adds.</summary>
    public float Step(string key) => frame.m_effectParamUp?.GetValueOrDefault(key) ?? 0;

    /// <summary>What one level adds to an effect's main amount, which a growth table must name.</summary>
    public float RequiredStep(string key) => frame.m_effectParamUp is { } growth ? growth[key] : 0;

    /// <summary>What the level adds.</summary>
    public float Growth(string key) => Step(key) * level;

    /// <summary>What the level adds when only whole steps count.</summary>
    public int WholeGrowth(string key) => (int)Step(key) * level;

    public float Grown(string key, float fallback) => Has(key) ? Number(key) + Growth(key) : fallback;

    public int GrownInWholeSteps(string key, int fallback) => Has(key) ? Int(key) + WholeGrowth(key) : fallback;

    object Required(string key) =>
        frame.m_effectParam?.GetValueOrDefault(key)
        ?? throw new KeyNotFoundException($"Skill {frame.m_parent.m_id} lacks the parameter '{key}'");
}

/// <summary>The lists of piece types that skills carry, in which -1 stands for any.</summary>
static class TypeLists
{
    public const int Any = -1;

    public static bool IsOnlyAny(this int[] types) => types is [Any];

    public static bool Includes(this int[] types, PieceType type)
    {
        foreach (var listed in types)
            if (GameConfigData.isPieceTypeOf(type, (PieceType)listed))
                return true;
        return false;
    }

    /// <summary>A missing or empty list accepts every piece.</summary>
    public static bool Accepts(this List<int>? types, PiecesLogic piece)
    {
        if (types is not { Count: > 0 })
            return true;
        foreach (var listed in types)
            if (listed == Any || GameConfigData.isPieceTypeOf(piece.getPieceType(), (PieceType)listed))
                return true;
        return false;
    }
}
