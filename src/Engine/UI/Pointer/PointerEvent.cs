namespace ThreeFronts.Engine.UI;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}

/// <summary>The state of the pointer as handlers see it, in screen pixels. It is reused, so copy what you keep.</summary>
public sealed class PointerEvent
{
    public PointerButton Button { get; set; }
    public Vector2 Position { get; set; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }

    /// <summary>Notches of the wheel; positive is away from the player.</summary>
    public float Wheel { get; set; }

    /// <summary>The camera of the pressed canvas; none for an overlay.</summary>
    public Camera? PressCamera { get; set; }

    /// <summary>Rises above 1 only for quick clicks on one object.</summary>
    public int ClickCount { get; set; } = 1;
    public bool IsDragging { get; set; }

    /// <summary>The topmost object under the pointer.</summary>
    public SceneObject? Hit { get; set; }

    /// <summary>The object that took the press.</summary>
    public SceneObject? Pressed { get; set; }

    /// <summary>The object that takes, or would take, the drag.</summary>
    public SceneObject? Dragged { get; set; }
}
