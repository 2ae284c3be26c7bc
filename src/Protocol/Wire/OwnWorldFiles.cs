namespace ThreeFronts.Protocol;

/// <summary>The files of the world that runs inside the game, in the player's data folder, which the game names to the player.</summary>
public static class OwnWorldFiles
{
    public const string Store = "service.db";
}
