/*
 * Routes both static calls to Pending.Area with the same "guild" argument.
 */
namespace ThreeFronts.Features;

public partial class GuildDeployPanel
{
    public static void Show() => Pending.Area("guild");

    public static void RefreshPreview() => Pending.Area("guild");
}
