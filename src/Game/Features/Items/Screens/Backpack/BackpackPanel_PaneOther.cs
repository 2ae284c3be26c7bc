/*
 * Remembers only an item id, and each click looks the record up again, so a stack that has gone in
 * the meantime makes the click do nothing. UseItem picks its path by item type: a choice panel, an
 * immediate draw for the whole stack, or the optional gift panel. An exchange is settled later,
 * when the popup calls back with the number used.
 */
namespace ThreeFronts.Features;

/// <summary>The details of a stack of supplies or a look: its name, description and count, with use and exchange.</summary>
public sealed class BackpackPanel_PaneOther : Behaviour
{
    BackpackPanel_ListCell itemCell;
    Label nameText,
        descText;
    Button useButton,
        exchangeButton;

    int id = Global.invalid;

    protected override void OnCreated()
    {
        useButton.SetClick(UseItem);
        exchangeButton.SetClick(ExchangeItem);
    }

    /// <summary>
    /// Null both when the id is no longer held and when the record is not an ItemData, which the
    /// click handlers treat alike.
    /// </summary>
    ItemData? Item => BackpackManager.Instance.GetItem(id) as ItemData;

    public void Refresh(int itemId)
    {
        id = itemId;
        // The cell is set before the lookup and so receives the id even if no record is found; the
        // labels and buttons then stay as they were.
        itemCell.SetData(null, itemId, null, usingCanClick: false, showCountOnly: true);
        if (BackpackManager.Instance.GetItem(itemId) is not { } item)
            return;
        var row = item.TableData;
        nameText.Text = TermHelper.GetText(row.Name);
        descText.Text = TermHelper.GetText(row.Desc);
        // These types must match the switch in UseItem. The two gift types have no case there and
        // rely on its default, so a type added only here would open the gift panel.
        useButton.Show(
            row.ItemType
                is ItemType.OptionalGift
                    or ItemType.GeneralOptionalGift
                    or ItemType.MilitaryResourceBox
                    or ItemType.RandomReward
        );
        exchangeButton.Show(row.ItemType == ItemType.ConscriptGeneral && row.IsGeneralPuzzle());
    }

    public void UseItem()
    {
        UiSounds.Confirm();
        if (Item is not { } item)
            return;
        var row = item.TableData;
        switch (row.ItemType)
        {
            case ItemType.MilitaryResourceBox:
                UIManager.Open(
                    UIPanelName.MilitaryChoicePanel,
                    UIParam
                        .GetInstance()
                        .SetValue(
                            UIParamType.MilitaryItem,
                            BackpackManager.Instance.OtherBackpack.GetByTableId(row.Id)
                        ),
                    PanelType.PopUp
                );
                break;
            case ItemType.RandomReward:
                OpenWholeStack(item);
                break;
            default:
                OptionalGiftPanel.OpenToUse(
                    new OptionGiftPanelParams { ItemData = item, PanelType = OptionalPanelType.Use }
                );
                break;
        }
    }

    public void ExchangeItem()
    {
        UiSounds.Confirm();
        if (Item is not { } item)
            return;
        // The callback captures this item, so the used count comes off the stack that opened the
        // panel even if the pane has since moved to another.
        UIManager.Open(
            UIPanelName.CallupExchangeItemPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.CallUpItemId, item.Id)
                .SetValue(UIParamType.CallUpItemCount, item.GetCount(true))
                .SetValue(UIParamType.callBack, (Action<int>)(used => OnExchanged(item, used))),
            PanelType.PopUp
        );
    }

    /// <summary>Opens every box of the stack at once, each drawing one of the row's rewards.</summary>
    static void OpenWholeStack(ItemData stack)
    {
        int count = stack.GetCount(false);
        var choices = stack.TableData.RandomReward;
        List<RewardItem> rewards = [];
        // Each box draws on its own, so three boxes give three rewards and may repeat one. The
        // test on choices.Count avoids drawing from an empty list.
        for (int drawn = 0; drawn < count && choices.Count > 0; drawn++)
            rewards.Add(choices[Rng.Range(0, choices.Count)]);
        // The count read at the start is used for both the draws and the removal, so they cannot
        // differ.
        stack.Delete(count);
        Global.AddRewardList(rewards, true, true);
        Messenger.Broadcast("OnEquipListRefresh", MessengerMode.DONT_REQUIRE_LISTENER);
    }

    static void OnExchanged(ItemData item, int used)
    {
        item.Delete(used);
        PlayerData.SetSaveFlag(true);
        Messenger.Broadcast("OnEquipListRefresh", MessengerMode.DONT_REQUIRE_LISTENER);
    }
}
