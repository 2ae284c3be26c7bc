/*
 * Runs the timed show of the result screen. StartPresentation plays the sound and the opening
 * banner, then starts one coroutine for a win or one for a loss. Both wait for the banner and call
 * ShowResults; a win goes on to PlayStarAnime, which brings its leave button last. The coroutines
 * read starNum and adsRewards only after their first wait, by when OnOpen has filled them.
 */
using System.Collections;

namespace ThreeFronts.Battle;

// The banner, then the results, then the stars one by one.
public sealed partial class SettlementPanel
{
    const float BannerSeconds = 2.5f;
    const float BeforeStarsSeconds = 1.5f;
    const float BeforeExtraSeconds = 0.2f;
    const float StarSeconds = 0.5f;
    const float BeforeShareSeconds = 0.3f;

    Rig settlementAnimation;
    List<Rig> starAnimation = [];
    SceneObject victoryBanner;
    SceneObject defeatBanner;
    SceneObject starsBg;
    SceneObject background;
    SceneObject leftGameObject;
    SceneObject victoryGameObject;
    SceneObject defeatGameObject;
    SceneObject ADObj;
    Animator resultsAnimator;
    Button btnTroop;
    Button btnGeneral;
    Button btnScience;
    Button btnCommunity;

    static void OpenShortcut(UIPanelName panel)
    {
        UiSounds.Confirm();
        UIManager.Open(panel);
    }

    static void EnhanceTroop() => OpenShortcut(UIPanelName.TroopPanel);

    static void EnhanceGeneral() => OpenShortcut(UIPanelName.GeneralListPanel);

    static void EnhanceScience() => UIManager.Open(UIPanelName.TechnologyPanel);

    static void Community() => OpenShortcut(UIPanelName.CommunityPanel);

    void BindShortcuts()
    {
        btnTroop.OnClick.AddListener(EnhanceTroop);
        btnGeneral.OnClick.AddListener(EnhanceGeneral);
        btnScience.OnClick.AddListener(EnhanceScience);
        btnCommunity.OnClick.AddListener(Community);
    }

    void StartPresentation()
    {
        UiSounds.Play(isWin ? "result_vic" : "result_def");
        victoryBanner.SetActive(isWin);
        defeatBanner.SetActive(!isWin);
        PlayBanner(isOpening: true);
        // A lost teaching battle has its way out from the start; after a won one this button waits
        // for the end of PlayStarAnime.
        btnConfirmInTeach.Show(isInTeach && !isWin);
        StartRoutine(isWin ? SwitchAnimationWin() : SwitchAnimationLose());
    }

    void PlayBanner(bool isOpening)
    {
        // The parts make the animation name: a won teaching battle opens with "z_victory_1" and
        // goes on to "z_victory_2", while a lost trial battle ends with "defeat_4".
        int part =
            isOpening ? 1
            : IsTrial ? 4
            : 2;
        settlementAnimation.Restart($"{(isInTeach ? "z_" : "")}{(isWin ? "victory" : "defeat")}_{part}");
    }

    void ShowResults(SceneObject details)
    {
        PlayBanner(isOpening: false);
        background.SetActive(true);
        leftGameObject.SetActive(true);
        details.SetActive(!isInTeach);
        resultsAnimator.Enabled = true;
        resultsAnimator.Play("In");
    }

    IEnumerator SwitchAnimationWin()
    {
        yield return new WaitSeconds(BannerSeconds);
        ShowResults(victoryGameObject);
        StartRoutine(PlayStarAnime());
        GrantGuideRewardGeneral();
    }

    IEnumerator SwitchAnimationLose()
    {
        yield return new WaitSeconds(BannerSeconds);
        ShowResults(defeatGameObject);
        starsBg.SetActive(true);
        btnConfirmDefeat.Show(!isInTeach);
    }

    IEnumerator PlayStarAnime()
    {
        yield return new WaitSeconds(BeforeStarsSeconds);
        starsBg.SetActive(true);
        yield return new WaitSeconds(BeforeExtraSeconds);
        // The cells exist only if FlushLevelTask made them, so a trial or teaching battle keeps
        // this area off.
        ADObj.SetActive(adsRewards.Count > 0);

        foreach (var (index, star) in starAnimation.Index())
        {
            // Stars fill from the first on, whichever tasks were met. With two stars they turn at
            // 4.2 and 4.7 seconds after opening, and Confirm follows at 5.2, since a missed star
            // takes no time.
            if (index >= starNum)
            {
                star.Play("standby1");
                continue;
            }
            UiSounds.Play("flip_star");
            star.Restart("become", nextAnimationName: "standby2");
            yield return new WaitSeconds(StarSeconds);
        }

        btnConfirm.Show(!isInTeach);
        yield return new WaitSeconds(BeforeShareSeconds);
        btnShare.Show(!isInTeach);
        btnConfirmInTeach.Show(isInTeach);
        // Repeated at the end, because the steps above switch parts on after OnOpen has already
        // done its hiding.
        HideUIInTrialMode();
        HideUIInAmazon();
    }
}
