/*
 * Pins the exact texts exchanged between game and service: the JSON written and read by
 * JsonPlugin, and the packed form made by Compressor. Expected strings are spelled out or rebuilt
 * step by step, so a change in layout fails here even if both sides still understand each other.
 */
using Newtonsoft.Json;
using ThreeFronts.Protocol;

namespace ThreeFronts.Game.Tests.Backend;

/// <summary>The texts that the game and the service send each other stay as they were, whoever writes them when.</summary>
public class WireTextTests
{
    [Fact]
    public void Replies_written_side_by_side_come_out_whole_and_each_its_own()
    {
        var texts = new string[2000];
        // Each pass writes only its own slot, so a wrong text can come only from writers that
        // share state inside ToJson.
        Parallel.For(
            0,
            texts.Length,
            index =>
                texts[index] = JsonPlugin.ToJson(
                    new ServiceReply<object> { Error = new ServiceError(ServiceErrorCode.TooLarge, $"no {index}") }
                )
        );
        for (var index = 0; index < texts.Length; index++)
            Assert.Equal($$$"""{"Error":{"Code":"TooLarge","Message":"no {{{index}}}"}}""", texts[index]);

        // A reply too long for the kept builder, and a short one after it on the same thread.
        var longMessage = new string('x', 100_000);
        var longReply = JsonPlugin.ToJson(new ServiceError(ServiceErrorCode.TooLarge, longMessage));
        Assert.Equal(longMessage, JsonPlugin.FromJson<ServiceError>(longReply).Message);
        Assert.Equal("""{"Result":{}}""", JsonPlugin.ToJson(new ServiceReply<object> { Result = new { } }));
    }

    [Theory]
    [InlineData("""{"Result":{}} {}""")]
    [InlineData("""{"Result":{}}]""")]
    [InlineData("")]
    public void A_text_that_is_not_one_whole_value_is_refused(string text)
    {
        // Both ways of reading must refuse leftovers after the first value as well as a text with
        // no value.
        Assert.ThrowsAny<JsonException>(() => JsonPlugin.FromJson<ServiceReply<object>>(text));
        Assert.ThrowsAny<JsonException>(() => JsonPlugin.FromRequest(text, typeof(ServiceReply<object>)));
    }

    [Theory]
    [InlineData("", "AAAAAB+LCAAAAAAAAAMDAAAAAAAAAAAA")]
    [InlineData("Ready, Hauptmann \u00e4\u4e2d", null)]
    public void A_packed_text_leads_with_its_length_and_comes_back(string text, string? packed)
    {
        var compressed = Compressor.Compress(text);
        if (packed != null)
            Assert.Equal(packed, compressed);
        // The first four bytes hold the length in UTF-8 bytes, not in characters: the second row
        // has 19 characters but takes 17 + 2 + 3 = 22 bytes.
        Assert.Equal(
            System.Text.Encoding.UTF8.GetByteCount(text),
            BitConverter.ToInt32(Convert.FromBase64String(compressed))
        );
        Assert.Equal(text, Compressor.Decompress(compressed));
    }

    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 90_000)] // past a block of GZip's, and past the buffers that the packing borrows
    public void A_text_that_hardly_shrinks_packs_as_a_plain_stream_packs_it(int seed, int length)
    {
        var random = new Random(seed);
        // The fixed seed repeats the same text in each run. The upper bound stays below the
        // surrogates, so every character encodes by itself and survives the round trip.
        var text = new string([.. Enumerable.Range(0, length).Select(_ => (char)random.Next(0x20, 0xD7FF))]);
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        // Builds the expected packing by hand: the length first, then the GZip stream.
        var plain = new MemoryStream();
        plain.Write(BitConverter.GetBytes(bytes.Length));
        GZipHelper.Compress(bytes, plain);

        var packed = Compressor.Compress(text);
        Assert.Equal(Convert.ToBase64String(plain.ToArray()), packed);
        Assert.Equal(text, Compressor.Decompress(packed));
    }
}
