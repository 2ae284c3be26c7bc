/*
 * Switches the objects for a fake banner, interstitial, rewarded video and native advert on and
 * off, as AdsDummyHandler asks. OnCreated has to run first, since it finds the canvas and
 * transforms that the placing methods use and connects the buttons. Both videos go through
 * ShowVideo, which also controls the sound. The reward button reports back to the handler, which
 * then pays.
 */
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
    Canvas canvas;
    Transform bannerRectTransform,
        nativeRectTransform;

    public void ShowBanner(BannerPos pos)
    {
        SetBannerPosition(pos);
        bannerObject.SetActive(true);
    }

    public void HideBanner() => bannerObject.SetActive(false);

    /// <summary>
    /// Top gives edge 1, so pivot (0.5, 1) and anchors (0, 1) to (1, 1) hold the banner to the top
    /// across the full width. Bottom does the same with 0. An undefined value leaves the banner
    /// where it was.
    /// </summary>
    public void SetBannerPosition(BannerPos pos)
    {
        if (!Enum.IsDefined(pos))
            return;
        float edge = pos == BannerPos.Top ? 1 : 0;
        (bannerRectTransform.Pivot, bannerRectTransform.AnchorMin, bannerRectTransform.AnchorMax) = (
            new(0.5f, edge),
            new(0, edge),
            new(1, edge)
        );
        bannerRectTransform.AnchoredPosition = Vector2.Zero;
    }

    public void ShowInterstitial() => ShowVideo(interstitialObject, true);

    public void ShowRewardedVideo() => ShowVideo(rewardedVideoObject, true);

    public void ShowNativeAd(int x, int y, int width, int height)
    {
        // Turns screen pixels into canvas units. At scale 2, x 100 and y 50 become (50, -25); y is
        // negated because callers count downwards from the top.
        float scale = canvas.ScaleFactor;
        nativeRectTransform.AnchoredPosition = new((int)(x / scale), (int)(-y / scale));
        nativeRectTransform.SizeDelta = new((int)(width / scale), (int)(height / scale));
        nativeContainer.SetActive(true);
    }

    public void CloseNativeAd() => nativeContainer.SetActive(false);

    protected override void OnCreated()
    {
        KeepAcrossScenes(SceneObject);
        canvas = Require<Canvas>();
        foreach (var advert in new[] { bannerObject, interstitialObject, rewardedVideoObject, nativeContainer })
            advert.SetActive(false);
        bannerRectTransform = bannerObject.Transform;
        nativeRectTransform = nativeObject.Transform;

        closeInterstitial.OnClick.AddListener(() => ShowVideo(interstitialObject, false));
        closeRewardedVideo.OnClick.AddListener(() => ShowVideo(rewardedVideoObject, false));
        closeNativeAd.OnClick.AddListener(CloseNativeAd);
        getVideoReward.OnClick.AddListener(FinishRewardedVideo);
    }

    /// <summary>
    /// Mutes the game while a video is up and sets the volume to 1 on hiding it, whatever it was
    /// before.
    /// </summary>
    static void ShowVideo(SceneObject video, bool isShown)
    {
        Audio.Volume = isShown ? 0 : 1;
        video.SetActive(isShown);
    }

    /// <summary>
    /// The close button hides the video without coming here, so leaving that way earns nothing.
    /// Hiding comes first, so the sound is back before the reward callback runs.
    /// </summary>
    void FinishRewardedVideo()
    {
        ShowVideo(rewardedVideoObject, false);
        AdsDummyHandler.Instance.OnRewardVideoWatched();
    }
}
