/*
 * Plays timed cards in place of adverts and reports a rewarded one through the events of
 * IAdNetwork. PlayRewarded opens an AdvertCard, waits a frame, then lets Play advance it and turns
 * the outcome into Rewarded and Closed. An interstitial uses the same Play but raises no events.
 * The card can be closed from outside while it plays, so Play checks for it each frame.
 */
namespace ThreeFronts.Services;

/// <summary>The desktop's advert network: it always has a short card to show, and talks to nobody.</summary>
sealed class PlaceholderAdNetwork : IAdNetwork
{
    const float RewardedSeconds = 3;
    const float InterstitialSeconds = 1;

    bool isPaused;

    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdError>? ShowFailed;
    public event Action? Rewarded;

    event Action? IAdNetwork.Clicked
    {
        add { }
        remove { }
    }

    event Action? IAdNetwork.Unavailable
    {
        add { }
        remove { }
    }

    public bool IsRewardedVideoAvailable { get; private set; }

    public void Start(AdNetworkSettings settings) => IsRewardedVideoAvailable = true;

    public void SetPaused(bool isPaused) => this.isPaused = isPaused;

    public void LoadRewardedVideo() { }

    public void LoadInterstitial() { }

    public void ShowRewardedVideo() => PlayRewarded().Forget();

    public void ShowInterstitial() => Play(AdvertCard.Open(isRewarded: false), InterstitialSeconds).Forget();

    async Task PlayRewarded()
    {
        var card = AdvertCard.Open(isRewarded: true);
        // Keeps events out of the caller's own call. AdsScript marks a video as playing after
        // ShowRewardedVideo returns, so a failure raised earlier would be overwritten and block
        // later requests.
        await Wait.NextFrame();
        if (card == null)
        {
            ShowFailed?.Invoke(new(0, "The card is missing"));
            return;
        }

        Opened?.Invoke();
        if (await Play(card, RewardedSeconds))
            Rewarded?.Invoke();
        // Comes after Rewarded, and also when the player leaves early. A missing card raises
        // ShowFailed alone.
        Closed?.Invoke();
    }

    /// <returns>Whether the card was watched to its end.</returns>
    async Task<bool> Play(AdvertCard? card, float seconds)
    {
        // Pausing adds 0, so the card stays up without progress. Unscaled time keeps it running
        // when the game's time scale is changed. After 1.5 of 3 seconds the bar shows 0.5.
        for (float shown = 0; shown < seconds; shown += isPaused ? 0 : Time.UnscaledDelta)
        {
            if (card == null)
                return false;
            card.ShowProgress(shown / seconds);
            await Wait.NextFrame();
        }

        // The card may have gone during the last wait. The full time has passed by then, so it
        // still counts as watched.
        if (card != null)
            card.Close();
        return true;
    }
}

/// <summary>What stands in for an advert, over everything else.</summary>
public sealed class AdvertCard : Behaviour
{
    const string Template = "AdvertCard";

    Image progress;
    SceneObject rewardNote;
    Button skipButton;

    public static AdvertCard? Open(bool isRewarded)
    {
        if (Resources.Load<AdvertCard>(Template) is not { } template)
            return null;
        var card = Instantiate(template);
        // Keeps a scene change from destroying the card, which Play would take for leaving early.
        KeepAcrossScenes(card.SceneObject);
        card.rewardNote.SetActive(isRewarded);
        return card;
    }

    public void ShowProgress(float share) => progress.FillAmount = share;

    public void Close() => Destroy(SceneObject);

    /// <summary>The back key does what the skip button does, and nothing while the card offers no skip.</summary>
    public void OnBackKey()
    {
        // Closing here destroys the card, so Play returns false on its next check and no reward is
        // paid.
        if (skipButton.SceneObject.ActiveInHierarchy && skipButton.IsInteractable)
            Close();
    }
}
