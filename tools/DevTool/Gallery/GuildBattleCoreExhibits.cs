using ThreeFronts.Backend;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The boss buff and boss reward panels, and the task panel's chests, for a member well into a window.</summary>
public sealed class GuildBattleCoreExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            Guild("guild/boss-buffs", () => OpenBuffs(0)),
            Guild(
                "guild/boss-buffs-chosen",
                () => OpenBuffs(0),
                stage =>
                {
                    foreach (var cell in new[] { "cell_0/Buff0", "cell_0/Buff2", "cell_1/Buff0" })
                    {
                        InputSteps.Tap(stage, $"Pool/{cell}/Btn");
                        stage.Run(0.3);
                        InputSteps.Tap(stage, "BtnSelect");
                        stage.Run(0.3);
                    }
                    InputSteps.Tap(stage, "Pool/cell_0/Buff1/Btn");
                }
            ),
            // The bubble of the pool's first buff, which stands at the dialog's left edge.
            .. WindowSizes.AtEach(
                "guild/boss-buff-bubble",
                Guild("", () => OpenBuffs(0), stage => InputSteps.Tap(stage, "Pool/cell_0/Buff0/Btn")).Show
            ),
            Guild("guild/boss-rewards", () => OpenRewards(0)),
            Guild(
                "guild/boss-rewards-collected",
                () => OpenRewards(0),
                stage => InputSteps.Tap(stage, "BtnCollectAll")
            ),
            Guild("guild/task-chests", () => UIManager.Open(UIPanelName.GuildTaskPanel)),
        ];

    static void OpenBuffs(int boss) =>
        UIManager.Open(UIPanelName.GuildBossBuffPanel, UIParam.GetInstance().SetValue(UIParamType.Index, boss));

    static void OpenRewards(int boss) =>
        UIManager.Open(UIPanelName.GuildBossRewardPanel, UIParam.GetInstance().SetValue(UIParamType.Index, boss));

    static Exhibit Guild(string name, Action open, Action<Stage>? then = null) =>
        GuildLobbyExhibits.InGuild(name, Found, open, then);

    /// <summary>A guild on the second day of a window, whose member has fought the first boss twice.</summary>
    static void Found(Stage stage)
    {
        var guild = GuildLobbyExhibits.FoundIronWolves(stage, "Boss nights: every evening of the window.");
        var season = PlayerDataManager.Instance.GetCustomData<ClanMemberSeasonData>();
        season.SetDamage(0, 1_500);
        season.SetRewardReceiveState(0, 0);
        guild.CheckDailyTasks();
        var tasks = PlayerDataManager.Instance.GetCustomData<MemberTaskData>();
        // A task is done once its progress has reached its goal, and shows so.
        foreach (var (i, task) in tasks.DailyTask.Take(3).Index())
        {
            task.Progress = GameTables.DataTable.TbClanTask.Get(task.TaskID).GoalValue;
            tasks.SetTaskStatus(i, i == 0 ? GuildTaskStatus.Received : GuildTaskStatus.UnReceived);
        }
        tasks.SetReceiveProgressReward(0);
    }
}
