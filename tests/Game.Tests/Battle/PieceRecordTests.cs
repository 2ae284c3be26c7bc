/*
 * Checks a piece's saved record in two ways: that it comes back from its binary form with its
 * links, and that its rounds follow a change of the maximum. The first test uses Bytes both to
 * make the file and to compare what was read from it, while the second works on a bare record
 * without any file.
 */
using ThreeFronts.Battle;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class PieceRecordTests
{
    [Fact]
    public void A_builder_and_its_construction_come_back_from_a_file_whole_and_still_linked()
    {
        using var game = new RunningGame();
        var builder = new PiecesData
        {
            m_guid = 4,
            m_curHp = 61.5f,
            AIName = "défend",
            mTag = [3, 8],
            mProducts = [],
            _commonBullet = 2,
        };
        var site = new PiecesData { m_guid = 5, isAddedGeneral = true };
        builder.addUsedMainSkill(1141, 3);
        builder.createBuildData(site);
        byte[] written = Bytes(builder, site);

        using var reader = new BinaryReader(new MemoryStream(written));
        var (first, second) = (PiecesData.loadFromFile(reader), PiecesData.loadFromFile(reader));

        // Writing the read records out again compares the whole written form at once, so a field
        // that is saved but read wrongly shows up without being named here.
        Assert.Equal(written, Bytes(first, second));
        Assert.Equal(5, first.mBuildData!.mBuildId);
        Assert.Same(first.mBuildData, second.mBuildData);
    }

    /// <summary>
    /// The record starts with 2 rounds in hand. A maximum going from 6 to 8 adds 2 and gives 4,
    /// from 6 to 5 takes 1 and gives 1, and from 6 to 3 would give -1 but stops at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 6)]
    [InlineData(6, 8, 4)]
    [InlineData(6, 5, 1)]
    [InlineData(6, 3, 0)]
    public void Two_rounds_follow_a_change_of_the_maximum(int oldMaximum, int newMaximum, int rounds)
    {
        var record = new PiecesData { _commonBullet = 2, lastMaxBullet = oldMaximum };

        record.SetBaseBullet(newMaximum);

        Assert.Equal(rounds, record.CommonBullet);
    }

    static byte[] Bytes(params PiecesData[] records)
    {
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        foreach (var record in records)
            record.saveToFile(writer);
        return file.ToArray();
    }
}
