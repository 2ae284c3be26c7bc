namespace ThreeFronts.Features;

public partial class EquipInfoPanel : UIBasePanel
{
    public enum PanelType
    {
        Show,
        BattleShow,
    }
}
