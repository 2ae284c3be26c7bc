/*
 * Stands in for a real advert source by passing show requests to an AdsDummyCanvas and answering
 * readiness questions at random. Init must come first, as it creates that canvas. For a rewarded
 * video the callback is stored here, and the canvas's reward button leads to the inherited
 * OnRewardVideoWatched, which runs and clears it.
 */
namespace ThreeFronts.Services;

/// <summary>Fake adverts for trying screens out. Like real ones, they are not always there.</summary>
public sealed class AdsDummyHandler : RewardingAdsHandler<AdsDummyHandler>, IAdsHandler
{
    const float RewardVideoFillRate = 0.82f;

    AdsDummyCanvas adsDummyCanvas;

    public void Init() => adsDummyCanvas = Instantiate(Resources.Load<AdsDummyCanvas>("AdsDummyCanvas")!);

    public void ShowSplash(string sceneID) => Log.Debug("AdsDummyHandler ShowSplash");

    public void ShowBanner(string sceneID, BannerPos bannerPos) => adsDummyCanvas.ShowBanner(bannerPos);

    public void HideBanner()
    {
        Log.Debug("HideBanner");
        adsDummyCanvas.HideBanner();
    }

    public bool IsInterVideoReady() => TossCoin("IsInterVideoReady");

    public void ShowInterVideo(string sceneID) => adsDummyCanvas.ShowInterstitial();

    /// <summary>
    /// Draws anew on each call, so two checks in a row can disagree. With draws spread evenly from
    /// 0 to 1, about 82 in 100 say yes.
    /// </summary>
    public bool IsRewardVideoReady() => Rng.Value < RewardVideoFillRate;

    public void ShowRewardVideo(string sceneID, Action? adVideoCallback)
    {
        Log.Debug($"ShowRewardVideo {sceneID}");
        (RewardVideoId, this.adVideoCallback) = (sceneID, adVideoCallback);
        adsDummyCanvas.ShowRewardedVideo();
    }

    public bool IsNativeAdReady() => TossCoin("IsNativeAdReady");

    public void ShowNativeAd(string sceneID, int x, int y, int width, int height)
    {
        Log.Debug($"ShowNativeAd {sceneID}");
        adsDummyCanvas.ShowNativeAd(x, y, width, height);
    }

    public void HideNativeAd() => adsDummyCanvas.CloseNativeAd();

    static bool TossCoin(string question)
    {
        bool isReady = Rng.Range(0, 2) == 1;
        Log.Debug($"{question} {isReady}");
        return isReady;
    }
}
