using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine;

/// <summary>Draws the figure on its object into a canvas. A figure adds it by itself.</summary>
public sealed class FigureGraphic : Graphic
{
    static readonly List<FigurePart> Parts = [];

    public FigureGraphic() => RaycastTarget = false;

    public Figure? Figure { get; set; }

    protected override void Draw(Painter painter)
    {
        if (Figure is not { Visible: true, IsActiveAndEnabled: true } figure)
            return;

        Parts.Clear();
        figure.Pose(Parts);
        var toNode = Fit(figure);
        foreach (var part in Parts)
            painter.DrawSprite(part.Sprite, part.Placement * toNode, part.Color * figure.Color * Color);
    }

    /// <summary>
    /// Begins to paint, on workers, the pictures of the figure's present pose at the size that the node has now on
    /// screen, for its next frame to take. Pictures that only the main thread may paint are left to the frame.
    /// </summary>
    public void PaintAhead()
    {
        if (Figure is not { } figure || Screen.Renderer == null)
            return;

        Parts.Clear();
        figure.Pose(Parts);
        var toNode = Fit(figure);
        var origin = UiSpace.LocalToScreen(Transform, Vector2.Zero);
        var pixelScale = MathF.Max(
            Vector2.Distance(UiSpace.LocalToScreen(Transform, Vector2.UnitX), origin),
            Vector2.Distance(UiSpace.LocalToScreen(Transform, Vector2.UnitY), origin)
        );
        foreach (var part in Parts)
        {
            if (part.Sprite.Painting == PaintingFreedom.MainThread)
                continue;
            // As the painter resolves the sprite's picture for the part's placement.
            var placement = part.Placement * toNode;
            var size = part.Sprite.Size;
            part.Sprite.PaintAhead(pixelScale * Math.Max(placement.X.Length() / size.X, placement.Y.Length() / size.Y));
        }
    }

    /// <summary>A figure with a frame fills the rectangle without distortion; any other stands on the pivot.</summary>
    Matrix3x2 Fit(Figure figure)
    {
        var flip = Matrix3x2.CreateScale(figure.FlipX ? -1 : 1, 1);
        var area = Transform.Rect;
        if (figure.Frame is not { IsEmpty: false } frame || area.IsEmpty)
            return flip;
        var scale = MathF.Min(area.Width / frame.Width, area.Height / frame.Height);
        return Matrix3x2.CreateTranslation(-frame.Center)
            * flip
            * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateTranslation(area.Center);
    }
}
