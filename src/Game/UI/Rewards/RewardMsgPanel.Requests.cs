namespace ThreeFronts.UI;

// Asking for the pop-up. It grants nothing: the caller has done so already.
public sealed partial class RewardMsgPanel
{
    /// <summary>The currencies in the order in which they are listed, each with the id that stands for its sum.</summary>
    static readonly (CurrencyType Kind, int Id)[] SummedCurrencies =
    [
        (CurrencyType.Cash, 11),
        (CurrencyType.Medal, 21),
        (CurrencyType.Bond, 31),
        (CurrencyType.BattlePoint, 51),
        (CurrencyType.ClanCoin, 61),
        (CurrencyType.GuildExp, 60),
    ];

    public static void ShowGeneralReward(int generalId) =>
        Request(NewRewardType.General, Bag(UIParamType.GeneralId, generalId));

    public static void ShowTroopReward(int pieceId) => Request(NewRewardType.Troop, Bag(UIParamType.PieceId, pieceId));

    /// <summary>Takes a copy: the display reads the list over several frames, and the caller may reuse it.</summary>
    public static void ShowItemReward(List<RewardItem> itemRewardList) =>
        Request(NewRewardType.Item, Bag(UIParamType.ItemRewardList, itemRewardList.ToList()));

    public static void ShowCurrencyReward(RewardItem currencyItem) => ShowCurrencyReward([currencyItem]);

    public static void ShowCurrencyReward(List<RewardItem> rewardList) =>
        Request(NewRewardType.Currency, Bag(UIParamType.CurrencyRewardList, MergeSameReward(rewardList)));

    public static void ShowExpReward(int expCount) =>
        Request(
            NewRewardType.Gift,
            Bag(UIParamType.RewardMsgBattlePassExp, expCount)
                .SetValue(UIParamType.GiftRewardType, GiftRewardType.BattlePassExp)
        );

    /// <summary>The experience form, showing the points of the seasonal activity's tasks, which fill its score track.</summary>
    public static void ShowActivityPoints(int points) =>
        Request(
            NewRewardType.Gift,
            Bag(UIParamType.RewardMsgBattlePassExp, points)
                .SetValue(UIParamType.GiftRewardType, GiftRewardType.BattlePassExp)
                .SetValue(UIParamType.RewardMsgActivityPoints, true)
        );

    public static void ShowMixReward(List<RewardItem> rewardList) =>
        Request(NewRewardType.Mix, Bag(UIParamType.NewRewardList, MergeSameReward(rewardList)));

    public static void ShowRewardList(List<RewardItem> rewardList, NewRewardType type)
    {
        if (type == NewRewardType.Currency)
            ShowCurrencyReward(rewardList);
        else if (type == NewRewardType.Item)
            ShowItemReward(rewardList);
        else if (type is NewRewardType.Troop or NewRewardType.General or NewRewardType.Mix)
            ShowMixReward(rewardList);
    }

    /// <summary>A new list: what cannot be summed, in its order; then the currencies' sums; then the items' sums.</summary>
    public static List<RewardItem> MergeSameReward(List<RewardItem> rewards)
    {
        var currencies = rewards.Where(reward => reward.Type == NewRewardType.Currency).ToList();
        var usual = SummedCurrencies.Select(sum => SumOfKind(currencies, sum.Kind, sum.Id));
        var others = SumById(currencies.Where(reward => SummedCurrencies.All(sum => sum.Kind != KindOf(reward))));
        return
        [
            .. rewards.Where(reward => reward.Type is not (NewRewardType.Currency or NewRewardType.Item)),
            .. usual.Concat(others).Where(sum => sum.Count != 0),
            .. SumById(rewards.Where(reward => reward.Type == NewRewardType.Item)),
        ];
    }

    static CurrencyType KindOf(RewardItem currency) => GameTables.DataTable.TbCurrency.Get(currency.Id).CurrencyType;

    static RewardItem SumOfKind(List<RewardItem> currencies, CurrencyType kind, int id)
    {
        var ofKind = currencies.FindAll(reward => KindOf(reward) == kind);

        // Cash and medals have several ids, and the higher ones picture larger heaps.
        if (kind is CurrencyType.Cash or CurrencyType.Medal)
            id = ofKind.Select(reward => reward.Id).Append(id).Max();
        return new(NewRewardType.Currency, id, ofKind.Sum(reward => reward.Count));
    }

    static IEnumerable<RewardItem> SumById(IEnumerable<RewardItem> rewards) =>
        rewards.GroupBy(
            reward => reward.Id,
            (id, same) => new RewardItem(same.First().Type, id, same.Sum(reward => reward.Count))
        );

    static UIParam Bag<T>(UIParamType key, T value) => UIParam.GetInstance().SetValue(key, value);

    static void Request(NewRewardType type, UIParam bag) =>
        UIManager.Open(UIPanelName.RewardMsgPanel, bag.SetValue(UIParamType.RewardType, type));
}
