/*
 * Shows one equipment slot and opens the right panel when it is tapped. Both Refresh overloads go
 * through Fill, which looks up the item and binds OnEquipBtnClick; the leaderboard path takes the
 * item from its caller and binds OnEquipBtnClickPVP. The click handlers work from the fields that
 * the last refresh stored, so a change of equipment shows up only after another refresh.
 */
namespace ThreeFronts.Features;

/// <summary>One equipment slot of a troop: the item worn, or a plus that leads to choosing one.</summary>
public class TroopPanel_EquipCell : Behaviour
{
    Image plusImage,
        iconImage;
    Label? nameText;
    Button equipBtn;

    ItemType itemType;
    /// <summary>
    /// Null when the id given to Refresh matches no troop; the slot then looks empty and a tap goes
    /// no further than the sound.
    /// </summary>
    SpecialTroop? specialTroop;
    bool isInLevel;
    /// <summary>
    /// The item that is shown, which decides what a tap opens. Null means an empty slot, or in Fill
    /// also an item that the backpack doesn't hold.
    /// </summary>
    EquipData? currentEquipData;

    /// <summary>The player's own troop, outside battle.</summary>
    public void Refresh(ItemType itemType, int troopId) =>
        Fill(itemType, SpecialTroopManager.Instance.GetTroopById(troopId), isInLevel: false);

    /// <summary>A troop on the board.</summary>
    public void Refresh(ItemType itemType, SpecialTroop troop) => Fill(itemType, troop, isInLevel: true);

    /// <summary>Another player's troop, whose items are not in this backpack.</summary>
    public void RefreshInPVPLeaderBoard(EquipData? equipData, SpecialTroop troop)
    {
        (isInLevel, specialTroop, currentEquipData) = (false, troop, equipData);
        plusImage.Show(equipData == null);
        iconImage.Show(equipData != null);
        if (equipData != null)
        {
            iconImage.SetSprite(equipData.TableData.Icon);
            if (nameText != null)
                nameText.Text = TermHelper.GetText(equipData.ItemTypeInfo.Name);
        }
        // This handler needs nothing but currentEquipData, so itemType may stay unset on this
        // path.
        equipBtn.SetClick(OnEquipBtnClickPVP);
    }

    void Fill(ItemType itemType, SpecialTroop? troop, bool isInLevel)
    {
        (this.itemType, specialTroop, this.isInLevel) = (itemType, troop, isInLevel);
        // The label names the kind of slot, whether or not it is filled. The item type must have a
        // row in the table, as the result is used unchecked.
        if (nameText != null)
            nameText.Text = TermHelper.GetText(GameTables.DataTable.TbItemTypeInfo.GetByType(itemType)!.Name);
        currentEquipData = troop?.GetEquipData(itemType);
        // A troop may still refer to an item that the backpack no longer has; such a slot is drawn
        // as empty.
        if (currentEquipData != null && BackpackManager.Instance.GetItem(currentEquipData.Id) == null)
            currentEquipData = null;
        equipBtn.SetClick(OnEquipBtnClick);

        bool isFilled = currentEquipData != null;
        // In battle equipment can't be chosen, so an empty slot shows neither the plus nor an
        // icon.
        plusImage.Show(!isFilled && !isInLevel);
        iconImage.Show(isFilled);
        if (currentEquipData != null)
            iconImage.SetSprite(currentEquipData.TableData.Icon);
    }

    public void OnEquipBtnClick()
    {
        UiSounds.Confirm();
        if (specialTroop == null)
            return;
        // Taken from the troop and not from currentEquipData, so the selection panel gets the
        // recorded id even when the backpack lacks that item.
        int equippedId = specialTroop.GetEquipId(itemType);
        // Outside battle, a troop in use by the saved level is locked: the toast replaces both
        // viewing and choosing. On the board this check is skipped, or no item there could be
        // viewed.
        if (!isInLevel && LevelSaveManager.Instance.IsTroopUsing(specialTroop.Id))
        {
            ToastPanel.Show(TermHelper.GetText(LegionPanel.InServiceTerm));
            return;
        }

        if (currentEquipData != null)
        {
            var param = UIParam
                .GetInstance()
                .SetValue(UIParamType.ItemId, currentEquipData.Id)
                .SetValue<ItemBaseData>(UIParamType.ItemBaseData, currentEquipData)
                .SetValue(UIParamType.Boolean, !isInLevel);
            if (isInLevel)
                param.SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.BattleShow);
            UIManager.Open(UIPanelName.EquipInfoPanel, param);
        }
        else if (!isInLevel)
        {
            UIManager.Open(
                UIPanelName.EquipSelectPanel,
                UIParam
                    .GetInstance()
                    .SetValue(UIParamType.ItemType, itemType)
                    .SetValue(UIParamType.TroopId, specialTroop.Id)
                    .SetValue(UIParamType.ItemId, equippedId)
            );
        }
    }

    /// <summary>Another player's troop is never in this player's battle, so it is shown whatever that battle holds.</summary>
    public void OnEquipBtnClickPVP()
    {
        UiSounds.Confirm();
        if (currentEquipData == null)
            return;
        // Passes the item itself and no item id, since the item comes from another player.
        UIManager.Open(
            UIPanelName.EquipInfoPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.PvpShow)
                .SetValue<ItemBaseData>(UIParamType.ItemBaseData, currentEquipData)
        );
    }
}
