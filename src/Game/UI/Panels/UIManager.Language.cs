namespace ThreeFronts.UI;

// What a change of language does to the screens that are built already.
public sealed partial class UIManager
{
    /// <summary>
    /// Screens write many of their texts from terms as they are built, and only then, so a closed screen is let go of
    /// and built again at its next opening, in the new language. The screens open now redraw their texts themselves, on
    /// "OnLanguageChange".
    /// </summary>
    void ForgetClosedPanels()
    {
        foreach (var (key, panel) in registry.ToArray())
        {
            if (panel != null && panel.UIPanelStatus != UIPanelStatus.Closed)
                continue;
            registry.Remove(key);
            stack.Remove(key);
            if (panel != null)
                Destroy(panel.SceneObject);
        }
    }
}
