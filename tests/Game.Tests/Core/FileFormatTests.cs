/*
 * Checks that compressed data and serialized turn states come back unchanged, and that damaged or
 * forged bytes are refused. Utility.Compression reports damage by returning null, while Compressor
 * and FileUtils throw InvalidDataException, so callers have to handle both ways. Turn builds the
 * sample state that the serialization tests write, read back or tamper with.
 */
using System.Text;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Protocol;

namespace ThreeFronts.Game.Tests.Core;

public class FileFormatTests
{
    /// <summary>
    /// The compression facade works through a helper that is set here. xUnit creates the class anew
    /// for each case, so it is in place before any test body runs.
    /// </summary>
    public FileFormatTests() => Utility.Compression.SetCompressionHelper(new DefaultCompressionHelper());

    [Theory]
    [InlineData(0)]
    [InlineData(10_000)]
    public void Compressed_bytes_carry_a_fixed_stamp_and_come_back(int length)
    {
        // The cast wraps at 256, so 10,000 bytes repeat the run 0 to 255. Length 0 checks that
        // even empty data gets the stamp and comes back empty.
        byte[] data = [.. Enumerable.Range(0, length).Select(n => (byte)n)];
        byte[] packed = Utility.Compression.Compress(data)!;
        // Bytes 4 to 7 of a gzip header hold the modification time, which is not needed for
        // inflating, so the stamp does not disturb decompression.
        Assert.Equal([0x19, 0x86, 0x02, 0x20], packed[4..8]);
        Assert.Equal(data, Utility.Compression.Decompress(packed));
    }

    [Fact]
    public void Data_that_inflates_beyond_the_limit_counts_as_damaged()
    {
        // One byte over the limit is enough for a refusal. The zeros pack into far fewer bytes, so
        // the limit has to be applied to the inflated size, not to the size of the input.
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
        // The reader has to stop at the end of the record and ignore the three zero bytes after
        // it. With 0 players the same holds for an empty dictionary.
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
        // Latin-1 maps each byte to one character and back, so the replacement changes nothing but
        // the name. The first three forged names are as long as the real ones, which keeps the
        // block well formed and leaves the name itself as the reason for refusal; the empty one
        // breaks the layout instead.
        string block = Encoding.Latin1.GetString(FileUtils.SerializeBinary(Turn(2)).ToArray()).Replace(name, forged);
        Assert.Throws<InvalidDataException>(() => FileUtils.DeSerializeBinary(Encoding.Latin1.GetBytes(block)));
    }

    /// <summary>A round's state as a battle saved it before it kept the round's income: round 4, 250 gold.</summary>
    const string TurnSavedWithoutIncome =
        "AAEAAAD/////AQAAAAAAAAAMAgAAABBUaHJlZUZyb250cy5HYW1lBQEAAAATdHZrLkNvbW1vbi5UdXJuRGF0YQUAAAASbV9jdXJS"
        + "b3VuZFBsYXllcklkDm1fY3VyUm91bmRDYW1wD1Jlc291cmNlRGF0YURpYxRtX2ZpcnN0Um91bmRQbGF5ZXJJZAxtX1JvdW5kQ291"
        + "bnQAAAMAAAgIc1N5c3RlbS5Db2xsZWN0aW9ucy5HZW5lcmljLkRpY3Rpb25hcnlgMltbU3lzdGVtLkludDMyLCBtc2NvcmxpYl0s"
        + "W3R2ay5Db21tb24uUmVzb3VyY2VEYXRhSW5HYW1lLCBUaHJlZUZyb250cy5HYW1lXV0ICAIAAAAAAAAAAQAAAAkDAAAAAAAAAAQA"
        + "AAAEAwAAAHNTeXN0ZW0uQ29sbGVjdGlvbnMuR2VuZXJpYy5EaWN0aW9uYXJ5YDJbW1N5c3RlbS5JbnQzMiwgbXNjb3JsaWJdLFt0"
        + "dmsuQ29tbW9uLlJlc291cmNlRGF0YUluR2FtZSwgVGhyZWVGcm9udHMuR2FtZV1dBAAAAAdWZXJzaW9uCENvbXBhcmVyCEhhc2hT"
        + "aXplDUtleVZhbHVlUGFpcnMAAwADCE5TeXN0ZW0uQ29sbGVjdGlvbnMuR2VuZXJpYy5HZW5lcmljRXF1YWxpdHlDb21wYXJlcmAx"
        + "W1tTeXN0ZW0uSW50MzIsIG1zY29ybGliXV0Id1N5c3RlbS5Db2xsZWN0aW9ucy5HZW5lcmljLktleVZhbHVlUGFpcmAyW1tTeXN0"
        + "ZW0uSW50MzIsIG1zY29ybGliXSxbdHZrLkNvbW1vbi5SZXNvdXJjZURhdGFJbkdhbWUsIFRocmVlRnJvbnRzLkdhbWVdXVtdAQAA"
        + "AAkEAAAAAQAAAAkFAAAABAQAAABOU3lzdGVtLkNvbGxlY3Rpb25zLkdlbmVyaWMuR2VuZXJpY0VxdWFsaXR5Q29tcGFyZXJgMVtb"
        + "U3lzdGVtLkludDMyLCBtc2NvcmxpYl1dAAAAAAcFAAAAAAEAAAABAAAAA3VTeXN0ZW0uQ29sbGVjdGlvbnMuR2VuZXJpYy5LZXlW"
        + "YWx1ZVBhaXJgMltbU3lzdGVtLkludDMyLCBtc2NvcmxpYl0sW3R2ay5Db21tb24uUmVzb3VyY2VEYXRhSW5HYW1lLCBUaHJlZUZy"
        + "b250cy5HYW1lXV0E+v///3VTeXN0ZW0uQ29sbGVjdGlvbnMuR2VuZXJpYy5LZXlWYWx1ZVBhaXJgMltbU3lzdGVtLkludDMyLCBt"
        + "c2NvcmxpYl0sW3R2ay5Db21tb24uUmVzb3VyY2VEYXRhSW5HYW1lLCBUaHJlZUZyb250cy5HYW1lXV0CAAAAA2tleQV2YWx1ZQAE"
        + "CB10dmsuQ29tbW9uLlJlc291cmNlRGF0YUluR2FtZQIAAAAAAAAACQcAAAAFBwAAAB10dmsuQ29tbW9uLlJlc291cmNlRGF0YUlu"
        + "R2FtZQQAAAALbV9tYXRlcmlhbHMLbV9teUNvdW50cnkIbV9teUNhbXAMbV9teVBsYXllcklkBwAAAAgICAgCAAAACQgAAAAKAAAA"
        + "AQAAAAAAAAAPCAAAAAMAAAAI+gAAAAAAAAAAAAAACw==";

    [Fact]
    public void A_turn_state_keeps_the_round_s_income_and_an_older_one_reads_as_having_none()
    {
        var turn = Turn(2);
        turn.m_roundIncome = [70, 0, 5];
        Assert.Equal<int[]?>(
            [70, 0, 5],
            FileUtils.DeSerializeBinary(FileUtils.SerializeBinary(turn).ToArray()).m_roundIncome
        );

        // A block that lacks the field must be read, not refused as forged. The income is then
        // null, which code using an old save has to tell apart from an income of zeros.
        var older = FileUtils.DeSerializeBinary(Convert.FromBase64String(TurnSavedWithoutIncome));
        Assert.Equal((4, 250), (older.m_RoundCount, older.GetResourceNum(0, GameResources.Gold)));
        Assert.Null(older.m_roundIncome);
    }

    /// <summary>
    /// Gives the fields differing values, so that mixed-up ones show in a comparison. For 2
    /// players, id 0 gets camp 1, country 10 and 50 oil, and id 1 gets camp 2, country 11 and 51
    /// oil. The ids of the current and first player are fixed and need not belong to a player added
    /// here.
    /// </summary>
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
