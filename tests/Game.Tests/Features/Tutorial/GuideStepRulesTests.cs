using cfg.Data;
using cfg.Enum;
using cfg.Table;
using ThreeFronts.Config;
using ThreeFronts.DevTool;
using ThreeFronts.Game.Tests.Config;
using static ThreeFronts.Game.Tests.Features.Tutorial.GuideFixture;

namespace ThreeFronts.Game.Tests.Features.Tutorial;

public class GuideStepRulesTests
{
    const string Tip = "key_confirm";
    const string EnglishOnly = "key_only_in_english";
    const GuideCompleteCondition OnCompleted = GuideCompleteCondition.OnCompleted;
    const GuideCompleteCondition OnTriggered = GuideCompleteCondition.OnTriggered;

    static bool HasTerm(string language, string key) => key == Tip || key == EnglishOnly && language == "en";

    static List<string> FaultsOf(object[] guides, object[] steps)
    {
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

    static object Plain(int first = FirstStep) =>
        GuideRow(GuideId, GuideTriggerCondition.StartGame, OnCompleted, first);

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
                        panel: "LegionDeployGeneralPanel"
                    ),
                ]
            )
        );
    }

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
                "medal goods replayed",
                Plain(),
                [StepRow(FirstStep, GuideStepType.ButtonGuide, "BtnTenRaffle", panel: "ShopPanel")],
                "must count as done as it starts"
            },
        };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_planted_bad_row_is_named(string @case, object guide, object[] steps, string fault)
    {
        _ = @case;
        Assert.Contains(FaultsOf([guide], steps), found => found.Contains(fault));
    }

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
        var expedition = GuideRow(GuideId, GuideTriggerCondition.GeneralNumber, complete, FirstStep);
        var later = GuideRow(SecondGuide, GuideTriggerCondition.StartGame, OnCompleted, FirstStep);
        var faults = FaultsOf(
            anotherFollows ? [expedition, later] : [expedition],
            [StepRow(FirstStep, GuideStepType.InfoGuide, MailButton)]
        );

        if (fault is null)
            Assert.Empty(faults);
        else
            Assert.Contains(faults, found => found.Contains(fault));
    }
}
