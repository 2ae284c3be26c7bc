using ThreeFronts.Engine.UI;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// The letters of a panel beneath a screen drawn over a board that show beside it: the board is meant to be seen in
/// the screen's gaps, and the screen is all that the player should read there.
/// </summary>
public static class ShowThrough
{
    /// <summary>Paint this faint lets what is under it be read.</summary>
    const float OpaqueAlpha = 0.9f;

    /// <param name="overScreen">The screen is the panel on top, drawn over another screen rather than over a board.</param>
    public static IEnumerable<string> Faults(bool overScreen = false)
    {
        var open = UIManager
            .panels.Values.Where(panel => panel.IsOpened())
            .OrderBy(panel => panel, Comparer<UIBasePanel>.Create(DrawOrder))
            .ToList();
        var screen = overScreen
            ? open.LastOrDefault(panel => panel.UIPanelName != UIPanelName.ToastPanel)
            : open.LastOrDefault(panel =>
                panel.SceneObject.GetComponentsInChildren<TopBar>().Any(bar => bar.SceneObject.ActiveInHierarchy)
            );
        if (screen == null)
            return [];
        var above = open.SkipWhile(panel => panel != screen).ToHashSet();
        var beneath = open.TakeWhile(panel => panel != screen).ToHashSet();

        var shown = ScreenReader.Read();
        var covers = shown.Where(item => IsIn(above, item) && IsOpaque(item.Node)).ToList();
        return shown
            .Where(item => item is { Label: { } and not WorldLabel, Text: not "" } && IsIn(beneath, item))
            .Where(item => LettersInView(item).Any(letter => !covers.Any(cover => cover.Area.Contains(letter))))
            .Select(item =>
                $"text \"{item.Text}\" of {screen.UIPanelName}'s screen beneath shows through it at {item.Path}"
            );
    }

    /// <summary>The middle of each letter that its masks and the screen let show.</summary>
    static IEnumerable<Vector2> LettersInView(Shown item)
    {
        var label = item.Label!;
        var text = label.PlainText;
        var shown = Math.Min(label.CharacterCount, label.MaxVisibleCharacters);
        for (var i = 0; i < shown; i++)
        {
            if (i < text.Length && char.IsWhiteSpace(text[i]))
                continue;
            var letter = label.CharacterRect(i);
            var middle = UiSpace.LocalToScreen(label.Transform, letter.Center);
            if (letter.Width > 0 && item.Area.Contains(middle))
                yield return middle;
        }
    }

    /// <summary>A picture or a fill that nothing beneath it is seen through.</summary>
    static bool IsOpaque(Transform node)
    {
        if (!node.TryGetComponent(out Image? image) || !image.IsActiveAndEnabled)
            return false;
        if (image.Sprite == null && image.HideWhenEmpty)
            return false;
        var alpha = image.Alpha;
        for (var above = node; above != null; above = above.Parent)
            if (above.GetComponent<CanvasGroup>() is { Enabled: true } group)
                alpha *= group.Alpha;
        return alpha >= OpaqueAlpha;
    }

    static bool IsIn(HashSet<UIBasePanel> panels, Shown item) =>
        item.Node.GetComponentInParent<UIBasePanel>() is { } panel && panels.Contains(panel);

    /// <summary>The panels are drawn by their canvases' order, and those that keep the root's by their place in it.</summary>
    static int DrawOrder(UIBasePanel a, UIBasePanel b)
    {
        var root = UIManager.RootCanvas.SortingOrder;
        int Order(UIBasePanel panel) => panel.Canvas.OverrideSorting ? panel.Canvas.SortingOrder : root;
        var byCanvas = Order(a).CompareTo(Order(b));
        return byCanvas != 0 ? byCanvas : a.Transform.SiblingIndex.CompareTo(b.Transform.SiblingIndex);
    }
}
