using System.Text;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Protocol;

namespace ThreeFronts.Game.Tests.Core;

public class FileFormatTests
{
    public FileFormatTests() => Utility.Compression.SetCompressionHelper(new DefaultCompressionHelper());

    [Theory]
    [InlineData(0)]
    [InlineData(10_000)]
    public void Compressed_bytes_carry_a_fixed_stamp_and_come_back(int length)
    {
        byte[] data = [.. Enumerable.Range(0, length).Select(n => (byte)n)];
        byte[] packed = Utility.Compression.Compress(data)!;
        Assert.Equal([0x19, 0x86, 0x02, 0x20], packed[4..8]);
        Assert.Equal(data, Utility.Compression.Decompress(packed));
    }

    [Fact]
    public void Data_that_inflates_beyond_the_limit_counts_as_damaged()
    {
        Assert.Null(Utility.Compression.Decompress(GZipHelper.Compress(new byte[GZipHelper.MaxInflatedBytes + 1])));
        Assert.Null(Utility.Compression.Decompress("not compressed"u8.ToArray()));
        Assert.Throws<InvalidDataException>(() => Compressor.Decompress(Convert.ToBase64String([255, 255, 255, 127])));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_turn_state_survives_the_level_file_with_padding_after_it(int players)
    {
        var turn = Turn(players);
        byte[] block = [.. FileUtils.SerializeBinary(turn).ToArray(), 0, 0, 0];
        Assert.Equivalent(turn, FileUtils.DeSerializeBinary(block), strict: true);
    }

    [Theory]
    [InlineData("TurnData", "EvilData")]
    [InlineData("ResourceDataInGame", "SomethingElseAgain")]
    [InlineData("m_myCamp", "m_myTrap")]
    [InlineData("m_myPlayerId", "")] // shifts all that follows
    public void A_turn_state_with_other_records_is_refused(string name, string forged)
    {
        string block = Encoding.Latin1.GetString(FileUtils.SerializeBinary(Turn(2)).ToArray()).Replace(name, forged);
        Assert.Throws<InvalidDataException>(() => FileUtils.DeSerializeBinary(Encoding.Latin1.GetBytes(block)));
    }

    static TurnData Turn(int players)
    {
        var turn = new TurnData
        {
            m_curRoundPlayerId = 2,
            m_curRoundCamp = 1,
            m_firstRoundPlayerId = 3,
            m_RoundCount = 7,
        };
        for (int id = 0; id < players; id++)
        {
            turn.AddPlayerData(campId: id + 1, countryId: id + 10, playerId: id);
            turn.AddResource(id, GameResources.Oil, 50 + id);
        }
        return turn;
    }
}
