/*
 * Checks the feed of card draws that players see. Record sends a player's draws as a script call,
 * with the list as JSON text made by Records, and Feed reads the shared list back through title
 * data. The tests compare what was sent with what is shown: who drew and when must come from the
 * service, and old draws must make way for new ones.
 */
namespace ThreeFronts.Service.Tests;

public sealed class DrawRecordTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The id, name and time are false on purpose, and the name holds markup. Only the message and
    /// its code should reach the feed as sent.
    /// </summary>
    static string Records(params (string Message, int Code)[] records) =>
        JsonPlugin.ToJson(
            records.Select(record => new DrawCardRecord
            {
                PlayfabId = "SOMEONE",
                UserName = "<b>Admin</b>",
                Message = record.Message,
                MessageCode = record.Code,
                Time = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            })
        );

    static ExecuteCloudScriptResult Record(Player player, string records) =>
        player
            .Send(
                new ExecuteCloudScriptRequest
                {
                    FunctionName = ScriptFunctions.RecordDrawCard,
                    FunctionParameter = new RecordDrawCardParameter { PlayerId = player.Id, Record = records },
                    GeneratePlayStreamEvent = true,
                }
            )
            .Result!;

    static List<DrawCardRecord> Feed(Player reader) =>
        JsonPlugin
            .FromJson<DrawCardRecordList>(
                reader.Send(new GetTitleDataCall { Keys = [TitleKey.DrawCardRecord] }).Result!.Data[
                    TitleKey.DrawCardRecord
                ]
            )
            .RecordList;

    [Fact]
    public void A_draw_is_told_by_the_caller_s_name_and_the_service_s_clock_to_every_player()
    {
        var (drawer, other) = (world.SignIn("drawer"), world.SignIn("other"));
        drawer.Send(new UpdateUserTitleDisplayNameCall { DisplayName = "Ann" });

        Assert.Null(Record(drawer, Records(("general_107", 1), ("item_4201", 0))).Error);

        // Another player reads the feed, and the draws keep the order in which they were sent. The
        // time can be compared exactly because the world's clock moves only when a test sets it.
        Assert.Equal(
            [(drawer.Id, "Ann", "general_107", 1, world.Now), (drawer.Id, "Ann", "item_4201", 0, world.Now)],
            Feed(other)
                .Select(record => (record.PlayfabId, record.UserName, record.Message, record.MessageCode, record.Time))
        );
    }

    [Fact]
    public void The_feed_keeps_the_newest_fifty_oldest_first()
    {
        var drawer = world.SignIn("drawer");
        for (int call = 0; call < 6; call++)
        {
            // Each call gets a time of its own, one second after the last, so the order by time
            // can be checked.
            world.Now = world.Now.AddSeconds(1);
            Assert.Null(
                Record(drawer, Records([.. Enumerable.Range(0, 10).Select(i => ($"item_{call}_{i}", 0))])).Error
            );
        }

        var feed = Feed(drawer);
        // Six calls of ten make 60 draws. Keeping 50 drops the ten of call 0, so the feed runs
        // from item_1_0 to item_5_9.
        Assert.Equal(50, feed.Count);
        Assert.Equal(("item_1_0", "item_5_9"), (feed[0].Message, feed[^1].Message));
        // Neighbours may have equal times, because the ten draws of a call share one.
        Assert.True(feed.Zip(feed.Skip(1)).All(pair => pair.First.Time <= pair.Second.Time));
    }
}
