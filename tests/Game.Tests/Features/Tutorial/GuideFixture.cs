using cfg.Data;
using cfg.Enum;
using cfg.Table;
using ThreeFronts.Config;
using ThreeFronts.Game.Tests.Config;

namespace ThreeFronts.Game.Tests.Features.Tutorial;

/// <summary>Guides and steps of a test's own in place of the shipped ones, until it is disposed.</summary>
sealed class GuideFixture : IDisposable
{
    public const int GuideId = 900;
    public const int SecondGuide = 901;
    public const int FirstStep = 9001;
    public const int SecondStep = 9002;
    public const string Home = "MainPanel";

    /// <summary>A side button that folds the home screen's side column: a click that reaches it shows.</summary>
    public const string FoldButton = "btnTighten";
    public const string MailButton = "btnMail";

    readonly object[] guides;
    readonly object[] steps;

    public GuideFixture(object[] guides, object[] steps)
    {
        (this.guides, this.steps) = (guides, steps);
        Install();
    }

    /// <summary>One guide on the home screen: a word about the mail button, then a press of the fold button.</summary>
    public static GuideFixture TwoSteps(
        GuideCompleteCondition complete = GuideCompleteCondition.OnCompleted,
        GuideTriggerCondition trigger = GuideTriggerCondition.StartGame
    ) =>
        new(
            [GuideRow(GuideId, trigger, complete, FirstStep)],
            [
                StepRow(FirstStep, GuideStepType.InfoGuide, MailButton, next: SecondStep),
                StepRow(SecondStep, GuideStepType.ButtonGuide, FoldButton),
            ]
        );

    public static object GuideRow(
        int id,
        GuideTriggerCondition trigger,
        GuideCompleteCondition complete,
        int firstStep,
        string panel = Home,
        int triggerLevel = 0,
        int triggerValue = 0,
        Compare compare = Compare.GreaterThanOrEquals,
        int completeLevel = 0
    ) =>
        new
        {
            id,
            triggerPanelName = panel,
            guideTriggerCondition = (int)trigger,
            triggerLevel,
            triggerValue,
            triggerValueCompare = (int)compare,
            guideCompleteCondition = (int)complete,
            completeLevel,
            firstStepId = firstStep,
        };

    public static object StepRow(
        int id,
        GuideStepType type,
        string target,
        int next = 0,
        string panel = Home,
        string tip = "key_confirm",
        string move = "",
        float delay = 0,
        GuideTextPos side = GuideTextPos.Top,
        GuideMaskType hole = GuideMaskType.Circle,
        GuideHandDirection hand = GuideHandDirection.LeftTop
    ) =>
        new
        {
            id,
            describe = $"step {id}",
            nextStep = next,
            guideStepType = (int)type,
            panelName = panel,
            targetWidgetPath = target,
            needMoveWidgetPath = move,
            textTip = tip,
            guideTextPos = (int)side,
            guideHandDirection = (int)hand,
            guideMaskType = (int)hole,
            startDelayTime = delay,
        };

    /// <summary>Puts the rows in place again, as after a restart that read the tables anew.</summary>
    public void Install()
    {
        GameTables.DataTable.TbGuideTmp = new TbGuide(TableFixture.Rows<Guide>(guides));
        GameTables.DataTable.TbGuideStepTmp = new TbGuideStep(TableFixture.Rows<GuideStep>(steps));
    }

    public void Dispose()
    {
        GameTables.DataTable.TbGuideTmp = GameTables.DataTable.TbGuide;
        GameTables.DataTable.TbGuideStepTmp = GameTables.DataTable.TbGuideStep;
    }
}
