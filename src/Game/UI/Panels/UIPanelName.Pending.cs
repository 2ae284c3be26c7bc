/*
 * Identifies UI panels; UIPanelPath finds their paths by these member names.
 */
namespace ThreeFronts.UI;

public enum UIPanelName
{
    None = 0,
    MainPanel = 87,
}
