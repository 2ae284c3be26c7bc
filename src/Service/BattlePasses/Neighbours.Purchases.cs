namespace ThreeFronts.Service;

static partial class Neighbours
{
    /// <summary>A battle pass ticket or a reward calendar bought from its catalog takes effect with the purchase.</summary>
    static partial void CompletePurchase(Context context, string catalog, CatalogItem entry, Gains gains)
    {
        if (catalog == ZDRConstants.BattlePassCatalog)
            BattlePassRules.Bought(context, entry);
        else if (catalog == ZDRConstants.CalendarCatalog)
            CalendarRules.Bought(context, entry);
    }
}
