/*
 * Plays adverts through AdsScript and AdsManager inside the headless host. The AdsScript tests
 * that ask for a video do so through Request, run the host's clock and then read the answers list,
 * whose entries show which callbacks ran, in what order and with what result. Tests that skip a
 * video first run the host for a second, so that the AdvertCard is in the scene to be found.
 */
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Game.Tests.UI;
using ThreeFronts.Services;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Services;

public class AdvertTests : UiFixture
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the list starts empty each time.
    /// </summary>
    readonly List<string> answers = [];

    [Fact]
    public void A_video_pays_once_at_its_end_and_ignores_requests_meanwhile()
    {
        Request("too early");
        AdsScript.Instance.Init(1);
        // A second Init must change nothing: the video requested next still pays exactly once.
        AdsScript.Instance.Init(1);
        Request("first");
        Request("second");
        // One second in, the video is still playing, so the sole answer is the refusal from before
        // Init. "second" was asked meanwhile and gets no answer at all, not even False.
        host.Run(1);
        Assert.Equal(["too early: False"], answers);

        host.Run(3);
        Assert.Equal(["too early: False", "first: True"], answers);
        Assert.True(EngineObject.FindObjectOfType<AdvertCard>() == null);
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_lets_the_next_one_play()
    {
        AdsScript.Instance.Init(1);
        Request("skipped");
        host.Run(1);
        var skip = EngineObject.FindObjectOfType<AdvertCard>()!.GetComponentInChildren<Button>()!;
        host.Tap(UiSpace.ScreenRect(skip.Transform).Center);
        Settle();

        Request("watched");
        // The skipped request's callback never ran, so "watched" stands alone in the list.
        host.Run(4);
        Assert.Equal(["watched: True"], answers);
    }

    [Fact]
    public void The_back_key_skips_the_video_and_never_reaches_the_panel_beneath()
    {
        var below = UIParam.GetInstance().SetValue(UIParamType.CurrencyId, 11);
        UIManager.Open(UIPanelName.CurrencyInfoPanel, below);
        AdsScript.Instance.Init(1);
        Request("escaped");
        host.Run(1);

        // The video takes the first press: the panel stays open and no dialog appears. The second
        // press then closes the panel.
        PressBack();
        Assert.True(EngineObject.FindObjectOfType<AdvertCard>() == null);
        Assert.True(UIManager.IsOpened(UIPanelName.CurrencyInfoPanel));
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));
        Assert.Empty(answers);

        PressBack();
        Assert.False(UIManager.IsOpened(UIPanelName.CurrencyInfoPanel));
    }

    [Fact]
    public void The_network_starts_even_when_the_consent_step_fails()
    {
        AdsScript.Instance.Consent = new Unreachable();
        AdsScript.Instance.Init(1);
        Assert.True(AdsScript.Instance.Network.IsRewardedVideoAvailable);
    }

    [Fact]
    public void A_fake_video_silences_the_game_until_its_reward_is_claimed()
    {
        var ads = AdsManager.Instance;
        ads.Init();
        ads.ShowRewardVideo("test", () => answers.Add("paid"));
        Settle();
        Assert.Equal(0, Audio.Volume);

        var canvas = EngineObject.FindObjectOfType<AdsDummyCanvas>()!;
        host.Tap(UiSpace.ScreenRect(canvas.Transform.Find("RewardedVideo/BtnReward")!).Center);
        Assert.Equal(1, Audio.Volume);

        // With adverts hidden the reward is paid inside the call itself, as no host step or tap
        // comes before the check.
        ads.HideAllAds = true;
        ads.ShowRewardVideo("test", () => answers.Add("free"));
        Assert.Equal(["paid", "free"], answers);
    }

    void Request(string name) => AdsScript.Instance.ShowRewardVideo(paid => answers.Add($"{name}: {paid}"), name);

    /// <summary>
    /// Fails its update at once and allows no adverts. Asking it for a form fails the test, so the
    /// test also proves that Init does not go on to the form after the error.
    /// </summary>
    sealed class Unreachable : IConsentService
    {
        public bool CanRequestAds => false;

        public void Update(Action<AdError?> done) => done(new(1, "offline"));

        public void ShowFormIfRequired(Action<AdError?> done) => Assert.Fail("There is no form to show");
    }
}
