namespace ThreeFronts.Services;

public enum BannerPos
{
    Bottom = 0,
    Top = 1,
}

/// <summary>One source of every kind of advert, behind the <see cref="AdsManager"/>.</summary>
public interface IAdsHandler
{
    /// <summary>The scene id of the rewarded video in progress.</summary>
    string RewardVideoId { get; set; }

    void Init();
    void ShowSplash(string sceneID);
    void ShowBanner(string sceneID, BannerPos bannerPos);
    void HideBanner();
    bool IsInterVideoReady();
    void ShowInterVideo(string sceneID);
    bool IsRewardVideoReady();
    void ShowRewardVideo(string sceneID, Action? adVideoCallback);
    bool IsNativeAdReady();

    /// <summary>The place is in screen pixels, from the top left.</summary>
    void ShowNativeAd(string sceneID, int x, int y, int width, int height);
    void HideNativeAd();
}

/// <summary>A handler that remembers the rewarded video in progress, and pays for it once.</summary>
public abstract class RewardingAdsHandler<T> : MonoSingleton<T>
    where T : RewardingAdsHandler<T>
{
    protected Action? adVideoCallback;

    public string RewardVideoId { get; set; } = "";

    public void OnRewardVideoWatched()
    {
        adVideoCallback?.Invoke();
        (RewardVideoId, adVideoCallback) = ("", null);
    }
}
