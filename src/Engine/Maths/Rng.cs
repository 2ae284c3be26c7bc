namespace ThreeFronts.Engine;

/// <summary>The one source of chance for the rules, so that a seed replays a game exactly.</summary>
public static class Rng
{
    const int FloatSteps = 1 << 23;

    /// <summary>Tests may put a subclass here to script the outcomes.</summary>
    public static Random Source { get; set; } = new();

    /// <summary>Chance for looks alone: drawing from it never changes how a battle goes.</summary>
    public static Random Cosmetic { get; private set; } = new();

    /// <summary>From 0 to 1, both included.</summary>
    public static float Value => Source.Next(0, FloatSteps + 1) / (float)FloatSteps;

    public static void Seed(int seed)
    {
        Source = new Random(seed);
        Cosmetic = new Random(~seed);
    }

    /// <summary>Excludes the upper end; an empty range gives its lower end.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>Includes both ends.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;
}
