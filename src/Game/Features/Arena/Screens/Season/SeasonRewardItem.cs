/*
 * Draws one season reward as a cell with an icon, frame, count and, for some items, an avatar or a
 * general's head. Callers make a cell under a parent with Create, then fill it with SetData, which
 * looks the reward up in the item or currency table and sets what a press opens. The bracket list
 * fills the same cell again for other rewards as it scrolls, so SetData first undoes what the
 * previous reward left.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="SeasonRewardItem"/>.</summary>
[UIPrefabPath(SeasonRewardItem.TemplatePath)]
public sealed class seasonRewardItemView : BaseUIView
{
    [Child("Box")]
    public Image ImgBox { get; private set; }
    public Image ImgIcon { get; private set; }
    public Label TMPCount { get; private set; }

    [Child("GeneralHead")]
    public Image ImgGeneralHead { get; private set; }

    [Child("")]
    public Button BtnSelect { get; private set; }

    [Child("Avatar")]
    public AvatarItem AvatarItem { get; private set; }
}

/// <summary>One reward of a season's rank bracket, which tells more of itself when pressed.</summary>
public sealed class SeasonRewardItem : UIItem<seasonRewardItemView>
{
    public const string TemplatePath = "Prefabs/uiPrefab/NewUIPrefab/PVPMode/SeasonRewardItem";

    public Image generalHeadIcon => View.ImgGeneralHead;
    public Button selectButton => View.BtnSelect;
    public AvatarItem avatarItem => View.AvatarItem;

    /// <summary>A new cell from the template, under <paramref name="parent"/>.</summary>
    public static SeasonRewardItem Create(Transform parent)
    {
        var item = new SeasonRewardItem();
        item.Instantiate(parent);
        return item;
    }

    public void SetData(RewardItem item)
    {
        // A cell that last showed a profile facade has its avatar on and its icon off; without
        // this reset the next reward would inherit both, along with the old press action.
        avatarItem.Show(false);
        View.ImgIcon.Show();
        generalHeadIcon.Show(false);
        selectButton.OnClick.RemoveAllListeners();

        var (icon, frame) = ("", "");
        if (item.Type == NewRewardType.Item && GameTables.DataTable.TbItem.GetOrDefault(item.Id) is { } row)
        {
            frame = row.ItemRankBG;
            if (row.ItemType == ItemType.ProfileFacade)
            {
                avatarItem.Show();
                avatarItem.RefreshAll(Global.invalid, item.Id);
                View.ImgIcon.Show(false);
            }
            else
            {
                icon = row.Icon;
                // A conscript item shows its general's small head besides its own icon, but only
                // if GeneralID is not 0 and the general's row exists; otherwise the icon stands
                // alone.
                if (
                    row.ItemType == ItemType.ConscriptGeneral
                    && row.GeneralID != 0
                    && GameTables.DataTable.TbGeneral.GetOrDefault(row.GeneralID) is { } general
                )
                {
                    generalHeadIcon.Show();
                    generalHeadIcon.SetSprite(general.HeadTinyIcon);
                }
            }
            // The parameters are built inside the lambda, at the press rather than while the cell
            // is filled. Profile facades take this route too.
            selectButton.SetClick(() => Describe(UIPanelName.EquipInfoPanel, ItemDetail(item.Id)));
        }
        else if (
            item.Type == NewRewardType.Currency
            && GameTables.DataTable.TbCurrency.GetOrDefault(item.Id) is { } currency
        )
        {
            (icon, frame) = (currency.Icon, currency.GetCurrencyRankBg());
            selectButton.SetClick(() =>
                Describe(UIPanelName.CurrencyInfoPanel, UIParam.GetInstance().SetValue(UIParamType.CurrencyId, item.Id))
            );
        }

        View.ImgIcon.SetSprite(icon);
        View.TMPCount.Text = item.Count.ToString();
        View.ImgBox.SetSprite(frame);
    }

    static UIParam ItemDetail(int id) =>
        UIParam
            .GetInstance()
            .SetValue(UIParamType.ItemId, id)
            .SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.Show);

    static void Describe(UIPanelName panel, UIParam param)
    {
        UiSounds.Confirm();
        UIManager.Open(panel, param, PanelType.PopUp);
    }
}
