namespace ThreeFronts.Features;

/// <summary>One prize of the odds list: its name, its colour and its chance.</summary>
public sealed class ProbabilityListCell : ListCell
{
    Label nameText,
        qualityText,
        probabilityText;

    public void SetData(ProbabilityConfig config)
    {
        if (
            config.rewardType == NewRewardType.Item
            && GameTables.DataTable.TbItem.GetOrDefault(config.rewardId) is { } item
        )
            nameText.Text = TermHelper.GetText(item.Name);
        else if (
            config.rewardType == NewRewardType.General
            && GameTables.DataTable.TbGeneral.GetOrDefault(config.rewardId) is { } general
        )
            nameText.Text = TermHelper.GetText(general.Name);
        probabilityText.Text = FormatChance(config.rewardProbability);
        if (config.rewardRank == RewardRankEnums.None)
            return;
        qualityText.Text = TermHelper.GetText(
            config.rewardRank switch
            {
                RewardRankEnums.Gold => "key_draw_rank_gold",
                RewardRankEnums.Purple => "key_draw_rank_purple",
                _ => "key_draw_rank_blue",
            }
        );
        qualityText.Color = ProbabilityDisplayPanel.ColourOf(config.rewardRank);
    }

    /// <summary>Always two decimals and a plain percent sign, whatever the culture's own percent format would add.</summary>
    public static string FormatChance(float fraction) =>
        (fraction * 100).ToString("0.00", System.Globalization.CultureInfo.CurrentCulture) + "%";
}
