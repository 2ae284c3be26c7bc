/*
 * Reads and changes currency balances through cloud functions, and keeps the player's own balances
 * in CacheCurrencies. Signing in can fill the cache from the login payload, reading the own
 * balances replaces it, and signing out clears it. ZDRCurrencyModule turns the replies of
 * FabCurrency into results for the callbacks, while FabCurrency only builds requests and names the
 * function to call. After a change of an own balance or a granted pack, the module reads the
 * balances again and raises OnCurrencyUpdated. Init must run first, since it sets the fields that
 * the other methods use.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>The player's balances of the service's currencies, which are not the game's own.</summary>
public interface ICurrency
{
    /// <summary>
    /// Raised for the player's own balances only. Plain reads and the filling of the cache at
    /// sign-in do not raise it.
    /// </summary>
    event Action<ZDRCurrency>? OnCurrencyUpdated;

    /// <summary>
    /// Null means that nothing has been loaded, while an empty dictionary means that a load found
    /// no currencies.
    /// </summary>
    Dictionary<string, ZDRCurrency>? CacheCurrencies { get; }

    /// <summary>
    /// Also replaces CacheCurrencies, which the overload with a profile id leaves alone.
    /// </summary>
    void GetProfileCurrencies(Action<ZDRGetCurrenciesResult>? callback);

    void GetProfileCurrencies(string profileID, Action<ZDRGetCurrenciesResult>? callback);

    void AddCurrencyToProfile(string code, int amount, Action<ZDRUpdateCurrencyResult>? callback);

    void SubtractCurrencyFromProfile(
        string profileID,
        string code,
        int amount,
        Action<ZDRUpdateCurrencyResult>? callback
    );

    void AddCurrencyToProfile(string profileID, string code, int amount, Action<ZDRUpdateCurrencyResult>? callback);

    void SubtractCurrencyFromProfile(string code, int amount, Action<ZDRUpdateCurrencyResult>? callback);

    void GetCurrenciesPacks(Action<ZDRGetCurrenciesPacksResult>? callback);

    void GetPacksByTag(string tag, Action<ZDRGetCurrenciesPacksResult>? callback);

    /// <summary>
    /// Grants to the signed-in player; no other profile can be named.
    /// </summary>
    void GrantCurrencyPack(string packID, Action<ZDRGrandPackResult>? callback);
}

/// <inheritdoc cref="ICurrency"/>
public class ZDRCurrencyModule : ZDRModule, ICurrency
{
    /// <summary>
    /// This and the next three fields are set in Init and are null before it.
    /// </summary>
    IFabCurrency FabCurrency;
    IProfile Profile;
    IAuth Auth;
    AuthData AuthData;

    public event Action<ZDRCurrency>? OnCurrencyUpdated;

    /// <summary>The player's own balances by code; absent until signing in fills it, and after signing out.</summary>
    public Dictionary<string, ZDRCurrency>? CacheCurrencies { get; private set; }

    /// <summary>
    /// Tap fills the cache ahead of Answer, and ChangeRequest relies on that order: its callback
    /// reads the new balances from the cache and not from the result.
    /// </summary>
    public void GetProfileCurrencies(Action<ZDRGetCurrenciesResult>? callback) =>
        FabCurrency
            .GetProfileCurrencies(Profile.ProfileID)
            .Tap(reply => ParseCurrencies(reply.Currencies))
            .Answer(callback, reply => Currencies(Profile.ProfileID, reply));

    /// <summary>
    /// Leaves the cache untouched even when the id is the player's own, so use the overload without
    /// an id to refresh it.
    /// </summary>
    public void GetProfileCurrencies(string profileID, Action<ZDRGetCurrenciesResult>? callback) =>
        FabCurrency.GetProfileCurrencies(profileID).Answer(callback, reply => Currencies(profileID, reply));

    public void AddCurrencyToProfile(string code, int amount, Action<ZDRUpdateCurrencyResult>? callback) =>
        AddCurrencyToProfile(Profile.ProfileID, code, amount, callback);

    public void AddCurrencyToProfile(
        string profileID,
        string code,
        int amount,
        Action<ZDRUpdateCurrencyResult>? callback
    ) => Change(FabCurrency.AddProfileCurrerncy(profileID, code, amount), profileID, callback);

    public void SubtractCurrencyFromProfile(string code, int amount, Action<ZDRUpdateCurrencyResult>? callback) =>
        SubtractCurrencyFromProfile(Profile.ProfileID, code, amount, callback);

    public void SubtractCurrencyFromProfile(
        string profileID,
        string code,
        int amount,
        Action<ZDRUpdateCurrencyResult>? callback
    ) => Change(FabCurrency.SubtractProfileCurrerncy(profileID, code, amount), profileID, callback);

    /// <summary>
    /// The empty tag turns off the filter in GetPacksByTag.
    /// </summary>
    public void GetCurrenciesPacks(Action<ZDRGetCurrenciesPacksResult>? callback) => GetPacksByTag("", callback);

    /// <summary>
    /// The tag goes to the service and is also checked here against each pack's Tag, exactly and
    /// with regard to case. With the tag "gems", a pack tagged "gems" stays and one tagged "Gems"
    /// is dropped; with an empty tag, all the packs of the reply stay.
    /// </summary>
    public void GetPacksByTag(string tag, Action<ZDRGetCurrenciesPacksResult>? callback) =>
        FabCurrency
            .GetCurrenciesPacks(tag)
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        Packs = reply
                            .Items.Select(entry => new ZDRCurrencyPack(entry))
                            .Where(pack => string.IsNullOrEmpty(tag) || pack.Tag == tag)
                            .ToList(),
                    }
            );

    /// <summary>
    /// The reply gives amounts granted, not new balances, so the balances are read again to
    /// announce them. If the grant gave two currencies, one read follows and then two events, one
    /// for each code.
    /// </summary>
    public void GrantCurrencyPack(string packID, Action<ZDRGrandPackResult>? callback) =>
        FabCurrency
            .GrantCurrencyPack(Profile.ProfileID, packID)
            .Tap(reply => ChangeRequest([.. reply.GrantedCurrencies.Keys]))
            .Answer(
                callback,
                reply => new() { ProfileID = reply.ProfileID, GrantedCurrencies = reply.GrantedCurrencies }
            );

    /// <summary>The cached balance, or a balance of 0 when there is none.</summary>
    public ZDRCurrency GetFromCache(string code) =>
        CacheCurrencies?.GetValueOrDefault(code) ?? ZDRCurrency.Default(code);

    /// <summary>Reads the balances again, and announces the one named.</summary>
    public void ChangeRequest(string code) => ChangeRequest([code]);

    /// <summary>
    /// Makes one read however many codes are given, then raises one event for each code in their
    /// order. An empty array still refreshes the cache but announces nothing.
    /// </summary>
    public void ChangeRequest(string[] codes) =>
        GetProfileCurrencies(result =>
        {
            // A failed read leaves the old cache in place, and announcing from it would pass off
            // old balances as new.
            if (!result.IsSuccess)
                return;
            // A code that the fresh cache lacks is still announced, with the balance of 0 that
            // GetFromCache gives.
            foreach (var code in codes)
                OnCurrencyUpdated?.Invoke(GetFromCache(code));
        });

    /// <summary>
    /// Keeps the given dictionary itself, not a copy, and drops the former one whole. A code that
    /// is missing from the new balances therefore reads as 0 afterwards instead of keeping its old
    /// value.
    /// </summary>
    public void ParseCurrencies(Dictionary<string, ZDRCurrency> currencies) => CacheCurrencies = currencies;

    /// <summary>
    /// Running it twice would subscribe OnLoggedIn twice.
    /// </summary>
    protected override void Init()
    {
        Profile = Get<ZDRProfileModule>();
        FabCurrency = FabExecuter.Get<FabCurrency>();
        AuthData = ZDRScriptable.Get<AuthData>();
        Auth = Get<ZDRAuthModule>();
        // Subscribed after AuthData is set, because the handler reads it.
        Auth.OnLoginEvent += OnLoggedIn;
    }

    /// <summary>
    /// Keeps one player's balances from being shown to the next; GetFromCache answers 0 until the
    /// cache is filled again.
    /// </summary>
    protected override void OnLogout() => CacheCurrencies = null;

    void OnLoggedIn(ZDRLoginResult result)
    {
        // With preloading off, the cache stays as it was until the own balances are read.
        if (!result.IsSuccess || !AuthData.PreloadCurrency)
            return;

        var payload = result.Result.InfoResultPayload;
        // Recharge data is optional: without it, no currency is marked as rechargeable.
        var recharges = payload.UserVirtualCurrencyRechargeTimes ?? [];
        // Builds the cache from the balances and joins the recharge data by code. With balances EN
        // 7 and GO 50 and a recharge entry for EN alone with a maximum of 10, EN becomes
        // rechargeable with Value 7 and MaxRecharge 10, and GO gets just its code and 50. A
        // payload without balances gives an empty cache, not null.
        ParseCurrencies(
            (payload.UserVirtualCurrency ?? []).ToDictionary(
                pair => pair.Key,
                pair =>
                    recharges.GetValueOrDefault(pair.Key) is { } recharge
                        ? new ZDRCurrency
                        {
                            Code = pair.Key,
                            Value = pair.Value,
                            Rechargeable = true,
                            MaxRecharge = recharge.RechargeMax,
                            RechargeTime = recharge.RechargeTime,
                            SecondsToRecharge = recharge.SecondsToRecharge,
                        }
                        : new ZDRCurrency { Code = pair.Key, Value = pair.Value }
            )
        );
    }

    /// <summary>A change of the player's own balance is announced at once, and again when the refresh comes.</summary>
    void Change(
        CloudCall<FunctionChangeCurrencyResult> call,
        string profileID,
        Action<ZDRUpdateCurrencyResult>? callback
    )
    {
        // Worked out as the call is made, so the reply is judged by the player who was signed in
        // then.
        var isOwn = profileID == Profile.ProfileID;
        call.Tap(reply =>
            {
                // The cache is not patched with the reply; this read replaces it whole. A change
                // to another profile must not start it, as that balance is not in the player's
                // cache.
                if (isOwn && reply.UpdatedCurrency is { } updated)
                    ChangeRequest(updated.Code);
            })
            .Answer(
                callback,
                SharedReplies.BalanceChanged,
                after: result =>
                {
                    // Announces the record that came with the reply, without waiting for the
                    // refresh. A listener that needs the new value should take it from the event's
                    // argument, since the cache may still hold the old one.
                    if (isOwn && result.UpdatedCurrency is { } updated)
                        OnCurrencyUpdated?.Invoke(updated);
                }
            );
    }

    /// <summary>
    /// TargetID is the id that the caller supplies here, not one taken from the reply.
    /// </summary>
    static ZDRGetCurrenciesResult Currencies(string profileID, FunctionCurrenciesResult reply) =>
        new() { TargetID = profileID, Currencies = reply.Currencies };
}

/// <summary>The currency functions.</summary>
public interface IFabCurrency : IFabExecuter
{
    CloudCall<FunctionChangeCurrencyResult> AddProfileCurrerncy(string profileID, string code, int amount);

    CloudCall<FunctionChangeCurrencyResult> SubtractProfileCurrerncy(string profileID, string code, int amount);

    CloudCall<FunctionCurrenciesResult> GetProfileCurrencies(string profileID);

    /// <summary>
    /// The reply holds raw catalog items, which the module wraps in ZDRCurrencyPack.
    /// </summary>
    CloudCall<FunctionCatalogItemsResult> GetCurrenciesPacks(string tag);

    CloudCall<FunctionGrantCurrencyPackResult> GrantCurrencyPack(string profileID, string packID);
}

/// <inheritdoc cref="IFabCurrency"/>
public class FabCurrency : FabExecuter, IFabCurrency
{
    public CloudCall<FunctionChangeCurrencyResult> AddProfileCurrerncy(string profileID, string code, int amount) =>
        Function<FunctionChangeCurrencyResult>(AddProfileVirtualCurrencyMethod, Changing(profileID, code, amount));

    /// <summary>
    /// Sends the same kind of request as adding does; only the function's name differs.
    /// </summary>
    public CloudCall<FunctionChangeCurrencyResult> SubtractProfileCurrerncy(
        string profileID,
        string code,
        int amount
    ) =>
        Function<FunctionChangeCurrencyResult>(SubtractProfileVirtualCurrencyMethod, Changing(profileID, code, amount));

    public CloudCall<FunctionCurrenciesResult> GetProfileCurrencies(string profileID) =>
        Function<FunctionCurrenciesResult>(GetProfileVirtualCurrencyMethod, new() { ProfileID = profileID });

    /// <summary>
    /// The tag travels as the Key of a general request, and an empty one is sent as it is.
    /// </summary>
    public CloudCall<FunctionCatalogItemsResult> GetCurrenciesPacks(string tag) =>
        Function<FunctionCatalogItemsResult>(GetCurrenciesPackMethod, new FunctionKeyRequest { Key = tag });

    /// <summary>
    /// The pack's id is sent as ItemID.
    /// </summary>
    public CloudCall<FunctionGrantCurrencyPackResult> GrantCurrencyPack(string profileID, string packID) =>
        Function<FunctionGrantCurrencyPackResult>(
            GrantCurrencyPackMethod,
            new FunctionGrantItemRequest { ProfileID = profileID, ItemID = packID }
        );

    /// <summary>
    /// The amount is passed on as given for both directions. To take away 5, the amount is 5 and
    /// not -5, because the called function decides the direction.
    /// </summary>
    static FunctionChangeCurrencyRequest Changing(string profileID, string code, int amount) =>
        new()
        {
            ProfileID = profileID,
            Code = code,
            Amount = amount,
        };
}
