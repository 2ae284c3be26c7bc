namespace ThreeFronts.Features;

/// <summary>
/// The guild's members, their count or their ranks changed: read again, or changed by this player's own answer, kick or
/// change of rank.
/// </summary>
public sealed record GuildMembersChanged : IMessenger;

/// <summary>
/// The player is in the guild no more, as the service said when asked: put out by its leader, or gone on another
/// device. The player's own leave and disband close the guild's screens themselves.
/// </summary>
public sealed record GuildLeft : IMessenger;

/// <summary>The players who ask to join were read again.</summary>
public sealed record GuildRequestsRead : IMessenger;

/// <summary>The player's own guild was read again: its experience, notice and emblem may have changed.</summary>
public sealed record GuildRead : IMessenger;
