/*
 * Turns taps into changes of curSelectEquipIds and curSelectTicketDic, the two halves of the
 * current choice. After a change CalculateExp must run before RefreshSelectItem, because the
 * redraw and the overflow checks read the cached provideExp. Pieces toggle at once, while a
 * ticket's count comes back from a popup through OnTicketValueChanged. Spending passes a money
 * check and a dialog before EnhanceEquip applies the choice.
 */
namespace ThreeFronts.Features;

// Choosing materials and tickets, and spending them.
public sealed partial class EquipEnhancePanel
{
    static bool IsTicket(ItemBaseData item) =>
        item.TableData.ItemType is ItemType.EquipmentUpgradeTicket or ItemType.BadgeUpgradeTicket;

    void OnItemClick(int itemId)
    {
        UiSounds.Confirm();
        // Kept for OnTicketValueChanged, which receives a count but no id.
        curSelectItemId = itemId;
        if (BackpackManager.Instance.GetItem(itemId) is not { } item || enhancedEquipData == null)
            return;
        if (item is EquipData { IsLocking: true })
        {
            ToastPanel.Show(TermHelper.GetText("key_equipment_lock"));
            return;
        }

        if (!IsTicket(item))
        {
            // Remove succeeds for a piece already chosen, so a second tap takes it back, even when
            // the experience is full. Only adding is refused then.
            if (!curSelectEquipIds.Remove(itemId))
            {
                if (enhancedEquipData.IsExpOverflow(provideExp))
                {
                    ToastPanel.Show(TermHelper.GetText("key_levelup_nomore"));
                    return;
                }
                curSelectEquipIds.Add(itemId);
            }
            CalculateExp();
            RefreshSelectItem();
            return;
        }

        int initial = curSelectTicketDic.GetValueOrDefault(itemId);
        // The cap is counted without this ticket's own share.
        curSelectTicketDic.Remove(itemId);
        CalculateExp();
        UIManager.Open(
            UIPanelName.EquipSelectTicketPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.ItemId, itemId)
                .SetValue(UIParamType.InitialCount, initial)
                .SetValue(UIParamType.ItemCanUseMaxCount, GetTicketCanUseMaxCount((ItemData)item))
                .SetValue<Action<int>>(UIParamType.OnValueChangedCallback, OnTicketValueChanged)
                .SetValue<Action>(
                    UIParamType.CloseCallback,
                    () =>
                    {
                        // Closing through this callback restores the count from before the popup
                        // opened, undoing both the removal above and any count tried meanwhile.
                        curSelectTicketDic[itemId] = initial;
                        CalculateExp();
                        RefreshSelectItem();
                    }
                ),
            UI.PanelType.PopUp
        );
    }

    void OnTicketValueChanged(int value)
    {
        curSelectTicketDic[curSelectItemId] = value;
        CalculateExp();
        RefreshSelectItem();
        Messenger.Broadcast(new OnSelectTicketValueChanged { ticketItemId = curSelectItemId, count = value });
    }

    void OnQuickSelectBtnClick()
    {
        UiSounds.Confirm();
        if (enhancedEquipData == null || enhancedEquipData.IsExpOverflow(provideExp))
            return;

        // Tickets are taken before pieces. Each ticket's earlier share is removed before its cap
        // is read, so the new count replaces the old one instead of adding to it.
        foreach (int id in curFilteredItemIds)
        {
            if (enhancedEquipData.IsExpOverflow(provideExp))
                break;
            if (BackpackManager.Instance.GetItem(id) is ItemData ticket && IsTicket(ticket))
            {
                if (curSelectTicketDic.Remove(id))
                    CalculateExp();
                int count = GetTicketCanUseMaxCount(ticket);
                curSelectTicketDic[id] = count;
                Messenger.Broadcast(new OnSelectTicketValueChanged { ticketItemId = id, count = count });
            }
            // The overflow check at the top of the next pass reads provideExp, so it is renewed
            // after each id.
            CalculateExp();
        }

        foreach (int id in curFilteredItemIds)
        {
            // The limit covers pieces picked by hand as well: with 12 chosen, at most 3 more are
            // added.
            if (curSelectEquipIds.Count >= MaxQuickPicks || enhancedEquipData.IsExpOverflow(provideExp))
                break;
            // Worn and gold pieces are never picked automatically, though OnItemClick has no such
            // test for a tap.
            if (
                BackpackManager.Instance.GetItem(id) is not EquipData equip
                || curSelectEquipIds.Contains(id)
                || equip.IsLocking
                || equip.TargetId > 0
                || equip.TableData.ItemRankType == ItemRankType.Gold
            )
                continue;
            curSelectEquipIds.Add(id);
            CalculateExp();
        }
        RefreshSelectItem();
    }

    void OnEnhanceBtnClick()
    {
        UiSounds.Confirm();
        int cost = GetConsumeMoney(provideExp);
        // While the guide plays, a lack of money does not divert the player to the shop, so the
        // dialog still opens.
        if (NewGuideManager.Instance.IsGuidePlaying || PlayerData.Money >= cost)
        {
            // If a chosen piece is being worn, that warning takes the place of the price message.
            string message = HasSelectEquippedItem()
                ? TermHelper.GetText("EquipmentUI_using_tips")
                : string.Format(TermHelper.GetText("BackPackUI_des_confirmat"), cost);
            MsgDialog.Show(message, EnhanceEquip);
            return;
        }
        UIManager.Open(
            UIPanelName.LittleShopPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.LackType, LackType.Money)
                .SetValue(UIParamType.IsFromGameScene, false),
            UI.PanelType.PopUp
        );
    }

    void EnhanceEquip()
    {
        if (enhancedEquipData == null)
            return;
        // TryEnhance may raise the level of this same record, so the old one is noted first;
        // experience that stays within the level plays no sound.
        int before = enhancedEquipData.Level;
        if (!Enhancement().TryEnhance())
            return;
        if (enhancedEquipData.Level > before)
            UiSounds.Play(AudioClips.medal_levelup);
        // RefreshEquipInfo empties the chosen pieces but not the tickets, and recomputes the
        // experience from both, so the tickets must be cleared before it runs.
        curSelectTicketDic.Clear();
        PlayerData.SetSaveFlag(true);
        RefreshEquipInfo();
        Messenger.Broadcast(EquipsChanged);
        Messenger.Broadcast(new OnSelectTicketValueChanged { ticketItemId = Global.invalid, count = 0 });
    }
}
