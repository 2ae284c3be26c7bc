namespace ThreeFronts.Engine.UI;

/// <summary>Lays its children over one another, and is as large as the largest.</summary>
public class StackLayout() : LayoutGroup(Align.Stretch, Align.Stretch)
{
    protected override float MeasureInnerWidth() => WidestItem();

    protected override float MeasureInnerHeight(float innerWidth)
    {
        var tallest = 0f;
        foreach (var item in Items)
            tallest = Math.Max(tallest, Layout.PreferredHeight(item, SizeWithin(item, Layout.X, innerWidth)));
        return tallest;
    }

    protected override void ArrangeItems(Vector2 room)
    {
        foreach (var item in Items)
        {
            var width = SizeWithin(item, Layout.X, room.X);
            var size = new Vector2(width, SizeWithin(item, Layout.Y, room.Y, width));
            Place(item, (room - size) * new Vector2(ShareOf(item, Layout.X), ShareOf(item, Layout.Y)), size);
        }
    }

    // What cannot stretch sits in the middle.
    float ShareOf(Transform item, int axis) =>
        AlignOf(item, axis) is var align and not Align.Stretch ? align.Share() : 0.5f;
}
