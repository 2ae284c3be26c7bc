/*
 * Shows what the selected entry can do: its figures, its skills, or both side by side. ShowDetails
 * picks the parts from the piece's type, places them and fills each from the config tables. The
 * skills share one text area, which shows the first skill until another is clicked, or the piece's
 * own description if it has none.
 */
namespace ThreeFronts.Battle;

// The figures and the skills of the selected entry.
public sealed partial class ProductPanel
{
    /// <summary>
    /// Local x positions used when both parts show; a part that stands alone goes to 0.
    /// </summary>
    const float PropertiesBesideSkills = -239;
    const float SkillsBesideProperties = 252;
    const float DescriptionLift = 20;

    Transform unitPropertyPart;
    Transform abilityPart;
    Transform middleLine;
    Label atkTxt;
    Label atkRangeTxt;
    Label atkAirRangeTxt;
    Label defTxt;
    Label hpTxt;
    Label moveTxt;
    Label viewRangeTxt;
    Label bulletTxt;
    Button weaponButton;
    Image weaponIcon;
    Label weaponTxt;
    Label atkTypeTxt;
    Button armorButton;
    Image armorIcon;
    Label armorTxt;
    Label defTypeTxt;
    Transform skillContent;
    Label nameTxt;
    Label desTxt;
    ScrollView skillDesParentScrollRect;
    Transform skillDesParentRectTrans;
    Transform skillDesRectTrans;

    /// <summary>
    /// Needs a piece id that is in the config table, or the lookup throws. The attack ranges are
    /// written even when showRange hides their rows.
    /// </summary>
    public void RefreshUnitProperty(int pieceId, bool showRange)
    {
        var unit = GameConfigData.mPiecesConfig[pieceId];
        atkRangeTxt.Text = HudParts.NumberOrDash(unit.mAttackDistance);
        atkAirRangeTxt.Text = HudParts.NumberOrDash(unit.mAirDistance);
        atkRangeTxt.ShowRow(showRange);
        atkAirRangeTxt.ShowRow(showRange);
        hpTxt.Text = $"{unit.mHp}";
        defTxt.Text = $"{unit.mDefense}";
        viewRangeTxt.Text = $"{unit.mShiye}";
        bulletTxt.Text = HudParts.NumberOrDash(unit.mCommonBullet);
        atkTxt.Text = $"{MathF.Max(unit.mDamage, 0)}";
        moveTxt.Text = $"{unit.mMoveDistance}";
        // A piece that cannot move gets no row for it, rather than a zero.
        moveTxt.ShowRow(unit.mMoveDistance >= 1);

        var weapon = GameConfigData.weaponDatas.GetValueOrDefault(unit.mWeaponType);
        weaponButton.Show(weapon is not null);
        weaponIcon.SetSprite(weapon?.iconPath);
        weaponTxt.Term = "key_attack";
        atkTypeTxt.Text = weapon?.Name ?? "";
        weaponButton.SetClickWithSound(ShowCounters);

        var armour = GameConfigData.weaponDatas.GetValueOrDefault(unit.mArmorType);
        // Unlike the weapon, whose button is hidden when there is none, missing armour keeps its
        // button, with a fallback icon and a dash.
        armorIcon.SetSprite(armour?.iconPath ?? "UI/common/troop_c/troop_weapon_noeffect");
        armorTxt.Term = "key_DEF";
        defTypeTxt.Text = armour?.Name ?? "-";
        armorButton.SetClickWithSound(ShowCounters);
    }

    public void RefreshAbilityPart(int pieceId)
    {
        var skills = (GameConfigData.mPiecesConfig[pieceId].skillIdxs ?? []).ConvertAll(id =>
            GameConfigData.mSkillConfig[id]
        );
        BaseUI.HideChild(skillContent);
        // Slots are reused, so all are hidden first and only the needed ones shown again. Zip
        // stops at the shorter side: with four slots and six skills, the last two skills get no
        // button.
        foreach (var (slot, skill) in skillContent.Children.Zip(skills))
        {
            slot.Show();
            slot.Require<Image>().SetSprite(skill.getNormalIcon());
            slot.Require<Button>().SetClickWithSound(() => ShowSkill(skill));
        }
        if (skills.Count > 0)
            ShowSkill(skills[0]);
        else
            ShowText(GameConfigData.mPiecesConfig[pieceId].Name, GameConfigData.mPiecesConfig[pieceId].Describ);
    }

    static void ShowCounters() => UIManager.Open(UIPanelName.WeaponCounterPanel);

    void ShowDetails(int pieceId)
    {
        var unit = GameConfigData.mPiecesConfig[pieceId];
        // At least one part shows. A position has skills only, a defense building that isn't a
        // position has figures only, and anything else has both.
        bool hasProperties = !IsPosition(unit);
        bool hasSkills = !hasProperties || !unit.typeOf(PieceType.DefenseBuilding);
        bool hasBoth = hasProperties && hasSkills;
        unitPropertyPart.Show(hasProperties);
        abilityPart.Show(hasSkills);
        middleLine.Show(hasBoth);
        if (hasProperties)
        {
            Place(unitPropertyPart, hasBoth ? PropertiesBesideSkills : 0);
            RefreshUnitProperty(pieceId, showRange: hasBoth);
        }
        if (hasSkills)
        {
            Place(abilityPart, hasBoth ? SkillsBesideProperties : 0);
            RefreshAbilityPart(pieceId);
        }
    }

    /// <summary>
    /// Takes the build button along to the same x. When both parts show, the skills are placed
    /// last, so the button ends up under them, and swapping the two calls would move it.
    /// </summary>
    void Place(Transform part, float x)
    {
        part.SetLocalX(x);
        buildBtn.Transform.SetLocalX(x);
    }

    void ShowSkill(SkillConfig skill) => ShowText(skill.Name, skill.GetDescribe(true, 1));

    /// <summary>A long text scrolls; a short one sits a little above the middle.</summary>
    void ShowText(string title, string description)
    {
        nameTxt.Text = title;
        desTxt.Text = description;
        var room = skillDesParentRectTrans.Size;
        // Half the height left over, which is the drop that would centre the text. In a room of
        // 300, a text of 200 leaves 50 and drops 30, a text of 280 leaves 10 and drops 10, and a
        // text of 400 leaves -50, so it starts at the top and scrolls.
        float spare = (room.Y - desTxt.MeasureHeight(room.X)) / 2;
        skillDesParentScrollRect.Vertical = spare <= 0;
        float drop = spare < DescriptionLift ? MathF.Max(spare, 0) : spare - DescriptionLift;
        skillDesRectTrans.AnchoredPosition = skillDesRectTrans.AnchoredPosition with { Y = -drop };
    }
}
