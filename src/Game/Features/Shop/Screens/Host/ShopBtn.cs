namespace ThreeFronts.Features;

/// <summary>One tab of the shop: its label and icon take the tab colour and its lit background while it is chosen.</summary>
public sealed class ShopBtn : Behaviour
{
    public Button btnSelect;
    Label btnText;
    Image? btnIcon;
    Transform onSelectBg;
    Transform unSelectBg;
    Transform redPoint;

    public Color onSelectCol = new(1, 0.92941177f, 0.73333335f, 1);

    public bool IsSelected => onSelectBg.SceneObject.ActiveSelf;

    public bool HasRedDot => redPoint.SceneObject.ActiveSelf;

    public void OnSelect() => Paint(onSelectCol, selected: true);

    public void UnSelect() => Paint(Color.White, selected: false);

    public void EnableRedDot(bool enable) => redPoint.Show(enable);

    void Paint(Color color, bool selected)
    {
        btnText.Color = color;
        if (btnIcon != null)
            btnIcon.Color = color;
        onSelectBg.Show(selected);
        unSelectBg.Show(!selected);
    }
}
