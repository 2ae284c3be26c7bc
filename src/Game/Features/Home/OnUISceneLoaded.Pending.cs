/*
 * Keeps the start panel in a static field, shared by all instances.
 */
namespace ThreeFronts.Features;

public partial class OnUISceneLoaded : Behaviour
{
    public static UIPanelName StartPanel;
}
