namespace ThreeFronts.Features;

/// <summary>The frames that tell a buff's quality, in the trial look and in the honour look.</summary>
public static class TrialBuffLooks
{
    const string Folder = "UI/common/trialmode/";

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

    static string? Frame(string prefix, ItemRankType quality) =>
        quality switch
        {
            ItemRankType.Common => Folder + prefix + "b",
            ItemRankType.Rare => Folder + prefix + "p",
            ItemRankType.Gold => Folder + prefix + "g",
            _ => null,
        };
}
