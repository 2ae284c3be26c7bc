/*
 * Works out each prize's chance from the pool's weighted bands, sorts the prizes and shows them
 * under three colour totals. OnOpen drives it all: it reads the parameters, builds the list
 * through CheckProbability and RankOf, sorts it and only then loads it into the controller. The
 * totals are the pool's own display figures and are not added up from the computed chances.
 */
namespace ThreeFronts.Features;

/// <summary>A pool's odds: the share of each colour, and every prize with its chance, best colour first.</summary>
public sealed class ProbabilityDisplayPanel : UIBasePanel
{
    Button btnClose;
    Label goldText,
        purpleText,
        blueText;
    Transform titleTrans,
        headlineTrans,
        listTrans;
    ProbabilityListController listController;

    readonly List<ProbabilityConfig> probabilityList = [];
    NewLotteryControl? pool;
    bool isNewPlayerPool = true;

    public IReadOnlyList<ProbabilityConfig> List => probabilityList;

    protected override void OnInit() =>
        btnClose.SetClick(() =>
        {
            UiSounds.Cancel();
            UIManager.Close(this);
        });

    protected override void OnOpen()
    {
        // Cleared ahead of the null check, so a missing pool leaves the list empty.
        probabilityList.Clear();
        pool = Params.GetValue(UIParamType.CurrencyLotteryControl, pool);
        isNewPlayerPool = Params.GetValue(UIParamType.IsNewPlayerPool, true);
        if (pool is null)
            return;
        probabilityList.AddRange(CheckProbability(pool));
        SetProbability(pool);
        // Sorting has to precede LoadData for the rows to appear in order. List.Sort is not
        // stable, so prizes equal in colour and chance may come in any order.
        probabilityList.Sort(new ProbabilityCompare());
        listController.LoadData(probabilityList);
        CheckNewPlayerPool();
    }

    /// <summary>
    /// Each prize's chance: its band's weight, grown by half the legend wait, over the plain weights, shared among the
    /// band's prizes. The growth stays out of the sum, so the chances need not add up to one.
    /// </summary>
    public static List<ProbabilityConfig> CheckProbability(NewLotteryControl pool)
    {
        float sum = pool.ProbabilityList.Sum(band => band.Probability);
        List<ProbabilityConfig> list = [];
        foreach (var band in pool.ProbabilityList)
        {
            foreach (var reward in band.RewardList)
            {
                // Take bands of weight 2 and 98, a growth of 0.1 on the first only, and a wait of
                // 20. The sum is 100, and a first band of four prizes gives each (2 + 0.1 * 20 *
                // 0.5) / 100 / 4 = 0.0075. The bands then total 0.03 + 0.98 = 1.01. A band without
                // prizes never gets here, so the count is not zero.
                float chance =
                    (band.Probability + band.ProbabilityGrow * pool.LegendLimitCount * 0.5f)
                    / sum
                    * (1f / band.RewardList.Count);
                list.Add(new(reward.Id, reward.Type, chance, RankOf(reward)));
            }
        }
        return list;
    }

    /// <summary>
    /// Brings item ranks and general grades onto one scale so that both kinds sort together. An id
    /// missing from its table gives null, which falls to None, as does any other reward type.
    /// </summary>
    public static RewardRankEnums RankOf(RewardItem reward) =>
        reward.Type switch
        {
            NewRewardType.Item => GameTables.DataTable.TbItem.GetOrDefault(reward.Id)?.ItemRankType switch
            {
                ItemRankType.Gold => RewardRankEnums.Gold,
                ItemRankType.Rare => RewardRankEnums.Purple,
                ItemRankType.Common => RewardRankEnums.Blue,
                _ => RewardRankEnums.None,
            },
            NewRewardType.General => GameTables.DataTable.TbGeneral.GetOrDefault(reward.Id)?.Grade switch
            {
                GeneralQuality.Senior => RewardRankEnums.Gold,
                GeneralQuality.Intermediate => RewardRankEnums.Purple,
                GeneralQuality.Junior => RewardRankEnums.Blue,
                _ => RewardRankEnums.None,
            },
            _ => RewardRankEnums.None,
        };

    /// <summary>
    /// None shares blue here, though the sort keeps it apart from Blue.
    /// </summary>
    public static Color ColourOf(RewardRankEnums rank) =>
        rank switch
        {
            RewardRankEnums.Gold => ColorPalette.Yellow_FFC000,
            RewardRankEnums.Purple => ColorPalette.Purple_FA7EFF,
            _ => ColorPalette.Blue_55B1FF,
        };

    void SetProbability(NewLotteryControl pool)
    {
        goldText.Text = TermHelper.GetText("BackPackUI_filter_UI_energy") + "  " + pool.Display + "%";
        purpleText.Text = TermHelper.GetText("BackPackUI_filter_UI_improve") + "  " + pool.DisplayRare + "%";
        blueText.Text = TermHelper.GetText("BackPackUI_filter_UI_output") + "  " + pool.DisplayNormal + "%";
        goldText.Color = ColourOf(RewardRankEnums.Gold);
        purpleText.Color = ColourOf(RewardRankEnums.Purple);
        blueText.Color = ColourOf(RewardRankEnums.Blue);
    }

    void CheckNewPlayerPool()
    {
        titleTrans.Show(isNewPlayerPool);
        headlineTrans.Show(isNewPlayerPool);
        listTrans.Show(isNewPlayerPool);
    }

    /// <summary>Prizes without a colour first, then gold, purple and blue; within a colour the likelier first.</summary>
    public sealed class ProbabilityCompare : IComparer<ProbabilityConfig>
    {
        public int Compare(ProbabilityConfig? a, ProbabilityConfig? b)
        {
            // Nulls go last, because true compares greater than false; two nulls are equal.
            if (a is null || b is null)
                return (a is null).CompareTo(b is null);
            // Chances are compared b to a, so the larger comes first. Colours follow the enum's
            // numeric values, so renumbering RewardRankEnums would reorder the list.
            return a.rewardRank == b.rewardRank
                ? b.rewardProbability.CompareTo(a.rewardProbability)
                : ((int)a.rewardRank).CompareTo((int)b.rewardRank);
        }
    }
}
