/*
 * Checks how events and their actions hold named parameters and get through a level file. Two
 * tests write a record to a memory stream, rewind it and load it into a new object, so that what
 * they compare comes from the bytes alone. The remaining one adds the same name twice to both
 * kinds of record and compares what they keep.
 */
using ThreeFronts.Battle;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class EventRecordTests
{
    [Fact]
    public void Parameters_keep_their_kind_and_value_through_a_level_file()
    {
        object[] values =
        [
            -7,
            0.1f,
            1L << 40,
            0.3,
            true,
            (byte)200,
            "a,b",
            new[] { 1, -2 },
            new[] { 1.5f },
            new[] { "x", "y" },
            new[] { (3, 4), (5, 6) },
        ];
        var written = new GameEventData { m_waitTime = 0.5f };
        foreach (var (index, value) in values.Index())
            written.addValue($"p{index}", value);
        // An empty array comes back as null, hence the extra null at the end of the expected list.
        written.addValue("empty", Array.Empty<int>());
        using var file = new MemoryStream();
        written.writeToStream(new BinaryWriter(file));
        file.Position = 0;

        var read = new GameEventData();
        read.LoadData(new BinaryReader(file));

        Assert.Equal([.. values, null], read.Params.Select(param => param.getVal()));
        Assert.Equal((0.5f, 9), (read.m_waitTime, read.getValue("absent", 9)));
        // p5 holds the byte 200. Asking for it with an int fallback throws instead of widening it,
        // whereas the absent name above yields its fallback, 9.
        Assert.Throws<InvalidCastException>(() => read.getValue("p5", 0));
    }

    [Fact]
    public void An_event_reads_the_first_of_a_name_given_twice_and_an_action_the_last()
    {
        var (scripted, action) = (new GameEvent(), new GameEventData());
        foreach (var record in new INamedParams[] { scripted, action })
        {
            record.addValue("num", 3);
            record.addValue("num", 5);
        }

        // The event keeps both entries and finds the 3 first; the action replaces its entry, which
        // leaves one key with 5.
        Assert.Equal((3, 2), (scripted.getValue("num", 0), scripted.ParamKeys.Count));
        Assert.Equal((5, 1), (action.getValue("num", 0), action.ParamKeys.Count));
    }

    [Fact]
    public void A_block_of_an_unknown_kind_costs_only_its_own_action()
    {
        var counts = new[]
        {
            new EventNumParam
            {
                paramCamp = 1,
                numCondition = EventNumParam.FewerThan,
                num = 4,
            },
        };
        var scripted = new GameEvent { mIdx = 3, m_TriggerType = (gameEventTrigger_type)255 };
        scripted.addValue("params", counts);
        var faulty = new GameEventData { m_waitTime = 1 };
        faulty.addValue("bad", 1);
        // Set after addValue has picked a fitting kind, so that the reader meets an unknown one
        // before it gets to the sound action.
        faulty.Params[0].mtype = (paramType)16;
        var sound = new GameEventData { m_waitTime = 2 };
        sound.addValue("cinemaIdx", 7);
        scripted.m_eventData = [faulty, sound];
        using var file = new MemoryStream();
        scripted.writeToStream(new BinaryWriter(file));
        file.Position = 0;
        List<string> logged = [];
        void Listen(LogEntry entry) => logged.Add(entry.Message);
        // The event is static and outlives the test, so the handler comes off in a finally block
        // even if loading throws.
        Log.Written += Listen;

        var read = new GameEvent();
        try
        {
            read.LoadData(new BinaryReader(file));
        }
        finally
        {
            Log.Written -= Listen;
        }

        Assert.Equal(["no process"], logged);
        Assert.Equal((gameEventTrigger_type)255, read.m_TriggerType);
        var count = Assert.Single(read.GetList<EventNumParam>("params"));
        Assert.Equal((1, 1, 4), (count.paramCamp, count.numCondition, count.num));
        // The wait of 2 and the 7 come out right only if the reader finds the end of the bad block
        // before it.
        Assert.Equal((2f, 7), (read.m_eventData[1].m_waitTime, read.m_eventData[1].getValue("cinemaIdx", 0)));
    }
}
