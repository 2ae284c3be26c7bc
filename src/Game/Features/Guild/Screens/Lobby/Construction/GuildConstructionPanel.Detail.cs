/*
 * Draws the construction named by currentSeletedConstructionID and sells its next level for the
 * member's own experience. An upgrade tests the level limit, then the price, and then takes the
 * cost, raises the level and redraws through ShowPersonalPanel, which ends in RefreshDetail. A
 * next level equal to the present one means that the top is reached.
 */
namespace ThreeFronts.Features;

/// <summary>The chosen construction: its level now and next, its bonus, its price, and the upgrade.</summary>
public sealed partial class GuildConstructionPanel
{
    const string UpgradeClip = "upgrade";

    Transform detail;
    Label curLevelText,
        nextLevelText,
        curValueText,
        nextValueText,
        nameText,
        describeText,
        costText;
    Image attributeIcon;
    Rig unitFigure;
    GreyEffect upgradeGrey;
    Rig upgradeEffect;

    /// <summary>What the next level costs: the base price, and a step more for each level above the first.</summary>
    public static int CostOf(ClanConstruction construction, int level) =>
        construction.BaseCost + construction.UpgradeCost * Math.Max(level - 1, 0);

    static ClanConstruction? Row(int id) => GameTables.DataTable.TbClanConstruction.GetOrDefault(id);

    void RefreshDetail()
    {
        if (Row(currentSeletedConstructionID) is not { } construction)
        {
            detail.Hide();
            return;
        }
        detail.Show();
        var level = Guild.GetConstructionLevel(construction.Id);
        var next = Guild.GetNextLevel(construction.Id);
        curLevelText.Text = $"LV.{level}";
        nextLevelText.Text = $"LV.{next}";
        // The bonus grows evenly with the level: with a Param of 2, level 3 shows 6% and the next
        // 8%.
        curValueText.Text = $"{level * construction.Param}%";
        nextValueText.Text = $"{next * construction.Param}%";
        nameText.Text = TermHelper.GetText(construction.Name);
        describeText.Text = TermHelper.GetText(construction.Desribe);
        attributeIcon.SetSprite(construction.Icon);
        PlayFigure(unitFigure, construction.PieceType);
        // This is the look alone; the limit itself is kept in OnUpgradeConstruction.
        upgradeGrey.Enabled = level == next;
        costText.Text = CostOf(construction, level).ToString();
    }

    void OnUpgradeConstruction()
    {
        UiSounds.Confirm();
        if (Row(currentSeletedConstructionID) is not { } construction)
            return;
        var level = Guild.GetConstructionLevel(construction.Id);
        if (level == Guild.GetNextLevel(construction.Id))
        {
            ToastPanel.Show(TermHelper.GetText("key_level_limit"));
            return;
        }
        // The price depends on the level, so it is worked out before the level rises. With a base
        // of 100 and a step of 50, levels 0 and 1 pay 100 and level 3 pays 200.
        var cost = CostOf(construction, level);
        var record = PlayerDataManager.Instance.GetCustomData<MemberConstructionData>();
        if (record.Experience < cost)
        {
            ToastPanel.Show(TermHelper.GetText("key_notenought"));
            return;
        }
        record.Experience -= cost;
        Guild.AddConstructionLevel(construction.Id);
        upgradeEffect.Restart(UpgradeClip, complete: () => upgradeEffect.SceneObject.SetActive(false));
        ShowPersonalPanel();
        // ShowPersonalPanel leaves this label alone, so the experience just spent has to be
        // written here.
        expText.Text = Guild.GetPersonalClanExp().ToString();
    }
}
