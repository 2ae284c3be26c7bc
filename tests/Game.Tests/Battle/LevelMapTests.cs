/*
 * Holds LevelMap.Read to the behaviour of JsonSerializer, which serves as the reference
 * throughout. Valid input goes through the reader and AssertSame compares the result with what the
 * serializer reads or was given to write; malformed input must make both throw a JsonException. A
 * change to LevelMap's members therefore has to reach the reader and AssertSame together.
 */
using System.Text.Json;
using ThreeFronts.Art;
using ThreeFronts.Battle;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class LevelMapTests
{
    /// <summary>Every compiled level's map reads as the serializer that the build writes it with reads it.</summary>
    [Fact]
    public void Each_levels_map_reads_as_the_build_wrote_it()
    {
        var maps = Directory.GetFiles(ContentFolder.Derived, "*" + LevelMap.Extension);
        // An empty folder would otherwise let the loop pass without checking a map.
        Assert.NotEmpty(maps);
        foreach (var file in maps)
        {
            var json = File.ReadAllText(file);
            AssertSame(JsonSerializer.Deserialize<LevelMap>(json)!, LevelMap.Read(json)!);
        }
    }

    [Fact]
    public void A_map_with_layers_and_no_view_reads_back_whole()
    {
        // The second row holds a quote and a backslash, so the reader must undo JSON escapes, and
        // "night" is a layer without rows.
        var written = new LevelMap(
            ["..~", "\"f\\"],
            Climate.Winter,
            null,
            new() { ["thaw"] = ["...", "~~~"], ["night"] = [] }
        );

        AssertSame(written, LevelMap.Read(JsonSerializer.Serialize(written))!);
    }

    /// <summary>
    /// The cases cover an unknown nested member, absent members, a name that differs only in case,
    /// a repeated name, a null row and a bare null.
    /// </summary>
    [Theory]
    [InlineData("""{"Rows":["."],"Climate":2,"ViewTile":1002,"Layers":{},"Later":[1,{"a":2}]}""")]
    [InlineData("""{"Climate":1}""")]
    [InlineData("""{"rows":["."],"Rows":null,"Layers":null,"ViewTile":null}""")]
    [InlineData("""{"Rows":["a"],"Rows":["b",null]}""")]
    [InlineData("null")]
    public void A_map_reads_as_the_serializer_reads_it(string json)
    {
        var expected = JsonSerializer.Deserialize<LevelMap>(json);
        var read = LevelMap.Read(json);

        if (expected is null)
            Assert.Null(read);
        else
            AssertSame(expected, read!);
    }

    /// <summary>The loading screen shows its usual picture for a map that it cannot read, as it catches this.</summary>
    [Theory]
    [InlineData("""{"Rows":3}""")]
    [InlineData("""{"Rows":[1]}""")]
    [InlineData("""{"Climate":"Winter"}""")]
    [InlineData("""{"Climate":1.5}""")]
    [InlineData("""{"ViewTile":true}""")]
    [InlineData("""{"Layers":[]}""")]
    [InlineData("""{"Layers":{"thaw":"..."}}""")]
    [InlineData("""[1]""")]
    [InlineData("""{"Rows":[".""")]
    public void A_map_of_the_wrong_shape_is_a_json_fault(string json)
    {
        // The serializer goes first to prove that the text is a fault by its rules.
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<LevelMap>(json));
        Assert.ThrowsAny<JsonException>(() => LevelMap.Read(json));
    }

    static void AssertSame(LevelMap expected, LevelMap read)
    {
        Assert.Equal(expected.Rows, read.Rows);
        Assert.Equal(expected.Climate, read.Climate);
        Assert.Equal(expected.ViewTile, read.ViewTile);
        // Equal keys ensure that the lookup in the loop finds each expected name.
        Assert.Equal(expected.Layers?.Keys, read.Layers?.Keys);
        foreach (var (name, rows) in expected.Layers ?? [])
            Assert.Equal(rows, read.Layers![name]);
    }
}
