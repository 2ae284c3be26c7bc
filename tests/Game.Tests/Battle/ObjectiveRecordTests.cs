/*
 * Pins down the binary record of a GameTaskData, which saveToFile writes and loadFromFile reads.
 * One test sends a task through both and checks the record's length and which amounts survive for
 * its kind. The other writes the record by hand, so it fixes the field order without leaning on
 * saveToFile. Both go through Read, which insists that the whole record is consumed.
 */
using ThreeFronts.Battle;

namespace ThreeFronts.Game.Tests.Battle;

/// <summary>An objective as the level file holds it.</summary>
public sealed class ObjectiveRecordTests
{
    /// <summary>Kind 0 with no lists is 33 bytes; some kinds carry amounts after the target value.</summary>
    [Theory]
    [InlineData(GameMianTask.GameMianTask_occupyAllCity, 0)]
    [InlineData(GameMianTask.GameMianTask_KillReachToNum, 0)]
    [InlineData(GameMianTask.GameMianTask_resourceReachToNum, 3)]
    [InlineData(GameMianTask.GameMianTask_AlivePiecesReachToNum, 2)]
    [InlineData(GameMianTask.GameMianTask_KillEnemyReachToNum, 1)]
    [InlineData(GameMianTask.GameMianTask_ProductBuildingReachToNum, 1)]
    public void A_kind_writes_its_own_amounts_and_reads_them_back(GameMianTask kind, int amounts)
    {
        // All amounts are filled in whatever the kind, so one written for the wrong kind would
        // show in the length or in the values read back.
        var task = new GameTaskData
        {
            m_taskType = kind,
            m_TurnNum = 12,
            m_operateType = OperateType.type_or,
            m_isFailCondition = true,
            mTargetValue = 4,
            mGoldResource = 100,
            mOilResource = 200,
            mIronResource = 300,
            m_alivetype = 6,
            m_alivevalue = 2,
            m_killEnemyValue = 9,
            m_productorBuildValue = 3,
        };

        var bytes = Write(task);
        var read = Read(bytes);

        // Kind, round number, operator and target value take 16 bytes, the four empty list counts
        // another 16 and the fail flag 1, which makes 33. Each amount adds 4, so the resource kind
        // comes to 45.
        Assert.Equal(33 + 4 * amounts, bytes.Length);
        Assert.Equal(
            (kind, 12, OperateType.type_or, true, 4),
            (read.m_taskType, read.m_TurnNum, read.m_operateType, read.m_isFailCondition, read.mTargetValue)
        );
        // Amounts of other kinds come back as 0 although the task had them set, because they never
        // reach the record.
        int[] expected = kind switch
        {
            GameMianTask.GameMianTask_resourceReachToNum => [100, 200, 300, 0, 0, 0, 0],
            GameMianTask.GameMianTask_AlivePiecesReachToNum => [0, 0, 0, 6, 2, 0, 0],
            GameMianTask.GameMianTask_KillEnemyReachToNum => [0, 0, 0, 0, 0, 9, 0],
            GameMianTask.GameMianTask_ProductBuildingReachToNum => [0, 0, 0, 0, 0, 0, 3],
            _ => [0, 0, 0, 0, 0, 0, 0],
        };
        Assert.Equal(
            expected,
            new[]
            {
                read.GoldResourceNum,
                read.OilResourceNum,
                read.IronResourceNum,
                read.AliveType,
                read.AliveValue,
                read.KillEnemyValue,
                read.ProductBuildingValue,
            }
        );
        // Empty lists read back as counts of 0, and m_objList stays null instead of becoming an
        // empty array.
        Assert.Equal((0, 0, 0, 0), (read.PiecesNum, read.tileListNum, read.GuidePiecesNum, read.GuideTileNum));
        Assert.Null(read.m_objList);
    }

    /// <summary>Negative piece guids and guide ids mean none; a target tile id is kept as it was written.</summary>
    [Fact]
    public void Ids_are_read_into_empty_slots_and_only_piece_and_guide_ids_are_clamped()
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            // The order of these writes is the format: kind, round number, piece guids, target
            // tiles, operator, fail flag, target value, guide pieces, guide tiles. This kind has
            // no amounts after them.
            writer.Write((int)GameMianTask.GameMianTask_movetToDestination);
            writer.Write(-1);
            WriteIds(writer, 7, -5);
            WriteIds(writer, 2003, -2);
            writer.Write((int)OperateType.type_and);
            writer.Write(false);
            writer.Write(0);
            WriteIds(writer, -3);
            WriteIds(writer, 4004, -9);
        }

        var read = Read(stream.ToArray());

        Assert.Equal((7, -1), (read.getPiecesGuid(0), read.getPiecesGuid(1)));
        Assert.Equal((2003, -2), (read.getTileIdByIndex(0), read.getTileIdByIndex(1)));
        Assert.Equal(-1, read.getGuidePiecesGuid(0));
        Assert.Equal((4004, -1), (read.getGuideTileIdByIndex(0), read.getGuideTileIdByIndex(1)));
        // An index below zero or equal to the count gives -1, the same answer as an empty slot,
        // and does not throw.
        Assert.Equal((-1, -1), (read.getPiecesGuid(-1), read.getPiecesGuid(read.PiecesNum)));
        // Reading makes one empty slot for each of the two piece guids, the negative one included.
        Assert.Equal(new PiecesLogic?[2], read.m_objList);
        Assert.Equal(2, read.mGuideTileList!.Length);
    }

    /// <summary>
    /// A list is its count followed by that many four-byte ids, so 7 and -5 are stored as 2, 7, -5
    /// in 12 bytes.
    /// </summary>
    static void WriteIds(BinaryWriter writer, params int[] ids)
    {
        writer.Write(ids.Length);
        Array.ForEach(ids, writer.Write);
    }

    /// <summary>
    /// The writer is disposed first so that everything is flushed; ToArray still works on the
    /// closed MemoryStream.
    /// </summary>
    static byte[] Write(GameTaskData task)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
            task.saveToFile(writer);
        return stream.ToArray();
    }

    static GameTaskData Read(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        var task = new GameTaskData();
        task.loadFromFile(reader);
        // A reader that stopped short would misplace whatever follows the record in a level file.
        Assert.Equal(bytes.Length, reader.BaseStream.Position);
        return task;
    }
}
