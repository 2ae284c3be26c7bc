namespace ThreeFronts.UI;

// Finding and handling a view's children.
public partial class BaseUI
{
    /// <param name="isConChild">Whether to search all descendants for the name, instead of following it as a path.</param>
    public static Transform? Find(Transform parent, string name, bool isConChild = false) =>
        isConChild ? FindBelow(parent, name) : parent.Find(name);

    /// <summary>
    /// The first child of that name, or else the first found below a child, depth first. A plain walk: the board asks
    /// this of a whole battle's objects a few times a round.
    /// </summary>
    static Transform? FindBelow(Transform parent, string name)
    {
        var children = parent.Children;
        for (var index = 0; index < children.Count; index++)
        {
            var child = children[index];
            var found = child.Name == name ? child : FindBelow(child, name);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <param name="isConChild">Whether to go by name only; otherwise each level tries the name as a path first.</param>
    public static T? FindCompontent<T>(Transform parent, string name, bool isConChild = false)
        where T : Component
    {
        if (!isConChild && parent.GetComponentAt<T>(name) is { } atPath)
            return atPath;
        foreach (var child in parent.Children)
        {
            if (child.Name == name && child.GetComponent<T>() is { } own)
                return own;
            if (FindCompontent<T>(child, name, isConChild) is { } below)
                return below;
        }
        return null;
    }

    public static void registButtonEvent(Transform widgetRoot, string widgetName, Action ua) =>
        Listen(FindCompontent<Button>(widgetRoot, widgetName, isConChild: true), ua);

    public static void registButtonEventByPath(Transform widgetRoot, string widgetPath, Action ua) =>
        Listen(FindCompontent<Button>(widgetRoot, widgetPath), ua);

    public static void HideChild(Transform parent)
    {
        foreach (var child in parent.Children)
            child.Hide();
    }

    public static void DestroyChild(Transform parent) => parent.DestroyChild();

    static void Listen(Button? button, Action action)
    {
        if (button != null)
            button.OnClick.AddListener(action);
    }
}
