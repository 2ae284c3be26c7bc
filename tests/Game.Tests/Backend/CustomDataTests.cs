/*
 * Feeds damaged or misleading custom data to CustomDataManager and checks that a usable Wallet
 * always comes back. Each case packs the same JSON, spoils it in one way and decodes it through
 * FromJson, while FromBinary gets an intact copy. Marker counts its own constructions, which shows
 * whether a type named inside the data was ever created.
 */
using System.Buffers.Binary;
using System.Text;
using ThreeFronts.Backend;
using ThreeFronts.Engine;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class CustomDataTests
{
    // Other players write these values, so a length that lies or a type that the text names must not be obeyed.
    [Theory]
    [InlineData("negative length")]
    [InlineData("length over the cap")]
    [InlineData("not packed")]
    [InlineData("type named in the data")]
    public void A_hostile_value_decodes_to_a_fresh_record_of_the_named_type(string damage)
    {
        using var host = new HeadlessHost();
        var json = $$"""{"$type":"{{typeof(Marker).AssemblyQualifiedName}}","Coins":7}""";
        var packed = Convert.FromBase64String(Compressor.Compress(json));
        // The packed form starts with a four-byte little-endian length, which two of the cases
        // overwrite. The case that names a type leaves the bytes intact.
        switch (damage)
        {
            case "negative length":
                BinaryPrimitives.WriteInt32LittleEndian(packed, -1);
                break;
            case "length over the cap":
                BinaryPrimitives.WriteInt32LittleEndian(packed, Compressor.MaxBytes + 1);
                break;
        }
        var text = damage == "not packed" ? json : Convert.ToBase64String(packed);

        var record = CustomDataManager.FromJson<Wallet>(text);
        var binary = CustomDataManager.FromBinary(
            Convert.ToBase64String(GZipHelper.Compress(Encoding.UTF8.GetBytes(json))),
            typeof(Wallet)
        );

        // Only undamaged text yields its 7 coins; the others fall back to a new Wallet with 0.
        Assert.Equal(damage == "type named in the data" ? 7 : 0, record.Coins);
        Assert.Equal(7, Assert.IsType<Wallet>(binary).Coins);
        // The text names Marker in its $type, yet neither decoder may build one.
        Assert.Equal(0, Marker.Made);
        host.TakeErrors();
    }

    sealed class Wallet : ICustomData
    {
        public int Coins { get; set; }
    }

    sealed class Marker : ICustomData
    {
        /// <summary>
        /// Static, because a test could not reach an instance created during decoding.
        /// </summary>
        public static int Made;

        public Marker() => Made++;
    }
}
