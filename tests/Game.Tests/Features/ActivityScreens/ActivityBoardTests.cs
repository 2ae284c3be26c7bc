/*
 * Covers the screens around a season's ranking: single leaderboard rows, the ranking tab, the rank
 * reward bands and the carousel of activities. Most tests start a RunningGame and a SeasonFixture,
 * set up the shared ActivityLevelManager, open a panel through UIManager and read its cells after
 * the host has run. Board supplies the leaderboard replies and must come before the panel opens,
 * since the screens show what the manager already holds. Row is the short way to a single cell
 * with a given entry.
 */
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.ActivityScreens;

/// <summary>The season's ranking: the leaderboard rows, the rank bands, and the carousel that leads to the activity.</summary>
public sealed class ActivityBoardTests
{
    /// <summary>
    /// The instance that the screens read. It is looked up on every use, so a test gets the current
    /// one.
    /// </summary>
    static ActivityLevelManager Manager => ActivityLevelManager.Instance;

    /// <summary>
    /// Position counts from 0 and the rank shown from 1. Medals go to positions 0 to 2 and plates
    /// to 3 to 9, so position 10 is the first with neither.
    /// </summary>
    [Theory]
    [InlineData(0, "1", true, false, "PVP_Ranking_bg01")]
    [InlineData(3, "4", false, true, "PVP_Ranking_bg04")]
    [InlineData(10, "11", false, false, "PVP_Ranking_bg04")]
    public void A_row_shows_medals_for_three_and_plates_for_the_next_seven(
        int position,
        string rank,
        bool medal,
        bool plate,
        string background
    )
    {
        using var game = new RunningGame();
        var cell = Row(
            game,
            new()
            {
                PlayFabId = "X",
                DisplayName = "Wolf",
                Position = position,
                StatValue = 50,
            },
            false
        );

        Assert.Equal((rank, medal, plate, background), (cell.RankShown, cell.HasMedal, cell.HasPlate, cell.Background));
    }

    /// <summary>
    /// Position 9998 is rank 9999 and is still shown exactly. Position 9999 is rank 10000, where
    /// the cap begins. A score of 0 overrides even a good position.
    /// </summary>
    [Theory]
    [InlineData(9998, 50, "9999", true)]
    [InlineData(9999, 50, "10000+", true)]
    [InlineData(3, 0, "Not ranked", false)] // an entry without a score is not on the board
    public void The_players_own_row_caps_its_rank_and_says_when_there_is_none(
        int position,
        int score,
        string rank,
        bool detail
    )
    {
        using var game = new RunningGame();
        var cell = Row(
            game,
            new()
            {
                PlayFabId = "X",
                DisplayName = " ",
                Position = position,
                StatValue = score,
            },
            true
        );

        // Attribute arguments must be constants, so "Not ranked" only marks the case, and the text
        // expected is looked up in the game's language.
        Assert.Equal(rank == "Not ranked" ? TermHelper.GetText("key_arena_main_error_no_rank") : rank, cell.RankShown);
        Assert.Equal(detail, cell.HasDetail);
    }

    /// <summary>
    /// A name of spaces counts as none. The last four characters of the id take its place, so
    /// FF00A1B2 gives A1B2.
    /// </summary>
    [Fact]
    public void A_player_without_a_name_is_named_by_the_end_of_the_id() =>
        Assert.Equal(
            "Player-A1B2",
            ActivityLeaderboard_Cell.NameOf(new() { PlayFabId = "FF00A1B2", DisplayName = "  " })
        );

    [Fact]
    public void The_ranking_lists_scorers_only_and_falls_back_to_the_own_entry()
    {
        using var game = new RunningGame();
        using var season = new SeasonFixture();
        // Every entry has a score of 0, the own one included. The list must then stay empty, and
        // the own row must say that there is no rank.
        Board(
            game,
            new()
            {
                PlayFabId = "me",
                Position = 40,
                StatValue = 0,
            },
            new()
            {
                PlayFabId = "a",
                Position = 0,
                StatValue = 0,
            },
            new()
            {
                PlayFabId = "b",
                Position = 1,
                StatValue = 0,
            }
        );
        UIManager.Open(UIPanelName.ActivityPanel);
        game.Host.Run(1);

        game.Tap("TabRanking");

        Assert.Empty(RunningGame.Part("Board").GetComponentsInChildren<ActivityLeaderboard_Cell>());
        Assert.Equal(
            TermHelper.GetText("key_arena_main_error_no_rank"),
            RunningGame.Part("Own").Require<ActivityLeaderboard_Cell>().RankShown
        );
    }

    /// <summary>Places on a board of 40, against bands to 10, 30 and 100 %: the first reads "top 1 %" in the top band.</summary>
    [Theory]
    [InlineData(0, 0f, "1%", 0)]
    [InlineData(5, 0.125f, "13%", 1)]
    [InlineData(12, 0.3f, "30%", 1)] // 12 of 40 above: "top 30 %" lies in the band to 30, however the float holds it
    [InlineData(39, 0.975f, "98%", 2)]
    public void The_rank_rewards_show_the_best_score_the_rank_and_each_band(
        int position,
        float share,
        string shown,
        int lit
    )
    {
        using var game = new RunningGame();
        using var season = new SeasonFixture();
        Manager.finalScore = 3900;
        // The share is set by hand because the replies from Board carry only a position and a
        // score. It alone decides the percentage and the lit band in these cases.
        Manager.rankPercentage = share;
        Board(
            game,
            new()
            {
                PlayFabId = "me",
                Position = position,
                StatValue = 3900,
            }
        );

        var panel = (ActivityRankRewardPanel)UIManager.Open(UIPanelName.ActivityRankRewardPanel)!;
        game.Host.Run(1);
        // Sorted by data index, so the checks do not rely on the order of the cells in the scene.
        var rows = RunningGame
            .Part("Bands")
            .GetComponentsInChildren<ActivityRankRewardPanel_Cell>()
            .OrderBy(row => row.DataIndex)
            .ToList();

        Assert.Contains("3900", panel.ScoreText);
        // The characters on both sides make the match exact: "1%" alone would also be found in
        // "21%".
        Assert.Contains(">" + shown + "<", panel.RankText);
        // Each label starts where the band before it ends, and the first starts at 0.
        Assert.Equal(["0%-10%", "10%-30%", "30%-100%"], rows.Select(row => row.Band));
        // Exactly one row is lit, the first whose top reaches the shown percentage. For 0.125 that
        // is 13 %, past 10 and within 30, so index 1. A share of 0 is shown as 1 % and lights
        // index 0.
        Assert.Equal(Enumerable.Range(0, 3).Select(index => index == lit), rows.Select(row => row.IsHighlighted));
    }

    [Fact]
    public void The_carousel_opens_only_the_running_activity_and_centres_it()
    {
        using var game = new RunningGame();
        using var season = new SeasonFixture();
        // A second activity that no season runs. It must appear as a card without being open, so
        // it is added before the panel builds its list.
        SeasonFixture.Add(
            GameTables.DataTable.TbActivityEntrance,
            995,
            new
            {
                id = 995,
                nameImgKey = "key_event_band",
                sort = 9,
                campId = 2,
                iconPath = "UI/activity/card_bg",
                levelIdList = new[] { 1 },
            }
        );
        var panel = UIManager.Open(UIPanelName.ActivityEntrancePanel)!;
        game.Host.Run(3);
        // Cells that hold no data are left out, as there is no activity to ask about.
        var cards = RunningGame
            .Part("Cards")
            .GetComponentsInChildren<ActivityListCell>()
            .Where(card => card.Data != null)
            .ToList();
        var open = Assert.Single(cards, card => card.IsOpenActivity);

        Assert.Equal(SeasonFixture.Activity, open.Data!.Id);
        Assert.Equal(TermHelper.GetText("key_day1").Replace("{0}", "02"), open.RemainTime);
        var list = panel.GetComponentInChildren<ActivityCellListController>()!;
        // The scroll position must match the offset computed for the centred card, to one decimal.
        // The next check makes sure that this card is the open one.
        Assert.Equal(list.CenterOffset(list.CenteredIndex), list.List.ScrollPosition, 1);
        Assert.Equal(open.DataIndex, list.CenteredIndex);

        game.Tap(open.Transform);
        Assert.True(UIManager.IsOpened(UIPanelName.ActivityPanel));
        Assert.False(UIManager.IsOpened(UIPanelName.ActivityEntrancePanel));
    }

    /// <summary>
    /// The scale falls in a straight line from 1 to 0.85 over one step of 324 and then stays there.
    /// Half a step, 162, loses half of 0.15 and gives 0.925.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(162, 0.925f)]
    [InlineData(324, 0.85f)] // a whole step away
    [InlineData(900, 0.85f)]
    public void A_card_shrinks_as_it_leaves_the_middle(float distance, float scale) =>
        Assert.Equal(scale, ActivityListCell.ScaleAt(distance, 324), 4);

    /// <summary>The service's leaderboard replies, as the manager reads them.</summary>
    static void Board(RunningGame game, PlayerLeaderboardEntry own, params PlayerLeaderboardEntry[] top)
    {
        // Answers the two leaderboard calls and returns null for any other operation. The own
        // entry comes as a list of one, which is the form of the reply around a player.
        game.Interfere = message =>
            message.Operation == ServiceCall.NameOf(typeof(GetLeaderboardCall))
                ? RunningGame.Reply(new GetLeaderboardResult { Leaderboard = [.. top] })
            : message.Operation == ServiceCall.NameOf(typeof(GetLeaderboardAroundPlayerCall))
                ? RunningGame.Reply(new GetLeaderboardAroundPlayerResult { Leaderboard = [own] })
            : null;
        // Both calls are awaited here, so the manager holds the board and the own rank when this
        // returns.
        game.Host.Await(Manager.GetLeaderBoardAsync());
        game.Host.Await(Manager.GetRankAsync());
    }

    /// <summary>
    /// Reaches a real cell by opening the ranking tab, then replaces its content through SetData.
    /// The own row serves for both kinds of entry, as isUser decides how it is drawn. The season
    /// ends on return, so callers read only the cell.
    /// </summary>
    static ActivityLeaderboard_Cell Row(RunningGame game, PlayerLeaderboardEntry entry, bool isUser)
    {
        using var season = new SeasonFixture();
        UIManager.Open(UIPanelName.ActivityPanel);
        game.Host.Run(1);
        game.Tap("TabRanking");
        var cell = RunningGame.Part("Own").Require<ActivityLeaderboard_Cell>();
        cell.SetData(entry, isUser);
        return cell;
    }
}
