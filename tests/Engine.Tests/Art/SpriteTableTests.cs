/*
 * Checks how a SpriteTable turns its YAML entries into sprites: patterns, alternatives,
 * references, tints and stacked layers. Valid paths are loaded and painted or measured, while
 * faulty ones must give null and leave an error with the host.
 */
using System.Numerics;
using SkiaSharp;

namespace ThreeFronts.Engine.Tests;

public sealed class SpriteTableTests : IDisposable
{
    const string Table = """
        rank/{08..10}: { shape: box, fill: "#ff0000 | #00ff00" }
        camp/{axis,allies}_{bad,info}: { shape: box, fill: $2 }
        item/*: { shape: box, fill: "#000000|#ffffff" }
        item/rare_*: { shape: box, fill: $1 }
        item/rare_one: rank/09
        tinted: { sprite: item/7, tint: "#0000ff" }
        stacked:
          - { frame: white, cut: 4, size: 40 20 }
          - { shape: disc, fill: "#ff00ff", scale: 0.5 }
        typo: { icon: Star, tnit: brass }
        unknown: { icon: NoSuchIcon }
        circular: circular
        undrawn: { svg: board/tile, colour: "#010203" }
        """;

    readonly HeadlessHost host = new();
    readonly SpriteTable table = new("test.yaml", Table);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The two rank colours alternate from 08, so 08 and 10 are red and 09 is green, which
    /// "item/rare_one" shows through its reference.
    /// </summary>
    [Theory]
    [InlineData("rank/08", "#ff0000")]
    [InlineData("RANK/10", "#ff0000")] // alternatives go round
    [InlineData("camp/allies_info", "#4f93c9")]
    [InlineData("item/12", "#000000")] // a star's number picks the alternative
    [InlineData("item/rare_brass", "#d9ab4a")] // the more exact pattern wins
    [InlineData("item/rare_one", "#00ff00")] // and a plain name wins over both
    [InlineData("tinted", "#0000ff")]
    [InlineData("stacked", "#ff00ff")]
    public void A_path_paints_what_its_entry_says(string path, string middle)
    {
        var sprite = Assert.IsType<Sprite>(table.Load(path, typeof(Sprite)));
        using var bitmap = new SKBitmap((int)sprite.Size.X, (int)sprite.Size.Y);
        using var canvas = new SKCanvas(bitmap);
        sprite.Paint(canvas);
        // The middle is enough to tell the entries apart. In the 40 by 20 stack it is pixel (20,
        // 10), where the half-size disc covers the white frame.
        Assert.Equal(SKColor.Parse(middle), bitmap.GetPixel(bitmap.Width / 2, bitmap.Height / 2));
    }

    [Fact]
    public void A_stack_takes_its_size_and_slices_from_its_first_layer()
    {
        var sprite = Assert.IsType<Sprite>(table.Load("stacked", typeof(Sprite)));
        // The border of 5 goes with the frame's cut of 4; the disc above it gives neither a size
        // nor a cut.
        Assert.Equal((new Vector2(40, 20), new Vector4(5)), (sprite.Size, sprite.Border));
    }

    /// <summary>
    /// The range in braces is listed as single paths that keep their leading zero; Take leaves out
    /// whatever follows them.
    /// </summary>
    [Fact]
    public void Families_are_listed_in_order() =>
        Assert.Equal(["rank/08", "rank/09", "rank/10"], table.Paths(typeof(Sprite)).Take(3));

    [Theory]
    [InlineData("typo", "test.yaml:10", "tnit")]
    [InlineData("unknown", "test.yaml:11", "NoSuchIcon")]
    [InlineData("circular", "test.yaml:12", "itself")]
    [InlineData("undrawn", "test.yaml:13", "not among the drawings that the build recorded: derive the content again")]
    public void A_faulty_entry_is_reported_with_its_place(string path, string place, string cause)
    {
        // A faulty entry does not throw: it loads as null, and exactly one error must reach the
        // host, opening with the table's name and line.
        Assert.Null(table.Load(path, typeof(Sprite)));
        var message = Assert.Single(host.TakeErrors()).Message;
        Assert.StartsWith(place, message);
        Assert.Contains(cause, message);
    }
}
