namespace ThreeFronts.Services;

/// <summary>Hears of levels on behalf of one platform.</summary>
public interface IAnalyticsHandler
{
    void Init() { }

    void OnStartLevelEvent(string eventName) { }

    void OnExitLevelEvent(string eventName) { }

    void OnFinishLevelEvent(string eventName) { }
}

/// <summary>Needs nothing beyond the events that every platform gets.</summary>
public sealed class AnalyticsGooglePlayHandler : Singleton<AnalyticsGooglePlayHandler>, IAnalyticsHandler;

/// <inheritdoc cref="AnalyticsGooglePlayHandler"/>
public sealed class AnalyticsIOSHandler : Singleton<AnalyticsIOSHandler>, IAnalyticsHandler;

/// <summary>Writes what it hears to the log.</summary>
public sealed class AnalyticsDummyHandler : Singleton<AnalyticsDummyHandler>, IAnalyticsHandler
{
    public void Init() => Log.Debug("AnalyticsDummyHandler Init");

    public void OnStartLevelEvent(string eventName) =>
        Log.Debug("AnalyticsDummyHandler OnStartLevelEvent " + eventName);

    public void OnExitLevelEvent(string eventName) => Log.Debug("AnalyticsDummyHandler OnExitLevelEvent " + eventName);

    public void OnFinishLevelEvent(string eventName) =>
        Log.Debug("AnalyticsDummyHandler OnFinishLevelEvent " + eventName);
}
