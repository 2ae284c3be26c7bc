/*
 * Checks GuideStepRules.Faults, which reads guide and step rows and names what is wrong with them.
 * The tests plant small tables built by GuideRow and StepRow, hand them to FaultsOf, and look
 * either for an empty list or for a fragment of the expected fault. BadRows varies one guide and
 * its steps, while BadNamedRows uses ids that have rules of their own, through the helpers Named,
 * OneStep and TenDrawAfter. Because the bad cases search for a fragment only, a row may raise
 * further faults and still pass; the cases that must hold allow none.
 */
using cfg.Data;
using cfg.Enum;
using cfg.Table;
using ThreeFronts.Config;
using ThreeFronts.DevTool;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Config;
using static ThreeFronts.Game.Tests.Features.Tutorial.GuideFixture;

namespace ThreeFronts.Game.Tests.Features.Tutorial;

public class GuideStepRulesTests
{
    /// <summary>
    /// HasTerm knows this key in every language, so a step that uses it raises no fault about its
    /// words.
    /// </summary>
    const string Tip = "key_confirm";
    /// <summary>
    /// Known for "en" alone, so a step with this tip fails as soon as the rules ask about another
    /// language, such as "de".
    /// </summary>
    const string EnglishOnly = "key_only_in_english";
    /// <summary>
    /// For these rules OnCompleted makes a guide count as done when it ends, so one that was broken
    /// off can play again; OnTriggered makes it count as done as it starts.
    /// </summary>
    const GuideCompleteCondition OnCompleted = GuideCompleteCondition.OnCompleted;
    const GuideCompleteCondition OnTriggered = GuideCompleteCondition.OnTriggered;

    /// <summary>
    /// The &amp;&amp; binds tighter than the ||, so this accepts Tip in any language and
    /// EnglishOnly in "en". HasTerm("de", EnglishOnly) is therefore false, which leads to the fault
    /// "is not written in de".
    /// </summary>
    static bool HasTerm(string language, string key) => key == Tip || key == EnglishOnly && language == "en";

    /// <summary>
    /// Turns loose rows into the two tables that the rules take, and returns the faults as a
    /// finished list of texts. The rows come in as plain objects, and TableFixture.Rows makes Guide
    /// and GuideStep records of them.
    /// </summary>
    static List<string> FaultsOf(object[] guides, object[] steps)
    {
        // Comes before the rules run, because only the guide and step tables are passed in; any
        // other configuration that they read has to be loaded by then.
        GameTables.InitConfigData();
        return
        [
            .. GuideStepRules.Faults(
                new TbGuide(TableFixture.Rows<Guide>(guides)),
                new TbGuideStep(TableFixture.Rows<GuideStep>(steps)),
                HasTerm
            ),
        ];
    }

    /// <summary>
    /// A guide that breaks no rule by itself: it starts with the game and counts as done at its
    /// end. Many rows of BadRows pair it with a spoiled step, while Plain(SecondStep) with no steps
    /// at all points at step 9002, which then does not exist.
    /// </summary>
    static object Plain(int first = FirstStep) =>
        GuideRow(GuideId, GuideTriggerCondition.StartGame, OnCompleted, first);

    /// <summary>
    /// One chain of five steps walks through the targets that the rules accept: a plain widget, a
    /// level icon, an icon in a cell of a list, and widgets of an activity page and of the panel
    /// around it. Each next must name a step in the same table; the last step gives none, which
    /// ends the chain.
    /// </summary>
    [Fact]
    public void A_guide_that_points_at_widgets_of_its_screens_holds()
    {
        Assert.Empty(
            FaultsOf(
                [Plain()],
                [
                    StepRow(FirstStep, GuideStepType.InfoGuide, MailButton, next: SecondStep),
                    StepRow(
                        SecondStep,
                        GuideStepType.LevelIconGuide,
                        "Levels/level_03",
                        panel: "BigMapPanel",
                        next: 9003
                    ),
                    StepRow(
                        9003,
                        GuideStepType.ButtonGuide,
                        "Generals/Container/Cell 0/Icon",
                        panel: "LegionDeployGeneralPanel",
                        next: 9004
                    ),
                    // One on every page that a campaign event may build, one on the panel that hosts the page.
                    StepRow(9004, GuideStepType.InfoGuide, "TabRanking", panel: "ActivityPanel", next: 9005),
                    StepRow(9005, GuideStepType.ButtonGuide, "BtnRules", panel: "ActivityPanel"),
                ]
            )
        );
    }

    /// <summary>
    /// Each row gives a fragment of the fault expected for it. The loop runs from FirstStep to
    /// SecondStep and back, so the rules must stop when they meet a step again. The two help guide
    /// rows at the ten-draw differ only in the step's kind: for a Manual guide, ButtonGuide and
    /// InfoGuide on BtnTenDraw raise the same fault. The enhance and medal goods rows fail because
    /// of OnCompleted, which would let the guide play again.
    /// </summary>
    public static TheoryData<string, object, object[], string> BadRows =>
        new()
        {
            // case, guide, steps, the fault named
            {
                "a panel that is no panel",
                Plain(),
                [StepRow(FirstStep, GuideStepType.InfoGuide, MailButton, panel: "HomePanel")],
                "there is no panel 'HomePanel'"
            },
            {
                "a widget its screen lacks",
                Plain(),
                [StepRow(FirstStep, GuideStepType.ButtonGuide, "btnNowhere")],
                "MainPanel has no widget 'btnNowhere'"
            },
            {
                "a cell of a list its screen lacks",
                Plain(),
                [StepRow(FirstStep, GuideStepType.ButtonGuide, "NoList/Cell 0/Icon")],
                "MainPanel has no widget 'NoList/Cell 0/Icon'"
            },
            {
                "a widget no campaign event's page has",
                Plain(),
                [StepRow(FirstStep, GuideStepType.InfoGuide, "BtnNowhere", panel: "ActivityPanel")],
                "ActivityPanel has no widget 'BtnNowhere' on its page"
            },
            {
                "a level icon off the map",
                Plain(),
                [StepRow(FirstStep, GuideStepType.LevelIconGuide, "Hills/level_03", panel: "BigMapPanel")],
                "no level icon 'Hills/level_03'"
            },
            {
                "a tip written only in English",
                Plain(),
                [StepRow(FirstStep, GuideStepType.InfoGuide, MailButton, tip: EnglishOnly)],
                "is not written in de"
            },
            { "a first step that does not exist", Plain(SecondStep), [], "its first step 9002 does not exist" },
            {
                "a next step that does not exist",
                Plain(),
                [StepRow(FirstStep, GuideStepType.InfoGuide, MailButton, next: 9005)],
                "leads to step 9005, which does not exist"
            },
            {
                "a loop",
                Plain(),
                [
                    StepRow(FirstStep, GuideStepType.InfoGuide, MailButton, next: SecondStep),
                    StepRow(SecondStep, GuideStepType.InfoGuide, MailButton, next: FirstStep),
                ],
                "go round in a loop"
            },
            { "a step of no kind", Plain(), [StepRow(FirstStep, GuideStepType.None, MailButton)], "has no kind" },
            {
                "an enhance replayed",
                GuideRow(GuideId, GuideTriggerCondition.StartGame, OnCompleted, FirstStep, panel: "EquipEnhancePanel"),
                [StepRow(FirstStep, GuideStepType.ButtonGuide, "BtnEnhance", panel: "EquipEnhancePanel")],
                "must count as done as it starts"
            },
            {
                "a help guide at the ten-draw",
                GuideRow(GuideId, GuideTriggerCondition.Manual, OnTriggered, FirstStep, panel: "PrizeDrawPanel"),
                [StepRow(FirstStep, GuideStepType.ButtonGuide, "BtnTenDraw", panel: "PrizeDrawPanel")],
                "a help guide presses BtnTenDraw"
            },
            {
                "a help guide's hand on the ten-draw",
                GuideRow(GuideId, GuideTriggerCondition.Manual, OnTriggered, FirstStep, panel: "PrizeDrawPanel"),
                [StepRow(FirstStep, GuideStepType.InfoGuide, "BtnTenDraw", panel: "PrizeDrawPanel")],
                "a help guide presses BtnTenDraw"
            },
            {
                "medal goods replayed",
                Plain(),
                [StepRow(FirstStep, GuideStepType.ButtonGuide, "BtnTenRaffle", panel: "ShopPanel")],
                "must count as done as it starts"
            },
        };

    /// <summary>
    /// Builds a guide whose id matters, since the rules for guides known by id depend on it.
    /// Passing 0 as first makes a guide without steps, which is a fault for id 26, but for id 52
    /// only when lesson 51 has steps.
    /// </summary>
    static object Named(
        int id,
        GuideTriggerCondition trigger,
        GuideCompleteCondition complete,
        string panel = GuideFixture.Home,
        int first = FirstStep
    ) => GuideRow(id, trigger, complete, first, panel);

    /// <summary>
    /// One step that ends the chain at once. Callers that change the panel keep the mail button as
    /// target, so a fault about a missing widget may join the one looked for, which the theory
    /// permits.
    /// </summary>
    static object[] OneStep(string target = MailButton, string panel = GuideFixture.Home) =>
        [StepRow(FirstStep, GuideStepType.InfoGuide, target, panel: panel)];

    /// <summary>
    /// A press of the given tab, then the ten-draw. For guide 19 the tab decides: GuideTabOfItems
    /// raises the fault, while GuideTabOfGenerals in the same place holds.
    /// </summary>
    static object[] TenDrawAfter(string tab) =>
        [
            StepRow(FirstStep, GuideStepType.ButtonGuide, tab, next: SecondStep, panel: "PrizeDrawPanel"),
            StepRow(SecondStep, GuideStepType.ButtonGuide, "BtnTenDraw", panel: "PrizeDrawPanel"),
        ];

    const GuideTriggerCondition AxisLevel = GuideTriggerCondition.CompleteAxisLevel;

    /// <summary>Rows of the guides that the game knows by id, each wrong in one of the ways its code cannot see.</summary>
    public static TheoryData<string, object[], object[], string> BadNamedRows =>
        new()
        {
            // case, guides, steps, the fault named
            {
                "a help guide of no id",
                [Named(0, GuideTriggerCondition.Manual, OnCompleted)],
                OneStep(),
                "a help button hides a manual guide without a positive id"
            },
            {
                "the first guide started by a level",
                [Named(12, AxisLevel, OnCompleted)],
                OneStep(),
                "it must start with the game"
            },
            {
                "the home screen's level guide replayed",
                [Named(28, AxisLevel, OnCompleted)],
                OneStep(),
                "count as done as it starts"
            },
            {
                "the home screen's level guide on the map",
                [Named(28, AxisLevel, OnTriggered, "BigMapPanel")],
                OneStep(panel: "BigMapPanel"),
                "it must play on the home screen"
            },
            {
                "the map's level guide on the home screen",
                [Named(29, AxisLevel, OnTriggered)],
                OneStep(),
                "it must play on the campaign map"
            },
            {
                "the Allied challenge after an Axis level",
                [Named(42, AxisLevel, OnCompleted, "BigMapPanel")],
                OneStep(panel: "BigMapPanel"),
                "it must follow an Allied level"
            },
            {
                "an arena lesson done as it starts",
                [Named(50, GuideTriggerCondition.None, OnTriggered)],
                OneStep(),
                "an arena guide must count as done as it ends"
            },
            {
                "the arena's troop lesson on a plain opening",
                [Named(49, GuideTriggerCondition.StartGame, OnCompleted)],
                OneStep(),
                "it must wait for the troops"
            },
            {
                "the generals' ten-draw on the equipment tab",
                [Named(19, AxisLevel, OnTriggered, "PrizeDrawPanel")],
                TenDrawAfter(DrawPanel.GuideTabOfItems),
                $"its ten-draw must follow a press of the tab '{DrawPanel.GuideTabOfGenerals}'"
            },
            {
                "the equipment's ten-draw before its tab",
                [Named(27, AxisLevel, OnTriggered, "PrizeDrawPanel")],
                [
                    StepRow(
                        FirstStep,
                        GuideStepType.ButtonGuide,
                        "BtnTenDraw",
                        next: SecondStep,
                        panel: "PrizeDrawPanel"
                    ),
                    StepRow(SecondStep, GuideStepType.ButtonGuide, DrawPanel.GuideTabOfItems, panel: "PrizeDrawPanel"),
                ],
                $"its ten-draw must follow a press of the tab '{DrawPanel.GuideTabOfItems}'"
            },
            {
                "the settlement's troop guide without steps",
                [Named(26, GuideTriggerCondition.None, OnTriggered, first: 0)],
                [],
                "guide 26: the game starts it by its id, so it must have steps"
            },
            {
                "the first arena match without steps after a lesson that has them",
                [
                    Named(51, GuideTriggerCondition.None, OnCompleted),
                    Named(52, GuideTriggerCondition.None, OnCompleted, first: 0),
                ],
                OneStep(),
                "guide 52: the game starts it by its id"
            },
        };

    /// <summary>
    /// Takes several guides at once, unlike the theory over BadRows, because the rule for guide 52
    /// depends on guide 51 standing in the same table.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadNamedRows))]
    public void A_planted_bad_row_of_a_guide_known_by_id_is_named(
        string @case,
        object[] guides,
        object[] steps,
        string fault
    )
    {
        // The case text only labels the row in the runner's output; the discard keeps xUnit's
        // analyzer from reporting an unused theory parameter.
        _ = @case;
        Assert.Contains(FaultsOf(guides, steps), found => found.Contains(fault));
    }

    [Fact]
    public void Guides_known_by_id_that_do_what_the_game_asks_hold()
    {
        // Guide 19 walks all three steps, pressing the generals' tab before the ten-draw, while
        // guides 12, 26, 29 and 49 enter the chain at 9003. That step lies on BigMapPanel, so a
        // guide of the home screen may lead to a widget of another panel. A rule made too strict
        // for these ids shows up here.
        Assert.Empty(
            FaultsOf(
                [
                    Named(12, GuideTriggerCondition.StartGame, OnCompleted, first: 9003),
                    Named(19, AxisLevel, OnTriggered, "PrizeDrawPanel"),
                    Named(26, GuideTriggerCondition.None, OnTriggered, first: 9003),
                    Named(29, AxisLevel, OnTriggered, "BigMapPanel", 9003),
                    Named(49, GuideTriggerCondition.TroopNumber, OnCompleted, first: 9003),
                    // Neither the lessons nor their match are written yet: nothing plays, so nothing is held.
                    Named(52, GuideTriggerCondition.None, OnTriggered, first: 0),
                ],
                [
                    StepRow(
                        FirstStep,
                        GuideStepType.ButtonGuide,
                        DrawPanel.GuideTabOfGenerals,
                        next: SecondStep,
                        panel: "PrizeDrawPanel"
                    ),
                    StepRow(SecondStep, GuideStepType.ButtonGuide, "BtnTenDraw", next: 9003, panel: "PrizeDrawPanel"),
                    StepRow(9003, GuideStepType.InfoGuide, "btnGeneral", panel: "BigMapPanel"),
                ]
            )
        );
    }

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_planted_bad_row_is_named(string @case, object guide, object[] steps, string fault)
    {
        _ = @case;
        // The single guide is wrapped into an array, so the fault must come from this guide and
        // its steps alone.
        Assert.Contains(FaultsOf([guide], steps), found => found.Contains(fault));
    }

    /// <summary>
    /// The rows stand for a guide done only at its end, one followed by another guide on its panel,
    /// and one with neither fault. The first row breaks both rules, and only the fault about
    /// completion is looked for there.
    /// </summary>
    [Theory]
    [InlineData(OnCompleted, true, "an expedition guide must count as done as it starts")]
    [InlineData(OnTriggered, true, "guide 901 of the same panel comes after it")]
    [InlineData(OnTriggered, false, null)]
    public void The_expedition_guide_counts_as_done_at_its_start_and_stands_last_on_its_panel(
        GuideCompleteCondition complete,
        bool anotherFollows,
        string? fault
    )
    {
        // The GeneralNumber trigger is what makes this an expedition guide; its id is the one that
        // Plain uses.
        var expedition = GuideRow(GuideId, GuideTriggerCondition.GeneralNumber, complete, FirstStep);
        var later = GuideRow(SecondGuide, GuideTriggerCondition.StartGame, OnCompleted, FirstStep);
        var faults = FaultsOf(
            anotherFollows ? [expedition, later] : [expedition],
            [StepRow(FirstStep, GuideStepType.InfoGuide, MailButton)]
        );

        // A null fault means that the rows must hold, so even an unrelated fault fails this case.
        if (fault is null)
            Assert.Empty(faults);
        else
            Assert.Contains(faults, found => found.Contains(fault));
    }
}
