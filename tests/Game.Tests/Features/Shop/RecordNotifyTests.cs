/*
 * Checks the feed that announces notable draws. CacheData queues other players' records with a
 * delay before each, and AddFirst puts the player's own results at the head.
 * RegisterNotifyTimeAction starts the timer that uses up the queue, and Stop clears both.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Features.Shop;

public class RecordNotifyTests
{
    static RecordNotifyManager Feed => RecordNotifyManager.Instance;

    [Fact]
    public void Others_draws_replay_with_their_gaps_never_closer_than_three_seconds()
    {
        using var game = new RunningGame();
        var now = ServerTimeManager.Instance.Now;
        DrawCardRecord At(double secondsAgo, string who = "other") =>
            new()
            {
                PlayfabId = who,
                Message = "item_4201",
                Time = now.AddSeconds(-secondsAgo),
            };

        Feed.CacheData([At(700), At(40), At(38), At(30, PlayFabManager.Instance.PlayFabId), At(10)]);

        // The record 700 seconds old and the player's own are left out. Of the rest, the first has
        // no delay, the gap of 40 - 38 = 2 is raised to 3, and 38 - 10 = 28 stays.
        Assert.Equal([0f, 3f, 28f], Feed.Queue.Select(entry => entry.Delay));
    }

    [Fact]
    public void Own_notable_results_go_ahead_of_the_queue_and_the_rest_are_not_told()
    {
        using var game = new RunningGame();
        Feed.CacheData([
            new()
            {
                PlayfabId = "other",
                Message = "general_207",
                Time = ServerTimeManager.Instance.Now,
            },
        ]);
        Feed.RegisterNotifyTimeAction();

        foreach (
            var reward in new RewardItem[]
            {
                new(NewRewardType.Item, 4201, 1),
                new(NewRewardType.General, 107, 1),
                new(NewRewardType.Item, 4001, 1),
            }
        )
            Feed.AddFirst(reward);

        // Each own result goes to the very front, so the later general precedes the item. Item
        // 4001 is not announced, and the other player's record has already left the queue.
        Assert.Equal(
            [("general_107", 1, 3f), ("item_4201", 0, 3f)],
            Feed.Queue.Select(entry => (entry.Record.Message, entry.Record.MessageCode, entry.Delay))
        );
        Assert.True(Feed.HasNotificationTimer);
        Feed.Stop();
        Assert.Equal((0, false), (Feed.Queue.Count(), Feed.HasNotificationTimer));
    }
}
