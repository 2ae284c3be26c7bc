/*
 * Hands a static Show call to Pending.Area with "guild".
 */
namespace ThreeFronts.Features;

public partial class GuildSettlementPanel
{
    public static void Show() => Pending.Area("guild");
}
