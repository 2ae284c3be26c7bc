/*
 * Refuses each rewarded video by calling back with false before ShowRewardVideo returns, so
 * callers must be ready for that.
 */
namespace ThreeFronts.Services;

public partial class AdsScript : MonoSingleton<AdsScript>
{
    public void ShowRewardVideo(Action<bool> callback, string placement)
    {
        Pending.Area("adverts");
        callback(false);
    }

    public void Init(bool askConsent) => Pending.Area("adverts");

    public void ShowInterstitial() => Pending.Area("adverts");
}
