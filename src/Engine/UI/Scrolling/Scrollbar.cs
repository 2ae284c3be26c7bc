/*
 * Turns a pointer position along the track into a value, and a value into the handle's anchors.
 * The handle covers HandleShare of the track and the value is its place in the travel that
 * remains, so size and value together decide where it is drawn. A press records the grip and then
 * acts as a drag, which sets Value and raises the event; SetValueWithoutNotify moves the handle
 * silently.
 */
namespace ThreeFronts.Engine.UI;

/// <summary>A handle in a track, whose value runs from 0 at the left or bottom to 1.</summary>
public class Scrollbar : Selectable, IDrag
{
    const float MinHandleShare = 0.08f;

    float current;

    // How far from its middle the handle was seized, as a share of the track.
    float grip;

    public UiEvent<float> OnValueChanged { get; } = new();
    public Transform? Handle { get; set; }
    public bool Vertical { get; set; }

    /// <summary>The share of the content that is in view.</summary>
    public float Size
    {
        get;
        set
        {
            field = Math.Clamp(value, 0, 1);
            ShowValue();
        }
    } = 0.25f;

    public float Value
    {
        get => current;
        set
        {
            var before = current;
            SetValueWithoutNotify(value);
            // Compared after clamping, so pulling on past an end raises nothing more.
            if (current != before)
                OnValueChanged.Invoke(current);
        }
    }

    int Axis => Vertical ? Layout.Y : Layout.X;
    float HandleShare => Math.Max(Size, MinHandleShare);
    float HandleStart => current * (1 - HandleShare);

    public void SetValueWithoutNotify(float value)
    {
        current = Math.Clamp(value, 0, 1);
        ShowValue();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        var fromMiddle = ShareAt(pointer.Position) - HandleStart - HandleShare / 2;
        // With the handle from 0.375 to 0.625, a press at 0.6 grips it 0.1 from its middle and the
        // value stays 0.5. A press at 0.8 misses it, so its middle jumps there and the value
        // becomes 0.9.
        grip = Math.Abs(fromMiddle) <= HandleShare / 2 ? fromMiddle : 0;
        OnDrag(pointer);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        // A handle that fills the track has no travel, and the division would be by zero.
        if (Accepts(pointer) && HandleShare < 1)
            Value = (ShareAt(pointer.Position) - grip - HandleShare / 2) / (1 - HandleShare);
    }

    protected override void OnEnabled() => ShowValue();

    float ShareAt(Vector2 screenPoint)
    {
        var track = Transform.Rect;
        return (UiSpace.ScreenToLocal(Transform, screenPoint) - track.Min)[Axis] / Math.Max(1, track.Size[Axis]);
    }

    void ShowValue()
    {
        if (Handle == null)
            return;

        // Across the track the anchors stay at 0 and 1, so only the scrolling axis is narrowed.
        Vector2 min = Vector2.Zero,
            max = Vector2.One;
        min[Axis] = HandleStart;
        max[Axis] = HandleStart + HandleShare;
        Handle.AnchorMin = min;
        Handle.AnchorMax = max;
    }
}
