namespace cfg.Data;

public sealed partial class RewardItem
{
    /// <summary>The translated name of a currency, item, troop or general; null for any other reward.</summary>
    public string? GetName()
    {
        if (Type == NewRewardType.Troop)
            return GameConfigData.mPiecesConfig.TryGetValue(Id, out var unit) ? unit.Name : null;

        string? term = CurrencyRow?.Name ?? ItemRow?.Name ?? GeneralRow?.Name;
        return term == null ? null : TermHelper.GetText(term);
    }
}
