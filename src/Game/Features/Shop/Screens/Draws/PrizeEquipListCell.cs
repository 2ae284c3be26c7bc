/*
 * Fills one prize card from the item table, ignoring rewards that are not items or have no row
 * there. SetData chooses between two picture layouts, badge or other equipment, and then fills the
 * stat slots and the skill text. The skill step comes last because it may replace the description
 * written earlier.
 */
namespace ThreeFronts.Features;

/// <summary>One featured prize: its picture, name, the ranges its stats can roll in, and its skill.</summary>
public sealed class PrizeEquipListCell : ListCell
{
    Label nameText,
        descText;
    Image equipIcon,
        badgeBg,
        badgeIcon,
        generalIcon;
    List<TroopPanel_StatsCell> statSlots = [];

    public void SetData(RewardItem reward)
    {
        if (reward.Type != NewRewardType.Item || GameTables.DataTable.TbItem.GetOrDefault(reward.Id) is not { } item)
            return;
        nameText.Text = TermHelper.GetText(item.Name);
        descText.Text = TermHelper.GetText(item.Desc);
        if (item.ItemType == ItemType.Badge)
        {
            generalIcon.Hide();
            // The backing picture comes from the item's first badge type; with no type, no
            // matching row or no icon, the background is hidden.
            string? badgeArt =
                item.BadgeType.Count > 0
                    ? GameTables.DataTable.TbBadgeTypeInfo.GetByType(item.BadgeType[0])?.Icon
                    : null;
            badgeBg.Show(!string.IsNullOrEmpty(badgeArt));
            badgeBg.SetSprite(badgeArt);
            badgeIcon.Show();
            badgeIcon.SetSprite(item.Icon);
            equipIcon.Hide();
        }
        else
        {
            badgeBg.Hide();
            badgeIcon.Hide();
            equipIcon.Show();
            equipIcon.SetSprite(item.Icon);
            // Only conscript items carry a general's small portrait; for the rest the lookup is
            // skipped and the portrait hidden.
            var general =
                item.ItemType == ItemType.ConscriptGeneral
                    ? GameTables.DataTable.TbGeneral.GetOrDefault(item.GeneralID)
                    : null;
            generalIcon.Show(general is not null);
            if (general is not null)
                generalIcon.SetSprite(general.HeadTinyIcon);
        }
        RefreshAttribute(item);
        RefreshSkillInfo(item);
    }

    void RefreshAttribute(Item item)
    {
        var ranges = item.AttributeBoostRangeDic.ToList();
        // Walks the slots, not the ranges: spare slots are hidden, and ranges beyond the last slot
        // are not shown.
        for (int i = 0; i < statSlots.Count; i++)
        {
            statSlots[i].Show(i < ranges.Count);
            if (i >= ranges.Count)
                continue;
            var (type, range) = ranges[i];
            // A fixed stat of 5 reads "+5"; one that rolls from 5 to 9 reads "+(5-9)".
            string text =
                range.MinValue == range.MaxValue ? $"+{range.MinValue}" : $"+({range.MinValue}-{range.MaxValue})";
            statSlots[i].SetData(text, type);
        }
    }

    void RefreshSkillInfo(Item item)
    {
        // One skill with a config entry replaces the item's description, several give a general
        // phrase, and with none the description stays.
        if (item.Skills.Count == 1)
        {
            if (GameConfigData.mSkillConfig.TryGetValue(item.Skills[0], out var skill))
                descText.Text = skill.getGreenDescrib(1, false);
        }
        else if (item.Skills.Count > 1)
            descText.Text = TermHelper.GetText("key_random_effect");
    }
}
