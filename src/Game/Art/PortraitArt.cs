/*
 * Turns a sprite layer's text fields into a general's picture. Build resolves the camp, the
 * sitter's colours and the named parts, then gives Picture.Fitted a callback that paints the
 * backdrop and each shape over it. A wrong camp or part name throws in Build, but a shape's colour
 * and path are read only when the callback paints.
 */
using SkiaSharp;

namespace ThreeFronts.Art;

/// <summary>The sprite table's "portrait" layer: a general put together from named parts, back to front.</summary>
public sealed class PortraitArt : ISpriteKind
{
    const float Side = 200;
    const float OutlineWidth = 2;
    const float LineWidth = 2.4f;
    const string MirrorMark = "<> ";

    static readonly Color OutlineColor = Color.Parse("#1d1a17");
    static readonly Color ShadeColor = Color.Parse("#3a1e18");

    static readonly Lazy<Dictionary<string, string>> Parts = new(() =>
        YamlValue
            .Load(Path.Combine(ContentFolder.Root, "art", "portrait-parts.yaml"))
            .Entries.ToDictionary(part => part.Key, part => part.Value.Text)
    );

    public string Key => "portrait";

    /// <summary>A portrait is painted from the shapes and colours that it was built with.</summary>
    public PaintingFreedom Painting => PaintingFreedom.AnyThread;

    public Picture Build(SpriteLayer layer)
    {
        var camp = layer.Text("camp");
        // The match is exact and covers the facades in Livery.All too; a missing camp field also
        // ends in the exception.
        var livery =
            Array.Find(Livery.All, known => known.Name == camp) ?? throw new FormatException($"'{camp}' is not a camp");
        var sitter = new Dictionary<string, Color>
        {
            ["skin"] = Color.Parse(layer.Text("skin") ?? "#e6b791"),
            ["hair"] = Color.Parse(layer.Text("hair") ?? "#4a3626"),
            ["eyes"] = Color.Parse(layer.Text("eyes") ?? "#3b3a36"),
        };
        // Order matters: parts are painted as listed, and each part's lines from top to bottom.
        // Without the field only the backdrop is painted.
        var shapes = (layer.Text(Key) ?? "")
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(name =>
                Parts.Value.GetValueOrDefault(name) ?? throw new FormatException($"there is no part '{name}'")
            )
            .SelectMany(part => part.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            .ToArray();

        return Picture.Fitted(
            new Vector2(Side),
            canvas =>
            {
                // DrawPaint fills the whole clip, so this keeps the backdrop, and parts that
                // overrun, inside the square.
                canvas.ClipRect(SKRect.Create(Side, Side));
                PaintBackdrop(canvas, livery);
                // The sitter's colours win over the livery's, which has a "skin" of its own among
                // its materials.
                foreach (var shape in shapes)
                    PaintShape(canvas, shape, name => sitter.TryGetValue(name, out var own) ? own : livery.Paint(name));
            }
        );
    }

    static void PaintBackdrop(SKCanvas canvas, Livery livery)
    {
        SKColor[] glow =
        [
            Color.Lerp(livery.Body, Palette.Paper, 0.25f).ToSkia(),
            Color.Lerp(livery.Body, Palette.Ink, 0.8f).ToSkia(),
        ];
        // The glow centres on (100, 80) with radius 130; the lower corners lie about 156 away, and
        // Clamp keeps them at the dark end.
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(Side / 2, Side * 0.4f),
            Side * 0.65f,
            glow,
            SKShaderTileMode.Clamp
        );
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawPaint(paint);
    }

    /// <summary>
    /// A line is a style word, a space, an optional mirror mark and SVG path data. In the style, a
    /// leading ~ draws a bare line, a - mixes in 20% shade and a final * omits the outline: "~-hair
    /// &lt;&gt; M..." strokes shaded hair on both sides.
    /// </summary>
    static void PaintShape(SKCanvas canvas, string line, Func<string, Color> paints)
    {
        var words = line.Split(' ', 2);
        var (style, isMirrored) = (words[0], words[1].StartsWith(MirrorMark, StringComparison.Ordinal));
        var color = Color.Lerp(paints(style.Trim('~', '-', '*')), ShadeColor, style.Contains('-') ? 0.2f : 0);
        using var path = SKPath.ParseSvgPathData(words[1].Replace(MirrorMark, ""));
        Draw();
        if (!isMirrored)
            return;
        using var restore = new SKAutoCanvasRestore(canvas);
        // Mirrors about x = 100, so x = 60 lands on 140; the restore above keeps later shapes
        // unmirrored.
        canvas.Scale(-1, 1, Side / 2, 0);
        Draw();

        // Each call needs a fresh paint, because the outline pass overwrites its colour and
        // stroke.
        void Draw()
        {
            var isLine = style.StartsWith('~');
            using var paint = new SKPaint
            {
                Color = color.ToSkia(),
                IsAntialias = true,
                IsStroke = isLine,
                StrokeWidth = LineWidth,
                StrokeCap = SKStrokeCap.Round,
                StrokeJoin = SKStrokeJoin.Round,
            };
            canvas.DrawPath(path, paint);
            if (isLine || style.EndsWith('*'))
                return;
            (paint.Color, paint.IsStroke, paint.StrokeWidth) = (OutlineColor.ToSkia(), true, OutlineWidth);
            canvas.DrawPath(path, paint);
        }
    }
}
