/*
 * Shows a single figure with an optional icon and name. One SetData takes ready-made paths and
 * texts, the other derives both from an attribute type through GetIconPath and GetAttributeName.
 * Most of the widgets may be absent, so each is checked before use and the same cell serves
 * different layouts.
 */
namespace ThreeFronts.Features;

/// <summary>One figure of a troop or an item: its value, and what it is, by an icon or a name.</summary>
public class TroopPanel_StatsCell : Behaviour
{
    const string Frames = "UI/common/troop_c/";

    Button? iconBtn;
    Image? icon;
    Label valueText;
    Label? weaponTypeText,
        attributeNameText;
    Image? attributeIcon;

    /// <summary>
    /// Public, so the palette can be set for each cell; a change shows at the next call that
    /// colours the value.
    /// </summary>
    public Color commonColor = new(0.203125f, 0.203125f, 0.203125f, 1);
    public Color lowQualityColor = new(0.671875f, 0, 0, 1);
    public Color highQualityColor = new(0.0625f, 0.359375f, 0.03125f, 1);

    protected override void OnCreated()
    {
        if (iconBtn != null)
            iconBtn.OnClick.AddListener(OnIconClick);
    }

    /// <summary>Empty arguments keep the icon and name shown before.</summary>
    public void SetData(string value, string iconPath = "", string weaponType = "")
    {
        // The colour is left alone here, unlike in the overload that takes an attribute type.
        valueText.Text = value;
        if (!string.IsNullOrEmpty(iconPath) && icon != null)
            icon.SetSprite(iconPath);
        if (!string.IsNullOrEmpty(weaponType) && weaponTypeText != null)
            weaponTypeText.Text = weaponType;
    }

    public void SetBattleData(string value, string iconPath = "", string weaponType = "") =>
        SetData(value, iconPath, weaponType);

    public void SetData(string value, AttributeType attributeType)
    {
        valueText.Text = value;
        if (attributeIcon != null)
            attributeIcon.SetSprite(GetIconPath(attributeType));
        if (attributeNameText != null)
            attributeNameText.Text = GetAttributeName(attributeType);
        // Clears the colour of an earlier comparison, so SetValueTxtColor has to be called after
        // this method and not before.
        valueText.Color = commonColor;
    }

    /// <summary>
    /// Only the sign counts: -3 gives the low colour, 0 the common one and 12 the high one.
    /// </summary>
    public void SetValueTxtColor(int compare) =>
        valueText.Color =
            compare < 0 ? lowQualityColor
            : compare > 0 ? highQualityColor
            : commonColor;

    /// <summary>
    /// Flat and percentage forms of defence and of health share an icon. Any type not listed gets
    /// the attack icon, so a new attribute needs its own case here and in GetAttributeName, or it
    /// passes for attack.
    /// </summary>
    public static string GetIconPath(AttributeType attributeType) =>
        Frames
        + attributeType switch
        {
            AttributeType.DefendVal or AttributeType.DefendPct => "troop_def",
            AttributeType.Attribut_CriticalRate => "troop_critical",
            AttributeType.Attribut_MissRate => "troop_dodge",
            AttributeType.MaxHPVal or AttributeType.MaxHPPct => "troop_HP",
            AttributeType.Attribut_hitRate => "troop_DEX",
            _ => "troop_atk",
        };

    /// <summary>
    /// The cases must match those of GetIconPath, or a cell would pair one attribute's icon with
    /// another's name.
    /// </summary>
    public static string GetAttributeName(AttributeType attributeType) =>
        TermHelper.GetText(
            attributeType switch
            {
                AttributeType.DefendVal or AttributeType.DefendPct => "key_DEF",
                AttributeType.Attribut_CriticalRate => "key_critical_rate",
                AttributeType.Attribut_MissRate => "key_dodge_rate",
                AttributeType.MaxHPVal or AttributeType.MaxHPPct => "key_HP",
                AttributeType.Attribut_hitRate => "key_hit_rate",
                _ => "key_ATK",
            }
        );

    /// <summary>For outline tags that must name the font of the value.</summary>
    public string GetTextFontName() => valueText.FontName;

    /// <summary>
    /// Opens the same panel whatever figure the cell shows, since no parameters are passed.
    /// </summary>
    void OnIconClick()
    {
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.WeaponCounterPanel);
    }
}
