namespace ThreeFronts.Services;

public partial class AdsScript : MonoSingleton<AdsScript>
{
    public void Init(bool askConsent) => Pending.Area("adverts");

    public void ShowInterstitial() => Pending.Area("adverts");
}
