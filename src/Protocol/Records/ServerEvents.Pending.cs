namespace ThreeFronts.Protocol;

// Level tables and tasks carry these; their members come with the server events.

/// <summary>What is to happen to a profile.</summary>
public class ProfileEventContainer;

/// <summary>What is to happen to a clan.</summary>
public class ClanEventContainer;
