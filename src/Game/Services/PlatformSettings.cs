namespace ThreeFronts.Services;

/// <summary>The accounts of the advert and analytics services. The desktop's stand-ins work without them.</summary>
public sealed class PlatformSettings
{
    public string AdAppKey = "";
    public string AnalyticsAppId = "";

    /// <summary>Offers the world's own games accounts where a phone would have its games service, so that a player can link one.</summary>
    public bool GamesAccounts = true;

    /// <summary>By the name of a milestone event. One that is not listed is not attributed.</summary>
    public Dictionary<string, string> AttributionTokens = [];
}
