/*
 * Draws one entry of the reward pop-up. SetCount writes the number; one of the other Set methods
 * picks the glow, icon and name and hands them to Fill, which also hides the special images.
 */
namespace ThreeFronts.UI;

/// <summary>One item or currency of the reward pop-up.</summary>
public sealed class RewardMsgItem : Behaviour
{
    const string PlainSlot = "normal";

    Image ItemIcon,
        generalIcon,
        badgeBg,
        badgeIcon;
    Label countText,
        nameText;
    Rig slotBg;

    public void SetCount(int count) => countText.Text = count.ToString();

    public void SetItemContent(Item row)
    {
        var tables = GameTables.DataTable;
        var slot = RewardPanelHelper.GetItemSlotAnimationName(row);
        // Must come before the special cases below: Fill shows the plain icon and hides the
        // general's head and the badge, so calling it last would undo them.
        Fill(slot, row.OwnIcon, row.Name);
        // A general's puzzle piece keeps its icon and adds the head, whereas a badge replaces the
        // icon with its own two images.
        if (row.ItemType == ItemType.ConscriptGeneral && row.IsGeneralPuzzle())
        {
            generalIcon.SetSprite(tables.TbGeneral.Get(row.GeneralID).HeadTinyIcon);
            generalIcon.Show();
        }
        else if (row.ItemType == ItemType.Badge)
        {
            badgeIcon.SetSprite(row.Icon);
            badgeBg.SetSprite(tables.TbBadgeTypeInfo.GetByType(row.BadgeType.FirstOrDefault())?.Icon);
            ItemIcon.Hide();
            badgeIcon.Show();
            badgeBg.Show();
        }
    }

    /// <summary>
    /// Medals get the "gold" glow and the other currencies the plain one; the currency's rank is
    /// not looked at.
    /// </summary>
    public void SetCurrency(Currency row) =>
        Fill(row.CurrencyType == CurrencyType.Medal ? "gold" : PlainSlot, row.Icon, row.Name);

    /// <summary>
    /// Public because CommonRewardItemCell draws pass experience with the same icon.
    /// </summary>
    public const string PassExperienceIcon = "UI/common/battlepass_c/battlepass_exp_icon";

    public void SetBattlePassExp() => Fill(PlainSlot, PassExperienceIcon, "key_reward_pass_exp");

    public void SetActivityPoints() => Fill(PlainSlot, "UI/activity/points_icon", "key_reward_event_points");

    /// <summary>
    /// The name is a term that TermHelper turns into text, not the text itself.
    /// </summary>
    void Fill(string slot, string icon, string nameTerm)
    {
        // A basic item has no glow behind it.
        if (slot.Length > 0)
            slotBg.Restart(slot);
        else
            slotBg.Clear();
        nameText.Text = TermHelper.GetText(nameTerm);
        ItemIcon.SetSprite(icon);
        ItemIcon.Show();
        generalIcon.Hide();
        badgeBg.Hide();
        badgeIcon.Hide();
    }
}
