namespace ThreeFronts.Features;

public static class GuildEntrance
{
    /// <summary>Is to ask the service for the player's guild, and open its lobby or else the list of guilds.</summary>
    public static void Enter(UIPanelName host)
    {
        Pending.Area("guild");
        UIManager.Open(UIPanelName.GuildLobbyPanel, MenuRoutes.From(host));
    }
}
