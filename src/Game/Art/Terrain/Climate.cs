/*
 * Gives each climate nine colours and answers two kinds of question with them: ColorOf blends the
 * colour of a tile's ground, and Paint resolves the colour names in scenery models. The climate's
 * number is the index into ByClimate, so the enum and the table must keep the same order.
 */
namespace ThreeFronts.Art;

public enum Climate
{
    Temperate,
    Autumn,
    Winter,
    Desert,
}

/// <summary>The colours of a climate's ground and scenery.</summary>
public sealed record Landscape(
    Color Field,
    Color Meadow,
    Color Leaf,
    Color Crown,
    Color Turf,
    Color Rock,
    Color Cap,
    Color Road,
    Color Shore
)
{
    public static readonly Color DeepWater = Color.Parse("#2f5f7c");
    public static readonly Color Shallows = Color.Parse("#5fa3b2");

    static readonly Landscape[] ByClimate =
    [
        Of("#84984f #97a95a #356a38 #478244 #a3ad62 #7d7a72 #e9edf0 #cdb88a #dcc891"),
        Of("#97954f #aea35c #6c6a2e #b0772f #b3a562 #7d766c #e9e6de #cbb083 #dcc891"),
        Of("#cdd8de #e2e9ec #2f5748 #c4d8d6 #dde6ea #6d757e #f4f8fa #a59c8d #eef2f3"),
        Of("#cdb276 #dcc48a #5d7a3c #7b9448 #cfa869 #9a7a58 #c09c6e #a88f66 #ead9a8"),
    ];

    /// <summary>
    /// These stains are the same in every climate; forest, high land and mountain take theirs from
    /// the landscape instead.
    /// </summary>
    static readonly Dictionary<Ground, (Color Color, float Share)> Stains = new()
    {
        [Ground.Town] = (Color.Parse("#b9a582"), 0.6f),
        [Ground.Marsh] = (Color.Parse("#55724f"), 0.75f),
        [Ground.Snow] = (Color.Parse("#e4ebee"), 0.92f),
        [Ground.Desert] = (Color.Parse("#d9c084"), 0.92f),
        [Ground.Ice] = (Color.Parse("#b4d6e4"), 0.95f),
        [Ground.Waste] = (Color.Parse("#8a7a60"), 0.8f),
    };

    public static Landscape Of(Climate climate) => ByClimate[(int)climate];

    /// <param name="variety">From 0 to 1; it makes neighbouring fields differ.</param>
    public Color ColorOf(Ground ground, float variety)
    {
        // Variety picks the base between Field and Meadow, and the stain then covers its share: a
        // town keeps 40% of the base. Ground without a stain gets the default tuple, whose share
        // of 0 leaves the base unchanged.
        var field = Color.Lerp(Field, Meadow, variety);
        var (stain, share) = ground switch
        {
            Ground.Forest => (Leaf, 0.4f),
            Ground.HighLand => (Turf, 0.7f),
            Ground.Mountain => (Rock, 0.7f),
            _ => Stains.GetValueOrDefault(ground),
        };
        return Color.Lerp(field, stain, share);
    }

    public Color Paint(string name) =>
        name switch
        {
            "leaf" => Leaf,
            "crown" => Crown,
            "turf" => Turf,
            "rock" => Rock,
            "cap" => Cap,
            _ => Livery.Neutral.Paint(name),
        };

    /// <summary>
    /// Colours go by position, in the order of the record's parameters; fewer than nine throws.
    /// </summary>
    static Landscape Of(string colors)
    {
        var c = Array.ConvertAll(colors.Split(' '), Color.Parse);
        return new(c[0], c[1], c[2], c[3], c[4], c[5], c[6], c[7], c[8]);
    }
}
