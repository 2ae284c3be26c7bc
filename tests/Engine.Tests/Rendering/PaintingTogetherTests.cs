/*
 * Checks that pictures painted on workers, in bands or ahead of their first frame match reference
 * paintings to the pixel, and that a sprite table gives each entry the right painting freedom. The
 * picture tests assign sprites to named images, step the host for a frame, then resolve the
 * sprites and read their regions through the capturing renderer, which must be on the screen
 * before that step. The painters draw the same picture at every call, so a difference can only
 * come from how it was painted.
 */
using System.Numerics;
using SkiaSharp;
using ThreeFronts.Engine.UI;
using ThreeFronts.Tests;

namespace ThreeFronts.Engine.Tests;

public sealed class PaintingTogetherTests : UiTest
{
    /// <summary>Wider than a shared page takes, and large enough to be painted in bands.</summary>
    static readonly Vector2 Backdrop = new(720, 500);

    readonly TextureCopies capture = new();

    public PaintingTogetherTests()
    {
        Atlas.Clear();
        Screen.Renderer = capture;
    }

    public static TheoryData<string> Pictures => ["glow", "model"];

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_painted_off_the_main_thread_is_ready_when_drawn_and_the_same_as_one_painted_at_once(
        string kind
    )
    {
        // The glow may be split into bands, while the model keeps the freedom that the projector
        // gave it.
        var together = kind == "glow" ? Glow(PaintingFreedom.InBands) : Model();
        // Wraps the same paint method in a sprite whose Painting is left at its default, which
        // makes it the reference.
        var atOnce = new Sprite(together.Size, together.Paint);
        Show(
            $"<Row><Image name='A' size='{together.Size.X} {together.Size.Y}' /><Image name='B' size='{together.Size.X} {together.Size.Y}' /></Row>"
        );
        Get<Image>("A").Sprite = atOnce;
        Get<Image>("B").Sprite = together;
        Host.Step();

        // Without the check for a pixel that is set, two blank pictures would pass as equal.
        var painted = PixelsOf(together.Resolve());
        Assert.Contains(painted, pixel => pixel != 0);
        Assert.Equal(PixelsOf(atOnce.Resolve()), painted);
    }

    /// <summary>
    /// A large picture painted ahead on a worker, for a screen that is yet to open, comes out as it would have in that
    /// screen's first frame: from one recording, band by band, and not painted straight, which differs along the edges
    /// of strokes. One painted ahead for another size is not drawn, and the one let go of is painted again.
    /// </summary>
    [Fact]
    public void A_large_picture_painted_ahead_is_the_one_its_first_frame_would_paint()
    {
        var map = new Vector2(1100, 700);
        var inFrame = new Sprite(map, PaintMap) { Painting = PaintingFreedom.InBands };
        var ahead = new Sprite(map, PaintMap) { Painting = PaintingFreedom.InBands };
        var letGo = new Sprite(map, PaintMap) { Painting = PaintingFreedom.InBands };
        ahead.PaintAhead(1);
        // Asks again at twice the scale, so what was painted ahead last does not fit the frame
        // below, which must still show the right picture.
        ahead.PaintAhead(2);
        letGo.PaintAhead(1);
        // Lets go at once, whether or not the worker has finished.
        letGo.LetGoOfPaintedAhead();
        Show($"<Row><Image name='A' size='{map.X} {map.Y}' /><Image name='B' size='{map.X} {map.Y}' /></Row>");
        Get<Image>("A").Sprite = inFrame;
        Get<Image>("B").Sprite = ahead;
        Host.Step();

        var banded = PixelsOf(inFrame.Resolve());
        Assert.Equal(banded, PixelsOf(ahead.Resolve()));
        // Painted without a sprite, on one canvas. It must differ from the banded picture, or the
        // equality above could not tell the two ways of painting apart.
        using var straight = new SKBitmap((int)map.X, (int)map.Y, SKColorType.Rgba8888, SKAlphaType.Premul);
        straight.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(straight))
            PaintMap(canvas);
        Assert.NotEqual(banded, Array.ConvertAll(straight.Pixels, pixel => (uint)pixel));

        // Takes the place of the first picture, so another step is needed before it is drawn.
        Get<Image>("A").Sprite = letGo;
        Host.Step();
        Assert.Equal(banded, PixelsOf(letGo.Resolve()));
        Assert.False(ahead.IsPaintingAhead);
    }

    /// <summary>Dashed roads with rounded bends over a gradient, as a theatre's map is drawn.</summary>
    static void PaintMap(SKCanvas canvas)
    {
        using var ground = SKShader.CreateLinearGradient(
            new SKPoint(0, 0),
            new SKPoint(1100, 700),
            [new SKColor(90, 120, 70), new SKColor(200, 190, 140)],
            SKShaderTileMode.Clamp
        );
        using var fill = new SKPaint { Shader = ground };
        canvas.DrawRect(SKRect.Create(1100, 700), fill);
        using var dash = SKPathEffect.CreateDash([26, 14], 0);
        using var corners = SKPathEffect.CreateCorner(60);
        // The inner effect runs first: bends are rounded, then the rounded line is cut into
        // dashes. The other way round, the corners would be rounded on separate dashes.
        using var effect = SKPathEffect.CreateCompose(dash, corners);
        // Round caps add half the stroke width, 3.65, to both ends of a dash, so the gaps of 14
        // show as about 6.7.
        using var pen = new SKPaint
        {
            IsAntialias = true,
            IsStroke = true,
            StrokeCap = SKStrokeCap.Round,
            PathEffect = effect,
            StrokeWidth = 7.3f,
            Color = new SKColor(180, 40, 30, 200),
        };
        // Each road is shifted against the last, so that they cross at many angles and fractional
        // positions. The first starts at (30, 20) and the twelfth at (440.3, 148.7).
        for (var road = 0; road < 12; road++)
        {
            // Path data must have decimal points. Under a culture with decimal commas, 37.3 would
            // be written 37,3 and read as two numbers.
            using var path = SKPath.ParseSvgPathData(
                FormattableString.Invariant(
                    $"M{30 + road * 37.3f} {20 + road * 11.7f}L{400 + road * 23.1f} {340 - road * 9.4f}L{1050 - road * 17.9f} {660 - road * 29.2f}"
                )
            );
            canvas.DrawPath(path, pen);
        }
    }

    /// <summary>
    /// An entry is as free as its least free layer: a box beside a model gives AnyThread, as the
    /// model does. Rotating a glow, placing it in part of the picture or stacking it with an icon
    /// also takes InBands down to AnyThread.
    /// </summary>
    [Theory]
    [InlineData("{ glow: white }", PaintingFreedom.InBands)]
    [InlineData("{ sprite: soft, tint: brass }", PaintingFreedom.InBands)]
    [InlineData("{ glow: white, rotate: 30 }", PaintingFreedom.AnyThread)]
    [InlineData("[{ glow: white }, { icon: Star }]", PaintingFreedom.AnyThread)]
    // Sprites of another source bring their own freedom.
    [InlineData("{ sprite: loose/plain }", PaintingFreedom.MainThread)]
    [InlineData("{ sprite: loose/model }", PaintingFreedom.AnyThread)]
    [InlineData("[{ shape: box }, { sprite: loose/model, scale: 1.5 }]", PaintingFreedom.AnyThread)]
    [InlineData("{ sprite: loose/glow }", PaintingFreedom.InBands)]
    [InlineData("{ sprite: loose/glow, at: 0 0 0.5 1 }", PaintingFreedom.AnyThread)]
    public void A_table_sprite_leaves_the_main_thread_only_as_far_as_all_its_layers_allow(
        string entry,
        PaintingFreedom painting
    )
    {
        // One sprite for each freedom, so that a layer's source decides the outcome.
        var loose = new LooseSprites(
            new()
            {
                ["loose/plain"] = Glow(PaintingFreedom.MainThread),
                ["loose/model"] = Model(),
                ["loose/glow"] = Glow(PaintingFreedom.InBands),
            }
        );
        // Sources are registered for the whole process, so this one is removed in the finally
        // block even when the assertion fails.
        Resources.AddSource(loose);
        try
        {
            // The soft entry is there for the tinted case, which refers to it by name.
            var table = new SpriteTable("test.yaml", $"soft: {{ glow: white }}\ntested: {entry}");
            Assert.Equal(painting, Assert.IsType<Sprite>(table.Load("tested", typeof(Sprite))).Painting);
        }
        finally
        {
            Resources.RemoveSource(loose);
        }
    }

    static Sprite Glow(PaintingFreedom painting) => new(Backdrop, PaintGlow) { Painting = painting };

    /// <summary>A dithered glow, as the backdrops are painted.</summary>
    static void PaintGlow(SKCanvas canvas)
    {
        var box = SKRect.Create(Backdrop.X, Backdrop.Y);
        // The radius is half the width, 360, which is more than half the height, 250. The glow is
        // therefore cut off at the top and bottom edges, while the corners, about 438 from the
        // middle, are clear.
        using var glow = SKShader.CreateRadialGradient(
            new SKPoint(box.MidX, box.MidY),
            box.Width / 2,
            [SKColors.White, new SKColor(80, 120, 160, 90), SKColors.Transparent],
            SKShaderTileMode.Clamp
        );
        // Dithering depends on where a pixel lies, so a band painted at a wrong offset can show up
        // in the comparison.
        using var paint = new SKPaint { Shader = glow, IsDither = true };
        canvas.DrawRect(box, paint);
    }

    /// <summary>A block with a shadow, whose body is rasterised once and may be shared.</summary>
    static Sprite Model()
    {
        Vector3[] square = [new(-30, -30, 0), new(30, -30, 0), new(30, 30, 0), new(-30, 30, 0)];
        var block = new Block(square, [.. square.Select(corner => corner + new Vector3(0, 0, 40))], "camp");
        return ModelProjector.ToSprite([block], _ => Color.Parse("#7f8c96"));
    }

    /// <summary>Sprites made by code, as the pieces' miniatures are.</summary>
    sealed class LooseSprites(Dictionary<string, Sprite> sprites) : IResourceSource
    {
        /// <summary>
        /// Gives null for an unknown path as well as for another type.
        /// </summary>
        public EngineObject? Load(string path, Type type) =>
            type == typeof(Sprite) ? sprites.GetValueOrDefault(path) : null;

        public IEnumerable<string> Paths(Type type) => type == typeof(Sprite) ? sprites.Keys : [];
    }

    /// <summary>The pixels of a region, as the copy of its texture holds them.</summary>
    uint[] PixelsOf(TextureRegion region)
    {
        var bitmap = capture.CopyOf(region.Texture);
        // The region's coordinates are fractions of the texture. They are rounded, not cut off,
        // because a product such as 255.99998 must become 256 and not shift the region by a pixel.
        var (left, top) = ((int)MathF.Round(region.Uv.X * bitmap.Width), (int)MathF.Round(region.Uv.Y * bitmap.Height));
        var (width, height) = (
            (int)MathF.Round(region.Uv.Width * bitmap.Width),
            (int)MathF.Round(region.Uv.Height * bitmap.Height)
        );
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                pixels[y * width + x] = (uint)bitmap.GetPixel(left + x, top + y);
        }
        return pixels;
    }
}
