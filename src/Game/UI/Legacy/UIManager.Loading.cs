/*
 * Turns a view id into a scene object by asking the registered loaders in order, and relays the
 * start and destruction of views to static callbacks. The view table is read on first need and
 * then adds a loader of its own, which instantiates the template found at the table's path. All
 * the fields are static, so Reset empties them in the reset phase, and the next load reads the
 * table and adds its loader again.
 */
namespace tvk.UI;

// Where views come from, and who is told of them.
public sealed partial class UIManager
{
    const string ResourceFolder = "Resources/";

    static readonly List<ViewLoader> m_onViewLoadDelegate = [];
    static readonly UiEvent<BaseUI> mViewStartCallback = new();
    static readonly UiEvent<BaseUI> mViewDestroyCallback = new();
    static UiEvent<int>? m_viewWillLoadDelegate;
    static Dictionary<int, ViewData>? m_viewDatas;

    static UIManager() => FrameSystems.Add(FramePhase.Reset, Reset);

    public static void setViewWillLoadDelegate(UiEvent<int>? willLoad) => m_viewWillLoadDelegate = willLoad;

    public static void addViewLoader(ViewLoader loader) => m_onViewLoadDelegate.Add(loader);

    public static void removeViewLoader(ViewLoader loader) => m_onViewLoadDelegate.Remove(loader);

    public static void addViewStartCallback(Action<BaseUI> callback) => mViewStartCallback.AddListener(callback);

    public static void removeViewStartCallback(Action<BaseUI> callback) => mViewStartCallback.RemoveListener(callback);

    public static void addViewDestroyCallback(Action<BaseUI> callback) => mViewDestroyCallback.AddListener(callback);

    public static void removeViewDestroyCallback(Action<BaseUI> callback) =>
        mViewDestroyCallback.RemoveListener(callback);

    public void onViewStart(BaseUI bui) => mViewStartCallback.Invoke(bui);

    public void onViewDestroy(BaseUI bui) => mViewDestroyCallback.Invoke(bui);

    static void ReadViewTable()
    {
        // A table that is set also means that its loader is registered, so this check keeps the
        // loader from being added twice.
        if (m_viewDatas is not null)
            return;
        m_viewDatas = [];
        GameXmlLoader.ParserViewData(m_viewDatas);
        addViewLoader(LoadFromViewTable);
    }

    static SceneObject? Load(int viewId)
    {
        // A view may be asked for in the very frame that the manager is created.
        ReadViewTable();
        // The query is lazy and stops at the first object, so loaders further down the list are
        // not called and make no second object.
        return m_onViewLoadDelegate.Select(loader => loader(viewId)).FirstOrDefault(loaded => loaded != null);
    }

    static SceneObject? LoadFromViewTable(int viewId)
    {
        var template = ViewTemplatePath(viewId) is { } path ? Resources.Load<SceneObject>(path) : null;
        return template != null ? Instantiate(template) : null;
    }

    /// <summary>Where the view table keeps a view's template; null for a view that it does not list.</summary>
    public static string? ViewTemplatePath(int viewId)
    {
        ReadViewTable();
        if (m_viewDatas is null || !m_viewDatas.TryGetValue(viewId, out var row))
            return null;
        // Cuts out what lies between the resource folder and the extension:
        // "Assets/Resources/UI/Shop.prefab" gives "UI/Shop". A path without the folder or without
        // an extension gives null.
        var folder = row.m_path.IndexOf(ResourceFolder, StringComparison.Ordinal);
        var extension = row.m_path.LastIndexOf('.');
        return folder < 0 || extension < folder ? null : row.m_path[(folder + ResourceFolder.Length)..extension];
    }

    /// <summary>
    /// The table and the loader list have to be emptied together: with the table kept,
    /// ReadViewTable would return early and its loader would stay missing.
    /// </summary>
    static void Reset()
    {
        (m_viewDatas, m_viewWillLoadDelegate) = (null, null);
        m_onViewLoadDelegate.Clear();
        mViewStartCallback.RemoveAllListeners();
        mViewDestroyCallback.RemoveAllListeners();
    }
}
