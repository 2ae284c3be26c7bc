/*
 * Stands between the game and one IAdsHandler, chosen in Init, and adds two rules of its own: a
 * pause between interstitials and a switch that hides adverts. Before Init there is no handler, so
 * requests do nothing and readiness is false. LastShowAdTime is shared by interstitials and
 * rewarded videos, so either kind restarts the pause. With adverts hidden, a rewarded video pays
 * at once instead of playing.
 */
namespace ThreeFronts.Services;

/// <summary>Spaces adverts out and can switch them all off, whichever <see cref="IAdsHandler"/> shows them.</summary>
public sealed class AdsManager : MonoSingleton<AdsManager>
{
    static readonly TimeSpan InterstitialGap = TimeSpan.FromSeconds(30);
    static readonly TimeSpan HeadStart = TimeSpan.FromSeconds(80);

    bool hideAllAds;
    IAdsHandler? adsHandler;

    public DateTimeOffset LastShowAdTime { get; private set; } = Now;

    /// <summary>False until the first splash has been asked for, which a new player is spared.</summary>
    public bool CanShowSplash
    {
        get => GameSettingsPrefs.GetBool("CanShowSplash", false);
        set => GameSettingsPrefs.SetBool("CanShowSplash", value);
    }

    public bool HideAllAds
    {
        get => hideAllAds;
        set
        {
            hideAllAds = value;
            // Takes down a banner already on screen. Setting the switch back to false does not
            // bring it back.
            if (value)
                HideBanner();
        }
    }

    static DateTimeOffset Now => Time.UtcNow;

    /// <summary>
    /// Null both before Init and while adverts are hidden, so callers need a single check. Hiding
    /// methods use adsHandler instead, because they must still work once hideAllAds is set.
    /// </summary>
    IAdsHandler? Showing => hideAllAds ? null : adsHandler;

    public void Init()
    {
        adsHandler = AdsDummyHandler.Instance;
        adsHandler.Init();
        if (BuildConfig.Instance.Debug)
            GMTools.OnDrawInstruct += RegisterGMHelper;
        // Dates the last advert 80 seconds back, past the 30 second gap, so an interstitial may be
        // shown straight after Init.
        LastShowAdTime = Now - HeadStart;
    }

    public void ShowSplash(string sceneID)
    {
        if (hideAllAds)
            return;
        if (CanShowSplash)
            adsHandler?.ShowSplash(sceneID);
        else
            CanShowSplash = true;
    }

    public void ShowBanner(string sceneID, BannerPos bannerPos) => Showing?.ShowBanner(sceneID, bannerPos);

    public void HideBanner() => adsHandler?.HideBanner();

    /// <summary>
    /// A debug build skips the gap but still asks the handler. Otherwise exactly 30 seconds is too
    /// soon, as the gap must be exceeded.
    /// </summary>
    public bool IsInterVideoReady() =>
        Showing is { } handler
        && (BuildConfig.Instance.Debug || Now - LastShowAdTime > InterstitialGap)
        && handler.IsInterVideoReady();

    public void ShowInterVideo(string sceneID)
    {
        if (hideAllAds)
            return;
        adsHandler?.ShowInterVideo(sceneID);
        LastShowAdTime = Now;
    }

    /// <summary>
    /// Ignores hideAllAds, so the offer can still appear and ShowRewardVideo can pay without a
    /// video.
    /// </summary>
    public bool IsRewardVideoReady() => adsHandler?.IsRewardVideoReady() ?? false;

    public void ShowRewardVideo(string sceneID, Action? adVideoCallback)
    {
        if (hideAllAds)
        {
            adVideoCallback?.Invoke();
            return;
        }
        adsHandler?.ShowRewardVideo(sceneID, adVideoCallback);
        LastShowAdTime = Now;
    }

    public void ShowNativeAd(string sceneID, int x, int y, int width, int height)
    {
        if (!string.IsNullOrEmpty(sceneID))
            Showing?.ShowNativeAd(sceneID, x, y, width, height);
    }

    public void HideNativeAd() => adsHandler?.HideNativeAd();

    protected override void OnDestroyed()
    {
        // Removing a listener that was not added, as in a build without Debug, does nothing.
        GMTools.OnDrawInstruct -= RegisterGMHelper;
        base.OnDestroyed();
    }

    void RegisterGMHelper()
    {
        DebugGui.Space(20);
        if (DebugGui.Button("开/关 所有广告"))
            HideAllAds = !HideAllAds;
        DebugGui.Space(10);
    }
}
