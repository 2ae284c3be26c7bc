/*
 * Shows one item in a pane, drawn either as a record with its own values or as a kind known only
 * by its table id. OnOpen reads the mode and the item from Params, and the mode decides where the
 * item comes from, where the panel sits and whether the operation buttons appear. RefreshInfo
 * draws a record and ShowItemInfo draws a kind, both through equipPane. While the panel is open,
 * RefreshInfo also runs on each EquipsChanged message, and the button handlers work on the record
 * held in itemBaseData.
 */
namespace ThreeFronts.Features;

/// <summary>
/// One item in the detail pane. A piece the player owns and wears can be enhanced, taken off or changed from here;
/// elsewhere the panel only shows what an item is.
/// </summary>
public sealed partial class EquipInfoPanel : UIBasePanel
{
    /// <summary>
    /// Shares its name with UI.PanelType, so the calls to UIManager.Open in this class must spell
    /// out UI.PanelType. Deploy is used when the caller passes no mode.
    /// </summary>
    public enum PanelType
    {
        Deploy,
        Show,
        BattleShow,
        PvpShow,
    }

    /// <summary>
    /// The other equipment panels hold their own copies of this string, so a change to one copy
    /// alone would cut the messages between them.
    /// </summary>
    const string EquipsChanged = "OnEquipListRefresh";
    const string ExpBarPart = "ExpBar";
    const string WearerPart = "Worn";
    static readonly Vector3 HomePlace = new(0, 0, 0);
    static readonly Vector3 ShowPlace = new(0, -60, 0);

    PanelType panelType;
    /// <summary>
    /// Heeded only in Deploy mode; the other modes hide the operation buttons whatever the caller
    /// passes.
    /// </summary>
    bool canOperate = true;
    /// <summary>
    /// Set only in Show mode, where the ItemId parameter carries a table id and not the id of a bag
    /// record.
    /// </summary>
    int tableId = Global.invalid;
    ItemBaseData? itemBaseData;
    bool isListening;

    Button closeBtn,
        enhanceBtn,
        removeBtn,
        changeBtn,
        previewBtn;
    BackpackPanel_PaneEquip equipPane;
    Transform panelRectTransform;

    public PanelType Mode => panelType;

    protected override void OnInit()
    {
        closeBtn.SetClick(OnCloseBtnClick);
        enhanceBtn.SetClick(OnEnhanceBtnClick);
        removeBtn.SetClick(OnRemoveBtnClick);
        changeBtn.SetClick(OnChangeBtnClick);
        previewBtn.SetClick(OnClickBtnPreview);
    }

    protected override void OnOpen()
    {
        panelType = Params.GetValue(UIParamType.ItemShowType, PanelType.Deploy);
        canOperate = Params.GetValue(UIParamType.Boolean, true);
        int itemId = Params.GetValue(UIParamType.ItemId, Global.invalid);
        // Hidden first in every mode, because an earlier opening in Show mode may have left it
        // visible.
        previewBtn.Hide();
        switch (panelType)
        {
            case PanelType.Deploy:
                itemBaseData = BackpackManager.Instance.GetItem(itemId);
                panelRectTransform.LocalPosition = HomePlace;
                RefreshInfo();
                ShowOperations(canOperate);
                break;
            case PanelType.Show:
                tableId = itemId;
                // Drops a record kept from an earlier opening, since this mode knows only the
                // kind.
                itemBaseData = null;
                panelRectTransform.LocalPosition = ShowPlace;
                ShowItemInfo(tableId);
                ShowOperations(false);
                var type = GameTables.DataTable.TbItem.GetOrDefault(tableId)?.ItemType;
                // A table id without a row gives a null type, which matches neither gift type, so
                // the button stays hidden.
                previewBtn.Show(type is ItemType.OptionalGift or ItemType.GeneralOptionalGift);
                break;
            case PanelType.BattleShow:
                // A battle shows what the item's kind gives, not what this one rolled.
                itemBaseData = Params.GetValue<ItemBaseData>(UIParamType.ItemBaseData);
                panelRectTransform.LocalPosition = ShowPlace;
                if (itemBaseData != null)
                    ShowItemInfo(itemBaseData.TableId);
                ShowOperations(false);
                break;
            case PanelType.PvpShow:
                itemBaseData = Params.GetValue<ItemBaseData>(UIParamType.ItemBaseData);
                panelRectTransform.LocalPosition = HomePlace;
                RefreshInfo();
                ShowOperations(false);
                break;
        }
        Listen(true);
    }

    protected override void OnClose() => Listen(false);

    protected override void OnDestroyed() => Listen(false);

    void Listen(bool listens)
    {
        // OnClose and OnDestroyed may both ask to stop. Only a change of state reaches Messenger,
        // so RefreshInfo is not registered or removed twice.
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger.Listen(EquipsChanged, RefreshInfo, listens);
    }

    void ShowOperations(bool shown)
    {
        enhanceBtn.Show(shown);
        removeBtn.Show(shown);
        changeBtn.Show(shown);
    }

    /// <summary>
    /// Draws the record already held and does not look it up again by id. Null, or a record that is
    /// not equipment, hides the pane.
    /// </summary>
    void RefreshInfo()
    {
        if (itemBaseData is EquipData equip)
        {
            equipPane.Show();
            ShowOwnedParts(true);
            equipPane.Refresh(equip, 0);
        }
        else
            equipPane.Hide();
    }

    /// <summary>
    /// The parameter hides the field of the same name, so a battle's table id passes through
    /// without changing what the preview button uses.
    /// </summary>
    void ShowItemInfo(int tableId)
    {
        equipPane.Show();
        ShowOwnedParts(false);
        equipPane.ShowItemInfo(tableId);
    }

    /// <summary>A kind of item has no level of its own and no wearer.</summary>
    void ShowOwnedParts(bool shown)
    {
        // The bar follows the flag both ways, but the wearer part is only ever hidden here:
        // passing true leaves it as it was.
        equipPane.Transform.Find(ExpBarPart)?.SceneObject.SetActive(shown);
        if (!shown)
            equipPane.Transform.Find(WearerPart)?.SceneObject.SetActive(false);
    }

    void OnCloseBtnClick()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }

    void OnEnhanceBtnClick()
    {
        UiSounds.Confirm();
        if (itemBaseData == null)
            return;
        UIManager.Open(
            UIPanelName.EquipEnhancePanel,
            UIParam.GetInstance().SetValue(UIParamType.ItemId, itemBaseData.Id),
            UI.PanelType.PopUp
        );
    }

    /// <summary>
    /// The piece is taken off before the broadcast, so listeners redraw from the changed state.
    /// </summary>
    void OnRemoveBtnClick()
    {
        UiSounds.Play(AudioClips.equip_off);
        if (itemBaseData is EquipData equip)
            equip.UnEquip();
        UIManager.Close(this);
        Messenger.Broadcast(EquipsChanged);
    }

    void OnChangeBtnClick()
    {
        UiSounds.Play(AudioClips.equip_on);
        if (itemBaseData is not EquipData equip)
            return;
        var param = UIParam
            .GetInstance()
            .SetValue(UIParamType.ItemType, equip.TableData.ItemType)
            .SetValue(UIParamType.ItemId, equip.Id);
        // TargetId is read as a general's id for a badge and as a troop's id for other pieces.
        // Only the matching parameter is set, and EquipSelectPanel reads the other as
        // Global.invalid.
        if (equip.IsBadge)
        {
            // The slot becomes -1 when no general is found for the badge.
            int slot = GeneralManager.Instance.GetGeneralById(equip.TargetId)?.GetBadgeSlotIndex(equip.Id) ?? -1;
            param.SetValue(UIParamType.GeneralId, equip.TargetId).SetValue(UIParamType.SlotIndex, slot);
        }
        else
            param.SetValue(UIParamType.TroopId, equip.TargetId);
        UIManager.Open(UIPanelName.EquipSelectPanel, param, UI.PanelType.PopUp);
        UIManager.Close(this);
    }

    /// <summary>
    /// Show mode has no bag record, so a temporary ItemData carrying just the table id is handed
    /// over.
    /// </summary>
    void OnClickBtnPreview() =>
        OptionalGiftPanel.OpenToUse(
            new OptionGiftPanelParams
            {
                ItemData = new ItemData { TableId = tableId },
                PanelType = OptionalPanelType.Preview,
            }
        );
}
