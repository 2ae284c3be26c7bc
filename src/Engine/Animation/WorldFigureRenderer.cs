/*
 * Poses the figure afresh at each draw and hands its parts, in order, to the world's quads,
 * converting pixels to world units on the way.
 */
namespace ThreeFronts.Engine;

/// <summary>Draws the figure on its object into the world. A figure adds it by itself.</summary>
public sealed class WorldFigureRenderer : WorldRenderer
{
    static readonly List<FigurePart> Parts = [];

    public Figure? Figure { get; set; }

    /// <summary>
    /// A reach of 200 pixels gives a radius of 2 units around the origin.
    /// </summary>
    protected internal override Sphere LocalBounds =>
        new(Vector3.Zero, (Figure?.Reach ?? 0) / Figure.PixelsPerWorldUnit);

    protected internal override void Draw(DrawList list, in Projection projection)
    {
        if (Figure is not { Visible: true, IsActiveAndEnabled: true, Color.A: > 0 } figure)
            return;

        // The list is shared by all instances, so it is emptied before each pose.
        Parts.Clear();
        figure.Pose(Parts);
        // The mirroring comes first, so it acts about the figure's own origin, whatever the
        // object's transform.
        var toWorld = Matrix4x4.CreateScale(figure.FlipX ? -1 : 1, 1, 1) * Transform.LocalToWorld;
        foreach (var part in Parts)
        {
            // Moving last keeps the part's position free of its own scale and rotation.
            var inFigure =
                Matrix3x2.CreateScale(part.Scale * part.Sprite.PixelsPerUnit / Figure.PixelsPerWorldUnit)
                * Matrix3x2.CreateRotation(part.Rotation * Mathf.Deg2Rad)
                * Matrix3x2.CreateTranslation(part.Position / Figure.PixelsPerWorldUnit);
            WorldQuads.AddSprite(
                list,
                projection,
                part.Sprite,
                new Matrix4x4(inFigure) * toWorld,
                part.Color * figure.Color
            );
        }
    }
}
