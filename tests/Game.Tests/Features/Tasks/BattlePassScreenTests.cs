/*
 * Tests the battle pass from the home screen: buying the paid track, claiming levels, buying level
 * packs, receiving tasks and changing season. Most tests set up PlayerData and the two pass
 * managers directly, open the screen with OpenFromHome, tap, and then compare the stored values
 * with what is shown. CloseRewardPopUps has to follow a claim before the next tap or Back, since
 * the reward message lies over the screen. The managers are singletons reached through static
 * properties, so a RunningGame must exist before they are used.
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

public class BattlePassScreenTests
{
    /// <summary>
    /// Has to equal what the game charges for the paid track, as the tests work out the player's
    /// bonds from it.
    /// </summary>
    const int PaidTrackPrice = 900;
    const int TenLevelPack = 1014;

    static BattlePassManager Pass => BattlePassManager.Instance;
    static BattlePassTaskManager PassTasks => BattlePassTaskManager.Instance;

    static BattlePassPanel Screen => UIManager.GetPanel<BattlePassPanel>()!;

    [Theory, InlineData(false), InlineData(true)]
    public void The_paid_track_bought_by_taps_is_paid_once_and_both_tracks_are_claimed_and_kept(bool online)
    {
        using var game = new RunningGame(online);
        PlayerData.BondCount = PaidTrackPrice + 100;
        Pass.AddLevel(2);
        // Counts OnPurchaseComplete while the track is bought. It must stay 0, because paying with
        // bonds does not send that message. The delegate is kept in a local so that the very same
        // one is removed afterwards.
        int announced = 0;
        Action<int> count = _ => announced++;
        Messenger<int>.AddListener("OnPurchaseComplete", count);
        game.Tap("BtnEnter");
        Assert.Equal(online, HomePassDot.ActiveSelf);
        game.Tap("btnPass");

        game.Tap("BtnUpgrade", "BtnBuy");
        game.TapOk();
        Messenger<int>.RemoveListener("OnPurchaseComplete", count);

        // 1000 bonds less one payment of 900 leaves 100.
        Assert.Equal((true, 100, 0), (PlayerData.hasPaidBattlePass, PlayerData.BondCount, announced));
        Assert.False(UIManager.IsOpened(UIPanelName.BattlePassUpgradePanel));
        // Inactive buttons are included because the button is expected to be hidden, and Single
        // would throw if it were not found.
        Assert.False(
            Screen
                .Transform.GetComponentsInChildren<Button>(true)
                .Single(button => button.Name == "BtnUpgrade")
                .SceneObject.ActiveSelf
        );

        CloseRewardPopUps(game);
        game.Tap("BtnClaimAll");
        // Made into a list here so that the check after the restart goes over the same entries,
        // whatever the level is by then.
        var reached = Pass.BattlePassCfg.Where(entry => entry.Level <= PlayerData.BattlePassLevel).ToList();
        Assert.All(reached, entry => Assert.True(Pass.IsReceivedAll(entry.Id)));
        Assert.False(Pass.HasRewardUnReceived());
        CloseRewardPopUps(game);
        // The reference is kept so that the countdown can still be asked about once the panel is
        // closed.
        var screen = Screen;
        Assert.True(screen.IsCountingDown);
        game.PressBack();
        Assert.Equal((false, false), (UIManager.IsOpened(UIPanelName.BattlePassPanel), screen.IsCountingDown));
        // Only the service's season lights the home screen's dot; once all is claimed it goes out.
        Assert.False(HomePassDot.ActiveSelf);

        game.Restart();
        Assert.True(PlayerData.hasPaidBattlePass);
        Assert.All(reached, entry => Assert.True(Pass.IsReceivedAll(entry.Id)));
    }

    [Fact]
    public void A_level_tapped_claims_what_is_open_to_the_player_and_then_looks_settled()
    {
        const string Settled = "UI/common/battlepass_c/battlepass_box02";
        const string Claimable = "UI/common/battlepass_c/battlepass_box03";
        using var game = new RunningGame();
        // Adds whatever is missing up to level 3. From level 1, for example, it adds 2.
        Pass.AddLevel(3 - PlayerData.BattlePassLevel);
        // Level 2 lies below the level reached, so its free reward is open, while its paid one
        // waits for the paid track.
        var second = Pass.BattlePassCfg.Single(entry => entry.Level == 2);
        OpenFromHome(game);
        Assert.Equal(Claimable, Background("Level 2"));

        game.Tap("Level 2/BtnClaim");
        CloseRewardPopUps(game);
        Assert.Equal((true, false), (Pass.IsReceivedFreeReward(second.Id), Pass.IsReceivedPaidReward(second.Id)));
        Assert.Equal(Settled, Background("Level 2"));

        PlayerData.BondCount = PaidTrackPrice * 2;
        Assert.True(BattlePassPurchases.TryBuyPaidTrack());
        // The second purchase is refused although 900 of the 1800 bonds are left, enough to pay
        // for it again.
        Assert.False(BattlePassPurchases.TryBuyPaidTrack());
        // Gives the open screen time to redraw: the level already settled becomes claimable again,
        // now for its paid reward.
        game.Host.Run(1);
        Assert.Equal(Claimable, Background("Level 2"));
        game.Tap("Level 2/BtnClaim");
        CloseRewardPopUps(game);
        Assert.Equal((true, Settled), (Pass.IsReceivedPaidReward(second.Id), Background("Level 2")));
        Assert.Equal(PaidTrackPrice, PlayerData.BondCount);
    }

    /// <summary>Which of the two backgrounds a level of the track shows.</summary>
    static string Background(string cell)
    {
        // Compares the sprite in use with those loaded from the two paths. Single throws if the
        // level shows neither, so an unexpected background fails the test here.
        var shown = Part(cell + "/Bg").Require<Image>().Sprite;
        return new[] { "UI/common/battlepass_c/battlepass_box02", "UI/common/battlepass_c/battlepass_box03" }.Single(
            path => Resources.Load<Sprite>(path) == shown
        );
    }

    [Fact]
    public void Short_bonds_buy_nothing_and_say_so()
    {
        using var game = new RunningGame();
        // One bond short, the nearest amount that must still be refused.
        PlayerData.BondCount = PaidTrackPrice - 1;
        OpenFromHome(game);

        game.Tap("BtnUpgrade", "BtnBuy");

        Assert.Equal((false, PaidTrackPrice - 1), (PlayerData.hasPaidBattlePass, PlayerData.BondCount));
        // The upgrade panel stays open, so the player has not been moved on as if the purchase had
        // gone through.
        Assert.True(UIManager.IsOpened(UIPanelName.BattlePassUpgradePanel));
    }

    [Fact]
    public void A_level_pack_past_the_top_warns_then_raises_the_pass_and_leaves_the_packs_dead()
    {
        using var game = new RunningGame();
        var pack = GameTables.DataTable.TbShop[TenLevelPack];
        // Enough for two packs, so that a second purchase, if it got through, would show in the
        // bonds.
        PlayerData.BondCount = pack.Price * 2;
        // Brings the pass to five levels below the top, so a pack of ten overshoots by five and
        // must warn first.
        Pass.AddLevel(Pass.HighestLevel - 5 - PlayerData.BattlePassLevel);
        int before = PlayerData.BattlePassLevel;
        OpenFromHome(game);

        game.Tap("BtnBuyLevels", "Pack3/BtnBuy");
        Assert.Contains(TermHelper.GetText("BattlePass_Tips"), TextsInView);
        game.TapOk();

        // The level is not cut off at the top: it ends at HighestLevel + 5, and one pack's price
        // is gone.
        Assert.Equal((before + 10, pack.Price), (PlayerData.BattlePassLevel, PlayerData.BondCount));
        var packs = UIManager.GetPanel<BattlePassExpPanel>()!;
        // A pack that can no longer be bought is recognised by its button having no click
        // listener.
        Assert.All(
            packs.Transform.GetComponentsInChildren<BattlePassShopItem>(),
            slot => Assert.Equal(0, slot.Transform.Find("BtnBuy")!.Require<Button>().OnClick.ListenerCount)
        );
        game.Tap("Pack1/BtnBuy");
        Assert.Equal(pack.Price, PlayerData.BondCount);

        // A new season starts low again, and its packs are for sale.
        CloseRewardPopUps(game);
        game.PressBack();
        Assert.False(UIManager.IsOpened(UIPanelName.BattlePassExpPanel));
        // Changing the season puts the level back low enough for the packs, so each button must
        // get one listener again, and not a second one on top of an old one.
        Pass.UpdateSeason(2);
        UIManager.Open(UIPanelName.BattlePassExpPanel);
        game.Host.Run(1);
        Assert.All(
            UIManager.GetPanel<BattlePassExpPanel>()!.Transform.GetComponentsInChildren<BattlePassShopItem>(),
            slot => Assert.Equal(1, slot.Transform.Find("BtnBuy")!.Require<Button>().OnClick.ListenerCount)
        );
    }

    [Fact]
    public void Receiving_all_tasks_adds_each_task_s_experience_and_shows_the_sum_once()
    {
        using var game = new RunningGame();
        var tasks = PassTasks.GetTaskList().Take(3).ToList();
        // Each task is brought exactly to its target, which makes it ready to receive but does not
        // yet receive it.
        foreach (var task in tasks)
            PassTasks.AddTaskValue(task.Id, task.TargetNum);
        int expected = tasks.Sum(task => task.ExpRewardNum);
        // The total over all levels is compared, not BattlePassExp, because the experience
        // received may raise the level and be used up in doing so.
        int levelExpBefore = TotalExp();
        OpenFromHome(game);

        game.Tap("TabTasks/Btn", "BtnReceiveAll");

        Assert.Equal(levelExpBefore + expected, TotalExp());
        Assert.All(tasks, task => Assert.True(PassTasks.IsTaskHadReceived(task.Id)));
        Assert.False(PassTasks.TaskCanReceived());
        Assert.False(Part("TabTasks/Red").SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_task_counted_past_its_target_shows_the_target_reached()
    {
        using var game = new RunningGame();
        var task = PassTasks.GetTaskList().OrderBy(task => task.SortId).First();
        // Far past the target: for a target of 10 the count is 61, and the label must still read
        // 10/10.
        PassTasks.AddTaskValue(task.Id, task.TargetNum * 6 + 1);
        OpenFromHome(game);

        game.Tap("TabTasks/Btn");

        Assert.Equal(
            $"( {task.TargetNum}/{task.TargetNum} )",
            Part($"Task {task.Id}/Progress").Require<Label>().PlainText
        );
    }

    [Fact]
    public void Tasks_ready_to_receive_come_first_and_received_ones_last()
    {
        using var game = new RunningGame();
        var tasks = PassTasks.GetTaskList().OrderBy(task => task.SortId).Take(4).ToList();
        // Roles go by SortId: the first is received, the second and fourth are complete, the third
        // is still counting. The expected order 2, 4, 3, 1 shows that state comes before SortId,
        // and that the two complete tasks keep their SortId order.
        var (received, complete, counting, alsoComplete) = (tasks[0], tasks[1], tasks[2], tasks[3]);
        foreach (var task in new[] { received, complete, alsoComplete })
            PassTasks.AddTaskValue(task.Id, task.TargetNum);
        // The task was brought to its target above, so it is received in the same order of steps
        // as in play.
        PassTasks.SetTaskReceived(received.Id);

        var sorted = tasks.OrderBy(task => task, new BattlePassTaskCompare()).ToList();

        Assert.Equal([complete.Id, alsoComplete.Id, counting.Id, received.Id], sorted.Select(task => task.Id));
    }

    [Fact]
    public void A_new_season_at_an_opening_shows_its_own_track_and_tasks()
    {
        using var game = new RunningGame();
        OpenFromHome(game);
        // The same page object is checked again after the season changes, so reopening has to
        // refill it and not just show the old entries.
        var page = Screen.Transform.GetComponentInChildren<NeutralityTreatyPanel>()!;
        int firstSeasonEntries = page.Entries.Count;
        game.PressBack();

        Pass.UpdateSeason(2);
        UIManager.Open(UIPanelName.BattlePassPanel);
        game.Host.Run(1);

        // The final prize is not among the track's entries, so it is left out of the expected
        // ones.
        var expected = Pass.BattlePassCfg.Where(entry => entry != Pass.FinalBattlePass).Select(entry => entry.Id);
        Assert.Equal(expected, page.Entries.Select(entry => entry.Id));
        // The tasks tab has not been opened, so its page may be inactive. Both sides are sorted by
        // id, which makes this a check of content and not of order.
        var taskPage = Screen.Transform.GetComponentInChildren<TaskListPanel>(includeInactive: true)!;
        Assert.Equal(
            PassTasks.BattlePassTasks.Select(task => task.Id).Order(),
            taskPage.Tasks.Select(task => task.Id).Order()
        );
        // Makes sure the page was filled for the first season, so that the checks above really see
        // a change.
        Assert.True(firstSeasonEntries > 0);
    }

    /// <summary>
    /// Looks among inactive parts as well, since the tests also check that the dot is off. Single
    /// throws unless exactly one part matches.
    /// </summary>
    static SceneObject HomePassDot =>
        UIManager
            .GetPanel(UIPanelName.MainPanel)!
            .Transform.GetComponentsInChildren<Transform>(true)
            .Single(part => part.SceneObject.Name == "Dot" && part.Parent!.SceneObject.Name == "btnPass")
            .SceneObject;

    /// <summary>
    /// Adds up what the levels already passed cost and the experience in the current one. If levels
    /// 1 and 2 cost 100 and 200, a player at level 3 with 40 has 340.
    /// </summary>
    static int TotalExp() =>
        Pass.BattlePassCfg.Where(entry => entry.Level < PlayerData.BattlePassLevel).Sum(entry => entry.LevelUpExp)
        + PlayerData.BattlePassExp;

    static void OpenFromHome(RunningGame game)
    {
        game.Tap("BtnEnter");
        game.Tap("btnPass");
        Assert.True(UIManager.IsOpened(UIPanelName.BattlePassPanel));
    }

    /// <summary>
    /// Closes the message at once, without its animation, then runs half a second so the screen
    /// below has settled before it is tapped or read.
    /// </summary>
    static void CloseRewardPopUps(RunningGame game)
    {
        UIManager.CloseWithOutAnimation(UIPanelName.RewardMsgPanel);
        game.Host.Run(0.5);
    }
}
