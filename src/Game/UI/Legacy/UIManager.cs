/*
 * Keeps the open views and dialogs in one list, whose last entry is the top. Push loads an entry
 * by id, gives it the focus and appends it; loadView clears the stack before that, while LoadDialg
 * adds to it. Closing the top takes it off the list at once, plays its exit animation and only
 * then destroys it and focuses the next. The static methods work through instance and do nothing
 * or return an empty result without one. The sorting counter is shared with BaseUI, which raises
 * it as each canvas starts.
 */
namespace tvk.UI;

/// <summary>The battle scene's stack of views and dialogs, loaded by id. Only the top one has the focus.</summary>
public sealed partial class UIManager : Behaviour
{
    const int NoId = -1;

    public static UIManager? instance;

    /// <summary>The sorting order of the next view that starts.</summary>
    public static int m_maxCanvasSortLayer;

    /// <summary>From the bottom to the top.</summary>
    readonly List<BaseUI> m_views = [];
    /// <summary>
    /// The ids waiting to be loaded. Push sets them back to NoId only after a successful load.
    /// </summary>
    int mNextView = NoId;
    int mNextDialg = NoId;

    public int NextView => mNextView;

    /// <summary>From the top down.</summary>
    static IEnumerable<BaseUI> Stacked => instance != null ? Enumerable.Reverse(instance.m_views) : [];

    BaseUI? Top => m_views.LastOrDefault();

    public static void setNextView(int view)
    {
        if (instance != null)
            instance.mNextView = view;
    }

    public static void setNextDialg(int dialg)
    {
        if (instance != null)
            instance.mNextDialg = dialg;
    }

    public static BaseUI? loadView(int vtype, uiParam? param = null)
    {
        setNextView(vtype);
        return loadView(param);
    }

    /// <summary>Replaces the whole stack by the next view.</summary>
    public static BaseUI? loadView(uiParam? param)
    {
        // Without a waiting id nothing is touched, so the call from Initialize opens a view only
        // if setNextView came before it.
        if (instance == null || instance.mNextView == NoId)
            return null;
        // The old stack goes before the new view is loaded, so a failed load leaves the stack
        // empty.
        instance.clearAllViews();
        GameEntry.Resource.UnloadUnusedAssets();
        return instance.Push(ref instance.mNextView, viewType.viewType_view, param);
    }

    public static BaseUI? LoadDialg(int vtype, uiParam? param = null)
    {
        setNextDialg(vtype);
        return LoadDialg(param);
    }

    public static BaseUI? LoadDialg(uiParam? param) =>
        instance != null ? instance.Push(ref instance.mNextDialg, viewType.viewType_dialog, param) : null;

    public static void loadViewWithFade(int next_View, int back_View, BaseUI? bui, float time, uiParam? param = null)
    {
        if (loadView(next_View, param) is { } view)
            view.fadeIn(time, cmpt: null);
        // Has to follow the load, because Push resets this same field. A later loadView without an
        // id then opens the back view.
        setNextView(back_View);
    }

    public static BaseUI? GetCurrView() => Stacked.FirstOrDefault(view => view.mViewType == viewType.viewType_view);

    public static BaseUI? getCurActiveDialog() => Stacked.FirstOrDefault(view => IsDialog(view) && view.IsFocusView);

    public static bool hasDialog(int viewId) => Stacked.Any(view => IsDialog(view) && view.m_uiId == viewId);

    public static List<BaseUI> findViewAndDialogById(int viewId) => [.. Stacked.Where(view => view.m_uiId == viewId)];

    /// <summary>Closes the top entry with its exit animation; the one below then gets the focus.</summary>
    public static void DestoryCurActived()
    {
        // Held in a local because the callback may run after the animation, when instance may have
        // changed.
        var manager = instance;
        if (manager == null || manager.Top is not { } view)
            return;
        // Leaves the list before the animation, so callers already see the next entry as the top
        // while this one is still moving out.
        manager.m_views.Remove(view);
        view.IsFocusView = false;
        m_maxCanvasSortLayer--;
        view.showExitAnimation(() =>
        {
            Destroy(view.SceneObject);
            // If another view was opened during the animation, it already has the focus and this
            // changes nothing.
            manager.FocusTop();
        });
    }

    public static void DestoryView(BaseUI view)
    {
        if (instance == null)
            return;
        if (view.IsFocusView)
            DestoryCurActived();
        else
            instance.Discard(view);
        instance.RestartSortingOrders();
    }

    public static void DestoryTopWithType(int type, bool loop = false)
    {
        // Each pass shortens the list at once, so the loop ends. With ids 5, 7, 7 from the bottom
        // up, type 7 and loop set, only 5 remains.
        while (Stacked.FirstOrDefault() is { } top && top.m_uiId == type)
        {
            DestoryCurActived();
            if (!loop)
                return;
        }
    }

    public static void DestoryAllByType(int type)
    {
        if (instance == null)
            return;
        // Noted before the removal, since Top is a different entry afterwards.
        var topGoes = instance.Top is { } top && top.m_uiId == type;
        // The search returns a list of its own, so Discard can remove from m_views during this
        // walk.
        findViewAndDialogById(type).ForEach(instance.Discard);
        if (topGoes)
            instance.FocusTop();
        instance.RestartSortingOrders();
    }

    public bool isTopView(BaseUI view) => m_views.Count > 0 && Top == view;

    public void setToTop(BaseUI bui)
    {
        if (Top is not { } top || top == bui)
            return;
        if (top.IsFocusView)
            top.IsFocusView = false;
        // A view that Push is just opening is not in the list yet. Remove then gives false, and
        // Push appends it itself, so it is not listed twice.
        if (m_views.Remove(bui))
            m_views.Add(bui);
    }

    public void clearAllViews()
    {
        m_maxCanvasSortLayer = 0;
        // TakeAll has emptied the stack before the first onDisAppear runs, so code called from
        // there finds no open views.
        foreach (var view in TakeAll())
        {
            view.IsFocusView = false;
            Destroy(view.SceneObject);
        }
    }

    /// <summary>
    /// In test mode the first view is loaded on creation, otherwise in OnStarted; the two opposite
    /// conditions keep it to one of them.
    /// </summary>
    protected override void OnCreated()
    {
        instance = this;
        if (BuildConfig.testMode)
            Initialize();
    }

    protected override void OnStarted()
    {
        if (!BuildConfig.testMode)
            Initialize();
    }

    protected override void OnDestroyed()
    {
        foreach (var view in TakeAll())
            DestroyImmediate(view.SceneObject);
        // A newer manager that has taken over instance keeps it, together with the sorting
        // counter.
        if (instance == this || instance == null)
            (instance, m_maxCanvasSortLayer) = (null, 0);
    }

    static bool IsDialog(BaseUI view) => view.mViewType == viewType.viewType_dialog;

    static void Initialize()
    {
        ReadViewTable();
        loadView(null);
    }

    BaseUI? Push(ref int nextId, viewType kind, uiParam? param)
    {
        var id = nextId;
        m_viewWillLoadDelegate?.Invoke(id);
        if (Load(id) is not { } loaded || loaded.GetComponent<BaseUI>() is not { } view)
            return null;
        // The parameters and the manager come before the focus, because requestFocus calls the
        // manager and onReAppear may read the parameters. The id and the kind are set only after
        // that first onReAppear.
        view.ParamSession = param;
        view.setManager = this;
        view.IsFocusView = true;
        (view.m_uiId, view.mViewType) = (id, kind);
        nextId = NoId;
        m_views.Add(view);
        return view;
    }

    /// <summary>Empties the stack, and gives those that still exist from the top down.</summary>
    BaseUI[] TakeAll()
    {
        // A view whose object has been destroyed elsewhere compares equal to null and is left out.
        BaseUI[] all = [.. Enumerable.Reverse(m_views).Where(view => view != null)];
        m_views.Clear();
        return all;
    }

    void Discard(BaseUI view)
    {
        m_views.Remove(view);
        // Checked because setting false would run onDisAppear even on a view without the focus.
        if (view.IsFocusView)
            view.IsFocusView = false;
        Destroy(view.SceneObject);
    }

    void FocusTop()
    {
        if (Top != null)
            Top.requestFocus();
    }

    /// <summary>
    /// A single remaining view goes to 0 and the next to start gets 1; with an empty stack the next
    /// gets 0. With two or more left, their orders and the counter stay as they are.
    /// </summary>
    void RestartSortingOrders()
    {
        if (m_views is [var only])
            only.setSortOrder(0);
        if (m_views.Count <= 1)
            m_maxCanvasSortLayer = m_views.Count;
    }
}
