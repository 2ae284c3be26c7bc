/*
 * Declares a panel type whose default, 0, is not Battle.
 */
namespace ThreeFronts.Features;

public partial class LegionDeployGeneralPanel : UIBasePanel
{
    public enum PanelType
    {
        Battle = 1,
    }
}
