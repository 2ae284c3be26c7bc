namespace ThreeFronts.Services;

/// <summary>Passes every request on to a phone's native advert module. Without one, no advert is ever ready.</summary>
public sealed class AdsGooglePlayHandler : RewardingAdsHandler<AdsGooglePlayHandler>, IAdsHandler
{
    NativeCall? module;

    /// <summary>Calls a static method of the native module by name.</summary>
    public delegate object? NativeCall(string method, object[] arguments);

    /// <summary>Set by a host that has the module, which in turn calls <c>OnRewardVideoWatched</c>.</summary>
    public static Func<NativeCall>? OpenNativeModule { get; set; }

    public void Init() => module = OpenNativeModule?.Invoke();

    public void ShowSplash(string sceneID) { }

    public void ShowBanner(string sceneID, BannerPos bannerPos) => Call("ShowBanner", sceneID, bannerPos.ToString());

    public void HideBanner() => Call("HideBanner");

    public bool IsInterVideoReady() => Call("IsInterstitialReady") is true;

    public void ShowInterVideo(string sceneID) => Call("ShowInterstitial", sceneID);

    public bool IsRewardVideoReady() => Call("IsRewardVideoReady") is true;

    public void ShowRewardVideo(string sceneID, Action? adVideoCallback)
    {
        (RewardVideoId, this.adVideoCallback) = (sceneID, adVideoCallback);
        Call("ShowRewardVideo", sceneID);
    }

    public bool IsNativeAdReady() => Call("IsNativeAdReady") is true;

    public void ShowNativeAd(string sceneID, int x, int y, int width, int height) =>
        Call("ShowNativeAd", sceneID, x, y, width, height);

    public void HideNativeAd() => Call("HideNativeAd");

    object? Call(string method, params object[] arguments) => module?.Invoke(method, arguments);
}
