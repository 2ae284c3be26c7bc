namespace ThreeFronts.Features;

public partial class TroopDetailPanel : UIBasePanel
{
    public enum PanelType
    {
        Show,
        BattleShow,
    }
}
