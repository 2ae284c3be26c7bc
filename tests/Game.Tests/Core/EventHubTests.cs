/*
 * Exercises the string-keyed Messenger, the id-keyed MyEvent and the BroadcastCenter that passes
 * bundles. The handlers A, B and Number append to one string, so its content shows which of them
 * ran and in what order.
 */
using ThreeFronts.Core;

namespace ThreeFronts.Game.Tests.Core;

public class EventHubTests : CoreFixture
{
    string heard = "";

    [Fact]
    public void Removing_a_doubled_handler_takes_the_later_one()
    {
        foreach (var handler in new Action[] { A, B, A })
            Messenger.AddListener("key", handler);
        // The list is A, B, A. Taking the later A leaves "AB"; taking the first would give "BA".
        Messenger.RemoveListener("key", A);
        Messenger.Broadcast("key");
        Assert.Equal("AB", heard);
    }

    [Fact]
    public void Changes_during_a_broadcast_count_from_the_next_one()
    {
        // The remover runs before A, yet A still hears the first broadcast, because the removal
        // counts from the second.
        Messenger.AddListener("key", () => Messenger.RemoveListener("key", A));
        Messenger.AddListener("key", A);
        Messenger.Broadcast("key");
        Messenger.Broadcast("key");
        Assert.Equal("A", heard);
    }

    [Fact]
    public void A_key_keeps_one_signature_while_it_has_handlers()
    {
        Messenger.AddListener("key", A);
        Assert.Throws<MessengerInternal.ListenerException>(() => Messenger<int>.AddListener("key", Number));
        // With A holding the key, a typed broadcast and the removal of a handler that was never
        // added must pass without effect or exception.
        Messenger<int>.Broadcast("key", 1);
        Messenger<int>.RemoveListener("key", Number);

        Messenger.RemoveListener("key", A);
        Messenger<int>.AddListener("key", Number);
        Messenger<int>.Broadcast("key", 2);
        Assert.Equal("2", heard);
    }

    [Fact]
    public void Listen_adds_a_handler_and_takes_the_same_one_away()
    {
        Messenger.Listen("key", A, true);
        Messenger<int>.Listen("number", Number, true);
        Messenger.Broadcast("key");
        Messenger<int>.Broadcast("number", 1);

        // The method name makes a new delegate here, which still matches the added one because
        // delegates compare by target and method.
        Messenger.Listen("key", A, false);
        Messenger<int>.Listen("number", Number, false);
        Messenger.Broadcast("key");
        Messenger<int>.Broadcast("number", 2);
        Assert.Equal("A1", heard);
    }

    [Fact]
    public void The_id_hub_holds_a_handler_once_and_skips_other_signatures()
    {
        MyEvent.AddListener(EventId.NotifyGameEventEnd, A);
        MyEvent.AddListener(EventId.NotifyGameEventEnd, A);
        // A handler of another signature may share the id, but the broadcast without an argument
        // passes it over.
        MyEvent.AddListener<int>(EventId.NotifyGameEventEnd, Number);
        MyEvent.Broadcast(EventId.NotifyGameEventEnd);
        Assert.Equal("A", heard);
    }

    [Fact]
    public void Only_a_registered_channel_recycles_the_bundle()
    {
        var bundle = DataBundle.getDefaultBundle().setValue("a", 1).setValue("a", 2);
        BroadcastCenter.BoradCast("channel", bundle);
        Assert.Equal(1, bundle.getValue("a", 0));

        // Once the channel is registered, the broadcast empties the bundle and hands it back, so
        // the next request gets the same object. A sender must not go on using it.
        BroadcastCenter.registerBroadcast("channel");
        BroadcastCenter.BoradCast("channel", bundle);
        Assert.Same(bundle, DataBundle.getDefaultBundle());
        Assert.False(bundle.haskey("a"));
    }

    void A() => heard += "A";

    void B() => heard += "B";

    void Number(int number) => heard += number;

    [Fact]
    public void No_two_typed_messages_share_a_name()
    {
        // Names are compared without their namespace. Reflection adds the number of type
        // parameters to a generic type's name, so Messenger and its typed form do not clash.
        var messages = typeof(IMessenger)
            .Assembly.GetTypes()
            .Where(type => type.IsAssignableTo(typeof(IMessenger)) && !type.IsInterface);
        Assert.Empty(messages.GroupBy(type => type.Name).Where(same => same.Count() > 1).Select(same => same.Key));
    }
}
