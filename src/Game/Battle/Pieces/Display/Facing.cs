namespace ThreeFronts.Battle;

/// <summary>How a piece is drawn in one of the six directions.</summary>
/// <param name="Number">The suffix of its clips.</param>
/// <param name="MirroredNumber">The suffix for figures that have three views and mirror the others.</param>
/// <param name="TrailAngles">The rotation of its wake or dust.</param>
sealed record Facing(PieceDirType Formation, int Number, int MirroredNumber, Vector3 TrailAngles)
{
    static readonly Facing[] ByDirection =
    [
        new(PieceDirType.upLeft, 2, 2, new(-10.32f, 0, 170)),
        new(PieceDirType.upRight, 5, 2, new(-10.32f, 0, 72.88f)),
        new(PieceDirType.right, 3, 3, new(0, 0, 24.6f)),
        new(PieceDirType.downRight, 1, 1, new(0, 0, -14.36f)),
        new(PieceDirType.downLeft, 4, 1, new(0, 0, -110.1f)),
        new(PieceDirType.left, 6, 3, new(0, 0, -156.1f)),
    ];

    public bool IsMirrorImage => Number != MirroredNumber;

    public static Facing? Of(direction heading) => ByDirection.ElementAtOrDefault((int)heading);
}
