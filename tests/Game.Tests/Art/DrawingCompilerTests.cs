/*
 * Checks the step from SVG drawings and a sprite table to one file of recorded pictures. Compile
 * reads art and sprites below a source folder and writes the table file to a target folder, and
 * DrawingTable opens it and finds a recording by the drawing's final text. Some tests use the real
 * content, others write a tiny content folder of their own and compile it in place.
 */
using SkiaSharp;
using Svg.Skia;
using ThreeFronts.ContentCompiler.Drawings;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Art;

/// <summary>The build reads the sprites' drawings and records them; the game draws the recordings.</summary>
public sealed class DrawingCompilerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets an empty folder, and
    /// Dispose removes it even when the case fails.
    /// </summary>
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("drawings-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>The game's own table and lookup, over what the build derived: no drawing is missing from it.</summary>
    [Fact]
    public void Every_sprite_of_the_content_with_a_drawing_finds_its_recording()
    {
        using var host = new HeadlessHost();
        var table = new SpriteTable();
        var drawn = DrawingCompiler.Uses(ContentFolder.Root).Select(use => use.Sprite).Distinct().ToList();

        // Guards against an empty or shortened list, with which the loop below would pass without
        // checking anything.
        Assert.Contains("Board/deploy_sea", drawn);
        foreach (var path in drawn)
            Assert.IsType<Sprite>(table.Load(path, typeof(Sprite)));
        Assert.Empty(host.TakeErrors());
    }

    /// <summary>
    /// Each recording paints exactly the pixels that the reader's picture paints, drawn as the game draws it, at its
    /// own size and squeezed into a box of another shape and size.
    /// </summary>
    [Fact]
    public void Every_recorded_drawing_paints_as_the_reader_paints_it()
    {
        DrawingCompiler.Compile(ContentFolder.Root, folder.FullName);
        var table = DrawingTable.Open(Path.Combine(folder.FullName, DrawingTable.FileName))!;
        // Recordings are kept by text, so sprites whose drawings come out identical share one.
        // Without DistinctBy the counts would differ.
        var uses = DrawingCompiler.Uses(ContentFolder.Root).DistinctBy(use => use.Text).ToList();

        Assert.Equal(uses.Count, table.Count);
        foreach (var use in uses)
        {
            using var svg = SKSvg.CreateFromSvg(use.Text);
            using var recorded = table.Find(use.Text);
            Assert.NotNull(recorded);
            var (read, played) = (SvgArt.Fitted(svg.Picture!), SvgArt.Fitted(recorded));
            // The odd box of 45 by 131 stretches the two directions by different amounts, which a
            // comparison at natural size would not cover.
            foreach (var (width, height) in new[] { ((int)read.Size.X, (int)read.Size.Y), (45, 131) })
                Assert.True(
                    Pixels(read, width, height).SequenceEqual(Pixels(played, width, height)),
                    $"{use.Sprite}: {use.Art} at {width} by {height}"
                );
        }
    }

    /// <summary>
    /// Three colours times two washes make six texts, and each needs its own recording because the
    /// build cannot know which one a path will ask for.
    /// </summary>
    [Fact]
    public void A_family_with_stars_is_recorded_for_every_alternative_that_its_paths_can_take()
    {
        Write("art/tinted.svg", Tinted);
        Write("sprites/table.yaml", """tile_*: { svg: tinted, colour: "#ff0000|#00ff00|#0000ff", wash: "0.1|0.2" }""");

        DrawingCompiler.Compile(folder.FullName, folder.FullName);

        Assert.Equal(6, DrawingTable.Open(Path.Combine(folder.FullName, DrawingTable.FileName))!.Count);
    }

    [Theory]
    [InlineData("broken: { svg: tinted }", "<svg><path", "sprites/table.yaml:1: sprite 'broken': art/tinted.svg:")]
    [InlineData("odd: { svg: tinted }", "<notsvg/>", "sprite 'odd': art/tinted.svg:")]
    [InlineData("empty: { svg: tinted }", "<svg xmlns='http://www.w3.org/2000/svg' width='0' height='10'/>", "no size")]
    [InlineData(
        "\nlost: { svg: nowhere }",
        Tinted,
        "sprites/table.yaml:2: sprite 'lost': there is no file art/nowhere.svg"
    )]
    [InlineData("flag_*: { svg: tinted, colour: $1 }", Tinted, "what a star of the path stands for")]
    [InlineData("dull: { svg: tinted }", Tinted, "sprite 'dull': 'colour' is not a colour")]
    public void A_drawing_that_cannot_be_read_fails_the_build_with_its_place(string sprites, string art, string cause)
    {
        Write("art/tinted.svg", art);
        Write("sprites/table.yaml", sprites);

        var fault = Assert.Throws<ContentException>(() => DrawingCompiler.Compile(folder.FullName, folder.FullName));

        Assert.Contains(cause, fault.Message);
        // A failed build must not leave a table behind that a later step could pick up.
        Assert.False(File.Exists(Path.Combine(folder.FullName, DrawingTable.FileName)));
    }

    /// <summary>
    /// The wash carries a value of 1 in the template, while the colour has none. The 'dull' case
    /// relies on that: it gives neither, and the fault names the colour.
    /// </summary>
    const string Tinted = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10">
          <rect width="10" height="10" fill="{{colour}}" fill-opacity="{{wash=1}}" />
        </svg>
        """;

    void Write(string name, string text)
    {
        var path = Path.Combine(folder.FullName, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Fixes the pixel format so that the bytes of two pictures compare one to one. The canvas
    /// starts transparent, so whatever a picture leaves unpainted is equal in both.
    /// </summary>
    static byte[] Pixels(Picture picture, int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            picture.Paint(canvas, SKRect.Create(width, height));
        }
        return bitmap.Bytes;
    }
}
