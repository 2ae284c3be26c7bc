namespace ThreeFronts.Services;

/// <summary>The accounts of the advert and analytics services. The desktop's stand-ins work without them.</summary>
public sealed class PlatformSettings
{
    public string AdAppKey = "";
    public string AnalyticsAppId = "";

    /// <summary>By the name of a milestone event. One that is not listed is not attributed.</summary>
    public Dictionary<string, string> AttributionTokens = [];
}
