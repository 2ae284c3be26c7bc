/*
 * Drives AutoSave on a headless host, with its writer replaced by one that records a pending task
 * per store. Changes enter through the broadcast in Change, time passes through the host, and
 * results are read from the count of writes and Application.HasQuit. A write stays in flight until
 * the test sets its result.
 */
using ThreeFronts.Core;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Core;

public class AutoSaveTests : CoreFixture
{
    readonly List<TaskCompletionSource<bool>> writes = [];
    bool storesNoMore;

    public AutoSaveTests()
    {
        var autoSave = new SceneObject().AddComponent<AutoSave>();
        autoSave.Write = () =>
        {
            writes.Add(new());
            return writes[^1].Task;
        };
        autoSave.StoresNoMore = () => storesNoMore;
        host.Step();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Changes_are_merged_into_one_save_that_is_repeated_if_refused(bool accepted, int tries)
    {
        // Two changes give one write. Accepted, it stays the only one through 20 more seconds;
        // refused, a second is begun and, left pending, is not followed by a third.
        Change();
        Change();
        host.Run(5.1);
        Assert.Single(writes).SetResult(accepted);
        host.Run(20);
        Assert.Equal(tries, writes.Count);
    }

    [Fact]
    public void Quitting_waits_for_the_save_in_flight_and_then_for_later_changes()
    {
        Change();
        host.Run(5.1);
        // Made after the first write began, so that write cannot cover it: quitting has to wait
        // for a second one, writes[1].
        Change();
        Application.Quit();
        Assert.Single(writes).SetResult(true);
        host.Step(2);
        Assert.False(Application.HasQuit);

        writes[1].SetResult(true);
        host.Step(2);
        Assert.True(Application.HasQuit);
    }

    [Fact]
    public void An_upload_that_never_ends_cannot_keep_the_game_open()
    {
        Change();
        Application.Quit();
        host.RunUntil(() => Application.HasQuit, timeout: 10);
    }

    [Fact]
    public void A_game_that_stores_no_more_quits_once_its_save_in_flight_is_refused()
    {
        Change();
        host.Run(5.1);
        // Another copy has saved past this one, which is told so by the refusal of the save under way.
        storesNoMore = true;
        // The refusal would normally bring a repeat, but with storesNoMore set the game quits with
        // this change unsaved.
        Change();
        Application.Quit();
        Assert.Single(writes).SetResult(false);
        host.Step(2);
        Assert.True(Application.HasQuit);
        Assert.Single(writes);
    }

    [Fact]
    public void A_paused_countdown_saves_nothing_even_on_quitting()
    {
        // After this call a change starts no write, neither within 6 seconds nor on quitting.
        AutoSave.Instance.EnableSave();
        Change();
        host.Run(6);
        Application.Quit();
        Assert.Empty(writes);
    }

    [Fact]
    public void Results_held_back_are_stored_on_quitting_by_joining_a_store_under_way_until_one_is_accepted()
    {
        AutoSave.Instance.HoldForResults();
        Change();
        host.Run(6);
        Assert.Empty(writes);

        // The player leaves the results, and closes the window while that store is on its way.
        var leaving = AutoSave.Instance.StoreResults();
        // Quitting joins the store begun by StoreResults, so there is still one write. Its refusal
        // gives the leaving player false, while quitting begins a second.
        Application.Quit();
        host.Step(2);
        Assert.Single(writes).SetResult(false);
        host.Run(1);
        Assert.False(host.Await(leaving, timeout: 0));
        Assert.Equal(2, writes.Count);
        Assert.False(Application.HasQuit);

        writes[1].SetResult(true);
        host.Step(2);
        Assert.True(Application.HasQuit);
        Assert.True(host.Await(AutoSave.Instance.StoreResults(), timeout: 0));
        Assert.Equal(2, writes.Count);
    }

    static void Change() => Messenger.Broadcast("OnSetSaveFlag");
}
