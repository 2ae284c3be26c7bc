namespace ThreeFronts.Features;

/// <summary>The messages by which the run's pop-ups tell the screens below them that a choice was made.</summary>
public static class TrialRunMessages
{
    /// <summary>The legions chosen for a run have changed; the deploy panel redraws its slots.</summary>
    public const string LegionSelected = "OnLegionSelectedEvent";

    /// <summary>The honour buffs chosen for a run have changed.</summary>
    public const string BuffSelected = "OnBuffSelectedEvent";

    /// <summary>A buff was bought at a deal; the sale page lists it.</summary>
    public const string BuyTrialBuffSuccess = "OnBuyTrialBuffSuccess";
}
