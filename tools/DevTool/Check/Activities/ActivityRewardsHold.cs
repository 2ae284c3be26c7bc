using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

/// <summary>
/// A score track stands on the bar's own marks, pays at each, fits its claim mask and can be filled by its tasks;
/// rank bands rise to 100 % of the board.
/// </summary>
public sealed class ActivityRewardsHold : ICheck
{
    const int WholeBoard = 100;

    public IEnumerable<string> Run(Stage stage)
    {
        var tables = ActivityContent.Load();
        foreach (var form in tables.TbActivityReward.DataList)
        {
            var name = $"table_tbactivityreward: form {form.Id}";
            foreach (var fault in MarkFaults(form))
                yield return $"{name}: {fault}";
            foreach (var fault in ReachFaults(form, tables))
                yield return $"{name}: {fault}";
            if (form.ScoreList.Count != form.RewardList.Count)
                yield return $"{name}: {form.ScoreList.Count} thresholds for {form.RewardList.Count} rewards";
            if (form.ScoreList.Count > ActivityContent.MaskBits)
                yield return $"{name}: more than {ActivityContent.MaskBits} steps, which the claim mask cannot tell apart";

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

    /// <summary>The bar draws a cell at 1000 points and every 500 after, so any other threshold is claimable off its mark.</summary>
    static IEnumerable<string> MarkFaults(ActivityReward form)
    {
        for (int step = 0; step < form.ScoreList.Count; step++)
        {
            int mark = ActivityBasePanel.FirstMark + step * ActivityBasePanel.MarkStep;
            if (form.ScoreList[step] != mark)
                yield return $"threshold {step + 1} is {form.ScoreList[step]}, but the bar places it at {mark}";
        }
    }

    /// <summary>The points come only from tasks, so each activity paying from this form must offer the whole track.</summary>
    static IEnumerable<string> ReachFaults(ActivityReward form, Tables tables)
    {
        if (form.ScoreList.Count == 0)
            yield break;
        int last = form.ScoreList[^1];
        foreach (var entrance in tables.TbActivityEntrance.DataList.Where(entrance => entrance.RewardFormId == form.Id))
        {
            var group = tables.TbActivityTask.DataList.FirstOrDefault(group => group.Id == entrance.TaskgroupId);
            int points = group?.TaskChildData.Sum(task => task.Score) ?? 0;
            if (points < last)
                yield return $"activity {entrance.Id}'s tasks pay {points} points, short of the last threshold {last}";
        }
    }
}
