namespace ThreeFronts.Features;

/// <summary>
/// A choice of a gift: it knows its panel and its place in the gift's list. A tap on its face chooses it while
/// the panel lets the player choose, and shows its detail otherwise.
/// </summary>
public abstract class OptionalGiftCell<TView> : ListScrollerCellView<TView>
    where TView : BaseUIView, new()
{
    protected OptionalGiftPanel? Owner { get; private set; }

    protected int Index { get; private set; }

    public void SetData(OptionalGiftPanel panel, int dataIndex)
    {
        (Owner, Index) = (panel, dataIndex);
        RefreshCellView();
    }

    protected void OnFace()
    {
        if (Owner == null)
            return;
        UiSounds.Confirm();
        if (Owner.CanSelectItem())
            Owner.SetSelectIndex(Index);
        else
            OpenDetail();
    }

    protected abstract void OpenDetail();
}
