/*
 * Shows buffs in a recycled list, with the data held in BuffStates and read by each row through
 * its index. Opened for a slot with refreshing allowed, it asks MissionDetailPanel for the slot's
 * buff and the spare ones; otherwise it lists Global.BuffIds with none marked. A paid refresh runs
 * the action handed in by the opener and then reads the list again. The panel itself does not draw
 * or store buffs.
 */
namespace ThreeFronts.Features;

/// <summary>Lists challenge buffs: before the battle with a paid re-draw of one slot, and in it only to be read.</summary>
public sealed class BuffsPanel : UIBasePanel
{
    const int RefreshPrice = 25;

    readonly ItemFactory<BuffsPanel, NewBuffItem> cells = new();

    RVerticalScrollRect list;
    Transform refreshRow;
    Label priceText;
    Action? action,
        closeAction;
    int index;
    bool canRefresh;

    public List<(int Id, bool InUse)> BuffStates { get; private set; } = [];

    protected override void OnInit() => priceText.Text = RefreshPrice.ToString();

    protected override void OnOpen()
    {
        // Slots count from 1, so the default 0 stands for no slot, and GetBuffs then marks nothing
        // as in use.
        index = Params.GetValue(UIParamType.BuffPanelIndex, 0);
        action = Params.GetValue<Action>(UIParamType.BuffAction);
        closeAction = Params.GetValue<Action>(UIParamType.BuffPanelFinish);
        canRefresh = Params.GetValue(UIParamType.BuffPanelRefreshActive, false);
        refreshRow.Show(canRefresh);
        ShowBuffs();
    }

    protected override void OnClose() => closeAction?.Invoke();

    void ShowBuffs()
    {
        BuffStates =
            canRefresh && UIManager.GetPanel<MissionDetailPanel>() is { } detail
                ? detail.GetBuffs(index)
                : [.. Global.BuffIds.Select(id => (id, false))];
        // BuffStates has to be replaced before this call, because the rows take their content and
        // the list its length from it.
        list.InitReuseScrollRect(cells, BuffStates.Count);
    }

    void OpenRules()
    {
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.MissionSchemaPanel);
    }

    void Refresh()
    {
        UiSounds.Confirm();
        // True when only the buff in use is listed, and also for an empty list. Checking before
        // payment matters, as the draw does nothing without a spare buff.
        if (BuffStates.TrueForAll(buff => buff.InUse))
        {
            ToastPanel.Show(TermHelper.GetText("challenge_no_spare_buff"));
            return;
        }
        if (PlayerData.Medal < RefreshPrice)
        {
            LittleShopOffers.OpenFor(LackType.Medal);
            return;
        }

        // Payment comes after both refusals, so neither costs medals. The action then draws, and
        // ShowBuffs must come last to put the new buff at the top.
        PlayerData.Medal -= RefreshPrice;
        PlayerData.SetSaveFlag(true);
        action?.Invoke();
        ShowBuffs();
    }
}

[UIPrefabPath("Widgets/ChallengeBuff")]
public sealed class NewBuffItemView : BaseUIView
{
    public Image ImgFace { get; private set; }
    public Image ImgIcon { get; private set; }
    public Label TMPText { get; private set; }
    public Transform RTInUse { get; private set; }
}

/// <summary>One row of the <see cref="BuffsPanel"/>.</summary>
public sealed class NewBuffItem : ReuseScrollItem<BuffsPanel, NewBuffItemView>
{
    public override void OnRefresh(int index)
    {
        var (id, inUse) = holdPanel.BuffStates[index];
        if (GameConfigData.mBuffConfig.TryGetValue(id, out var buff))
        {
            View.ImgIcon.SetSprite(buff.GetIconPath);
            View.TMPText.Text = buff.Describe;
        }
        View.ImgFace.SetSprite(inUse ? "UI/common/challenge/Challenge_di02" : "UI/common/challenge/Challenge_di01");
        View.RTInUse.Show(inUse);
    }
}
