/*
 * Fills the skill card for a general's own skill or for the one learned from a teacher, and
 * carries out upgrading and forgetting. The two refresh methods set the text, level, price and
 * button listeners from the general's current state. A press on the upgrade button goes through
 * UpgradeSkill, which checks the money, to OnUpgradeBtnClick, which pays, raises the level and
 * calls Refresh so that the card shows the next price or hides the button.
 */
namespace ThreeFronts.Features;

// A general's skills: the level it has reached, what raising it costs, and the rank that allows the next level.
public sealed partial class TroopSkillInfoPanel
{
    void RefreshGeneralSkillInfo()
    {
        if (Header() is not { } skill)
            return;
        var row = GameTables.DataTable.TbGeneral.GetOrDefault(generalId);
        // Comes after Header, which hides this tip on each refresh.
        if (row != null && row.MantleSkill == skillId)
            canTeachSkillTip.Show();

        // A general the player does not have has no skill levels of its own, so the table and the
        // level passed to the panel decide. With an unlock level of 5, a general level of 3 shows
        // the unlock line and 5 shows the skill at level 1.
        if (GeneralManager.Instance.GetGeneralById(generalId) is not { } general)
        {
            int unlockLevel = row?.GetUnlockLevelBySkillId(skillId) ?? 0;
            bool locked = generalLevel < unlockLevel;
            if (locked)
                ShowUnlockLine(GeneralUnlockTerm, unlockLevel);
            else
            {
                unlockInfoGo.Hide();
                SetSkillLevel(1);
            }
            levelText.Show(!locked);
            SetDescribe(skill.GetDescribe(true, locked ? Global.invalid : 1, null));
            upgradeBtn.Hide();
            SetScrollRectSize(scrollBigHeight);
            return;
        }

        string color = WearsLegionSkill(general) ? LegionSkillColor : PlainSkillColor;
        if (!general.IsSkillUnlocked(skillId) && !forceDisplayUnlocked)
        {
            SetDescribe(skill.GetDescribe(true, Global.invalid, color));
            ShowUnlockLine(GeneralUnlockTerm, general.TableData.GetUnlockLevelBySkillId(skillId));
            upgradeBtn.Hide();
            levelText.Hide();
            SetScrollRectSize(scrollBigHeight);
            return;
        }

        unlockInfoGo.Hide();
        // A forced display is tied to no level: the text is asked for with the invalid level, the
        // level label is hidden, and the skill counts as being at its maximum.
        int level = forceDisplayUnlocked ? Global.invalid : general.GetSkillLevelById(skillId, false);
        if (!forceDisplayUnlocked)
            SetSkillLevel(level);
        levelText.Show(!forceDisplayUnlocked);
        SetDescribe(skill.GetDescribe(true, level, color));
        bool atMaximum = forceDisplayUnlocked || general.IsSkillMaxLevel(skillId);
        upgradeBtn.Show(!atMaximum);
        SetScrollRectSize(atMaximum ? scrollBigHeight : scrollSmallHeight);
        if (atMaximum)
            return;

        // Prices are looked up by level minus one, so going from level 1 to 2 asks for index 0.
        // Fractions are rounded up here and again when the money is taken.
        int skillPrice = Mathf.CeilToInt(skill.GetUpgradePrice(level - 1));
        price.Text = skillPrice.ToString();
        // Listeners pile up over refreshes, so without this one press would run several upgrades.
        upgradeBtn.OnClick.RemoveAllListeners();
        upgradeBtn.Interactable = true;
        // The rank index must exceed the present level: a level 2 skill can rise at index 3, but
        // at 2 the button stays pressable and only tells which rank is needed.
        bool rankAllows = level < general.CurRankIndex;
        upgradeBg.Show(!rankAllows);
        if (rankAllows)
            upgradeBtn.OnClick.AddListener(() => UpgradeSkill(skillPrice));
        else
            upgradeBtn.OnClick.AddListener(() => ToastPanel.Show(TermHelper.GetText(RankTerm, level + 1)));
    }

    /// <summary>
    /// A learned skill has no rank condition; it can rise until MaxSkillLevel. This is also the
    /// path that shows the forget button.
    /// </summary>
    void RefreshGeneralTeachSkillInfo()
    {
        if (Header() is not { } skill)
            return;
        if (GeneralManager.Instance.GetGeneralById(generalId) is not { } general)
            return;
        unlockInfoGo.Hide();
        levelText.Show();
        int level = general.GetStudentSkillLevel(false);
        SetSkillLevel(level);
        SetDescribe(skill.GetDescribe(true, level, PlainSkillColor));
        bool canRise = level < MaxSkillLevel;
        upgradeBtn.Show(canRise);
        SetScrollRectSize(canRise ? scrollSmallHeight : scrollBigHeight);
        if (canRise)
        {
            int skillPrice = Mathf.CeilToInt(skill.GetUpgradePrice(level - 1));
            upgradeBtn.OnClick.RemoveAllListeners();
            upgradeBg.Hide();
            upgradeBtn.Interactable = true;
            price.Text = skillPrice.ToString();
            upgradeBtn.OnClick.AddListener(() =>
            {
                UiSounds.Confirm();
                UpgradeSkill(skillPrice);
            });
        }

        forgetBtn.Show();
        forgetBtn.OnClick.RemoveAllListeners();
        forgetBtn.OnClick.AddListener(OnForgetClick);
    }

    void OnForgetClick()
    {
        UiSounds.Confirm();
        // A general taken into a saved battle may not change its skills; upgrading has the same
        // check.
        if (LevelSaveManager.Instance.IsGeneralUsing(generalId))
        {
            ToastPanel.Show(TermHelper.GetText(InServiceTerm));
            return;
        }
        // Copied because the dialog answers later, when the field may already hold another
        // general's id.
        int general = generalId;
        MsgDialog.Show(
            TermHelper.GetText(GiveUpTerm),
            () =>
            {
                GeneralManager.Instance.ForgetSkillFromTeacher(general);
                UIManager.Close(this);
            },
            title: TermHelper.GetText(TipTitle)
        );
    }

    /// <summary>Whether a badge the general wears carries a skill that strengthens the legion's own.</summary>
    static bool WearsLegionSkill(General general)
    {
        // Badge ids with no item in the backpack become null here, and OfType drops them.
        var bag = BackpackManager.Instance.BadgeBackpack.Items;
        return general
            .GetAllBadge()
            .Select(id => bag.GetValueOrDefault(id))
            .OfType<EquipData>()
            .Any(badge =>
                GameConfigData.mSkillConfig.TryGetValue(badge.SkillId, out var skill) && skill.PowerfulLegionSkill
            );
    }

    /// <summary>
    /// The price passed in only decides whether the player can afford the upgrade; the amount taken
    /// is worked out again from the current level.
    /// </summary>
    public void UpgradeSkill(int skillPrice)
    {
        if (PlayerData.Money < skillPrice)
        {
            LittleShopOffers.OpenFor(LackType.Money);
            return;
        }
        OnUpgradeBtnClick();
    }

    void OnUpgradeBtnClick()
    {
        if (GeneralManager.Instance.GetGeneralById(generalId) is not { } general)
            return;
        // Checked before the money is taken, so a refused upgrade costs nothing.
        if (LevelSaveManager.Instance.IsGeneralUsing(generalId))
        {
            UiSounds.Confirm();
            ToastPanel.Show(TermHelper.GetText(InServiceTerm));
            return;
        }
        UiSounds.Play(AudioClips.skill_levelup);
        // The same level gives both the price and the new value, and isTeachSkill has to pick the
        // same skill here as in SetSkillLevel below.
        int level = isTeachSkill ? general.GetStudentSkillLevel(false) : general.GetSkillLevelById(skillId, false);
        var skill = GameConfigData.mSkillConfig[skillId];
        PlayerData.Money -= Mathf.CeilToInt(skill.GetUpgradePrice(level - 1));
        general.SetSkillLevel(skillId, level + 1, isTeachSkill);
        Refresh();
    }
}
