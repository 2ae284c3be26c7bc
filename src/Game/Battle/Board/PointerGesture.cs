namespace ThreeFronts.Battle;

/// <summary>Follows one press on the world from start to release, and tells a tap from a drag.</summary>
public sealed class PointerGesture
{
    /// <summary>The layer of the board's tiles and of the campaign map's level markers.</summary>
    public const string TileLayer = "gezi";

    const float DragPixels = 15;
    const float RayLength = 100;

    Vector2 mStartTouchPos;

    /// <summary>What the press came down on, until it turns into a drag.</summary>
    SceneObject? mStartTouchedObject;
    bool isUnderWay;

    /// <summary>Whether the menus have the pointer: they block all input, or it is used on one of them.</summary>
    public static bool IsOnMenus =>
        UIManager.CanvasGroup is { IsDestroyed: false, Interactable: false }
        || ((Input.PointerHeld || Input.PointerReleased || Input.Wheel != 0) && Pointer.IsOverUi);

    /// <summary>What lies under the pointer on the tile layer, in the frames of the press and of the release.</summary>
    public RayHit? Hit { get; private set; }

    /// <summary>The press was released, without a drag, on the object that it began on.</summary>
    public bool IsTap => Hit is { } hit && hit.Collider.SceneObject == mStartTouchedObject && !Pointer.IsOverUi;

    public static bool Pick(Vector2 screenPoint, string layer, out RayHit hit)
    {
        hit = default;
        return Camera.Main is { } camera
            && Physics.Raycast(camera.ScreenPointToRay(screenPoint), out hit, RayLength, layer);
    }

    /// <summary>Call once a frame. A press that began on the world is followed to its end, over the menus too.</summary>
    public TouchPhase? Read()
    {
        if (Input.PointerPressed)
        {
            isUnderWay = !IsOnMenus;
            if (!isUnderWay)
                return null;
            mStartTouchPos = Input.PointerPosition;
            LookUnderPointer();
            mStartTouchedObject = Hit?.Collider.SceneObject;
            return TouchPhase.Began;
        }

        if (!isUnderWay || !(Input.PointerHeld || Input.PointerReleased))
            return null;
        if (Vector2.Distance(Input.PointerPosition, mStartTouchPos) >= DragPixels)
            mStartTouchedObject = null;
        if (Input.PointerHeld)
            return TouchPhase.Moved;

        isUnderWay = false;
        LookUnderPointer();
        return TouchPhase.Ended;
    }

    /// <summary>Forgets a press, for a frame in which input is not read.</summary>
    public void Cancel() => isUnderWay = false;

    void LookUnderPointer() => Hit = Pick(Input.PointerPosition, TileLayer, out var hit) ? hit : null;
}
