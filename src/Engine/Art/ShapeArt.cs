/*
 * Turns a layer's settings into pictures that paint closed outlines or a radial gradient into a
 * given box. The settings are read while the picture is built, and the paint callbacks only use
 * the captured results; the sprite table reports a key still unread after building as a mistake,
 * so a read must not move into a callback. Frames and shapes share Look, which insets the box,
 * asks an outline function for the path, then fills and strokes it. The glow needs no path and
 * covers its box with a shader.
 */
using SkiaSharp;

namespace ThreeFronts.Engine;

/// <summary>The "frame", "shape" and "glow" layers: plain outlines with a fill and an edge.</summary>
static class ShapeArt
{
    const float FrameSize = 64;
    const float ShapeSize = 96;
    const float DefaultCut = 9;
    const float DefaultLine = 1.5f;

    /// <summary>A panel whose top left and bottom right corners are cut; it stretches by nine slices.</summary>
    public static Picture Frame(SpriteLayer layer)
    {
        float cut = layer.Number("cut") ?? DefaultCut;
        var look = new Look(layer, layer.Colors("frame"));
        // The border must hold the whole cut corner and its edge line, or slicing would stretch
        // them: a cut of 9 with a line of 1.5 gives 11 + 1 = 12.
        float border = MathF.Ceiling(cut + look.Line) + 1;
        return new(new(FrameSize), (canvas, box) => look.Draw(canvas, box, border, inner => CutCorners(inner, cut)))
        {
            Border = border,
        };
    }

    public static Picture Shape(SpriteLayer layer)
    {
        // Read for every shape, so the key is accepted even where only "round" uses it.
        float radius = layer.Number("radius") ?? DefaultCut;
        string? name = layer.Text("shape");
        // Chosen at build time, so an unknown or missing name throws here, where the sprite table
        // logs it, and not during painting. Polygon corners are fractions of the box, with y
        // running down.
        Func<SKRect, SKPath> outline = name switch
        {
            "disc" => box => Build(path => path.AddOval(box)),
            "round" => box => Build(path => path.AddRoundRect(box, radius, radius)),
            "box" => box => Polygon(box, [new(0, 0), new(1, 0), new(1, 1), new(0, 1)]),
            "diamond" => box => Polygon(box, [new(0.5f, 0), new(1, 0.5f), new(0.5f, 1), new(0, 0.5f)]),
            "hex" => box =>
                Polygon(box, [new(0.5f, 0), new(1, 0.25f), new(1, 0.75f), new(0.5f, 1), new(0, 0.75f), new(0, 0.25f)]),
            "shield" => box => Polygon(box, [new(0, 0), new(1, 0), new(1, 0.68f), new(0.5f, 1), new(0, 0.68f)]),
            _ => throw new FormatException($"'{name}' is not disc, round, box, diamond, hex or shield"),
        };
        var look = new Look(layer, layer.Colors("fill"));
        // Only rounded corners need protecting from the stretch: a radius of 9 with a line of 1.5
        // gives 11.
        float border = name == "round" ? MathF.Ceiling(radius + look.Line) : 0;
        return new(new(ShapeSize), (canvas, box) => look.Draw(canvas, box, border, outline)) { Border = border };
    }

    /// <summary>Colours spreading from the middle; a single one fades to nothing.</summary>
    public static Picture Glow(SpriteLayer layer)
    {
        SKColor[] colors = layer.Colors("glow") ?? [];
        // Without explicit positions the stops lie evenly apart, so an opaque colour has alpha 255
        // in the middle, 85 halfway and 0 at the rim.
        if (colors is [var only])
            colors = [only, only.WithAlpha((byte)(only.Alpha / 3)), only.WithAlpha(0)];

        return new(
            new(ShapeSize),
            (canvas, box) =>
            {
                // Stretches a circle of radius 1 around the origin to touch the box's sides, so an
                // oblong box gets an ellipse; the corners beyond it take the last colour.
                var stretch = SKMatrix.CreateScaleTranslation(box.Width / 2, box.Height / 2, box.MidX, box.MidY);
                using var shader = SKShader.CreateRadialGradient(
                    default,
                    1,
                    colors,
                    null,
                    SKShaderTileMode.Clamp,
                    stretch
                );
                using var paint = new SKPaint { Shader = shader, IsDither = true };
                canvas.DrawRect(box, paint);
            }
        );
    }

    /// <summary>A paint of one colour, or of several running from the top to the bottom.</summary>
    public static SKPaint Fill(SKColor[] colors, float top, float bottom)
    {
        if (colors.Length == 1)
            return new() { IsAntialias = true, Color = colors[0] };

        // The paint keeps its own reference to the shader, so disposing this one on return is
        // harmless. The caller disposes the paint.
        using var shader = SKShader.CreateLinearGradient(new(0, top), new(0, bottom), colors, SKShaderTileMode.Clamp);
        return new() { IsAntialias = true, Shader = shader };
    }

    static SKPath CutCorners(SKRect box, float cut) =>
        Build(path =>
            path.AddPoly([
                new(box.Left + cut, box.Top),
                new(box.Right, box.Top),
                new(box.Right, box.Bottom - cut),
                new(box.Right - cut, box.Bottom),
                new(box.Left, box.Bottom),
                new(box.Left, box.Top + cut),
            ])
        );

    static SKPath Polygon(SKRect box, SKPoint[] shares) =>
        Build(path =>
            path.AddPoly(
                Array.ConvertAll(shares, at => new SKPoint(box.Left + at.X * box.Width, box.Top + at.Y * box.Height))
            )
        );

    /// <summary>
    /// Detaching hands the finished path to the caller, who must dispose it; Draw does so after
    /// each painting.
    /// </summary>
    static SKPath Build(Action<SKPathBuilder> add)
    {
        using var builder = new SKPathBuilder();
        add(builder);
        return builder.Detach();
    }

    sealed class Look(SpriteLayer layer, SKColor[]? fill)
    {
        readonly SKColor? edge = layer.Color("edge");

        /// <summary>
        /// An explicit width wins; otherwise it is 1.5 with an edge and 0 without. Frame and Shape
        /// also add it to their borders.
        /// </summary>
        public float Line { get; } = layer.Number("line") ?? (layer.Text("edge") == null ? 0 : DefaultLine);

        public void Draw(SKCanvas canvas, SKRect box, float border, Func<SKRect, SKPath> outline)
        {
            // A stroke is centred on its path, so insetting by half its width keeps its outer side
            // on the box: a line of 1.5 moves each side in by 0.75.
            using var path = outline(SKRect.Inflate(box, -Line / 2, -Line / 2));

            // The gradient keeps to the part that stretches, so that it stays even at any height.
            using var inside = Fill(
                fill ?? [edge == null ? SKColors.White : SKColors.Transparent],
                box.Top + border,
                box.Bottom - border
            );
            // With no fill given, a shape with an edge stays hollow and one without is white.
            canvas.DrawPath(path, inside);
            if (edge is not { } color)
                return;

            using var stroke = new SKPaint
            {
                IsAntialias = true,
                Color = color,
                IsStroke = true,
                StrokeWidth = Line,
            };
            canvas.DrawPath(path, stroke);
        }
    }
}
