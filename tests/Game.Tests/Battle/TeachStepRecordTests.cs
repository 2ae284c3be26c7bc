/*
 * Round-trips a TeachData step through its binary form, all in memory: Write serialises a step
 * with exportToFile, and Read hands the bytes to loadFromFile on a new object. One test compares
 * the bytes of two steps, the other takes a written block apart and puts it together again with a
 * longer length prefix.
 */
using ThreeFronts.Battle;

namespace ThreeFronts.Game.Tests.Battle;

/// <summary>A teaching step as level files and battle saves hold it.</summary>
public sealed class TeachStepRecordTests
{
    [Fact]
    public void Absent_texts_are_written_as_empty_ones()
    {
        var absent = new TeachData
        {
            mStep = teach_step.teach_selectCMD,
            mStrVal = null!,
            mTips = null!,
            mTileTipsPrefab = null!,
            missionTargetKey1 = null!,
            missionTargetKey2 = null!,
        };
        var empty = new TeachData { mStep = teach_step.teach_selectCMD };

        var bytes = Write(absent);

        Assert.Equal(Write(empty), bytes);
        var read = Read(bytes, out _);
        Assert.Equal(
            ("", "", "", "", ""),
            (read.mStrVal, read.mTips, read.mTileTipsPrefab, read.missionTargetKey1, read.missionTargetKey2)
        );
    }

    [Fact]
    public void A_longer_block_from_a_later_form_is_read_to_its_end()
    {
        var step = new TeachData
        {
            mIntVa = 3004,
            mStrVal = "BUILD",
            mTips = "key_tip",
            mNextDelta = 1.5f,
            mTileTipsRange = 0,
        };
        var written = Write(step);
        // The first four bytes are the block's length, so they are cut off here and a length five
        // greater is written before the same fields.
        var fields = written[4..];
        using var longer = new MemoryStream();
        using (var writer = new BinaryWriter(longer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(fields.Length + 5);
            writer.Write(fields);
            writer.Write(new byte[5]);
            writer.Write(0x7F);
        }

        var read = Read(longer.ToArray(), out var reader);

        Assert.Equal(
            (teach_step.teach_none, 3004, "BUILD", "key_tip", 1.5f, 0),
            (read.mStep, read.mIntVa, read.mStrVal, read.mTips, read.mNextDelta, read.mTileTipsRange)
        );
        // The marker written behind the block is the next thing read only if the five unknown
        // bytes were skipped, no more and no fewer.
        Assert.Equal(0x7F, reader.ReadInt32());
    }

    static byte[] Write(TeachData step)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it and closes the stream; ToArray still works on a closed
        // MemoryStream.
        using (var writer = new BinaryWriter(stream))
            step.exportToFile(writer);
        return stream.ToArray();
    }

    static TeachData Read(byte[] bytes, out BinaryReader reader)
    {
        reader = new BinaryReader(new MemoryStream(bytes));
        return new TeachData().loadFromFile(reader);
    }
}
