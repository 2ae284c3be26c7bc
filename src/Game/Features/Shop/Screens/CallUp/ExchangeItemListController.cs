namespace ThreeFronts.Features;

/// <summary>Takes the exchange's offer id, the step and whether it adds.</summary>
public delegate void OnChangeExchangeReward(int exchangeId, int count, bool isAdd);

/// <summary>Feeds the exchange panel's row of offers.</summary>
public sealed class ExchangeItemListController : TemplateList<CallUpExchangeItem, CallUpExchangeItemCell>
{
    CallUpExchangeItemCell cellTemplate;

    IReadOnlyDictionary<int, int> chosen = new Dictionary<int, int>();
    OnChangeExchangeReward? onChange;

    /// <summary>A short row sits in the middle; a long one starts at the left.</summary>
    public bool Centred
    {
        set => scroller.Content.Pivot = new(value ? 0.5f : 0, scroller.Content.Pivot.Y);
    }

    protected override CallUpExchangeItemCell Template => cellTemplate;

    public void LoadData(
        List<CallUpExchangeItem> list,
        OnChangeExchangeReward onChangeRewardCallback,
        IReadOnlyDictionary<int, int> chosenCounts
    )
    {
        (onChange, chosen) = (onChangeRewardCallback, chosenCounts);
        Show(list);
    }

    protected override void Fill(CallUpExchangeItemCell cell, CallUpExchangeItem offer, int index)
    {
        cell.Name = $"Offer{index}";
        cell.SetData(offer, onChange!, index == Items.Count - 1, chosen.GetValueOrDefault(offer.ExchangeId));
    }
}
