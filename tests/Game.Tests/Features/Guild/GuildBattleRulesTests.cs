/*
 * Asks the guild battle's managers about the calendar, the boss's level, the damage and the coins,
 * and compares the answers with rows of the loaded tables. The constructor loads those tables and
 * picks two neighbouring rotation windows; a test that depends on the calendar moves the server
 * clock with At to a moment measured from a window, and then asks. The managers are singletons
 * holding the boss index, the chosen buffs and the lent legion, so a test sets these before the
 * calls that read them, and the order of its steps matters.
 */
using cfg;
using cfg.Data;
using ThreeFronts.Backend;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Core;

namespace ThreeFronts.Game.Tests.Features.Guild;

/// <summary>The guild battle's calendar, buffs, damage and coins, on the shipped rotation and boss tables.</summary>
public sealed class GuildBattleRulesTests : CoreFixture
{
    // Two windows of the shipped rotation, the first of another season than the last row of the table, so that the
    // season of the next window and that of the last future row differ.
    readonly (DateTime Start, DateTime End, int Season) earlier,
        later;

    public GuildBattleRulesTests()
    {
        GameTables.InitConfigData();
        var rows = GameTables.DataTable.TbClanBattleSeasonRotate.DataList;
        // The search starts at 1 so that the row before the match exists. If no row matched, the
        // index would be -1 and the lookups below would throw, failing the tests before they
        // begin.
        var index = rows.FindIndex(1, row => row.SeasonId != rows[^1].SeasonId);
        earlier = Window(rows[index - 1]);
        later = Window(rows[index]);
    }

    static ClanManager Guild => ClanManager.Instance;

    /// <summary>
    /// Keeps the end as the table states it, which is the first moment after the window. A date
    /// that doesn't parse throws here.
    /// </summary>
    static (DateTime, DateTime, int) Window(ClanBattleSeasonRotate row) =>
        (TableDates.Parse(row.StartTime)!.Value, TableDates.Parse(row.EndTime)!.Value, row.SeasonId);

    /// <summary>
    /// Sets the clock outright instead of adding to it, so a test may also go back in time.
    /// </summary>
    static void At(DateTime now) => ServerTimeManager.Instance.Init(now);

    /// <summary>
    /// The stage is the number of whole days since the start plus one: 2.5 days in gives 2 + 1 = 3,
    /// and a second short of five days gives 4 + 1 = 5. Outside a window it is 1.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)] // the first second of the window
    [InlineData(2.5 * 24 * 3600, true, 3)]
    [InlineData(5 * 24 * 3600 - 1, true, 5)] // its last second
    [InlineData(5 * 24 * 3600, false, 1)] // it has closed
    [InlineData(-3600, false, 1)] // the gap before it
    public void A_window_opens_at_its_first_second_and_gives_its_day_and_season(double secondsIn, bool open, int stage)
    {
        At(later.Start.AddSeconds(secondsIn));

        Assert.Equal(open, Guild.IsBattleOpen(out var start, out var end));
        Assert.Equal(stage, Guild.GetBattleStage());
        // In the gap before the window the coming window is already reported, so both cases expect
        // the same dates. The reported end is the last second inside, one less than the table's
        // end.
        if (open || secondsIn < 0)
        {
            Assert.Equal((later.Start, later.End.AddSeconds(-1)), (start, end));
            Assert.Equal(later.Season, Guild.CurrentBattleSeason.Id);
        }
        else
            Assert.True(start > later.End);
    }

    [Fact]
    public void Between_windows_the_last_one_closed_and_the_next_one_comes()
    {
        At(earlier.End.AddHours(1));

        // Unlike IsBattleOpen, this gives the end just as the table has it, without taking a
        // second off.
        Guild.GetPreBattle(out var start, out var end);
        Assert.Equal((earlier.Start, earlier.End), (start, end));
        Assert.Equal(earlier.Season, Guild.GetCurOrPreClanBattleSeason()!.Id);
        Assert.Equal(later.Season, Guild.CurrentBattleSeason.Id);
        // In a gap no battle counts as new, even for a player whose last time is the earliest
        // possible date.
        Assert.False(Guild.IsNewBattleStart(DateTime.MinValue));

        At(later.Start.AddHours(1));
        // The time passed in is held against the start of the open window: one before it means the
        // battle is new, while the start itself no longer does.
        Assert.True(Guild.IsNewBattleStart(earlier.End));
        Assert.False(Guild.IsNewBattleStart(later.Start));
    }

    [Fact]
    public void A_calendar_that_has_run_out_reports_its_first_row_and_says_so()
    {
        var rows = GameTables.DataTable.TbClanBattleSeasonRotate.DataList;
        // A day after the last row's end no window is open or still to come.
        At(TableDates.Parse(rows[^1].EndTime)!.Value.AddDays(1));

        Assert.False(Guild.IsBattleOpen(out var start, out _));
        Assert.Equal(TableDates.Parse(rows[0].StartTime), start);
        Assert.Equal(rows[0].SeasonId, Guild.CurrentBattleSeason.Id);
        var errors = host.TakeErrors();
        Assert.NotEmpty(errors);
        Assert.All(errors, error => Assert.Contains("TbClanBattleSeasonRotate", error.Message));
    }

    [Fact]
    public void Each_day_of_a_window_fights_its_own_level_of_the_boss_with_its_enemy_factors()
    {
        Guild.BossIndex = 1;
        foreach (var day in new[] { 1, 3, 5 })
        {
            At(later.Start.AddDays(day - 1).AddHours(6));
            var boss = Guild.CurrentBattleSeason.BattleInfo[1];
            var level = Guild.GetBattleLevel()!;
            Assert.Equal(boss.Levels[day - 1], level.Id);
            // Rounds outside the list are held to its ends: 99 reads the last entry and -1 the
            // first.
            Assert.Equal(level.AttackByTurn[^1], Guild.GetEnemyAttackFactor(99));
            Assert.Equal(level.DefenseByTurn[0], Guild.GetEnemyDefendFactor(-1));
        }

        // Between windows the coming window's first day is shown.
        At(earlier.End.AddHours(1));
        Assert.Equal(Guild.CurrentBattleSeason.BattleInfo[1].Levels[0], Guild.GetBattleLevel()!.Id);
        // No boss has index 7, so there is no level, and the factor falls back to 0 instead of
        // throwing.
        Guild.BossIndex = 7;
        Assert.Null(Guild.GetBattleLevel());
        Assert.Equal(0, Guild.GetEnemyAttackFactor(0));
    }

    [Fact]
    public void A_guild_battle_sets_the_enemys_attack_and_defence_by_the_round_and_leaves_its_health_to_the_level()
    {
        At(later.Start.AddHours(6));
        Guild.BossIndex = 1;
        var level = Guild.GetBattleLevel()!;
        var board = new BoardData
        {
            EnemyHPPecent = 0.5f,
            EnemyAtkPecent = 0.25f,
            EnemyDefPecent = 0.75f,
        };
        // The round count starts at 1 and the lists at 0, so round 4 reads entry 3.
        board.CurTurnData.m_RoundCount = 4;
        // Entry 3 must exist in both lists for the comparison below to read it.
        Assert.True(level.AttackByTurn.Count > 3 && level.DefenseByTurn.Count > 3);

        // The game mode is static and outlives the test, so it is put back even when an assertion
        // fails.
        var before = Global.mCurGameMode;
        try
        {
            Global.mCurGameMode = GameMode.GAME_MODE_CLAN;
            Assert.Equal(
                (0.5f, level.AttackByTurn[3], level.DefenseByTurn[3]),
                (board.EnemyHPPecent, board.EnemyAtkPecent, board.EnemyDefPecent)
            );
            // The values set on the board were kept all along: outside the guild battle the same
            // properties give them back.
            Global.mCurGameMode = GameMode.GAME_MODE_MISSION;
            Assert.Equal((0.5f, 0.25f, 0.75f), (board.EnemyHPPecent, board.EnemyAtkPecent, board.EnemyDefPecent));
        }
        finally
        {
            Global.mCurGameMode = before;
        }
    }

    /// <summary>
    /// Buff 1 turns 100 into 115, so it adds 15%, and the four buffs together make a factor of 1.5.
    /// Both halves are needed: one goes up and the other down, which tells rounding to even from
    /// rounding half up.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1001, 1001)] // no buffs: the damage as dealt
    [InlineData(new[] { 1, 1, 2, 2 }, 1001, 1502)] // 1501.5 rounds to the even 1502
    [InlineData(new[] { 1, 1, 2, 2 }, 1003, 1504)] // 1504.5 rounds to the even 1504
    [InlineData(new[] { 1, 999 }, 100, 115)] // a buff the table lacks adds nothing
    public void The_chosen_buffs_raise_the_damage_that_counts(int[] buffs, int damage, int counted)
    {
        // The fight is started first, because entering one puts the damage back to 0.
        Guild.StartBattle(0, buffs);
        Guild.BattleDamage = damage;
        Assert.Equal(counted, Guild.FinalDamage);
    }

    [Fact]
    public void A_buff_puts_its_buffs_on_the_side_it_names_and_a_new_fight_forgets_the_last_choice()
    {
        Guild.StartBattle(0, [6, 1]);
        List<int> friends = [],
            enemies = [];
        // The buffs are added to the two lists passed in. Buff 6 has one for each side and buff 1
        // for the enemy alone, and the enemy's come in the order chosen.
        Guild.GetBossBuff(friends, enemies);
        var (march, armour) = (GameTables.DataTable.TbBossBuff[6], GameTables.DataTable.TbBossBuff[1]);
        Assert.Equal([march.FriendBuffId], friends);
        Assert.Equal([march.EnemyBuffId, armour.EnemyBuffId], enemies);

        Guild.StartBattle(0, null);
        Assert.Equal(1f, Guild.GetBossDamageFactor());
    }

    /// <summary>
    /// A whole day lent earns 30, up to five days, and a mate helped earns 30. With 20 helped that
    /// is 150 + 600 = 750, cut to 500. Without a lending time the three mates helped earn nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 0)] // never lent
    [InlineData(0.5, 3, 90)] // less than a day counts no day
    [InlineData(7.9, 3, 240)] // at most five days: 5 × 30 + 3 × 30
    [InlineData(7.9, 20, 500)] // capped
    public void The_lent_legion_earns_coins_by_the_days_lent_and_the_mates_helped(
        double daysAgo,
        int assistances,
        int coins
    )
    {
        At(later.Start.AddDays(4));
        var season = PlayerDataManager.Instance.GetCustomData<ClanMemberSeasonData>();
        if (daysAgo >= 0)
            season.TrySetDeployAssistanceTime(later.Start.AddDays(4 - daysAgo));
        Guild.AssistanceTimes = assistances;
        Assert.Equal(coins, Guild.GetWillGetClanCoinNumber());
    }

    [Fact]
    public void The_legions_of_the_current_boss_answer_for_own_and_lent_troops_alike_where_the_deploy_step_asks()
    {
        var legions = ClanLegionManager.Instance;
        var lent = new AssistanceLegionData
        {
            ProfileId = "mate",
            General = new General(),
            Troop = new SpecialTroop { Id = ClanManager.LentTroopId },
        };
        var legion = new ClanLegion
        {
            Flag = 4,
            ClanLegionEntries =
            [
                new() { GeneralId = 101, TroopId = 1001 },
                new() { AssistanceLegionData = lent },
                new() { GeneralId = 102 },
            ],
        };
        // The legions are kept per boss, so the index must be set before they are assigned.
        Guild.BossIndex = 2;
        legions.GetClanLegionType().ClanLegions = [legion];

        // With no army type asked for, no legion can be used, although one is there.
        Assert.False(legions.HasLegionCanUse([]));
        Assert.True(legions.HasLegionCanUse([LegionArmyType.SeaForce]));
        // The entry's own troop id is unset; it is found through the legion lent to it.
        Assert.Same(legion.ClanLegionEntries[1], legions.GetTroopLegionEntry(ClanManager.LentTroopId));
        Assert.Same(legion, legions.GetClanLegionByTroopId(ClanManager.LentTroopId, out var position));
        Assert.Equal(LegionPosition.FirstVice, position);
        // The lent troop and the third entry's missing troop are both left out.
        Assert.Equal([1001], legions.GetInUseTroops());
        Assert.Equal([101, 102], legions.GetInUseGenerals());
        Assert.Null(legions.GetTroopLegionFlag(ClanManager.LentTroopId));
        Assert.Equal("UI/common/troop_c/badge_4", legions.GetGeneralLegionFlag(102));
        Assert.Same(lent.Troop, legions.GetTroopByGeneral(lent.General));

        // A mate whose legion fought today cannot lend it again today.
        PlayerDataManager.Instance.GetCustomData<ClanMemberRoundData>().HasUsedAssistanceMembers.Add("mate");
        Assert.False(legion.CanUse(2));

        // Another boss has legions of its own.
        Guild.BossIndex = 0;
        Assert.Empty(legions.GetInUseTroops());

        // Choosing no lent legion empties the position of its own pair as well.
        legions.SetSelectedClanLegionEntry(legion.ClanLegionEntries[0]);
        legions.SetAssistanceLegionData(null);
        Assert.Equal((0, 0), (legion.ClanLegionEntries[0].GeneralId, legion.ClanLegionEntries[0].TroopId));

        // A new fight forgets the lent legion chosen for the last one, on the positions too.
        Guild.BossIndex = 2;
        legions.SetSelectedClanLegionEntry(legion.ClanLegionEntries[1]);
        legions.SetAssistanceLegionData(lent);
        Guild.StartBattle(2, []);
        Assert.Equal(
            (null, null, null),
            (legions.AssistanceLegionData, legions.AssistanceEntry, legion.ClanLegionEntries[1].AssistanceLegionData)
        );
    }
}
