/*
 * Numbers the panel's modes from 1, so the default 0 matches none.
 */
namespace ThreeFronts.Features;

public partial class EquipInfoPanel : UIBasePanel
{
    public enum PanelType
    {
        Show = 1,
        BattleShow = 2,
        PvpShow = 3,
    }
}
