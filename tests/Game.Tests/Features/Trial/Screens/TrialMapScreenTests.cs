/*
 * Follows a trial run across its map, from the start place to the settlement. Begin installs the
 * fixture, starts a run and opens the map; Enter fixes the dice and taps a place; Complete sends
 * the message that ends a challenge there. The tests then compare the states of places and lines,
 * or the panel that opened. After a Restart or Relaunch, Install and OpenMap are called again in
 * that order before the map is read. The dice source is static and is put back when a test ends.
 */
using System.Numerics;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.Features.Trial.Screens.TrialScreenFixture;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Trial.Screens;

public class TrialMapScreenTests : IDisposable
{
    // Rolls of a hundred: below 40 an event, then a deal up to 60, and a battle above.
    const int EventRoll = 0;
    const int DealRoll = 45;
    const int BattleRoll = 99;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this holds the source from
    /// before Enter replaced it, and Dispose puts it back even when an assertion fails.
    /// </summary>
    readonly Random dice = Rng.Source;

    static TrialGameManager Trial => TrialGameManager.Instance;

    public void Dispose() => Rng.Source = dice;

    static TrialMapItemState PlaceState(int id) => MapPanel.Places[id].State;

    /// <summary>
    /// Lines are found by the text of their key, so LineState(0, 1) looks for "0_1" and the
    /// direction matters. Single throws if no line or more than one matches.
    /// </summary>
    static TrialMapItemState LineState(int from, int to) =>
        MapPanel.Lines.Single(line => line.Key.ToString() == $"{from}_{to}").Value.State;

    static void Begin(RunningGame game)
    {
        Install();
        StartRun();
        OpenMap();
        // Lets the map finish opening before a test reads states or taps places.
        game.Host.Run(1.5);
    }

    /// <summary>Taps a place that has just become reachable; the rolls decide what it becomes.</summary>
    static void Enter(RunningGame game, int place, params int[] rolls)
    {
        // The dice are replaced before the tap, because entering the place is what draws from
        // them.
        Rng.Source = new ScriptedRolls(rolls);
        game.Tap(Place(place));
    }

    /// <summary>
    /// Searches inactive objects too, since a hidden button could not be found otherwise.
    /// ActiveSelf tells of the object's own switch, whatever its parents are set to.
    /// </summary>
    static bool Shown(string name) =>
        MapPanel
            .GetComponentsInChildren<Transform>(includeInactive: true)
            .First(part => part.SceneObject.Name == name)
            .SceneObject.ActiveSelf;

    /// <summary>
    /// The last place has a fixed name on the map instead of its number, so its id has to be
    /// translated before it can be tapped.
    /// </summary>
    static string Place(int id) => id == Places[^1].Id ? "TrialModeMapPlace_End" : $"TrialModeMapPlace_{id}";

    static void Complete(RunningGame game)
    {
        // The message is sent in place of a real battle or event; DONT_REQUIRE_LISTENER lets it
        // pass when nothing is listening.
        Messenger.Broadcast(new PlaceBattleOrEventComplete(), MessengerMode.DONT_REQUIRE_LISTENER);
        game.Host.Run(0.5);
    }

    [Fact]
    public void A_road_taken_closes_its_sibling_and_the_places_after_it_open_once_it_is_done()
    {
        using var game = new RunningGame();
        Begin(game);
        // Place 0 is the start and counts as passed, 1 and 2 are the two roads open from it, and 3
        // lies behind both and stays hidden.
        Assert.Equal(
            (TrialMapItemState.Pass, TrialMapItemState.Select, TrialMapItemState.Select, TrialMapItemState.Hide),
            (PlaceState(0), PlaceState(1), PlaceState(2), PlaceState(3))
        );

        Enter(game, 1, BattleRoll);
        Assert.True(UIManager.IsOpened(UIPanelName.TrialMissionDetailPanel));
        Assert.Equal(
            (TrialMapItemState.UnderWay, TrialMapItemState.Disable, TrialMapItemState.Pass, TrialMapItemState.Disable),
            (PlaceState(1), PlaceState(2), LineState(0, 1), LineState(0, 2))
        );

        UIManager.Close(UIPanelName.TrialMissionDetailPanel);
        Complete(game);
        // Place 3 opens by the road from 1. The line from 2 is hidden, because that place was
        // closed when its sibling was taken.
        Assert.Equal(
            (TrialMapItemState.Pass, TrialMapItemState.Select, TrialMapItemState.Select, TrialMapItemState.Hide),
            (PlaceState(1), PlaceState(3), LineState(1, 3), LineState(2, 3))
        );
    }

    [Theory]
    [InlineData(BattleRoll, UIPanelName.TrialMissionDetailPanel)]
    [InlineData(EventRoll, UIPanelName.TrialEventPanel)]
    [InlineData(DealRoll, UIPanelName.TrialDealPanel)]
    public void A_place_entered_opens_what_it_became_and_again_while_it_is_unfinished(int roll, UIPanelName opened)
    {
        using var game = new RunningGame();
        Begin(game);

        Enter(game, 2, roll);
        Assert.True(UIManager.IsOpened(opened));
        UIManager.Close(opened);
        game.Host.Run(1);

        // No new roll is scripted for this tap, so the panel that opens must come from what the
        // place already became.
        game.Tap(Place(2));
        Assert.True(UIManager.IsOpened(opened));
    }

    [Fact]
    public void A_map_opened_again_keeps_its_places_and_still_follows_the_run()
    {
        using var game = new RunningGame();
        Begin(game);
        // Kept to compare by reference: the reopened map must hold the very same place object, not
        // an equal new one.
        var first = MapPanel.Places[1];

        game.Tap("BtnBack");
        Assert.True(UIManager.IsOpened(UIPanelName.TrialModeMainPanel));
        game.Tap("BtnStart");
        game.Host.Run(1);
        Assert.Same(first, MapPanel.Places[1]);

        // Entering and finishing a place after the reopening shows that the kept map still reacts
        // to taps and to the completion message.
        Enter(game, 1, BattleRoll);
        UIManager.Close(UIPanelName.TrialMissionDetailPanel);
        Complete(game);
        Assert.Equal((TrialMapItemState.Pass, TrialMapItemState.Select), (PlaceState(1), PlaceState(3)));
    }

    [Fact]
    public void The_start_place_is_counted_once_however_often_the_map_is_opened_or_the_game_restarted()
    {
        using var game = new RunningGame();
        Begin(game);
        UIManager.Close(UIPanelName.TrialModeMapPanel);
        OpenMap();
        game.Host.Run(1.5);

        game.Restart();
        Install();
        OpenMap();
        game.Host.Run(1.5);

        // The map has been opened three times, twice before the restart and once after. Counting
        // the start place at each opening would give 3.
        Assert.Equal(1, Trial.trialBattleRecord!.PlacePassedCount);
        Assert.Equal(TrialMapItemState.Select, PlaceState(1));
    }

    [Fact]
    public void A_briefing_backed_out_of_leaves_the_run_on_its_place_and_the_march_counts_each_place_entered_once()
    {
        using var game = new RunningGame();
        Begin(game);
        // Checks the run's data and the drawing together: the current place and its state, then
        // that the flag's centre lies within one unit of the place's anchor on screen.
        void AssertStandingOn(int place)
        {
            Assert.Equal((place, TrialMapItemState.UnderWay), (Trial.GetCurStandPlaceId(), PlaceState(place)));
            var flag = UiSpace.ScreenRect(Part("StandFlag").GetChild(0)).Center;
            var anchor = UiSpace.ScreenRect(MapPanel.Places[place].GetStandFlagTrans()).Center;
            Assert.InRange(Vector2.Distance(flag, anchor), 0, 1);
        }

        // Each place is entered by a tap, its briefing left by the back button and opened once more before it is won.
        foreach (int place in (int[])[1, 3, 4])
        {
            Enter(game, place, BattleRoll);
            game.Tap("BtnBack");
            Assert.False(UIManager.IsOpened(UIPanelName.TrialMissionDetailPanel));
            game.Tap(Place(place));
            Assert.True(UIManager.IsOpened(UIPanelName.TrialMissionDetailPanel));
            game.Tap("BtnBack");
            // Gives the flag time to reach the place before its position is measured.
            game.Host.Run(1);
            AssertStandingOn(place);
            // The last place is left unwon; the one before it takes two challenges.
            for (int challenge = 0; place != 4 && challenge < (place == 3 ? 2 : 1); challenge++)
                Complete(game);
        }

        game.Restart();
        Install();
        OpenMap();
        game.Host.Run(1.5);
        AssertStandingOn(4);
        // A place joins the list on being entered, not on being won: 4 is there although it was
        // never completed, and opening its briefing twice did not add it twice.
        Assert.Equal([0, 1, 3, 4], Trial.PassPlaceList);

        // The start and the three places entered, the last of them backed out of.
        game.Tap("BtnGiveUp");
        game.Tap("BtnExit");
        Assert.True(UIManager.IsOpened(UIPanelName.TrialSettlementPanel));
        Assert.Equal("4", Part("Tallies/Places").Require<Label>().Text);
    }

    [Fact]
    public void A_second_challenge_at_a_place_keeps_what_it_became_over_a_restart()
    {
        using var game = new RunningGame();
        Begin(game);
        Enter(game, 1, BattleRoll);
        UIManager.Close(UIPanelName.TrialMissionDetailPanel);
        Complete(game);
        Enter(game, 3, BattleRoll);
        UIManager.Close(UIPanelName.TrialMissionDetailPanel);

        // The battle is won; the place's second challenge turns out a deal.
        Rng.Source = new ScriptedRolls(DealRoll);
        // The second challenge is rolled when the first is completed, so the deal roll has to be
        // in place before this call. One completion leaves place 3 under way, because it takes
        // two.
        Complete(game);
        Assert.Equal(TrialMapItemState.UnderWay, PlaceState(3));
        game.Restart();
        Install();
        OpenMap();
        game.Host.Run(1.5);

        // The kind is read after the restart, so it must have been kept with the run; the roll
        // that made it a deal is not repeated.
        Assert.Equal(TrialPlaceType.Deal, Trial.GetTrailPlaceType(3));
        game.Tap(Place(3));
        Assert.True(UIManager.IsOpened(UIPanelName.TrialDealPanel));
    }

    [Fact]
    public void A_battle_won_midway_offers_its_boons_and_the_same_ones_again_after_a_crash_before_choosing()
    {
        using var game = new RunningGame();
        Begin(game);
        Enter(game, 1, BattleRoll);
        UIManager.Close(UIPanelName.TrialMissionDetailPanel);
        UIManager.Close(UIPanelName.TrialModeMapPanel);
        game.Host.Run(1);

        // With the map closed, a won level is recorded as it would be on the way back from battle;
        // opening the map then finds it and brings up the offer.
        Trial.SetPassLevelId(TrialBattle);
        OpenMap();
        game.Host.Run(1.5);
        var first = UIManager.GetPanel<TrialSelectTrialBuffPanel>()!.Cells.Keys.ToList();
        Assert.NotEmpty(first);
        Assert.False(Shown("BtnBuffs"));

        game.Host.Run(6);
        game.Relaunch();
        Install();
        OpenMap();
        game.Host.Run(1.5);
        var offer = UIManager.GetPanel<TrialSelectTrialBuffPanel>()!;
        Assert.True(offer.IsOpened());
        // The same boons in the same order must return, so relaunching the game cannot be used to
        // draw a new offer.
        Assert.Equal(first, offer.Cells.Keys);

        game.Tap(offer.Cells[first[0]].Transform.Find("BtnSelect")!);
        game.Tap("BtnOk");
        game.Host.Run(1);
        Assert.False(offer.IsOpened());
        // Choosing a boon settles the win: the recorded level goes back to -1, the place is
        // passed, and BtnBuffs, hidden during the offer, shows again.
        Assert.Equal((-1, TrialMapItemState.Pass), (Trial.GetPassLevelId(), PlaceState(1)));
        Assert.True(Shown("BtnBuffs"));
    }

    [Theory]
    [InlineData(false)] // an event or a deal finishes the last place, with its outcome on the screen
    [InlineData(true)] // a battle won there
    public void The_last_place_finished_settles_the_run_as_won_once(bool byBattle)
    {
        using var game = new RunningGame();
        Begin(game);
        var panels = new ScriptedPanels();
        // The recorder notes calls as text instead of opening windows, so the settlement can be
        // counted. The finally block puts real panels back.
        Trial.Panels = panels;
        try
        {
            // Place 3 is listed twice because it takes two challenges. Places are selected through
            // the manager, without taps or dice.
            foreach (int place in (int[])[1, 3, 3])
            {
                Trial.SelectPlace(Trial.CurrentMap!.PlaceList.First(row => row.Id == place));
                Complete(game);
            }
            Trial.SelectPlace(Trial.CurrentMap!.PlaceList.Last());
            if (byBattle)
            {
                Trial.SetPassLevelId(TrialBattle);
                UIManager.Close(UIPanelName.TrialModeMapPanel);
                game.Host.Run(1);
                OpenMap();
                game.Host.Run(1.5);
            }
            else
            {
                // A real TrialPanels is used for this one call, so the outcome window truly opens
                // while the recorder still catches the settlement.
                new TrialPanels().ShowItemsResult([]);
                Complete(game);
                // The run must not settle while the outcome is still on screen; it does so after
                // that window is closed.
                Assert.Empty(panels.Shown);
                UIManager.Close(UIPanelName.TrialEventResultPanel);
            }
            game.Host.Run(2);

            // Comparing the whole list proves that the settlement came once, and as a win.
            Assert.Equal(["settle True"], panels.Shown);
            Assert.Empty(MapPanel.Places);
        }
        finally
        {
            Trial.Panels = new TrialPanels();
        }
    }

    [Fact]
    public void The_buttons_of_the_run_say_when_there_is_nothing_to_show()
    {
        using var game = new RunningGame();
        Begin(game);

        (string Button, string Term)[] empty =
        [
            ("BtnBuffs", "key_explore_main_UI_tips_no_buff"),
            ("BtnRewards", "key_explore_main_UI_tips_no_reward"),
            ("BtnTreat", "key_explore_main_UI_tips_no_revive_troops"),
        ];
        foreach (var (button, term) in empty)
        {
            game.Tap(button);
            Assert.Contains(TermHelper.GetText(term), TextsInView);
        }

        // Marks an army dead directly in the run's record, which the open map does not hear of;
        // the message that follows makes it show the mark. BtnTreat then opens the treatment panel
        // instead of the notice.
        Trial.trialBattleRecord!.Legions[0].SetLegionTroopHpState(0, isDead: true);
        Messenger.Broadcast(TrialMessages.OnTrialLegionTreatCompleted, MessengerMode.DONT_REQUIRE_LISTENER);
        game.Host.Run(0.2);
        Assert.True(Part("Dead").SceneObject.ActiveSelf);
        game.Tap("BtnTreat");
        Assert.True(UIManager.IsOpened(UIPanelName.TrialLegionTreatmentPanel));
    }

    [Fact]
    public void The_map_moves_only_as_far_as_its_picture_as_shown_overhangs_the_view()
    {
        using var game = new RunningGame();
        Begin(game);
        var picture = MapPanel.Transform.Find("Viewport/Map")!;

        Assert.Equal(Resources.Load<Sprite>(SmallPicture)!.Size, picture.Size);
        // The small picture does not reach past the view, so neither axis has any room to move and
        // the map stays at zero.
        Assert.Equal(((0f, 0f), (0f, 0f)), (MapPanel.MovingRangeX, MapPanel.MovingRangeY));
        Assert.Equal(Vector2.Zero, picture.AnchoredPosition);
    }

    /// <summary>
    /// The wanted scroll is the middle of the room minus the place, held within the moving range.
    /// With a map of 1080 and a room from -293 to 342 the middle is 24.5, so a place at -240 wants
    /// 264.5 but stops at 540 - 293 = 247. A map of 600 stops at 300 - 293 = 7. The place is passed
    /// as low and high edge at once, making it a point.
    /// </summary>
    [Theory]
    [InlineData(2400, -800, 800, 1000, -400)] // wider than the view: the far place brings the map to its edge
    [InlineData(2400, -800, 800, -100, 100)]
    [InlineData(1200, -800, 800, 1000, 0)] // narrower: the map stays put
    [InlineData(1080, -293, 342, -240, 247)] // a low place comes up until the map's edge meets the bottom bar
    [InlineData(1080, -293, 342, 0, 24.5f)] // a place in the middle goes to the middle of the room between the bars
    [InlineData(600, -293, 342, 0, 7)] // a small map moves just clear of the bottom bar
    public void A_place_scrolls_into_the_room_between_the_bars_within_the_range(
        float map,
        float roomLow,
        float roomHigh,
        float place,
        float scrolled
    ) =>
        Assert.Equal(
            scrolled,
            TrialModeMapPanel.ScrollTo(
                (place, place),
                (roomLow, roomHigh),
                TrialModeMapPanel.MovingRange(map, roomLow, roomHigh)
            )
        );
}
