namespace ThreeFronts.Features;

/// <summary>
/// What the draws of one pool yield: the weighted roll with its growing weights, the epic and legend guarantees,
/// and generals drawn again turned into their pieces. Paying for a draw and granting it are the caller's.
/// </summary>
public sealed class DrawRoll(NewLotteryControl pool)
{
    const int TenDraw = 10;
    const int TutorialGuideOfItem = 27;
    const int TutorialGuideOfGeneral = 19;

    static RafflePoolManager Counters => RafflePoolManager.Instance;

    public NewLotteryControl curLotteryControl { get; } = pool;

    public List<RewardItem> curRewardList { get; } = [];

    /// <summary>Raised when a counted draw moves the pool's super-legend progress.</summary>
    public event Action? NewLegendLimitChanged;

    int CounterKey => RafflePoolManager.HandleSpecialPoolId(curLotteryControl.ID);

    public static RewardItem EmptyResult => new(NewRewardType.None, -1, 0);

    public void SingleDraw()
    {
        curRewardList.Clear();
        curRewardList.Add(DrawCard(false));
        CheckRewardList();
    }

    public void TenDrawCards()
    {
        curRewardList.Clear();
        for (int i = 0; i < TenDraw; i++)
            curRewardList.Add(DrawCard(false));
        CheckRewardList();
    }

    /// <summary>Nine draws of the first band, and the tenth that the lesson playing now promises.</summary>
    public void TutorialTenDraw()
    {
        curRewardList.Clear();
        for (int i = 0; i < TenDraw - 1; i++)
            curRewardList.Add(DrawCard(true));
        switch (NewGuideManager.Instance.CurPlayingGuideId)
        {
            case TutorialGuideOfItem:
                curRewardList.Add(new(NewRewardType.Item, Scatter(ScatterParamType.TeachTenDrawReward), 1));
                break;
            case TutorialGuideOfGeneral:
                curRewardList.Add(
                    new(NewRewardType.General, Scatter(ScatterParamType.keydata_teach_ten_draw_reward_general), 1)
                );
                break;
        }
        CheckRewardList();
    }

    /// <summary>
    /// The first ten draw of a new player, which remembers the generals it drew before any became pieces.
    /// The legendary guarantee is <see cref="CheckNewPlayerRewardList"/>, once the tickets are taken.
    /// </summary>
    public void NewPlayerTenDraw()
    {
        curRewardList.Clear();
        for (int i = 0; i < TenDraw; i++)
            curRewardList.Add(DrawCard(false));
        PlayerData.lastRaffleList.Clear();
        PlayerData.lastRaffleList.AddRange(curRewardList.Select(GeneralOf));
        CheckRewardList();
    }

    /// <summary>Shows the new player's last ten draw again, as generals.</summary>
    public void LastNewPlayerDraw()
    {
        curRewardList.Clear();
        curRewardList.AddRange(PlayerData.lastRaffleList.Select(id => new RewardItem(NewRewardType.General, id, 1)));
        CheckRewardList();
    }

    public RewardItem DrawCard(bool isGuide)
    {
        var bands = curLotteryControl.ProbabilityList;
        if (bands.Count == 0)
            return EmptyResult;

        int legend = Counters.GetCounterValue(CounterKey, MinimumGuaranteeType.Legend);
        float total = 0;
        if (isGuide)
            total = bands[0].Probability;
        else
        {
            foreach (var band in bands)
                total = total + band.Probability + band.ProbabilityGrow * legend;
        }

        float roll = Rng.Range(0f, total);
        // A guide draw weighs the first band alone, so the top of its range is that band too.
        var chosen =
            isGuide && roll >= total
                ? bands[0]
                : Choose(bands, roll, band => band.Probability + band.ProbabilityGrow * legend);
        if (chosen is null)
            return EmptyResult;

        if (!isGuide)
        {
            AddLotteryCount(chosen);
            if (Counters.GetCounterValue(CounterKey, MinimumGuaranteeType.Legend) >= curLotteryControl.LegendLimitCount)
                return RaffleInPool(curLotteryControl.LimitProbabilityList);
            if (Counters.GetCounterValue(CounterKey, MinimumGuaranteeType.Epic) >= curLotteryControl.EpicLimitCount)
                return RaffleInPool(curLotteryControl.EpicLimitProbabilityList);
        }
        return Copy(chosen.RewardList.GetRandomItem());
    }

    /// <summary>A guaranteed roll: plain weights, and no draw counted.</summary>
    public RewardItem RaffleInPool(List<ProbabilityData> bands)
    {
        float total = 0;
        foreach (var band in bands)
            total += band.Probability;

        float roll = Rng.Range(0f, total);
        if (Choose(bands, roll, band => band.Probability) is not { } chosen)
            return EmptyResult;

        var reward = chosen.RewardList.GetRandomItem();
        if (chosen.ResetEpicLimit)
            Counters.SetCounterValue(CounterKey, MinimumGuaranteeType.Epic, 0);
        if (chosen.ResetLegendLimit)
        {
            Counters.SetCounterValue(CounterKey, MinimumGuaranteeType.Legend, 0);
            Counters.SetCounterValue(CounterKey, MinimumGuaranteeType.Epic, 0);
        }
        return Copy(reward);
    }

    /// <summary>
    /// The first band whose running sum passes the roll. A roll on the very top of the range passes none, and then
    /// takes the last band that has any weight.
    /// </summary>
    static ProbabilityData? Choose(List<ProbabilityData> bands, float roll, Func<ProbabilityData, float> weight)
    {
        float sum = 0;
        foreach (var band in bands)
        {
            sum += weight(band);
            if (roll < sum)
                return band;
        }
        return bands.LastOrDefault(band => weight(band) > 0);
    }

    public void AddLotteryCount(ProbabilityData band)
    {
        if (band.ResetEpicLimit)
            Counters.SetCounterValue(CounterKey, MinimumGuaranteeType.Epic, 0);
        else
            Counters.AddCounterValue(CounterKey, MinimumGuaranteeType.Epic, 1);

        if (band.ResetLegendLimit)
        {
            Counters.SetCounterValue(CounterKey, MinimumGuaranteeType.Legend, 0);
            Counters.SetCounterValue(CounterKey, MinimumGuaranteeType.Epic, 0);
        }
        else
            Counters.AddCounterValue(CounterKey, MinimumGuaranteeType.Legend, 1);

        Counters.AddCardDrawGuaranteeCount(curLotteryControl.ID);
        NewLegendLimitChanged?.Invoke();
    }

    /// <summary>
    /// The first copy of a general new to the player stays a general; every further copy, and a general already
    /// owned before this draw, becomes pieces.
    /// </summary>
    public void CheckRewardList()
    {
        for (int i = 0; i < curRewardList.Count; i++)
        {
            if (curRewardList[i].Type != NewRewardType.General)
                continue;
            int id = curRewardList[i].Id;
            for (int later = i + 1; later < curRewardList.Count; later++)
            {
                if (curRewardList[later].Type == NewRewardType.General && curRewardList[later].Id == id)
                    curRewardList[later] = PiecesOf(id);
            }
            if (GeneralManager.Instance.HasGeneral(id))
                curRewardList[i] = PiecesOf(id);
        }
    }

    /// <summary>A new player's first ten draw holds a legendary general, or its tenth result is rolled again until it does.</summary>
    public void CheckNewPlayerRewardList()
    {
        if (!curRewardList.Any(IsLegendary) && curRewardList.Count >= TenDraw)
            curRewardList[TenDraw - 1] = RaffleInPool(curLotteryControl.LimitProbabilityList);
        CheckRewardList();
    }

    static bool IsLegendary(RewardItem reward) =>
        reward.Type switch
        {
            NewRewardType.General => GameTables.DataTable.TbGeneral.Get(reward.Id).Grade == GeneralQuality.Senior,
            NewRewardType.Item => GameTables.DataTable.TbItem.Get(reward.Id).GeneralID is var general
                && GameTables.DataTable.TbGeneral.GetOrDefault(general)?.Grade == GeneralQuality.Senior,
            _ => false,
        };

    static int GeneralOf(RewardItem reward) =>
        reward.Type == NewRewardType.General ? reward.Id
        : GameTables.DataTable.TbItem.GetOrDefault(reward.Id) is { } item ? item.GeneralID
        : 0;

    static RewardItem PiecesOf(int generalId) =>
        RafflePoolManager.PieceOf(GameTables.DataTable.TbGeneral.Get(generalId));

    static RewardItem Copy(RewardItem reward) => new(reward.Type, reward.Id, reward.Count);

    static int Scatter(ScatterParamType parameter) => (int)Global.GetScatterParamValue(parameter);
}
