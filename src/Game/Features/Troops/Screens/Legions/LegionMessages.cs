namespace ThreeFronts.Features;

/// <summary>How the pickers tell the screen below them of a choice. Each carries a legion's id, a position and a member's id.</summary>
public static class LegionMessages
{
    public const string GeneralDeployed = "OnGeneralDeployed";
    public const string GeneralRemoved = "OnGeneralRemoved";
    public const string TroopDeployed = "OnTroopDeployed";
    public const string TroopRemoved = "OnTroopRemoved";

    public static void Send(string message, int legionId, LegionPosition pos, int memberId) =>
        Messenger<int, LegionPosition, int>.Broadcast(message, legionId, pos, memberId);

    public static void Listen(string message, Action<int, LegionPosition, int> handler, bool listens) =>
        Messenger<int, LegionPosition, int>.Listen(message, handler, listens);
}
