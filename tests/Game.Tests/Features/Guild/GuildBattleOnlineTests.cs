/*
 * Plays guild boss windows from the fight through its settlement to the rankings and the reward,
 * including cut connections, refusals and restarts. GuildOfTwo comes first in each test: it sets
 * the time, signs in, founds the guild and stores the mate's lent legion. Fight then settles one
 * battle, after which Season shows the client's record, while Statistic and GuildsDamage ask the
 * service. A test steps between them with game.Interfere, where null lets a message through, a
 * returned text answers in the service's place and an exception cuts the line. Restart followed by
 * SignIn leaves only what was really stored.
 */
using cfg;
using cfg.Data;
using ThreeFronts.Backend;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Tests.Backend;
using ThreeFronts.UI;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Game.Tests.Features.Guild;

/// <summary>A guild of two signed-in players fighting the bosses on a real client against a real service.</summary>
public sealed class GuildBattleOnlineTests
{
    /// <summary>
    /// Equals 1,073,741,823. A lent troop is offered under this id and not under the one it got
    /// when it was added.
    /// </summary>
    const int LentTroop = (1 << 30) - 1;

    static ClanManager Guild => ClanManager.Instance;
    static ClanLegionManager Legions => ClanLegionManager.Instance;
    static ZDRRequestManager Requests => ZDRRequestManager.Instance;
    static ClanMemberSeasonData Season => PlayerDataManager.Instance.GetCustomData<ClanMemberSeasonData>();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the tables are loaded before Window reads
    /// its dates from them.
    /// </summary>
    public GuildBattleOnlineTests() => GameTables.InitConfigData();

    /// <summary>The row of the rotation whose window the tests fight in.</summary>
    const int WindowRow = 12;

    /// <summary>A window of the rotation, which both the game and the service read.</summary>
    static (DateTime Start, DateTime End, DateTime NextStart) Window()
    {
        // The next start comes from the following row, so the rotation needs at least fourteen
        // rows, and a date that does not parse throws here.
        var rows = GameTables.DataTable.TbClanBattleSeasonRotate.DataList;
        return (
            TableDates.Parse(rows[WindowRow].StartTime)!.Value,
            TableDates.Parse(rows[WindowRow].EndTime)!.Value,
            TableDates.Parse(rows[WindowRow + 1].StartTime)!.Value
        );
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Members_fight_with_their_own_and_a_lent_legion_and_the_closed_window_pays_once(bool overHttp)
    {
        using var game = new OnlineGame(overHttp);
        var window = Window();
        var (mate, clanId) = GuildOfTwo(game, window.Start.AddHours(2));
        // The payout after the window counts the days the player's legion was lent, so the time of
        // lending has to be recorded first.
        Season.TrySetDeployAssistanceTime(window.Start.AddHours(2));

        Assert.True(game.Host.Await(Guild.GetClanMemberFullData(false)));
        game.Host.Await(Guild.GetClanMemberAssistanceData());
        // Only the mate has stored a lent legion, so exactly one is offered.
        var lent = Assert.Single(Guild.GetAllAssistanceData());
        Assert.Equal((mate.PlayFabId, LentTroop), (lent.ProfileId, lent.Troop!.Id));

        // With the mate's legion and a buff of 15 points: 2000 dealt counts as 2300. Both callers share one settlement.
        Fight(game, boss: 0, [1], 2000, lent);
        Assert.Equal(2300, Season.GetDamage(0));
        // Settling the fight takes the lent legion off again, which is why each later fight has to
        // place it anew.
        Assert.Null(Legions.AssistanceLegionData);
        Assert.Equal((2300, 1), (Statistic(game, null, PersonalDamage), Statistic(game, mate.PlayFabId, Assisted)));

        // A weaker fight counts nothing, and the same mate's legion again does not count the mate again.
        Fight(game, boss: 0, [], 1000, lent);
        // A first fight against another boss counts in full, so the personal total becomes 2300 +
        // 3000 = 5300.
        Fight(game, boss: 1, [], 3000, null);
        Assert.Equal((5300, 1), (Statistic(game, null, PersonalDamage), Statistic(game, mate.PlayFabId, Assisted)));
        // Three fights against two bosses leave two records.
        Assert.Equal(2, Season.ClanBattleRecordDatas.Count);

        // The mate fights with the player's lent legion, from a client of their own.
        MateFights(game, mate, clanId, 700);
        Assert.True(game.Host.Await(Guild.GetClanDamageLeaderboard(0, false)));
        Assert.True(Guild.TryGetClanDamageLeaderboard(out _, out var own));
        // The guild's value is the sum of both members, 5300 + 700 = 6000, and positions start at
        // 0 for first place.
        Assert.Equal((clanId, 0, 6000), (own!.ClanID, own.StatisticPosition, own.StatisticValue));
        Assert.Equal(0, game.Host.Await(Guild.GetClanRankPosition(Global.invalid)));
        var world = game.Host.Await(Guild.GetClanBattleWorldLeaderboard(0))!;
        Assert.Equal(
            [(Guild.ProfileModule.ProfileID, 5300), (mate.PlayFabId, 700)],
            world.Leaderboard.Select(entry => (entry.ProfileID, entry.StatisticValue))
        );

        // Between windows the lent legion's coins (five days and one mate helped) and first place's reward are paid,
        // once.
        MoveClocks(game, window.End.AddHours(3));
        var paid = new List<RewardItem>();
        Assert.True(game.Host.Await(Guild.GetReward(paid)));
        // The coins come to 5 × 30 + 30 = 180, followed by the first row of the season rewards for
        // the guild in first place.
        Assert.Equal(
            [(1, 61, 5 * 30 + 30), .. Described(GameTables.DataTable.TbClanSeasonReward.DataList[0].RewardList)],
            Described(paid)
        );
        var again = new List<RewardItem>();
        // True means that the check went through, not that something was paid, so the empty list
        // is the real proof.
        Assert.True(game.Host.Await(Guild.GetReward(again)));
        Assert.Empty(again);

        // The next window starts the rankings and the member's record afresh; the old version stays readable.
        MoveClocks(game, window.NextStart.AddMinutes(1));
        Assert.True(game.Host.Await(Guild.RefreshOnNewClanBattle()));
        Assert.Equal(0, Season.ToTalDamage);
        // The statistic has no points in its new version, which Statistic reads as 0.
        Assert.Equal(0, Statistic(game, null, PersonalDamage));
        Assert.True(game.Host.Await(Guild.GetClanDamageLeaderboardDefinition(false)));
        // Null means that the guild has no place yet, whereas 0 would be first place.
        Assert.Null(game.Host.Await(Guild.GetClanRankPosition(Global.invalid)));
    }

    [Fact]
    public void The_guilds_first_damage_gives_it_a_place_by_the_time_the_member_is_back_at_the_hub()
    {
        using var game = new OnlineGame();
        var (_, clanId) = GuildOfTwo(game, Window().Start.AddHours(2));
        // This first read leaves the client with a ranking in which the guild has no place, so the
        // settlement has something stale to replace.
        Assert.True(game.Host.Await(Guild.GetClanDamageLeaderboard(0, false)));
        Guild.TryGetClanDamageLeaderboard(out _, out var before);
        Assert.Null(before);

        Fight(game, boss: 0, [], 2500, null);

        // Nothing is fetched here: the value comes from the client's own copy, so the settlement
        // itself must have refreshed it.
        Assert.True(Guild.TryGetClanDamageLeaderboard(out _, out var own));
        Assert.Equal((clanId, 2500), (own!.ClanID, own.StatisticValue));
    }

    [Fact]
    public void A_game_closed_while_the_increase_was_being_counted_finishes_it_once_on_the_next_visit()
    {
        using var game = new OnlineGame();
        GuildOfTwo(game, Window().Start.AddHours(2));
        // The player's own increase fails, and the player leaves the game at the question to try again.
        game.Interfere = message =>
            message.Body.Contains($"\"{AddStatisticPointMethod}\"") ? throw new HttpRequestException("cut") : null;
        // The steps of Fight are written out because Fight waits for the settlement to end, and
        // this one stays open at the question.
        Guild.StartBattle(0, []);
        Guild.BattleDamage = 4000;
        var settling = Guild.AddClanTotalDamageAsync();
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        Assert.False(settling.IsCompleted);
        game.Host.TakeErrors();

        // The line must be open again before the next visit, or the member's increase would be cut
        // once more.
        game.Interfere = null;
        game.Restart();
        game.SignIn();
        ServerTimeManager.Instance.Init(Window().Start.AddHours(3));
        Assert.True(game.Host.Await(Guild.IsJoinedClan(true)));
        // The open settlement was stored before the game closed, so it comes back with the
        // sign-in, and the refresh below finishes it.
        Assert.NotNull(Season.SettlementInProgress);
        Assert.True(game.Host.Await(Guild.RefreshOnNewClanBattle()));

        Assert.Null(Season.SettlementInProgress);
        Assert.Equal(4000, Season.GetDamage(0));
        // The guild's increase is sent before the member's and had already been counted when the
        // cut came. A repeat that counted it again would show 8000 for the guild.
        Assert.Equal((4000, 4000), (Statistic(game, null, PersonalDamage), GuildsDamage(game)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lost_answer_of_the_guilds_increase_keeps_the_best_and_trying_again_counts_it_once(bool overHttp)
    {
        using var game = new OnlineGame(overHttp);
        GuildOfTwo(game, Window().Start.AddHours(2));
        // The guild's increase reaches the service, and its answer is lost on the way back.
        var isLost = true;
        game.Interfere = message =>
        {
            if (!isLost || !message.Body.Contains($"\"{AddClanStatisticPointMethod}\""))
                return null;
            // The message is handed to the service before the exception, so the damage is counted
            // while the client sees only a failure.
            game.Service.Handle(message);
            throw new HttpRequestException("cut");
        };
        Guild.StartBattle(0, []);
        Guild.BattleDamage = 1500;
        var settling = Guild.AddClanTotalDamageAsync();
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        game.Host.TakeErrors();
        Assert.False(settling.IsCompleted);
        // The client cannot tell whether the service counted the damage, so it keeps the new best
        // and leaves the settlement open.
        Assert.Equal((1500, true), (Season.GetDamage(0), Season.SettlementInProgress != null));

        // Cleared before the button is tapped, because the tap sends the guild's increase again.
        isLost = false;
        game.Host.Tap(UiSpace.ScreenRect(RunningGame.Part("BtnOk")).Center);
        game.Host.Await(settling);

        Assert.Equal(
            (1500, null, 1),
            (Season.GetDamage(0), Season.SettlementInProgress, Season.ClanBattleRecordDatas.Count)
        );
        // The service has now received the same increase twice, and 1500 instead of 3000 shows
        // that the repeat was not added.
        Assert.Equal((1500, 1500), (Statistic(game, null, PersonalDamage), GuildsDamage(game)));
        // The restart proves that the closed settlement was stored and not just cleared in memory.
        game.Restart();
        game.SignIn();
        Assert.Equal((1500, null), (Season.GetDamage(0), Season.SettlementInProgress));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_guild_increase_puts_the_best_back_and_counts_nothing_for_the_member(bool overHttp)
    {
        using var game = new OnlineGame(overHttp);
        GuildOfTwo(game, Window().Start.AddHours(2));
        // The refusal is answered in the service's place, so the increase never reaches it. Unlike
        // a lost answer, this tells the client for certain that nothing was counted, and it can
        // take the best back.
        game.Interfere = message =>
            message.Body.Contains($"\"{AddClanStatisticPointMethod}\"")
                ? JsonPlugin.ToJson(
                    new ServiceReply<object> { Error = new(ServiceErrorCode.TooManyRequests, "Not so often.") }
                )
                : null;

        Fight(game, boss: 0, [], 1500, null);
        game.Host.TakeErrors();
        game.Interfere = null;

        Assert.Equal((0, null), (Season.GetDamage(0), Season.SettlementInProgress));
        Assert.Empty(Season.ClanBattleRecordDatas);
        // The round's record is kept apart from the season's and holds on to the damage although
        // the season's best went back to 0.
        Assert.Equal(1500, PlayerDataManager.Instance.GetCustomData<ClanMemberRoundData>().GetDamage(0));
        Assert.Equal((0, 0), (Statistic(game, null, PersonalDamage), GuildsDamage(game)));
        game.Restart();
        game.SignIn();
        Assert.Equal((0, null), (Season.GetDamage(0), Season.SettlementInProgress));

        // The next fight counts the whole improvement.
        ServerTimeManager.Instance.Init(Window().Start.AddHours(3));
        Assert.True(game.Host.Await(Guild.IsJoinedClan(true)));
        Fight(game, boss: 0, [], 1200, null);
        // The best was put back to 0, so 1200 counts in full even though it is less than the
        // refused 1500. Had the 1500 stayed, this fight would have added nothing.
        Assert.Equal(
            (1200, 1200, 1200),
            (Season.GetDamage(0), Statistic(game, null, PersonalDamage), GuildsDamage(game))
        );
    }

    [Fact]
    public void A_season_reward_whose_record_cannot_be_stored_is_offered_again_and_paid_once()
    {
        using var game = new OnlineGame();
        var window = Window();
        GuildOfTwo(game, window.Start.AddHours(2));
        Fight(game, boss: 0, [], 900, null);
        MoveClocks(game, window.End.AddHours(1));
        // With these two values the lent legion earns no coins, so the list holds the season
        // reward alone and can be compared with the table row.
        Season.ReceiveTimes = 12;
        Guild.AssistanceTimes = 0;
        var coins = PlayerDataManager.Instance.GetCustomData<ClanCoinData>().Number;

        // Cuts each message that carries the member's season record, so the mark of payment cannot
        // be stored.
        game.Interfere = message =>
            message.Body.Contains(nameof(ClanMemberSeasonData)) ? throw new HttpRequestException("cut") : null;
        var paid = new List<RewardItem>();
        var paying = Guild.GetReward(paid);
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        game.Host.TakeErrors();
        Assert.False(paying.IsCompleted);
        // The marks are already set in memory while the question is open, before the service has
        // confirmed them.
        Assert.Equal((-1, true), (Season.ReceiveTimes, Season.HasReceiveSeasonReward));

        game.Interfere = null;
        game.Host.Tap(UiSpace.ScreenRect(RunningGame.Part("BtnOk")).Center);
        Assert.True(game.Host.Await(paying));
        // Trying again must not add the items a second time, so the list equals the table row
        // exactly.
        Assert.Equal(GameTables.DataTable.TbClanSeasonReward.DataList[0].RewardList, paid);
        var again = new List<RewardItem>();
        Assert.True(game.Host.Await(Guild.GetReward(again)));
        Assert.Empty(again);

        game.Restart();
        game.SignIn();
        var stored = PlayerDataManager.Instance.GetCustomData<ClanMemberSeasonData>();
        // After the restart these values come from storage, so the mark and the coins must both
        // have arrived, and the coins just once.
        Assert.Equal(
            (-1, true, coins + CoinsIn(paid)),
            (
                stored.ReceiveTimes,
                stored.HasReceiveSeasonReward,
                PlayerDataManager.Instance.GetCustomData<ClanCoinData>().Number
            )
        );
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_killed_as_a_windows_rewards_reach_the_service_keeps_the_mark_and_the_coins(bool overHttp)
    {
        using var game = new OnlineGame(overHttp);
        var window = Window();
        GuildOfTwo(game, window.Start.AddHours(2));
        Fight(game, boss: 0, [], 900, null);
        MoveClocks(game, window.End.AddHours(1));
        Season.ReceiveTimes = 12;
        Guild.AssistanceTimes = 0;
        var coins = PlayerDataManager.Instance.GetCustomData<ClanCoinData>().Number;

        // The first write of the record lands, and from then on the game is dead.
        var isDead = false;
        // The message that carries the record sets the flag and still passes, because the flag is
        // tested before it is set. Each message after it is cut.
        game.Interfere = message =>
        {
            if (isDead)
                throw new HttpRequestException("The game was killed.");
            isDead = message.Body.Contains(nameof(ClanMemberSeasonData));
            return null;
        };
        var paid = new List<RewardItem>();
        // The task is not awaited, since the game dies in the middle of it.
        _ = Guild.GetReward(paid);
        game.Host.RunUntil(() => isDead);
        // Runs on for a while so that whatever the client sends after the record meets the dead
        // line before the restart.
        game.Host.Run(2);
        game.Host.TakeErrors();
        game.Interfere = null;
        game.Restart();
        game.SignIn();

        var stored = PlayerDataManager.Instance.GetCustomData<ClanMemberSeasonData>();
        // Only the first write got through, so the mark and the coins must travel together in it.
        // Coins sent in a later message would be missing here while the mark already barred
        // another payment.
        Assert.Equal(
            (true, coins + CoinsIn(paid)),
            (stored.HasReceiveSeasonReward, PlayerDataManager.Instance.GetCustomData<ClanCoinData>().Number)
        );
    }

    static int CoinsIn(List<RewardItem> rewards) =>
        rewards.Where(reward => reward.Id == ClanConstDefine.ClanCoinId).Sum(reward => reward.Count);

    const string PersonalDamage = "ClanPersonalDamageLeaderBoard";
    const string Assisted = "ClanAssistanceTimes";

    /// <summary>The game's player founds an open guild which a mate joins, lending a general and a troop.</summary>
    static (LoginResult Mate, string ClanId) GuildOfTwo(OnlineGame game, DateTime now)
    {
        // The shift is set before signing in, so that the sign-in already happens at the wanted
        // time.
        game.Settings.ClockShift = now - DateTime.UtcNow;
        game.SignIn();
        ServerTimeManager.Instance.Init(now);
        var created = GuildWorld.FoundOwn(game.Host, "Wolves", "Boss nights", ClanVisibility.OPEN, icon: "1");
        Assert.True(game.Host.Await(Guild.IsJoinedClan(true)));

        // The mate has no client here: everything the mate does is a direct call to the service
        // under the mate's login.
        var mate = game.NewPlayer("mate");
        GuildWorld.Call<FunctionJoinClanResult>(
            game,
            mate,
            JoinToClanMethod,
            new FunctionClanRequest { ClanID = created.ClanID }
        );
        GameXmlLoader.LoadConfig();
        GeneralManager.Instance.AddGeneral(101);
        // The general and the troop are made in the player's own managers, simply to have complete
        // objects to lend. The player therefore owns general 101 from here on as well.
        var lent = new AssistanceLegionData
        {
            ProfileId = mate.PlayFabId,
            General = GeneralManager.Instance.GetGeneralById(101),
            Troop = SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, 1202),
        };
        // Stored in the mate's profile under the key of the data type, where the client later
        // finds it when it asks for the members' lent legions.
        GuildWorld.Call<EmptyResult>(
            game,
            mate,
            SetProfilesDataMethod,
            new FunctionKeyPairRequest
            {
                ProfileID = mate.PlayFabId,
                Key = CustomDataManager.GetKey<AssistanceLegionData>(),
                Value = CustomDataManager.ToJson(lent),
            }
        );
        return (mate, created.ClanID!);
    }

    static void Fight(OnlineGame game, int boss, int[] buffs, int damage, AssistanceLegionData? lent)
    {
        Guild.StartBattle(boss, buffs);
        if (lent != null)
        {
            // SetAssistanceLegionData works on the selected post, so a fresh post that belongs to
            // no legion is selected just to receive the lent one.
            Legions.SetSelectedClanLegionEntry(new ClanLegionEntry());
            Legions.SetAssistanceLegionData(lent);
        }
        Guild.BattleDamage = damage;
        var fromTheBoard = Guild.AddClanTotalDamageAsync();
        // A second call during the settlement must return the same task, otherwise two callers
        // would count one fight twice.
        Assert.Same(fromTheBoard, Guild.AddClanTotalDamageAsync());
        game.Host.Await(fromTheBoard);
    }

    /// <summary>The mate's settlement of a fight with the player's lent legion, as the mate's own game sends it.</summary>
    static void MateFights(OnlineGame game, LoginResult mate, string clanId, int damage)
    {
        // Sends the guild's increase first, then the mate's own points, and last one assistance
        // for the player whose legion was lent.
        GuildWorld.Call<FunctionUpdateClanStatisticResult>(
            game,
            mate,
            AddClanStatisticPointMethod,
            new FunctionUpdateClanStatisticRequest
            {
                ClanID = clanId,
                StatisticName = "ClanDamageLeaderBoard",
                StatisticValue = damage,
            }
        );
        AddPoints(mate.PlayFabId, PersonalDamage, damage);
        AddPoints(Guild.ProfileModule.ProfileID, Assisted, 1);

        void AddPoints(string? profileId, string statistic, int points) =>
            GuildWorld.Call<FunctionUpdateStatisticResult>(
                game,
                mate,
                AddStatisticPointMethod,
                new FunctionUpdateStatisticRequest
                {
                    ProfileID = profileId,
                    StatisticName = statistic,
                    StatisticValue = points,
                }
            );
    }

    /// <summary>The guild's damage in the ranking, as the service holds it now.</summary>
    static int GuildsDamage(OnlineGame game)
    {
        // Fetches the ranking again before reading it, as the client's copy may be older than the
        // last increase. A guild without a place yields 0.
        Assert.True(game.Host.Await(Guild.GetClanDamageLeaderboard(0, false)));
        return Guild.TryGetClanDamageLeaderboard(out _, out var own) && own != null ? own.StatisticValue : 0;
    }

    /// <summary>
    /// Turns the items into plain tuples, so that coins written by hand and rewards from the table
    /// can be compared in one list.
    /// </summary>
    static IEnumerable<(int Type, int Id, int Count)> Described(IEnumerable<RewardItem> rewards) =>
        rewards.Select(reward => ((int)reward.Type, reward.Id, reward.Count));

    static void MoveClocks(OnlineGame game, DateTime now)
    {
        // The shift is an offset from real time, while ServerTimeManager takes the moment itself.
        // Both come from the same value, so the two clocks agree on which window is open.
        game.Settings.ClockShift = now - DateTime.UtcNow;
        ServerTimeManager.Instance.Init(now);
    }

    /// <summary>A player's value of a statistic in its current version; the game's own player by default.</summary>
    static int Statistic(OnlineGame game, string? profileId, string name)
    {
        var request = Requests.GetRequest<GetProfileRequest>();
        request.Request = new()
        {
            ProfileID = profileId ?? Guild.ProfileModule.ProfileID,
            Constraints = new() { LoadStatistics = true },
        };
        // A profile without statistics, or without this one, gives 0, so a 0 cannot tell a missing
        // statistic from one that holds zero.
        return game.Call(request).Statistics?.Statistics?.GetValueOrDefault(name)?.Value ?? 0;
    }
}
