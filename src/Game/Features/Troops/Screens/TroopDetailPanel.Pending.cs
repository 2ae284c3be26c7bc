/*
 * Names the modes that decide what the troop card shows and does.
 */
namespace ThreeFronts.Features;

public partial class TroopDetailPanel : UIBasePanel
{
    public enum PanelType
    {
        Deploy = 0,
        Show = 1,
        BattleShow = 3,
        PVPSelfShow = 4,
        ClanAssistance = 6,
        ClanDeploy = 7,
    }
}
