namespace ThreeFronts.Engine.UI;

/// <summary>Is told when the pointer comes over its object or one below it.</summary>
public interface IPointerEnter
{
    void OnPointerEnter(PointerEvent pointer);
}

/// <summary>Is told when the pointer leaves its object and all below it.</summary>
public interface IPointerExit
{
    void OnPointerExit(PointerEvent pointer);
}

/// <summary>Takes a press.</summary>
public interface IPointerDown
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Is told when its press ends, wherever the pointer is by then.</summary>
public interface IPointerUp
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>Takes a press that is released over it, unless another object has begun a drag.</summary>
public interface IPointerClick
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>Is told of a press that may become its drag.</summary>
public interface IDragPrepare
{
    void OnDragPrepare(PointerEvent pointer);
}

/// <summary>Is told when a press has moved far enough to be its drag.</summary>
public interface IDragBegin
{
    void OnDragBegin(PointerEvent pointer);
}

/// <summary>Takes a drag, and is told of each movement.</summary>
public interface IDrag
{
    void OnDrag(PointerEvent pointer);
}

/// <summary>Is told when its drag ends.</summary>
public interface IDragEnd
{
    void OnDragEnd(PointerEvent pointer);
}

/// <summary>Takes the mouse wheel.</summary>
public interface IWheel
{
    void OnWheel(PointerEvent pointer);
}

/// <summary>Takes the Enter key while it has the focus.</summary>
public interface ISubmit
{
    void OnSubmit(PointerEvent pointer);
}

/// <summary>Keeps the keyboard from its press until a press elsewhere.</summary>
public interface IFocusable
{
    void OnFocusChanged(bool focused);
}

/// <summary>May refuse a hit on its object or any below it, which then goes to what lies behind.</summary>
public interface IHitFilter
{
    bool AcceptsHit(Vector2 screenPoint, Camera? camera);
}
