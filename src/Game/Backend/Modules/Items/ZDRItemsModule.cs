/*
 * Keeps the client's copy of the catalog and runs purchases and grants against it. Init wires up
 * the cloud calls and the login event; after that, a successful login or FetchAll feeds ParseItems
 * and ParseCategories, which fill the lists, the lookup and the category arrays. Recipes, upgrades
 * and the lootbox table come only through ParseMetaData and must be in place before items are
 * parsed, because the conversion reads them. Purchases and grants look in the cached catalog to
 * tell packs from other entries, then pass what was gained to the inventory and currency side.
 * Logging out empties the catalog.
 */
using ItemType = ThreeFronts.Protocol.Models.ItemType;

namespace ThreeFronts.Backend;

/// <summary>The catalog: what can be owned, bought or granted.</summary>
public interface IZDRItems
{
    /// <summary>
    /// Raised after the caller's callback, and only when the purchase succeeded and, for a pack,
    /// its report did too.
    /// </summary>
    event Action<ZDRPurchaseItemWithCurrencyResult>? OnItemPurchased;
    /// <summary>
    /// Raised only for grants to the current profile, once the inventory and currency modules have
    /// been told.
    /// </summary>
    event Action<ZDRGrantItemsResult>? OnItemGranted;

    List<ZDRItem> AllItems { get; }
    List<ZDRItemPack> AllPacks { get; }
    List<ZDRLootbox> AllLootboxes { get; }
    ZDRRecipeContainer Recipes { get; }
    ZDRItemUpgradesContainer Upgrades { get; }
    Dictionary<string, ZDRBaseItem> ItemsDictionary { get; }
    string[] ItemCategories { get; }
    string[] PackCategories { get; }
    string[] LootboxCategories { get; }

    void FetchAll(Action<ZDRFetchAllResult>? callback);

    void GetCategories(ItemType type, Action<ZDRGetCategoriesResult>? callback);

    void GetZDRItems(ZDRGetItemsRequest request, Action<ZDRGetItemsResult>? callback);

    void GetZDRItemByID(string itemID, Action<ZDRGetItemResult>? callback);

    void PurchaseZDRItemWithCurrency(
        string itemID,
        string currencyCode,
        int currencyValue,
        Action<ZDRPurchaseItemWithCurrencyResult>? callback
    );

    void GrantItem(string itemID, Action<ZDRGrantItemsResult>? callback);

    void GrantItems(string[] itemsIDs, Action<ZDRGrantItemsResult>? callback);

    void GrantItemToProfile(string profileID, string itemID, Action<ZDRGrantItemsResult>? callback);

    void GrantItemsToProfile(string profileID, string[] itemsIDs, Action<ZDRGrantItemsResult>? callback);

    /// <summary>
    /// Gives null for an ID no parsed catalog has contained since login; it does not ask the
    /// service.
    /// </summary>
    ZDRBaseItem? GetFromCache(string itemID);
}

/// <inheritdoc cref="IZDRItems"/>
public class ZDRItemsModule : ZDRModule, IZDRItems
{
    /// <summary>
    /// These three keys are compared exactly with those in the category replies. If one no longer
    /// matches, its array is simply never filled, with no error.
    /// </summary>
    public const string ItemCategoriesKey = "ZDRCategories";
    public const string PackCategoriesKey = "ZDRPackCategories";
    public const string LootboxCategoriesKey = "ZDRLutBoxesCategories";

    IFabItems FabItems;
    IAuth Auth;
    IProfile Profile;

    public event Action<ZDRPurchaseItemWithCurrencyResult>? OnItemPurchased;
    public event Action<ZDRGrantItemsResult>? OnItemGranted;

    /// <summary>
    /// ParseItems and logout replace these three lists instead of changing them, so a list taken
    /// earlier keeps its old content.
    /// </summary>
    public List<ZDRItem> AllItems { get; private set; } = [];
    public List<ZDRItemPack> AllPacks { get; private set; } = [];
    public List<ZDRLootbox> AllLootboxes { get; private set; } = [];
    public ZDRRecipeContainer Recipes { get; private set; } = new();
    public ZDRLootboxTable LootboxTable { get; private set; } = new();
    public ZDRItemUpgradesContainer Upgrades { get; private set; } = new();

    /// <summary>Every entry seen since signing in; a later catalog adds to it and drops nothing.</summary>
    public Dictionary<string, ZDRBaseItem> ItemsDictionary { get; private set; } = [];
    public string[] ItemCategories { get; private set; } = [];
    public string[] PackCategories { get; private set; } = [];
    public string[] LootboxCategories { get; private set; } = [];

    public void FetchAll(Action<ZDRFetchAllResult>? callback) =>
        FabItems
            .FetchItems()
            .Tap(reply =>
            {
                // Must come before ParseItems: ToItem reads Recipes and Upgrades, and ToLootbox
                // reads LootboxTable. In the other order, items would be built with the previous
                // metadata.
                ParseMetaData(reply.Recipes, reply.Upgrades, reply.LootboxTable);
                ParseItems(reply.ItemsResult);
                ParseCategories(reply.Categories);
            })
            .Answer(
                callback,
                _ =>
                    new()
                    {
                        Items = AllItems,
                        Packs = AllPacks,
                        Lootboxes = AllLootboxes,
                        Recipes = Recipes,
                        Upgrades = Upgrades,
                        ItemsCategories = ItemCategories,
                        PacksCategories = PackCategories,
                        LootboxCategories = LootboxCategories,
                    }
            );

    /// <summary>
    /// The reply may carry categories of several kinds, and those it has are stored; the answer is
    /// then read from the stored array of the wanted kind. A kind missing from the reply is thus
    /// answered with its earlier value.
    /// </summary>
    public void GetCategories(ItemType type, Action<ZDRGetCategoriesResult>? callback) =>
        FabItems
            .GetCategories()
            .Tap(reply => ParseCategories(reply.CategoriesData))
            .Answer(callback, _ => new() { Categories = CategoriesOf(type) });

    public void GetZDRItems(ZDRGetItemsRequest request, Action<ZDRGetItemsResult>? callback) =>
        FabItems
            .GetItems(request.ItemType, request.SpecificCategory)
            .Answer(
                callback,
                reply =>
                {
                    // A reply without a catalog counts as an empty one. These entries are
                    // converted for the caller only: neither the cached lists nor ItemsDictionary
                    // change.
                    var entries = reply.ItemsResult?.Catalog ?? [];
                    // Entries are not filtered by kind here; the requested type alone picks the
                    // converter. The other two lists stay null, and an unlisted type leaves all
                    // three null.
                    return request.ItemType switch
                    {
                        ItemType.ITEMS => new() { Items = entries.ConvertAll(ToItem) },
                        ItemType.PACKS => new() { Packs = entries.ConvertAll(PlayfabUtils.ToZDRPack) },
                        ItemType.LOOT_BOXES => new() { Lootboxes = entries.ConvertAll(ToLootbox) },
                        _ => new(),
                    };
                }
            );

    public void GetZDRItemByID(string itemID, Action<ZDRGetItemResult>? callback)
    {
        // Without a callback the reply has nobody to go to.
        if (callback == null)
        {
            FabItems.GetItemByID(itemID).Send(_ => { }, _ => { });
            return;
        }

        // An entry that is neither item, pack nor lootbox yields a result with all three fields
        // null, whose ItemType then reads ITEMS. A reply without an entry throws instead.
        FabItems
            .GetItemByID(itemID)
            .Answer(
                callback,
                reply =>
                    reply.FabItem is not { } entry
                        ? throw new InvalidDataException("The reply names no catalog entry.")
                        : new()
                        {
                            Item = PlayfabUtils.IsItem(entry) ? ToItem(entry) : null,
                            Pack = PlayfabUtils.IsPack(entry) ? PlayfabUtils.ToZDRPack(entry) : null,
                            Lootbox = PlayfabUtils.IsLootbox(entry) ? ToLootbox(entry) : null,
                        }
            );
    }

    /// <summary>
    /// Buys an entry. The service gives everything with the purchase; the report that follows for a pack only says
    /// what it held, so even when that report fails, the paid currency is refreshed and the items reach the inventory.
    /// </summary>
    public void PurchaseZDRItemWithCurrency(
        string itemID,
        string currencyCode,
        int currencyValue,
        Action<ZDRPurchaseItemWithCurrencyResult>? callback
    )
    {
        // The cached type decides whether PurchaseItem asks for a pack report. An ID not in
        // ItemsDictionary is treated as ITEMS, so its purchase gets no report and
        // PurchasedCurrencies stays null.
        var request = new FabPurchaseRequest
        {
            ItemID = itemID,
            CurrencyCode = currencyCode,
            CurrencyValue = currencyValue,
            ProfileID = Profile.ProfileID,
            ItemType = GetFromCache(itemID)?.Type ?? ItemType.ITEMS,
        };
        FabItems
            .PurchaseItem(request)
            .Send(
                outcome =>
                {
                    // Built before the error check because both branches pass it to TakePurchase.
                    // PostResult is null when no report came, which leaves the currencies null.
                    var result = new ZDRPurchaseItemWithCurrencyResult
                    {
                        ItemID = itemID,
                        PurchasedInstances = SharedReplies.InventoryItems(outcome.Purchase.Items),
                        PriceCode = currencyCode,
                        PriceValue = currencyValue,
                        PurchasedCurrencies = outcome.PostResult?.PurchasedCurrencies,
                    };
                    // The purchase itself went through, so its gains are taken first; the caller
                    // then gets a result with only the error, and OnItemPurchased is not raised.
                    if (outcome.PostError is { } error)
                    {
                        TakePurchase(result);
                        callback?.Invoke(new() { Error = error });
                        return;
                    }

                    // IsSuccess must be set before the result is shared, since the callback and
                    // the event receive the same object. Both run before TakePurchase, so an
                    // exception thrown by either would keep the purchase from being taken.
                    result.IsSuccess = true;
                    callback?.Invoke(result);
                    OnItemPurchased?.Invoke(result);
                    TakePurchase(result);
                },
                error => callback?.Invoke(new() { Error = error })
            );
    }

    public void GrantItem(string itemID, Action<ZDRGrantItemsResult>? callback) =>
        GrantItemsToProfile(Profile.ProfileID, [itemID], callback);

    public void GrantItems(string[] itemsIDs, Action<ZDRGrantItemsResult>? callback) =>
        GrantItemsToProfile(Profile.ProfileID, itemsIDs, callback);

    public void GrantItemToProfile(string profileID, string itemID, Action<ZDRGrantItemsResult>? callback) =>
        GrantItemsToProfile(profileID, [itemID], callback);

    /// <summary>
    /// The other three grant methods end here, with the current profile or a one-element array
    /// filled in.
    /// </summary>
    public void GrantItemsToProfile(string profileID, string[] itemsIDs, Action<ZDRGrantItemsResult>? callback)
    {
        // Read when the call is made, so the reply is compared with the profile that asked, even
        // if another is signed in by then.
        var ownID = Profile.ProfileID;
        FabItems
            .GrantItems(profileID, itemsIDs, IsItemsFromPack(itemsIDs))
            .Answer(
                callback,
                reply => SharedReplies.Granted(profileID, reply),
                before: result =>
                {
                    // A grant to someone else changes nothing on this client and raises no event;
                    // the callback's result still describes it.
                    if (profileID != ownID)
                        return;
                    // Inventory receives the granted instances themselves, while the currency
                    // module gets only the codes, not the amounts.
                    Get<ZDRInventoryModule>().AddRequest(result.GrantedInstances);
                    if (result.GrantedCurrencies is { } currencies)
                        Get<ZDRCurrencyModule>().ChangeRequest([.. currencies.Keys]);
                    OnItemGranted?.Invoke(result);
                }
            );
    }

    public ZDRBaseItem? GetFromCache(string itemID) => ItemsDictionary.GetValueOrDefault(itemID);

    public ZDRBaseItem? GetFromDictionary(string itemID) => GetFromCache(itemID);

    /// <summary>
    /// One pack is enough: for two IDs of which only the second is a pack this is true, and for an
    /// empty array it is false. Only AllPacks is searched, so packs remembered solely in
    /// ItemsDictionary do not count.
    /// </summary>
    public bool IsItemsFromPack(string[] itemsIDs) => itemsIDs.Any(id => AllPacks.Exists(pack => pack.ItemID == id));

    /// <summary>
    /// A null part resets its property to an empty container, unlike ParseCategories, where null
    /// keeps the old values. Items already converted are not rebuilt.
    /// </summary>
    public void ParseMetaData(
        ZDRRecipeContainer? recipes,
        ZDRItemUpgradesContainer? upgrades,
        ZDRLootboxTable? lootboxTable
    )
    {
        Recipes = recipes ?? new();
        Upgrades = upgrades ?? new();
        LootboxTable = lootboxTable ?? new();
    }

    /// <summary>Sorts a catalog into items, packs and lootboxes, and adds every entry to the lookup.</summary>
    public void ParseItems(GetCatalogItemsResult? catalog)
    {
        // A null catalog empties the three lists but leaves ItemsDictionary as it was. Because
        // items, packs and lootboxes are remembered in that order, an ID found in two kinds ends
        // up as the later one.
        var entries = catalog?.Catalog ?? [];
        AllItems = entries.Where(PlayfabUtils.IsItem).Select(ToItem).ToList();
        AllItems.ForEach(Remember);
        AllPacks = entries.Where(PlayfabUtils.IsPack).Select(PlayfabUtils.ToZDRPack).ToList();
        AllPacks.ForEach(Remember);
        AllLootboxes = entries.Where(PlayfabUtils.IsLootbox).Select(ToLootbox).ToList();
        AllLootboxes.ForEach(Remember);
    }

    public void ParseCategories(Dictionary<string, string>? categories)
    {
        if (categories == null)
            return;

        foreach (var (key, text) in categories)
        {
            // Each value is itself JSON text holding a list. A null list becomes an empty array,
            // an unknown key is parsed and dropped, and a key that is absent leaves its array
            // untouched.
            var list = JsonPlugin.FromJson<Categories>(text).List?.ToArray() ?? [];
            if (key == ItemCategoriesKey)
                ItemCategories = list;
            else if (key == PackCategoriesKey)
                PackCategories = list;
            else if (key == LootboxCategoriesKey)
                LootboxCategories = list;
        }
    }

    /// <summary>
    /// Has to run before any other operation, since the three fields it sets are used without null
    /// checks.
    /// </summary>
    protected override void Init()
    {
        FabItems = FabExecuter.Get<FabItems>();
        Auth = Get<ZDRAuthModule>();
        Profile = Get<ZDRProfileModule>();
        Auth.OnLoginEvent += OnLoggedIn;
    }

    /// <summary>
    /// Recipes, Upgrades and LootboxTable are kept. The login path does not parse them, so items
    /// from the next login are built with whatever these still hold until FetchAll runs.
    /// </summary>
    protected override void OnLogout()
    {
        AllItems = [];
        AllPacks = [];
        AllLootboxes = [];
        ItemsDictionary = [];
        ItemCategories = PackCategories = LootboxCategories = [];
    }

    /// <summary>
    /// A missing catalog is skipped rather than passed on, because ParseItems would take null as an
    /// empty catalog and clear the lists.
    /// </summary>
    void OnLoggedIn(ZDRLoginResult result)
    {
        if (!result.IsSuccess)
            return;
        if (result.ItemsResult != null)
            ParseItems(result.ItemsResult);
        if (result.ItemsCategoryData != null)
            ParseCategories(result.ItemsCategoryData);
    }

    static void TakePurchase(ZDRPurchaseItemWithCurrencyResult result) =>
        MadePurchases.Take(result.PurchasedInstances, result.PriceCode ?? "", result.PurchasedCurrencies);

    string[] CategoriesOf(ItemType type) =>
        type switch
        {
            ItemType.ITEMS => ItemCategories,
            ItemType.PACKS => PackCategories,
            ItemType.LOOT_BOXES => LootboxCategories,
            _ => [],
        };

    ZDRItem ToItem(CatalogItem entry) =>
        PlayfabUtils.ToZDRItem(entry, Recipes.GetRecipe(entry.ItemId), Upgrades.GetUpdgrades(entry.ItemId));

    ZDRLootbox ToLootbox(CatalogItem entry) => PlayfabUtils.ToZDRLootbox(entry, LootboxTable);

    /// <summary>
    /// Assigns through the indexer so that parsing the same catalog again replaces entries; Add
    /// would throw on the first repeated ID.
    /// </summary>
    void Remember(ZDRBaseItem item) => ItemsDictionary[item.ItemID] = item;
}
