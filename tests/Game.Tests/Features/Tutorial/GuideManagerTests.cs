/*
 * Drives NewGuideManager inside a running game and checks what starts a guide, what moves it from
 * step to step, what ends it and what is recorded as done. A test launches a RunningGame, mostly
 * puts a GuideFixture in place of the guide tables, and enters the home screen, whose opening may
 * start a pending guide; others enter it under empty tables and then call StartGuide or broadcast
 * a message. The tables and the manager are reached through statics, so a fixture has to be in
 * place before the event that is to start its guide. Guides advance over frames, so the host must
 * run before the state is read.
 */
using System.Numerics;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Features.Arena;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.Features.Tutorial.GuideFixture;

namespace ThreeFronts.Game.Tests.Features.Tutorial;

public class GuideManagerTests
{
    const GuideCompleteCondition OnCompleted = GuideCompleteCondition.OnCompleted;
    const GuideCompleteCondition OnTriggered = GuideCompleteCondition.OnTriggered;
    /// <summary>
    /// For guides that no panel opening may start, so that the test chooses the moment itself.
    /// </summary>
    const GuideTriggerCondition NoTrigger = GuideTriggerCondition.None;
    /// <summary>
    /// An id that no step row in these tests carries.
    /// </summary>
    const int MissingStep = 9999;

    /// <summary>
    /// Looked up at each use and not kept, so that a test which restarts the game asks the instance
    /// that is current then.
    /// </summary>
    static NewGuideManager Guide => NewGuideManager.Instance;

    /// <summary>These tests play guides of their own, some with the ids that carry rules, from a record of their own.</summary>
    /// <remarks>Read by the game as it launches, once it has loaded the tables.</remarks>
    static IEnumerable<int> Shipped
    {
        get
        {
            // As an iterator this reads the tables when the ids are enumerated, not when the
            // property is passed to the game. It reads TbGuide, which a fixture leaves alone, as
            // that replaces TbGuideTmp.
            foreach (var guide in GameTables.DataTable.TbGuide.DataList)
                yield return guide.Id;
        }
    }

    /// <summary>No guide at all, while a test makes its way to the screen where its own guides are to play.</summary>
    static GuideFixture NoGuides() => new([], []);

    /// <summary>
    /// The home screen must be open already; the null check is waived.
    /// </summary>
    static MainPanel HomeScreen => UIManager.GetPanel<MainPanel>()!;

    /// <summary>A spot at the screen's left edge, where no step of these guides points.</summary>
    static Vector2 Aside => new(4, Screen.Height / 2f);

    /// <summary>
    /// With no guide playing the guide id is -1. The step id is compared for a playing guide, and
    /// as 0 after a restart in which none started; tests of a guide that has just ended compare the
    /// first two values alone.
    /// </summary>
    static (bool Playing, int Guide, int Step) State =>
        (Guide.IsGuidePlaying, Guide.CurPlayingGuideId, Guide.CurGuideStepId);

    /// <summary>
    /// A first step waits 0.3 seconds and then shrinks its hole for another 0.3 before a tap
    /// counts, so 1.5 seconds cover the opening of the screen and the set-up of a guide without a
    /// delay of its own.
    /// </summary>
    static void EnterHome(RunningGame game)
    {
        game.Tap("BtnEnter");
        game.Host.Run(1.5);
    }

    /// <summary>
    /// The check comes first because a tap during the shrinking of the hole would not count, and
    /// the test would then fail later with a less telling message.
    /// </summary>
    static void TapHole(RunningGame game)
    {
        Assert.True(Guide.IsAwaitingClick, "the guide waits for no click");
        TapAt(game, UiSpace.ScreenRect(Guide.ClickTarget!).Center);
    }

    /// <summary>
    /// The second that follows gives the tap time to take effect and the next step, or a waiting
    /// guide, time to be set up.
    /// </summary>
    static void TapAt(RunningGame game, Vector2 point)
    {
        game.Host.Tap(point);
        game.Host.Run(1);
    }

    [Fact]
    public void A_guide_followed_by_taps_ends_where_it_says_and_never_comes_back()
    {
        using var game = new RunningGame(guides: Shipped);
        using var guides = TwoSteps();
        EnterHome(game);
        Assert.Equal((true, GuideId, FirstStep), State);
        // The centre of the hole is in the guide's local coordinates, so it is converted to the
        // screen before it is compared with the mail button, to within one unit.
        var hole = Guide.maskImage.Material!.GetVector(ImageMaterial.Center);
        var mail = UiSpace.ScreenRect(UIManager.Find(UIPanelName.MainPanel, MailButton)!).Center;
        Assert.True(
            Vector2.Distance(mail, UiSpace.LocalToScreen(Guide.Transform, new(hole.X, hole.Y))) < 1,
            "the hole is over its widget"
        );
        Assert.Equal((true, 100f), (Guide.textTipRect.SceneObject.ActiveInHierarchy, Guide.textTipRect.Size.Y));

        // The first step is an InfoGuide, which a tap anywhere ends; the second is a ButtonGuide,
        // which needs a tap in its hole.
        TapAt(game, Aside);
        Assert.Equal((true, GuideId, SecondStep), State);
        // Remembered because the checks that follow ask whether the column has changed, whatever
        // state it began in.
        bool folded = HomeScreen.IsTightenInfoPanel;

        // Outside the hole a tap neither reaches the screen nor ends the step.
        TapAt(game, Aside);
        TapAt(game, Aside);
        Assert.Equal((true, GuideId, SecondStep), State);
        Assert.Equal(folded, HomeScreen.IsTightenInfoPanel);

        TapHole(game);
        Assert.Equal((false, -1), (Guide.IsGuidePlaying, Guide.CurPlayingGuideId));
        Assert.Equal(!folded, HomeScreen.IsTightenInfoPanel);
        Assert.True(Guide.IsCompletedGuide(GuideId));
        // The ended guide keeps nothing of the screen it pointed at, which would outlive the screen's closing.
        Assert.Null(Guide.ClickTarget);

        // A restart reads the tables anew, which would leave the shipped guides in place, so the
        // fixture is installed again before the home screen opens and looks for a guide.
        game.Restart();
        guides.Install();
        EnterHome(game);
        Assert.False(Guide.IsGuidePlaying);
    }

    [Fact]
    public void An_ended_guide_lets_the_screen_it_pointed_at_go_once_the_screen_closes()
    {
        using var game = new RunningGame(guides: Shipped);
        using var guides = TwoSteps();
        EnterHome(game);
        TapAt(game, Aside);
        // The panel is fetched inside a local function, so that no variable of this method keeps
        // it alive when the collector runs. Taking it here directly could make the last assertion
        // fail through the test's own reference.
        var home = EndGuideOverHome();
        // A change of scene closes every screen; the ended guide lives on into the next scene.
        UIManager.ClearAll();
        game.Host.Run(0.5);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(home.IsAlive, "the closed home screen is still held");

        WeakReference EndGuideOverHome()
        {
            // The guide has laid its hole over the widget for some frames before the tap that ends it.
            game.Host.Run(0.5);
            TapHole(game);
            Assert.False(Guide.IsGuidePlaying);
            return new WeakReference(HomeScreen);
        }
    }

    /// <summary>
    /// OnTriggered puts the guide on record as it starts, so nothing plays after the restart and
    /// the state is (false, -1, 0). OnCompleted records at the end, so a guide left at step 9002
    /// begins again at 9001.
    /// </summary>
    [Theory]
    [InlineData(GuideCompleteCondition.OnCompleted, true)]
    [InlineData(GuideCompleteCondition.OnTriggered, false)]
    public void A_guide_left_in_the_middle_starts_again_from_its_first_step_only_if_its_end_counts(
        GuideCompleteCondition complete,
        bool comesBack
    )
    {
        using var game = new RunningGame(guides: Shipped);
        using var guides = TwoSteps(complete);
        EnterHome(game);
        TapAt(game, Aside);
        Assert.Equal(SecondStep, Guide.CurGuideStepId);

        game.Restart();
        guides.Install();
        EnterHome(game);

        Assert.Equal(comesBack ? (true, GuideId, FirstStep) : (false, -1, 0), State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guide_asked_for_while_another_plays_waits_until_it_has_stopped(bool byPanelOpening)
    {
        using var game = new RunningGame(guides: Shipped);
        using var guides = new GuideFixture(
            [
                GuideRow(GuideId, GuideTriggerCondition.StartGame, OnCompleted, FirstStep),
                GuideRow(
                    SecondGuide,
                    byPanelOpening ? GuideTriggerCondition.StartGame : NoTrigger,
                    OnCompleted,
                    SecondStep
                ),
                GuideRow(902, GuideTriggerCondition.Manual, OnCompleted, SecondStep),
            ],
            [
                StepRow(FirstStep, GuideStepType.InfoGuide, MailButton),
                StepRow(SecondStep, GuideStepType.InfoGuide, FoldButton),
            ]
        );
        // When the second guide also has the StartGame trigger, this opening could start either of
        // the two; the one that stands first in the table plays.
        EnterHome(game);

        if (byPanelOpening)
            Messenger<UIPanelName>.Broadcast("OnPanelOpened", UIPanelName.MainPanel);
        else
            Guide.StartGuide(SecondGuide, false);
        // A request for help is not put off as the others are: once both guides have ended nothing
        // plays, and guide 902 is not on record.
        Messenger<UIPanelName>.Broadcast("OnHelpClick", UIPanelName.MainPanel);
        game.Host.Run(1);
        Assert.Equal((true, GuideId, FirstStep), State);

        // This single tap ends the first guide and, within the second that TapAt runs, lets the
        // waiting one start and set up its step.
        TapAt(game, Aside);
        Assert.True(Guide.IsCompletedGuide(GuideId));
        Assert.Equal((true, SecondGuide, SecondStep), State);

        TapAt(game, Aside);
        Assert.Equal((false, -1), (Guide.IsGuidePlaying, Guide.CurPlayingGuideId));
        Assert.False(Guide.IsCompletedGuide(902));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_first_step_waits_its_delay_and_the_new_panel_then_shrinks_its_hole_and_a_step_on_that_panel_shows_at_once(
        float delay
    )
    {
        const double Frame = HeadlessHost.FrameSeconds;
        using var game = new RunningGame(guides: Shipped);
        // The opening must start nothing, so that the clock read below measures StartGuide alone.
        // Disposing the empty fixture puts the shipped rows back, but no frame runs before the
        // next fixture replaces them.
        using (NoGuides())
            EnterHome(game);
        using var guides = new GuideFixture(
            [GuideRow(GuideId, NoTrigger, OnCompleted, FirstStep)],
            [
                StepRow(FirstStep, GuideStepType.InfoGuide, MailButton, next: SecondStep, delay: delay),
                StepRow(SecondStep, GuideStepType.InfoGuide, FoldButton),
            ]
        );
        var circle = Guide.guideMaskCircleController;
        float Slider() => Guide.maskImage.Material!.GetFloat(ImageMaterial.Radius);
        double started = game.Host.Clock.Now;

        Guide.StartGuide(GuideId, false);
        game.Host.RunUntil(() => circle.IsScaling, 5);
        // A first step waits 0.3 seconds on top of its own delay: 0.3 in the first case and 0.8 in
        // the second. One frame early and two late are allowed, since the condition is looked at
        // frame by frame.
        Assert.InRange(game.Host.Clock.Now - started, delay + 0.3 - Frame, delay + 0.3 + 2 * Frame);
        // The shrinking starts at ten times the final radius, and the check after it expects the
        // radius itself.
        Assert.Equal(10 * circle.Radius, Slider(), 0.01f);
        Assert.False(Guide.IsAwaitingClick, "a click counts while the hole still shrinks");

        double shrinking = game.Host.Clock.Now;
        game.Host.RunUntil(() => Guide.IsAwaitingClick, 5);
        Assert.InRange(game.Host.Clock.Now - shrinking, 0.3 - Frame, 0.3 + 2 * Frame);
        Assert.Equal(circle.Radius, Slider(), 0.01f);

        // The next step is on the same panel: no wait and no shrink.
        game.Host.Tap(Aside);
        double tapped = game.Host.Clock.Now;
        // The step id is asked for as well, because IsAwaitingClick alone may still be the answer
        // of the step that was just tapped.
        game.Host.RunUntil(() => Guide.IsAwaitingClick && Guide.CurGuideStepId == SecondStep, 5);
        Assert.InRange(game.Host.Clock.Now - tapped, 0, 2 * Frame);
        Assert.False(circle.IsScaling);
        Assert.Equal(circle.Radius, Slider(), 0.01f);
    }

    [Fact]
    public void A_panel_opening_held_back_by_a_guide_starts_nothing_once_another_panel_is_on_top()
    {
        using var game = new RunningGame(guides: Shipped);
        using var guides = new GuideFixture(
            [
                GuideRow(GuideId, GuideTriggerCondition.StartGame, OnCompleted, FirstStep),
                GuideRow(SecondGuide, GuideTriggerCondition.StartGame, OnCompleted, FirstStep),
            ],
            [StepRow(FirstStep, GuideStepType.ButtonGuide, MailButton)]
        );
        EnterHome(game);

        // A second opening of the home screen while guide 900 plays. It is held back, and would
        // give guide 901 its turn once the first has ended.
        Messenger<UIPanelName>.Broadcast("OnPanelOpened", UIPanelName.MainPanel);
        // The tap ends the guide and also presses the mail button, whose panel opens over the home
        // screen. The opening that was held back no longer concerns the top panel, so guide 901
        // does not start.
        TapHole(game);

        Assert.False(UIManager.Instance.IsTopPanel(UIPanelName.MainPanel));
        Assert.Equal((false, -1), (Guide.IsGuidePlaying, Guide.CurPlayingGuideId));
    }

    [Fact]
    public void A_guide_stopped_while_its_first_step_sets_up_leaves_the_next_guide_alone()
    {
        using var game = new RunningGame(guides: Shipped);
        using var guides = new GuideFixture(
            [
                GuideRow(GuideId, NoTrigger, OnCompleted, FirstStep),
                GuideRow(SecondGuide, NoTrigger, OnCompleted, SecondStep),
            ],
            [
                StepRow(FirstStep, GuideStepType.ButtonGuide, "NoSuchButton"),
                StepRow(SecondStep, GuideStepType.InfoGuide, MailButton),
            ]
        );
        EnterHome(game);

        // The first guide is stopped before its step has looked for the button that it would not find.
        Guide.StartGuide(GuideId, false);
        // Less than the 0.3 seconds that a first step waits, so the stop falls into the middle of
        // its set-up.
        game.Host.Run(0.1);
        Guide.StopGuide(false);
        Guide.StartGuide(SecondGuide, false);
        game.Host.Run(1);

        // Had the set-up of the first guide gone on, it would have missed its button within this
        // second and stopped whichever guide was playing, which by now is the second.
        Assert.Equal((true, SecondGuide, SecondStep), State);
        Assert.True(Guide.IsAwaitingClick);
        TapAt(game, Aside);
        Assert.True(Guide.IsCompletedGuide(SecondGuide));
    }

    [Fact]
    public void A_help_guide_plays_again_each_time_and_its_close_button_ends_it_as_done()
    {
        using var game = new RunningGame(guides: Shipped);
        using var guides = new GuideFixture(
            [GuideRow(GuideId, GuideTriggerCondition.Manual, OnCompleted, FirstStep)],
            [StepRow(FirstStep, GuideStepType.ButtonGuide, FoldButton)]
        );
        EnterHome(game);
        Assert.False(Guide.IsGuidePlaying);

        // The first round leaves the guide on record as done; the second shows that a request for
        // help is answered in spite of that.
        for (int help = 0; help < 2; help++)
        {
            Messenger<UIPanelName>.Broadcast("OnHelpClick", UIPanelName.MainPanel);
            game.Host.Run(1.5);
            Assert.Equal((true, GuideId, FirstStep), State);

            TapAt(game, UiSpace.ScreenRect(Guide.closeBtn.Transform).Center);
            Assert.Equal((false, true), (Guide.IsGuidePlaying, Guide.IsCompletedGuide(GuideId)));
        }
        // The step pointed at the fold button, but both rounds were ended by the close button, so
        // the column was not folded.
        Assert.False(HomeScreen.IsTightenInfoPanel);
    }

    [Fact]
    public void The_back_key_ends_a_help_guide_as_its_close_button_does_and_reaches_nothing_beneath()
    {
        using var game = new RunningGame(guides: Shipped);
        using var guides = new GuideFixture(
            [GuideRow(GuideId, GuideTriggerCondition.Manual, OnCompleted, FirstStep)],
            // A step that points into the panel on top, since one under it would end the guide at once.
            [StepRow(FirstStep, GuideStepType.ButtonGuide, "BtnGrid", panel: "SettingPanel")]
        );
        EnterHome(game);
        UIManager.Open(UIPanelName.SettingPanel);
        game.Host.Run(1);
        // The request names the home screen although the settings panel is on top, because the
        // guide's own row belongs to the home screen and just its step points into the settings.
        Messenger<UIPanelName>.Broadcast("OnHelpClick", UIPanelName.MainPanel);
        game.Host.Run(1.5);
        Assert.Equal((true, GuideId, FirstStep), State);

        // The key is spent on the guide: the settings panel stays open, and no dialog comes up.
        game.PressBack();
        Assert.Equal((false, true), (Guide.IsGuidePlaying, Guide.IsCompletedGuide(GuideId)));
        Assert.True(UIManager.IsOpened(UIPanelName.SettingPanel));
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));
    }

    /// <summary>A screen with a help guide, and a panel of its own that opens over it.</summary>
    public static TheoryData<UIPanelName, UIPanelName> ScreensUnderTheirPanels =>
        new()
        {
            { UIPanelName.DailyPanel, UIPanelName.ShopPanel },
            { UIPanelName.BackpackPanel, UIPanelName.EquipSalePanel },
        };

    /// <summary>
    /// Plays the guides of the shipped tables, as no fixture is installed, so it checks the real
    /// help steps of these screens against the panels that can lie over them.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreensUnderTheirPanels))]
    public void A_help_guide_never_points_through_a_panel_over_its_screen_and_its_taps_lead_out(
        UIPanelName screen,
        UIPanelName over
    )
    {
        // Every other guide counts as done, so that none starts as the panels open.
        using var game = new RunningGame();
        EnterHome(game);
        // The bag and its sale panel show gear; the others take no parameter.
        static UIParam Gear() => UIParam.GetInstance().SetValue(UIParamType.BackpackType, BackpackType.Equipment);
        UIManager.Open(screen, Gear());
        game.Host.Run(1);
        UIManager.Open(over, Gear(), PanelType.PopUp);
        game.Host.Run(1);
        var screenRoot = UIManager.GetPanel(screen)!.Transform;

        Messenger<UIPanelName>.Broadcast("OnHelpClick", screen);
        game.Host.Run(1.5);
        // The limit of five taps turns a guide that leads nowhere into a failed assertion below
        // instead of an endless loop.
        for (int tap = 0; tap < 5 && Guide.IsGuidePlaying; tap++)
        {
            // Where the hand points, the screen itself is what a finger would touch.
            var point = UiSpace.ScreenRect(Guide.ClickTarget!).Center;
            // The overlay of the guide is itself among the hits, so the first hit outside it is
            // the one that lies under the hand.
            var touched = Canvases.HitTestAll(point).First(hit => !hit.Transform.IsChildOf(Guide.Transform));
            Assert.True(
                touched.Transform.IsChildOf(screenRoot),
                $"step {Guide.CurGuideStepId} points through {touched.SceneObject.Name} of {over}"
            );
            // The tap is made for real as well, so that the checks after the loop can tell whether
            // it closed the panel on top or the screen beneath.
            TapAt(game, point);
        }

        Assert.False(Guide.IsGuidePlaying, "the help guide's hand leads nowhere");
        Assert.True(UIManager.IsOpened(over), "a tap of the guide reached the panel over its screen");
        Assert.True(UIManager.IsOpened(screen));
    }

    [Fact]
    public void A_level_icon_step_stands_over_the_map_and_a_tap_in_it_opens_that_level()
    {
        using var game = new RunningGame(guides: Shipped);
        // Progress, side and chapter are all set before the campaign button is tapped, so that the
        // map opens with them in place.
        foreach (int level in new[] { 101, 102 })
            PlayerData.AddLevel(1, 1, level);
        PlayerData.PassLevel(1, 1, 101);
        PlayerData.LastSelectCamp = CountryType.type_Axis;
        PlayerData.LastSelectChapter[CountryType.type_Axis] = game_ChapterState.game_ChapterOne;
        using (NoGuides())
        {
            game.Tap("BtnEnter", "btnCampaign");
            game.Host.Run(2);
        }
        using var guides = new GuideFixture(
            [GuideRow(GuideId, NoTrigger, OnCompleted, FirstStep)],
            [
                StepRow(
                    FirstStep,
                    GuideStepType.LevelIconGuide,
                    "BigMapPanel_Map/Sheet/Levels/level_01",
                    panel: "BigMapPanel"
                ),
            ]
        );

        Guide.StartGuide(GuideId, false);
        game.Host.Run(1.5);
        // The icon is an object of the map and not a widget of a panel, so it is looked up by
        // component and name.
        var icon = EngineObject
            .FindObjectsOfType<BigMap_LevelItem>()
            .First(level => level.SceneObject.Name == "level_01");
        // The icon's world position goes through the camera to the screen, where the guide's click
        // target, a rectangle of the interface, must contain it.
        var onScreen = Camera.Main!.WorldToScreenPoint(icon.Transform.Position);
        Assert.True(UiSpace.ScreenRect(Guide.ClickTarget!).Contains(new Vector2(onScreen.X, onScreen.Y)));
        // A level icon step is like a ButtonGuide in this: a tap beside the hole does not end it.
        TapAt(game, Aside);
        Assert.True(Guide.IsGuidePlaying);

        TapHole(game);
        Assert.False(Guide.IsGuidePlaying);
        game.Host.Run(3);
        Assert.True(UIManager.IsOpened(UIPanelName.MissionDetailPanel));
    }

    [Fact]
    public void A_step_slides_its_container_to_the_target_but_one_that_fits_the_screen_ends_at_its_anchor()
    {
        using var game = new RunningGame(guides: Shipped);
        using (NoGuides())
            EnterHome(game);
        var side = UIManager.Find(UIPanelName.MainPanel, "Side")!;
        // The column has to start away from its anchor, or the zero asserted at the end would hold
        // without any slide.
        Assert.NotEqual(Vector2.Zero, side.AnchoredPosition);
        using var guides = new GuideFixture(
            [GuideRow(GuideId, NoTrigger, OnCompleted, FirstStep)],
            [StepRow(FirstStep, GuideStepType.ButtonGuide, MailButton, move: "Side")]
        );
        Guide.StartGuide(GuideId, false);
        game.Host.Run(2);

        // The step names the column as the container to move. As it fits the screen, it comes to
        // rest at its anchor and is not pushed on towards the mail button.
        Assert.Equal(Vector2.Zero, side.AnchoredPosition);
    }

    /// <summary>
    /// The second value is either a step row or a bare number. A number is used as the guide's
    /// first step id with an empty step table: 0 means that the guide has no steps, and 9999 names
    /// a row that is not there.
    /// </summary>
    public static TheoryData<string, object, bool, bool> GuidesThatCannotBeShown =>
        new()
        {
            // case, first step's row (or none), recorded as done, an error is logged
            { "no steps", 0, true, false },
            { "a step row that is missing", MissingStep, false, true },
            {
                "a button that is not there",
                StepRow(FirstStep, GuideStepType.ButtonGuide, "NoSuchButton"),
                false,
                false
            },
            {
                "an info target that is not there",
                StepRow(FirstStep, GuideStepType.InfoGuide, "NoSuchLabel"),
                false,
                false
            },
            {
                "a level icon that is not there",
                StepRow(FirstStep, GuideStepType.LevelIconGuide, "NoSuchLevel"),
                false,
                false
            },
            { "a step of no kind", StepRow(FirstStep, GuideStepType.None, MailButton), false, false },
            {
                "a panel that is not open",
                StepRow(FirstStep, GuideStepType.ButtonGuide, "BtnBack", panel: "LegionPanel"),
                false,
                false
            },
            {
                "a panel that does not exist",
                StepRow(FirstStep, GuideStepType.ButtonGuide, MailButton, panel: "NoSuchPanel"),
                true,
                false
            },
        };

    [Theory]
    [MemberData(nameof(GuidesThatCannotBeShown))]
    public void A_guide_that_cannot_be_shown_stops_at_once_and_leaves_the_game_unguided(
        string @case,
        object firstStep,
        bool recorded,
        bool logsError
    )
    {
        // The case text is there to tell the rows apart in the test results.
        _ = @case;
        int first = firstStep is int id ? id : FirstStep;
        using var game = new RunningGame(guides: Shipped);
        using var guides = new GuideFixture(
            [GuideRow(GuideId, NoTrigger, OnCompleted, first)],
            firstStep is int ? [] : [firstStep]
        );
        EnterHome(game);

        Guide.StartGuide(GuideId, false);
        game.Host.Run(2);

        Assert.Equal((false, -1), (Guide.IsGuidePlaying, Guide.CurPlayingGuideId));
        // A guide with no steps, or with a step on a panel that does not exist, goes on record as
        // done. The other cases leave no record, so such a guide can still be given later.
        Assert.Equal(recorded, Guide.IsCompletedGuide(GuideId));
        Assert.Equal(logsError, game.Host.TakeErrors().Count > 0);
        // The tap has to reach the fold button itself, which shows that no part of the overlay
        // still catches touches.
        TapAt(game, UiSpace.ScreenRect(UIManager.Find(UIPanelName.MainPanel, FoldButton)!).Center);
        Assert.True(HomeScreen.IsTightenInfoPanel, "the home screen takes taps again");
    }

    /// <summary>How a step's target may go while the step waits for its tap, as a search that ends does to its radar.</summary>
    public enum Going
    {
        Hidden,
        Destroyed,
        PanelClosed,

        /// <summary>Destroyed, and another made at the same path, as a list filled again makes its cells.</summary>
        MadeAnew,
    }

    [Theory]
    [InlineData(GuideStepType.InfoGuide, Going.Hidden)]
    [InlineData(GuideStepType.InfoGuide, Going.Destroyed)]
    [InlineData(GuideStepType.InfoGuide, Going.PanelClosed)]
    [InlineData(GuideStepType.ButtonGuide, Going.Hidden)]
    [InlineData(GuideStepType.ButtonGuide, Going.Destroyed)]
    [InlineData(GuideStepType.ButtonGuide, Going.PanelClosed)]
    [InlineData(GuideStepType.InfoGuide, Going.MadeAnew)]
    [InlineData(GuideStepType.ButtonGuide, Going.MadeAnew)]
    public void A_step_whose_target_goes_while_it_waits_stops_its_guide_so_that_it_comes_again(
        GuideStepType kind,
        Going going
    )
    {
        using var game = new RunningGame(guides: Shipped);
        using var guides = new GuideFixture(
            [GuideRow(GuideId, GuideTriggerCondition.StartGame, OnCompleted, FirstStep)],
            [StepRow(FirstStep, kind, FoldButton)]
        );
        EnterHome(game);
        // The target must go after the step has been set up; gone any earlier, it would be the
        // case of a button that is not there.
        game.Host.RunUntil(() => Guide.IsAwaitingClick, 5);

        var target = UIManager.Find(UIPanelName.MainPanel, FoldButton)!;
        switch (going)
        {
            case Going.Hidden:
                target.SceneObject.SetActive(false);
                break;
            case Going.Destroyed:
                EngineObject.Destroy(target.SceneObject);
                break;
            case Going.PanelClosed:
                UIManager.Close(UIPanelName.MainPanel);
                break;
            case Going.MadeAnew:
                // The copy hangs under the same parent and takes the same name, so the step's path
                // leads to it once the first widget is destroyed.
                var copy = EngineObject.Instantiate(target.SceneObject, target.Parent);
                copy.Name = FoldButton;
                EngineObject.Destroy(target.SceneObject);
                break;
        }
        game.Host.Run(1);

        if (going == Going.MadeAnew)
        {
            // The new widget is the one the step waits on, and a tap on it ends the guide as done.
            Assert.Equal((true, GuideId, FirstStep), State);
            TapHole(game);
            Assert.Equal((false, true), (Guide.IsGuidePlaying, Guide.IsCompletedGuide(GuideId)));
            return;
        }
        // The guide stops without being recorded, which is why the restart below starts it again
        // from its first step.
        Assert.Equal((false, -1), (Guide.IsGuidePlaying, Guide.CurPlayingGuideId));
        Assert.False(Guide.SceneObject.ActiveSelf, "the overlay stays over the screen");
        Assert.False(Guide.IsCompletedGuide(GuideId));

        game.Restart();
        guides.Install();
        EnterHome(game);
        Assert.Equal((true, GuideId, FirstStep), State);
    }

    [Theory]
    [InlineData(false, true, false)] // a tap beside reads on and folds nothing
    [InlineData(true, true, true)] // a tap on the lit button under the hand folds the column, and the guide goes on
    [InlineData(true, false, false)] // a step with no hand asks for no tap on its button: it only reads on
    public void A_tap_on_what_an_explaining_step_lights_does_what_it_does_without_the_guide(
        bool onHole,
        bool withHand,
        bool folds
    )
    {
        // Both steps light the same button, so the difference between the cases lies in the tap
        // and the hand and not in the target.
        using var game = new RunningGame(guides: Shipped);
        using var guides = new GuideFixture(
            [GuideRow(GuideId, GuideTriggerCondition.StartGame, OnCompleted, FirstStep)],
            [
                StepRow(
                    FirstStep,
                    GuideStepType.InfoGuide,
                    FoldButton,
                    next: SecondStep,
                    hand: withHand ? GuideHandDirection.LeftTop : GuideHandDirection.None
                ),
                StepRow(SecondStep, GuideStepType.InfoGuide, FoldButton),
            ]
        );
        EnterHome(game);
        game.Host.RunUntil(() => Guide.IsAwaitingClick, 5);
        bool folded = HomeScreen.IsTightenInfoPanel;
        // With no hand to show where, the tip says that a tap anywhere goes on.
        Assert.Equal(
            !withHand,
            Guide.textTip.Text.EndsWith(TermHelper.GetText(NewGuideManager.ReadOnTerm), StringComparison.Ordinal)
        );

        if (onHole)
            TapHole(game);
        else
            TapAt(game, Aside);
        game.Host.RunUntil(() => Guide.IsAwaitingClick, 5);

        Assert.Equal((true, GuideId, SecondStep), State);
        // Compares the column with what it was before the tap, so the expectation is a change and
        // not a certain state.
        Assert.Equal(folds, HomeScreen.IsTightenInfoPanel != folded);
    }

    [Fact]
    public void A_guide_whose_lit_button_opens_a_screen_over_its_next_step_ends_there_as_seen()
    {
        using var game = new RunningGame(guides: Shipped);
        using var guides = new GuideFixture(
            [GuideRow(GuideId, GuideTriggerCondition.StartGame, OnCompleted, FirstStep)],
            [
                StepRow(FirstStep, GuideStepType.InfoGuide, MailButton, next: SecondStep),
                StepRow(SecondStep, GuideStepType.InfoGuide, FoldButton),
            ]
        );
        EnterHome(game);
        game.Host.RunUntil(() => Guide.IsAwaitingClick, 5);

        // The lit mail button works under the guide's hand, so its panel now covers the widget of
        // the second step.
        TapHole(game);
        game.Host.Run(2);

        Assert.Equal(UIPanelStatus.Opened, UIManager.GetPanel(UIPanelName.MailboxPanel)?.UIPanelStatus);
        Assert.Equal((false, -1), (Guide.IsGuidePlaying, Guide.CurPlayingGuideId));
        // This end is recorded although the second step was not shown, unlike that of a guide
        // whose target goes while its step waits. Otherwise the same guide would start at the next
        // visit.
        Assert.True(Guide.IsCompletedGuide(GuideId), "the guide would come again");
    }

    [Fact]
    public void A_guide_that_is_not_in_the_table_is_reported_and_changes_nothing()
    {
        using var game = new RunningGame(guides: Shipped);
        using var guides = TwoSteps();
        EnterHome(game);
        // Entering the home screen has started the fixture's own guide. It is stopped first,
        // because a guide asked for while another plays waits for its turn, and the unknown id
        // would not be looked up at once.
        Guide.StopGuide(false);

        Guide.StartGuide(12345, false);
        Assert.False(Guide.IsGuidePlaying);
        Assert.Contains("12345", Assert.Single(game.Host.TakeErrors()).Message);
        // Nor is it left in the record that the save carries.
        Guide.ClearData(12345);
        Assert.Equal("Guide id: 12345 Error", Assert.Single(game.Host.TakeErrors()).Message);

        // An id that was not asked for before gives the same message, which confirms what the
        // message above means.
        Guide.ClearData(54321);
        Assert.Equal("Guide id: 54321 Error", Assert.Single(game.Host.TakeErrors()).Message);
    }

    /// <summary>
    /// Each row gives the lesson that is started, the lessons then on record, and the guide that
    /// plays afterwards, -1 for none.
    /// </summary>
    [Theory]
    [InlineData(51, new[] { 47, 48, 49, 50 }, 52)] // the match lesson itself counts with the match's result
    [InlineData(50, new int[0], -1)]
    [InlineData(53, new[] { 51, 52, 53 }, -1)]
    [InlineData(55, new[] { 54, 55 }, -1)]
    [InlineData(45, new[] { 45 }, -1)]
    public void Arena_lessons_count_as_done_in_groups_and_the_last_lesson_leads_to_the_match(
        int ended,
        int[] done,
        int following
    )
    {
        using var game = new RunningGame(guides: Shipped);
        // The ids 45 and 47 to 55; 46 is not among them.
        int[] lessons = [45, .. Enumerable.Range(47, 9)];
        // A first step of 0 makes a lesson end as soon as it starts, so one call to StartGuide
        // runs it to its end. Lesson 52 has a real step, so it stays on the screen and can be seen
        // as the one that follows.
        using var guides = new GuideFixture(
            [.. lessons.Select(id => GuideRow(id, NoTrigger, OnCompleted, id == 52 ? FirstStep : 0))],
            [StepRow(FirstStep, GuideStepType.InfoGuide, MailButton)]
        );
        EnterHome(game);

        Guide.StartGuide(ended, false);
        game.Host.Run(1);

        // For 51 the record holds 47 to 50 but not 51 itself, and 52 is playing. For 53 it holds
        // 51, 52 and 53, and nothing follows.
        Assert.Equal(done, lessons.Where(Guide.IsCompletedGuide));
        Assert.Equal(following, Guide.CurPlayingGuideId);
    }

    [Theory]
    [InlineData(28)]
    [InlineData(29)]
    public void Either_Axis_level_guide_counts_both_as_done_as_it_starts(int started)
    {
        using var game = new RunningGame(guides: Shipped);
        using var guides = new GuideFixture(
            [GuideRow(28, NoTrigger, OnTriggered, FirstStep), GuideRow(29, NoTrigger, OnTriggered, FirstStep)],
            [StepRow(FirstStep, GuideStepType.InfoGuide, MailButton)]
        );
        EnterHome(game);

        Guide.StartGuide(started, false);
        // The stop with true leaves the started guide off the record while its partner stays on
        // it, so the partner was recorded by the start and not by an end.
        Guide.StopGuide(true);

        // 28 + 29 - started gives the other of the two ids: 29 for 28, and 28 for 29.
        Assert.Equal((false, true), (Guide.IsCompletedGuide(started), Guide.IsCompletedGuide(28 + 29 - started)));
    }

    /// <summary>
    /// Every row is judged against the same progress, level 102 passed by the Axis. The Axis guide
    /// that asks for 102 therefore starts, while the one that asks for 103 and the Allied one that
    /// asks for 102 do not.
    /// </summary>
    public static TheoryData<string, object, bool> Openings =>
        new()
        {
            // case, guide row, starts when the home screen opens
            {
                "a start-of-game guide of this panel",
                GuideRow(GuideId, GuideTriggerCondition.StartGame, OnCompleted, FirstStep),
                true
            },
            {
                "a start-of-game guide of another panel",
                GuideRow(GuideId, GuideTriggerCondition.StartGame, OnCompleted, FirstStep, panel: "BigMapPanel"),
                false
            },
            { "a help guide", GuideRow(GuideId, GuideTriggerCondition.Manual, OnCompleted, FirstStep), false },
            {
                "a guide of a level's start",
                GuideRow(GuideId, GuideTriggerCondition.PlayLevel, OnCompleted, FirstStep),
                false
            },
            {
                "an Axis level passed",
                GuideRow(
                    GuideId,
                    GuideTriggerCondition.CompleteAxisLevel,
                    OnCompleted,
                    FirstStep,
                    triggerLevel: PassedLevel
                ),
                true
            },
            {
                "an Axis level not passed",
                GuideRow(
                    GuideId,
                    GuideTriggerCondition.CompleteAxisLevel,
                    OnCompleted,
                    FirstStep,
                    triggerLevel: PassedLevel + 1
                ),
                false
            },
            {
                "an Allied level, passed only by the Axis",
                GuideRow(
                    GuideId,
                    GuideTriggerCondition.CompleteAllyLevel,
                    OnCompleted,
                    FirstStep,
                    triggerLevel: PassedLevel
                ),
                false
            },
            {
                "a player level below the explore level",
                GuideRow(GuideId, GuideTriggerCondition.PlayerLevel, OnCompleted, FirstStep, triggerValue: 1),
                false
            },
        };

    /// <summary>
    /// The level that tests add and then pass before the home screen opens, whose number the rows
    /// use as a trigger or as the level that completes a guide.
    /// </summary>
    const int PassedLevel = 102;

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_panel_opening_starts_the_first_pending_guide_whose_conditions_hold(
        string @case,
        object guide,
        bool starts
    )
    {
        _ = @case;
        using var game = new RunningGame(guides: Shipped);
        using var guides = new GuideFixture([guide], [StepRow(FirstStep, GuideStepType.InfoGuide, MailButton)]);
        // The conditions are examined as the panel opens, so the progress has to be in place
        // before the home screen is entered.
        PlayerData.AddLevel(1, 1, PassedLevel);
        PlayerData.PassLevel(1, 1, PassedLevel);
        EnterHome(game);

        Assert.Equal(starts, Guide.IsGuidePlaying);
    }

    /// <summary>
    /// With the home screen alone, guide 900 starts. Under a pop-up it is passed over and 901
    /// starts instead. With the lesson known neither starts, although the conditions of 901 would
    /// hold.
    /// </summary>
    [Theory]
    [InlineData(false, false, GuideId)]
    [InlineData(true, false, SecondGuide)]
    [InlineData(false, true, -1)]
    public void The_expedition_guide_waits_for_no_pop_up_and_ends_the_visit_once_its_lesson_is_known(
        bool popUp,
        bool lessonKnown,
        int started
    )
    {
        using var game = new RunningGame(guides: Shipped);
        // Three generals meet the trigger value of 3, since a row compares with greater than or
        // equal unless it says otherwise.
        foreach (int general in new[] { 102, 103, 104 })
            GeneralManager.Instance.AddGeneral(general);
        PlayerData.data.IsExpeditionTeachPass = lessonKnown;
        using (NoGuides())
            EnterHome(game);
        if (popUp)
        {
            MsgDialog.ShowConfirm("?", null);
            game.Host.Run(1);
        }

        // The expedition guide needs the home screen alone; the start-of-game guide after it does not.
        using var guides = new GuideFixture(
            [
                GuideRow(GuideId, GuideTriggerCondition.GeneralNumber, OnTriggered, FirstStep, triggerValue: 3),
                GuideRow(SecondGuide, GuideTriggerCondition.StartGame, OnCompleted, FirstStep),
            ],
            // The step waits before it looks for its widget, which a dialog would cover, so the guide that started still plays.
            [StepRow(FirstStep, GuideStepType.InfoGuide, MailButton, delay: 5)]
        );
        Messenger<UIPanelName>.Broadcast("OnPanelOpened", UIPanelName.MainPanel);
        game.Host.Run(1);

        Assert.Equal(started, Guide.CurPlayingGuideId);
        // The start of the expedition guide marks its lesson as known. The flag therefore stays
        // false in just one case, the pop-up that kept this guide from starting.
        Assert.Equal(lessonKnown || !popUp, PlayerData.data.IsExpeditionTeachPass);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a game without the service has no season: the arena stays closed
    public void The_arena_s_troop_lesson_plays_on_each_visit_of_the_home_screen_with_fresh_plans_while_a_season_runs(
        bool seasonOpen
    )
    {
        using var game = seasonOpen ? ArenaMatchTests.Online(guides: Shipped) : new RunningGame(guides: Shipped);
        if (seasonOpen)
            ArenaMatchTests.Rival(game);
        Assert.Equal(!seasonOpen, PVPSeasonManager.Instance.isSeasonClosed);
        using (NoGuides())
            EnterHome(game);
        // Goes by the count and not by a fixed number of additions, so it does not matter how many
        // troops the record already holds.
        while (SpecialTroopManager.Instance.GetHasTroopsCount() < 6)
            SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, 1202);
        // Loads the defence plans beforehand, so that defendData being null afterwards shows that
        // the lesson has dropped them.
        PVPLegionManager.Instance.GetDefendPlan();
        using var guides = new GuideFixture(
            [
                GuideRow(
                    GuideGroups.ArenaTroopLesson,
                    GuideTriggerCondition.TroopNumber,
                    OnCompleted,
                    FirstStep,
                    triggerValue: 1
                ),
            ],
            [StepRow(FirstStep, GuideStepType.InfoGuide, MailButton)]
        );

        Messenger<UIPanelName>.Broadcast("OnPanelOpened", UIPanelName.MainPanel);
        // The lesson asks after the season before it starts, so the answer needs time to arrive
        // before the guide id is read.
        game.Host.Run(2);
        Assert.Equal(seasonOpen ? GuideGroups.ArenaTroopLesson : -1, Guide.CurPlayingGuideId);
        // With a season the plans are gone; without one the lesson does not start, and the plans
        // loaded above are still there.
        Assert.Equal(seasonOpen, PVPLegionManager.Instance.defendData == null);

        // Its own end records nothing, so the next visit of the home screen gives it again, with fresh plans.
        Guide.StopGuide(false);
        Assert.False(Guide.IsCompletedGuide(GuideGroups.ArenaTroopLesson));
        // Loads the plans again, since the first visit dropped them and the second has to be seen
        // to do the same.
        PVPLegionManager.Instance.GetDefendPlan();
        Messenger<UIPanelName>.Broadcast("OnPanelOpened", UIPanelName.MainPanel);
        game.Host.Run(2);
        Assert.Equal(seasonOpen ? GuideGroups.ArenaTroopLesson : -1, Guide.CurPlayingGuideId);
        Assert.Equal(seasonOpen, PVPLegionManager.Instance.defendData == null);
    }

    /// <summary>The lesson asks after the season first; a line that stays down must not hold the player at home.</summary>
    [Fact]
    public void The_arena_s_troop_lesson_lets_a_player_whose_line_is_down_put_its_season_question_aside()
    {
        using var game = ArenaMatchTests.Online(guides: Shipped);
        using (NoGuides())
            EnterHome(game);
        while (SpecialTroopManager.Instance.GetHasTroopsCount() < 6)
            SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, 1202);
        using var guides = new GuideFixture(
            [
                GuideRow(
                    GuideGroups.ArenaTroopLesson,
                    GuideTriggerCondition.TroopNumber,
                    OnCompleted,
                    FirstStep,
                    triggerValue: 1
                ),
            ],
            [StepRow(FirstStep, GuideStepType.InfoGuide, MailButton)]
        );
        // Set after the home screen has opened, and aimed at the season question alone: other
        // messages get null and are not made to fail.
        game.Interfere = message =>
            ArenaMatchTests.IsScript(message, ScriptFunctions.GetCurSeason)
                ? throw new HttpRequestException("The line is down.")
                : null;

        Messenger<UIPanelName>.Broadcast("OnPanelOpened", UIPanelName.MainPanel);
        game.Host.Run(2);
        // Agrees to try again while the line is still down, so the question must come up a second
        // time and still offer another try.
        game.TapOk();
        Assert.True(UIManager.GetPanel<MsgDialog>() is { Asking: true }, "trying again offers to try again");
        game.Tap(UIManager.Find(UIPanelName.MsgDialog, "BtnClose")!);
        game.Host.TakeErrors();

        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog), "the question held the player");
        // With the question put aside and the season unknown, the lesson does not start, and the
        // player is left on the home screen without a guide.
        Assert.Equal(-1, Guide.CurPlayingGuideId);
    }

    [Fact]
    public void The_home_screens_Axis_level_guide_opens_a_folded_side_column_to_point_into_it()
    {
        using var game = new RunningGame(guides: Shipped);
        using var guides = new GuideFixture(
            [
                GuideRow(
                    GuideGroups.HomeAxisLevel,
                    GuideTriggerCondition.CompleteAxisLevel,
                    OnTriggered,
                    FirstStep,
                    triggerLevel: PassedLevel
                ),
            ],
            [StepRow(FirstStep, GuideStepType.ButtonGuide, MailButton)]
        );
        PlayerData.AddLevel(1, 1, PassedLevel);
        PlayerData.PassLevel(1, 1, PassedLevel);
        // Stored before the home screen opens, so that the screen comes up with its side column
        // folded and the mail button out of reach of the hand.
        GameSettingsPrefs.SetBool("isTighten", true);
        EnterHome(game);

        Assert.Equal((true, GuideGroups.HomeAxisLevel), (Guide.IsGuidePlaying, Guide.CurPlayingGuideId));
        Assert.False(HomeScreen.IsTightenInfoPanel);
        // This guide has no row in the fixture, so it can have been recorded by the start of the
        // home screen's guide alone.
        Assert.True(Guide.IsCompletedGuide(GuideGroups.MapAxisLevel));
    }

    [Fact]
    public void A_guide_whose_level_is_passed_counts_as_done_unseen_and_the_next_one_starts()
    {
        using var game = new RunningGame(guides: Shipped);
        using var guides = new GuideFixture(
            [
                GuideRow(
                    GuideId,
                    GuideTriggerCondition.StartGame,
                    GuideCompleteCondition.CompleteLevel,
                    FirstStep,
                    panel: "BigMapPanel",
                    completeLevel: PassedLevel
                ),
                GuideRow(SecondGuide, GuideTriggerCondition.StartGame, OnCompleted, FirstStep),
                GuideRow(902, GuideTriggerCondition.StartGame, OnCompleted, FirstStep),
            ],
            [StepRow(FirstStep, GuideStepType.InfoGuide, MailButton)]
        );
        PlayerData.AddLevel(1, 1, PassedLevel);
        PlayerData.PassLevel(1, 1, PassedLevel);
        EnterHome(game);

        // Guide 900 belongs to another panel and has not played. The opening of the home screen is
        // enough to record it, because its completing level, 102, is passed.
        Assert.True(Guide.IsCompletedGuide(GuideId));
        // Guides 901 and 902 are both pending on this panel, and the earlier one in the table is
        // started.
        Assert.Equal(SecondGuide, Guide.CurPlayingGuideId);
    }

    [Fact]
    public void A_record_that_lost_the_training_match_before_its_result_is_offered_the_match_lesson_again()
    {
        using var game = new RunningGame(guides: Shipped);
        // Records lessons 47 to 51 as done without playing them.
        foreach (int lesson in Enumerable.Range(47, 5))
            Guide.ForcePassGuide(lesson);
        game.Restart();

        // The restart has taken 51 off the record, because 53 is not on it, and has left the four
        // lessons before it alone.
        Assert.Equal([47, 48, 49, 50], Enumerable.Range(47, 9).Where(Guide.IsCompletedGuide));
        // Lesson 51 has to be recorded again since the restart removed it. With 53 beside it, it
        // outlasts the next restart.
        Guide.ForcePassGuide(51);
        Guide.ForcePassGuide(53);
        game.Restart();
        Assert.True(Guide.IsCompletedGuide(51));
    }

    [Fact]
    public void The_record_goes_through_the_save_and_a_forgotten_guide_plays_again()
    {
        using var game = new RunningGame(guides: Shipped);
        using var guides = TwoSteps();
        // Puts the guide on record without playing it, so the restart has something to carry
        // through the save.
        Guide.ForcePassGuide(GuideId);
        game.Restart();
        guides.Install();
        Assert.True(Guide.IsCompletedGuide(GuideId));

        // Forgotten before the home screen opens, as that opening is what starts the guide; still
        // on record, it would be passed over.
        Guide.ClearData(GuideId);
        EnterHome(game);

        Assert.Equal((true, GuideId, FirstStep), State);
    }
}
