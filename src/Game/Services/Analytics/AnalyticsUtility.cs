/*
 * Builds the analytics events and hands them to AnalyticsManager. Track fills a pooled map with an
 * event's pairs, sends it and puts the map back, while ReachMilestone feeds the attribution and
 * app events instead. Init has to run first, or events are dropped. SetTDProperties then adds the
 * player's facts to later events, so it needs the account and player data in place.
 */
using static ThreeFronts.Services.TDAnalyticsEvent;

namespace ThreeFronts.Services;

/// <summary>The one place where analytics events are built. Their names and keys are fixed by the accounts.</summary>
public static partial class AnalyticsUtility
{
    /// <summary>
    /// Neither the stack nor its maps are locked, so events must be sent from one thread.
    /// </summary>
    static readonly Stack<Dictionary<string, object?>> mapPool = [];

    static AnalyticsManager Manager => AnalyticsManager.Instance;

    public static void Init() => Manager.Init();

    public static void Login(string playerId) => Track("login", ("account_id", playerId));

    public static void SetTDProperties()
    {
        // Set before OnDeviceActived, so that this event already carries the super properties.
        Manager.SuperProperties = new DynamicSuperProperties();
        Manager.SetUserProperties(GetTDUserProperties(), once: false);
        OnDeviceActived();
    }

    /// <summary>
    /// Adds only the properties that have no value yet, but the whole set is written again.
    /// </summary>
    public static void UserSetOnce() => Manager.SetUserProperties(GetTDUserProperties(), once: true);

    public static Dictionary<string, object?> GetTDUserProperties()
    {
        var account = PlayFabManager.Instance;
        // An account without a known creation time gets the local time of this call as its
        // "register_time".
        return new()
        {
            ["role_name"] = account.PlayerDisplayName,
            ["level"] = PlayerData.getPlayerLevel(),
            ["awakening_amount"] = BackpackManager.Instance.GetPromotionCertificateCount(),
            ["cash"] = PlayerData.Money,
            ["medal"] = PlayerData.Medal,
            ["first_start_time"] = ServerTimeManager.Instance.Now,
            ["register_time"] = account.AccountCreateTime ?? Time.LocalNow,
            ["final_login_time"] = account.LoginDateTime,
            ["device_id"] = Device.PublicId,
            ["channel"] = AnalyticsManager.IsAmazon ? "Amazon" : "GooglePlay",
        };
    }

    public static void OnTDAnalyticsEvent(string eventName, Dictionary<string, object?> eventData) =>
        Manager.OnTDAnalyticTrack(eventName, eventData);

    /// <summary>The device's real id signs the player in, so only its hash is ever recorded.</summary>
    public static void OnDeviceActived() => Track(DEVICE_ACTIVE, ("device_id", Device.PublicId));

    public static void OnCreateOrLoginAccount(bool isCreated) =>
        Track(isCreated ? CREATE_ACCOUNT : LOGIN_ACCOUNT, ("account_type", AccountType()));

    /// <summary>The phones keep the names that the reports know them by; a desktop is named for what it runs.</summary>
    static string AccountType() =>
        OperatingSystem.IsAndroid() ? "google"
        : OperatingSystem.IsIOS() ? "ios"
        : OperatingSystem.IsWindows() ? "windows"
        : OperatingSystem.IsMacOS() ? "macos"
        : "linux";

    public static void OnBanAccount() =>
        Track(
            BAN_ACCOUNT,
            ("player_id", PlayFabManager.Instance.PlayFabId),
            ("player_name", PlayFabManager.Instance.PlayerDisplayName)
        );

    static void Track(string eventName, params ReadOnlySpan<(string Key, object? Value)> properties)
    {
        var map = mapPool.TryPop(out var pooled) ? pooled : [];
        foreach (var (key, value) in properties)
            map[key] = value;
        // The manager copies the pairs and writes them before it returns, so the map can be
        // cleared straight after. If this throws, the map is simply not pooled again.
        OnTDAnalyticsEvent(eventName, map);
        ReleaseToPool(map);
    }

    static void ReleaseToPool(Dictionary<string, object?> map)
    {
        // Without this, keys of one event would turn up in the next one that gets the map.
        map.Clear();
        mapPool.Push(map);
    }

    static void ReachMilestone(string eventName)
    {
        // A milestone without a token skips attribution but is still sent as an app event.
        if (BuildConfig.Instance.Platform.AttributionTokens.TryGetValue(eventName, out var token))
            Manager.OnAttributionEvent(token);
        Manager.OnFireBaseEvent(eventName);
    }
}
