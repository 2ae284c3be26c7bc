namespace ThreeFronts.Features;

/// <summary>The member has collected damage-tier rewards of a boss; the boss cells show them taken.</summary>
public sealed class ClanBossRewardReceived : IMessenger;
