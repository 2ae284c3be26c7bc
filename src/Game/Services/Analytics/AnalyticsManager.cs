/*
 * Writes game events to a local journal under four service labels, and passes level events on to
 * the handler of the store platform. Init sets the handler and then opens the journal in
 * InitCommonSdk; until then the null checks drop events. Product events are merged with the super
 * properties first, while app and attribution events carry a name or token alone. User properties
 * gather here and are written out as a whole.
 */
namespace ThreeFronts.Services;

/// <summary>Starts the four analytics services and passes events on to them. What comes before that is dropped.</summary>
public sealed class AnalyticsManager : MonoSingleton<AnalyticsManager>
{
    const string AppEvents = "app";
    const string Social = "social";
    const string Product = "product";
    const string Attribution = "attribution";
    const int UpdatesBetweenTestExceptions = 60;

    /// <summary>
    /// Filled even before the journal is open, so values set early go out with the next "user_set"
    /// after the start.
    /// </summary>
    readonly Dictionary<string, object?> userProperties = [];
    AnalyticsJournal? journal;
    IAnalyticsHandler? analyticsHandler;
    bool areAppEventsReady;
    int updatesBeforeException;

    /// <summary>Asked at every event, once the player has signed in.</summary>
    public DynamicSuperProperties? SuperProperties { get; set; }

    public static bool IsAmazon => Global.m_currentChannel == @channel.channel_amazon;

    public void Init()
    {
        analyticsHandler = AnalyticsGooglePlayHandler.Instance;
        analyticsHandler.Init();
        InitCommonSdk();
    }

    public void InitCommonSdk()
    {
        // The journal and the ready flag must be set before the events below, or those would be
        // dropped.
        journal = new(Path.Combine(Application.DataFolder, AnalyticsJournal.FileName));
        areAppEventsReady = !IsAmazon;
        OnFireBaseEvent("login");
        journal.Write(Social, "activate_app");
        OnTDAnalyticTrack("app_start", new() { ["app_id"] = BuildConfig.Instance.Platform.AnalyticsAppId });
        // Each call adds another handler, so call this once, or "app_end" is written once per
        // call.
        Application.Quitting += () => OnTDAnalyticTrack("app_end", []);
    }

    public void OnStartLevelEvent(string eventName) => analyticsHandler?.OnStartLevelEvent(eventName);

    public void OnExitLevelEvent(string eventName) => analyticsHandler?.OnExitLevelEvent(eventName);

    public void OnFinishLevelEvent(string eventName) => analyticsHandler?.OnFinishLevelEvent(eventName);

    public void OnFireBaseEvent(string eventName)
    {
        if (areAppEventsReady && !IsAmazon)
            journal?.Write(AppEvents, eventName);
    }

    public void OnAttributionEvent(string token) => journal?.Write(Attribution, token);

    /// <summary>The event's own properties win over the super properties.</summary>
    public void OnTDAnalyticTrack(string eventName, Dictionary<string, object?> eventData)
    {
        // Returns before the super properties are asked for, so player data is not read while the
        // journal is closed.
        if (journal == null)
            return;
        // This is a new dictionary at each call, so the merge leaves eventData as it was. Login's
        // own "account_id", for example, replaces the one from here.
        var properties = SuperProperties?.GetDynamicSuperProperties() ?? [];
        foreach (var (key, value) in eventData)
            properties[key] = value;
        journal.Write(Product, eventName, properties);
    }

    /// <param name="once">Keeps the value of a property that already has one.</param>
    public void SetUserProperties(Dictionary<string, object?> properties, bool once)
    {
        foreach (var (key, value) in properties)
        {
            // With once set, a stored "level" of 3 stays 3 when 5 comes in; without it, 5 replaces
            // 3.
            if (!once || !userProperties.ContainsKey(key))
                userProperties[key] = value;
        }
        journal?.Write(Product, "user_set", userProperties);
    }

    /// <summary>For trying out crash reports.</summary>
    public void throwExceptionEvery60Updates()
    {
        // The counter starts at 0, so the first call throws, the next 60 return, and call 62
        // throws again.
        if (updatesBeforeException-- > 0)
            return;
        // Must come before the throw, or the counter would stay below zero and every later call
        // would throw.
        updatesBeforeException = UpdatesBetweenTestExceptions;
        throw new InvalidOperationException("test exception please ignore");
    }
}

/// <summary>The facts about the player that go with every event.</summary>
public sealed class DynamicSuperProperties
{
    public Dictionary<string, object?> GetDynamicSuperProperties() =>
        new()
        {
            ["account_id"] = PlayFabManager.Instance.PlayFabId,
            ["distinct_id"] = DistinctId,
            ["level"] = PlayerData.getPlayerLevel(),
            ["cash"] = PlayerData.Money,
            ["medal"] = PlayerData.Medal,
            ["pvp_coin"] = PlayerData.ArenaCoin,
            ["awakening_amount"] = BackpackManager.Instance.GetPromotionCertificateCount(),
        };

    /// <summary>
    /// Read once, when the object is built.
    /// </summary>
    string DistinctId { get; } = Device.PublicId;
}
