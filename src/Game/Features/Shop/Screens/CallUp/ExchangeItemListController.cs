namespace ThreeFronts.Features;

/// <summary>Takes the exchange's offer id, the step and whether it adds.</summary>
public delegate void OnChangeExchangeReward(int exchangeId, int count, bool isAdd);

/// <summary>Feeds the exchange panel's row of offers.</summary>
public sealed class ExchangeItemListController : Behaviour, IListSource
{
    RecyclingList scroller;
    CallUpExchangeItemCell cellTemplate;
    List<CallUpExchangeItem> offers = [];
    IReadOnlyDictionary<int, int> chosen = new Dictionary<int, int>();
    OnChangeExchangeReward? onChange;

    /// <summary>A short row sits in the middle; a long one starts at the left.</summary>
    public bool Centred
    {
        set => scroller.Content.Pivot = new(value ? 0.5f : 0, scroller.Content.Pivot.Y);
    }

    public void LoadData(
        List<CallUpExchangeItem> list,
        OnChangeExchangeReward onChangeRewardCallback,
        IReadOnlyDictionary<int, int> chosenCounts
    )
    {
        (offers, onChange, chosen) = (list, onChangeRewardCallback, chosenCounts);
        scroller.Source = this;
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => offers.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellTemplate.Transform.Size.X;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.Name = $"Offer{dataIndex}";
        var offer = offers[dataIndex];
        cell.SetData(offer, onChange!, dataIndex == offers.Count - 1, chosen.GetValueOrDefault(offer.ExchangeId));
        return cell;
    }
}
