/*
 * Keeps one number within a range and mirrors it in the anchors of the fill and handle. Pointer
 * input, the setters and limit changes all end in Store, which clamps, rounds and redraws, then
 * reports whether the number moved. Only the Value setter turns that report into OnValueChanged.
 */
namespace ThreeFronts.Engine.UI;

/// <summary>A value in a range, shown as a bar from the left and set by pressing or dragging.</summary>
public class Slider : Selectable, IDrag
{
    float current;

    public UiEvent<float> OnValueChanged { get; } = new();
    public UiEvent OnPressed { get; } = new();

    /// <summary>Stretched over the filled part of its parent.</summary>
    public Transform? Fill { get; set; }

    /// <summary>Moved along its parent.</summary>
    public Transform? Handle { get; set; }

    public float MinValue
    {
        get;
        set => SetLimit(ref field, value);
    }
    public float MaxValue
    {
        get;
        set => SetLimit(ref field, value);
    } = 1;
    public bool WholeNumbers
    {
        get;
        set => SetLimit(ref field, value);
    }

    public float Value
    {
        get => current;
        set
        {
            if (Store(value))
                OnValueChanged.Invoke(current);
        }
    }

    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (current - MinValue) / (MaxValue - MinValue) : 0;
        set => Value = float.Lerp(MinValue, MaxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Store(value);

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (Accepts(pointer))
            OnPressed.Invoke();
        // Runs after OnPressed, so listeners to that event still see the value from before the
        // press.
        OnDrag(pointer);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        // On a track 200 wide, a pointer 50 from its left edge gives 0.25, or 2.5 in a range of 0
        // to 10. Beyond the ends the share leaves 0 to 1, and Store clamps the result.
        var track = Handle != null && Handle.Parent != null ? Handle.Parent : Transform;
        if (Accepts(pointer) && track.Rect.Width > 0)
            NormalizedValue = (UiSpace.ScreenToLocal(track, pointer.Position).X - track.Rect.X) / track.Rect.Width;
    }

    protected override void OnEnabled() => ShowValue();

    /// <summary>
    /// Stores the current value again under the new limit, which can move it and notify: at 8,
    /// lowering MaxValue to 5 gives 5.
    /// </summary>
    void SetLimit<T>(ref T limit, T value)
    {
        limit = value;
        Value = current;
    }

    bool Store(float value)
    {
        var before = current;
        // Math.Clamp throws if its bounds are crossed and lets NaN through, hence both guards.
        current = Math.Clamp(float.IsNaN(value) ? MinValue : value, MinValue, Math.Max(MinValue, MaxValue));
        if (WholeNumbers)
            current = MathF.Round(current);
        ShowValue();
        return current != before;
    }

    void ShowValue()
    {
        var share = NormalizedValue;
        if (Fill != null)
            Fill.AnchorMax = new Vector2(share, Fill.AnchorMax.Y);
        if (Handle != null)
        {
            Handle.AnchorMin = new Vector2(share, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(share, Handle.AnchorMax.Y);
        }
    }
}
