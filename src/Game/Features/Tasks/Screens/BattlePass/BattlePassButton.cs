namespace ThreeFronts.Features;

/// <summary>A tab of the battle pass screen, with its selected look and its red dot.</summary>
public sealed class BattlePassButton : Behaviour
{
    public Button btnSelect;
    Transform onSelect;
    Transform redPoint;

    public void OnSelect() => onSelect.Show();

    public void UnSelect() => onSelect.Hide();

    public void RedPoint(bool shown) => redPoint.Show(shown);
}
