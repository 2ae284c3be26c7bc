namespace ThreeFronts.Services;

/// <summary>Shows the fake adverts of the <see cref="AdsDummyHandler"/>.</summary>
public sealed class AdsDummyCanvas : Behaviour
{
    SceneObject bannerObject,
        interstitialObject,
        rewardedVideoObject,
        nativeContainer,
        nativeObject;
    Button closeInterstitial,
        closeRewardedVideo,
        closeNativeAd,
        getVideoReward;

    public void ShowBanner(BannerPos pos)
    {
        SetBannerPosition(pos);
        bannerObject.SetActive(true);
    }

    public void HideBanner() => bannerObject.SetActive(false);

    public void SetBannerPosition(BannerPos pos)
    {
        if (!Enum.IsDefined(pos))
            return;
        float edge = pos == BannerPos.Top ? 1 : 0;
        var banner = bannerObject.Transform;
        (banner.Pivot, banner.AnchorMin, banner.AnchorMax) = (new(0.5f, edge), new(0, edge), new(1, edge));
        banner.AnchoredPosition = Vector2.Zero;
    }

    public void ShowInterstitial() => ShowVideo(interstitialObject, true);

    public void ShowRewardedVideo() => ShowVideo(rewardedVideoObject, true);

    public void ShowNativeAd(int x, int y, int width, int height)
    {
        float scale = Require<Canvas>().ScaleFactor;
        nativeObject.Transform.AnchoredPosition = new((int)(x / scale), (int)(-y / scale));
        nativeObject.Transform.SizeDelta = new((int)(width / scale), (int)(height / scale));
        nativeContainer.SetActive(true);
    }

    public void CloseNativeAd() => nativeContainer.SetActive(false);

    protected override void OnCreated()
    {
        KeepAcrossScenes(SceneObject);
        foreach (var advert in new[] { bannerObject, interstitialObject, rewardedVideoObject, nativeContainer })
            advert.SetActive(false);

        closeInterstitial.OnClick.AddListener(() => ShowVideo(interstitialObject, false));
        closeRewardedVideo.OnClick.AddListener(() => ShowVideo(rewardedVideoObject, false));
        closeNativeAd.OnClick.AddListener(CloseNativeAd);
        getVideoReward.OnClick.AddListener(FinishRewardedVideo);
    }

    static void ShowVideo(SceneObject video, bool isShown)
    {
        Audio.Volume = isShown ? 0 : 1;
        video.SetActive(isShown);
    }

    void FinishRewardedVideo()
    {
        ShowVideo(rewardedVideoObject, false);
        AdsDummyHandler.Instance.OnRewardVideoWatched();
    }
}
