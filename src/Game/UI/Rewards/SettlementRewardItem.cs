/*
 * Shows one reward as a framed cell and opens its details when tapped. SettlementRewardItem builds
 * its view under the given parent, and SetData then fills it, choosing sprites by kind and id from
 * the game's tables; ShowItem does this for items, and ShowFigure for units and generals. SetData
 * also keeps the kind and id, which ShowDetails reads on a tap, so it has to run before a tap can
 * mean anything. The view classes just hold the parts of their prefabs.
 */
namespace ThreeFronts.UI;

[UIPrefabPath("Widgets/SettlementReward")]
public sealed class SettleMentRewardView : BaseUIView
{
    [Child("Reward")]
    public CommonRewardItemCell Cell { get; private set; }

    public Image ImgadMask { get; private set; }
}

/// <summary>The parts of a level's reward in the frame of its rank.</summary>
[UIPrefabPath("Widgets/SettlementRewardIcon")]
public sealed class SettlementRewardIconView : BaseUIView
{
    [Child("Frame")]
    public Image ImgFrame { get; private set; }

    [Child("Icon")]
    public Image ImgSettlereward_Icon { get; private set; }

    /// <summary>
    /// Names the same child as the image above, so the icon itself is what takes the tap.
    /// </summary>
    [Child("Icon")]
    public Button BtnSettlereward_Icon { get; private set; }

    [Child("GeneralIcon")]
    public Image ImgSettlereward_GeneralIcon { get; private set; }

    [Child("BadgeBg")]
    public Image ImgBadgBg { get; private set; }

    [Child("Badge")]
    public Image ImgBadge { get; private set; }

    /// <summary>A unit given as a reward, which has a model in place of an icon.</summary>
    [Child("Troop")]
    public Rig SkeletonTroop { get; private set; }

    [Child("Count")]
    public Label TMPSettlereward_Count { get; private set; }

    public Image ImgadMask { get; private set; }
}

/// <summary>
/// A reward of a level, on the settlement and the level's page, in the frame of its rank; it may be shown locked
/// until a video has been watched. Tapping it describes the item or the currency.
/// </summary>
public sealed class SettlementRewardItem : UIItem<SettlementRewardIconView>
{
    /// <summary>
    /// What SetData was last given; ShowDetails has nothing else to go by.
    /// </summary>
    NewRewardType rewardType;
    int id;

    public SettlementRewardItem(Transform parent)
    {
        Instantiate(parent);
        View.BtnSettlereward_Icon.OnClick.AddListener(ShowDetails);
    }

    /// <summary>
    /// Packs kind, id and count in the order in which the other overload reads Item1 to Item3.
    /// </summary>
    public void SetData(RewardItem reward) =>
        SetData(new TemporaryClass<NewRewardType, int, int>(reward.Type, reward.Id, reward.Count));

    public void SetData(TemporaryClass<NewRewardType, int, int> info)
    {
        (rewardType, id) = (info.Item1, info.Item2);
        // Only some rewards use these three parts, so they are hidden first; otherwise a cell
        // filled a second time would keep the last reward's badge background, general or model.
        View.ImgSettlereward_GeneralIcon.Show(false);
        View.ImgBadgBg.Show(false);
        View.SkeletonTroop.Show(false);
        var tables = GameTables.DataTable;
        switch (rewardType)
        {
            case NewRewardType.Item:
                // An id without a row is logged and ends the method, and the frame, icon and count
                // keep what they had.
                if (tables.TbItem.GetOrDefault(id) is not { } item)
                {
                    Log.Error($"can't find item id {id}");
                    return;
                }
                ShowItem(item, info.Item3);
                break;
            case NewRewardType.Currency:
                if (tables.TbCurrency.GetOrDefault(id) is not { } currency)
                {
                    Log.Error($"can't find currency id {id}");
                    return;
                }
                View.ImgFrame.SetSprite(currency.GetCurrencyRankBg());
                // Icon and badge stand in for each other, so each path that fills the cell has to
                // set both.
                View.ImgSettlereward_Icon.Show(true);
                View.ImgSettlereward_Icon.SetSprite(currency.Icon);
                View.ImgBadge.Show(false);
                View.TMPSettlereward_Count.Text = info.Item3.ToString();
                break;
            // A first win may give a unit or a general, which the rank frames of items do not cover.
            case NewRewardType.Troop when GameConfigData.mPiecesConfig.TryGetValue(id, out var unit):
                // No portrait is passed, because the model shown next takes its place.
                ShowFigure(unit.GetItemRankBG(), null, info.Item3);
                View.SkeletonTroop.Show(true);
                View.SkeletonTroop.LoadAndPlay(unit.mIcon, "troop2");
                break;
            case NewRewardType.General when tables.TbGeneral.GetOrDefault(id) is { } general:
                ShowFigure(general.GetItemRankBG(), general.HeadIcon, info.Item3);
                break;
            // A unit or general whose id is not in its table fails its guard above and is logged
            // here as well.
            default:
                Log.Error($"enum miss {rewardType} ");
                break;
        }
    }

    public void SetActive(bool active) => RootTransform.Show(active);

    /// <summary>
    /// SetData does not touch the mask, so a cell that is filled again stays locked or open until
    /// this is called.
    /// </summary>
    public void SetMaskActive(bool active) => View.ImgadMask.Show(active);

    void ShowItem(Item item, int count)
    {
        // Matches a list with at least one badge type and uses the first; a null or empty list
        // takes the plain icon instead.
        if (item.BadgeType is [var badgeType, ..])
        {
            View.ImgBadgBg.Show(true);
            View.ImgBadgBg.SetSprite(GameTables.DataTable.TbBadgeTypeInfo.GetByType(badgeType)?.Icon);
            View.ImgBadge.Show(true);
            // The item's own icon goes on the badge, with the icon of the badge's type behind it.
            View.ImgBadge.SetSprite(item.Icon);
            View.ImgSettlereward_Icon.Show(false);
        }
        else
        {
            View.ImgBadge.Show(false);
            View.ImgSettlereward_Icon.Show(true);
        }
        // Such an item shows its general's small head in addition to its own picture; a GeneralID
        // of 0, or one without a row, leaves the head out.
        if (
            item.ItemType == ItemType.ConscriptGeneral
            && item.GeneralID != 0
            && GameTables.DataTable.TbGeneral.GetOrDefault(item.GeneralID) is { } general
        )
        {
            View.ImgSettlereward_GeneralIcon.Show(true);
            View.ImgSettlereward_GeneralIcon.SetSprite(general.HeadTinyIcon);
        }
        View.ImgFrame.SetSprite(item.ItemRankBG);
        View.ImgSettlereward_Icon.SetSprite(item.Icon);
        View.TMPSettlereward_Count.Text = count.ToString();
    }

    /// <summary>
    /// Shared by units and generals. A null portrait hides the icon, and a badge left from an
    /// earlier item is hidden too.
    /// </summary>
    void ShowFigure(string frame, string? portrait, int count)
    {
        View.ImgFrame.SetSprite(frame);
        View.ImgBadge.Show(false);
        View.ImgSettlereward_Icon.Show(portrait != null);
        View.ImgSettlereward_Icon.SetSprite(portrait);
        View.TMPSettlereward_Count.Text = count.ToString();
    }

    /// <summary>
    /// The count is passed as 1, so the details do not carry the amount that the cell shows.
    /// </summary>
    void ShowDetails()
    {
        if (rewardType is NewRewardType.Troop or NewRewardType.General)
            CommonRewardItemCell.OpenDetail(new RewardItem(rewardType, id, 1));
        else if (rewardType != NewRewardType.Currency)
            CommonRewardItemCell.OpenDetail(new RewardItem(NewRewardType.Item, id, 1));
        else if (GameTables.DataTable.TbCurrency.GetOrDefault(id) != null)
            CommonRewardItemCell.OpenDetail(new RewardItem(NewRewardType.Currency, id, 1));
        else
            Log.Error($"can't find currency id {id}");
    }
}
