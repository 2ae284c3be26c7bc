/*
 * Numbers, as a nested enum, the contexts in which a general's card can be opened.
 */
namespace ThreeFronts.Features;

public partial class GeneralDetailPanel : UIBasePanel
{
    public enum PanelType
    {
        Deploy = 0,
        Show = 1,
        Battle = 2,
        BattleShow = 3,
        Expedition = 4,
        PVP = 5,
        ClanAssistance = 6,
        ClanDeploy = 7,
    }
}
