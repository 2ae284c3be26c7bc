/*
 * Tests the activity panel, its page and its task list as a player meets them. Each screen test
 * starts a RunningGame, usually with a SeasonFixture, sets progress on the shared
 * ActivityLevelManager, opens the panel and taps named parts. It then checks the screen together
 * with the state behind it: the manager, the player's money and the Global selection. Progress has
 * to be set before Open where the first view must show it. The score bar is checked by calling its
 * calculation directly.
 */
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.ActivityScreens;

/// <summary>The activity panel and its page: the game state it switches, its level map, score track and tasks.</summary>
public sealed class ActivityPanelTests
{
    static ActivityLevelManager Manager => ActivityLevelManager.Instance;

    /// <summary>
    /// A level of -1 leaves the bag without an ActivityOpen value, which differs from passing a
    /// level. The host runs once, so the panel has had a turn before a test reads it.
    /// </summary>
    static ActivityPanel Open(RunningGame game, int level = -1)
    {
        var bag = UIParam.GetInstance();
        if (level != -1)
            bag.SetValue(UIParamType.ActivityOpen, level);
        var panel = (ActivityPanel)UIManager.Open(UIPanelName.ActivityPanel, bag)!;
        game.Host.Run(1);
        return panel;
    }

    /// <summary>
    /// The three ids take two paths: -1 means that none is set, while 0 and 4242 are looked up in
    /// the entrance table and not found. Both paths log one error and end at the map.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)] // before any season read
    [InlineData(4242)] // an activity the tables do not have
    public void Without_a_known_activity_the_panel_logs_and_goes_back_to_the_map_as_it_was(int activityId)
    {
        using var game = new RunningGame();
        Manager.activityId = activityId;
        UIManager.Open(UIPanelName.BigMapPanel);
        game.Host.Run(1);
        // Taken before the attempt, so the last check shows that a failed opening leaves no trace
        // in the country, chapter or mode.
        var atMap = (Global.m_curSelectCountry, Global.m_curSelectChapter, Global.mCurGameMode);

        Open(game);

        string expected = activityId == -1 ? "No activity set" : $"No activity {activityId} in TbActivityEntrance";
        Assert.Equal(expected, Assert.Single(game.Host.TakeErrors()).Message);
        Assert.False(UIManager.IsOpened(UIPanelName.ActivityPanel));
        Assert.True(UIManager.IsOpened(UIPanelName.BigMapPanel));
        Assert.Equal(atMap, (Global.m_curSelectCountry, Global.m_curSelectChapter, Global.mCurGameMode));
    }

    [Fact]
    public void Back_from_a_season_battle_the_opening_map_gives_way_to_the_season_page()
    {
        using var game = new RunningGame(online: true);
        // The flag must stand before the map opens, as it is the map's opening that reacts to it
        // and gives way to the activity panel.
        Manager.NeedEnterActivityPanel = true;

        UIManager.Open(UIPanelName.BigMapPanel);
        game.Host.Run(3);

        Assert.True(UIManager.IsOpened(UIPanelName.ActivityPanel));
        Assert.False(UIManager.IsOpened(UIPanelName.BigMapPanel));
        Assert.Equal(
            (game_ChapterState.game_ActivityChapter, GameMode.GAME_MODE_ACITVITY),
            (Global.m_curSelectChapter, Global.mCurGameMode)
        );
    }

    [Fact]
    public void The_panel_plays_in_the_activity_while_open_and_restores_the_map_when_closed()
    {
        using var game = new RunningGame();
        // The season's camp differs from the country selected next. With equal values, neither the
        // switch nor the return could be seen.
        using var season = new SeasonFixture(camp: (int)CountryType.type_Ussr);
        Global.m_curSelectCountry = CountryType.type_Allies;
        // Remembered because the chapter is whatever the game started with, while the country is
        // set by the test.
        var chapter = Global.m_curSelectChapter;

        Open(game);
        Assert.Equal(
            (CountryType.type_Ussr, game_ChapterState.game_ActivityChapter, GameMode.GAME_MODE_ACITVITY),
            (Global.m_curSelectCountry, Global.m_curSelectChapter, Global.mCurGameMode)
        );

        game.Tap("TopBar/BtnBack");
        Assert.False(UIManager.IsOpened(UIPanelName.ActivityPanel));
        Assert.Equal(
            (CountryType.type_Allies, chapter, GameMode.GAME_MODE_MISSION),
            (Global.m_curSelectCountry, Global.m_curSelectChapter, Global.mCurGameMode)
        );
    }

    [Fact]
    public void The_top_bar_names_the_running_event()
    {
        using var game = new RunningGame();
        using var season = new SeasonFixture();

        var panel = Open(game);

        // The heading must be visible as well as hold the right text, since a hidden label would
        // pass the text check alone.
        var heading = panel.Transform.Find("TopBar/Heading")!.Require<Label>();
        Assert.True(heading.SceneObject.ActiveInHierarchy);
        Assert.Equal(TermHelper.GetText("key_event_tab_levels"), heading.Text);
    }

    [Fact]
    public void A_new_season_between_openings_shows_its_own_levels_rewards_and_rules()
    {
        using var game = new RunningGame();
        using var first = new SeasonFixture();
        var panel = Open(game);
        // Kept so that the test can show that this page is destroyed, and not just replaced, when
        // the season changes.
        var oldPage = panel.Page!;
        // The rules are opened once under the first season, so a panel that kept its old text
        // would be caught at the second opening.
        UIManager.Open(UIPanelName.ActivitySchemaPanel);
        game.Host.Run(1);
        UIManager.Close(UIPanelName.ActivitySchemaPanel);
        UIManager.Close(panel);
        game.Host.Run(1);

        using var next = new SeasonFixture(activity: 991, season: 100, levels: [99101, 99102]);
        // The row names a different page prefab and its own help texts. The page type, the level
        // list and the rules can then each be told from those of the first season.
        SeasonFixture.Add(
            GameTables.DataTable.TbActivityEntrance,
            991,
            new
            {
                id = 991,
                activityPrefabPath = "Prefabs/uiPrefab/NewUIPrefab/ActivityPanel/Activities/Activity_Felix",
                levelIdList = new[] { 99101, 99102 },
                campId = 2,
                rewardFormId = 990,
                helpKey1 = "key_event_points",
                helpKey2 = "key_event_band",
            }
        );
        Open(game);
        UIManager.Open(UIPanelName.ActivitySchemaPanel);
        game.Host.Run(1);

        Assert.True(oldPage.IsDestroyed);
        // The variable still holds the panel from the first opening, so the test relies on the
        // closed panel being reused and given a new page.
        Assert.Equal([99101, 99102], panel.Page!.LevelItems.Select(node => node.levelId));
        Assert.IsType<Activity_Felix>(panel.Page);
        Assert.StartsWith(TermHelper.GetText("key_event_points"), RunningGame.Part("Rules").Require<Label>().Text);
    }

    [Fact]
    public void The_map_hides_locked_levels_lights_the_next_and_opens_a_tapped_one_behind_its_detail()
    {
        using var game = new RunningGame();
        using var season = new SeasonFixture();
        // One won level with stars 0 and 2 gives all three states: the first is won, the second is
        // next and the third is still hidden.
        Manager.PassActivityLevel(SeasonFixture.Levels[0]);
        Manager.UpdateActivityLevelStar(SeasonFixture.Levels[0], 0);
        Manager.UpdateActivityLevelStar(SeasonFixture.Levels[0], 2);
        var page = Open(game).Page!;
        var (first, second, third) = (page.LevelItems[0], page.LevelItems[1], page.LevelItems[2]);

        Assert.Equal(
            (true, true, false),
            (first.SceneObject.ActiveSelf, second.SceneObject.ActiveSelf, third.SceneObject.ActiveSelf)
        );
        // "standby2" marks the lit level. It is on the next one to play here and moves to the
        // first when that is tapped below.
        Assert.Equal(("standby1", "standby2"), (first.PlayingClip, second.PlayingClip));
        var stars = first
            .Transform.Find("Btn/Stars")!
            .GetComponentsInChildren<Image>()
            .Select(star => star.Sprite!.Name);
        // Star 1 was not earned, so the gap in the middle proves that each picture stands for its
        // own star and not for a count.
        Assert.Equal(["mission_complete", "mission_incomplete", "mission_complete"], stars);
        Assert.False(second.Transform.Find("Btn/Stars")!.SceneObject.ActiveSelf);

        game.Tap(first.Transform);
        Assert.True(UIManager.IsOpened(UIPanelName.MissionDetailPanel));
        Assert.Equal(("standby2", "standby1"), (first.PlayingClip, second.PlayingClip));
        // The score track makes room while the detail of the tapped level is open.
        Assert.False(page.Transform.Find("Levels/Track")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Index 0 is level 01 and index 11 is level 12, so the tens show 1 and the units 2. The
    /// sprite's name is the digit itself.
    /// </summary>
    [Theory]
    [InlineData(0, "Units", "1")] // the first level reads 01
    [InlineData(0, "Tens", "0")]
    [InlineData(11, "Tens", "1")]
    [InlineData(11, "Units", "2")]
    public void A_level_shows_its_place_in_two_digits(int index, string digit, string expected)
    {
        using var game = new RunningGame();
        var levels = Enumerable.Range(0, 12).Select(i => 99200 + i).ToArray();
        using var season = new SeasonFixture(levels: levels);
        // All levels before the wanted one are won, because a locked level is hidden.
        foreach (int id in levels.Take(index))
            Manager.PassActivityLevel(id);
        var node = Open(game).Page!.LevelItems[index];

        Assert.Equal(expected, node.Transform.Find("Btn/Number/" + digit)!.Require<Image>().Sprite!.Name);
    }

    [Fact]
    public void Score_rewards_are_claimed_by_tap_or_all_at_once_and_never_twice()
    {
        using var game = new RunningGame();
        using var season = new SeasonFixture();
        // The rewards are due at 1000, 1500 and 2000 points, so 1500 reaches the second exactly
        // and leaves the third closed.
        Manager.taskScore = 1500;
        var page = Open(game).Page!;
        var cells = page.RewardCells;
        long cash = PlayerData.Money;

        Assert.Equal(
            [ActivityItemState.CanReceive, ActivityItemState.CanReceive, ActivityItemState.Default],
            cells.Select(cell => cell.GetRewardItemState())
        );
        game.Tap(cells[0].Transform);
        Assert.Equal(ActivityItemState.HasReceived, cells[0].GetRewardItemState());
        // Closing everything and opening again shows that the claim is kept by the manager and not
        // by the page.
        UIManager.CloseAll();
        var again = Open(game).Page!;
        game.Tap("BtnCollectAll");
        game.Tap("BtnCollectAll");

        Assert.True(Manager.HasReceivedReward(0) && Manager.HasReceivedReward(1) && !Manager.HasReceivedReward(2));
        // The tap paid 1000 and the first collect-all paid 1500 for the second reward. The second
        // collect-all found nothing due, so no amount appears twice.
        Assert.Equal(cash + 1000 + 1500, PlayerData.Money);
        Assert.Equal(ActivityItemState.HasReceived, again.RewardCells[1].GetRewardItemState());
    }

    [Fact]
    public void Collect_all_without_a_reward_due_says_so_and_pays_nothing()
    {
        using var game = new RunningGame();
        using var season = new SeasonFixture();
        Manager.taskScore = 0;
        Open(game);
        // Read just before the tap, so the last check covers what the button does and nothing from
        // the opening.
        long cash = PlayerData.Money;

        game.Tap("BtnCollectAll");

        Assert.Contains(TermHelper.GetText(ActivityBasePanel.NothingToCollectTerm), RunningGame.Toasts);
        Assert.Equal(cash, PlayerData.Money);
    }

    /// <summary>
    /// The first segment spans 1000 points and each later one 500. So 1250 is 1 + 250 / 500 = 1.5
    /// segments, and the last threshold, 2000, is 1 + 1000 / 500 = 3. The width is 100 per segment.
    /// </summary>
    [Theory]
    [InlineData(999, 0.999f)]
    [InlineData(1000, 1f)]
    [InlineData(1250, 1.5f)]
    [InlineData(2000, 3f)]
    [InlineData(5000, 3f)] // past the last threshold the bar stops there
    public void The_score_bar_fills_a_segment_to_the_first_reward_and_to_each_next_500_points(
        int score,
        float segments
    ) => Assert.Equal(segments * 100, ActivityBasePanel.FillWidth(score, 2000, 100), 3);

    [Fact]
    public void Taken_points_raise_the_track_and_take_all_pays_every_completed_task_once()
    {
        using var game = new RunningGame();
        using var season = new SeasonFixture();
        // Task 1 is claimed in advance and brings 10 points, so take-all must pass over it
        // although the loop below adds progress to it too.
        Manager.ReceiveTaskReward(1);
        foreach (int task in (int[])[1, 2, 4])
            Manager.AddTaskProgress(task, 5);
        Open(game);
        game.Tap("BtnTasks");

        var order = RunningGame
            .Part("Tasks")
            .GetComponentsInChildren<ActivityTaskPanel_Cell>()
            .OrderBy(cell => cell.DataIndex);
        // Tasks ready to take come first, then the unfinished one, then the one already taken.
        // Within a group the ids stay in order.
        Assert.Equal([2, 4, 3, 1], order.Select(cell => cell.TaskId));

        game.Tap("BtnReceiveAll");
        // The 10 from task 1 was there before, and the button adds 15 for task 2 and 20 for task
        // 4. Paying task 1 again would give 55.
        Assert.Equal(10 + 15 + 20, Manager.taskScore);
        Assert.True(UIManager.IsOpened(UIPanelName.RewardMsgPanel));
        Assert.False(((ActivityTaskPanel)UIManager.GetPanel(UIPanelName.ActivityTaskPanel)!).CanReceiveAll);
        Assert.Equal("45", RunningGame.Part("TrackPoints").Require<Label>().Text);
    }

    /// <summary>The points go to the event's score track, and the pass is untouched.</summary>
    [Theory]
    [InlineData("ActivityTask0/BtnTake")]
    [InlineData("BtnReceiveAll")]
    public void Taken_points_are_shown_as_the_events_and_not_as_pass_experience(string tap)
    {
        using var game = new RunningGame();
        using var season = new SeasonFixture();
        // Only task 2 is completed, so it leads the list and is the cell ActivityTask0. Both
        // buttons then pay the same 15 points.
        Manager.AddTaskProgress(2, 5);
        int passExp = PlayerData.BattlePassExp;
        Open(game);
        game.Tap("BtnTasks");

        game.Tap(tap);
        game.Host.Run(1);

        var shown = UIManager
            .GetPanel(UIPanelName.RewardMsgPanel)!
            .Transform.GetComponentsInChildren<Label>()
            .Select(label => label.Text);
        Assert.Contains(TermHelper.GetText("key_reward_event_points"), shown);
        // The check above would still pass if both names were shown, so the name of the pass
        // experience is ruled out separately.
        Assert.DoesNotContain(TermHelper.GetText("key_reward_pass_exp"), shown);
        Assert.Contains("15", shown);
        Assert.Equal((15, passExp), (Manager.taskScore, PlayerData.BattlePassExp));
    }

    /// <summary>The card's name in Japanese is one word that a line and a lone last character would break apart.</summary>
    [Fact]
    public void Taken_points_are_named_on_the_card_without_a_lone_last_character_in_Japanese()
    {
        using var game = new RunningGame();
        using var season = new SeasonFixture();
        // The language changes before any panel opens, so the labels are built with the Japanese
        // texts.
        LanguageManager.Instance.ChangeLanguageTo(GameLanguage.Japanese);
        Manager.AddTaskProgress(2, 5);
        Open(game);
        game.Tap("BtnTasks");

        game.Tap("BtnReceiveAll");
        game.Host.Run(1);

        var name = UIManager
            .GetPanel(UIPanelName.RewardMsgPanel)!
            .Transform.GetComponentsInChildren<Label>()
            .Single(label => label.Text == TermHelper.GetText("key_reward_event_points"));
        // The literal pins the wording, as the lookup above accepts whatever the term holds. A
        // changed translation fails here and calls for a new look at the line break.
        Assert.Equal("イベントポイント", name.Text);
        Assert.Equal((1, false), (name.LineCount, name.IsClipped));
    }
}
