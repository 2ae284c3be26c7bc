/*
 * Shows one attribute as icon, name and value. The attribute type picks the icon and the name
 * term, while the value arrives as finished text. Colouring is a separate call, so SetData leaves
 * the colour set before in place.
 */
namespace ThreeFronts.Features;

/// <summary>One attribute of a troop or an item: its icon and name, and the value given as text.</summary>
public sealed class TroopPanel_StatsCell : Behaviour
{
    Image iconImage;
    Label nameText,
        valueText;

    Color higherColor = ColorPalette.Green_2A9B0C;
    Color commonColor = ColorPalette.Gray_D6D6D6;
    Color lowerColor = Palette.Bad;

    public void SetData(string value, AttributeType attributeType)
    {
        iconImage.SetSprite(IconOf(attributeType));
        nameText.Text = TermHelper.GetText(NameOf(attributeType));
        valueText.Text = value;
    }

    /// <summary>
    /// Only the sign counts: 1 and 20 both give the higher colour, -1 the lower and 0 the common
    /// one.
    /// </summary>
    public void SetValueTxtColor(int compare) =>
        valueText.Color =
            compare > 0 ? higherColor
            : compare < 0 ? lowerColor
            : commonColor;

    /// <summary>
    /// Percentage and flat forms share an icon, and a type without its own case gets the attack
    /// icon. NameOf groups the types the same way, so a new case belongs in both.
    /// </summary>
    static string IconOf(AttributeType type) =>
        type switch
        {
            AttributeType.DefendPct or AttributeType.DefendVal => "UI/common/troop_c/troop_def",
            AttributeType.MaxHPPct or AttributeType.MaxHPVal => "UI/common/troop_c/troop_HP",
            AttributeType.Attribut_CriticalRate => "UI/common/troop_c/troop_critical",
            AttributeType.Attribut_MissRate => "UI/common/troop_c/troop_dodge",
            AttributeType.Attribut_hitRate => "UI/common/troop_c/troop_DEX",
            _ => "UI/common/troop_c/troop_atk",
        };

    static string NameOf(AttributeType type) =>
        type switch
        {
            AttributeType.DefendPct or AttributeType.DefendVal => "key_DEF",
            AttributeType.MaxHPPct or AttributeType.MaxHPVal => "key_HP",
            AttributeType.Attribut_CriticalRate => "key_critical_rate",
            AttributeType.Attribut_MissRate => "key_dodge_rate",
            AttributeType.Attribut_hitRate => "key_hit_rate",
            _ => "key_ATK",
        };
}
