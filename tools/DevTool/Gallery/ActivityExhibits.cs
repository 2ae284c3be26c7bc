using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// The seasonal activity's screens in its first season (the carousel, the page's two tabs and its pop-ups), and the
/// time-limited activities' pages.
/// </summary>
public sealed class ActivityExhibits : IExhibits
{
    internal const int FirstSeason = 1;
    const int SecondSeason = 2;

    public IEnumerable<Exhibit> List() =>
        [
            InSeason("activities/entrance", FirstSeason, () => UIManager.Open(UIPanelName.ActivityEntrancePanel), 2.5f),
            // The carousel opens from the campaign map, whose names, buttons and bars must not be read through it.
            new(
                "activities/entrance-over-map",
                stage =>
                {
                    Menus.StartUp(stage);
                    CampaignMapExhibits.Open(CountryType.type_Axis, wins: 10);
                    stage.Run(1);
                    RunSeason(FirstSeason);
                    UIManager.Open(UIPanelName.ActivityEntrancePanel);
                    stage.Run(2.5f);
                },
                OverScreen: true
            ),
            InSeason("activities/levels", FirstSeason, OpenPage),
            InSeason("activities/levels-second-season", SecondSeason, OpenPage),
            InSeason("activities/levels-underway", FirstSeason, () => OpenPageWith(UnderWay)),
            // Collect all with no reward due yet says so.
            InSeason("activities/levels-nothing-to-collect", FirstSeason, () => OpenPageWith(null, "BtnCollectAll")),
            InSeason("activities/ranking", FirstSeason, () => OpenPageWith(Scored, "TabRanking")),
            InSeason("activities/tasks", FirstSeason, () => OpenPageWith(UnderWay, "BtnTasks")),
            InSeason("activities/rank-rewards", FirstSeason, () => OpenPageWith(null, "TabRanking", "BtnRankRewards")),
            // Alone on the board, the player is its first: the top 1 %, and the top band lit.
            InSeason(
                "activities/rank-rewards-first",
                FirstSeason,
                () => OpenPageWith(Scored, "TabRanking", "BtnRankRewards")
            ),
            InSeason("activities/rules", FirstSeason, () => OpenPageWith(null, "BtnRules")),
            InSeason("activities/legions", FirstSeason, OpenLegions),
            Menus.Exhibit("activities/time-limited-sign-in", () => OpenTimeLimited(null)),
            // The first day taken: its stamp on the reward, and its day still read over the card.
            new(
                "activities/time-limited-sign-in-claimed",
                stage =>
                {
                    Menus.StartUp(stage);
                    OpenTimeLimited(null);
                    stage.Run(1.5f);
                    var first = UIManager
                        .GetPanel(UIPanelName.TimeLimitActivityPanel)!
                        .GetComponentsInChildren<SignInRewardCell>()
                        .First();
                    Pointer.Click(first.Reward.SceneObject);
                    stage.Run(2.5f);
                    InputSteps.Tap(stage, "RewardMsgPanel/BtnConfirm");
                    stage.Run(2.5f);
                }
            ),
            Menus.Exhibit("activities/time-limited-red-packets", () => OpenTimeLimited(RedPacket)),
            Menus.Exhibit("activities/time-limited-eggs", () => OpenTimeLimited(EasterEgg)),
        ];

    const int RedPacket = 301;
    const int EasterEgg = 302;

    static Exhibit InSeason(string name, int season, Action open, float seconds = 1.5f) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                RunSeason(season);
                open();
                stage.Run(seconds);
                Tapped.ForEach(target => InputSteps.Tap(stage, target));
                Tapped.Clear();
                stage.Run(seconds);
            }
        );

    /// <summary>Makes a season of the activity run, with three days and some hours still to go.</summary>
    internal static void RunSeason(int season)
    {
        var manager = ActivityLevelManager.Instance;
        manager.seasonId = season;
        manager.OnGetSeasonId(season);
        manager.closeTime = ServerTimeManager.Instance.Now.AddDays(3).AddHours(7);
    }

    static readonly List<string> Tapped = [];

    static void OpenPage() => UIManager.Open(UIPanelName.ActivityPanel);

    static void OpenPageWith(Action? before, params string[] taps)
    {
        before?.Invoke();
        OpenPage();
        Tapped.AddRange(taps);
    }

    /// <summary>The first battle won with all its stars, points past the second mark, and the first reward claimed.</summary>
    static void UnderWay()
    {
        var manager = ActivityLevelManager.Instance;
        int first = manager.CurrentEntrance!.LevelIdList[0];
        manager.PassActivityLevel(first);
        for (int star = 0; star < 3; star++)
            manager.UpdateActivityLevelStar(first, star);
        var tasks = manager.GetCurrentSeasonTaskConfig()!.TaskChildData;
        manager.AddTaskProgress(tasks[0].Id, tasks[0].TargetCompleteCount);
        manager.ReceiveTaskReward(tasks[0].Id);
        manager.AddTaskProgress(tasks[1].Id, tasks[1].TargetCompleteCount);
        manager.AddTaskScore(1100);
        manager.ReceiveReward(0);
    }

    /// <summary>A best score sent to the season's leaderboard, and the board read again.</summary>
    static void Scored()
    {
        var manager = ActivityLevelManager.Instance;
        manager.UpdateFinalScore(3900);
        manager.UpdateLeaderBoardScore();
        manager.RequestAll(null).Forget();
    }

    static void OpenLegions()
    {
        GeneralManager.Instance.AddGeneral(101);
        GeneralManager.Instance.AddGeneral(102);
        var troop = SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, 1202);
        var legion = new ActivityLevelFormation
        {
            Name = "Iron Guard",
            FlagPath = "UI/common/flag_c/axis",
            generals = [GeneralManager.Instance.GetGeneralById(101), GeneralManager.Instance.GetGeneralById(102), null],
            specialTroops = [troop, null, null],
        };
        var param = new LeaderBoardParam
        {
            PlayfabId = "A1B2C3D4",
            PlayfabName = "Hauptmann Weiss",
            Rank = 2,
            Score = 18400,
            LegionDataList = [legion, legion],
        };
        UIManager.Open(
            UIPanelName.ActivityLeaderboard_Detail,
            UIParam.GetInstance().SetValue(UIParamType.LeaderBoardParam, param)
        );
    }

    static void OpenTimeLimited(int? activity)
    {
        TimeLimitActivityManager.Instance.Init(ServerTimeManager.Instance.Now);
        var panel = (TimeLimitMainPanel?)UIManager.Open(UIPanelName.TimeLimitActivityPanel);
        if (panel != null && activity is { } id)
            panel.OpenActivityPanel(id);
    }
}
