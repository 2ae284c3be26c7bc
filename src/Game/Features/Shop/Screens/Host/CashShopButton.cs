/*
 * Marks a sub-tab as chosen by showing its highlight object and whitening its label; IsSelected
 * reads that object's active flag, so no separate field can disagree with the screen.
 */
namespace ThreeFronts.Features;

/// <summary>A sub-tab of the hot, currency and exchange pages.</summary>
public sealed class CashShopButton : Behaviour
{
    static readonly Color UnselectedColor = new(0.83137256f, 0.83137256f, 0.83137256f, 1);

    public Button btnSelect;
    Label textCurrency;
    Transform selectObj;

    public bool IsSelected => selectObj.SceneObject.ActiveSelf;

    public void SelectBtn()
    {
        selectObj.Show();
        textCurrency.Color = Color.White;
    }

    public void UnSelectBtn()
    {
        selectObj.Hide();
        textCurrency.Color = UnselectedColor;
    }
}
