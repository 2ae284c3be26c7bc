/*
 * Checks the expedition rules by calling ExpeditionManager directly and reading the saved record,
 * with no screens involved. The tests that need game state create a RunningGame first, because the
 * shared accessors go through singletons and PlayerData. Begin then plays the first opening of the
 * map, which fills the blue, purple and gold lists, and a test starts, ages, claims or refreshes
 * tasks through the manager. The small lookups at the end join a saved task to its config row by
 * id, so expectations about place and quality come from the tables rather than from fixed numbers.
 */
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Features.Expeditions;
using ThreeFronts.Game.Tests.Config;
using ThreeFronts.Save;
using TaskRow = cfg.Data.ExpeditionTask;

namespace ThreeFronts.Game.Tests.Features.Expeditions;

public class ExpeditionRulesTests
{
    /// <summary>
    /// These are properties, not fields, so each use fetches the current instance. That matters
    /// after a restart, where a record kept from before would not show what was loaded.
    /// </summary>
    static ExpeditionManager Expedition => ExpeditionManager.Instance;
    static ExpeditionRecordData Record => PlayerData.expeditionRecord;
    static DateTime Now => ServerTimeManager.Instance.ServerTime;

    [Fact]
    public void A_new_expedition_begins_with_the_lesson_and_no_two_tasks_share_an_errand_or_a_place()
    {
        using var game = new RunningGame();

        Begin();

        Assert.Equal((3, 2, 1), (Record.BlueTasks.Count, Record.PurpleTask.Count, Record.GoldTask.Count));
        // The lesson is expected in the first blue slot, still waiting to be started. Other tests
        // build on this when they use BlueTasks[0].
        var lesson = Record.BlueTasks[0];
        Assert.Equal((TeachingTask, ExpeditionTaskState.UnStart), (lesson.ExpeditionTaskId, lesson.currentState));
        AssertApart(Record.ExpeditionTasks);
        // The quality in a task's config row must match the list that holds it, so a blue row
        // drawn into the gold list would fail here.
        Assert.All(Record.ExpeditionTasks, task => Assert.Equal(Quality(task), QualityOfList(task)));
    }

    [Fact]
    public void A_paid_refresh_redraws_only_what_has_not_set_out_and_moves_it_to_another_place()
    {
        using var game = new RunningGame();
        Begin();
        // Sets up three states side by side: one task under way, one finished and, of the six
        // drawn (3 + 2 + 1), four still waiting.
        var (away, home) = (Record.BlueTasks[0], Record.BlueTasks[1]);
        Expedition.StartExpeditionTask(away.ExpeditionTaskId, [101]);
        Expedition.StartExpeditionTask(home.ExpeditionTaskId, [102]);
        // Moving the end to the present stands in for waiting. The state changes to Finished in
        // the check that follows.
        home.TaskEndTime = Now;
        Expedition.CheckAllExpeditionTaskFinish();
        // Both queries must run before the refresh, hence ToList. The refresh rewrites ids inside
        // the same task objects, so a lazy query would read the new states and places.
        var waiting = Record.ExpeditionTasks.Where(task => task.currentState == ExpeditionTaskState.UnStart).ToList();
        var placesBefore = waiting.Select(Place).ToList();
        var (awayId, homeId) = (away.ExpeditionTaskId, home.ExpeditionTaskId);

        Expedition.RefreshAllExpeditionTask(true);

        Assert.Equal(
            (awayId, ExpeditionTaskState.InProcess, 101),
            (away.ExpeditionTaskId, away.currentState, away.GeneralIds[0])
        );
        Assert.Equal(
            (homeId, ExpeditionTaskState.Finished, 102),
            (home.ExpeditionTaskId, home.currentState, home.GeneralIds[0])
        );
        Assert.All(waiting.Zip(placesBefore), pair => Assert.NotEqual(pair.Second, Place(pair.First)));
        AssertApart(Record.ExpeditionTasks);
        // The total is 1 although Begin has refreshed too: passing true counts towards the day's
        // refreshes, passing false does not.
        Assert.Equal(1, Record.RefreshTimes);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    [InlineData(4, -1)] // past the sum of the weights
    public void A_draw_walks_the_weights_in_table_order(int roll, int drawn)
    {
        // The weights 1 and 3 cover rolls 0 to 3. Roll 0 lands on id 1, rolls 1 to 3 on id 2, and
        // roll 4 equals the total, so no row is left and the result is -1.
        TaskRow[] rows =
        [
            TableFixture.Row<TaskRow>(new { id = 1, Probability = 1 }),
            TableFixture.Row<TaskRow>(new { id = 2, Probability = 3 }),
        ];

        Assert.Equal(drawn, ExpeditionManager.Pick(rows, roll));
    }

    [Fact]
    public void A_quality_whose_every_place_is_held_draws_nothing_and_keeps_its_task()
    {
        using var game = new RunningGame();
        var golds = GameTables.DataTable.TbExpeditionTask.DataList.Where(row =>
            row.Equality == ExpeditionTaskEquality.Gloden
        );
        // One task for every gold row takes up every gold id and place, leaving the draw without a
        // candidate.
        Record.GoldTask.AddRange(golds.Select(row => new ExpeditionTask { ExpeditionTaskId = row.Id }));
        var first = Record.GoldTask[0].ExpeditionTaskId;

        Assert.Equal(Global.invalid, Expedition.GetRandomExpeditionTask(ExpeditionTaskEquality.Gloden));
        // The count passed equals the list's length, so nothing is trimmed and the outcome depends
        // on the failed draw alone. The slot keeps its old id instead of taking the invalid one.
        Expedition.RefreshSingleEqualityTask(ExpeditionTaskEquality.Gloden, Record.GoldTask, Record.GoldTask.Count);
        Assert.Equal(first, Record.GoldTask[0].ExpeditionTaskId);
    }

    [Fact]
    public void A_lowered_count_drops_the_last_tasks_even_when_they_are_home()
    {
        using var game = new RunningGame();
        Begin();
        // A second gold task goes beyond the single one that Begin leaves. It is finished and
        // still holds general 101, so the test can tell trimming apart from redrawing, which
        // spares finished tasks.
        Record.GoldTask.Add(
            new()
            {
                ExpeditionTaskId = 22,
                currentState = ExpeditionTaskState.Finished,
                GeneralIds = [101],
            }
        );

        Expedition.RefreshAllExpeditionTask(false);

        Assert.Single(Record.GoldTask);
        // Generals count as away through the tasks that list them, so dropping the task also frees
        // 101.
        Assert.DoesNotContain(101, Expedition.GetGeneralInExpedition());
    }

    /// <summary>
    /// Going back 31 days can land on the same day number in another month, so the whole date has
    /// to be compared. The one-hour case relies on the game's clock standing at least an hour past
    /// midnight.
    /// </summary>
    [Theory]
    [InlineData(-31 * 24, true)] // the same day of the month before
    [InlineData(-24, true)]
    [InlineData(-1, false)]
    public void The_day_check_starts_the_counts_again_only_on_another_date(int hoursAgo, bool isNewDay)
    {
        using var game = new RunningGame();
        (Record.RecordTime, Record.StartTaskCount, Record.RefreshTimes) = (Now.AddHours(hoursAgo), 2, 3);

        Assert.Equal(isNewDay, Expedition.CheckAddRefresh());
        // A new date clears both counters to zero. On the same date the 2 and 3 set above must
        // survive.
        Assert.Equal(isNewDay ? (0, 0) : (2, 3), (Record.StartTaskCount, Record.RefreshTimes));
        Assert.Equal(Now.Date, Record.RecordTime.Date);
    }

    [Fact]
    public void Claims_give_no_starts_back_and_free_their_generals_at_once()
    {
        using var game = new RunningGame();
        OwnGenerals(3);
        Begin();
        // The list is held across both claims, so a claim has to refill the slot within this same
        // list for the checks in the loop to pass.
        var slots = Record.BlueTasks;
        Assert.Equal(2, Expedition.GetMaxExpeditionTaskCanStart());
        for (int i = 0; i < 2; i++)
        {
            int id = slots[i].ExpeditionTaskId;
            Expedition.StartExpeditionTask(id, [101 + i]);
            slots[i].TaskEndTime = Now;
            // The task is reported complete from its end time, without a separate finish check
            // beforehand.
            Assert.True(Expedition.HasExpeditionTaskComplete());
            Expedition.CompleteExpeditionTask(id);
            Assert.Equal(ExpeditionTaskState.UnStart, slots[i].currentState);
            Assert.NotEqual(id, slots[i].ExpeditionTaskId);
        }

        // Three generals allow two starts. Both stay counted after the claims, so none is left
        // although every general is home again.
        Assert.Equal(2, Record.StartTaskCount);
        Assert.False(Expedition.HasStartsLeft);
        Assert.Empty(Expedition.GetGeneralInExpedition());
        Assert.False(Expedition.HasExpeditionTaskComplete());
    }

    /// <summary>
    /// The limit for two generals is never compared, as the expedition is still closed. Nine
    /// generals give three starts, and sixteen give six.
    /// </summary>
    [Theory]
    [InlineData(2, false, 0)]
    [InlineData(3, true, 2)]
    [InlineData(9, true, 3)]
    [InlineData(16, true, 6)]
    public void Owning_more_generals_opens_the_expedition_and_then_more_starts(int owned, bool isOpen, int limit)
    {
        using var game = new RunningGame();
        OwnGenerals(owned);

        Assert.Equal((isOpen, 3), (Expedition.IsExpeditionUnlock(out int need), need));
        if (isOpen)
            Assert.Equal(limit, Expedition.GetMaxExpeditionTaskCanStart());
    }

    [Fact]
    public void A_started_expedition_is_there_again_after_the_game_closes_on_it()
    {
        using var game = new RunningGame();
        Begin();
        var sent = Record.BlueTasks[0];
        Expedition.StartExpeditionTask(sent.ExpeditionTaskId, [101]);
        // Copied before the restart, because the comparison needs the values as they stood when
        // the task was sent.
        var (id, end, held) = (sent.ExpeditionTaskId, sent.TaskEndTime, Record.ExpeditionTasks.Count);

        game.Restart();

        // Read afresh through Record, since the task object from before the restart says nothing
        // about what was loaded.
        var back = Record.BlueTasks[0];
        Assert.Equal(
            (id, ExpeditionTaskState.InProcess, end, 101),
            (back.ExpeditionTaskId, back.currentState, back.TaskEndTime, back.GeneralIds[0])
        );
        Assert.Equal((held, 1), (Record.ExpeditionTasks.Count, Record.StartTaskCount));
    }

    [Fact]
    public void A_claim_pays_medals_and_cash_to_the_balances_and_the_rest_to_the_backpack()
    {
        using var game = new RunningGame();
        const int Item = 1004;
        var (medals, cash, items) = (PlayerData.Medal, PlayerData.Money, Held(Item));

        // Currency 20 is credited to Medal and currency 10 to Money, while the item goes to the
        // backpack. Comparing with the balances taken first keeps the test independent of the
        // starting amounts.
        ExpeditionRewards.Grant([
            new(NewRewardType.Currency, 20, 50),
            new(NewRewardType.Currency, 10, 2000),
            new(NewRewardType.Item, Item, 2),
        ]);

        Assert.Equal((medals + 50, cash + 2000, items + 2), (PlayerData.Medal, PlayerData.Money, Held(Item)));
    }

    static int Held(int item) => BackpackManager.Instance.GetStack(item).GetCount(true);

    /// <summary>What the map screen does on its first opening.</summary>
    static void Begin()
    {
        // The order matters: the refresh runs between the start and the end of the teaching step,
        // and the tests expect the lesson in the first blue slot afterwards.
        Expedition.CheckAddRefresh();
        Expedition.ExpeditionTeach();
        Expedition.RefreshAllExpeditionTask(false);
        Expedition.ExpeditionTeachEnd();
    }

    /// <summary>Adds generals until the player owns so many.</summary>
    internal static void OwnGenerals(int count)
    {
        var generals = GeneralManager.Instance;
        // Generals already owned are passed over, so the loop adds just the missing ones, in table
        // order.
        foreach (var row in GameTables.DataTable.TbGeneral.DataList.Where(row => !generals.HasGeneral(row.Id)))
        {
            if (generals.GeneralData.Count >= count)
                break;
            generals.AddGeneral(row.Id);
        }
        // Fails early if the player already had more than count or the table ran out, so callers
        // can rely on the exact number.
        Assert.Equal(count, generals.GeneralData.Count);
    }

    static int TeachingTask =>
        (int)Global.GetScatterParamValue(ScatterParamType.keydata_expedition_teach_first_mission);

    /// <summary>
    /// Looks up the id the task has now, so the same task object yields another row after a redraw.
    /// </summary>
    static TaskRow Row(ExpeditionTask task) => GameTables.DataTable.TbExpeditionTask.Get(task.ExpeditionTaskId);

    static int Place(ExpeditionTask task) => Row(task).CorrdinateGroup;

    static ExpeditionTaskEquality Quality(ExpeditionTask task) => Row(task).Equality;

    /// <summary>
    /// Gold is what remains when neither other list holds the task, so pass only tasks taken from
    /// the record.
    /// </summary>
    static ExpeditionTaskEquality QualityOfList(ExpeditionTask task) =>
        Record.BlueTasks.Contains(task) ? ExpeditionTaskEquality.Blue
        : Record.PurpleTask.Contains(task) ? ExpeditionTaskEquality.Purple
        : ExpeditionTaskEquality.Gloden;

    /// <summary>
    /// Duplicates shrink the distinct count: six tasks with two in one place give 5 against 6.
    /// </summary>
    static void AssertApart(List<ExpeditionTask> tasks)
    {
        Assert.Equal(tasks.Count, tasks.Select(task => task.ExpeditionTaskId).Distinct().Count());
        Assert.Equal(tasks.Count, tasks.Select(Place).Distinct().Count());
    }
}
