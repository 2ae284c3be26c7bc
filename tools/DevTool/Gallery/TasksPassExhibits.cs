/*
 * Prepares the battle pass, the achievements and the investment page, each with some progress
 * already made. Pass and the achievement exhibit write to the managers first and then open their
 * panel through UIManager. Investment instead places the page's prefab on a canvas of its own and
 * calls OnOpen itself. Taps, where given, come last, once the opened panel has had a run of the
 * stage.
 */
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The battle pass with its pop-ups, the achievements, and the investment plan's page.</summary>
public sealed class TasksPassExhibits : IExhibits
{
    const int FirstBattleGoal = 101;
    const string InvestmentPage = "Prefabs/uiPrefab/NewUIPrefab/DailyPanel/InvestmentPanel";

    public IEnumerable<Exhibit> List() =>
        [
            Pass("pass/rewards", paid: false),
            Pass("pass/rewards-paid", paid: true),
            Pass("pass/tasks", paid: false, "TabTasks/Btn"),
            Pass("pass/upgrade", paid: false, "BtnUpgrade"),
            Pass("pass/levels", paid: false, "BtnBuyLevels"),
            new(
                "achievements/panel",
                stage =>
                {
                    Menus.StartUp(stage);
                    var goal = GameTables.DataTable.TbAchievement.Get(FirstBattleGoal);
                    // Uses the goal's own limits as the values reached, so each is met exactly and
                    // a change in the table needs none here. Two limits with the same
                    // GameValueType would make ToDictionary throw.
                    var met = goal.AchievementDataList.ToDictionary(
                        limit => limit.GameValueType,
                        limit => limit.GameValue
                    );
                    AchievementManager.Instance.CheckAchievement([goal.Type], met, needSave: false);
                    UIManager.Open(UIPanelName.AchievementPanel);
                    stage.Run(1.5f);
                }
            ),
            new("invest/offers", stage => Investment(stage, started: false)),
            new("invest/running", stage => Investment(stage, started: true)),
        ];

    /// <summary>
    /// Taps are made in the order given, each with 1.2 passed as its wait; with none, the panel
    /// stays as it opened.
    /// </summary>
    static Exhibit Pass(string name, bool paid, params string[] taps) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                PlayerData.BondCount = 2000;
                // Set before any level or reward is touched, so the whole preparation runs under
                // the paid or unpaid state.
                PlayerData.hasPaidBattlePass = paid;
                BattlePassManager.Instance.AddLevel(4);
                BattlePassManager.Instance.AddLevelPassExp(120);
                BattlePassManager.Instance.ReceiveBattle(BattlePassManager.Instance.BattlePassCfg[0].Id, false);
                var tasks = BattlePassTaskManager.Instance.GetTaskList();
                // Adding the full TargetNum brings a task from zero to its goal. Take(2) also
                // copes with a shorter list, and the remaining tasks stay as they are.
                foreach (var task in tasks.Take(2))
                    BattlePassTaskManager.Instance.AddTaskValue(task.Id, task.TargetNum);
                UIManager.Open(UIPanelName.BattlePassPanel);
                stage.Run(1.5f);
                foreach (string tap in taps)
                    InputSteps.Tap(stage, tap, 1.2f);
            }
        );

    /// <summary>
    /// Both exhibits get the same medals and page; `started` only decides whether a plan is begun
    /// and its gains collected beforehand.
    /// </summary>
    static void Investment(Stage stage, bool started)
    {
        Menus.StartUp(stage);
        PlayerData.Medal = 5000;
        // With no short offer, "invest/running" skips this block and shows the same state as
        // "invest/offers".
        if (started && InvestmentPlans.ShortOffer is { } offer)
        {
            InvestmentPlans.TryStart(offer);
            InvestmentPlans.ReceiveAll();
        }
        // Done before the page is built and without animation, so a message from the collected
        // gains does not linger.
        UIManager.CloseWithOutAnimation(UIPanelName.RewardMsgPanel);
        var screen = new SceneObject("Screen").AddComponent<Canvas>();
        // The highest value a short can hold, 32767, so that panels already open stay beneath this
        // canvas.
        screen.SortingOrder = short.MaxValue;
        var ground = screen.Transform.AddFillingChild("Ground");
        ground.AddComponent<Image>().Sprite = Resources.Load<Sprite>("frame/panel");
        var page = EngineObject.Instantiate(Resources.Require<SceneObject>(InvestmentPage), ground.Transform);
        // Anchored to the whole ground but 48 smaller each way, which leaves a border of 24 on
        // every side.
        page.Transform.SetRect(Vector2.Zero, Vector2.One, Vector2.Zero, new(-48, -48));
        stage.Step();
        // UIManager did not open this page, so nothing here but this call starts it. It follows
        // one step of the stage after the page is instantiated.
        page.GetComponent<InvestmentPanel>()!.OnOpen();
        stage.Run(1.5f);
    }
}
