namespace ThreeFronts.Features;

/// <summary>The season's activity points grew, so the points figure and the score track are out of date.</summary>
public sealed record ActivityRefreshRewardUI : IMessenger;
