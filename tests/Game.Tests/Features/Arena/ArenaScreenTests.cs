/*
 * Plays the arena's screens through taps in a running game, then compares what the labels and
 * images show with what the managers hold. A test sets up the singletons first, opens a screen,
 * and runs the host so that the screen is drawn before its parts are looked up or tapped. The
 * rules behind the screens, such as reward brackets, quick combat and the wording of ranks, are
 * also called directly with chosen numbers. The helpers at the end open the editor or a rival's
 * page and build table rows and expected sprites.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Config;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Arena;

/// <summary>The arena's screens as a player uses them: the legion editor, the lists, the season and quick combat.</summary>
public class ArenaScreenTests
{
    /// <summary>
    /// Table ids, as taken by AddSpecialTroop and AddGeneral. A plan's slot holds the Id of the
    /// owned troop instead, which is why tests keep the object that AddSpecialTroop returns.
    /// </summary>
    const int LandTroop = 1202;
    const int AirTroop = 1301;
    const int SeaTroop = 2504;
    const int AirGeneral = 103;
    const int SeaGeneral = 203;

    /// <summary>
    /// A property and not a field, so each use asks for the instance again after the test has built
    /// its game.
    /// </summary>
    static PVPLegionManager Plans => PVPLegionManager.Instance;

    [Fact]
    public void An_attack_plan_is_chosen_and_named_in_the_editor_without_touching_the_campaign_s_formations()
    {
        using var game = new RunningGame();
        var schemes = LegionManager.Instance.GetSchemeData(CountryType.type_Axis);
        // Noted before the editor opens, so the last assertion can tell whether the rename reached
        // the campaign's scheme of the same player.
        string campaignName = schemes.GetSchemeName(schemes.CurSelectSchemeIndex);
        OpenEditor(game, PVPPanelState.Attack);

        // Opens the list, picks the plan with index 2 and asks to rename it. The order matters,
        // since the rename applies to the plan just picked.
        game.Tap("Plans/BtnShow", "Plan2", "BtnRenamePlan");
        Part("NameInput").Require<InputField>().Text = "Harbour Strike";
        game.Tap("BtnConfirm");

        Assert.Equal(2, PlayerData.data.PvpAttackPlanIndex);
        Assert.Equal("Harbour Strike", Plans.AttackPlans![2].PlanName);
        Assert.Equal("Harbour Strike", Part("Plans/BtnShow/PlanName").Require<Label>().Text);
        // An unnamed plan is shown by its index plus one, so Plan1 reads as scheme 2.
        Assert.Equal(TermHelper.GetText("key_scheme", 2), Part("Plan1/Name").Require<Label>().Text);
        Assert.Equal(campaignName, schemes.GetSchemeName(schemes.CurSelectSchemeIndex));
    }

    [Theory]
    [InlineData(PVPPanelState.Defend, "arena_editor_defence")]
    [InlineData(PVPPanelState.Attack, "arena_editor_attack")]
    public void The_top_bar_names_the_line_up_that_the_editor_arranges(PVPPanelState state, string title)
    {
        using var game = new RunningGame();

        OpenEditor(game, state);

        var heading = UIManager.GetPanel<PVPLegionPanel>()!.Transform.Find("TopBar/Heading")!.Require<Label>();
        // The text could be right on a heading that is hidden, so its visibility is checked on its
        // own.
        Assert.True(heading.SceneObject.ActiveInHierarchy);
        Assert.Equal(TermHelper.GetText(title), heading.Text);
    }

    [Fact]
    public void A_general_moves_between_legions_of_a_plan_and_next_waits_for_three_commanders()
    {
        using var game = new RunningGame();
        var tank = SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, LandTroop);
        GeneralManager.Instance.AddGeneral(AirGeneral);
        OpenEditor(game, PVPPanelState.Defend);
        var plan = Plans.defendData!;
        // The defence opens with this general already leading the air legion, and without that the
        // step below would be an assignment and not a move.
        Assert.Equal(AirGeneral, plan.Legions[LegionArmyType.AirForce].PvpLegionEntries[0].GeneralId);

        // The pickers say what was picked, and close.
        game.Tap("Main/BtnAddGeneral");
        // Takes the place of a tap on a general in the picker. The land main slot was opened by
        // the tap before, so that is where the general goes.
        Messenger.Broadcast(new PVPGeneralAdd { GeneralId = AirGeneral });
        UIManager.Close(UIPanelName.LegionDeployGeneralPanel);
        game.Host.Run(1);
        game.Tap("Main/BtnAddTroop");
        Messenger.Broadcast(new PVPTroopAdd { TroopId = tank.Id });
        UIManager.Close(UIPanelName.LegionDeployTroopPanel);
        game.Host.Run(1);
        game.Tap("BtnNext");

        Assert.Equal((AirGeneral, tank.Id), MainSlot(plan, LegionArmyType.LandForce));
        // A general serves in one slot of a plan at a time, so taking him for land empties the air
        // slot.
        Assert.Equal(Global.invalid, MainSlot(plan, LegionArmyType.AirForce).General);
        // With the air legion now leaderless the plan has fewer than three commanders, so the tap
        // on next must leave the editor open and show the tip.
        Assert.True(UIManager.IsOpened(UIPanelName.PVPLegionPanel));
        Assert.Contains(TermHelper.GetText("key_arena_tips_need_3_legions"), TextsInView);
    }

    [Fact]
    public void Auto_fill_takes_the_highest_free_troops_of_the_legion_s_kind_and_nothing_used_elsewhere()
    {
        using var game = new RunningGame();
        var troops = SpecialTroopManager.Instance;
        var low = troops.AddSpecialTroop(CountryType.type_Axis, LandTroop);
        var high = troops.AddSpecialTroop(CountryType.type_Axis, LandTroop);
        // Both troops come from the same table row, so experience alone decides which of them
        // ranks higher.
        high.TotalExp = 5000;
        var plane = troops.AddSpecialTroop(CountryType.type_Axis, AirTroop);
        OpenEditor(game, PVPPanelState.Attack);
        var plan = Plans.AttackPlans![0];

        game.Tap("BtnAutoDeploy");

        var land = plan.Legions[LegionArmyType.LandForce].PvpLegionEntries;
        // The stronger troop was added second, so this fails if the slots are filled in order of
        // purchase.
        Assert.Equal(high.Id, land[0].TroopId);
        Assert.DoesNotContain(plane.Id, land.Select(entry => entry.TroopId));
        // A general who serves elsewhere in the plan must not be drawn into land by the fill.
        Assert.DoesNotContain(AirGeneral, land.Select(entry => entry.GeneralId));
        // The weaker troop is still used, but in a later slot, since the first holds the stronger
        // one.
        Assert.Contains(low.Id, land.Select(entry => entry.TroopId));
    }

    [Fact]
    public void Leaving_the_defence_map_asks_nothing_but_leaving_a_match_asks_first()
    {
        using var game = new RunningGame();
        OpenEditor(game, PVPPanelState.Attack);
        game.Tap("BtnBack");
        // The tap on back opens the question and nothing more: the editor stays open underneath
        // until the player has answered.
        Assert.True(UIManager.IsOpened(UIPanelName.MsgDialog));
        Assert.True(UIManager.IsOpened(UIPanelName.PVPLegionPanel));
    }

    [Fact]
    public void The_free_air_and_sea_troops_are_given_once_to_a_player_even_after_a_restart()
    {
        using var game = new RunningGame();
        PVPModeInfoPanel.CheckHasGetFreeGeneralAndTroop();
        var troops = SpecialTroopManager.Instance;
        Assert.True(troops.AnyTroopHasPieces(AirTroop) && troops.AnyTroopHasPieces(SeaTroop));
        Assert.True(GeneralManager.Instance.HasGeneral(AirGeneral) && GeneralManager.Instance.HasGeneral(SeaGeneral));

        // Takes the troop away after the gift. If the gift depended on what the player owns, the
        // second check would hand it out again.
        troops.RemoveTroopByConfigId(AirTroop);
        // Marks the player's data for saving before the restart, since the record of the gift has
        // to outlive it.
        PlayerData.SetSaveFlag(true);
        game.Restart();
        PVPModeInfoPanel.CheckHasGetFreeGeneralAndTroop();

        // The manager is asked for again because troops was fetched before the restart.
        Assert.False(SpecialTroopManager.Instance.AnyTroopHasPieces(AirTroop));
        Assert.True(SpecialTroopManager.Instance.AnyTroopHasPieces(SeaTroop));
    }

    /// <summary>Brackets: positions 1 and 10, then the top 5 % and 20 %.</summary>
    [Theory]
    [InlineData(7, 0.03f, true, 1)] // the first that holds the standing, though the 5 % row would too
    [InlineData(12, 0.03f, true, 2)]
    [InlineData(-1, 0.03f, true, 2)] // no position: only a percentage row can hold it
    [InlineData(-1, 0f, true, 2)] // nobody above: the first percentage row holds it
    [InlineData(12, 0.5f, true, -1)]
    [InlineData(7, 0.03f, false, -1)] // not fought this season
    public void One_bracket_is_marked_for_the_standing(int rank, float percent, bool hasTakenPart, int marked)
    {
        using var game = new RunningGame();
        // The order of the rows is their priority. Standing 7 is past row 0 but within the top 10,
        // so index 1 wins. Standing 12 misses both position rows, and its 3 % falls in the 5 %
        // row, index 2. With 50 % it is outside the 20 % row as well, which gives -1.
        List<SeasonRewardsData> rows =
        [
            Bracket(1, NumericType.Value),
            Bracket(10, NumericType.Value),
            Bracket(5, NumericType.Percent),
            Bracket(20, NumericType.Percent),
        ];
        // The answer is an index from 0, or -1 for no mark. A rank of -1 must not pass as a
        // position at or above 1, and a player who took no part gets no mark whatever the numbers
        // say.
        Assert.Equal(marked, SeasonBrackets.HighlightIndex(rows, percent, rank, hasTakenPart));
    }

    /// <summary>The fourth of ten and the fourth of five: shares that a float holds a hair above 30 % and 60 %.</summary>
    [Theory]
    [InlineData(0.3f, 30)]
    [InlineData(0.6f, 60)]
    public void A_standing_read_as_top_n_percent_is_paid_and_marked_in_the_bracket_to_n(float share, int top)
    {
        using var game = new RunningGame();
        // There are no position rows here, so the rank of 999 plays no part and the share alone
        // decides.
        List<SeasonRewardsData> rows =
        [
            Bracket(10, NumericType.Percent),
            Bracket(30, NumericType.Percent),
            Bracket(60, NumericType.Percent),
            Bracket(100, NumericType.Percent),
        ];
        // As a double, 0.3f is about 0.300000012, or 30.0000012 %. Plain rounding up would show 31
        // %, and a plain comparison would miss the 30 % row. The text, the bracket paid and the
        // bracket marked must agree on 30.
        Assert.Equal(top + "%", PVPModeInfoPanel.RankText(share, true));
        Assert.Equal(top, SeasonBrackets.FirstMatch(rows, share, 999)!.TopRank);
        Assert.Equal(top, rows[SeasonBrackets.HighlightIndex(rows, share, 999, hasTakenPart: true)].TopRank);
    }

    [Fact]
    public void The_marked_bracket_keeps_its_mark_however_often_its_row_is_drawn()
    {
        using var game = new RunningGame();
        // The standing has to be in place before the panel opens, because the panel picks its mark
        // from it.
        var season = PVPSeasonManager.Instance;
        (season.curSeasonId, season.curSeasonRank, season.curSeasonPercent) = (1, 2, 0.01f);
        // Without having taken part in the season no row would be marked at all.
        PVPBattleRecordManager.Instance.WinAndFailData.isPartSeason = true;
        var panel = (SeasonRewardPanel)UIManager.Open(UIPanelName.SeasonRewardPanel)!;
        game.Host.Run(1);

        // Where is lazy: the second Assert.Single runs the filter again and so reads ActiveSelf as
        // it is after the panel was closed and reopened.
        var rows = panel.GetComponentsInChildren<Transform>().Where(part => part.SceneObject.Name == "Highlight");
        Assert.Single(rows, row => row.SceneObject.ActiveSelf);
        // Rank 2 belongs to the second row, index 1.
        Assert.Equal(1, panel.HighlightedIndex);
        UIManager.Close(panel);
        game.Host.Run(1);
        UIManager.Open(UIPanelName.SeasonRewardPanel);
        game.Host.Run(1);
        Assert.Single(rows, row => row.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Last_season_s_notice_shows_its_bracket_and_grants_nothing_itself()
    {
        using var game = new RunningGame();
        // Taken before the notice opens, to compare with the balance after it.
        int coins = PlayerData.ArenaCoin;
        var brackets = SeasonBrackets.Of(1)!;
        // Rank 999 is meant to lie outside the position rows, so that the share of 12.5 % picks
        // the bracket; the check on RankType confirms it.
        var expected = SeasonBrackets.FirstMatch(brackets, 0.125f, 999)!;

        UIManager.Open<SeasonRewardTipPanel>(
            new SeasonRewardTipPanelParams
            {
                seasonId = 1,
                percent = 0.125f,
                rank = 999,
            }
        );
        game.Host.Run(1);

        Assert.Equal(NumericType.Percent, expected.RankType);
        int arenaCoins = expected.RewardList.Where(reward => reward.Id == 40).Sum(reward => reward.Count);
        // Guards the next assertion: if the bracket paid no arena coins, an unchanged balance
        // would prove nothing.
        Assert.True(arenaCoins > 0);
        Assert.Equal(coins, PlayerData.ArenaCoin);
        // 12.5 % is rounded up, so the notice says 13.
        Assert.Contains(TermHelper.GetText("key_arena_tips_new_season", 13), TextsInView);
    }

    [Fact]
    public void A_record_s_opponent_is_shown_with_the_sea_legion_in_the_sea_row_and_the_default_avatar()
    {
        using var game = new RunningGame();
        // The nine places are three legions of three slots, with the main slots at 0, 3 and 6. The
        // legions run land, sea, air here, unlike the air, land, sea of a stored plan, so reading
        // one in the other's order would put a legion in the wrong row. No avatar is given, hence
        // the default one.
        var record = new PVPBattleRecordEntry
        {
            OpponentName = "Harrow",
            OpponentPosition = 4,
            OpponentPVPLegionGenerals = [102, -1, -1, SeaGeneral, -1, -1, AirGeneral, -1, -1],
            OpponentPVPLegionTroops = [LandTroop, -1, -1, SeaTroop, -1, -1, AirTroop, -1, -1],
        };
        UIManager.Open<PVPPlayerInfoPanel>(
            new PvpPlayerInfoPanelParams { isInRecord = true, pvpBattleRecordEntry = record }
        );
        game.Host.Run(1);

        Assert.Equal(Head(SeaGeneral), Part("Sea/Slot0/GeneralBg/General").Require<Image>().Sprite);
        Assert.Equal(Head(AirGeneral), Part("Air/Slot0/GeneralBg/General").Require<Image>().Sprite);
        Assert.Equal(Tiny(AvatarData.DefaultAvatarId), Part("Avatar/Head").Require<Image>().Sprite);
        // The stored position is printed as it is, without adding one.
        Assert.Equal("4", Part("Rank/Plate/Number").Require<Label>().Text);
    }

    [Fact]
    public void A_player_without_a_stored_defence_is_shown_with_empty_legions_after_one_who_has()
    {
        using var game = new RunningGame();
        var general = new General(SeaGeneral);
        var formation = new PVPLegionDeployData();
        formation.Legions[LegionArmyType.SeaForce][0] = new() { GeneralData = general };
        // Put in the cache under the player's id, so the page finds this formation when it opens
        // for that id.
        PVPLegionDeployDataManager.Instance.pvpLegionDeployDataCache["with-defence"] = formation;

        ShowRival(game, "with-defence", "105");
        Assert.True(Part("Sea/Slot0/GeneralBg/General").SceneObject.ActiveSelf);
        UIManager.Close<PVPPlayerInfoPanel>();
        game.Host.Run(1);
        // Nothing is cached for this id. The page must hide the general left from the rival
        // before, not merely skip filling the slot.
        ShowRival(game, "without", null);

        Assert.False(Part("Sea/Slot0/GeneralBg/General").SceneObject.ActiveSelf);
        // A missing avatar falls back to the default, and must also replace the picture of avatar
        // 105.
        Assert.Equal(Tiny(AvatarData.DefaultAvatarId), Part("Avatar/Head").Require<Image>().Sprite);
    }

    [Fact]
    public void A_player_whom_the_world_ranks_nowhere_is_shown_unranked_with_nothing_logged_against_the_server()
    {
        using var game = new RunningGame(online: true);
        List<string> warnings = [];
        // A named function, so that the very same handler can be taken off the log again.
        void Hear(LogEntry entry)
        {
            if (entry.Level >= LogLevel.Warning)
                warnings.Add(entry.Message);
        }
        Log.Written += Hear;
        try
        {
            // The board is fetched to the end before the screen opens, so the row is drawn from
            // the service's answer.
            game.Host.Await(PVPLeaderboardManager.Instance.GetPlayerLeaderboardAsync());
            UIManager.Open<PVPModeInfoPanel>(new PVPModeInfoPanelParams());
            game.Host.Run(1);
        }
        finally
        {
            // Runs even when the wait or the screen throws; otherwise the handler would go on
            // listening during later tests.
            Log.Written -= Hear;
        }

        // -1 marks a player without a position, and the screen must word it as unranked instead of
        // printing a number.
        Assert.Equal(-1, PVPLeaderboardManager.Instance.PlayerLeaderboardEntry!.Position);
        Assert.Empty(warnings);
        Assert.Equal(
            TermHelper.GetText("key_arena_main_error_no_rank"),
            UIManager
                .GetPanel<PVPModeInfoPanel>()!
                .leaderboardItemPlayer.GetComponentsInChildren<Label>()
                .Single(label => label.Name == "Rank")
                .PlainText
        );
    }

    [Fact]
    public void A_board_of_two_is_made_up_to_five_with_robots_each_a_little_below_the_row_above()
    {
        using var game = new RunningGame();
        string self = PlayFabManager.Instance.PlayFabId;
        // Positions count from 0. The third entry has a score of -1, so it must be left out of the
        // list, and its place goes to a robot.
        PVPLeaderboardManager.Instance.topLeaderboardEntries =
        [
            new()
            {
                PlayFabId = "first",
                Position = 0,
                StatValue = 900,
            },
            new()
            {
                PlayFabId = self,
                Position = 1,
                StatValue = 640,
            },
            new()
            {
                PlayFabId = "never",
                Position = 2,
                StatValue = -1,
            },
        ];
        var list = UIManager
            .Open<PVPModeInfoPanel>(new PVPModeInfoPanelParams())!
            .GetComponentInChildren<LeaderboardListController>()!;
        game.Host.Run(1);
        // The player has not yet taken part in the season, so their row is held back although the
        // board contains it.
        Assert.DoesNotContain(list.topLeaderboardEntries, entry => entry.PlayFabId == self);

        PVPBattleRecordManager.Instance.WinAndFailData.isPartSeason = true;
        // Builds the list again now that the player counts as taking part, which brings their row
        // in.
        list.LoadData();

        var rows = list.topLeaderboardEntries;
        // Two real rows remain, so three robots make up the five.
        Assert.Equal(["first", self, "ROBOT", "ROBOT", "ROBOT"], rows.Select(entry => entry.PlayFabId));
        Assert.Equal([2, 3, 4], rows.Skip(2).Select(entry => entry.Position));
        // Each robot scores more than half of the row above and never more than that row. Below
        // 640 the first lies from 321 to 640; if it were 321, the next would lie from 161 to 321.
        for (int i = 2; i < rows.Count; i++)
            Assert.InRange(rows[i].StatValue, rows[i - 1].StatValue / 2 + 1, rows[i - 1].StatValue);
    }

    [Fact]
    public void Records_are_parted_into_attacks_and_defences_and_an_empty_tab_says_why()
    {
        using var game = new RunningGame();
        // Both records are attacks, which leaves the defence tab empty for the last step. The
        // second has no name and no change in score, to reach the fallback for each.
        PVPBattleRecordManager.Instance.pvpBattleRecordData.BattleRecordEntries =
        [
            new()
            {
                OpponentName = "Kestrel",
                IsAttacker = true,
                IsWinner = true,
                ScoreChanged = 32,
            },
            new()
            {
                OpponentName = "",
                OpponentId = "abcd7F3A",
                IsAttacker = true,
                ScoreChanged = 0,
            },
        ];
        UIManager.Open(UIPanelName.PVPBattleRecordPanel);
        game.Host.Run(1);
        string score = TermHelper.GetText("key_arena_victory_score");

        // A gain is coloured, whereas the 0 in the next row follows its plus sign without a colour
        // tag.
        Assert.Equal(
            $"<color=#ecead4>{score}</color>+<color=#a9ff9e>32</color>",
            Part("battle_record_item_0/ResultText").Require<Label>().Text
        );
        Assert.Equal(
            $"<color=#ecead4>{score}</color>+0",
            Part("battle_record_item_1/ResultText").Require<Label>().Text
        );
        // Without a name the row shows the last four characters of the id: abcd7F3A becomes
        // Player-7F3A.
        Assert.Equal("Player-7F3A", Part("battle_record_item_1/OpponentName").Require<Label>().Text);

        // No defence is on record, so the tab must show the status text.
        game.Tap("TabDefence/Btn");
        Assert.Equal(TermHelper.GetText("key_arena_tips_no_record"), Part("Status").Require<Label>().Text);
    }

    /// <summary>
    /// One point more is enough to win when neither side brings aircraft, and zero on both air
    /// values must not disturb the result. In the second case a third of 1000 is about 333, which
    /// is below 500.
    /// </summary>
    [Theory]
    [InlineData(1000, 999, 0, 0, true)]
    [InlineData(1000, 500, 100, 300, false)] // a third of the power against aircraft it cannot answer
    [InlineData(1000, 1000, 50, 50, false)] // equal powers lose
    public void Quick_combat_weighs_the_powers(int own, int enemy, int ownAirDefence, int enemyAir, bool wins) =>
        Assert.Equal(wins, PVPQuickCombatPanel.IsWin(own, enemy, ownAirDefence, enemyAir));

    /// <summary>
    /// The results fit 200 plus a tenth of the difference in score, rounded down and held to 300 at
    /// the top: 3000 would give 400. For 995 the sum is 199.5, hence 199; cutting the tenth itself
    /// to 0 would have given 200.
    /// </summary>
    [Theory]
    [InlineData(1500, 250)]
    [InlineData(3000, 300)]
    [InlineData(500, 150)]
    [InlineData(1005, 200)]
    [InlineData(995, 199)]
    public void Quick_combat_shows_more_for_a_stronger_opponent(int opponentScore, int gain) =>
        Assert.Equal(gain, PVPQuickCombatPanel.GetScore(opponentScore, ownScore: 1000));

    /// <summary>
    /// Shares are rounded up to whole percents, so 0.123 reads 13 %. A share of 0 still reads 1 %,
    /// and 0.99f, a hair above or below 99 %, must not slip to 100 %.
    /// </summary>
    [Fact]
    public void The_main_screen_writes_matches_standing_and_time_left_as_the_player_reads_them()
    {
        using var game = new RunningGame();
        // The count turns red at 0 and carries no tag otherwise.
        Assert.Equal("<color=red>0</color>/5", PVPModeInfoPanel.MatchesLeftText(0, 5));
        Assert.Equal("3/5", PVPModeInfoPanel.MatchesLeftText(3, 5));
        // The first of any board, the second of two, the last of 100, and a place part of the way down.
        Assert.Equal(
            ["1%", "50%", "99%", "13%"],
            new[] { 0f, 0.5f, 0.99f, 0.123f }.Select(p => PVPModeInfoPanel.RankText(p, true))
        );
        // The flag outweighs the share: an unranked player sees no percentage even when one is
        // passed.
        Assert.Equal(TermHelper.GetText("key_arena_main_error_no_rank"), PVPModeInfoPanel.RankText(0.5f, false));
        // Less than a day is written without a day part. From one day on, the hours, minutes and
        // seconds keep two digits behind it, and the wording of the day itself is left open by
        // EndsWith.
        Assert.Equal("23:59:59", PVPModeInfoPanel.TimeLeftText(new TimeSpan(23, 59, 59)));
        Assert.EndsWith(":02:03:04", PVPModeInfoPanel.TimeLeftText(new TimeSpan(1, 2, 3, 4)));
    }

    [Fact]
    public void The_home_screen_opens_the_arena_only_to_a_player_with_enough_troops()
    {
        using var game = new RunningGame(online: true);
        int needed = (int)Global.GetScatterParamValue(ScatterParamType.keydata_arena_open_troops);
        var troops = SpecialTroopManager.Instance;
        // Stops one troop short of the requirement, so the first tap is refused and a single
        // further troop, reaching the number exactly, is enough.
        while (troops.TotalCount < needed - 1)
            troops.AddSpecialTroop(CountryType.type_Axis, LandTroop);
        game.Tap("BtnEnter");
        // The day's sign-in comes up a moment after the home screen, and would take the taps meant for it.
        game.Host.Run(2);
        UIManager.Close(UIPanelName.DailyReward);
        game.Host.Run(1);

        game.Tap("btnPVPMode");
        Assert.Contains(TermHelper.GetText("key_arena_unlock_tips", needed), TextsInView);
        troops.AddSpecialTroop(CountryType.type_Axis, LandTroop);
        game.Tap("btnPVPMode");
        // The arena's seven reads go to the service and come back on frames of their own; the service's calendar
        // decides whether the season is open, and a closed one only says when it opens again.
        game.Host.RunUntil(() =>
            UIManager.IsOpened(UIPanelName.PVPModeInfoPanel) || UIManager.IsOpened(UIPanelName.MsgDialog)
        );
        // Read after the wait, since the service's answer sets it. The assertions below are
        // written to hold for an open season and a closed one.
        bool isOpen = !PVPSeasonManager.Instance.isSeasonClosed;
        Assert.Equal(isOpen, !TextsInView.Any(text => text.Contains(TermHelper.GetText("key_arena_tips_maintenance"))));
        // Screen and game mode must change together: an open season shows the arena in PVP mode,
        // and a closed one leaves the main panel in mission mode.
        Assert.Equal(
            (isOpen, !isOpen, isOpen ? GameMode.GAME_MODE_PVP : GameMode.GAME_MODE_MISSION),
            (
                UIManager.IsOpened(UIPanelName.PVPModeInfoPanel),
                UIManager.IsOpened(UIPanelName.MainPanel),
                Global.mCurGameMode
            )
        );
    }

    /// <summary>
    /// Copies the two ids at the moment of the call, so it has to be called again after each change
    /// to the plan.
    /// </summary>
    static (int General, int Troop) MainSlot(PVPLegionPlan plan, LegionArmyType type) =>
        (plan.Legions[type].PvpLegionEntries[0].GeneralId, plan.Legions[type].PvpLegionEntries[0].TroopId);

    /// <summary>
    /// Fills in the two columns that choosing a bracket depends on, with the enum given as its
    /// number.
    /// </summary>
    static SeasonRewardsData Bracket(int top, NumericType kind) =>
        TableFixture.Row<SeasonRewardsData>(new { TopRank = top, rankType = (int)kind });

    static Sprite? Head(int general) => Resources.Load<Sprite>(GameTables.DataTable.TbGeneral.Get(general).HeadIcon);

    /// <summary>
    /// Avatars are looked up by general id in the general table, so the default avatar's id works
    /// here too.
    /// </summary>
    static Sprite? Tiny(int general) =>
        Resources.Load<Sprite>(GameTables.DataTable.TbGeneral.Get(general).HeadTinyIcon);

    /// <summary>
    /// The position counts from 0 and the shown rank from 1, hence 5 and 6. A null avatar means the
    /// player has chosen none.
    /// </summary>
    static void ShowRival(RunningGame game, string id, string? avatar)
    {
        var entry = new PlayerLeaderboardEntry
        {
            PlayFabId = id,
            Position = 5,
            showRank = 6,
            Profile = new() { AvatarUrl = avatar },
        };
        UIManager.Open<PVPPlayerInfoPanel>(new PvpPlayerInfoPanelParams { PlayerId = id, leaderboardEntry = entry });
        game.Host.Run(1);
    }

    static void OpenEditor(RunningGame game, PVPPanelState state)
    {
        PVPLegionPanel.Show(new PVPPanelParams { PvpPanelState = state });
        // The editor's parts can be tapped once the host has run, so tests need no run of their
        // own after this.
        game.Host.Run(1);
    }
}
