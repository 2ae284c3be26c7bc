namespace ThreeFronts.Features;

public partial class GeneralDetailPanel : UIBasePanel
{
    public enum PanelType
    {
        Show,
        Battle,
    }
}
