/*
 * Carries a battle view from its start to its end. OnStarted sets up the canvas, fills the view
 * through initView, begins the entry animation and reports to the manager; OnDestroyed reports to
 * the manager and then to the exit listeners. UIManager gives a view its parameters, manager and
 * first focus before it has started, so onReAppear can run before initView. Focus is gained
 * through requestFocus, which lets the manager reorder its stack first. Other code can call a
 * view's functions by name once they have been exposed.
 */
namespace ThreeFronts.UI;

/// <summary>A view or dialog of the battle scene, stacked by <see cref="tvk.UI.UIManager"/>.</summary>
public partial class BaseUI : Behaviour
{
    public Canvas? m_Canvas;
    public int m_uiId;
    public viewType mViewType = viewType.viewType_none;
    public CanvasMode canvasRenderMode = CanvasMode.Camera;

    protected Action? m_ExitFunc;

    /// <summary>
    /// One function per name, whichever of the three delegate forms it has; adding a name twice
    /// throws.
    /// </summary>
    readonly Dictionary<string, Delegate> mExposeActions = [];
    readonly UiEvent<BaseUI> m_exitListener = new();
    tvk.UI.UIManager? m_manager;
    bool m_hasFocus;

    public uiParam? ParamSession { get; set; }

    public tvk.UI.UIManager setManager
    {
        set => m_manager = value;
    }

    public bool IsFocusView
    {
        get => m_hasFocus;
        // Setting true does nothing if the view already has the focus, but setting false runs
        // onDisAppear each time.
        set
        {
            if (value)
            {
                requestFocus();
                return;
            }
            m_hasFocus = false;
            onDisAppear();
        }
    }

    /// <summary>Fills the view, on its first frame.</summary>
    public virtual void initView(uiParam? param) { }

    /// <summary>The view has lost the focus.</summary>
    public virtual void onDisAppear() { }

    /// <summary>The view has gained the focus.</summary>
    public virtual void onReAppear() { }

    public void requestFocus()
    {
        if (m_hasFocus)
            return;
        // The manager takes the focus from the present top first, so onDisAppear of the old top
        // runs before onReAppear here.
        if (m_manager != null)
            m_manager.setToTop(this);
        m_hasFocus = true;
        // The first focus comes before OnStarted, and a fade started right after loading already
        // needs the canvas.
        if (m_Canvas == null)
            m_Canvas = GetComponentInChildren<Canvas>();
        onReAppear();
    }

    public Canvas? getCanvas() => m_Canvas;

    public int getSortOrder() => m_Canvas != null ? m_Canvas.SortingOrder : 0;

    public void setSortOrder(int orderId)
    {
        if (m_Canvas != null)
            m_Canvas.SortingOrder = orderId;
    }

    public void SetExitFunc(Action? fun) => m_ExitFunc = fun;

    /// <summary>Runs the back action, unless a guide is running.</summary>
    public void CallExitFunc()
    {
        if (GuideManager.Instance.CurGuideId < 0)
            m_ExitFunc?.Invoke();
    }

    public void addExitListener(Action<BaseUI> ua) => m_exitListener.AddListener(ua);

    public void excuteDelayTime(float delay, Action? ua) => Schedule(() => ua?.Invoke(), delay);

    public void addExposeFun(string expName, ExposeDelegate1 fun) => mExposeActions.Add(expName, fun);

    public void addExposeFun<T>(string expName, ExposeDelegate2<T> fun) => mExposeActions.Add(expName, fun);

    public void addExposeFun<T>(string expName, ExposeDelegate3<T> fun) => mExposeActions.Add(expName, fun);

    public bool hasExposeFun(string funName) => mExposeActions.ContainsKey(funName);

    public void invokExposeFun(string funName) => Exposed<ExposeDelegate1>(funName)?.Invoke();

    public T? invokExposeFun<T>(string funName) => Exposed<ExposeDelegate2<T>>(funName) is { } fun ? fun() : default;

    public T? invokExposeFun<T>(string funName, params object[] param) =>
        Exposed<ExposeDelegate3<T>>(funName) is { } fun ? fun(param) : default;

    protected override void OnStarted()
    {
        m_Canvas = GetComponentInChildren<Canvas>(includeInactive: true);
        if (m_Canvas != null)
        {
            m_Canvas.Mode = canvasRenderMode;
            if (canvasRenderMode == CanvasMode.Camera)
                m_Canvas.Camera = UIManager.UICamera;
            // Views that start later are drawn above earlier ones: after a reset the first gets 0
            // and the next 1.
            m_Canvas.SortingOrder = tvk.UI.UIManager.m_maxCanvasSortLayer++;
        }
        initView(ParamSession);
        // The routine waits a frame before it moves anything, so MoveToEntryStart below still
        // comes first. It also follows initView, which may still set up the part to move.
        StartRoutine(initViewFinish());
        MoveToEntryStart();
        if (m_manager != null)
            m_manager.onViewStart(this);
    }

    protected override void OnDestroyed()
    {
        if (m_manager != null)
            m_manager.onViewDestroy(this);
        m_exitListener.Invoke(this);
    }

    /// <summary>
    /// An unknown name gives null, which callers turn into no call or a default. A name exposed
    /// with another delegate type makes the cast throw.
    /// </summary>
    T? Exposed<T>(string name)
        where T : Delegate => (T?)mExposeActions.GetValueOrDefault(name);
}
