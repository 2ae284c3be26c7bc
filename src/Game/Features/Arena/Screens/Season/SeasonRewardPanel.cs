namespace ThreeFronts.Features;

/// <summary>Every rank bracket of the current season and its rewards, with the player's own bracket marked.</summary>
public sealed class SeasonRewardPanel : UIBasePanel
{
    readonly ItemFactory<SeasonRewardPanel, SeasonRewardRankItem> itemFactory = new();

    RVerticalScrollRect rankList;

    public SeasonInfo? curSeasonInfo;

    /// <summary>Found once at opening, so that the mark stays on its row however the list is scrolled.</summary>
    public int HighlightedIndex { get; private set; } = Global.invalid;

    public IReadOnlyList<SeasonRewardsData> Rows => curSeasonInfo?.SeasonRewardsRankList ?? [];

    protected override void OnInit() => rankList.InitReuseScrollRect(itemFactory, 0);

    protected override void OnOpen()
    {
        var season = PVPSeasonManager.Instance;
        curSeasonInfo = GameTables.DataTable.TbSeason.GetOrDefault(season.curSeasonId) is { } row
            ? GameTables.DataTable.TbSeasonInfo.GetOrDefault(row.InfoId)
            : null;
        HighlightedIndex = SeasonBrackets.HighlightIndex(
            Rows,
            season.curSeasonPercent,
            season.curSeasonRank,
            PVPBattleRecordManager.Instance.WinAndFailData.isPartSeason
        );
        rankList.InitReuseScrollRect(itemFactory, Rows.Count);
    }

    void ClosePanel() => Dismiss();
}

/// <summary>The parts of a <see cref="SeasonRewardRankItem"/>.</summary>
[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/PVPMode/SeasonRewardRankItem")]
public sealed class SeasonRewardRankItemView : BaseUIView
{
    [Child("Highlight")]
    public Transform RTHighlight { get; private set; }

    [Child("Rewards")]
    public Transform RTRewards { get; private set; }

    [Child("Bracket")]
    public Label TMPBracket { get; private set; }
}

/// <summary>One bracket of the season: which places it takes, and what they win.</summary>
public sealed class SeasonRewardRankItem : ReuseScrollItem<SeasonRewardPanel, SeasonRewardRankItemView>
{
    readonly List<SeasonRewardItem> cells = [];
    int index;

    public override void OnRefresh(int index)
    {
        this.index = index;
        var rows = holdPanel.Rows;
        SetData(index > 0 ? rows[index - 1] : null, rows[index]);
    }

    /// <param name="lastRewardCfg">The bracket above, which the highlight was measured from when the list opened.</param>
    public void SetData(SeasonRewardsData? lastRewardCfg, SeasonRewardsData rewardCfg)
    {
        View.RTHighlight.Show(index == holdPanel.HighlightedIndex);
        View.TMPBracket.Text = TermHelper.GetText(rewardCfg.DescribeKey);
        var rewards = rewardCfg.RewardList;
        for (int i = 0; i < Math.Max(cells.Count, rewards.Count); i++)
        {
            if (i >= rewards.Count)
            {
                cells[i].RootTransform.Hide();
                continue;
            }
            if (cells.Count < i + 1)
                cells.Add(SeasonRewardItem.Create(View.RTRewards));
            cells[i].RootTransform.Show();
            cells[i].SetData(rewards[i]);
        }
    }
}
