namespace ThreeFronts.Services;

public partial class AdsScript : MonoSingleton<AdsScript>
{
    public void ShowInterstitial() => Pending.Area("adverts");
}
