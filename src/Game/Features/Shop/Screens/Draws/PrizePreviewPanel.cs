/*
 * Takes the pool from the opening parameters and hands its featured prizes to the list. The arrows
 * do not step card by card: next goes straight to the last prize and previous to the first.
 */
namespace ThreeFronts.Features;

/// <summary>The featured prizes of an equipment pool, as a row of cards with their stat ranges and skill.</summary>
public sealed class PrizePreviewPanel : UIBasePanel
{
    Button btnClose,
        btnNext,
        btnPrevious;
    PrizeEquipListController listController;

    readonly List<RewardItem> rewardList = [];
    NewLotteryControl? pool;

    public IReadOnlyList<RewardItem> Rewards => rewardList;

    protected override void OnInit()
    {
        btnClose.SetClick(CloseView);
        btnNext.SetClick(NextRewardItem);
        btnPrevious.SetClick(PreviousRewardItem);
    }

    protected override void OnOpen()
    {
        pool = Params.GetValue(UIParamType.CurrencyLotteryControl, pool);
        RefreshPanel();
    }

    void RefreshPanel()
    {
        // Emptied before the null check, so opening without a pool leaves no prizes from an
        // earlier one in Rewards.
        rewardList.Clear();
        if (pool is null)
            return;
        rewardList.AddRange(pool.PrizePreview);
        // Rewards is filled for either kind of pool, but only item pools reach the cards, which
        // draw nothing but items.
        if (pool.RewardPoolType == NewRewardType.Item)
            listController.LoadData(rewardList);
    }

    void NextRewardItem()
    {
        UiSounds.Confirm();
        listController.JumpToLast();
    }

    void PreviousRewardItem()
    {
        UiSounds.Confirm();
        listController.JumpToFirst();
    }

    void CloseView()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}
