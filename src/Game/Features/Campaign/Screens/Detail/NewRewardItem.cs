/*
 * Fills one reward cell and opens the reward's details on a click. SetData looks the id up in the
 * item or currency table, leaves the drawing to MissionRewardItem.ShowOn and keeps the type and id
 * for ShowDetails. The caller sets the earned mark separately through SetReceiveState.
 */
namespace ThreeFronts.Features;

/// <summary>A reward that is shaded and ticked off once the player has earned it.</summary>
public sealed class NewRewardItem : UIItem<RewardItemView>
{
    NewRewardType rewardType;
    int id;

    public NewRewardItem(Transform parent)
    {
        Instantiate(parent);
        View.BtnIcon.OnClick.AddListener(ShowDetails);
    }

    public void SetData(NewRewardType type, int id, int count)
    {
        (rewardType, this.id) = (type, id);
        // Hidden first, since a cell that is filled again may still show the head of an earlier
        // general.
        View.ImgGeneralHead.Show(false);
        var tables = GameTables.DataTable;
        switch (type)
        {
            case NewRewardType.Item:
                if (tables.TbItem.GetOrDefault(id) is not { } item)
                {
                    Log.Error($"can't find item id {id}");
                    return;
                }
                // The head appears only if the item's general is in the table; otherwise the item
                // is drawn without it.
                if (
                    item.ItemType == ItemType.ConscriptGeneral
                    && tables.TbGeneral.GetOrDefault(item.GeneralID) is { } general
                )
                {
                    View.ImgGeneralHead.Show(true);
                    View.ImgGeneralHead.SetSprite(general.HeadTinyIcon);
                }
                MissionRewardItem.ShowOn(View, item.ItemRankType, item.Icon, count);
                break;
            case NewRewardType.Currency:
                if (tables.TbCurrency.GetOrDefault(id) is not { } currency)
                {
                    Log.Error($"can't find currency id {id}");
                    return;
                }
                MissionRewardItem.ShowOn(View, currency.ItemRankType, currency.Icon, count);
                break;
            default:
                Log.Error($"enum miss {id} ");
                return;
        }
    }

    public void SetReceiveState(bool received) => View.ImgBlackReceived.Show(received);

    void ShowDetails()
    {
        // A click on a currency does nothing. Details are opened with a count of 1, whatever count
        // the cell shows.
        if (rewardType != NewRewardType.Currency)
            CommonRewardItemCell.OpenDetail(new RewardItem(NewRewardType.Item, id, 1));
    }
}
