using cfg.Data;

namespace ThreeFronts.Features;

/// <summary>What the run's pop-ups share about a buff: its frame by quality, and the form in which a run takes it.</summary>
public static class TrialBuffLooks
{
    const string Folder = "UI/common/trialmode/";
    const int Priority = -1;
    const int TickTime = 1;
    const int Duration = 999;

    /// <summary>The frame of a buff gained in a run, or null for a quality that keeps whatever frame was shown.</summary>
    public static string? TrialFrame(ItemRankType quality) => Frame("trial_skill_", quality);

    /// <summary>The frame of a buff brought from the talent tree.</summary>
    public static string? HonorFrame(ItemRankType quality) => Frame("trial_honorskill_", quality);

    /// <summary>Draws a quality frame: hidden for the lowest quality, left as it was for one without a frame.</summary>
    public static void ShowFrame(Image frame, ItemRankType quality, bool isHonor = false)
    {
        frame.Show(quality != ItemRankType.Low);
        if ((isHonor ? HonorFrame(quality) : TrialFrame(quality)) is { } path)
            frame.SetSprite(path);
    }

    /// <summary>A permanent buff of the row's five effects, as honour buffs, purchases and offers add it.</summary>
    public static AddBuffInfo InfoOf(TrialBuff row, BuffCaster caster)
    {
        var gameData = new TrialGameProperty(
            row.EventProbability,
            row.TradingProbability,
            row.BoostWoodsPct,
            row.BoostBuffNum,
            row.ReduceBuffCost
        );
        return new AddBuffInfo(new BuffModel(row.Id, gameData, Priority, TickTime), caster, true, Duration, false);
    }

    static string? Frame(string prefix, ItemRankType quality) =>
        quality switch
        {
            ItemRankType.Common => Folder + prefix + "b",
            ItemRankType.Rare => Folder + prefix + "p",
            ItemRankType.Gold => Folder + prefix + "g",
            _ => null,
        };
}
