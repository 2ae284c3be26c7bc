/*
 * Shows one page's tab, whose owner supplies the click action and decides when it is lit and in
 * which colour.
 */
namespace ThreeFronts.Features;

/// <summary>The tab of one page of unit kinds.</summary>
public class TechnologyLeftTab : Behaviour
{
    Label tabName;
    Image tabIcon;
    Transform tabSelect;
    Button tabButton;

    public void SetClick(Action onClick) => tabButton.SetClick(onClick);

    public void Show(bool selected, Color color)
    {
        tabSelect.Show(selected);
        tabName.Color = color;
        tabIcon.Color = color;
    }
}
