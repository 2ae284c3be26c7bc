/*
 * Lets other code subscribe to pointer input without writing a component: each handler only passes
 * its PointerEvent on to the matching UiEvent. Pointer finds these objects by the interfaces that
 * they implement, so a trigger stops presses and clicks from reaching handlers above it, and
 * DragTrigger does the same for drags. An override that leaves out the base call silences that
 * event.
 */
namespace ThreeFronts.Engine.UI;

/// <summary>Turns the presses on its object into events. Drags still go to a scroll view above.</summary>
public class EventTrigger : Behaviour, IPointerEnter, IPointerExit, IPointerDown, IPointerUp, IPointerClick
{
    public UiEvent<PointerEvent> Entered { get; } = new();
    public UiEvent<PointerEvent> Exited { get; } = new();
    public UiEvent<PointerEvent> Pressed { get; } = new();
    public UiEvent<PointerEvent> Released { get; } = new();
    public UiEvent<PointerEvent> Clicked { get; } = new();

    public virtual void OnPointerEnter(PointerEvent pointer) => Entered.Invoke(pointer);

    public virtual void OnPointerExit(PointerEvent pointer) => Exited.Invoke(pointer);

    public virtual void OnPointerDown(PointerEvent pointer) => Pressed.Invoke(pointer);

    /// <summary>
    /// This can come while the button is still held, when another object takes over the drag.
    /// </summary>
    public virtual void OnPointerUp(PointerEvent pointer) => Released.Invoke(pointer);

    public virtual void OnPointerClick(PointerEvent pointer) => Clicked.Invoke(pointer);
}

/// <summary>An event trigger that takes drags as well.</summary>
public class DragTrigger : EventTrigger, IDragBegin, IDrag, IDragEnd
{
    public UiEvent<PointerEvent> DragBegan { get; } = new();
    public UiEvent<PointerEvent> Dragged { get; } = new();
    public UiEvent<PointerEvent> DragEnded { get; } = new();

    public virtual void OnDragBegin(PointerEvent pointer) => DragBegan.Invoke(pointer);

    public virtual void OnDrag(PointerEvent pointer) => Dragged.Invoke(pointer);

    public virtual void OnDragEnd(PointerEvent pointer) => DragEnded.Invoke(pointer);
}
