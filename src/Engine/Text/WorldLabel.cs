namespace ThreeFronts.Engine.UI;

/// <summary>Text that stands in the world, centred on its object and drawn above the board.</summary>
public class WorldLabel : Label
{
    public WorldLabel()
    {
        Wrap = ShrinkToFit = false;
        Align = Align.Center;
    }

    /// <summary>A font size of this much is one world unit tall.</summary>
    public float PixelsPerUnit { get; set; } = 100;

    public int SortingOrder
    {
        get;
        set
        {
            field = value;
            if (TryGetComponent(out Canvas? canvas))
                canvas.SortingOrder = value;
        }
    }

    public override bool IsClipped => false;

    protected override Rect Box => default;

    protected override void OnCreated()
    {
        if (!TryGetComponent(out Canvas? _))
            SceneObject.AddComponent<WorldCanvas>().SortingOrder = SortingOrder;
    }

    protected override void Draw(Painter painter)
    {
        painter.Scale(1 / PixelsPerUnit);
        base.Draw(painter);
    }
}
