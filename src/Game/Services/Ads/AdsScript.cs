namespace ThreeFronts.Services;

/// <summary>The one way in which the game shows rewarded videos and interstitials.</summary>
public sealed class AdsScript : MonoSingleton<AdsScript>
{
    static readonly Dictionary<string, string> Privacy = new()
    {
        ["do_not_sell"] = "true",
        ["is_deviceid_optout"] = "true",
        ["is_child_directed"] = "false",
    };

    Action<bool>? onVideoCompleted;
    bool isInWatchVideo;
    bool isNetworkStarted;

    public IAdNetwork Network { get; set; } = new PlaceholderAdNetwork();
    public IConsentService Consent { get; set; } = new NoConsentNeeded();

    /// <summary>Where the latest accepted request came from.</summary>
    public string eventLocation { get; private set; } = "";

    public static void ShowInterstitial()
    {
        Instance.Network.ShowInterstitial();
        Instance.Network.LoadInterstitial();
    }

    /// <param name="iosATTPermission">Means nothing on the desktop.</param>
    public void Init(int iosATTPermission)
    {
        AdConsentManager.OnConsentInfoUpdatedCallback = StartNetwork;
        AdConsentManager.UpdateUserConsent();
    }

    /// <param name="callback">
    /// Gets true when the reward is earned and false when no video can be shown. It is not called if the player leaves
    /// early, or if a video is already playing.
    /// </param>
    public void ShowRewardVideo(Action<bool> callback, string location)
    {
        if (onVideoCompleted != null && isInWatchVideo)
            return;

        (eventLocation, onVideoCompleted) = (location, callback);
        if (!Network.IsRewardedVideoAvailable)
        {
            EndVideo(isRewarded: false);
            return;
        }
        Network.ShowRewardedVideo();
        isInWatchVideo = true;
    }

    public void OnApplicationPause(bool isPaused) => Network.SetPaused(isPaused);

    static void RewardVideoOnClicked() { }

    static void RewardVideoOnOpened() => IOSBrige.Instance.SetAudioSessionActive(false);

    void StartNetwork(bool userConsent)
    {
        // Subscribing twice would pay every reward twice.
        if (isNetworkStarted)
            return;
        isNetworkStarted = true;

        Network.Start(new(userConsent, Privacy, BuildConfig.Instance.Platform.AdAppKey));
        Network.Clicked += RewardVideoOnClicked;
        Network.Opened += RewardVideoOnOpened;
        Network.Closed += RewardVideoOnClosed;
        Network.Unavailable += RewardedVideoOnUnavailable;
        Network.ShowFailed += RewardVideoOnShowFailed;
        Network.Rewarded += RewardVideoOnRewarded;
        Network.LoadRewardedVideo();
    }

    void EndVideo(bool isRewarded)
    {
        isInWatchVideo = false;
        Log.Guard(() => onVideoCompleted?.Invoke(isRewarded), this);
        Network.LoadRewardedVideo();
    }

    void RewardVideoOnRewarded() => EndVideo(isRewarded: true);

    void RewardVideoOnShowFailed(AdError error)
    {
        EndVideo(isRewarded: false);
        Log.Info($"RewardVideoOnShowFailed, ErrorCode:{error.Code}, ErrorMessage:{error.Message}");
    }

    void RewardedVideoOnUnavailable()
    {
        isInWatchVideo = false;
        Network.LoadRewardedVideo();
        Log.Info("RewardedVideoOnUnavailable");
    }

    void RewardVideoOnClosed()
    {
        isInWatchVideo = false;
        GameEntry.Audio.MuteAudioPlayer(true);
        IOSBrige.Instance.SetAudioSessionActive(true);
        GameEntry.Audio.MuteAudioPlayer(false);
    }
}
