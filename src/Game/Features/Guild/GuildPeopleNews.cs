namespace ThreeFronts.Features;

/// <summary>The guild's members or their count changed: read again, or changed by this player's own answer or kick.</summary>
public sealed record GuildMembersChanged : IMessenger;

/// <summary>The players who ask to join were read again.</summary>
public sealed record GuildRequestsRead : IMessenger;
