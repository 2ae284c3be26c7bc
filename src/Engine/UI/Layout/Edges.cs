namespace ThreeFronts.Engine.UI;

/// <summary>A distance for each side of a rectangle: a padding or a margin.</summary>
public record struct Edges(float Left, float Top, float Right, float Bottom)
{
    public Edges(float all)
        : this(all, all, all, all) { }

    /// <summary>The width and the height that the edges take up together.</summary>
    public readonly Vector2 Total => new(Left + Right, Top + Bottom);

    public readonly Rect Shrink(Rect rect) =>
        new(rect.X + Left, rect.Y + Bottom, rect.Width - Left - Right, rect.Height - Top - Bottom);
}

/// <summary>Where something lies along one axis: from the left, or from the top.</summary>
public enum Align
{
    Start,
    Center,
    End,

    /// <summary>Takes all the room there is.</summary>
    Stretch,

    /// <summary>Spare room goes into the gaps.</summary>
    Spread,

    Left = Start,
    Top = Start,
    Right = End,
    Bottom = End,
}

public static class AlignExtensions
{
    /// <summary>The share of the spare room that lies before the aligned thing.</summary>
    public static float Share(this Align align) =>
        align switch
        {
            Align.Center => 0.5f,
            Align.End => 1,
            _ => 0,
        };
}
