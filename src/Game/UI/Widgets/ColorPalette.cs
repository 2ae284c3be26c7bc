/*
 * Parses a fixed set of hex strings into shared, read-only colours when the class is initialised.
 * TryParse is also open to callers with a text of their own, and a bad text gives a visible colour
 * instead of an exception.
 */
namespace ThreeFronts.UI;

/// <summary>The colours that screens set from code.</summary>
public static class ColorPalette
{
    public static readonly Color None = Color.Clear;
    public static readonly Color Black = TryParse("#000000");
    /// <summary>
    /// The digits in a name repeat the string beside it, here and in the other names that carry
    /// digits, so a new shade calls for a new name and a change at its uses.
    /// </summary>
    public static readonly Color Blue_55B1FF = TryParse("#55B1FF");
    public static readonly Color Blue_96C7FF = TryParse("#96C7FF");
    public static readonly Color Brown_6D4209 = TryParse("#6D4209");
    /// <summary>
    /// A name without digits can take a new shade without touching its users.
    /// </summary>
    public static readonly Color equip_Purple = TryParse("#E17EFF");
    public static readonly Color equipBlue = TryParse("#82cceb");
    public static readonly Color Gray_242424 = TryParse("#242424");
    /// <summary>
    /// Differs from Gray_242424 by only 1, 1 and 4 steps in red, green and blue, yet the two are
    /// separate values.
    /// </summary>
    public static readonly Color Gray_252528 = TryParse("#252528");
    public static readonly Color Gray_2C2C31 = TryParse("#2C2C31");
    public static readonly Color Gray_302C22 = TryParse("#302C22");
    public static readonly Color Gray_505050 = TryParse("#505050");
    public static readonly Color Gray_6A6A6A = TryParse("#6A6A6A");
    public static readonly Color Gray_737373 = TryParse("#737373");
    public static readonly Color Gray_7A7A7A = TryParse("#7A7A7A");
    public static readonly Color Gray_858585 = TryParse("#858585");
    public static readonly Color Gray_888888 = TryParse("#888888");
    public static readonly Color Gray_8C8C8C = TryParse("#8C8C8C");
    public static readonly Color Gray_A3A3A3 = TryParse("#A3A3A3");
    public static readonly Color Gray_D6D6D6 = TryParse("#D6D6D6");
    public static readonly Color Green_2A9B0C = TryParse("#2A9B0C");
    public static readonly Color Green_42C81F = TryParse("#42C81F");
    public static readonly Color Purple_EE91FF = TryParse("#EE91FF");
    public static readonly Color Purple_FA7EFF = TryParse("#FA7EFF");
    public static readonly Color SortOrderDisableColor = TryParse("#605b53");
    public static readonly Color SortOrderEnableColor = TryParse("#e7c79c");
    public static readonly Color White = TryParse("#FFFFFF");
    public static readonly Color Yellow_A8A397 = TryParse("#A8A397");
    public static readonly Color Yellow_B67724 = TryParse("#B67724");
    public static readonly Color Yellow_F1EDBE = TryParse("#F1EDBE");
    public static readonly Color Yellow_F8D67C = TryParse("#f8d67c");
    /// <summary>
    /// The first word of a name is only a rough family: this one is red 255, green 150, blue 70,
    /// which is an orange.
    /// </summary>
    public static readonly Color Yellow_FF9646 = TryParse("#FF9646");
    public static readonly Color Yellow_FFC000 = TryParse("#FFC000");
    public static readonly Color Yellow_FFDA75 = TryParse("#ffda75");
    public static readonly Color Yellow_FFE035 = TryParse("#FFE035");

    /// <summary>Magenta marks a text that is no colour.</summary>
    public static Color TryParse(string colorStr) => Color.TryParse(colorStr, out var color) ? color : new(1, 0, 1);
}
