/*
 * Lists the rewards of the current run and lets the player either settle it as given up or go
 * back. Each opening rebuilds the list from trialBattleRecord, after handing the cells of the last
 * opening back to a pool. GiveUp passes BackToMainPanel to the settlement as a callback, so the
 * change of screens is left to that, while Cancel closes the panel and leaves the run untouched.
 */
namespace ThreeFronts.Features;

/// <summary>Asks before a run is given up, and shows what the run has collected so far, which settling it pays.</summary>
public sealed class TrialExitPanel : UIBasePanel
{
    Transform rewardContentTrans;
    Button closeBtn,
        exitBtn,
        cancelBtn;
    CommonRewardItemCell trialRewardCell;
    SceneObject noneRewardTips,
        shamBattleTips;
    public bool collectionChecks = true;
    public int maxPoolSize = 100;

    ObjectPool<CommonRewardItemCell>? m_Pool;
    /// <summary>
    /// Records which cells are out of the pool so that the next OnOpen can give them back; it stays
    /// filled after the panel closes.
    /// </summary>
    readonly List<(RewardItem Reward, CommonRewardItemCell Cell)> rewardItemCellDic = [];

    public static void Show() => UIManager.Open(UIPanelName.TrialExitPanel, null, PanelType.PopUp);

    public IEnumerable<RewardItem> ShownRewards => rewardItemCellDic.Select(entry => entry.Reward);

    ObjectPool<CommonRewardItemCell> Pool => m_Pool ??= new(CreateCell, OnTake);

    protected override void OnInit()
    {
        exitBtn.SetClick(GiveUp);
        closeBtn.SetClick(Cancel);
        cancelBtn.SetClick(Cancel);
    }

    protected override void OnOpen()
    {
        foreach (var (_, cell) in rewardItemCellDic)
        {
            // The pool is given a create and a take action but none for release, so the cell is
            // hidden here; otherwise old rewards would stay on screen.
            cell.SceneObject.SetActive(false);
            Pool.Release(cell);
        }
        rewardItemCellDic.Clear();

        var run = TrialGameManager.Instance.trialBattleRecord;
        bool isSham = run?.IsShamBattle == true;
        shamBattleTips.SetActive(isSham);
        if (isSham)
        {
            noneRewardTips.SetActive(false);
            return;
        }
        // With no run at all, isSham is false and this list is empty, so the tip for no rewards
        // shows.
        var collected = run?.TrialGameRewards ?? [];
        noneRewardTips.SetActive(collected.Count == 0);
        foreach (var reward in collected.Select(static reward => reward.MaterialConvertToBattlePoint()))
        {
            // Get runs OnTake, which moves the cell to the front: rewards A, B, C are drawn as C,
            // B, A, while the list keeps A, B, C.
            var cell = Pool.Get();
            cell.Init(reward);
            rewardItemCellDic.Add((reward, cell));
        }
    }

    CommonRewardItemCell CreateCell() =>
        Instantiate(trialRewardCell.SceneObject, rewardContentTrans).Require<CommonRewardItemCell>();

    // The newest reward comes first.
    static void OnTake(CommonRewardItemCell cell)
    {
        cell.SceneObject.SetActive(true);
        cell.Transform.SetAsFirstSibling();
    }

    void GiveUp()
    {
        UiSounds.Confirm();
        TrialGameManager.Instance.SettleTrialScript(false, BackToMainPanel, true);
        UIManager.Close(this);
    }

    /// <summary>Runs as the settlement closes: the given-up map gives way to the trial's entry.</summary>
    void BackToMainPanel()
    {
        UIManager.Close(UIPanelName.TrialModeMapPanel);
        UIManager.Open(UIPanelName.TrialModeMainPanel, null, PanelType.PopUp);
    }

    void Cancel()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }
}
