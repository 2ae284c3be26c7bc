using System.Collections;

namespace ThreeFronts.UI;

/// <summary>Shows what the player was just given. A mixed list is a row of displays, each dismissed by a tap.</summary>
public sealed partial class RewardMsgPanel : UIBasePanel
{
    const float CoinEffectSeconds = 1;

    static readonly NewRewardType[] DisplayOrder =
    [
        NewRewardType.General,
        NewRewardType.Troop,
        NewRewardType.Currency,
        NewRewardType.Item,
    ];

    /// <summary>The displays of a mixed list that are still to come.</summary>
    readonly Queue<(NewRewardType Kind, IEnumerator Steps)> mixedReward = [];

    /// <summary>The amounts whose coins fly to the bar when the currency display is dismissed.</summary>
    readonly OrderedDictionary<CurrencyType, int> currencyChangedRecord = [];

    TopBar topBar;
    Button confirmButton;
    Rig currencyEffect;
    NewRewardType curRewardType;
    bool isInAnimation;

    public void OnClickCloseButton()
    {
        if (isInAnimation)
            return;
        HideDisplays();
        UiSounds.Confirm();
        if (curRewardType == NewRewardType.Currency)
            StartRoutine(Animate(ShowCurrencyEffect(), then: CheckBeforeClose));
        else
            CheckBeforeClose();
    }

    protected override void OnInit()
    {
        confirmButton.OnClick.AddListener(OnClickCloseButton);
        topBar.Open(UIPanelName, showBackBtn: false);
    }

    protected override void OnOpen()
    {
        isInAnimation = false;
        topBar.Hide();
        topBar.Refresh();
        HideDisplays();

        var kind = Params.GetValue<NewRewardType>(UIParamType.RewardType);
        if (kind == NewRewardType.Mix)
            StartMix(ListIn(UIParamType.NewRewardList));
        else if (SingleDisplay(kind) is { } steps)
            StartDisplay(kind, steps);
        else if (kind == NewRewardType.Gift)
            CloseOnceOpened();
    }

    protected override void OnClose()
    {
        curRewardType = NewRewardType.None;
        mixedReward.Clear();
        currencyChangedRecord.Clear();
        itemContent.DestroyChild();
        currencyContent.DestroyChild();
    }

    List<RewardItem> ListIn(UIParamType key) => Params.GetValue<List<RewardItem>>(key) ?? [];

    IEnumerator? SingleDisplay(NewRewardType kind) =>
        kind switch
        {
            NewRewardType.Currency => ShowCurrencies(ListIn(UIParamType.CurrencyRewardList)),
            NewRewardType.Item => ShowItems(ListIn(UIParamType.ItemRewardList)),
            NewRewardType.Troop => ShowTroop(Params.GetValue<int>(UIParamType.PieceId)),
            NewRewardType.General => ShowGeneral(Params.GetValue<int>(UIParamType.GeneralId)),
            NewRewardType.Gift
                when Params.GetValue<GiftRewardType>(UIParamType.GiftRewardType) == GiftRewardType.BattlePassExp =>
                ShowBattlePassExp(Params.GetValue<int>(UIParamType.RewardMsgBattlePassExp)),
            _ => null,
        };

    IEnumerable<IEnumerator> DisplaysOf(NewRewardType kind, List<RewardItem> rewards) =>
        kind switch
        {
            NewRewardType.General => rewards.Select(reward => ShowGeneral(reward.Id)),
            NewRewardType.Troop => rewards.Select(reward => ShowTroop(reward.Id)),
            _ when rewards.Count == 0 => [],
            NewRewardType.Currency => [ShowCurrencies(rewards)],
            _ => [ShowItems(rewards)],
        };

    void StartMix(List<RewardItem> rewards)
    {
        foreach (var kind in DisplayOrder)
        {
            foreach (var steps in DisplaysOf(kind, rewards.FindAll(reward => reward.Type == kind)))
                mixedReward.Enqueue((kind, steps));
        }
        ShowBalancesBefore(rewards);
        ShowNextReward();
    }

    bool ShowNextReward()
    {
        curRewardType = NewRewardType.None;
        if (!mixedReward.TryDequeue(out var next))
            return false;
        StartDisplay(next.Kind, next.Steps);
        return true;
    }

    void StartDisplay(NewRewardType kind, IEnumerator steps)
    {
        curRewardType = kind;
        UiSounds.Play(AudioClips.item_get);
        StartRoutine(Animate(steps));
    }

    /// <summary>Ignores taps while the steps run, and takes them again even if a step fails.</summary>
    IEnumerator Animate(IEnumerator steps, Action? then = null)
    {
        isInAnimation = true;
        try
        {
            while (steps.MoveNext())
                yield return steps.Current;
        }
        finally
        {
            isInAnimation = false;
        }
        then?.Invoke();
    }

    void CheckBeforeClose()
    {
        if (!ShowNextReward())
            UIManager.Close(this);
    }

    void ShowBalancesBefore(List<RewardItem> rewards)
    {
        topBar.Show();
        foreach (var reward in rewards.Where(reward => reward.Type == NewRewardType.Currency))
            topBar.reduceCount(KindOf(reward), reward.Count);
    }

    IEnumerator ShowCurrencyEffect()
    {
        foreach (var (kind, amount) in currencyChangedRecord)
        {
            var (icon, text) = (
                topBar.GetCurrencyImageComponent(kind).Transform,
                topBar.GetCurrencyTextComponent(kind)
            );
            var flights = Enumerable
                .Range(0, RewardPanelHelper.DefaultBornEffectCount)
                .Select(index => LaunchCoin(kind, index, icon))
                .ToList();
            var now = PlayerData.GetCurrencyCount(kind);
            topBar.RefreshWithTargetData(kind, now - amount);
            StartRoutine(RewardPanelHelper.ShowNumberTextScrollAnimation(text, now - amount, now, flights[0]));
            StartRoutine(RewardPanelHelper.ShowTargetJumpAnimation(icon, flights[0]));
        }
        yield return currencyChangedRecord.Count > 0 ? new WaitSeconds(CoinEffectSeconds) : null;
    }

    float LaunchCoin(CurrencyType kind, int index, Transform target)
    {
        var coin = Instantiate(currencyEffect, Transform);
        coin.Restart(RewardPanelHelper.GetFlyCurrencyAnimationName(kind), loop: true);
        coin.Transform.Position = currencyContent.Position;
        return RewardPanelHelper.ShowCurrencyFlyAnimation(
            index,
            coin.Transform,
            target.Position,
            () => Destroy(coin.SceneObject)
        );
    }
}
