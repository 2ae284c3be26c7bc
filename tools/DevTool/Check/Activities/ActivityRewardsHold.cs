namespace ThreeFronts.DevTool;

/// <summary>A score track rises, pays at each step and fits its claim mask; rank bands rise to 100 % of the board.</summary>
public sealed class ActivityRewardsHold : ICheck
{
    const int WholeBoard = 100;

    public IEnumerable<string> Run(Stage stage)
    {
        var tables = ActivityContent.Load();
        foreach (var form in tables.TbActivityReward.DataList)
        {
            var name = $"table_tbactivityreward: form {form.Id}";
            if (form.ScoreList.Count != form.RewardList.Count)
                yield return $"{name}: {form.ScoreList.Count} thresholds for {form.RewardList.Count} rewards";
            if (form.ScoreList.Count > ActivityContent.MaskBits)
                yield return $"{name}: more than {ActivityContent.MaskBits} steps, which the claim mask cannot tell apart";
            for (int step = 1; step < form.ScoreList.Count; step++)
                if (form.ScoreList[step] <= form.ScoreList[step - 1])
                    yield return $"{name}: threshold {form.ScoreList[step]} does not rise";

            var bands = form.SeasonRewardsRankList;
            if (bands.Count == 0 || bands[^1].TopRank != WholeBoard)
                yield return $"{name}: the last rank band must end at {WholeBoard} %, or some scorers get nothing";
            for (int band = 0; band < bands.Count; band++)
            {
                if (bands[band].RankType != NumericType.Percent)
                    yield return $"{name}: rank band {band + 1} is not a percentage, which the season's settlement is";
                if (bands[band].RewardList.Count == 0)
                    yield return $"{name}: rank band {band + 1} pays nothing";
                if (band > 0 && bands[band].TopRank <= bands[band - 1].TopRank)
                    yield return $"{name}: rank band {band + 1} does not rise, so it is never reached";
            }
        }
    }
}
