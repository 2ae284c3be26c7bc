/*
 * Paints the connecting lines from the current layout of the picture, bonuses and unlocks. Draw
 * turns their rectangles into this graphic's local space, places one trunk between picture and
 * bonuses and another between bonuses and unlocks, and lets Branch, HLine and VLine fill the
 * strips. It keeps no state between draws, so the positions are measured afresh each time.
 */
namespace ThreeFronts.Features;

/// <summary>
/// Draws the branches of a unit kind's tree: from its picture to each of its bonuses, and from the bonuses, which
/// together open them, to each unlock. Lines bend at right angles and meet on a shared trunk.
/// </summary>
public sealed class TechnologyLinks : Graphic
{
    const float Thickness = 3;

    Transform root;
    Transform attributes;
    Transform units;

    public Color unlockedColor = new(0.85f, 0.67f, 0.29f, 1);

    /// <summary>
    /// Lets clicks pass through the lines to whatever lies beneath them.
    /// </summary>
    public TechnologyLinks() => RaycastTarget = false;

    protected override void Draw(Painter painter)
    {
        var starts = new List<Rect>();
        foreach (var child in Children(attributes))
            starts.Add(Local(child));
        if (starts.Count == 0)
            return;

        var rootRect = Local(root);
        var from = new Vector2(rootRect.XMax, rootRect.Center.Y);
        // The trunk stands halfway across the gap: a picture ending at 100 and a leftmost bonus at
        // 140 put it at 120.
        float firstTrunk = (rootRect.XMax + starts.Min(rect => rect.X)) / 2;
        Branch(painter, from, firstTrunk, starts.Select(rect => new Vector2(rect.X, rect.Center.Y)), Color);

        var ends = Children(units).Select(Local).ToList();
        if (ends.Count == 0)
            return;
        float right = starts.Max(rect => rect.XMax);
        float secondTrunk = (right + ends.Min(rect => rect.X)) / 2;
        // The bonuses join on one bar, which then feeds every unlock.
        float top = starts.Min(rect => rect.Center.Y);
        float bottom = starts.Max(rect => rect.Center.Y);
        foreach (var rect in starts)
            HLine(painter, rect.XMax, secondTrunk, rect.Center.Y, Color);
        VLine(painter, secondTrunk, top, bottom, Color);
        // This point already lies on the trunk, so the first line that Branch draws shrinks to a
        // square of the line's thickness.
        var middle = new Vector2(secondTrunk, (top + bottom) / 2);
        Branch(painter, middle, secondTrunk, ends.Select(rect => new Vector2(rect.X, rect.Center.Y)), unlockedColor);
    }

    static IEnumerable<Transform> Children(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            // Pooled entries stay under the same parent but inactive, and must get no line.
            if (child.SceneObject.ActiveInHierarchy)
                yield return child;
        }
    }

    Rect Local(Transform target)
    {
        var screen = UiSpace.ScreenRect(target);
        var min = UiSpace.ScreenToLocal(Transform, screen.Min);
        var max = UiSpace.ScreenToLocal(Transform, screen.Max);
        // Sorts the converted corners, so the rectangle stays valid even if the conversion swaps
        // their order.
        return Rect.FromCorners(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    /// <summary>
    /// Needs at least one target, since Min and Max throw on an empty sequence; Draw returns early
    /// to ensure it.
    /// </summary>
    void Branch(Painter painter, Vector2 from, float trunk, IEnumerable<Vector2> to, Color color)
    {
        var targets = to.ToList();
        HLine(painter, from.X, trunk, from.Y, color);
        // Includes the starting height, so the trunk reaches its feed even when the targets all
        // lie above or below it.
        float top = Math.Min(from.Y, targets.Min(point => point.Y));
        float bottom = Math.Max(from.Y, targets.Max(point => point.Y));
        VLine(painter, trunk, top, bottom, color);
        foreach (var point in targets)
            HLine(painter, trunk, point.X, point.Y, color);
    }

    /// <summary>
    /// Half a thickness is added at both ends so that corners close: a line from 10 to 50 at height
    /// 20 fills 8.5 to 51.5 across and 18.5 to 21.5 upwards.
    /// </summary>
    static void HLine(Painter painter, float x0, float x1, float y, Color color) =>
        painter.FillRect(
            Rect.FromCorners(
                new(Math.Min(x0, x1) - Thickness / 2, y - Thickness / 2),
                new(Math.Max(x0, x1) + Thickness / 2, y + Thickness / 2)
            ),
            color
        );

    static void VLine(Painter painter, float x, float y0, float y1, Color color) =>
        painter.FillRect(
            Rect.FromCorners(
                new(x - Thickness / 2, Math.Min(y0, y1) - Thickness / 2),
                new(x + Thickness / 2, Math.Max(y0, y1) + Thickness / 2)
            ),
            color
        );
}
