/*
 * Passes a static Refresh call on to Pending.Area under "guild".
 */
namespace ThreeFronts.Features;

public partial class GuildAssistanceDeployPanel
{
    public static void Refresh() => Pending.Area("guild");
}
