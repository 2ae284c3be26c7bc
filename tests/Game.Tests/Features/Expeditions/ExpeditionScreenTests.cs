/*
 * Drives the expedition screens as a player would, by tapping, and then compares open panels,
 * label texts and the saved record. OpenMap enters the game, grants generals and opens the map;
 * OnMap, Row and In then find parts of panels that are open at that moment. Where a test changes
 * the record or the clock directly, it broadcasts an event or runs the host so that the screens
 * catch up before they are read. The scroll test is plain arithmetic and needs no running game.
 */
using System.Numerics;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Features.Expeditions;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.Features.Expeditions.ExpeditionRulesTests;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Expeditions;

public class ExpeditionScreenTests
{
    /// <summary>
    /// Path of the first general in the picker that opens when a mission slot is tapped.
    /// </summary>
    const string FirstCard = "Generals/Container/Cell 0/legion_deploy_general_list_cell_1";

    static ExpeditionRecordData Record => PlayerData.expeditionRecord;

    [Fact]
    public void The_home_screen_opens_the_map_once_enough_generals_serve_and_only_its_way_back_leads_home()
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter", "btnExpedition");
        Assert.False(UIManager.IsOpened(UIPanelName.ExpeditionPanel));
        // The refusal names the number of generals needed, 3, which is why the test then grants
        // exactly that many.
        Assert.Contains(TermHelper.GetText("key_expedition_unlock", 3), TextsInView);

        OwnGenerals(3);
        game.Tap("btnExpedition");
        Assert.True(UIManager.IsOpened(UIPanelName.ExpeditionPanel));
        Assert.Contains(TermHelper.GetText("expedition_1"), TextsInView);

        game.Tap("TopBar/BtnBack");
        Assert.True(UIManager.IsOpened(UIPanelName.MainPanel));
        game.Tap("btnExpedition");
        game.Tap(OnMap("Actions/Shop"));
        // Going to the shop from the map must not bring the home screen up underneath. Just the
        // back button does that.
        Assert.Equal(
            (true, false),
            (UIManager.IsOpened(UIPanelName.ShopPanel), UIManager.IsOpened(UIPanelName.MainPanel))
        );
    }

    [Fact]
    public void A_general_sent_by_taps_comes_home_on_time_and_his_task_makes_way_for_a_new_one()
    {
        using var game = new RunningGame();
        var map = OpenMap(game);
        var slot = Record.BlueTasks[0];
        int first = slot.ExpeditionTaskId;
        var (medals, cash) = (PlayerData.Medal, PlayerData.Money);

        // The tap order is the player's own: the task's row opens the selection panel, a slot
        // opens the picker, a card is deployed, and Confirm sends the general.
        game.Tap(Row(0));
        game.Tap(In<ExpeditionMissionSelectPanel>("Slots").GetChild(0));
        game.Tap(FirstCard, "btn_deploy");
        game.Tap(In<ExpeditionMissionSelectPanel>("Confirm"));
        Assert.Equal(ExpeditionTaskState.InProcess, slot.currentState);
        // One start is used out of the two that three generals allow.
        Assert.Equal("<color=#2BC974>1</color>/2", OnMap("Day/StartedCount").Require<Label>().Text);
        int general = Assert.Single(ExpeditionManager.Instance.GetGeneralInExpedition());

        // Moves the server clock beyond the task's end. The host then has to run for the open map
        // to notice and mark the row finished, as the test calls no finish check itself.
        ServerTimeManager.Instance.AddTime(31 * 60);
        game.Host.Run(2);
        Assert.Equal(ExpeditionTaskState.Finished, slot.currentState);
        Assert.True(Row(0).Find("Finish")!.SceneObject.ActiveSelf);

        game.Tap(Row(0));
        game.Tap(In<ExpeditionMissionPanel>("Action"));
        Assert.True(UIManager.IsOpened(UIPanelName.RewardMsgPanel));
        // The first blue task pays 600 cash and no medals, so the medal balance must stay as it
        // was.
        Assert.Equal((medals, cash + 600), (PlayerData.Medal, PlayerData.Money));
        Assert.Equal(ExpeditionTaskState.UnStart, Record.BlueTasks[0].currentState);
        Assert.NotEqual(first, Record.BlueTasks[0].ExpeditionTaskId);
        Assert.DoesNotContain(general, ExpeditionManager.Instance.GetGeneralInExpedition());
        // Being the same instance shows that the map stayed open through the whole claim instead
        // of being rebuilt.
        Assert.Same(map, UIManager.GetPanel(UIPanelName.ExpeditionPanel));
    }

    [Fact]
    public void At_the_day_limit_a_waiting_task_refuses_while_a_started_one_still_opens()
    {
        using var game = new RunningGame();
        OpenMap(game);
        // The task is started before the count is raised to the limit, so the first row is under
        // way while the second still waits.
        ExpeditionManager.Instance.StartExpeditionTask(Record.BlueTasks[0].ExpeditionTaskId, [101]);
        Record.StartTaskCount = ExpeditionManager.Instance.GetMaxExpeditionTaskCanStart();
        // The count was written straight into the record, so the open map has to be told to
        // redraw.
        Messenger.Broadcast(new ExpeditionPanelRefreshEvent());

        game.Tap(Row(1));
        Assert.Contains(TermHelper.GetText("key_expedition_tip_reach_limit"), TextsInView);
        Assert.False(UIManager.IsOpened<ExpeditionMissionSelectPanel>());

        game.Tap(Row(0));
        Assert.True(UIManager.IsOpened<ExpeditionMissionPanel>());
    }

    [Fact]
    public void A_task_that_ends_while_its_mission_is_open_offers_its_claim_in_place()
    {
        using var game = new RunningGame();
        OpenMap(game);
        var task = Record.BlueTasks[0];
        ExpeditionManager.Instance.StartExpeditionTask(task.ExpeditionTaskId, [101]);
        // The end lies three seconds ahead and is set before the panel opens. The panel is still
        // counting down after Run(1) and has switched to the claim after a further Run(4), without
        // being reopened.
        task.TaskEndTime = ServerTimeManager.Instance.ServerTime.AddSeconds(3);
        UIManager.Open<ExpeditionMissionPanel>(new ExpeditionMissionPanelUIParam { Id = task.ExpeditionTaskId });
        game.Host.Run(1);
        Assert.True(In<ExpeditionMissionPanel>("Countdown").SceneObject.ActiveSelf);
        Assert.Equal(TermHelper.GetText("key_expedition_mission_generals"), GeneralsTitle);

        game.Host.Run(4);

        Assert.Equal(ExpeditionTaskState.Finished, task.currentState);
        Assert.Equal(
            (false, true, TermHelper.GetText("key_expedition_mission_generals_home")),
            (
                In<ExpeditionMissionPanel>("Countdown").SceneObject.ActiveSelf,
                In<ExpeditionMissionPanel>("Finished").SceneObject.ActiveSelf,
                GeneralsTitle
            )
        );
    }

    [Fact]
    public void Each_slot_takes_its_own_general_and_a_removal_empties_whichever_slot_holds_him()
    {
        using var game = new RunningGame();
        OpenMap(game);
        var task = Record.PurpleTask[0];
        UIManager.Open<ExpeditionMissionSelectPanel>(
            new ExpeditionMissionSelectPanelParam { Id = task.ExpeditionTaskId }
        );
        game.Host.Run(1);
        var confirm = In<ExpeditionMissionSelectPanel>("Confirm").Require<Button>();
        // This purple task needs two generals, so Confirm stays disabled at 0 of 2.
        Assert.Equal((false, "<color=#fa8114>0</color><color=#626262>/2</color>"), (confirm.Interactable, Filled));

        // Choosing twice for slot 1 replaces 101 with 102. The result [0, 102] is indexed by slot,
        // and 0 marks an empty one.
        Choose(game, slot: 1, general: 101);
        Choose(game, slot: 1, general: 102);
        Assert.Equal([0, 102], ExpeditionMissionSelectPanel.GetSelectGenerals());
        Choose(game, slot: 0, general: 101);
        Assert.True(confirm.Interactable);
        // The removal names a general and no slot. Slot 1 is emptied where it stands, giving [101,
        // 0], and Confirm is disabled again because a place is open.
        Messenger.Broadcast(new ExpeditionMissionSelectPanelGeneralRemove { Id = 102 });

        Assert.Equal([101, 0], ExpeditionMissionSelectPanel.GetSelectGenerals());
        Assert.False(confirm.Interactable);
    }

    /// <summary>
    /// With one refresh done the next costs 20 medals: 20 leaves 0 and raises the count to 2, while
    /// 19 changes nothing and opens the small shop.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)] // the first refresh of the day is free
    [InlineData(1, 20, true)] // exactly the price
    [InlineData(1, 19, false)]
    public void A_refresh_is_paid_in_medals_or_sends_the_player_to_the_shop(int done, int medals, bool refreshes)
    {
        using var game = new RunningGame();
        OpenMap(game);
        (Record.RefreshTimes, PlayerData.Medal) = (done, medals);
        // The lesson task has not been started, so a refresh that goes through must replace it. A
        // changed id is therefore the sign of success.
        var waiting = Record.BlueTasks[0].ExpeditionTaskId;

        game.Tap(OnMap("Actions/Refresh"));
        game.Tap(In<ExpeditionRefreshPanel>("Confirm"));

        Assert.Equal(refreshes, waiting != Record.BlueTasks[0].ExpeditionTaskId);
        Assert.Equal(refreshes ? (done + 1, 0) : (done, medals), (Record.RefreshTimes, PlayerData.Medal));
        Assert.Equal(!refreshes, UIManager.IsOpened(UIPanelName.LittleShopPanel));
    }

    [Fact]
    public void Once_every_refresh_is_spent_the_panel_says_so_and_cannot_be_confirmed()
    {
        using var game = new RunningGame();
        OpenMap(game);
        // The refresh table has one row for each refresh of the day, so a count equal to its
        // length leaves none.
        Record.RefreshTimes = GameTables.DataTable.TbExpeditionTaskRefresh.DataList.Count;

        game.Tap(OnMap("Actions/Refresh"));

        Assert.False(In<ExpeditionRefreshPanel>("Confirm").Require<Button>().Interactable);
        Assert.True(In<ExpeditionRefreshPanel>("NoneLeft").SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_task_limit_bar_fills_to_the_generals_owned_and_marks_each_step()
    {
        using var game = new RunningGame();
        OpenMap(game, generals: 6);

        game.Tap(OnMap("Day/Help"));

        var bar = In<ExpeditionTaskUnlockPanel>("Bar");
        float width = bar.Rect.Width;
        // The bar's full width stands for 16 generals, the last step, so 6 owned fill 6/16, or
        // 0.375 of it. The last argument compares to one decimal place.
        Assert.Equal(width * 6 / 16, In<ExpeditionTaskUnlockPanel>("Bar/Fill").Rect.Width, 1);
        // The bar also holds parts that are not steps, such as the fill, so steps are recognised
        // by their Need child.
        var steps = Enumerable
            .Range(0, bar.ChildCount)
            .Select(bar.GetChild)
            .Where(part => part.Find("Need") != null)
            .ToList();
        Assert.Equal([3, 6, 10, 16], steps.Select(step => int.Parse(step.Find("Need/Text")!.Require<Label>().Text)));
        // With 6 generals the steps at 3 and 6 are reached and take the highlight colour. Meeting
        // a step exactly counts as reaching it.
        Assert.Equal(
            [true, true, false, false],
            steps.Select(step => step.Find("Tasks/Text")!.Require<Label>().Color == Color.Parse("#ffda75"))
        );
        // Steps are spaced by generals, not evenly: the third, at 10, stands at 10/16 of the
        // width.
        Assert.Equal(width * 10 / 16, steps[2].AnchoredPosition.X, 1);
    }

    /// <summary>
    /// The view is 1000 wide, the map 2000, and x is measured from the map's middle. For x = 300
    /// the marker is 1300 from the left edge, the view starts at 800, and 800 of the 1000
    /// scrollable units give 0.8. At x = 1000 the sum gives 1.5, which is held at 1, and at -1000
    /// it gives -0.5, held at 0.
    /// </summary>
    [Theory]
    [InlineData(-1000, 0)] // the map's left edge
    [InlineData(0, 0.5)]
    [InlineData(300, 0.8)]
    [InlineData(1000, 1)]
    public void A_marker_is_scrolled_to_the_middle_as_far_as_the_map_allows(float x, float position) =>
        Assert.Equal(position, ExpeditionPanel.ScrollTarget(new(1000, 500), new(2000, 1000), new(x, 0)).X, 3);

    [Fact]
    public void The_map_is_half_as_large_again_as_the_screen_along_the_side_that_rules_it()
    {
        using var game = new RunningGame();
        OpenMap(game);

        // The expected size is fixed in units and so depends on the screen size that RunningGame
        // sets up.
        Assert.Equal(new Vector2(2160, 1296), OnMap("Scroll/Viewport/Map").Rect.Size);
    }

    static string GeneralsTitle => In<ExpeditionMissionPanel>("GeneralsTitle").Require<Label>().Text;

    static string Filled => In<ExpeditionMissionSelectPanel>("Filled").Require<Label>().Text;

    /// <summary>Taps a slot, as the player does before choosing, and then chooses as the picker does.</summary>
    static void Choose(RunningGame game, int slot, int general)
    {
        // The tap decides which slot the next general goes to, so it must come before the
        // broadcast, which carries just the general's id.
        game.Tap(In<ExpeditionMissionSelectPanel>("Slots").GetChild(slot));
        // The tap has opened the real picker. It is closed here because the broadcast below takes
        // over its part.
        UIManager.Close(UIPanelName.LegionDeployGeneralPanel);
        game.Host.Run(1);
        Messenger.Broadcast(new ExpeditionMissionSelectPanelGeneralAdd { Id = general });
    }

    /// <summary>
    /// The panel must already be open and the path must exist. The lookup runs anew on every call,
    /// so it follows a panel that has been reopened.
    /// </summary>
    static Transform OnMap(string path) => UIManager.GetPanel(UIPanelName.ExpeditionPanel)!.Transform.Find(path)!;

    static Transform In<T>(string path)
        where T : UIBasePanel => UIManager.GetPanel<T>()!.Transform.Find(path)!;

    /// <summary>
    /// Rows follow the order of the record with blue first, so Row(0) shows BlueTasks[0] and Row(1)
    /// shows BlueTasks[1].
    /// </summary>
    static Transform Row(int index) => OnMap("Tasks/List").GetChild(index);

    /// <summary>
    /// Three is the fewest generals that open the expedition. They are added after entering the
    /// game but before the button is tapped, since the tap is refused below that number.
    /// </summary>
    static UIBasePanel OpenMap(RunningGame game, int generals = 3)
    {
        game.Tap("BtnEnter");
        OwnGenerals(generals);
        game.Tap("btnExpedition");
        game.Host.Run(1);
        return UIManager.GetPanel(UIPanelName.ExpeditionPanel)!;
    }
}
