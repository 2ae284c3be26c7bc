/*
 * Reports the area "ui" to Pending.Area from each UIManager method here. Open and GetPanel then
 * return null whatever they are asked for, so a caller has to check the result before using it.
 */
namespace ThreeFronts.UI;

public partial class UIManager : MonoSingleton<UIManager>
{
    public void Init() => Pending.Area("ui");

    public static UIBasePanel? Open(
        UIPanelName uiPanelName,
        UIParam? param = null,
        PanelType panelType = PanelType.PopUp
    )
    {
        Pending.Area("ui");
        return null;
    }

    public static T? GetPanel<T>()
        where T : UIBasePanel
    {
        Pending.Area("ui");
        return null;
    }

    public static void Close(UIPanelName panelName) => Pending.Area("ui");

    public static void ClearAll() => Pending.Area("ui");
}

public partial class UIBasePanel : Behaviour;

public enum PanelType
{
    Normal,
    PopUp,
    Top,
}
