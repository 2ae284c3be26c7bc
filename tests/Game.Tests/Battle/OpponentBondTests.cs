/*
 * Checks how GameComradeManager reads an opponent's bonds between generals from a text record. The
 * packed form is base64 over gzip over 32-bit integers: a count, then two general ids and a
 * progress for each bond; the older form is JSON. BondsOf101 hands over a record and writes the
 * bonds of general 101 as text such as "102:5". A record that cannot be used must give no bonds,
 * not an exception.
 */
using System.IO.Compression;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Core;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class OpponentBondTests : CoreFixture
{
    /// <summary>
    /// The tables must be loaded before a record is read, since ids are checked against the known
    /// generals. xUnit builds the class anew for each test case.
    /// </summary>
    public OpponentBondTests() => GameTables.InitConfigData();

    /// <summary>
    /// The first number is the count. One larger than the data, a negative one or a missing one
    /// gives no bonds, while a single bad bond is dropped alone: of the two in the second case only
    /// 103 remains, with -4 raised to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 101, 102, 5 }, "102:5")]
    [InlineData(new[] { 2, 101, 9999, 5, 101, 103, -4 }, "103:0")] // an unknown general, and progress below zero
    [InlineData(new[] { 1, 101, 102, int.MaxValue }, "102:max")]
    [InlineData(new[] { int.MaxValue, 101, 102, 5 }, "")]
    [InlineData(new[] { -1 }, "")]
    [InlineData(new int[0], "")]
    public void A_record_gives_only_its_sound_bonds(int[] numbers, string expected) =>
        Assert.Equal(expected, BondsOf101(Pack([.. numbers.SelectMany(BitConverter.GetBytes)]), isCompressed: true));

    /// <summary>
    /// A null entry in the list is skipped and the sound bond beside it is kept.
    /// </summary>
    [Theory]
    [InlineData("""[{"General1":101,"General2":102,"Progress":3},null]""", false, "102:3")]
    [InlineData("null", false, "")]
    [InlineData("{", false, "")]
    [InlineData("not base 64", true, "")]
    [InlineData("bm90IGd6aXA=", true, "")]
    public void The_older_form_is_read_and_rubbish_is_no_bonds(string text, bool isCompressed, string expected) =>
        Assert.Equal(expected, BondsOf101(text, isCompressed));

    [Fact]
    public void A_record_that_unpacks_beyond_the_cap_is_no_bonds()
    {
        // This unpacks to 4 * (1 + 3 * 100,000) = 1,200,004 bytes, though such repetitive data
        // packs very small. Each bond is sound in itself, so only the size can rule the record
        // out.
        const int Count = 100_000;
        int[] numbers = [Count, .. Enumerable.Repeat<int[]>([101, 102, 5], Count).SelectMany(bond => bond)];
        Assert.Equal("", BondsOf101(Pack([.. numbers.SelectMany(BitConverter.GetBytes)]), isCompressed: true));
    }

    static string BondsOf101(string record, bool isCompressed)
    {
        GameComradeManager.Instance.SetPVPInfo(record, isCompressed);
        // Full progress is written as "max" so that the expected texts do not depend on the
        // configured limit.
        return string.Join(
            ' ',
            GameComradeManager
                .Instance.OpponentBonds![101]
                .Select(bond =>
                    $"{bond.GetAnotherGeneral(101)}:{(bond.Progress == ComradeManager.Instance.MaxProgress ? "max" : bond.Progress)}"
                )
        );
    }

    static string Pack(byte[] body)
    {
        // The gzip stream writes its last bytes when disposed, so the result may be taken only
        // after the using block.
        var packed = new MemoryStream();
        using (var zip = new GZipStream(packed, CompressionMode.Compress))
            zip.Write(body);
        return Convert.ToBase64String(packed.ToArray());
    }
}
