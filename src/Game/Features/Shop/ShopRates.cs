using cfg.Table;

namespace ThreeFronts.Features;

/// <summary>The rates at which the shop's offers turn one currency into another.</summary>
public static class ShopRates
{
    const double Tolerance = 1e-9;

    static readonly Dictionary<PayTypes, CurrencyType> PaidIn = new()
    {
        [PayTypes.Cash] = CurrencyType.Cash,
        [PayTypes.Medal] = CurrencyType.Medal,
        [PayTypes.Bond] = CurrencyType.Bond,
        [PayTypes.ArenaCoin] = CurrencyType.ArenaCoin,
        [PayTypes.BattlePoint] = CurrencyType.BattlePoint,
    };

    /// <summary>
    /// Every offer that sells one currency for another is a rate; a round of such offers that ends with more than it
    /// began is a way to print money, whichever currencies it passes through.
    /// </summary>
    public static IEnumerable<string> ArbitrageFaults(IEnumerable<ShopData> offers, TbCurrency currencies)
    {
        var best = new Dictionary<(CurrencyType From, CurrencyType To), (double Rate, string Via)>();
        foreach (var offer in offers)
        {
            if (
                !PaidIn.TryGetValue(offer.PayType, out var paid)
                || offer.RewardList is not [{ Type: NewRewardType.Currency } reward]
                || currencies.GetOrDefault(reward.Id) is not { } got
                || PriceOf(offer) <= 0
            )
                continue;
            double offered = (double)reward.Count / PriceOf(offer);
            var key = (paid, got.CurrencyType);
            if (!best.TryGetValue(key, out var known) || offered > known.Rate)
                best[key] = (offered, $"offer {offer.Id}");
        }

        var kinds = best.Keys.SelectMany(key => new[] { key.From, key.To }).Distinct().ToList();
        var rate = kinds.ToDictionary(kind => kind, _ => kinds.ToDictionary(other => other, _ => (Rate: 0.0, Via: "")));
        foreach (var ((from, to), found) in best)
            rate[from][to] = found;
        foreach (var middle in kinds)
        {
            foreach (var from in kinds)
            {
                foreach (var to in kinds)
                {
                    double through = rate[from][middle].Rate * rate[middle][to].Rate;
                    if (through > rate[from][to].Rate + Tolerance)
                        rate[from][to] = (through, $"{rate[from][middle].Via}, then {rate[middle][to].Via}");
                }
            }
        }
        foreach (var kind in kinds)
            if (rate[kind][kind].Rate > 1 + Tolerance)
                yield return $"{kind} bought back by {rate[kind][kind].Via} comes back {rate[kind][kind].Rate:0.###} times over";
    }

    /// <summary>A bond offer charges its bond price; every other offer its real price.</summary>
    public static int PriceOf(ShopData offer) => offer.PayType == PayTypes.Bond ? offer.Price : offer.RealPrice;
}
