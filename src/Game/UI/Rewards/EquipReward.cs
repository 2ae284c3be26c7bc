/*
 * Draws one item from its table row and remembers its id for the tap. SetReward does all of it in
 * one call, while ShowItemInfo and ShowMask change just the tap's target or the mask afterwards.
 */
namespace ThreeFronts.UI;

/// <summary>An item shown on the ground of its rank, with a count and a mask; tapping it describes the item.</summary>
public sealed class EquipReward : Behaviour
{
    const string Background = "UI/common/box_c/settlement_reward_bg";

    Image equipBg,
        rewardIcon,
        badgeIcon,
        badgeBg;
    Button btnShowDetail;
    SceneObject maskImage;
    Label countText;

    /// <summary>
    /// Read at the moment of the tap, so the one handler added in OnCreated serves whichever item
    /// was set last.
    /// </summary>
    int shownTableId = Global.invalid;

    protected override void OnCreated() =>
        btnShowDetail.SetClick(() =>
        {
            UiSounds.Confirm();
            RewardContent.OpenItemInfo(shownTableId);
        });

    public void SetReward(int itemTableId, bool showMask, int count)
    {
        var row = GameTables.DataTable.TbItem.Get(itemTableId);
        // A rank without a ground gives null, and the sprite already on the image stays.
        if (RankBackground(row.ItemRankType) is { } background)
            equipBg.SetSprite(background);
        // A badge is drawn from two images, its picture over the ground of its first badge type,
        // in place of the single icon. Both sides are switched each time, so a cell can go from
        // badge to plain item and back.
        bool isBadge = row.BadgeType.Count > 0;
        badgeIcon.Show(isBadge);
        badgeBg.Show(isBadge);
        rewardIcon.Show(!isBadge);
        if (isBadge)
        {
            badgeIcon.SetSprite(row.Icon);
            badgeBg.SetSprite(GameTables.DataTable.TbBadgeTypeInfo.GetByType(row.BadgeType[0])?.Icon);
        }
        else
            rewardIcon.SetSprite(row.Icon);
        // A count of -1 means that no number is shown; 0 is a real count and appears as "0".
        countText.Show(count != -1);
        countText.Text = count.ToString();
        ShowItemInfo(itemTableId);
        ShowMask(showMask);
    }

    public void ShowItemInfo(int itemTableId) => shownTableId = itemTableId;

    public void ShowMask(bool show) => maskImage.SetActive(show);

    /// <summary>The ground of a rank; a basic item keeps the one it has.</summary>
    static string? RankBackground(ItemRankType rank) =>
        rank switch
        {
            ItemRankType.Common => Background + "01",
            ItemRankType.Rare => Background + "02",
            ItemRankType.Gold => Background + "03",
            _ => null,
        };
}
