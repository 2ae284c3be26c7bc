namespace ThreeFronts.Battle;

/// <summary>The size of a tile's art in pixels, from which the board spaces and scales its cells.</summary>
public sealed class BoxAttribute : Component
{
    public const float PixelsPerUnit = 100;

    public int m_W;
    public int m_H;

    /// <summary>From one row to the next.</summary>
    public float m_offestY;
}
