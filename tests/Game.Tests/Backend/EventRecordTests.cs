/*
 * Checks two protocol records directly, with no server or game running: the settings that hold
 * event metadata by ID, and the container that merges lists of profile events.
 */
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class EventRecordTests
{
    [Fact]
    public void Events_settings_add_an_unknown_event_once_and_list_all_first()
    {
        var data = new EventsData();
        Assert.Equal(["ALL"], data.GetCategories());

        // Asking for an unknown ID adds its entry, so the second call must give back that same
        // instance.
        var added = data.GetMetaData("spring");
        Assert.Same(added, data.GetMetaData("spring"));
        data.ApplyMetaData(new() { ID = "spring", DurationInSeconds = EventsData.MinDurationInSeconds });
        Assert.Equal(EventsData.MinDurationInSeconds, data.GetMetaDataAsDictionary()["spring"].DurationInSeconds);
        data.RemoveEvent("spring");
        Assert.Empty(data.GetMetaList());
    }

    [Fact]
    public void Merging_task_containers_keeps_both_lists_in_order()
    {
        var first = new ProfileEvent { EventType = ProfileEventType.GRANT_AVATAR };
        var second = new ProfileEvent();
        second.SaveContent(new ProfileGrantAvatarEvent { AvatarID = "7" });
        var two = new ProfileEventContainer { Events = [first, second] };

        Assert.Same(two, two.Merge(new ProfileEventContainer()));
        Assert.Equal([first, second], two.Events);
        var empty = new ProfileEventContainer();
        // When either side is empty, the other container itself comes back, not a new one.
        Assert.Same(two, empty.Merge(two));
        Assert.Equal([first, second, first, second], two.Merge(two).Events);

        Assert.Equal("7", second.GetContent<ProfileGrantAvatarEvent>().AvatarID);
        // Nothing was saved into this event, so its raw data is an empty JSON object.
        Assert.Equal("{}", first.GetRawData());
    }
}
