namespace ThreeFronts.Features;

/// <summary>The rewards that the run has gathered so far, the latest first.</summary>
public sealed class TrialRewardCheckPanel : UIBasePanel
{
    const int MostKept = 100;

    readonly Dictionary<RewardItem, CommonRewardItemCell> rewardItemCellDic = new(ReferenceEqualityComparer.Instance);

    Transform rewardContentTrans;
    Button closeBtn;
    CommonRewardItemCell trialRewardCell;
    Transform emptyState;

    CellPool<CommonRewardItemCell>? m_Pool;

    /// <summary>The cells shown, in the order they stand.</summary>
    public IEnumerable<CommonRewardItemCell> Cells =>
        rewardItemCellDic.Values.OrderBy(cell => cell.Transform.SiblingIndex);

    protected override void OnInit() => closeBtn.SetClick(OnCloseBtnClick);

    protected override void OnOpen() => RefreshReward();

    void OnCloseBtnClick()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }

    /// <summary>Each reward taken goes first, so the last one gathered stands at the head of the list.</summary>
    public void RefreshReward()
    {
        var rewards = TrialGameManager.Instance.trialBattleRecord?.TrialGameRewards;
        emptyState.Show(rewards is not { Count: > 0 } && rewardItemCellDic.Count == 0);
        if (rewards is not { Count: > 0 })
            return;
        m_Pool ??= new(trialRewardCell, rewardContentTrans, MostKept, takenFirst: true);
        foreach (var cell in rewardItemCellDic.Values)
            m_Pool.Release(cell);
        rewardItemCellDic.Clear();
        foreach (var reward in rewards)
        {
            var cell = m_Pool.Get();
            cell.Init(reward);
            rewardItemCellDic[reward] = cell;
        }
    }
}
