/*
 * Shows the menus' guides over the screens they explain. Playing names a guide to the start-up and
 * lets the opened screen set it off, Helping starts one with the help button, and Over stops any
 * guide and places the mask and tip by hand. Playing and Helping both end in Settle, which runs
 * the stage until the guide's hand points at something, and then may tap the hand to reach a later
 * step. Each action enters the home screen through BtnEnter before it opens anything else.
 */
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The menus' guide over the home screen: a round hole about a side button and a square one about a tab.</summary>
public sealed class GuideExhibits : IExhibits
{
    /// <summary>
    /// The number in each Playing or Helping entry is the guide's id. In Helping it serves only the
    /// error message, since the screen's own button picks the guide; in Playing it also goes to the
    /// start-up.
    /// </summary>
    public IEnumerable<Exhibit> List() =>
        [
            Over("guide/circle", GuideMaskType.Circle, "btnMail", GuideTextPos.LeftBottom, "notice_guide_text2"),
            Over("guide/rect", GuideMaskType.Rect, "btnTroop", GuideTextPos.Top, "notice_guide_text1"),
            Playing("guide/first-battle", 12, () => { }),
            Playing("guide/general-upgrade", 60, OpenGeneral),
            Playing("guide/general-tabs", 60, OpenGeneral, taps: 1),
            Helping("guide/general-help", 100, OpenGeneral),
            Playing("guide/legions", 62, () => UIManager.Open(UIPanelName.LegionPanel)),
            Playing("guide/legion-auto", 62, () => UIManager.Open(UIPanelName.LegionPanel), taps: 1),
            Helping("guide/legion-help-auto", 102, () => UIManager.Open(UIPanelName.LegionPanel), taps: 1),
            Playing("guide/research", 63, () => UIManager.Open(UIPanelName.TechnologyPanel)),
            Playing("guide/research-unlock", 63, () => UIManager.Open(UIPanelName.TechnologyPanel), taps: 1),
            Helping("guide/research-help-unlock", 103, () => UIManager.Open(UIPanelName.TechnologyPanel), taps: 1),
            Playing("guide/backpack", 64, () => UIManager.Open(UIPanelName.BackpackPanel)),
            Playing("guide/daily", 65, () => UIManager.Open(UIPanelName.DailyPanel)),
            Playing("guide/daily-tasks", 65, () => UIManager.Open(UIPanelName.DailyPanel), taps: 1),
            Playing("guide/achievements", 66, () => UIManager.Open(UIPanelName.AchievementPanel)),
            Playing("guide/battle-pass", 67, () => UIManager.Open(UIPanelName.BattlePassPanel)),
            Playing("guide/equipment-shop", 40, () => UIManager.Open(UIPanelName.ShopPanel)),
            Playing(
                "guide/events",
                70,
                () =>
                {
                    // The activities are set up with the server's present time before their panel
                    // opens, so that it has them to show.
                    TimeLimitActivityManager.Instance.Init(ServerTimeManager.Instance.Now);
                    UIManager.Open(UIPanelName.TimeLimitActivityPanel);
                }
            ),
            Playing(
                "guide/expedition",
                72,
                () =>
                {
                    // Three generals are added first, so that the expedition panel opens for a
                    // player who has some to choose from.
                    foreach (int general in new[] { 102, 103, 104 })
                        GeneralManager.Instance.AddGeneral(general);
                    UIManager.Open(UIPanelName.ExpeditionPanel);
                }
            ),
            Helping("guide/shop-help", 109, () => UIManager.Open(UIPanelName.ShopPanel)),
            Helping("guide/draws-help", 110, () => UIManager.Open(UIPanelName.PrizeDrawPanel)),
            new(
                "guide/guild-help",
                stage =>
                {
                    Menus.StartUp(stage);
                    InputSteps.Tap(stage, "BtnEnter");
                    stage.Run(1);
                    // The guild has to be founded before the lobby is entered, and the lobby gets
                    // two seconds to open before its help button is tapped.
                    GuildLobbyExhibits.Found(stage);
                    GuildEntrance.Enter(UIPanelName.MainPanel);
                    stage.Run(2);
                    InputSteps.Tap(stage, "TopBar/BtnHelp");
                    Settle(stage, 108);
                }
            ),
        ];

    const int ShownGeneral = 101;

    /// <summary>
    /// Adds the general before opening the panel on its id, so that the panel shows one the player
    /// owns.
    /// </summary>
    static void OpenGeneral()
    {
        GeneralManager.Instance.AddGeneral(ShownGeneral);
        UIManager.Open(UIPanelName.GeneralPanel, UIParam.GetInstance().SetValue(UIParamType.GeneralId, ShownGeneral));
    }

    /// <summary>A guide that a screen's first opening starts, at its first step, as a new player meets it.</summary>
    /// <param name="taps">Taps on the hand first, to show a later step.</param>
    static Exhibit Playing(string name, int guideId, Action open, int taps = 0) =>
        new(
            name,
            stage =>
            {
                // The start-up is told the guide's id here, unlike in Helping. Nothing below
                // starts the guide by name: opening the screen has to do it.
                Menus.StartUp(stage, guideId);
                InputSteps.Tap(stage, "BtnEnter");
                stage.Run(1);
                open();
                Settle(stage, guideId);
                // With zero taps the picture stays at the first step; one tap moves it on from
                // there.
                LateGuideExhibits.TapHand(stage, taps);
            }
        );

    /// <summary>A help guide as the help button of its screen's top bar starts it, with its way out.</summary>
    static Exhibit Helping(string name, int guideId, Action open, int taps = 0) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                InputSteps.Tap(stage, "BtnEnter");
                stage.Run(1);
                open();
                // The screen gets a second and a half to open, because the button tapped next
                // belongs to its top bar.
                stage.Run(1.5);
                InputSteps.Tap(stage, "TopBar/BtnHelp");
                Settle(stage, guideId);
                LateGuideExhibits.TapHand(stage, taps);
            }
        );

    /// <summary>Runs until the guide's hand is in place, so that the hole, the hand and the tip are all shown.</summary>
    static void Settle(Stage stage, int guideId)
    {
        // Waits on the state of the hand, not for a fixed time, as guides differ in how long they
        // take to point. If nothing is pointed at within HandTimeout, it throws with the guide's
        // id and a description of the state, so a guide that fails to start never yields a picture
        // without its hand.
        if (!stage.RunUntil(() => GuideSteps.PointedAt() is not null, GuideSteps.HandTimeout))
            throw new InvalidOperationException($"Guide {guideId} points nowhere. {GuideSteps.Describe()}");
        stage.Run(1);
    }

    /// <summary>
    /// Builds a guide's look from its parts, without playing one: shape is the hole's form, target
    /// the home screen control it surrounds, and side where the tip stands.
    /// </summary>
    static Exhibit Over(string name, GuideMaskType shape, string target, GuideTextPos side, string tip) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                InputSteps.Tap(stage, "BtnEnter");
                stage.Run(1);

                var guide = NewGuideManager.Instance;
                // Whatever guide the start-up set going is stopped first, or it could put its own
                // mask and tip over these.
                guide.StopGuide(false);
                var widget =
                    UIManager.Find(UIPanelName.MainPanel, target)
                    ?? throw new InvalidOperationException($"The home screen has no '{target}'");
                // Neither mask is waited for here: both calls are let go, and the second of stage
                // time at the end gives them room to appear.
                guide.ShowRectMask(widget, NewGuideManager.PassEventType.TargetPass).Forget();
                guide.ShowMaskAsync(shape, widget, new CancellationTokenSource(), 0, 0, 0).Forget();
                guide.ShowTextTip(side, tip);
                guide.closeBtn.SceneObject.SetActive(true);
                stage.Run(1);
            }
        );
}
