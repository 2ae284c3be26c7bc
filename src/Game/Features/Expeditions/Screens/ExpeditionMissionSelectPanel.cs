/*
 * Lets the player fill a task's general slots and send the generals off. OnOpen finds the task and
 * row, then makes SelectGenerals with one empty slot for each general needed. A tapped slot stores
 * its index in LastSelectIndex and opens the picker, whose add and remove messages change
 * SelectGenerals and redraw the slots through SetGenerals. Confirming passes the choice to the
 * manager, which starts the task. Config and GetSelectGenerals let other screens read the dispatch
 * while it is open.
 */
using ExpeditionTask = ThreeFronts.Features.Expeditions.ExpeditionTask;
using TaskRow = cfg.Data.ExpeditionTask;

namespace ThreeFronts.Features;

[UIPrefabPath(UIPanelPath.ExpeditionMissionSelectPanel)]
public sealed class ExpeditionMissionSelectPanelView : BaseUIView
{
    public Rig SkeletonGraphicQuality { get; private set; }
    public Label TMPTitle { get; private set; }
    public Label TMPPlace { get; private set; }
    public Button BtnClose { get; private set; }
    public Label TMPDuration { get; private set; }
    public Transform RTCamps { get; private set; }
    public Transform RTArms { get; private set; }
    public Label TMPArmsNone { get; private set; }
    public Transform RTSlots { get; private set; }
    public Transform RTRewards { get; private set; }
    public Label TMPFilled { get; private set; }
    public Button BtnCancel { get; private set; }
    public Button BtnConfirm { get; private set; }

    [Child("Confirm")]
    public GreyEffect UIEffectConfirm { get; private set; }
}

public sealed class ExpeditionMissionSelectPanelParam : IPanelParams
{
    public int Id;
}

/// <summary>The general picker puts a general into the slot that was tapped last.</summary>
public sealed class ExpeditionMissionSelectPanelGeneralAdd : IMessenger
{
    public int Id;
}

/// <summary>The general picker takes a general out of whichever slot holds him.</summary>
public sealed class ExpeditionMissionSelectPanelGeneralRemove : IMessenger
{
    public int Id;
}

/// <summary>The dispatch of one unstarted task: its demands and rewards, and a slot for each general it needs.</summary>
public sealed class ExpeditionMissionSelectPanel
    : UIBasePanel<ExpeditionMissionSelectPanelView, ExpeditionMissionSelectPanelParam>
{
    ExpeditionTask? task;
    TaskRow? config;
    readonly List<ExpeditionCampItem> ExpeditionCampItems = [];
    readonly List<ExpeditionGeneralAbilityItem> ExpeditionGeneralAbilityItems = [];
    readonly List<ExpeditionRewardItem> rewardItems = [];
    /// <summary>
    /// One general id per slot, 0 when empty. OnOpen sets the length and picks only overwrite
    /// entries, so an index names the same slot until the next opening.
    /// </summary>
    List<int> SelectGenerals = [];
    readonly List<ExpeditionGeneralItem> expeditionGeneralItems = [];
    int LastSelectIndex;

    /// <summary>The open dispatch's task row, which the general picker holds its generals to.</summary>
    public static TaskRow? Config => Shown?.config;

    /// <summary>
    /// Null unless the panel is open, so a choice left over from a closed dispatch is not handed
    /// out.
    /// </summary>
    static ExpeditionMissionSelectPanel? Shown =>
        UIManager.GetPanel<ExpeditionMissionSelectPanel>() is { } panel && panel.IsOpened() ? panel : null;

    /// <summary>The generals chosen so far, 0 for an empty slot; a copy.</summary>
    public static List<int> GetSelectGenerals() => Shown is { } panel ? [.. panel.SelectGenerals] : [];

    protected override void OnInit()
    {
        View.BtnCancel.SetClick(OnClickClose);
        View.BtnClose.SetClick(OnClickClose);
        View.BtnConfirm.SetClick(OnClickConfirm);
    }

    protected override void OnOpen()
    {
        // Subscribed before the lookup that may end the opening early, so both listeners have
        // their counterpart in OnClose whichever way OnOpen ends.
        Messenger.AddListener<ExpeditionMissionSelectPanelGeneralAdd>(AddGeneral);
        Messenger.AddListener<ExpeditionMissionSelectPanelGeneralRemove>(RemoveGeneral);
        task = ExpeditionManager.Instance.Find(PanelParams.Id);
        config = GameTables.DataTable.TbExpeditionTask.GetOrDefault(PanelParams.Id);
        if (task is null || config is null)
        {
            // Emptied so that GetSelectGenerals cannot return the previous task's choice.
            SelectGenerals = [];
            CloseOnceOpened();
            return;
        }
        // A row that needs 3 generals gives [0, 0, 0].
        SelectGenerals = [.. Enumerable.Repeat(0, config.GeneralNumberNeed)];
        // The first slot takes a pick that arrives before any tap.
        LastSelectIndex = 0;
        SetInfo();
    }

    protected override void OnClose()
    {
        Messenger.RemoveListener<ExpeditionMissionSelectPanelGeneralAdd>(AddGeneral);
        Messenger.RemoveListener<ExpeditionMissionSelectPanelGeneralRemove>(RemoveGeneral);
    }

    public void SetInfo()
    {
        var row = config!;
        View.TMPTitle.Text = TermHelper.GetText(row.Name);
        View.TMPPlace.Text = TermHelper.GetText(row.Place);
        View.TMPDuration.Text = ExpeditionLooks.Minutes(row.TimeConsume);
        ExpeditionViews.Fill(
            ExpeditionCampItems,
            row.CampReuired,
            () => new ExpeditionCampItem(View.RTCamps),
            (mark, camp) => mark.SetCamp(camp),
            (mark, shown) => mark.SetActive(shown)
        );
        ExpeditionViews.Fill(
            ExpeditionGeneralAbilityItems,
            row.GeneralRequired,
            () => new ExpeditionGeneralAbilityItem(View.RTArms),
            (mark, ability) => mark.SetData(ability),
            (mark, shown) => mark.SetActive(shown)
        );
        View.TMPArmsNone.Show(row.GeneralRequired.Count == 0);
        ExpeditionRewardItem.ShowAll(rewardItems, row.RewardList, View.RTRewards);
        SetGenerals();
        ExpeditionLooks.PlayLooping(View.SkeletonGraphicQuality, ExpeditionLooks.Standby(row.Equality));
    }

    public void SetGenerals()
    {
        // Goes by slot numbers, not by general ids, since several empty slots share the id 0 and a
        // tap must tell which one it was.
        ExpeditionViews.Fill(
            expeditionGeneralItems,
            Enumerable.Range(0, SelectGenerals.Count).ToList(),
            () => new ExpeditionGeneralItem(View.RTSlots),
            (slot, i) => slot.SetInfo(SelectGenerals[i], i, true, SetLastSelectIndex),
            (slot, shown) => slot.SetActive(shown)
        );
        // With [7, 0, 9] two of three are filled: the label reads 2/3, the confirm button is off
        // and its grey effect on. Only a full set can be sent.
        int filled = SelectGenerals.Count(id => id != 0);
        View.TMPFilled.Text = string.Format(ExpeditionLooks.CountFormat, filled, SelectGenerals.Count);
        bool isFull = filled == SelectGenerals.Count;
        View.BtnConfirm.Interactable = isFull;
        View.UIEffectConfirm.Enabled = !isFull;
    }

    void AddGeneral(ExpeditionMissionSelectPanelGeneralAdd msg)
    {
        // The list is empty when no task was found, and then even index 0 is out of range.
        if (LastSelectIndex < 0 || LastSelectIndex >= SelectGenerals.Count)
            return;
        SelectGenerals[LastSelectIndex] = msg.Id;
        SetGenerals();
    }

    void RemoveGeneral(ExpeditionMissionSelectPanelGeneralRemove msg)
    {
        int index = SelectGenerals.IndexOf(msg.Id);
        if (index < 0)
            return;
        // Clears the slot but keeps its place; removing the entry would shift the later generals
        // and leave too few slots.
        SelectGenerals[index] = 0;
        SetGenerals();
    }

    public void SetLastSelectIndex(int index) => LastSelectIndex = index;

    void OnClickConfirm()
    {
        UiSounds.Confirm();
        if (task is null)
            return;
        // Passes a copy, because the manager keeps the list as the task's GeneralIds and later
        // changes here would alter the record.
        ExpeditionManager.Instance.StartExpeditionTask(task.ExpeditionTaskId, [.. SelectGenerals]);
        // Follows the start, so that a listener reading the record sees the task in process.
        Messenger.Broadcast(new ExpeditionPanelRefreshEvent { PlayFinishAnim = false });
        UIManager.Close(this);
    }

    void OnClickClose()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }
}
