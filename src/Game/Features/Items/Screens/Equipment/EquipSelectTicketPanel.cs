/*
 * Holds one count, CurSelectCount, that the plus and minus buttons and the slider all change
 * through the same setter, which clamps it and redraws both labels. OnOpen reads the ticket, the
 * limits and the callbacks from Params. Nothing leaves the panel while the player adjusts:
 * confirming hands the final count to one callback, cancelling calls the other, and both then
 * close the panel.
 */
namespace ThreeFronts.Features;

/// <summary>Picks how many of one upgrade ticket the enhancement spends; it answers only through its two callbacks.</summary>
public sealed class EquipSelectTicketPanel : UIBasePanel
{
    int itemId = Global.invalid;
    ItemData? itemData;
    int curSelectCount;
    /// <summary>
    /// Upper bound of the setter's clamp, so it must be set before CurSelectCount is assigned.
    /// </summary>
    int canUseMaxCount;
    int initialCount;
    Action<int>? onValueChangedCallback;
    Action? onCancelCallback;

    Label itemNameTxt,
        itemCountTxt,
        progressCountTxt;
    Image itemIconImg,
        itemRankFrameImg;
    Button addBtn,
        reduceBtn,
        confirmBtn,
        cancelBtn,
        closeBtn;
    Slider slider;

    public int CurSelectCount
    {
        get => curSelectCount;
        set
        {
            // Clamping here lets the buttons step blindly: with a maximum of 3, a tap on plus at 3
            // asks for 4 and stays at 3.
            curSelectCount = Math.Clamp(value, 0, canUseMaxCount);
            // Set without notifying, since a notification would come back through
            // OnSliderValueChanged into this setter.
            slider.SetValueWithoutNotify(curSelectCount);
            itemCountTxt.Text = $"{curSelectCount}/{itemData?.GetCount(true) ?? 0}";
            progressCountTxt.Text = $"{curSelectCount}/{canUseMaxCount}";
        }
    }

    /// <summary>Backing out is cancelling: the enhancement gets its earlier count back.</summary>
    public override void OnBackKey() => OnCancelBtnClick();

    protected override void OnInit()
    {
        addBtn.SetClick(OnAddBtnClick);
        reduceBtn.SetClick(OnReduceBtnClick);
        confirmBtn.SetClick(OnConfirmBtnClick);
        cancelBtn.SetClick(OnCancelBtnClick);
        closeBtn.SetClick(OnCancelBtnClick);
        slider.OnValueChanged.AddListener(OnSliderValueChanged);
    }

    protected override void OnOpen()
    {
        itemId = Params.GetValue(UIParamType.ItemId, Global.invalid);
        initialCount = Params.GetValue(UIParamType.InitialCount, 0);
        int cap = Params.GetValue(UIParamType.ItemCanUseMaxCount, 1);
        onValueChangedCallback = Params.GetValue<Action<int>>(UIParamType.OnValueChangedCallback);
        onCancelCallback = Params.GetValue<Action>(UIParamType.CloseCallback);
        itemData = BackpackManager.Instance.GetItem(itemId) as ItemData;
        if (itemData == null)
        {
            GameEntry.Log("The item {0} is no ItemData", itemId);
            return;
        }

        // The smaller of the caller's cap and the stock owned: a cap of 5 with 3 tickets gives 3.
        canUseMaxCount = Math.Min(cap, itemData.GetCount(true));
        slider.MinValue = 0;
        slider.MaxValue = canUseMaxCount;
        slider.WholeNumbers = true;
        // Goes through the setter, so an initial count above the new maximum is lowered and the
        // labels are filled.
        CurSelectCount = initialCount;
        var row = itemData.TableData;
        itemNameTxt.Text = TermHelper.GetText(row.Name);
        itemRankFrameImg.SetSprite(itemData.ItemRankTypeInfo.BgImage);
        itemIconImg.SetSprite(row.Icon);
    }

    protected override void OnClose()
    {
        slider.SetValueWithoutNotify(0);
        // Writes the field, not the property, so closing resets the count without redrawing the
        // labels.
        curSelectCount = 0;
    }

    void OnAddBtnClick()
    {
        UiSounds.Confirm();
        CurSelectCount++;
    }

    void OnReduceBtnClick()
    {
        UiSounds.Confirm();
        CurSelectCount--;
    }

    void OnSliderValueChanged(float value) => CurSelectCount = (int)value;

    void OnConfirmBtnClick()
    {
        UiSounds.Confirm();
        // Zero is a valid answer and is reported like any other count.
        onValueChangedCallback?.Invoke(CurSelectCount);
        UIManager.Close(this);
    }

    void OnCancelBtnClick()
    {
        UiSounds.Cancel();
        onCancelCallback?.Invoke();
        UIManager.Close(this);
    }
}
