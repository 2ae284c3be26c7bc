/*
 * Plays the achievement screen in a running game, mostly by taps on named parts, and checks both
 * what the player sees and what the player data holds. The first test follows one goal from
 * completion through its claim to a restart, once with the game online and once without. The
 * others cover a target long passed, the description of a reward and the order of the rows. State
 * is reached through the AchievementManager and PlayerData singletons, so each test that reads
 * them first creates its own RunningGame.
 */
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Tasks;

public class AchievementPanelTests
{
    /// <summary>
    /// The claim test relies on this row paying 20 medals and 1000 cash and on its having a NextID.
    /// </summary>
    const int FirstBattleGoal = 101;

    static AchievementManager Achievements => AchievementManager.Instance;

    [Theory, InlineData(false), InlineData(true)]
    public void A_completed_achievement_is_claimed_from_its_tab_pays_once_and_gives_way_to_the_next(bool online)
    {
        using var game = new RunningGame(online);
        var goal = GameTables.DataTable.TbAchievement.Get(FirstBattleGoal);
        // Reports each of the goal's limits at exactly the value it asks for, which completes the
        // goal without a battle being played.
        Achievements.CheckAchievement(
            [goal.Type],
            goal.AchievementDataList.ToDictionary(limit => limit.GameValueType, limit => limit.GameValue),
            needSave: true
        );
        // Read after the goal is completed and before any tap, so the sums below measure the claim
        // alone.
        var (medals, cash) = (PlayerData.Medal, PlayerData.Money);
        game.Tap("BtnEnter");
        Assert.True(HomeDot.ActiveSelf);
        game.Tap("btnAchievement");
        Assert.True(Part("TabBattle/red").SceneObject.ActiveSelf);

        game.Tap("AchievementCell0/BtnReceive");
        // The second tap must pay nothing: the balances below allow for one payment only.
        game.Tap("AchievementCell0/BtnReceive");

        Assert.Equal((medals + 20, cash + 1000), (PlayerData.Medal, PlayerData.Money));
        Assert.False(Part("TabBattle/red").SceneObject.ActiveSelf);
        var panel = UIManager.GetPanel<AchievementPanel>()!;
        Assert.Contains(panel.Shown, record => record.Id == goal.NextID);
        Assert.DoesNotContain(panel.Shown, record => record.Id == goal.Id);
        UIManager.CloseWithOutAnimation(UIPanelName.RewardMsgPanel);
        game.PressBack();
        Assert.False(HomeDot.ActiveSelf);

        // After the restart the manager is asked, not the screen, so the claim and the next goal
        // must have come back from the save.
        game.Restart();
        Assert.Contains(Achievements.AchievementList, record => record.Id == goal.NextID);
        Assert.False(Achievements.AchievementCanReceivedByCatalogue(goal.Catalogue));
    }

    /// <summary>
    /// Inactive parts are searched too, because the dot must also be found while it is off. The
    /// parent's name tells this dot from others called "Dot".
    /// </summary>
    static SceneObject HomeDot =>
        UIManager
            .GetPanel(UIPanelName.MainPanel)!
            .Transform.GetComponentsInChildren<Transform>(true)
            .Single(part => part.SceneObject.Name == "Dot" && part.Parent!.SceneObject.Name == "btnAchievement")
            .SceneObject;

    [Fact]
    public void A_standing_goal_long_passed_shows_its_target_reached()
    {
        const int ThreeDaysPlayed = 301;
        using var game = new RunningGame();
        // 61 days against a target of 3: the label must stop at (3/3) and not read (61/3).
        PlayerData.PlayDays = 61;
        Achievements.CheckSignAchievementState();
        game.Tap("BtnEnter");

        game.Tap("btnAchievement", "TabService/Btn");

        string name = TermHelper.GetText(GameTables.DataTable.TbAchievement.Get(ThreeDaysPlayed).Name);
        var cell = UIManager
            .RootCanvas.GetComponentsInChildren<AchieveListCell>()
            .Single(cell => cell.Transform.Find("Name")!.Require<Label>().Text == name);
        Assert.Equal("(3/3)", cell.Transform.Find("Progress")!.Require<Label>().PlainText);
    }

    [Fact]
    public void A_tap_on_an_achievements_reward_describes_it()
    {
        using var game = new RunningGame();
        UIManager.Open(UIPanelName.AchievementPanel, null, PanelType.PopUp);
        game.Host.Run(1);

        game.Tap("AchievementCell0/Award2");
        Assert.True(UIManager.IsOpened(UIPanelName.CurrencyInfoPanel));
    }

    [Fact]
    public void Completed_rows_lead_then_those_under_way_then_the_claimed()
    {
        // The index serves as the id, and the claimed row comes first on purpose, so the comparer
        // has to move it to the end.
        var rows = new[] { AchievementState.Claimed, AchievementState.Completed, AchievementState.Uncompleted }
            .Select((state, id) => new AchievementData(id) { state = state })
            .OrderBy(row => row, new CompareAchievement());

        Assert.Equal(
            [AchievementState.Completed, AchievementState.Uncompleted, AchievementState.Claimed],
            rows.Select(row => row.State)
        );
    }
}
