namespace ThreeFronts.Engine.UI;

/// <summary>A control that is clicked.</summary>
public class Button : Selectable, IPointerClick, ISubmit
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer))
            OnClick.Invoke();
    }

    public virtual void OnSubmit(PointerEvent pointer)
    {
        if (IsInteractable)
            OnClick.Invoke();
    }
}
