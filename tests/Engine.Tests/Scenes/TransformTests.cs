/*
 * Tests the placement of Transform: rectangles with a pivot, world positions through a chain of
 * parents, and what a copy takes from its template. Positions are set locally on small trees and
 * read back in world or local terms, with values that can be worked out by hand. Exact comparison
 * is used where the numbers allow it, and AssertNear after a rotation.
 */
using System.Numerics;

namespace ThreeFronts.Engine.Tests;

public sealed class TransformTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_new_pivot_moves_the_rectangle_and_what_hangs_from_it()
    {
        var panel = new SceneObject("Panel").Transform;
        panel.Size = new Vector2(100, 40);
        var corner = new SceneObject("Corner").Transform;
        corner.SetParent(panel, keepWorldPlacement: false);
        corner.SetRect(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        // The panel's pivot starts in its middle, so its lower left corner lies at -100 / 2 and
        // -40 / 2.
        Assert.Equal(new Vector3(-50, -20, 0), corner.LocalPosition);

        // With the pivot moved to the lower left corner, the rectangle starts at 0, 0 and the
        // child shifts by 50 and 20. The size stays the same.
        panel.Pivot = Vector2.Zero;

        Assert.Equal(new Rect(0, 0, 100, 40), panel.Rect);
        Assert.Equal(new Vector3(0, 0, 0), corner.LocalPosition);
        Assert.Equal(new Vector2(100, 40), panel.Size);
    }

    [Fact]
    public void The_world_placement_follows_every_move_above_whether_or_not_it_was_read_before()
    {
        var root = new SceneObject("Root").Transform;
        var middle = new SceneObject("Middle").Transform;
        var leaf = new SceneObject("Leaf").Transform;
        middle.SetParent(root, keepWorldPlacement: false);
        leaf.SetParent(middle, keepWorldPlacement: false);
        (root.LocalPosition, middle.LocalPosition, leaf.LocalPosition) = (new(10, 0, 0), new(0, 5, 0), new(1, 0, 0));

        // Only the root is read before it moves, so the leaf below is read for the first time
        // after the move. Later steps move parents of nodes that have been read already.
        Assert.Equal(new Vector3(10, 0, 0), root.Position);
        root.LocalPosition = new Vector3(20, 0, 0);
        // The sum of the offsets along the chain: 20 + 0 + 1 and 0 + 5 + 0.
        Assert.Equal(new Vector3(21, 5, 0), leaf.Position);

        middle.LocalScale = new Vector3(2);
        root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        // The leaf's offset 1 is doubled by the middle, giving (2, 5, 0) under the root. Half a
        // turn makes it (-2, -5, 0), and adding the root's 20 gives (18, -5, 0).
        AssertNear(new Vector3(18, -5, 0), leaf.Position);
        AssertNear(new Vector3(20, -5, 0), middle.Position);

        // Keeps the world position although the doubling parent is gone. The leaf leaves the
        // middle's children and joins the root's after the middle.
        leaf.SetParent(root);
        AssertNear(new Vector3(18, -5, 0), leaf.Position);
        Assert.Equal(0, middle.ChildCount);
        Assert.Empty(middle.Children);
        Assert.Equal([middle, leaf], root.Children);
    }

    [Fact]
    public void A_copy_keeps_the_placement_rectangle_layer_and_tag_of_its_template_and_goes_whole()
    {
        var template = SceneObject.CreateTemplate("Flag");
        var pole = SceneObject.CreateTemplate("Pole");
        pole.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        (pole.Layer, pole.Tag) = ("Board", "boss");
        pole.Transform.Pivot = new Vector2(0, 1);
        pole.Transform.Size = new Vector2(8, 30);
        pole.Transform.LocalScale = new Vector3(2, 2, 1);

        var copy = EngineObject.Instantiate(template).Transform.Find("Pole")!;

        Assert.Equal(("Board", "boss"), (copy.SceneObject.Layer, copy.SceneObject.Tag));
        Assert.Equal(("Default", ""), (template.Layer, template.Tag));
        // A pivot at the left of the top edge puts the rectangle below it, so y starts at -30 and
        // the height is 30.
        Assert.Equal(new Rect(0, -30, 8, 30), copy.Rect);
        Assert.Equal((pole.Transform.LocalPosition, new Vector3(2, 2, 1)), (copy.LocalPosition, copy.LocalScale));
        // The copy is live in the scene while its template stays inactive.
        Assert.True(copy.SceneObject.ActiveInHierarchy);
        Assert.False(pole.ActiveInHierarchy);
        // The transform itself counts as a component, and is the only one here.
        Assert.Equal([copy], copy.SceneObject.GetComponents<Component>());
        Assert.Same(copy, copy.SceneObject.GetComponent(typeof(Transform)));

        // Destroying the root takes the pole with it at once, without a Step.
        EngineObject.DestroyImmediate(copy.Root.SceneObject);
        Assert.True(copy == null);
        Assert.True(copy!.SceneObject == null);
    }

    /// <summary>
    /// The tolerance is needed because MathF.PI is rounded, so half a turn leaves tiny remainders
    /// in the coordinates.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");
}
