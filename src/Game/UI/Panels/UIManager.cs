namespace ThreeFronts.UI;

/// <summary>Owns every menu screen: creates it on first use, sorts it, and keeps the order in which they opened.</summary>
public sealed partial class UIManager : MonoSingleton<UIManager>
{
    const string UILayer = "UI";
    const int TopSortingOrder = 20001;

    readonly OrderedDictionary<string, UIBasePanel> registry = new(32);
    readonly List<string> stack = [];

    Label? testFlag;
    Canvas rootCanvas;
    bool initted;
    bool isClosing;
    int deltaSortingOrder = 1;
    int interactableCount;
    Action<UIPanelName>? onOpenPanelCallback;
    Action<UIPanelName>? onClosePanelCallback;
    readonly Queue<Action> preparedAhead = [];
    readonly HashSet<string> templatesAsked = [];

    /// <summary>
    /// The paths of the templates that this scene's panels loaded, built ahead or opened (theirs, and the rows and cells
    /// they use), and of the pictures that they loaded as they were built.
    /// </summary>
    readonly HashSet<string> assetsOfPanels = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<Sprite> picturesAhead = [];

    public static event Action<UIPanelName> OnPanelOpenHandler
    {
        add => Instance.onOpenPanelCallback += value;
        remove => Instance.onOpenPanelCallback -= value;
    }

    public static event Action<UIPanelName> OnPanelCloseHandler
    {
        add => Instance.onClosePanelCallback += value;
        remove => Instance.onClosePanelCallback -= value;
    }

    public static Canvas RootCanvas => Ready.rootCanvas;
    public static CanvasGroup CanvasGroup => RootCanvas.SceneObject.GetOrAddComponent<CanvasGroup>();
    public static Camera? UICamera => RootCanvas.Camera;
    public static Vector2 ScreenSize => Screen.Size;

    /// <summary>Every panel created so far, open or not, by its id's or its class's name.</summary>
    public static IReadOnlyDictionary<string, UIBasePanel> panels => Instance.registry;

    static UIManager Ready
    {
        get
        {
            if (!Instance.initted)
                Instance.Init();
            return Instance;
        }
    }

    /// <summary>Null while the player is banned or all panels are closing, and for a panel that has no template.</summary>
    public static UIBasePanel? Open(
        UIPanelName uiPanelName,
        UIParam? param = null,
        PanelType panelType = PanelType.PopUp
    )
    {
        if (!MayOpen(PlayerId.Length > 0 ? $"ID:{PlayerId}" : null))
            return null;
        if (uiPanelName == UIPanelName.None)
        {
            Log.Warning("Asked to open the panel None, which does not exist");
            return null;
        }

        var key = uiPanelName.ToString();
        var panel = Instance.FindOrCreate(key, UIPanelPath.GetPath(uiPanelName), typeof(UIBasePanel));
        if (panel == null)
            return null;
        panel.Params = param ?? UIParam.GetInstance();
        Instance.Raise(key, panel, panelType, uiPanelName);
        return panel;
    }

    /// <summary>Opens a panel by its class, from the template that its view names.</summary>
    public static T? Open<T>(PanelType panelType = PanelType.PopUp)
        where T : UIBasePanel => Open<T>(null, panelType);

    public static T? Open<T>(IPanelParams? @params, PanelType panelType = PanelType.PopUp)
        where T : UIBasePanel
    {
        if (!MayOpen(BuildConfig.Instance.Debug ? $"TEST {PlayerId}" : null))
            return null;

        var key = typeof(T).Name;
        var path = typeof(T).GetProperty("View") is { } view
            ? UIPrefabPathAttribute.Of(view.PropertyType)
            : UIPanelPath.GetPath(IdOf(key));
        var panel = Instance.FindOrCreate(key, path, typeof(T));
        if (panel == null)
            return null;
        if (@params is not null && panel is ITakesPanelParams typed)
            typed.Take(@params);
        Instance.Raise(key, panel, panelType, UIPanelName.None);
        return panel as T;
    }

    public static void Close(string panelNameStr) => Instance.CloseBy(panelNameStr, static panel => panel.Close());

    public static void Close(UIPanelName panelName) => Close(panelName.ToString());

    public static void Close(UIBasePanel panel) => Close(KeyOf(panel));

    public static void Close<T>()
        where T : UIBasePanel => Close(typeof(T).Name);

    public static void CloseWithOutAnimation(string panelNameStr) =>
        Instance.CloseBy(panelNameStr, static panel => panel.CloseWithOutAnimation());

    public static void CloseWithOutAnimation(UIPanelName panelName) => CloseWithOutAnimation(panelName.ToString());

    public static void CloseWithOutAnimation(UIBasePanel panel) => CloseWithOutAnimation(KeyOf(panel));

    /// <summary>Closes every opened panel without raising the close event. Nothing can open meanwhile.</summary>
    public static void CloseAll()
    {
        var manager = Instance;
        manager.isClosing = true;
        try
        {
            foreach (var (key, panel) in manager.registry.ToArray().Where(entry => entry.Value.IsOpened()))
            {
                panel.Close();
                manager.stack.Remove(key);
            }
        }
        finally
        {
            manager.isClosing = false;
        }
    }

    /// <summary>Destroys every panel unannounced, for a change of scene.</summary>
    public static void ClearAll()
    {
        var manager = Instance;
        var doomed = manager.registry.Values.ToArray();
        manager.registry.Clear();
        manager.stack.Clear();
        foreach (var panel in doomed)
            Destroy(panel.SceneObject);
        // What was asked for ahead was for the menus that go; they ask again when they come back. What the panels
        // loaded, built ahead or opened, is forgotten with them, so that the next scene does not hold the screens of
        // every way out, nor those of the way in, nor the pictures of their lists and cards.
        manager.preparedAhead.Clear();
        manager.templatesAsked.Clear();
        Resources.Forget<SceneObject>(manager.assetsOfPanels);
        Resources.Forget<Sprite>(manager.assetsOfPanels);
        manager.assetsOfPanels.Clear();
        foreach (var picture in manager.picturesAhead)
            picture.LetGoOfPaintedAhead();
        manager.picturesAhead.Clear();
        manager.interactableCount = 0;
        CanvasGroup.Interactable = true;
    }

    public static UIBasePanel? GetPanel(UIPanelName panelName) => panels.GetValueOrDefault(panelName.ToString());

    public static T? GetPanel<T>()
        where T : UIBasePanel => panels.GetValueOrDefault(typeof(T).Name) as T;

    public static bool IsOpened(UIPanelName panelName) => GetPanel(panelName) is { } panel && panel.IsOpened();

    public static bool IsOpened<T>()
        where T : UIBasePanel => GetPanel<T>() is { } panel && panel.IsOpened();

    public static int GetOpenedPanelCount() =>
        panels.Values.Count(panel => panel.UIPanelStatus == UIPanelStatus.Opened);

    public static Transform? Find(UIPanelName panelName, string name) => FindIn(GetPanel(panelName), name);

    public static Transform? Find<T>(string name)
        where T : UIBasePanel => FindIn(GetPanel<T>(), name);

    /// <summary>Switches input to all panels. Calls nest: each false needs its true.</summary>
    public static void SetInteractable(bool interactable)
    {
        Ready.interactableCount += interactable ? 1 : -1;
        CanvasGroup.Interactable = Instance.interactableCount >= 0;
    }

    /// <summary>Whether a panel has a template; if not, a toast tells the player so.</summary>
    public static bool CheckAvailable(UIPanelName panelName) => CheckAvailable(UIPanelPath.GetPath(panelName));

    /// <summary>Whether a panel has a template, asked in silence and without building it.</summary>
    public static bool HasTemplate(UIPanelName panelName) => Resources.Has<SceneObject>(UIPanelPath.GetPath(panelName));

    public void Init()
    {
        ShowTestFlag("");
        if (initted)
            return;
        initted = true;
        KeepAcrossScenes(SceneObject);
        var canvas = GetComponentInChildren<Canvas>();
        rootCanvas = canvas != null ? canvas : Transform.AddFillingChild("RootCanvas").AddComponent<Canvas>();
        interactableCount = 0;
        CanvasGroup.Interactable = true;
        InstallHooks();
    }

    /// <summary>Toasts apart, whose panel never closes.</summary>
    public bool HasOpenPanel => stack.Exists(key => key != nameof(ToastPanel));

    public UIBasePanel? GetCurActivePanel() => stack is [.., var top] ? registry.GetValueOrDefault(top) : null;

    public bool IsTopPanel(UIPanelName basePanel) => stack is [.., var top] && top == basePanel.ToString();

    static string PlayerId => PlayFabManager.Instance.PlayFabId ?? "";

    static UIPanelName IdOf(string key) => Enum.TryParse(key, out UIPanelName id) ? id : UIPanelName.None;

    static string KeyOf(UIBasePanel panel) =>
        panels.FirstOrDefault(entry => entry.Value == panel).Key ?? panel.GetType().Name;

    static Transform? FindIn(UIBasePanel? panel, string name) => panel != null ? panel.Transform.FindR(name) : null;

    /// <summary>
    /// Builds the templates of panels that a menu leads to, one a frame, while no panel is opening or closing, so that
    /// the first tap on a way out opens its screen without building it first. What is built is what opening would
    /// build, and is kept as it would be.
    /// </summary>
    public static void PrepareAhead(IEnumerable<UIPanelName> panels)
    {
        var manager = Instance;
        foreach (var panel in panels)
        {
            if (UIPanelPath.GetPath(panel) is { } path && manager.templatesAsked.Add(path))
                manager.preparedAhead.Enqueue(() => manager.BuildAhead(path));
        }
    }

    /// <summary>
    /// Does work that a screen's first frame would do, after the templates asked for before it, in a frame of its own
    /// in which no panel moves.
    /// </summary>
    public static void PrepareAhead(Action work) => Instance.preparedAhead.Enqueue(work);

    /// <summary>
    /// Begins to paint a picture on a worker at the scale that a screen about to be opened will draw it at. It is let
    /// go of with the menus' panels, at a change of scene, if no screen has drawn it.
    /// </summary>
    public static void PaintAhead(Sprite picture, float scale)
    {
        // Nothing is drawn without a window, and a picture that only the main thread may paint waits for its frame.
        if (Screen.Renderer == null || picture.Painting == PaintingFreedom.MainThread)
            return;
        picture.PaintAhead(scale);
        Instance.picturesAhead.Add(picture);
    }

    /// <summary>How much that was asked for ahead is still to be done.</summary>
    public static int PreparedAhead => Instance.preparedAhead.Count;

    void BuildAhead(string path) => KeepingTemplatesOfPanels(() => Resources.LoadOptional<SceneObject>(path));

    /// <summary>Does the work, counting the templates and pictures that it loads as this scene's panels'.</summary>
    T KeepingTemplatesOfPanels<T>(Func<T> work)
    {
        var had = Resources.LoadedPaths<SceneObject>();
        var hadPictures = Resources.LoadedPaths<Sprite>();
        try
        {
            return work();
        }
        finally
        {
            assetsOfPanels.UnionWith(Resources.LoadedPaths<SceneObject>().Where(loaded => !had.Contains(loaded)));
            assetsOfPanels.UnionWith(Resources.LoadedPaths<Sprite>().Where(loaded => !hadPictures.Contains(loaded)));
        }
    }

    void PrepareNextTemplate()
    {
        if (preparedAhead.Count == 0 || registry.Values.Any(IsMoving))
            return;
        Log.Guard(preparedAhead.Dequeue());

        static bool IsMoving(UIBasePanel panel) =>
            panel.UIPanelStatus is UIPanelStatus.Opening or UIPanelStatus.Closing;
    }

    static bool MayOpen(string? flagText)
    {
        if (BanPlayerManager.IsBanned)
            return false;
        var manager = Ready;
        if (flagText is not null)
            manager.ShowTestFlag(flagText);
        return !manager.isClosing;
    }

    static bool CheckAvailable(string? path)
    {
        if (Resources.Has<SceneObject>(path))
            return true;
        TellNotReady(path);
        return false;
    }

    static void TellNotReady(string? path)
    {
        if (path != UIPanelPath.ToastPanel)
            ToastPanel.Show(TermHelper.GetText("key_screen_not_ready"));
    }

    void ShowTestFlag(string text)
    {
        if (testFlag == null)
            return;
        // The player's id is for whoever reads a bug report; in play it would sit over the unit card.
        testFlag.SceneObject.SetActive(LaunchOptions.Current.Debug);
        testFlag.Text = text;
    }

    UIBasePanel? FindOrCreate(string key, string? path, Type panelClass)
    {
        if (registry.TryGetValue(key, out var known) && known != null)
            return known;
        if (path is null || !CheckAvailable(path))
            return null;
        return KeepingTemplatesOfPanels(() => Create(key, path, panelClass));
    }

    UIBasePanel? Create(string key, string path, Type panelClass)
    {
        // A template is known by its file's index; a file that can no longer be read, as after the game's folder was
        // damaged while it runs, builds nothing.
        if (Resources.LoadOptional<SceneObject>(path) is not { } template)
        {
            TellNotReady(path);
            return null;
        }
        if (template.GetComponent(panelClass) == null)
            template.AddComponent(panelClass);
        var panel = Instantiate(template, rootCanvas.Transform).Require<UIBasePanel>();
        registry[key] = panel;
        panel.SceneObject.GetOrAddComponent<Canvas>();
        panel.SceneObject.SetActive(true);
        panel.SceneObject.Layer = UILayer;
        panel.UIPanelName = IdOf(key);
        panel.Init();
        return panel;
    }

    /// <summary>Puts a panel on top, and opens it unless it is open already.</summary>
    void Raise(string key, UIBasePanel panel, PanelType panelType, UIPanelName announced)
    {
        Sort(panel.Canvas, panelType);
        panel.Transform.SetAsLastSibling();
        stack.Remove(key);
        stack.Add(key);
        KeepQuestionAbove(key, panelType);
        KeepToastsAbove(key, panelType);
        if (openDebugWindow != null)
            openDebugWindow.Transform.SetAsLastSibling();

        if (panel.UIPanelStatus is UIPanelStatus.Opening or UIPanelStatus.Opened)
        {
            panel.Reopen();
            return;
        }
        panel.Open();
        onOpenPanelCallback?.Invoke(announced);
    }

    /// <summary>
    /// A question on screen waits for its answer: a panel that opens meanwhile (a reward, a newsreel's pop-up) goes
    /// under it rather than hiding the buttons that the player is about to press. What sorts above all pop-ups (a
    /// toast, the waiting screen) still does.
    /// </summary>
    void KeepQuestionAbove(string raised, PanelType panelType)
    {
        const string question = nameof(MsgDialog);
        if (
            raised == question
            || panelType != PanelType.PopUp
            || !registry.TryGetValue(question, out var dialog)
            || dialog is not MsgDialog { Asking: true }
            || dialog.UIPanelStatus is not (UIPanelStatus.Opening or UIPanelStatus.Opened)
        )
            return;
        Sort(dialog.Canvas, PanelType.PopUp);
        dialog.Transform.SetAsLastSibling();
        stack.Remove(question);
        stack.Add(question);
    }

    /// <summary>
    /// Toasts and the achievement banner are drawn over everything, over the other panels on top as well, such as the
    /// strip of notable draws that opens after the banner of an achievement won by the draw. The toast panel is never
    /// the panel that the back key closes, so its place in the stack stays as it is.
    /// </summary>
    void KeepToastsAbove(string raised, PanelType panelType)
    {
        const string toasts = nameof(ToastPanel);
        if (
            raised == toasts
            || panelType != PanelType.Top
            || !registry.TryGetValue(toasts, out var panel)
            || panel.UIPanelStatus is not (UIPanelStatus.Opening or UIPanelStatus.Opened)
        )
            return;
        Sort(panel.Canvas, PanelType.Top);
        panel.Transform.SetAsLastSibling();
    }

    void Sort(Canvas canvas, PanelType panelType)
    {
        if (panelType == PanelType.Normal)
            return;
        canvas.OverrideSorting = true;
        canvas.SortingLayer = rootCanvas.SortingLayer;
        canvas.SortingOrder =
            panelType == PanelType.Top
                ? TopSortingOrder + deltaSortingOrder++
                : rootCanvas.SortingOrder + ++deltaSortingOrder;
    }

    void CloseBy(string key, Action<UIBasePanel> close)
    {
        if (!registry.TryGetValue(key, out var panel) || panel.UIPanelStatus != UIPanelStatus.Opened)
            return;

        var openings = panel.OpenCount;
        close(panel);

        // A panel that was opened again while it closed has just taken a new place in the stack.
        if (panel.OpenCount == openings)
            stack.Remove(key);
        onClosePanelCallback?.Invoke(IdOf(key));
    }
}
