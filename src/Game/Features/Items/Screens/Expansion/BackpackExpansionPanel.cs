/*
 * Sells capacity in whole steps, each adding a fixed number of places for a fixed price in medals.
 * RefreshInfo is the centre: it derives the slider's bound, the places to add and the cost from
 * the bag's capacity, the player's medals and the slider's position. The buttons and the slider
 * merely move the position and call it again. Medals and capacity change in OnConfirmBtnClick
 * alone, which spends the amounts that the last refresh stored.
 */
namespace ThreeFronts.Features;

/// <summary>Buys more room in one bag with medals, a few places at a time, chosen on a slider.</summary>
public sealed class BackpackExpansionPanel : UIBasePanel
{
    /// <summary>No bag grows past this by buying.</summary>
    public const int maxCapacity = 300;
    public const int eachStepExpansionCount = 6;
    public const int eachStepConsumeMedalCount = 50;

    Label tips;
    Button reduceBtn,
        addBtn;
    Slider slider;
    SceneObject costGroup;
    Label medalCountText,
        backpackCapacityText,
        backpackCapacityAddText;
    Button closeBtn,
        cancelBtn,
        confirmBtn;

    BackpackType backpackType = BackpackType.Equipment;
    BackpackData backpackData;
    int curCapacity;
    int canExpansionCapacity;
    /// <summary>
    /// Computed together with costMedalCount in RefreshInfo and used on confirming, so the player
    /// pays for what was last shown.
    /// </summary>
    int addCapacity;
    int costMedalCount;

    public int Steps => (int)slider.Value;

    public int MaxSteps => (int)slider.MaxValue;

    protected override void OnInit()
    {
        closeBtn.SetClick(OnCloseBtnClick);
        cancelBtn.SetClick(OnCloseBtnClick);
        reduceBtn.SetClick(OnReduceBtnClick);
        addBtn.SetClick(OnAddBtnClick);
        slider.OnValueChanged.AddListener(OnSliderValueChanged);
        confirmBtn.SetClick(OnConfirmBtnClick);
    }

    protected override void OnOpen()
    {
        backpackType = Params.GetValue(UIParamType.BackpackType, BackpackType.Equipment);
        backpackData = BackpackManager.Instance.BackpackData[backpackType];
        RefreshInfo();
    }

    public void RefreshInfo()
    {
        curCapacity = backpackData.Capacity;
        canExpansionCapacity = maxCapacity - curCapacity;
        // A bag already at the limit has nothing to sell, so the panel closes before the slider
        // and labels are touched.
        if (canExpansionCapacity < 1)
        {
            CloseOnceOpened();
            return;
        }

        tips.Text = TermHelper.GetText("BackPackUI_expansion_des_expansion", eachStepConsumeMedalCount);
        // Both divisions drop the remainder, so only full steps count. With capacity 280 and 120
        // medals, 20 free places allow 3 steps but the medals pay for 2, so the bound is 2.
        int steps = Math.Min(
            PlayerData.Medal / eachStepConsumeMedalCount,
            canExpansionCapacity / eachStepExpansionCount
        );
        slider.MaxValue = steps;
        // A position chosen when more was affordable is pulled down before the cost is read from
        // it; silently, because a notification would start this method again.
        if (slider.Value > steps)
            slider.SetValueWithoutNotify(steps);
        backpackCapacityText.Text = curCapacity.ToString();
        float value = slider.Value;
        // Two steps give 12 places for 100 medals.
        addCapacity = (int)MathF.Ceiling(value * eachStepExpansionCount);
        costMedalCount = (int)MathF.Ceiling(value * eachStepConsumeMedalCount);
        bool hasCost = value > 0;
        backpackCapacityAddText.Text = hasCost ? "+" + addCapacity : "";
        costGroup.SetActive(hasCost);
        if (hasCost)
            medalCountText.Text = costMedalCount.ToString();
    }

    public void OnReduceBtnClick()
    {
        UiSounds.Confirm();
        // Moves the slider without notifying, so the explicit RefreshInfo below is the one redraw
        // and the sound plays once.
        if (slider.Value > 0)
            slider.SetValueWithoutNotify(slider.Value - 1);
        RefreshInfo();
    }

    public void OnAddBtnClick()
    {
        UiSounds.Confirm();
        if (slider.Value < slider.MaxValue)
            slider.SetValueWithoutNotify(slider.Value + 1);
        RefreshInfo();
    }

    public void OnSliderValueChanged(float value)
    {
        UiSounds.Confirm();
        RefreshInfo();
    }

    public void OnConfirmBtnClick()
    {
        UiSounds.Confirm();
        // The slider's bound is from when it was drawn; the medals may have gone since.
        if (costMedalCount > PlayerData.Medal)
        {
            RefreshInfo();
            return;
        }
        PlayerData.Medal -= costMedalCount;
        backpackData.AddCapacity(addCapacity);
        PlayerData.SetSaveFlag(true);
        // Back to zero before refreshing, so that the refresh does not price the finished purchase
        // again.
        slider.SetValueWithoutNotify(0);
        RefreshInfo();
        CloseOnceOpened();
        // Sent after the capacity has grown, so listeners that read it see the new value.
        Messenger.Broadcast("OnSelectEquipRefresh", MessengerMode.DONT_REQUIRE_LISTENER);
    }

    public void OnCloseBtnClick()
    {
        UiSounds.Cancel();
        CloseOnceOpened();
    }
}
