/*
 * Plays through the campaign map in a running game: which levels it marks, where its buttons lead,
 * and how its view fits windows of many sizes. A test first writes the player's progress straight
 * into PlayerData with Progress or Finish, then opens the map with OpenMap, then taps or drags and
 * reads the panels. The view tests go through the chapters of the camps with EveryChapter and
 * compare points projected by the camera with the screen boxes of the bars. Camp, chapter and
 * level data are global, so the order of these calls matters.
 */
using System.Numerics;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Features.Arena;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests;

public class CampaignMapTests
{
    const CountryType Axis = CountryType.type_Axis;
    const CountryType Allies = CountryType.type_Allies;
    const CountryType Ussr = CountryType.type_Ussr;
    const game_ChapterState Chapter1 = game_ChapterState.game_ChapterOne;

    /// <summary>
    /// Looked up at each use, so it follows the panel that is open now; use it only after OpenMap.
    /// </summary>
    static BigMapController Map => ((BigMapPanel)UIManager.GetPanel(UIPanelName.BigMapPanel)!).mapController;

    [Fact]
    public void The_map_marks_the_opened_levels_and_looks_at_the_newest()
    {
        using var game = new RunningGame();
        Vector2? lookedAt = null;
        // The listener has to be there before the map opens, since opening it sends the camera
        // position that the last assertion compares.
        MyEvent.AddListener<Vector2>(EventId.NotifyCameraPosTo, at => lookedAt = at);
        Progress(Axis, opened: 5, passed: 4);
        // The last argument is the star's index from zero: stars 0 and 1 of level 102 are won, so
        // its third star has to show as incomplete.
        PlayerData.updateStarNum((int)Axis, Chapter1, 102, 0);
        PlayerData.updateStarNum((int)Axis, Chapter1, 102, 1);

        OpenMap(game);

        var shown = Map.LevelItemList.Where(node => node.SceneObject.ActiveSelf).ToList();
        Assert.Equal(
            ["level_01", "level_02", "level_03", "level_04", "level_05"],
            shown.Select(node => node.SceneObject.Name)
        );
        // The list holds a node for each of the chapter's six levels; those not yet open are
        // merely inactive.
        Assert.Equal(6, Map.LevelItemList.Count);
        // A won level plays "standby1" once, and the open but unwon fifth level loops "standby2".
        Assert.Equal(
            [("standby1", false), ("standby2", true)],
            new[] { shown[0], shown[4] }.Select(node =>
                Icon(node) is var rig ? (rig.StartingClip, rig.StartingLoop) : default
            )
        );
        Assert.Equal(
            ["mission_complete", "mission_complete", "mission_incomplete"],
            Stars(shown[1]).Select(star => star.Sprite!.Name.Split('/')[^1])
        );
        // Level 105 is open but not won, so it shows no stars at all, not three empty ones.
        Assert.All(Stars(shown[4]), star => Assert.False(star.SceneObject.ActiveSelf));
        Assert.False(shown[0].Transform.Find("Face/General")!.SceneObject.ActiveSelf);

        var newest = GameConfigData.mLevelDatas[Chapter1][105];
        var origin = Map.Transform.Position;
        // A level's map position is a flat pair; the map's world X and Z are added to it, as the
        // map lies in the ground plane.
        Assert.Equal(newest.mLevelMapPos + new Vector2(origin.X, origin.Z), lookedAt);
    }

    [Fact]
    public void A_new_player_sees_the_first_lesson_and_what_its_first_win_pays()
    {
        using var game = new RunningGame();

        OpenMap(game);

        var node = Assert.Single(Map.LevelItemList, node => node.SceneObject.ActiveSelf);
        Assert.Equal("level_01", node.SceneObject.Name);
        Assert.Equal(
            (true, true, false, "250"),
            (
                node.Transform.Find("Face/Reward")!.SceneObject.ActiveSelf,
                node.Transform.Find("Face/Reward/Open")!.SceneObject.ActiveSelf,
                node.Transform.Find("Face/Reward/Paid")!.SceneObject.ActiveSelf,
                node.Transform.Find("Face/Reward/Count")!.Require<WorldLabel>().Text
            )
        );
        // A lesson is labelled by its number alone, while a level of the first chapter has the
        // chapter in front, as in "1-4".
        Assert.Equal("1", LatestLabel());
    }

    [Fact]
    public void A_level_whose_condition_was_met_before_it_was_known_opens_with_the_map()
    {
        using var game = new RunningGame();
        Progress(Axis, opened: 3, passed: 3);
        // Progress writes to PlayerData without working out what a win unlocks, so level 104 is
        // still closed although 103 is won; opening the map has to catch up.
        Assert.False(PlayerData.IsUnlockLevel((int)Axis, Chapter1, 104));

        OpenMap(game);

        Assert.True(PlayerData.IsUnlockLevel((int)Axis, Chapter1, 104));
        Assert.Equal("1-4", LatestLabel());
    }

    [Fact]
    public void Escape_on_a_level_page_leaves_the_player_on_the_map_free_to_pick_again()
    {
        using var game = new RunningGame();
        Progress(Axis, opened: 3, passed: 2);
        OpenMap(game);

        game.Tap("BtnLatest");
        game.Host.Run(1);
        // Levels 101 and 102 are won, so the latest battle is 103.
        Assert.Equal(103, Global.CurSelectLevelId);
        game.PressBack();

        Assert.Equal(
            (false, true),
            (UIManager.IsOpened(UIPanelName.MissionDetailPanel), UIManager.IsOpened(UIPanelName.BigMapPanel))
        );
        // The second tap shows that the map takes input again, not only that its panel is still
        // open.
        game.Tap("BtnLatest");
        game.Host.Run(1);
        Assert.True(UIManager.IsOpened(UIPanelName.MissionDetailPanel));
    }

    /// <summary>
    /// The page of a level is drawn over the map, turned to the level: the map's own buttons are put away under it,
    /// where they would show half hidden, and come back when the player backs out of the page.
    /// </summary>
    [Fact]
    public void A_level_page_shows_the_map_without_its_buttons_which_come_back_when_the_player_backs_out()
    {
        using var game = new RunningGame();
        Progress(Axis, opened: 3, passed: 2);
        OpenMap(game);
        var map = (BigMapPanel)UIManager.GetPanel(UIPanelName.BigMapPanel)!;
        string[] controls = ["PlayerInfo", "Bottom", "BtnLatest", "BtnChapter"];
        bool[] AllShown(bool shown) => [.. controls.Select(_ => shown)];
        // Read anew at each call, because the same parts are checked before, under and after the
        // level page.
        bool[] Shown() =>
            [
                .. controls
                    .Select(name => UIManager.Find(UIPanelName.BigMapPanel, name)!.SceneObject)
                    .Select(part => part.ActiveInHierarchy),
            ];
        Assert.Equal(AllShown(true), Shown());

        game.Tap("BtnLatest");
        game.Host.Run(1);

        Assert.True(UIManager.IsOpened(UIPanelName.MissionDetailPanel));
        Assert.Equal(AllShown(false), Shown());
        // The map is part of the same panel as the hidden buttons, so hiding the whole panel would
        // fail here.
        Assert.True(map.mapController.SceneObject.ActiveInHierarchy);

        // The button is looked up within the level page, so that a button of the same name on the
        // map cannot be taken instead.
        game.Tap(UIManager.Find(UIPanelName.MissionDetailPanel, "BtnBack")!);
        game.Host.Run(1);

        Assert.False(UIManager.IsOpened(UIPanelName.MissionDetailPanel));
        Assert.Equal(AllShown(true), Shown());
        // Tapping a button of the bottom bar proves that it works again, beyond being visible.
        game.Tap("Bottom/btnLegion");
        Assert.True(UIManager.IsOpened(UIPanelName.LegionPanel));
    }

    /// <summary>The count of open levels names a level that is not open when they opened out of their order.</summary>
    [Fact]
    public void The_latest_battle_is_the_last_open_level_even_when_levels_opened_out_of_order()
    {
        using var game = new RunningGame();
        Progress(Axis, opened: 2, passed: 2);
        // Levels 101, 102 and 106 are open. Their count, 3, would point to 103, which is closed;
        // the button has to find 106.
        PlayerData.AddLevel((int)Axis, (int)Chapter1, 106);
        OpenMap(game);

        game.Tap("BtnLatest");
        game.Host.Run(1);

        Assert.Equal(106, Global.CurSelectLevelId);
        Assert.True(UIManager.IsOpened(UIPanelName.MissionDetailPanel));
    }

    [Fact]
    public void With_its_own_camp_done_the_latest_battle_is_looked_for_in_the_next_camp()
    {
        using var game = new RunningGame();
        Finish(Axis);
        // Comes after Finish, because both set the current camp. Progress leaves Axis as the last
        // chosen camp, so the map opens on a finished campaign and the button has to look on to
        // the Allies.
        Progress(Allies, opened: 2, passed: 1);

        OpenMap(game);
        Assert.Equal("1-2", LatestLabel());
        game.Tap("BtnLatest");
        game.Host.Run(1);

        // The tap has to switch the chosen camp as well as the level, since level ids such as 102
        // occur in more than one camp.
        Assert.Equal((Allies, 102), (Global.m_curSelectCountry, Global.CurSelectLevelId));
        Assert.True(UIManager.IsOpened(UIPanelName.MissionDetailPanel));
    }

    [Fact]
    public void With_every_camp_done_the_latest_battle_button_says_so()
    {
        using var game = new RunningGame();
        foreach (var camp in (CountryType[])[Axis, Allies, Ussr])
            Finish(camp);

        OpenMap(game);
        game.Tap("BtnLatest");

        // With no level left to win, the tap must answer with a message and open no page.
        Assert.Contains(TermHelper.GetText("key_no_mission_to_play"), TextsInView);
        Assert.False(UIManager.IsOpened(UIPanelName.MissionDetailPanel));
    }

    [Theory, InlineData(4, Axis), InlineData(5, Allies)]
    public void The_other_camps_open_with_the_fifth_battle(int won, CountryType shownAfterTap)
    {
        using var game = new RunningGame();
        Progress(Axis, opened: won + 1, passed: won);
        OpenMap(game);

        game.Tap("AllyCamp");
        game.Host.Run(1);

        Assert.Equal(shownAfterTap, Global.m_curSelectCountry);
        // With four wins the tap leaves the player with the Axis and shows the condition with its
        // number, 5; with five wins it changes camp and the text must be absent.
        Assert.Equal(shownAfterTap == Axis, TextsInView.Contains(TermHelper.GetText("key_unLock_Levelconditions", 5)));
    }

    [Fact]
    public void The_chapter_list_shows_how_far_each_chapter_is_won_and_leads_to_the_one_tapped()
    {
        using var game = new RunningGame();
        Progress(Axis, opened: 2, passed: 2);
        PlayerData.updateStarNum((int)Axis, Chapter1, 101, 0);
        // One star on each of two levels makes the "2" of "2/18"; six levels with three stars each
        // make the 18.
        PlayerData.updateStarNum((int)Axis, Chapter1, 102, 2);
        // The map opens on the lessons, so that tapping the second card is a real change of
        // chapter.
        PlayerData.LastSelectChapter[Axis] = game_ChapterState.Teach;
        OpenMap(game);

        game.Tap("BtnChapter");
        var cards = UIManager.RootCanvas.GetComponentsInChildren<ChapterItemView>().ToList();

        Assert.Equal(
            [("Cleared", false, ""), ("Progress", true, "2/18"), ("Lock", true, "")],
            cards.Select(card =>
                (
                    ((string[])["Lock", "Progress", "Cleared"]).Single(mark => Shown(card, mark)),
                    Shown(card, "Number"),
                    Shown(card, "Progress")
                        ? card.GetComponentsInChildren<Label>()
                            .Single(label => label.SceneObject.Name == "Stars")
                            .PlainText
                        : ""
                )
            )
        );

        game.Tap(cards[1].Transform);
        Assert.Equal(Chapter1, Global.m_curSelectChapter);
        Assert.DoesNotContain(
            UIManager.RootCanvas.GetComponentsInChildren<Transform>(),
            part => part.SceneObject.Name == "ChapterMask"
        );
        // Levels 101 and 102 are won, so 103 has opened as well, although only two were opened
        // above.
        Assert.Equal(3, Map.LevelItemList.Count(node => node.SceneObject.ActiveSelf));
    }

    [Theory, InlineData(false), InlineData(true)]
    public void A_battle_won_from_the_map_leaves_its_stars_and_the_next_level_there_after_a_restart(bool online)
    {
        using var game = new RunningGame(online);
        Progress(Axis, opened: 1, passed: 0);
        OpenMap(game);
        game.Tap("BtnLatest");
        game.Host.Run(1);
        game.Tap("BtnStart");
        // The start button leads to a loading page that appears after a while; its own start
        // button is needed to enter the battle.
        game.Host.RunUntil(() => EngineObject.FindObjectOfType<Loading>() != null);
        game.Host.Run(2);
        // Invokes the button's handler directly instead of tapping at its place on the screen.
        EngineObject.FindObjectOfType<Loading>()!.Transform.GetComponentAt<Button>("BtnStart")!.OnClick.Invoke();
        game.Host.Run(2);

        // Ends the battle as a win at once; the stars then depend on the state of the battle, so
        // the test asks only for more than zero.
        EngineObject.FindObjectOfType<HexMapController>()!.GameOver(true);
        ReadOnToTheMap(game);
        // Read before the restart, to be compared with what the game loads afterwards.
        int stars = PlayerData.getCurLevelStarNum((int)Axis, Chapter1, 101);
        game.Restart();
        OpenMap(game);

        Assert.True(stars > 0);
        Assert.Equal(stars, PlayerData.getCurLevelStarNum((int)Axis, Chapter1, 101));
        var shown = Map.LevelItemList.Where(node => node.SceneObject.ActiveSelf).ToList();
        Assert.Equal(["level_01", "level_02"], shown.Select(node => node.SceneObject.Name));
        Assert.Equal(stars, Stars(shown[0]).Count(star => star.Sprite!.Name.EndsWith("mission_complete")));
        Assert.Equal("1-2", LatestLabel());
    }

    /// <summary>
    /// The map asks after the last campaign season's reward each time it opens. A line that stays down must not hold
    /// the player there: the question can be put aside, and the next opening asks again.
    /// </summary>
    [Fact]
    public void A_player_whose_line_stays_down_can_leave_the_map_past_the_season_reward_and_is_asked_again()
    {
        using var game = new RunningGame(online: true);
        game.Host.Run(3);
        // Only the request for the season's reward fails; for other messages the function returns
        // null and does not interfere.
        game.Interfere = message =>
            ArenaMatchTests.IsScript(message, ScriptFunctions.GetLastActivityReward)
                ? throw new HttpRequestException("The line is down.")
                : null;
        // Counts the requests sent so far, the failed ones included, so the final check can ask
        // for exactly one more.
        int Asked() =>
            game.Line.Sent.Count(message => ArenaMatchTests.IsScript(message, ScriptFunctions.GetLastActivityReward));

        OpenMap(game);
        // OK tries again, and since the line is still down the question has to come back; only the
        // close button puts it aside.
        game.TapOk();
        Assert.True(UIManager.GetPanel<MsgDialog>() is { Asking: true }, "trying again offers to try again");
        game.Tap(UIManager.Find(UIPanelName.MsgDialog, "BtnClose")!);
        game.Tap("BtnBack");
        Assert.True(UIManager.IsOpened(UIPanelName.MainPanel), "the map held the player");
        // Taken after the player has left the map, so the retry from the dialogue is not counted
        // as the new opening's question.
        int askedBefore = Asked();
        game.Tap("btnCampaign");
        game.Host.Run(2);
        game.Host.TakeErrors();

        Assert.Equal(askedBefore + 1, Asked());
    }

    /// <summary>Opens and wins the first levels of a camp's first chapter, past both lessons.</summary>
    /// <summary>The boxes that lie over the map along the edges of the screen.</summary>
    static readonly string[] MapCovers =
    [
        "TopBar",
        "PlayerInfo/Summary",
        "Entrances",
        "Side/Bg",
        "BtnChapter",
        "BtnLatest",
        "Bottom",
    ];

    [Theory]
    [InlineData(1440, 810)]
    [InlineData(1024, 768)]
    [InlineData(1920, 810)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(800, 450)]
    public void No_level_marker_in_view_lies_under_the_boxes_over_the_map(int width, int height)
    {
        using var game = new RunningGame();
        var panel = OpenMapAt(game, width, height);
        var screen = new Rect(0, 0, width, height);
        int looked = 0;

        foreach (var (camp, chapter) in EveryChapter())
        {
            // Opens the levels of the chapter, so that their markers are active and can be
            // checked.
            foreach (var level in CampaignProgress.LevelsOf(chapter))
                PlayerData.AddLevel((int)camp, (int)chapter, level.mId);
            panel.SelectChapter(chapter, isNeed: true);
            game.Host.Run(1);
            var view = MainCamera.Instance.Require<Camera>();
            foreach (var node in Map.LevelItemList.Where(node => node.SceneObject.ActiveSelf))
            {
                // Two points stand for a marker: its icon and its reward. Each is projected to the
                // screen and tested against the boxes.
                var seen = new[] { "Face/Icon", "Face/Reward" }.Select(part =>
                    Camera.WorldToScreen(view, node.Transform.Find(part)!.Position)
                );
                // A point outside the window cannot be hidden by a box, so only points on the
                // screen count.
                var under = MapCovers.Where(cover =>
                    seen.Any(point => screen.Contains(point) && UiSpace.ScreenRect(Part(cover)).Contains(point))
                );
                Assert.True(
                    !under.Any(),
                    $"{camp} {chapter}: {node.SceneObject.Name} lies under {string.Join(", ", under)}"
                );
                looked++;
            }
        }
        // Guards against passing on nothing: without active markers the loop would make no
        // assertion.
        Assert.True(looked >= 24, $"only {looked} markers were looked at");
    }

    /// <summary>
    /// Each level of every chapter, once the map goes to it, stands wholly on the screen and clear of the boxes, so that
    /// every one can be reached; and no other marker is left cut by the screen's edge, half there to be tapped.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 720)]
    [InlineData(1366, 768)]
    public void Every_level_can_be_gone_to_and_none_is_left_cut_by_the_edge(int width, int height)
    {
        using var game = new RunningGame();
        var panel = OpenMapAt(game, width, height);
        var screen = new Rect(0, 0, width, height);
        // Taken once, after the window has its final size, since the boxes keep their place while
        // the map moves beneath them.
        var covers = MapCovers.Select(cover => UiSpace.ScreenRect(Part(cover))).ToList();
        var faults = new List<string>();

        foreach (var (camp, chapter) in EveryChapter())
        {
            foreach (var level in CampaignProgress.LevelsOf(chapter))
                PlayerData.AddLevel((int)camp, (int)chapter, level.mId);
            panel.SelectChapter(chapter, isNeed: true);
            game.Host.Run(1);
            var markers = Map.LevelItemList;
            // LookAtLevel counts from one, the list of markers from zero.
            for (int index = 1; index <= markers.Count; index++)
            {
                panel.LookAtLevel(index);
                game.Host.Run(0.5);
                var goneTo = markers[index - 1];
                if (!Within(FaceOnScreen(goneTo), screen) || covers.Any(FaceOnScreen(goneTo).Overlaps))
                    faults.Add($"{camp} {chapter}: {goneTo.SceneObject.Name} is not clear once gone to");
                // Each stop moves the view and can bring another marker onto the edge, so the
                // active markers are checked again at every stop.
                foreach (var marker in markers.Where(marker => marker.SceneObject.ActiveSelf))
                {
                    var face = FaceOnScreen(marker);
                    // Overlapping the screen without lying within it means cut by the edge; a
                    // marker wholly outside is allowed.
                    if (face.Overlaps(screen) && !Within(face, screen))
                        faults.Add($"{camp} {chapter}: {marker.SceneObject.Name} is cut by the edge");
                }
            }
        }
        // Faults are collected so that one run reports them together; Distinct drops repeats, as
        // the same marker can be cut at several stops.
        Assert.Equal("", string.Join("\n", faults.Distinct()));
    }

    /// <summary>
    /// Touching edges still count as within.
    /// </summary>
    static bool Within(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    /// <summary>
    /// The projected corners need not form an upright rectangle, so the box is spanned by the
    /// smallest and largest X and Y among them. It may be a little larger than the face itself,
    /// which makes the checks stricter.
    /// </summary>
    static Rect FaceOnScreen(BigMap_LevelItem marker)
    {
        var view = MainCamera.Instance.Require<Camera>();
        var seen = BigMapPanel.FaceCorners(marker.Transform).Select(corner => Camera.WorldToScreen(view, corner));
        return Rect.FromCorners(seen.Aggregate(Vector2.Min), seen.Aggregate(Vector2.Max));
    }

    /// <summary>
    /// Dragged as far as it goes to each side, and zoomed out past its widest, the view shows only the picture between
    /// the bars, which hide what lies under them.
    /// </summary>
    [Theory]
    [InlineData(800, 450)]
    [InlineData(1024, 768)]
    [InlineData(1440, 810)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    public void No_edge_of_the_map_comes_into_view(int width, int height)
    {
        using var game = new RunningGame();
        var panel = OpenMapAt(game, width, height);
        var camera = MainCamera.Instance.Require<Camera>();

        foreach (var (camp, chapter) in EveryChapter())
        {
            panel.SelectChapter(chapter, isNeed: true);
            game.Host.Run(1);
            foreach (var (drag, notches) in Pushes)
            {
                // Drags are given in screens: -4 across a window 800 wide is -3200 pixels, far
                // enough to reach the limit. The pushes follow one another without a reset, so
                // each starts from where the last one ended.
                Push(game, drag * new Vector2(width, height), notches);
                var outside = FreeCorners().Where(corner => !SeesPicture(camera, corner));
                Assert.True(!outside.Any(), $"{camp} {chapter}, pushed {drag}: {string.Join(" ", outside)}");
            }
        }
    }

    /// <summary>Dragged towards the near side and the far side, the view goes on until the picture's edge meets a bar.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 720)]
    [InlineData(1280, 1024)]
    public void The_map_is_dragged_up_to_the_bars(int width, int height)
    {
        using var game = new RunningGame();
        var panel = OpenMapAt(game, width, height);
        var camera = MainCamera.Instance.Require<Camera>();
        // In pixels: how far beneath a bar the test looks for the end of the picture.
        const float IntoBar = 4;

        foreach (var (camp, chapter) in EveryChapter())
        {
            panel.SelectChapter(chapter, isNeed: true);
            game.Host.Run(1);
            var edges = new List<string>();
            foreach (var drag in (Vector2[])[new(0, -4), new(0, 4)])
            {
                Push(game, drag * new Vector2(width, height), notches: 0);
                var corners = FreeCorners();
                // Goes from the free area's edge a little way under each bar. In a window 720
                // high, 4 pixels are about 0.0056 of the height; the Y of corner 0 is the lower
                // limit and that of corner 2 the upper.
                var (bottom, top) = (corners[0].Y - IntoBar / height, corners[2].Y + IntoBar / height);
                // No picture at this point means that the view stopped where the picture ends,
                // just beneath the bar, and not earlier.
                if (!SeesPicture(camera, new(0.5f, bottom)))
                    edges.Add("near");
                if (!SeesPicture(camera, new(0.5f, top)))
                    edges.Add("far");
            }
            // The two drags go opposite ways, so each is expected to reveal one edge; the order
            // does not matter, but both must be found.
            Assert.True(
                edges.Contains("near") && edges.Contains("far"),
                $"{camp} {chapter}: the picture's edge met only the {string.Join(", ", edges)} bar"
            );
        }
    }

    /// <summary>The map a little way into the first campaign, in a window of this size.</summary>
    static BigMapPanel OpenMapAt(RunningGame game, int width, int height)
    {
        Progress(Axis, opened: 2, passed: 1);
        OpenMap(game);
        // The window changes size after the map has opened, so the open map has to adapt; the
        // second that follows gives it time to do so.
        Screen.Resize(width, height);
        game.Host.Run(1);
        return (BigMapPanel)UIManager.GetPanel(UIPanelName.BigMapPanel)!;
    }

    /// <summary>Every chapter of every camp, each camp's campaign loaded and chosen as its chapters come.</summary>
    static IEnumerable<(CountryType Camp, game_ChapterState Chapter)> EveryChapter()
    {
        foreach (var camp in (CountryType[])[Axis, Allies, Ussr])
        {
            // Runs only when the caller's loop gets to this camp. Gathering the pairs in a list
            // first would leave the last camp's data loaded for all of them.
            CampaignProgress.LoadXMLData(camp);
            Global.m_curSelectCountry = camp;
            // The keys are copied, so the caller may cause the level data to be changed between
            // two chapters without breaking the loop.
            foreach (var chapter in GameConfigData.mLevelDatas.Keys.ToArray())
                yield return (camp, chapter);
        }
    }

    /// <summary>Drags in screens' breadths and turns the wheel; none at first, for the view that the map opens on.</summary>
    static readonly (Vector2 Drag, float Notches)[] Pushes =
    [
        (Vector2.Zero, 0),
        (new(-4, 0), 0),
        (new(4, 0), 0),
        (new(0, -4), 0),
        (new(0, 4), 0),
        (new(-4, -4), -20),
    ];

    /// <summary>
    /// Turns the wheel first and drags afterwards, starting a little above the middle of the
    /// screen. A zero drag never presses the pointer, so the loop is skipped and only the wheel has
    /// an effect.
    /// </summary>
    static void Push(RunningGame game, Vector2 drag, float notches)
    {
        const int Steps = 40;
        var input = game.Host.Input;
        (input.PointerPosition, input.Wheel) = (Screen.Size * new Vector2(0.5f, 0.6f), notches);
        game.Host.Step();
        // The wheel is turned for a single frame; left as it is, it would go on zooming in each
        // later frame.
        input.Wheel = 0;
        input.PointerDown = drag != Vector2.Zero;
        game.Host.Step();
        for (int step = 0; step < Steps && input.PointerDown; step++)
        {
            // The drag is spread over 40 frames, as a hand would do it: -3200 pixels become -80 in
            // each.
            input.PointerPosition += drag / Steps;
            game.Host.Step();
        }
        input.PointerDown = false;
        // Gives the map time to come to rest before it is looked at.
        game.Host.Run(1);
    }

    /// <summary>The corners of the screen between the top bar and the bottom bar, in shares of the screen.</summary>
    static Vector2[] FreeCorners()
    {
        // Screen Y grows upwards, so the free area begins at the bottom bar's YMax and ends at the
        // top bar's Y. The corners come in the order lower left, lower right, upper left, upper
        // right, and callers rely on these indices.
        float bottom = UiSpace.ScreenRect(Part("Bottom")).YMax / Screen.Height;
        float top = UiSpace.ScreenRect(Part("TopBar")).Y / Screen.Height;
        return [new(0, bottom), new(1, bottom), new(0, top), new(1, top)];
    }

    /// <summary>Whether the sight through a corner of the screen meets the map's picture.</summary>
    static bool SeesPicture(Camera camera, Vector2 corner)
    {
        var picture = Map.Transform.Find("Sheet/Picture")!.Require<SpriteRenderer>();
        var area = picture.Area;
        // Three corners of the picture in world space span its plane, whatever the position,
        // rotation and scale of the sheet.
        var (origin, right, up) = (
            picture.Transform.TransformPoint(new Vector3(area.X, area.Y, 0)),
            picture.Transform.TransformPoint(new Vector3(area.XMax, area.Y, 0)),
            picture.Transform.TransformPoint(new Vector3(area.X, area.YMax, 0))
        );
        var (across, along) = (right - origin, up - origin);
        // Need not be of unit length: it stands both above and below the line in the division that
        // follows, so its length cancels out.
        var normal = Vector3.Cross(across, along);
        var sight = camera.ViewportPointToRay(corner);
        // Meets the ray with the picture's plane. A sight parallel to the plane divides by zero,
        // and the shares worked out from that fail the range test below.
        float distance = Vector3.Dot(origin - sight.Origin, normal) / Vector3.Dot(sight.Direction, normal);
        var met = sight.Origin + distance * sight.Direction - origin;
        const float Slack = 1e-3f;
        // The share of the way along the edge, 0 at the origin and 1 at the far corner: for an
        // edge 10 long and a point 5 along it, 50 / 100 = 0.5. This holds because the two edges
        // are at right angles.
        float x = Vector3.Dot(met, across) / across.LengthSquared();
        float y = Vector3.Dot(met, along) / along.LengthSquared();
        // A distance of zero or less lies behind the camera and does not count. The slack accepts
        // points that rounding puts just outside the edge.
        return distance > 0 && x is > -Slack and < 1 + Slack && y is > -Slack and < 1 + Slack;
    }

    /// <summary>
    /// Opens levels 101 up to 100 + opened and wins the first of them: opened 3 and passed 2 wins
    /// 101 and 102 and leaves 103 open. Wins beyond the opened levels are ignored. The camp's own
    /// wins go to its first chapter only.
    /// </summary>
    static void Progress(CountryType camp, int opened, int passed)
    {
        (Global.m_curSelectCountry, Global.m_curSelectChapter) = (camp, Chapter1);
        CampaignProgress.LoadXMLData(Axis);
        // Both lessons belong to the Axis, whatever the camp asked for, and are won so that the
        // map does not hold the player at them.
        foreach (int lesson in (int[])[1, 2])
        {
            PlayerData.AddLevel((int)Axis, (int)game_ChapterState.Teach, lesson);
            PlayerData.PassLevel((int)Axis, (int)game_ChapterState.Teach, lesson);
        }
        for (int number = 1; number <= opened; number++)
        {
            PlayerData.AddLevel((int)camp, (int)Chapter1, 100 + number);
            if (number <= passed)
                PlayerData.PassLevel((int)camp, (int)Chapter1, 100 + number);
        }
        // The map opens on the Axis even when the progress was made in another camp; the tests of
        // the other camps rely on this.
        PlayerData.LastSelectCamp = Axis;
        PlayerData.LastSelectChapter[camp] = Chapter1;
    }

    /// <summary>Wins every level of the camp's campaign.</summary>
    static void Finish(CountryType camp)
    {
        // Covers the six levels of the first chapter; the loop below takes only the chapters after
        // it.
        Progress(camp, opened: 6, passed: 6);
        // Progress has loaded the Axis campaign, so this camp's has to be loaded before its
        // chapters and levels are read from mLevelDatas.
        CampaignProgress.LoadXMLData(camp);
        foreach (var (chapter, levels) in GameConfigData.mLevelDatas.Where(pair => pair.Key > Chapter1))
        {
            foreach (int level in levels.Keys)
            {
                PlayerData.AddLevel((int)camp, (int)chapter, level);
                PlayerData.PassLevel((int)camp, (int)chapter, level);
            }
        }
        // Puts the Axis data back, to match the camp that the map opens on.
        CampaignProgress.LoadXMLData(Axis);
    }

    /// <summary>
    /// Goes in from the title screen through the main menu, so it works only after a start or
    /// restart of the game, not from within the map.
    /// </summary>
    static void OpenMap(RunningGame game)
    {
        game.Tap("BtnEnter", "btnCampaign");
        game.Host.Run(2);
    }

    /// <summary>Taps on through the closing words and the results, as a player does.</summary>
    static void ReadOnToTheMap(RunningGame game)
    {
        string[] waysOn = ["BtnClose", "BtnConfirm", "BtnConfirmInTeach"];
        for (int glance = 0; !UIManager.IsOpened(UIPanelName.BigMapPanel); glance++)
        {
            // Each glance takes a second, so the way back may last about a minute before the test
            // fails instead of looping for ever.
            Assert.True(glance < 60, "the map did not come back");
            var wayOn = EngineObject
                .FindObjectsOfType<Button>()
                .FirstOrDefault(button =>
                    waysOn.Contains(button.SceneObject.Name) && button.SceneObject.ActiveInHierarchy
                );
            // With no button in view a dialogue may be waiting, so the tap goes to the middle of
            // the screen's lowest row of pixels to move it on.
            game.Host.Tap(
                wayOn != null ? UiSpace.ScreenRect(wayOn.Transform).Center : new Vector2(Screen.Width / 2f, 1)
            );
            game.Host.Run(1);
        }
        game.Host.Run(1);
    }

    /// <summary>
    /// Hidden parts must not be found here, because the test of the chapter list expects exactly
    /// one of three marks on a card.
    /// </summary>
    static bool Shown(ChapterItemView card, string part) =>
        card.Transform.GetComponentsInChildren<Transform>().Any(node => node.SceneObject.Name == part);

    static Rig Icon(BigMap_LevelItem node) => node.Transform.Find("Face/Icon")!.Require<Rig>();

    /// <summary>
    /// The nodes are named Star1 to Star3, while star numbers in PlayerData begin at zero.
    /// </summary>
    static IEnumerable<SpriteRenderer> Stars(BigMap_LevelItem node) =>
        Enumerable.Range(0, 3).Select(star => node.Transform.Find($"Face/Star{star + 1}")!.Require<SpriteRenderer>());

    /// <summary>
    /// Takes the last label of the button that has a text, and throws if none has one.
    /// </summary>
    static string LatestLabel() =>
        Part("BtnLatest").GetComponentsInChildren<Label>().Select(label => label.PlainText).Last(text => text != "");
}
