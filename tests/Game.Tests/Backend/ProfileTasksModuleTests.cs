/*
 * Exercises periodic tasks through the real client and service, in process and over HTTP: drawing
 * tasks from a pool, scoring them, picking up rewards and resetting. SignedIn starts a game and
 * stores the pool from Setup in the service's title data, and each test then sends requests as
 * that player. Results are compared with the module's events, the cached currency and the errors
 * the host collected. Steps within a test build on each other, since points and rewards stay in
 * the service between calls.
 */
using ThreeFronts.Backend;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class ProfileTasksModuleTests
{
    static ZDRProfileTasksModule Tasks => ZDRModule.Get<ZDRProfileTasksModule>();
    static ZDRCurrencyModule Currency => ZDRModule.Get<ZDRCurrencyModule>();

    /// <summary>A daily pool that gives two tasks: of its three, one has no weight and is never drawn.</summary>
    public static Dictionary<string, ProfilePeriodTasksData> Setup() =>
        new()
        {
            ["daily"] = new()
            {
                DailyTasksCount = 2,
                UpdatePeriod = DatePeriod.Day,
                Tasks =
                [
                    new()
                    {
                        // One point completes this task, while drill needs two steps, so together
                        // they cover completion at once and by degrees.
                        ID = "march",
                        PoolID = "daily",
                        Type = TaskType.ONE_SHOT,
                        Reward = new() { BundledVirtualCurrencies = new() { ["GD"] = 3 } },
                    },
                    new()
                    {
                        ID = "drill",
                        PoolID = "daily",
                        Type = TaskType.STEPS,
                        Steps = 2,
                        Reward = new() { BundledVirtualCurrencies = new() { ["GD"] = 4 } },
                    },
                    new()
                    {
                        ID = "never",
                        PoolID = "daily",
                        Weight = 0,
                    },
                ],
            },
        };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_keeps_the_drawn_tasks_until_the_period_ends_and_scores_only_those(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        var done = new List<string>();
        Tasks.OnCompleteTask += task => done.Add(task.ID!);

        var pool = game.Call(new GetTasksFromPoolRequest { TasksPoolID = "daily" });
        // The pool request lists every defined task, with the weightless one too; the profile
        // request below gives just the drawn ones.
        Assert.Equal(["march", "drill", "never"], pool.Tasks!.Select(task => task.ID));
        var mine = game.Call(new GetTasksForProfileByTasksPoolIDRequest { TasksPoolID = "daily" });
        // Sorted because the order of the draw isn't fixed. The set is certain: two tasks are
        // drawn, and two have weight.
        Assert.Equal(["drill", "march"], mine.Tasks!.Select(task => task.ID!).Order());
        Assert.InRange(mine.ResetDate!.Value, DateTime.UtcNow, DateTime.UtcNow.AddHours(38));
        var again = game.Call(new GetTasksForProfileByTasksPoolIDRequest { TasksPoolID = "daily" });
        // Compared unsorted this time: the draw is kept, order and reset date included, not made
        // afresh on each request.
        Assert.Equal(mine.Tasks!.Select(task => task.ID), again.Tasks!.Select(task => task.ID));
        Assert.Equal(mine.ResetDate, again.ResetDate);

        Assert.True(game.Call(new AddTaskPointRequest { TasksPoolID = "daily", TaskID = "march" }).CompleteTask);
        var drill = mine.Tasks!.Single(task => task.ID == "drill");
        // One point takes drill to 1 of 2 steps, which is not yet complete; the update that
        // follows brings it to 2.
        Assert.False(game.Call(new AddTaskPointsRequest2 { Task = drill, Points = 1 }).CompleteTask);
        Assert.True(game.Call(new UpdateTaskPointRequest1 { Task = drill, Points = 2 }).CompleteTask);
        Assert.Equal(["march", "drill"], done);
        // Completed tasks still count in the badge while their rewards have not been picked up.
        Assert.Equal(2, game.Call(new GetTasksBadgeRequest { TasksPoolID = "daily" }).Count);

        // The calls run while the array is being built, so all four refusals have happened before
        // the first check. The first shows that being in the pool isn't enough: never was not
        // drawn for this player.
        var refusals = new (ZDRBaseResult Result, ErrorCode Code)[]
        {
            (
                game.Call(new AddTaskPointRequest { TasksPoolID = "daily", TaskID = "never" }),
                ErrorCode.TASK_ID_NOT_FOUND
            ),
            (
                game.Call(new GetTasksForProfileByTasksPoolIDRequest { TasksPoolID = "weekly" }),
                ErrorCode.TASKS_POOL_NOT_FOUND
            ),
            (game.Call(new GetTasksFromPoolRequest { TasksPoolID = "weekly" }), ErrorCode.TASKS_POOL_NOT_FOUND),
            (
                game.Call(
                    new UpdateTaskPointRequest
                    {
                        TasksPoolID = "daily",
                        TaskID = "drill",
                        Points = -1,
                    }
                ),
                ErrorCode.INVALID_INPUT
            ),
        };
        Assert.All(refusals, refusal => Assert.Equal(refusal.Code, refusal.Result.Error!.ZDRCode));
        Assert.Equal(refusals.Length, game.Host.TakeErrors().Count);
        // The list is unchanged, so no refused call raised a completion event.
        Assert.Equal(["march", "drill"], done);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_of_several_tasks_applies_wholly_or_not_at_all(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        var done = new List<string>();
        Tasks.OnCompleteTask += task => done.Add(task.ID!);

        // drill is a valid entry and never is not, so the whole change must be refused. The step
        // count read afterwards is 0, which shows that drill's point was not kept.
        var refused = game.Call(
            new ModifyProfileMultiplyTaskRequest
            {
                TasksPoolID = "daily",
                ModifyPair = new() { ["drill"] = 1, ["never"] = 1 },
            }
        );
        Assert.Equal(ErrorCode.TASK_ID_NOT_FOUND, refused.Error!.ZDRCode);
        Assert.Single(game.Host.TakeErrors());
        var drill = game.Call(new GetTasksForProfileByTasksPoolIDRequest { TasksPoolID = "daily" })
            .Tasks!.Single(task => task.ID == "drill");
        Assert.Equal(0, drill.CurrentStep);

        var both = game.Call(
            new ModifyProfileMultiplyTaskRequest
            {
                TasksPoolID = "daily",
                ModifyPair = new() { ["drill"] = 1, ["march"] = 1 },
            }
        );
        // Sorted by key so that the check doesn't depend on the dictionary's order. drill has 1 of
        // its 2 steps here, and march is done with one.
        Assert.Equal(
            [("drill", false), ("march", true)],
            both.TasksResults.OrderBy(entry => entry.Key).Select(entry => (entry.Key, entry.Value.CompleteTask))
        );
        var set = game.Call(
            new UpdateMultiplicityTasksPointRequest
            {
                TasksPoolID = "daily",
                ModifyPair = new() { ["drill"] = 2 },
            }
        );
        Assert.True(set.TasksResults["drill"].CompleteTask);
        Assert.Equal(["march", "drill"], done);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reward_is_picked_up_once_and_only_an_operator_draws_new_tasks_early(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        var start = Currency.GetFromCache("GD").Value;
        var rewarded = 0;
        Tasks.OnRewardGranted += _ => rewarded++;
        // Gives null when the pickup succeeds and the error code when it is refused.
        ErrorCode? Pickup(string id) =>
            game.Call(new PickupTaskRewardRequest { TasksPoolID = "daily", TaskID = id }).Error?.ZDRCode;

        Assert.Equal(ErrorCode.TASK_NOT_COMPLETE, Pickup("march"));
        game.Call(new AddTaskPointRequest { TasksPoolID = "daily", TaskID = "march" });
        Assert.Null(Pickup("march"));
        Assert.Equal(ErrorCode.TASK_ALREADY_REWARDED, Pickup("march"));
        game.Host.RunUntil(() => Currency.GetFromCache("GD").Value == start + 3);
        // Three pickups were tried and one succeeded, so the event must have been raised once.
        Assert.Equal(1, rewarded);

        var reset = game.Call(new ResetAndGetNewTasksRequest { TasksPoolID = "daily" });
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, reset.Error!.ZDRCode);
        // Two refused pickups and the refused reset. Taking them empties the list, so the last
        // check of the test sees just the error of the final pickup.
        Assert.Equal(3, game.Host.TakeErrors().Count);

        game.Service.Administration.SetOperator(ZDRModule.Get<ZDRProfileModule>().ProfileID, true);
        var fresh = game.Call(new ResetAndGetNewTasksRequest { TasksPoolID = "daily" });
        // march was completed and rewarded before the reset, so zero steps here means that its
        // progress was cleared.
        Assert.All(fresh.Tasks!, task => Assert.Equal(0, task.CurrentStep));
        // The new period's march has earned nothing yet, whatever the last one gave.
        Assert.Equal(ErrorCode.TASK_NOT_COMPLETE, Pickup("march"));
        Assert.Single(game.Host.TakeErrors());
    }

    /// <summary>
    /// The pool is stored after sign-in, so task requests must wait until this has returned. The
    /// caller disposes the game.
    /// </summary>
    static OnlineGame SignedIn(bool overHttp)
    {
        var game = new OnlineGame(overHttp);
        game.SignIn();
        game.Service.Administration.SetTitleData(TitleKey.ZDRProfileTasks, JsonPlugin.ToJson(Setup()));
        return game;
    }
}
