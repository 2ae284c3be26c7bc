namespace ThreeFronts.Features;

/// <summary>
/// A screen of the guild that the player is in. Once the player is in it no more, every such screen closes, and with
/// them all that they read of the guild.
/// </summary>
public interface IOwnGuildScreen;
