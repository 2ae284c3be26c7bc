namespace ThreeFronts.Services;

/// <summary>The consent step that comes before the advert network starts. It reports once, however it ends.</summary>
public static class AdConsentManager
{
    /// <summary>Told whether adverts may be requested.</summary>
    public static Action<bool>? OnConsentInfoUpdatedCallback;

    static IConsentService Service => AdsScript.Instance.Consent;

    public static void UpdateUserConsent() => Service.Update(OnConsentInfoUpdated);

    public static void OnConsentInfoUpdated(AdError? error)
    {
        if (error == null)
            Service.ShowFormIfRequired(OnFormDone);
        else
            Finish($"OnConsentInfoUpdated Error, ErrorCode:{error.Code}, ErrorMessage:{error.Message}");
    }

    static void OnFormDone(AdError? error) =>
        Finish(
            error == null
                ? $"Consent read: ads may be requested: {Service.CanRequestAds}"
                : $"Consent form error, ErrorCode:{error.Code}, ErrorMessage:{error.Message}"
        );

    static void Finish(string outcome)
    {
        Log.Debug(outcome);
        OnConsentInfoUpdatedCallback?.Invoke(Service.CanRequestAds);
    }
}
