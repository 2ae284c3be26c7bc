/*
 * Finds the graphics under a screen point by walking the sorted canvases from the front. Within a
 * canvas, HitSearch tries children before their parent, and the last child first. One walk serves
 * both entry points: without a list it ends at the first hit, and with one it records each hit and
 * carries on.
 */
namespace ThreeFronts.Engine.UI;

public static partial class Canvases
{
    /// <summary>The topmost graphic that takes the pointer at a screen point.</summary>
    public static Graphic? HitTest(Vector2 screenPoint) => Search(screenPoint, null);

    /// <summary>Every graphic that takes the pointer at a screen point, from front to back.</summary>
    public static List<Graphic> HitTestAll(Vector2 screenPoint)
    {
        var hits = new List<Graphic>();
        Search(screenPoint, hits);
        return hits;
    }

    static Graphic? Search(Vector2 screenPoint, List<Graphic>? all)
    {
        var sorted = SortBackToFront();
        for (var i = sorted.Count - 1; i >= 0; i--)
        {
            var canvas = sorted[i].Canvas;
            var hit = new HitSearch(screenPoint, canvas.ViewCamera, canvas.Transform, all).In(canvas.Transform);
            if (hit != null)
                return hit;
        }
        return null;
    }

    /// <summary>Walks one canvas from front to back; it stops at the first hit unless it has a list to fill.</summary>
    readonly record struct HitSearch(Vector2 Point, Camera? Camera, Transform Top, List<Graphic>? All)
    {
        public Graphic? In(Transform node)
        {
            Graphic? graphic = null;
            var masked = false;
            foreach (var component in node.SceneObject.Components)
            {
                // Leaves out the whole branch, children included, not just this node.
                if (component is Canvas canvas && IsDrawnElsewhere(canvas, Top))
                    return null;
                // A graphic that is disabled or ignores raycasts is passed over, but the children
                // of its node are still searched.
                if (component is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } target)
                    graphic = target;
                else if (component is RectMask { IsActiveAndEnabled: true } mask)
                    masked = !mask.ScreenRect(Camera).Contains(Point);
            }

            // A mask that misses the point hides only the children; the node's own graphic is
            // still tested below.
            for (var i = node.ChildCount - 1; i >= 0 && !masked; i--)
            {
                var child = node.GetChild(i);
                if (child.SceneObject.ActiveSelf && In(child) is { } hit)
                    return hit;
            }

            if (graphic == null || !graphic.Covers(Point, Camera) || !PassesFilters(node))
                return null;
            // When collecting, null is returned even after a hit, because a result would end the
            // loops here and in Search. Adding after the children keeps the list front to back.
            All?.Add(graphic);
            return All == null ? graphic : null;
        }

        /// <summary>
        /// Asks the enabled filters on the node and on all its ancestors, even above the canvas
        /// being searched. One refusal rejects the graphic, and the search goes on to what lies
        /// behind it.
        /// </summary>
        bool PassesFilters(Transform hit)
        {
            for (var node = hit; node != null; node = node.Parent)
            {
                foreach (var component in node.SceneObject.Components)
                {
                    if (
                        component is IHitFilter filter and Behaviour { Enabled: true }
                        && !filter.AcceptsHit(Point, Camera)
                    )
                        return false;
                }
            }
            return true;
        }
    }
}
