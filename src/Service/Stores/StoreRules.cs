/*
 * Lists, sells and administers the stores that are set up as JSON in the title data. A request
 * finds its store and entry, passes the store's gates in Open and the entry's own rules in
 * Available, and is then shown, checked or bought; PreCheck and Purchase share that path, so they
 * refuse for the same reasons up to the price. What a player has done is kept in the player's
 * progress under three areas: counts against limits, offers held and offers bought. The listing
 * methods note the device's time offset first, because the end of a limit's period is worked out
 * from the offset last noted.
 */
namespace ThreeFronts.Service;

/// <summary>
/// The stores that the operator sets up in the title data <c>ZDRStores</c>: entries of the item catalog at a store's
/// own prices and discounts, open to whom the store's gates let in, with limits per period and special offers. Every
/// rule is applied by the purchase itself, and the check before it only says what the purchase would say.
/// </summary>
static class StoreRules
{
    /// <summary>
    /// A discount is a percentage. Discount clamps to this, which keeps the subtraction in
    /// Discounted from going below zero.
    /// </summary>
    const int MaxDiscount = 100;
    /// <summary>
    /// Holds a Bought record under LimitKey.
    /// </summary>
    const string LimitArea = "store-limit";
    /// <summary>
    /// Holds a ProfileOfferInfo under OfferId for each offer granted. Buying does not remove it,
    /// which is how GrantOffer knows that an offer was given before.
    /// </summary>
    const string OfferArea = "store-offer";
    const string BoughtOfferArea = "store-offer-bought";

    /// <summary>How much of one entry a player has bought in the period that ends at <see cref="ResetDate"/>.</summary>
    sealed class Bought
    {
        public int Count;
        /// <summary>
        /// Null for a period without an end: a comparison with null is false, so such a count is
        /// never started afresh.
        /// </summary>
        public DateTime? ResetDate;
    }

    /// <summary>
    /// Carries no data; that a record exists under the offer's id is the whole message.
    /// </summary>
    sealed class Marked;

    [Function(AzureFunctions.GetAllStoreTitlesMethod, Adds = Rows.Progress, FromSettings = true)]
    static FunctionGetStoreTitlesResult Titles(Context context, FunctionsGetStoresRequest request)
    {
        // No limit is shown here, but a purchase names no offset and relies on the one noted by
        // calls such as this.
        LocalPeriods.NoteZone(context, request.TimeZoneOffset);
        return new() { StoreTitles = [.. OpenStores(context).Select(Title)] };
    }

    [Function(AzureFunctions.GetAllStoresMethod, Adds = Rows.Progress, FromSettings = true)]
    static FunctionGetStoresResult All(Context context, FunctionsGetStoresRequest request)
    {
        // Has to come before Show, which works out the reset dates of limits from the noted
        // offset.
        LocalPeriods.NoteZone(context, request.TimeZoneOffset);
        return new() { Stores = [.. OpenStores(context).Select(store => Show(context, store))] };
    }

    [Function(AzureFunctions.GetStoreByIDMethod, Adds = Rows.Progress, FromSettings = true)]
    static ZDRStore One(Context context, FunctionsGetStoreRequest request)
    {
        LocalPeriods.NoteZone(context, request.TimeZoneOffset);
        // Open rather than Find, so a closed or gated store is refused here just as it is left out
        // of the lists.
        return Show(context, Open(context, request.StoreID));
    }

    [Function(AzureFunctions.GetStoreItemByIDMethod, Adds = Rows.Progress, FromSettings = true)]
    static ZDRStoreItem Entry(Context context, FunctionStoreItemRequest request)
    {
        LocalPeriods.NoteZone(context, request.TimeZoneOffset);
        var store = Open(context, request.StoreID);
        return Show(context, store, Find(store, request.ItemID));
    }

    [Function(AzureFunctions.PreStorePurchaseProccessMethod, Adds = Rows.Progress)]
    static FunctionPreStorePurchaseResult PreCheck(Context context, FunctionStoreItemRequest request)
    {
        LocalPeriods.NoteZone(context, request.TimeZoneOffset);
        var store = Open(context, request.StoreID);
        // The result is dropped because a refusal is thrown: reaching the next line is the answer.
        // Neither the price nor the player's balance is looked at here.
        Available(context, store, Find(store, request.ItemID));
        return new() { Available = true };
    }

    /// <summary>Buys an entry of a store; called for a purchase that names a store.</summary>
    public static PurchaseItemResult Purchase(Context context, PurchaseItemCall call)
    {
        // A call that names no catalog version is accepted; only a different one is refused.
        if (call.CatalogVersion is { } version && version != ZDRConstants.ItemsCatalog)
            throw Refusal.Invalid("A store sells from the item catalog.");
        // Everything that the store can refuse is checked from here down to the price, before any
        // currency is spent or item granted.
        var store = Open(context, call.StoreId);
        var entry = Find(store, call.ItemId);
        var (bought, offer) = Available(context, store, entry);
        var code = Check.Text(call.VirtualCurrency, "currency");
        var prices = Prices(context, entry);
        if (!prices.TryGetValue(code, out var full))
            throw Refusal.Invalid("The entry is not sold for that currency.");
        // The caller has to name exactly the price worked out here. At a full price of 250 and a
        // discount of 15 that is 212, so a call with 213 or 250 is refused.
        var price = Discounted(full, Discount(entry, code));
        if (price != call.Price)
            throw Refusal.Invalid("The price is not the store's.");

        // A full discount brings the price to 0, and then the wallet is left alone.
        if (price > 0)
            Wallet.Spend(context, context.PlayerId, code, price);
        var gains = new Gains();
        Granting.Give(context, context.PlayerId, ZDRConstants.ItemsCatalog, [entry.ItemID], gains, price, code);
        if (entry.Meta!.HasQuantityLimit)
        {
            // The record comes from Available, either as saved or new with its reset date set.
            // Saving it after the first purchase is what fixes the end of the period; later
            // purchases only raise the count.
            bought.Count++;
            context.Store.Progress.Save(context.PlayerId, LimitArea, LimitKey(store, entry), bought);
        }
        // Null for an ordinary store. For an offer, the mark makes Available refuse a second
        // purchase and Offers leave it out.
        if (offer != null)
            context.Store.Progress.Save(context.PlayerId, BoughtOfferArea, offer, new Marked());
        return new() { Items = gains.Instances };
    }

    [Function(AzureFunctions.PostStorePurchaseProccessMethod, Adds = Rows.Progress, FromSettings = true)]
    static FunctionPostStorePurchaseResult PostCheck(Context context, FunctionValidateStorePurchaseRequest request)
    {
        // Find rather than Open: the purchase is over, so its outcome is reported even if the
        // store has closed or its gates no longer let the player in. The entry itself must still
        // be enabled.
        var store = Find(context, request.StoreID);
        var entry = Find(store, request.ItemID);
        return new()
        {
            PurchasedCurrencies = request.IsPack
                ? Catalogs.Find(context, ZDRConstants.ItemsCatalog, entry.ItemID).Bundle?.BundledVirtualCurrencies
                : null,
            Limitation = Limitation(context, store, entry),
        };
    }

    /// <summary>Lets a player buy an entry afresh in its period; it gives for nothing, so it is the operator's.</summary>
    [Function(AzureFunctions.RevokeStoreItemLimitationMethod, Access.Gift)]
    static FunctionRevokeLimitationResult Revoke(Context context, FunctionStoreItemRequest request)
    {
        // The limit lifted is that of the profile named in the request, not the caller's.
        var owner = context.Account(request.ProfileID).Id;
        var store = Find(context, request.StoreID);
        var entry = Find(store, request.ItemID);
        // Removes the count together with its reset date, so the next purchase starts a new
        // period. The mark of a bought offer lies in another area and stays.
        context.Store.Progress.Remove(owner, LimitArea, LimitKey(store, entry));
        return new()
        {
            ProfileID = owner,
            StoreID = store.ID,
            ItemID = entry.ItemID,
        };
    }

    [Function(AzureFunctions.GetSpecialOffersMethod, Adds = Rows.Progress, FromSettings = true)]
    static FunctionSpecialOffersResult Offers(Context context, FunctionBaseRequest request)
    {
        var offers = new List<ZDRSpecialOffer>();
        // Offers granted to this player. One that has run out, was bought, or whose store or entry
        // is gone or switched off is passed over, but its record stays.
        foreach (var (id, held) in context.Store.Progress.All<ProfileOfferInfo>(context.PlayerId, OfferArea))
        {
            if (
                held.IsActive(context.Now)
                && !HasBought(context, id)
                && FindOrNone(context, held.StoreID) is { } store
                && store.Items?.Find(entry => entry.ItemID == held.ItemID) is { Meta.Enable: true } entry
            )
                offers.Add(Offer(context, store, entry, held));
        }
        // Global offers need no grant, so a record is made up for each just to fill the result,
        // and nothing is saved. The end date is tested by negation because a comparison with null
        // is false: an entry without an end date is kept, which a plain "later than now" would
        // drop.
        if (FindOrNone(context, StoresContainer.GLOBAL_OFFER_STORE_ID) is { Meta.Enable: true } global)
            foreach (var entry in global.Items ?? [])
                if (entry.Meta is { Enable: true } meta && !(meta.EndDate <= context.Now))
                    if (!HasBought(context, OfferId(global, entry)))
                        offers.Add(
                            Offer(
                                context,
                                global,
                                entry,
                                new() { OfferInstanceID = OfferId(global, entry), EndDate = meta.EndDate }
                            )
                        );
        return new() { Offers = offers };
    }

    /// <summary>Offers one of the profile offers to the caller, once; its time runs from now.</summary>
    [Function(AzureFunctions.GrantSpecialOfferToProfileMethod, Adds = Rows.Progress, FromSettings = true)]
    static FunctionGrantSpecialOfferResult GrantOffer(Context context, FunctionIDRequest request)
    {
        var store = Open(context, StoresContainer.PROFILE_OFFER_STORE_ID);
        var entry = Find(store, request.ID);
        var id = OfferId(store, entry);
        // The record is found whether the offer is still running, has run out or was bought, so
        // each id is given only once to a player.
        if (context.Store.Progress.Find<ProfileOfferInfo>(context.PlayerId, OfferArea, id) != null)
            throw new Refusal(ErrorCode.OFFER_ALREADY_GRANTRED, "The offer has been given already.");
        var meta = entry.Meta!;
        // With a duration of 3600, an offer granted at 10:00 ends at 11:00; a negative duration
        // counts as 0. Without one, the entry's own end date is taken, which may be null for no
        // end.
        var held = new ProfileOfferInfo
        {
            OfferInstanceID = id,
            StoreID = store.ID,
            ItemID = entry.ItemID,
            EndDate = meta.HasDuration ? context.Now.AddSeconds(Math.Max(0, meta.OfferDuration)) : meta.EndDate,
        };
        context.Store.Progress.Save(context.PlayerId, OfferArea, id, held);
        return new() { Offer = Offer(context, store, entry, held) };
    }

    /// <summary>Refuses stores that players could not tell apart, or entries that a store names twice.</summary>
    public static void CheckSetup(string? value)
    {
        // No value means no stores, which Stores reads as an empty list, so there is nothing to
        // check.
        if (value == null)
            return;
        // The elements are nullable because a JSON list can hold null, which the check below must
        // be able to see.
        List<ZDRStoreSetup?>? stores;
        try
        {
            stores = JsonPlugin.FromJson<List<ZDRStoreSetup?>>(value);
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            // Text that cannot be decoded is refused with the same message as a value that is not
            // a proper list.
            stores = null;
        }
        if (stores == null || stores.Any(store => store == null || string.IsNullOrEmpty(store.ID)))
            throw Refusal.Invalid($"{TitleKey.ZDRStores} must be a list of stores, each with an ID.");
        // IDs a, b and a leave 2 distinct out of 3, so the list is refused. Lookups take the first
        // match, and a second store of that ID could not be reached.
        if (stores.DistinctBy(store => store!.ID).Count() < stores.Count)
            throw Refusal.Invalid($"{TitleKey.ZDRStores} names a store twice.");
        foreach (var store in stores)
        {
            var items = store!.Items ?? [];
            if (items.Any(entry => entry == null || string.IsNullOrEmpty(entry.ItemID)))
                throw Refusal.Invalid($"Every entry of the store {store.ID} needs an ItemID.");
            // Limits are counted by store and item ID, so two entries with one ItemID would share
            // a count.
            if (items.DistinctBy(entry => entry.ItemID).Count() < items.Count)
                throw Refusal.Invalid($"The store {store.ID} names an entry twice.");
        }
    }

    /// <summary>
    /// Without the setting the list is empty, so the listings come back empty and a lookup by ID is
    /// refused as not found.
    /// </summary>
    static List<ZDRStoreSetup> Stores(Context context) =>
        context.Remember(
            typeof(StoreRules),
            () =>
                context.Store.Title.Data().TryGetValue(TitleKey.ZDRStores, out var value)
                    ? JsonPlugin.FromJson<List<ZDRStoreSetup>>(value)
                    : []
        );

    /// <summary>
    /// The two offer stores are kept out of the listings, as their entries are shown by Offers;
    /// Open still finds them by ID, so their entries can be bought.
    /// </summary>
    static IEnumerable<ZDRStoreSetup> OpenStores(Context context) =>
        Stores(context)
            .Where(store =>
                store.ID is not (StoresContainer.GLOBAL_OFFER_STORE_ID or StoresContainer.PROFILE_OFFER_STORE_ID)
                && store.Meta is { Enable: true }
                && LetsIn(context, store.Meta)
            );

    /// <summary>
    /// Gives null for a missing store, for Offers, which skips what is gone instead of failing the
    /// whole request.
    /// </summary>
    static ZDRStoreSetup? FindOrNone(Context context, string? id) => Stores(context).Find(store => store.ID == id);

    static ZDRStoreSetup Find(Context context, string? id) =>
        FindOrNone(context, Check.Text(id, "store"))
        ?? throw new Refusal(ServiceErrorCode.NotFound, ErrorCode.STORE_ITEM_NOT_FOUND, "There is no such store.");

    /// <summary>A store that is switched on and whose gates let the caller in.</summary>
    static ZDRStoreSetup Open(Context context, string? id)
    {
        // The order decides which error the caller sees: first an unknown store, then a closed
        // one, then one whose gates keep the player out.
        var store = Find(context, id);
        if (store.Meta is not { Enable: true } meta)
            throw new Refusal(ErrorCode.STORE_NOT_ENBALED, "The store is closed.");
        if (!LetsIn(context, meta))
            throw new Refusal(ErrorCode.STORE_ITEM_NOT_AVAILABLE, "The store is not open to you.");
        return store;
    }

    /// <summary>
    /// A disabled entry, or one without Meta, is refused as if it did not exist. An entry returned
    /// from here therefore has its Meta, which is what lets the methods that take one write
    /// entry.Meta! without a check.
    /// </summary>
    static ZDRStoreEntrySetup Find(ZDRStoreSetup store, string? itemId)
    {
        Check.Text(itemId, "item");
        return store.Items?.Find(entry => entry.ItemID == itemId && entry.Meta is { Enable: true })
            ?? throw new Refusal(
                ServiceErrorCode.NotFound,
                ErrorCode.STORE_ITEM_NOT_FOUND,
                "The store has no such entry."
            );
    }

    /// <summary>
    /// Gates that are switched on must all pass; one that is off is not looked at. The clan gate
    /// asks only for membership, of whichever clan.
    /// </summary>
    static bool LetsIn(Context context, ZDRStoreMeta meta)
    {
        if (meta.HasClanLimit && context.Store.Clans.MembershipOf(context.PlayerId) == null)
            return false;
        if (
            meta.HasLevelLimit
            && !Passes(LevelRules.LevelOf(context, context.Account()).CurrentLevel, meta.LevelFilter, meta.LevelLimit)
        )
            return false;
        if (meta.HasStatisticLimit)
        {
            var statistics = new Dictionary<string, StatisticEntryInfo>();
            RankingRules.AddCurrent(context, context.PlayerId, statistics);
            // A statistic that the player has no value for counts as 0, so a limit of at most 10
            // lets that player in and one of at least 1 does not.
            var value = statistics.TryGetValue(meta.StatisticLimitName ?? "", out var entry) ? entry.Value : 0;
            if (!Passes(value, meta.StatisticFilter, meta.StatisticLimitValue))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Any filter other than the two named means "at least". With a limit of 10, a value of 10
    /// passes all of them.
    /// </summary>
    static bool Passes(int value, IntFilter filter, int limit) =>
        filter switch
        {
            IntFilter.EQUAL => value == limit,
            IntFilter.EQUAL_OR_LESS => value <= limit,
            _ => value >= limit,
        };

    /// <summary>
    /// Whether the caller may buy the entry now: within its limit, and for an offer, held, running and not bought.
    /// Gives what the caller has bought of it in the period, and the offer's id.
    /// </summary>
    static (Bought Bought, string? Offer) Available(Context context, ZDRStoreSetup store, ZDRStoreEntrySetup entry)
    {
        var meta = entry.Meta!;
        // An entry without an end date passes, as a comparison with null is false. This date also
        // cuts short a granted offer whose own time would run longer.
        if (meta.EndDate <= context.Now)
            throw new Refusal(ErrorCode.STORE_ITEM_NOT_AVAILABLE, "The offer has ended.");
        var bought = BoughtOf(context, store, entry);
        // With a limit of 3, the third purchase sees a count of 2 and passes, and the fourth is
        // refused. A negative limit counts as 0, so nothing is sold.
        if (meta.HasQuantityLimit && bought.Count >= Math.Max(0, meta.QuantityLimit))
            throw new Refusal(ErrorCode.STORE_ITEM_NOT_AVAILABLE, "You have bought all there is this period.");

        string? offer = null;
        if (store.ID is StoresContainer.PROFILE_OFFER_STORE_ID or StoresContainer.GLOBAL_OFFER_STORE_ID)
        {
            offer = OfferId(store, entry);
            // Only profile offers must have been granted; a global one is open to a player without
            // any record.
            if (
                store.ID == StoresContainer.PROFILE_OFFER_STORE_ID
                && context.Store.Progress.Find<ProfileOfferInfo>(context.PlayerId, OfferArea, offer) is not { } held
            )
                throw new Refusal(ErrorCode.STORE_ITEM_NOT_AVAILABLE, "The offer is not yours.");
            // Runs for both offer stores, but only where a record exists, so a global offer
            // without one is bounded by its entry's end date alone.
            if (
                context.Store.Progress.Find<ProfileOfferInfo>(context.PlayerId, OfferArea, offer) is { } mine
                && !mine.IsActive(context.Now)
            )
                throw new Refusal(ErrorCode.STORE_ITEM_NOT_AVAILABLE, "The offer has ended.");
            if (HasBought(context, offer))
                throw new Refusal(ErrorCode.ALREADY_PURCHASED, "The offer has been bought already.");
        }
        return (bought, offer);
    }

    /// <summary>
    /// What the caller has bought of the entry in the current period. A period ends when the end that was worked out
    /// at its first purchase has passed, so a device that reports another offset cannot open a new one early.
    /// </summary>
    static Bought BoughtOf(Context context, ZDRStoreSetup store, ZDRStoreEntrySetup entry)
    {
        var meta = entry.Meta!;
        var bought = context.Store.Progress.Find<Bought>(context.PlayerId, LimitArea, LimitKey(store, entry));
        // The new record is not saved here, so looking at a store starts no period; only Purchase
        // does. For a daily limit and an offset of +2 hours, a purchase on Monday at 23:00
        // universal time falls on Tuesday locally, so the count resets on Tuesday at 22:00
        // universal time.
        if (bought == null || bought.ResetDate <= context.Now)
            bought = new()
            {
                ResetDate = LocalPeriods.End(context.Now, LocalPeriods.ZoneOf(context), meta.QuanityLimitPeriod),
            };
        return bought;
    }

    static StoreLimitationInfo? Limitation(Context context, ZDRStoreSetup store, ZDRStoreEntrySetup entry)
    {
        var meta = entry.Meta!;
        if (!meta.HasQuantityLimit)
            return null;
        var bought = BoughtOf(context, store, entry);
        // What is left stops at 0: if the operator lowers a limit to 3 after a player bought 5, it
        // shows 0 and not -2. Before a first purchase, the reset date is the one that buying now
        // would set.
        return new()
        {
            LimitPeriod = meta.QuanityLimitPeriod,
            MaxQuantity = meta.QuantityLimit,
            LeftQuantity = Math.Max(0, meta.QuantityLimit - bought.Count),
            ResetLimitDate = bought.ResetDate,
        };
    }

    static bool HasBought(Context context, string offer) =>
        context.Store.Progress.Find<Marked>(context.PlayerId, BoughtOfferArea, offer) != null;

    /// <summary>
    /// Both IDs go in, so the same item in two stores is counted apart. Saved counts lie under this
    /// key, and a change to how it is made would lose track of them.
    /// </summary>
    static string LimitKey(ZDRStoreSetup store, ZDRStoreEntrySetup entry) =>
        StoreUtils.GetStoreItemID(store.ID!, entry.ItemID!);

    /// <summary>
    /// Grants and purchases are recorded under this id. An entry given a new InstanceID can thus be
    /// granted and bought again, and entries that share one also share those records.
    /// </summary>
    static string OfferId(ZDRStoreSetup store, ZDRStoreEntrySetup entry) =>
        string.IsNullOrEmpty(entry.Meta!.InstanceID) ? LimitKey(store, entry) : entry.Meta.InstanceID;

    /// <summary>The catalog's prices, with the store's own in place of those it names.</summary>
    static Dictionary<string, uint> Prices(Context context, ZDRStoreEntrySetup entry)
    {
        // Copied, since the loop below writes to it and must not alter the catalog's own prices.
        // An item that the catalog lacks starts with none and is sold at the store's prices alone.
        var prices = new Dictionary<string, uint>(
            Catalogs.FindOrNone(context, ZDRConstants.ItemsCatalog, entry.ItemID)?.VirtualCurrencyPrices ?? []
        );
        foreach (var (code, price) in entry.Prices ?? [])
            prices[code] = price;
        return prices;
    }

    /// <summary>
    /// No discount for the currency gives 0; a setting of -5 becomes 0 and one of 130 becomes 100.
    /// </summary>
    static int Discount(ZDRStoreEntrySetup entry, string code) =>
        Math.Clamp(entry.Meta!.Discounts?.GetValueOrDefault(code) ?? 0, 0, MaxDiscount);

    /// <summary>
    /// Multiplied as ulong because a large price times 100 does not fit in a uint. The division
    /// rounds down: 250 at 15 is 21250 / 100, so 212. The result is never above the price, so the
    /// cast back loses nothing.
    /// </summary>
    static uint Discounted(uint price, int discount) => (uint)(price * (ulong)(MaxDiscount - discount) / MaxDiscount);

    static ZDRStoreTitle Title(ZDRStoreSetup store) =>
        new()
        {
            ID = store.ID,
            DisplayName = store.DisplayName,
            Description = store.Description,
            CustomDataClassName = store.CustomDataClassName,
            CustomRawData = store.CustomRawData,
        };

    /// <summary>
    /// Leaves out entries that are disabled or lack Meta, which Fill depends on.
    /// </summary>
    static ZDRStore Show(Context context, ZDRStoreSetup store) =>
        new()
        {
            ID = store.ID,
            DisplayName = store.DisplayName,
            Description = store.Description,
            CustomDataClassName = store.CustomDataClassName,
            CustomRawData = store.CustomRawData,
            Items =
            [
                .. (store.Items ?? [])
                    .Where(entry => entry.Meta is { Enable: true })
                    .Select(entry => Show(context, store, entry)),
            ],
        };

    static ZDRStoreItem Show(Context context, ZDRStoreSetup store, ZDRStoreEntrySetup entry) =>
        Fill(new ZDRStoreItem(), context, store, entry);

    /// <summary>
    /// The time limit comes from the record held, not from the entry, as a granted offer runs from
    /// its own start. Duration is the full length as set up, and only OfferEndDate tells how much
    /// is left.
    /// </summary>
    static ZDRSpecialOffer Offer(Context context, ZDRStoreSetup store, ZDRStoreEntrySetup entry, ProfileOfferInfo held)
    {
        var offer = Fill(new ZDRSpecialOffer(), context, store, entry);
        offer.OfferInstanceID = held.OfferInstanceID;
        offer.HasTimeLimit = held.EndDate != null;
        offer.Duration = entry.Meta!.HasDuration ? entry.Meta.OfferDuration : 0;
        offer.OfferEndDate = held.EndDate;
        return offer;
    }

    /// <summary>
    /// Generic so that a plain entry and a special offer get their common fields in one place, and
    /// the offer comes back as its own type to be completed.
    /// </summary>
    static T Fill<T>(T item, Context context, ZDRStoreSetup store, ZDRStoreEntrySetup entry)
        where T : ZDRStoreItem
    {
        var meta = entry.Meta!;
        item.ItemID = entry.ItemID;
        item.StoreID = store.ID;
        // Only a null slot name falls back to the catalog's; an empty one is shown as it is.
        item.DisplayName =
            meta.SlotDisplayName ?? Catalogs.FindOrNone(context, ZDRConstants.ItemsCatalog, entry.ItemID)?.DisplayName;
        item.Description = meta.Description;
        item.HasQuantityLimit = meta.HasQuantityLimit;
        item.Limitation = Limitation(context, store, entry);
        item.Discounts = meta.Discounts;
        // These are the prices before discount, with the discounts beside them. A buyer has to
        // apply the discount and round down as Discounted does, or Purchase refuses the price.
        item.Prices = Prices(context, entry);
        item.CustomDataClassName = meta.CustomDataClassName;
        item.CustomRawData = meta.CustomRawData;
        return item;
    }
}
