namespace ThreeFronts.Features;

/// <summary>Returns an owned general to level 1 for reset tools, and hands back what was spent on them.</summary>
public static class GeneralRevert
{
    const int RefundCashId = 11;

    /// <summary>Why the general cannot be reverted now, as the text to show; null when it can.</summary>
    public static string? Refusal(General general)
    {
        if (LevelSaveManager.Instance.IsGeneralUsing(general.Id))
            return TermHelper.GetText("key_cant_reset_in_battle_general");
        if (LegionManager.Instance.GetLegionByGeneral(general.Id) is { } legion)
        {
            return TermHelper.GetText(
                "key_cant_reset_in_legion_general",
                Global.GetCampNameByCountryType(legion.CampType),
                LegionManager.Instance.GetSchemeData(legion.CampType).GetSchemeName(legion.SchemeId),
                legion.Name
            );
        }
        if (BackpackManager.Instance.RevertItem.GetCount(isIncludeLinkedData: true) < general.TableData.ResetToolCost)
            return TermHelper.GetText("key_no_reset_tool");
        if (!general.GeneralNeedRevert())
            return TermHelper.GetText("key_no_need_reset");
        return null;
    }

    /// <summary>The cash for levels and skills, then the books, certificates and passports, as rewards.</summary>
    public static List<RewardItem> Refunds(General general)
    {
        List<RewardItem> refunds = [];
        int cash =
            general.GetRevertLevelCash() + general.GetRevertPromotedSkillCash() + general.GetRevertSkillLevelCash();
        if (cash > 0)
            refunds.Add(new RewardItem(NewRewardType.Currency, RefundCashId, cash));

        Dictionary<int, int> items = [];
        general.GetRevertLevelExperienceBook(items);
        general.GetRevertPromotedCount(items);
        general.GetRevertCampLicence(items);
        refunds.AddRange(items.Select(item => new RewardItem(NewRewardType.Item, item.Key, item.Value)));
        return refunds;
    }

    /// <summary>
    /// Resets the general once the tools are taken. A general with nothing to refund is still reset: the tools are
    /// gone either way, and keeping the level for them would take them for nothing.
    /// </summary>
    public static void Apply(General general)
    {
        var refunds = Refunds(general);
        general.RevertLevelAndExp();
        general.RevertPromoteState();
        general.RevertSkillData();
        general.RevertCampData();
        if (refunds.Count > 0)
            Global.AddRewardList(refunds, isShowAnimation: true, needSave: true);
        else
            PlayerData.SetSaveFlag(true);
    }
}
