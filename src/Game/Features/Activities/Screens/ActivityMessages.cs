namespace ThreeFronts.Features;

/// <summary>A level node was tapped, or the page opens a level's detail by itself: show that level's name and stars.</summary>
public sealed record ActivityOnLevelItemClick(int levelID = -1) : IMessenger;

/// <summary>The level now chosen on the activity's map; its node plays the chosen clip, the others the idle one.</summary>
public sealed record ActivitySelectLevel(int selectLevelId) : IMessenger;

/// <summary>The card now in the middle of the activity list, counted among the real cards only.</summary>
public sealed record ChangeEntrancePage(int curPageIdx) : IMessenger;
