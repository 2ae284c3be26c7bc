namespace ThreeFronts.Services;

/// <summary>Why an advert or the consent step failed.</summary>
public sealed record AdError(int Code, string Message);

/// <summary>Supplies adverts. Its events come on the main thread, and never from inside a call to it.</summary>
public interface IAdNetwork
{
    event Action? Clicked;
    event Action? Opened;
    event Action? Closed;
    event Action? Unavailable;
    event Action<AdError>? ShowFailed;
    event Action? Rewarded;

    bool IsRewardedVideoAvailable { get; }

    void Start(AdNetworkSettings settings);
    void SetPaused(bool isPaused);
    void LoadRewardedVideo();
    void ShowRewardedVideo();
    void LoadInterstitial();
    void ShowInterstitial();
}

/// <summary>What a network is told, once, before it may show anything.</summary>
public sealed record AdNetworkSettings(bool UserConsent, IReadOnlyDictionary<string, string> Metadata, string AppKey);

/// <summary>Asks the player's consent to adverts where the law wants it. It answers on the main thread.</summary>
public interface IConsentService
{
    bool CanRequestAds { get; }

    void Update(Action<AdError?> done);
    void ShowFormIfRequired(Action<AdError?> done);
}

/// <summary>Placeholder adverts collect nothing, so there is nothing to ask.</summary>
sealed class NoConsentNeeded : IConsentService
{
    public bool CanRequestAds => true;

    public void Update(Action<AdError?> done) => done(null);

    public void ShowFormIfRequired(Action<AdError?> done) => done(null);
}
