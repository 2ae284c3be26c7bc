namespace ThreeFronts.Features;

public partial class GuildDeployPanel
{
    public static void Show() => Pending.Area("guild");
}
