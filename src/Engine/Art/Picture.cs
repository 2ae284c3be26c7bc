using SkiaSharp;

namespace ThreeFronts.Engine;

/// <summary>Vector art that can be painted into any box.</summary>
/// <param name="Size">Its natural size, in the pixels of a 1440 × 810 screen.</param>
/// <param name="Paint">Paints it into a box of a canvas whose y points down.</param>
public sealed record Picture(Vector2 Size, Action<SKCanvas, SKRect> Paint)
{
    /// <summary>The width of the rim that keeps its size when the picture is drawn sliced.</summary>
    public float Border { get; init; }

    /// <summary>In fractions from the bottom left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    public float PixelsPerUnit { get; init; } = 100;

    /// <summary>Art that paints itself at its natural size, and is centred in a box without distortion.</summary>
    public static Picture Fitted(Vector2 size, Action<SKCanvas> paint) =>
        new(
            size,
            (canvas, box) =>
            {
                using var restore = new SKAutoCanvasRestore(canvas);
                canvas.Translate(box.MidX, box.MidY);
                canvas.Scale(MathF.Min(box.Width / size.X, box.Height / size.Y));
                canvas.Translate(-size.X / 2, -size.Y / 2);
                paint(canvas);
            }
        );
}
