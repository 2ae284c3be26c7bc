namespace ThreeFronts.Features;

/// <summary>The chart of which weapons tell against which armour. It is all layout; the pop-up only closes.</summary>
public sealed class WeaponCounterPanel : UIBasePanel
{
    Button closeBtn;

    protected override void OnInit() =>
        closeBtn.SetClick(() =>
        {
            UiSounds.Confirm();
            UIManager.Close(this);
        });
}
