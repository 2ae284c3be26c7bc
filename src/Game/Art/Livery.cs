/*
 * Resolves the colour names used by models and portraits into colours for one camp or facade.
 * Paint tries the names that depend on the livery first, then the shared Materials, and finally
 * parses the name itself as a colour. The static liveries are built in textual order, so Neutral
 * must stay above the facades copied from it, and All below them.
 */
namespace ThreeFronts.Art;

/// <summary>The paints of a miniature: the colours of its camp, and the materials that all camps share.</summary>
public sealed record Livery(string Name, Color Body, Color Mark)
{
    public static readonly Livery Axis = new("axis", Color.Parse("#7f8c96"), Color.Parse("#e6e9ea"));
    public static readonly Livery Allies = new("allies", Color.Parse("#7f8c45"), Color.Parse("#f1ead2"));
    public static readonly Livery Ussr = new("ussr", Color.Parse("#a9583c"), Color.Parse("#f0cf7a"));
    public static readonly Livery Neutral = new("neutral", Color.Parse("#948c76"), Color.Parse("#e6dfc8"));

    /// <summary>Facades that a player can put on buildings.</summary>
    public static readonly Livery Winter = Neutral with { Name = "winter", Roofs = Color.Parse("#e8f0f4") };

    public static readonly Livery Desert = Neutral with { Name = "desert", Roofs = Color.Parse("#d9b06a") };
    public static readonly Livery[] All = [Axis, Allies, Ussr, Neutral, Winter, Desert];

    static readonly Dictionary<string, Color> Materials = new()
    {
        ["track"] = Color.Parse("#3a3a36"),
        ["steel"] = Color.Parse("#565c60"),
        ["glass"] = Color.Parse("#9fd0e0"),
        ["skin"] = Color.Parse("#e0b08a"),
        ["wood"] = Color.Parse("#85603a"),
        ["deck"] = Color.Parse("#bba67c"),
        ["canvas"] = Color.Parse("#b5a87e"),
        ["sand"] = Color.Parse("#c4b07c"),
        ["earth"] = Color.Parse("#77603f"),
        ["wall"] = Color.Parse("#e4d8bd"),
        ["brick"] = Color.Parse("#a8674c"),
        ["roof"] = Color.Parse("#bf5638"),
        ["slate"] = Color.Parse("#5e6c7a"),
        ["concrete"] = Color.Parse("#a5a59b"),
        ["tarmac"] = Color.Parse("#5d6060"),
    };

    /// <summary>
    /// Null leaves roofs in their shared material colours; only the facades set it, through their
    /// with expressions.
    /// </summary>
    Color? Roofs { get; init; }

    /// <summary>
    /// The guard covers both "roof" and "slate": Winter paints either #e8f0f4, while Axis falls
    /// through to Materials and gets #bf5638 or #5e6c7a. An unlisted name must be one that
    /// Color.Parse accepts.
    /// </summary>
    public Color Paint(string name) =>
        name switch
        {
            "camp" => Body,
            "shade" => Color.Lerp(Body, Color.Black, 0.25f),
            "light" => Color.Lerp(Body, Color.White, 0.22f),
            "mark" => Mark,
            "roof" or "slate" when Roofs is { } roofs => roofs,
            _ => Materials.TryGetValue(name, out var material) ? material : Color.Parse(name),
        };
}
