namespace ThreeFronts.Features;

/// <summary>Melts pairs of unwanted equipment or badges into new random items of the same bag, for cash.</summary>
public sealed class EquipRecyclePanel : EquipPickPanel
{
    const string CounterKey = "equipRecycleTimes";

    EquipRecycling recycling = null!;
    int costMoney;
    int recycleTimes;

    Button recycleBtn;
    GreyEffect recycleGrey;
    Label costMoneyText;
    List<BackpackPanel_ListCell> sourceCells = [];
    List<EquipRecyclePanel_TargetCell> targetCells = [];

    protected override IReadOnlyList<BackpackPanel_ListCell> PickedCells => sourceCells;

    int CanGetEquipCount => curSelectEquipIds.Count / 2;

    /// <summary>Kept on the device, not in the save: it only shapes the odds of a lucky recycle.</summary>
    public int RecycleTimes
    {
        get => GameSettingsPrefs.GetInt(CounterKey, 0);
        set => GameSettingsPrefs.SetInt(CounterKey, recycleTimes = value);
    }

    protected override void OnInit()
    {
        base.OnInit();
        recycleBtn.SetClick(OnRecycleBtnClick);
    }

    protected override void OnOpen()
    {
        costMoney = 0;
        base.OnOpen();
        recycling = new(backpackData);
        RefreshEquipInfo();
    }

    protected override void RefreshButton()
    {
        foreach (var (index, cell) in targetCells.Index())
            cell.SetData(backpackType, index < CanGetEquipCount);
        bool canRecycle = CanGetEquipCount > 0 && curSelectEquipIds.Count % 2 == 0;
        recycleBtn.Interactable = canRecycle;
        recycleGrey.Enabled = !canRecycle;
        costMoneyText.Transform.Parent!.SceneObject.SetActive(costMoney > 0);
        costMoneyText.Text = costMoney.ToString();
    }

    protected override string? RefusalOf(EquipData equip) => equip.TargetId >= 1 ? "key_USING" : null;

    protected override void OnPickChanged() => costMoney = CanGetEquipCount * EquipRecycling.CashPerResult;

    void OnRecycleBtnClick()
    {
        UiSounds.Confirm();
        recycling.Picked.Clear();
        recycling.Picked.AddRange(BackpackManager.Instance.GetEquips(curSelectEquipIds));
        var results = recycling.DrawResults();
        MsgDialog.Show(TermHelper.GetText("BackPackUI_recycle_des_reconfirm"), () => Recycle(results));
    }

    void Recycle(List<int> results)
    {
        // The cost is taken only from cash the player has; short of it, the shop for cash opens instead.
        if (PlayerData.Money < recycling.Cost)
        {
            UIManager.Open(
                UIPanelName.LittleShopPanel,
                UIParam
                    .GetInstance()
                    .SetValue(UIParamType.LackType, LackType.Money)
                    .SetValue(UIParamType.IsFromGameScene, false),
                PanelType.PopUp
            );
            return;
        }
        if (recycling.TryRecycle(results) == null)
            return;

        recycleTimes = RecycleTimes;
        costMoney = 0;
        AfterPickedAreGone();
    }
}

/// <summary>One slot for a recycle's result: marked while the choice will give an item there.</summary>
public sealed class EquipRecyclePanel_TargetCell : Behaviour
{
    const string BrokenMedal = "UI/common/medal_c/medal_back_break";

    Image itemIcon,
        itemMask,
        mark;

    public bool IsMarked => mark.SceneObject.ActiveSelf;

    public void SetData(BackpackType backpackType, bool enabled)
    {
        itemIcon.SetSprite(BrokenMedal);
        itemIcon.Hide();
        itemMask.Hide();
        mark.Show(enabled);
    }
}
