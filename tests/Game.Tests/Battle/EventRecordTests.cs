using ThreeFronts.Battle;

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
        written.addValue("empty", Array.Empty<int>());
        using var file = new MemoryStream();
        written.writeToStream(new BinaryWriter(file));
        file.Position = 0;

        var read = new GameEventData();
        read.LoadData(new BinaryReader(file));

        Assert.Equal([.. values, null], read.Params.Select(param => param.getVal()));
        Assert.Equal((0.5f, 9), (read.m_waitTime, read.getValue("absent", 9)));
        Assert.Throws<InvalidCastException>(() => read.getValue("p5", 0));
    }
}
