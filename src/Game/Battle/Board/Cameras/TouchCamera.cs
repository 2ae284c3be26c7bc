namespace ThreeFronts.Battle;

/// <summary>A camera that the player drags over a map, where it glides to a stop, and zooms with the wheel.</summary>
public abstract class TouchCamera<T> : MonoSingleton<T>
    where T : TouchCamera<T>
{
    const float m_smoothDelta = 0.5f;
    const float WidestAboveStart = 15;
    const float LeastTouchScale = 0.01f;

    /// <summary>The factor on the field of view for each notch of the wheel.</summary>
    const float ZoomPerNotch = 0.93f;

    /// <summary>How far an arrow key moves the view in a second, in shares of the screen.</summary>
    const float KeyPanPerSecond = 0.6f;

    /// <summary>A press of plus or minus zooms as far as this many notches of the wheel.</summary>
    const float NotchesPerZoomKey = 2;

    public static bool mEnable = true;

    /// <summary>The camera stands still until the next press, for one who hands it a press that is under way.</summary>
    public static bool mResetOffSet;

    protected Camera m_camera;

    MainCamera? m_mc;
    Action<Vector3>? mSmoothDelegate;
    float mMinCameraSize;
    float mMaxCamerSize;
    float mStartDisVertical;
    float mStartDisHorizontal;
    float touchScaleVertical = 1;
    float touchScaleHorizontal = 1;

    /// <summary>The last step of the drag, which the glide repeats ever smaller.</summary>
    Vector3 m_dir;
    bool m_smooth;
    float m_smoothTime;
    bool isPressOnMap;

    public float TouchScaleVertical
    {
        get => touchScaleVertical;
        set => touchScaleVertical = Math.Clamp(value, LeastTouchScale, 1);
    }

    public float TouchScaleHorizontal
    {
        get => touchScaleHorizontal;
        set => touchScaleHorizontal = Math.Clamp(value, LeastTouchScale, 1);
    }

    /// <summary>How many degrees the view can narrow from its start.</summary>
    protected abstract float NarrowestBelowStart { get; }

    protected float Fov => m_camera.FieldOfView;

    /// <summary>The widest view, in degrees, that the player can zoom out to.</summary>
    public float WidestView => mMaxCamerSize;

    public static void setEnable(bool enable) => mEnable = enable;

    public static void setResetOffSet(bool bReset) => mResetOffSet = bReset;

    /// <summary>The listener hears how far each step of a drag or glide really moved the camera.</summary>
    public void addSmoothCallback(Action<Vector3> listener) => mSmoothDelegate += listener;

    public void removeSmoothCallback(Action<Vector3> listener) => mSmoothDelegate -= listener;

    public bool IsTouchedUI() => PointerGesture.IsOnMenus;

    public bool IsPointerOverUIObject() => Pointer.IsOverUi;

    /// <summary>The depth of the ground in view.</summary>
    public abstract float getTargetDisVertical();

    /// <summary>The width of the ground in view.</summary>
    public abstract float getTargetDisHorizontal();

    protected static float Sin(float degrees) => MathF.Sin(degrees * Mathf.Deg2Rad);

    protected static float Tan(float degrees) => MathF.Tan(degrees * Mathf.Deg2Rad);

    /// <summary>The move over the ground for a move of the pointer, given in shares of the screen.</summary>
    protected abstract Vector3 DragStep(Vector2 screenShare);

    protected override void OnCreated() => m_camera = Require<Camera>();

    protected override void OnStarted()
    {
        mEnable = true;
        mMinCameraSize = Fov - NarrowestBelowStart;
        mMaxCamerSize = Fov + WidestAboveStart;
        m_mc = GetComponent<MainCamera>();
        mStartDisVertical = getTargetDisVertical();
        mStartDisHorizontal = getTargetDisHorizontal();
    }

    protected override void OnFrame()
    {
        // A press that began on a button stays the button's, wherever it is dragged.
        if (Input.PointerPressed)
            isPressOnMap = !IsTouchedUI();
        if (mEnable && !IsTouchedUI())
            FollowPointer();
        // A question over the battle is what the keys are for while it is open, as the pointer is.
        if (mEnable && Pointer.Focus == null && !UIManager.IsOpened<MsgDialog>())
            FollowKeys();
    }

    /// <summary>Arrows move the view while they are held; plus and minus zoom as the wheel does.</summary>
    void FollowKeys()
    {
        if (Input.WasPressedOrRepeated(Keys.Plus))
            Zoom(MathF.Pow(ZoomPerNotch, NotchesPerZoomKey));
        if (Input.WasPressedOrRepeated(Keys.Minus))
            Zoom(MathF.Pow(ZoomPerNotch, -NotchesPerZoomKey));

        var towards = new Vector2(
            (Input.IsHeld(Keys.Right) ? 1 : 0) - (Input.IsHeld(Keys.Left) ? 1 : 0),
            (Input.IsHeld(Keys.Up) ? 1 : 0) - (Input.IsHeld(Keys.Down) ? 1 : 0)
        );
        if (towards == Vector2.Zero)
            return;
        m_smooth = false;
        Move(DragStep(towards * KeyPanPerSecond * Time.Delta));
    }

    protected virtual void FollowPointer()
    {
        if (Input.Wheel != 0)
            Zoom(MathF.Pow(ZoomPerNotch, Input.Wheel));

        if (Input.PointerPressed)
            mResetOffSet = false;
        else if (!Input.PointerHeld)
            Glide();
        else if (isPressOnMap && Input.PointerDelta != Vector2.Zero)
        {
            m_dir = mResetOffSet ? Vector3.Zero : DragStep(-Input.PointerDelta / Screen.Size);
            (m_smooth, m_smoothTime) = (true, 0);
            Move(m_dir);
        }
    }

    void Glide()
    {
        if (!m_smooth)
            return;
        m_smoothTime += Time.Delta;
        m_smooth = m_smoothTime < m_smoothDelta;
        if (m_smooth)
            Move(mResetOffSet ? Vector3.Zero : m_dir * (1 - m_smoothTime / m_smoothDelta));
    }

    void Zoom(float factor)
    {
        m_smooth = false;
        m_camera.FieldOfView = Math.Clamp(Fov * factor, mMinCameraSize, mMaxCamerSize);
        TouchScaleVertical = mStartDisVertical / getTargetDisVertical();
        TouchScaleHorizontal = mStartDisHorizontal / getTargetDisHorizontal();
        KeepOverMap();
    }

    void Move(Vector3 step)
    {
        var before = Transform.Position;
        Transform.Position = before + step;
        KeepOverMap();
        mSmoothDelegate?.Invoke(Transform.Position - before);
    }

    void KeepOverMap()
    {
        if (m_mc != null)
            m_mc.revisesPos();
    }
}
