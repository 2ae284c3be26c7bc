/*
 * Shows the run's buffs in up to two grids, one per buff type, with a detail area for the selected
 * buff. OpenOrToast is the guarded way in; OnOpen then builds or refreshes the grids, selects a
 * first buff and sizes the scroll content. Afterwards selection travels by OnBuffCheckPanelSelect:
 * a tapped cell broadcasts it, the other cells update their marks and the panel redraws the
 * detail.
 */
using cfg.Data;

namespace ThreeFronts.Features;

/// <summary>Every buff the run holds: the honour buffs above the trial buffs, and the chosen one in full.</summary>
public sealed class TrialBuffCheckPanel : UIBasePanel
{
    Transform buffContent;
    Label buffNameTxt,
        buffDescribeTxt;
    Button closeBtn;
    TrialBuffCheckCell selectBuffCell;
    TrialBuffCheckGrid gridTemplate;

    List<TrialGameBuff> honorBuffs = [],
        trialBuffs = [];
    /// <summary>
    /// Scratch list refilled for each grid; this works because a grid reads it during the call and
    /// keeps only the rows, not the list.
    /// </summary>
    readonly List<TrialBuff> trialBuffList = [];
    readonly Dictionary<BuffType, TrialBuffCheckGrid> buffGrideDic = [];
    int curSelectBuffId = Global.invalid;
    Action? closeCallback;

    static TrialGameManager Trial => TrialGameManager.Instance;

    /// <summary>Opens the list, or says there is nothing in it.</summary>
    public static void OpenOrToast(Action? closeCallback = null)
    {
        if (Trial.trialBattleRecord is not { } run || (run.HonorBuffs.Count == 0 && run.TrialBuffs.Count == 0))
        {
            ToastPanel.Show(TermHelper.GetText("key_explore_main_UI_tips_no_buff"));
            return;
        }
        UIManager.Open(
            UIPanelName.TrialBuffCheckPanel,
            UIParam.GetInstance().SetValue(UIParamType.CloseCallback, closeCallback),
            PanelType.PopUp
        );
    }

    public int CurrentBuffId => curSelectBuffId;

    public TrialBuffCheckGrid? GridOf(BuffType type) => buffGrideDic.GetValueOrDefault(type);

    protected override void OnInit() => closeBtn.SetClick(Dismiss);

    protected override void OnOpen()
    {
        closeCallback = Params.GetValue<Action>(UIParamType.CloseCallback);
        // Must come before the lists are read, since the grids place their cells in list order.
        Trial.SortTrialBuffs();
        var run = Trial.trialBattleRecord;
        (honorBuffs, trialBuffs) = (run?.HonorBuffs ?? [], run?.TrialBuffs ?? []);
        BuildGrid(BuffType.Honor, honorBuffs);
        BuildGrid(BuffType.Trial, trialBuffs);

        var first =
            buffGrideDic.TryGetValue(BuffType.Honor, out var honor) ? honor.Cells.Values.FirstOrDefault()
            : buffGrideDic.TryGetValue(BuffType.Trial, out var trial) ? trial.Cells.Values.FirstOrDefault()
            : null;
        curSelectBuffId = Global.invalid;
        if (first?.Buff is { } buff)
        {
            // The panel is not listening yet, so this only sets the marks in the cells, and the
            // detail needs its own call. When the run has trial buffs alone, this is what marks
            // the first one, as their grid is built without a default.
            Messenger.Broadcast(new OnBuffCheckPanelSelect { triallBuffId = buff.Id });
            ShowDetail(buff.Id);
        }
        // Heights are valid only after BuildGrid has filled the grids.
        buffContent.Size = new(buffContent.Size.X, buffGrideDic.Values.Sum(grid => grid.Height));
        Messenger.AddListener<OnBuffCheckPanelSelect>(OnSelected);
    }

    protected override void OnClose()
    {
        closeCallback?.Invoke();
        Messenger.RemoveListener<OnBuffCheckPanelSelect>(OnSelected);
    }

    void BuildGrid(BuffType type, List<TrialGameBuff> buffs)
    {
        if (buffs.Count == 0)
        {
            // Leaving the dictionary keeps an emptied grid out of both the first selection and the
            // height sum.
            if (buffGrideDic.Remove(type, out var gone))
                Destroy(gone.SceneObject);
            return;
        }
        trialBuffList.Clear();
        // A buff whose id has no table row is dropped here and gets no cell.
        trialBuffList.AddRange(
            buffs.Select(buff => GameTables.DataTable.TbTrialBuff.GetOrDefault(buff.Model.Id)).OfType<TrialBuff>()
        );
        if (!buffGrideDic.TryGetValue(type, out var grid))
        {
            grid = Instantiate(gridTemplate.SceneObject, buffContent).Require<TrialBuffCheckGrid>();
            grid.SceneObject.SetActive(true);
            buffGrideDic[type] = grid;
        }
        else if (type == BuffType.Trial)
        {
            grid.Refresh(trialBuffList);
            return;
        }
        grid.Init(type, trialBuffList, type == BuffType.Honor);
        // Honour buffs stand above the buffs of the run.
        if (type == BuffType.Honor)
            grid.Transform.SetAsFirstSibling();
    }

    void OnSelected(OnBuffCheckPanelSelect message)
    {
        if (message.triallBuffId != Global.invalid)
            ShowDetail(message.triallBuffId);
    }

    void ShowDetail(int buffId)
    {
        curSelectBuffId = buffId;
        if (GameTables.DataTable.TbTrialBuff.GetOrDefault(buffId) is not { } row)
            return;
        selectBuffCell.Init(row, false, null, true);
        // Stops the detail cell from hearing broadcasts; otherwise it would mark itself whenever
        // its own buff was selected. Repeating the call for each buff changes nothing further.
        selectBuffCell.DisableSelectBtn();
        buffNameTxt.Text = TermHelper.GetText(row.NameKey);
        buffDescribeTxt.Text = Trial.GetTrialBuffDescription(row);
    }
}
