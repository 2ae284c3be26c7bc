/*
 * Checks the guild's stored records and the rules that read them, without opening a screen: chat
 * mutes, battle rounds, season and coin records, shop draws, tasks and notices. The server clock
 * is set to Noon before each test, and the mute tests move it on to see time run out. Notes and
 * Spread build the rude-message records from minutes before that moment. Most tests change a
 * record through its own methods and then compare several of its answers at once.
 */
using cfg.Data;
using Newtonsoft.Json;
using ThreeFronts.Backend;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Config;
using ThreeFronts.Game.Tests.Core;
using ThreeFronts.Protocol;

namespace ThreeFronts.Game.Tests.Features.Guild;

public sealed class GuildRecordTests : CoreFixture
{
    static readonly DateTime Noon = new(2030, 1, 23, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit creates the class anew for each test, so a test that moves the clock does not shift
    /// the start of the next.
    /// </summary>
    public GuildRecordTests() => ServerTimeManager.Instance.Init(Noon);

    static ClanManager Guild => ClanManager.Instance;

    /// <summary>Notes sent the given minutes before noon, oldest first.</summary>
    static ClanChatMuteData Notes(params int[] minutesAgo)
    {
        // The minutes are sorted from largest to smallest because a record refuses a note older
        // than its newest. Ids follow that order: Notes(5, 90) gives m0 at 10:30 and m1 at 11:55.
        var record = new ClanChatMuteData();
        foreach (var (minutes, index) in minutesAgo.OrderDescending().Select((minutes, index) => (minutes, index)))
            record.AddSensitiveMsgData($"m{index}", Noon.AddMinutes(-minutes));
        return record;
    }

    /// <summary>
    /// Spread(10, 1, 4) gives 1, 5, 9 and so on up to 37, ten values that lie within one hour.
    /// </summary>
    static int[] Spread(int count, int fromMinutes, int stepMinutes) =>
        [.. Enumerable.Range(0, count).Select(index => fromMinutes + index * stepMinutes)];

    /// <summary>
    /// Ten messages within the hour bring the mute, and the total sets its length: 10 give an hour,
    /// 20 a day and 30 thirty days. The last row also totals 30, but with only 9 in the hour there
    /// is no mute.
    /// </summary>
    [Theory]
    [InlineData(10, 0, ClanChatState.TemporaryMute, ClanChatMuteDuration.OneHour)]
    [InlineData(10, 10, ClanChatState.TemporaryMute, ClanChatMuteDuration.OneDay)]
    [InlineData(10, 20, ClanChatState.TemporaryMute, ClanChatMuteDuration.ThirtyDays)]
    [InlineData(9, 21, ClanChatState.Free, ClanChatMuteDuration.Zero)]
    public void Rude_messages_in_the_last_hour_mute_for_longer_the_more_there_were_over_two_days(
        int inTheHour,
        int earlierToday,
        ClanChatState state,
        ClanChatMuteDuration duration
    )
    {
        // Within the hour, every four minutes; earlier, one every half hour from two hours back.
        var record = Notes([.. Spread(inTheHour, 1, 4), .. Spread(earlierToday, 120, 30)]);

        // CheckMute returns the verdict and also writes the state and duration into the record, so
        // it has to run before they are read.
        var muted = Guild.CheckMute(record);

        Assert.Equal(
            (state != ClanChatState.Free, state, duration),
            (muted, record.ChatState, record.GetClanChatMuteDuration())
        );
    }

    [Fact]
    public void A_mute_runs_from_the_last_rude_message_and_ends_by_itself()
    {
        // The ten notes run from 36 minutes before noon up to noon itself. The eleventh has the
        // same time as the newest, which is accepted, and the total still means one hour.
        var record = Notes(Spread(10, 0, 4));
        Assert.True(Guild.AddSensitiveMsgData("late", Noon, record));

        // The hour counts from noon, so 20 minutes are left at 12:40. At 13:00 exactly the mute is
        // already over.
        ServerTimeManager.Instance.Init(Noon.AddMinutes(40));
        Assert.Equal((true, TimeSpan.FromMinutes(20)), Guild.CheckIsMute(record));
        ServerTimeManager.Instance.Init(Noon.AddHours(1));
        Assert.Equal((false, TimeSpan.Zero), Guild.CheckIsMute(record));
        // The end of the mute is worked out from the clock. The stored state is left as it was, so
        // the state alone does not tell whether the player is muted now.
        Assert.Equal(ClanChatState.TemporaryMute, record.ChatState);
    }

    [Fact]
    public void A_lasting_mute_is_kept_by_the_rule_and_lifted_only_by_a_reset()
    {
        // The record holds no notes, so counting messages would find no reason for a mute. The
        // lasting state must win over the count.
        var record = new ClanChatMuteData { ChatState = ClanChatState.PerpetualMute };

        Assert.True(Guild.CheckMute(record));
        Assert.Equal((true, TimeSpan.MaxValue), Guild.CheckIsMute(record));
        Assert.Equal(
            (ClanChatState.PerpetualMute, ClanChatMuteDuration.Forever),
            (record.ChatState, record.GetClanChatMuteDuration())
        );
        record.Reset();
        Assert.Equal((false, TimeSpan.Zero), Guild.CheckIsMute(record));
    }

    [Fact]
    public void The_notes_refuse_a_repeat_or_an_earlier_time_and_keep_the_newest_thirty()
    {
        // The notes lie 130 to 100 minutes back. The 31st pushes out the oldest, m0, so the list
        // begins at m1.
        var record = Notes(Spread(31, 100, 1));
        Assert.Equal(30, record.GetChatMuteData().Count);
        Assert.Equal("m1", record.GetChatMuteData()[0].MsgId);

        // The first call repeats an id still in the list, and the second brings a time before the
        // newest note. Each is refused with one logged error, and m30 stays last.
        record.AddSensitiveMsgData("m5", Noon);
        record.AddSensitiveMsgData("fresh", Noon.AddDays(-1));
        Assert.Equal(2, host.TakeErrors().Count);
        Assert.Equal("m30", record.GetChatMuteData()[^1].MsgId);

        // A duration without a mute counts for nothing. The getter has to be called first, because
        // it also sets the stored field back to zero.
        var free = new ClanChatMuteData { muteDuration = ClanChatMuteDuration.OneDay };
        Assert.Equal(ClanChatMuteDuration.Zero, free.GetClanChatMuteDuration());
        Assert.Equal(ClanChatMuteDuration.Zero, free.muteDuration);
    }

    [Fact]
    public void A_general_faces_one_boss_a_day_until_the_day_turns()
    {
        var round = new ClanMemberRoundData();
        Assert.Equal((true, 0), (round.IsEmpty(), round.ToTalDamage));
        // The first damage against a boss stands: the second call leaves 500, neither replacing it
        // with 300 nor adding up to 800.
        round.SetDamage(1, 500);
        round.SetDamage(1, 300);
        // General 7 and troop 1001 are now bound to boss 0. They may face it again but not boss 1
        // or 2.
        round.SetBossUseLegion(0, [7], [1001]);

        Assert.Equal((500, 500, false), (round.GetDamage(1), round.ToTalDamage, round.IsEmpty()));
        Assert.Equal(
            (true, false, false, true, false),
            (
                round.CanUseGeneral(7, 0),
                round.CanUseGeneral(7, 1),
                round.CanUseGeneral(7, 2),
                round.CanUseTroop(1001, 0),
                round.CanUseTroop(1001, 2)
            )
        );
        // A refresh clears the damage and the bindings together, so general 7 may face another
        // boss.
        round.Refresh();
        Assert.True(round.CanUseGeneral(7, 1) && round.IsEmpty());
    }

    [Fact]
    public void A_season_record_is_stored_in_its_agreed_form_and_takes_one_lending_date()
    {
        var season = new ClanMemberSeasonData();
        // Reading the JSON back as a dictionary shows the stored names and values themselves.
        // Json.NET gives whole numbers as long, hence the cast. The total damage is left out of
        // the stored form.
        var stored = JsonConvert.DeserializeObject<Dictionary<string, object>>(JsonConvert.SerializeObject(season))!;
        Assert.Equal(("AAAA", -1L), (stored["RewardReceiveState"], (long)stored["LastDeployAssistanceTime"]));
        Assert.DoesNotContain("ToTalDamage", stored.Keys);

        // The first date is taken and a later one refused, so the record still holds Noon.
        Assert.True(season.TrySetDeployAssistanceTime(Noon));
        Assert.False(season.TrySetDeployAssistanceTime(Noon.AddDays(1)));
        Assert.Equal(Noon, season.LastDeployAssistanceDate);
        // The stored number is the date's binary form: the ticks, with bit 62 set to mark the time
        // as UTC.
        Assert.Equal((1L << 62) | Noon.Ticks, season.LastDeployAssistanceTime);

        // A record from before new ones began at -1 holds 0, which is no date either.
        var old = CustomDataManager.FromJson<ClanMemberSeasonData>(
            Compressor.Compress("{\"LastDeployAssistanceTime\":0}")
        );
        Assert.Equal(DateTime.MinValue, old.LastDeployAssistanceDate);
        Assert.True(old.TrySetDeployAssistanceTime(Noon));
    }

    [Fact]
    public void Reading_a_stored_coin_record_tells_the_screens_once_and_a_new_one_not_at_all()
    {
        var heard = 0;
        Action count = () => heard++;
        Messenger.AddListener(ClanCoinData.UpdateMessage, count);
        // The listener is removed even when a check fails, so it does not go on counting after
        // this test.
        try
        {
            _ = new ClanCoinData();
            Assert.Equal(0, heard);
            var coins = CustomDataManager.FromJson<ClanCoinData>(Compressor.Compress("{\"Number\":40}"));
            Assert.Equal((40, 1), (coins.Number, heard));
        }
        finally
        {
            Messenger.RemoveListener(ClanCoinData.UpdateMessage, count);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 2)]
    [InlineData(39, 2)]
    public void A_shop_slot_draws_by_weight_and_never_a_product_of_no_weight(int roll, int chosen)
    {
        // The weights add up to 40: rolls 0 to 9 fall to item 0 and rolls 10 to 39 to item 2. Item
        // 1 has no range of its own. The roll is passed in as a function, which makes the draw
        // predictable, and an empty list gives -1.
        var items = new[] { 10, 0, 30 }.Select(weight => TableFixture.Row<ClanShopProduct>(new { weight })).ToList();

        Assert.Equal(chosen, ClanShopData.PickByWeight(items, (_, _) => roll));
        Assert.Equal(-1, ClanShopData.PickByWeight([], (_, _) => 0));
    }

    [Fact]
    public void A_task_record_reads_safely_outside_its_list()
    {
        // The list has one task, at index 0. Setting index 5 must neither throw nor add a task,
        // and reading outside the list gives Uncomplete or -1. The one task counts as completed
        // although its reward is not yet received.
        var tasks = new MemberTaskData { DailyTask = [GuildTaskRecord.Create(4, GuildTaskStatus.UnReceived)] };
        tasks.SetTaskStatus(5, GuildTaskStatus.Received);
        tasks.SetReceiveProgressReward(2);

        Assert.Equal(
            (GuildTaskStatus.Uncomplete, -1, -1, 1, true, false),
            (
                tasks.GetTaskStatus(-1),
                tasks.GetTaskID(99),
                tasks.GetTaskProgress(1),
                tasks.GetCompletedTaskNum(),
                tasks.IsReceiveProgressReward(2),
                tasks.IsReceiveProgressReward(1)
            )
        );
    }

    /// <summary>
    /// The name ends at the first comma and the time begins after the last, so whatever lies
    /// between is the notice, commas included. An empty text gives an empty name and an empty
    /// notice.
    /// </summary>
    [Theory]
    [InlineData("Ann,Hold the line,2030-01-23 12:00:00Z", "Ann", "Hold the line")]
    [InlineData("Ann,Hold, then push,2030-01-23 12:00:00Z", "Ann", "Hold, then push")]
    [InlineData("Ann,,2030", "Ann", "")]
    [InlineData("", "", "")]
    public void A_notice_reads_back_whole_however_many_commas_it_holds(string stored, string writer, string text)
    {
        string? description = stored;
        Assert.Equal(
            (writer, text),
            (Guild.ParserDescription(0, ref description), Guild.ParserDescription(1, ref description))
        );
    }

    [Fact]
    public void A_written_notice_keeps_commas_out_of_the_name_and_the_time()
    {
        string? description = Guild.CreateDescription("Hold, then push");

        // One comma belongs to the notice and two separate the three fields. A comma in the name
        // or the time would raise the count and shift where the notice is cut.
        Assert.Equal(3, description.Count(character => character == ','));
        Assert.Equal("Hold, then push", Guild.ParserDescription(1, ref description));
    }
}
