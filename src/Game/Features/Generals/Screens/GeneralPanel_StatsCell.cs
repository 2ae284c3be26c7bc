/*
 * Draws the attribute cells, the unit suitability cells and the panel that explains the grades.
 * The three Refresh overloads of GeneralPanel_StatsCell differ in their source: the player's
 * general or its table row, the row at a given level and rank plus badges, or a General the caller
 * holds. Icon and name are set through ShowLook, and a language change redraws the name alone.
 * General_AbilityCell reads a grade from the table row by unit class, and its tap opens
 * MilitarySuitabilityPanel.
 */
namespace ThreeFronts.Features;

/// <summary>One attribute of a general: its icon, name and boost, and what the next rank would make it.</summary>
public sealed class GeneralPanel_StatsCell : Behaviour
{
    const string LanguageChanged = "OnLanguageChange";
    const string ValueFormat = "0.00";

    /// <summary>
    /// Selects the value, the icon and the name. A type without a case of its own in the switches
    /// below gets the attack icon and name.
    /// </summary>
    AttributeType attribute = AttributeType.AttackPct;
    Label valueText,
        nameText;
    Image iconImage;
    /// <summary>
    /// May be null; the overload with showNext then returns before touching it.
    /// </summary>
    Label? nextValueText;

    public AttributeType Attribute => attribute;

    /// <summary>
    /// Decides which number goes into GetBoost. For a general at level 12 and rank 3, AttackPct is
    /// looked up with 12 and Attribut_CriticalRate with 3.
    /// </summary>
    static bool GrowsByLevel(AttributeType type) =>
        type is AttributeType.AttackPct or AttributeType.DefendPct or AttributeType.MaxHPPct;

    /// <summary>For the general panel and the rank-up screen: the owned general, or a new one's values.</summary>
    public void Refresh(int generalId, bool showNext)
    {
        ShowLook();
        var general = GeneralManager.Instance.HasGeneral(generalId)
            ? GeneralManager.Instance.GetGeneralById(generalId)
            : null;
        // An unowned general has no boost of its own, so the table value for 1 is shown, be it
        // level or rank.
        valueText.Text = (
            general?.GetBoostByType(attribute) ?? GameTables.DataTable.TbGeneral.Get(generalId).GetBoost(attribute, 1)
        ).ToString(ValueFormat);
        if (nextValueText == null)
            return;
        // Also false when general is null, so an unowned general shows no next value.
        bool hasNext = general is { IsMaxRank: false };
        nextValueText.Show(hasNext && showNext);
        // CurRankIndex counts from zero while the rank passed on counts from one, so the current
        // rank is index + 1 and the next is index + 2. At index 0 that asks for rank 2. The text
        // is set even when showNext keeps it hidden.
        if (hasNext)
            nextValueText.Text = general!.GetBoostByType(attribute, general.CurRankIndex + 2).ToString(ValueFormat);
    }

    /// <summary>For a general at a given level and rank, with the badges of the owned one.</summary>
    public void Refresh(int generalId, int generalLevel, int generalRank)
    {
        ShowLook();
        int n = GrowsByLevel(attribute) ? generalLevel : generalRank;
        // The table value covers only level or rank, so the badge bonus is looked up by general id
        // and added.
        float value =
            GameTables.DataTable.TbGeneral.Get(generalId).GetBoost(attribute, n)
            + GeneralManager.Instance.GetGeneralEquipAttribute(generalId, attribute);
        valueText.Text = value.ToString(ValueFormat);
        nextValueText.Hide();
    }

    /// <summary>For a general that the caller holds, such as one in battle.</summary>
    public void Refresh(General? general)
    {
        // Done before the null check, so a null general hides the next value but leaves the icon,
        // name and current value as they were.
        nextValueText.Hide();
        if (general == null)
            return;
        ShowLook();
        // Adding 1 turns the zero-based index into a rank counted from one: index 2 is looked up
        // as 3.
        int n = GrowsByLevel(attribute) ? general.Level : general.CurRankIndex + 1;
        valueText.Text = (
            general.TableData.GetBoost(attribute, n) + general.GetEquipBadgeAttribute(attribute)
        ).ToString(ValueFormat);
    }

    protected override void OnStarted() => Messenger.AddListener(LanguageChanged, ShowName);

    /// <summary>
    /// Must name the same message and method as OnStarted, or the messenger would go on calling a
    /// destroyed cell.
    /// </summary>
    protected override void OnDestroyed() => Messenger.RemoveListener(LanguageChanged, ShowName);

    void ShowLook()
    {
        iconImage.SetSprite(
            attribute switch
            {
                AttributeType.DefendPct => "UI/common/troop_c/troop_def",
                AttributeType.Attribut_CriticalRate => "UI/common/troop_c/troop_critical",
                AttributeType.Attribut_MissRate => "UI/common/troop_c/troop_dodge",
                AttributeType.MaxHPPct => "UI/common/troop_c/troop_HP",
                AttributeType.Attribut_hitRate => "UI/common/troop_c/troop_DEX",
                _ => "UI/common/troop_c/troop_atk",
            }
        );
        ShowName();
    }

    /// <summary>
    /// Kept apart from ShowLook because it is also the language listener, which needs only the text
    /// redrawn.
    /// </summary>
    void ShowName() =>
        nameText.Text = TermHelper.GetText(
            attribute switch
            {
                AttributeType.DefendPct => "key_DEF",
                AttributeType.Attribut_CriticalRate => "key_critical_rate",
                AttributeType.Attribut_MissRate => "key_dodge_rate",
                AttributeType.MaxHPPct => "key_HP",
                AttributeType.Attribut_hitRate => "key_hit_rate",
                _ => "key_ATK",
            }
        );
}

/// <summary>How well a general leads one class of unit, S to C; a tap explains the grades.</summary>
public sealed class General_AbilityCell : Behaviour
{
    Image gradeImage,
        unitImage;
    Button button;

    protected override void OnCreated() =>
        button.SetClick(() =>
        {
            UiSounds.Confirm();
            UIManager.Open<MilitarySuitabilityPanel>();
        });

    public void RefreshAbility(int generalConfigId, PieceType pieceType)
    {
        // A missing row, or a unit class without a grade in it, leaves the grade image unchanged.
        if (
            GameTables.DataTable.TbGeneral.GetOrDefault(generalConfigId) is { } row
            && row.AttributeFactor.TryGetValue(pieceType, out var grade)
        )
            gradeImage.SetSprite(GradeSprite(grade));
    }

    public void RefreshUnitIcon(PieceType pieceType)
    {
        // A piece type outside these four gives null, and the unit image then stays as it is.
        string? sprite = pieceType switch
        {
            PieceType.Infantry => "UI/common/general_c/general_Melee",
            PieceType.Vehicle => "UI/common/general_c/general_Mounted",
            PieceType.Aircraft => "UI/common/general_c/general_Ranged",
            PieceType.Navy => "UI/common/general_c/general_Naval",
            _ => null,
        };
        if (sprite != null)
            unitImage.SetSprite(sprite);
    }

    public void Refresh(int generalId, PieceType pieceType)
    {
        RefreshAbility(generalId, pieceType);
        RefreshUnitIcon(pieceType);
    }

    public void Refresh(General? general, PieceType pieceType)
    {
        // The unit icon does not depend on the general, so it is updated even for null; the grade
        // is not.
        if (general != null)
            RefreshAbility(general.Id, pieceType);
        RefreshUnitIcon(pieceType);
    }

    /// <summary>
    /// Any grade other than S, A or B gets the C image.
    /// </summary>
    static string GradeSprite(GeneralGrade grade) =>
        grade switch
        {
            GeneralGrade.S => "UI/common/general_c/general_s",
            GeneralGrade.A => "UI/common/general_c/general_a",
            GeneralGrade.B => "UI/common/general_c/general_b",
            _ => "UI/common/general_c/general_c",
        };
}

/// <summary>The parts of the <see cref="MilitarySuitabilityPanel"/>.</summary>
[UIPrefabPath(UIPanelPath.MilitarySuitabilityPanel)]
public sealed class MilitarySuitabilityPanelView : BaseUIView
{
    public Button BtnBackground { get; private set; }
}

/// <summary>Explains what the suitability grades do; its words are all in its layout.</summary>
public sealed class MilitarySuitabilityPanel : UIBasePanel<MilitarySuitabilityPanelView>
{
    protected override void OnInit() =>
        View.BtnBackground.SetClick(() =>
        {
            UiSounds.Cancel();
            UIManager.Close(this);
        });
}
