using System.Collections;

namespace ThreeFronts.UI;

/// <summary>A menu screen: created once by the <see cref="UIManager"/>, then opened and closed any number of times.</summary>
public class UIBasePanel : Behaviour
{
    const string OpenState = "In";
    const string CloseState = "Out";
    const float CharacterSpacing = 4;

    public bool DisableOpenAnim;
    public bool DisableCloseAnim;

    /// <summary>Runs at the start of every opening.</summary>
    protected Action? OnOpenStart;

    /// <summary>Runs once, and is cleared; so do the two hooks of closing.</summary>
    protected Action? OnOpenComplete;
    protected Action? OnCloseStart;
    protected Action? OnCloseComplete;

    /// <summary>Runs every frame while the panel is opened.</summary>
    protected Action? OnUpdate;

    UIParam? bag;
    WaitRealSeconds waitForSeconds = new(0);
    bool isAlreadySetCharacterSpace;

    /// <summary>The values of this opening; empty while the panel is closed.</summary>
    public UIParam Params
    {
        get => bag ??= UIParam.GetInstance();
        set => bag = value;
    }

    public UIPanelName UIPanelName { get; set; }
    public UIPanelStatus UIPanelStatus { get; set; }
    public Canvas Canvas { get; private set; }
    protected CanvasGroup CanvasGroup { get; private set; }
    protected Animator? Animator { get; private set; }

    /// <summary>Whoever is told of a close may open the panel again; the close then sees another count, and gives way.</summary>
    internal int OpenCount { get; private set; }

    /// <summary>False while the panel waits for a choice that the player has to make.</summary>
    public virtual bool ClosesOnBackKey => true;

    /// <summary>What the back key does to the panel, if <see cref="ClosesOnBackKey"/> lets it: a panel with a way back of its own takes it.</summary>
    public virtual void OnBackKey() => UIManager.Close(this);

    /// <summary>
    /// Whether the keys reach the panel yet. While it opens they wait, and are struck again for it once it is open; a
    /// panel that brings in the buttons that they press after opening waits longer.
    /// </summary>
    public virtual bool TakesKeys => UIPanelStatus != UIPanelStatus.Opening;

    public bool IsOpened() =>
        UIPanelStatus == UIPanelStatus.Opened
        && !IsDestroyed
        && SceneObject.ActiveSelf
        && Canvas != null
        && Canvas.Enabled;

    internal void Init()
    {
        UIPanelStatus = UIPanelStatus.Closed;
        Canvas = SceneObject.GetOrAddComponent<Canvas>();
        CanvasGroup = SceneObject.GetOrAddComponent<CanvasGroup>();
        if (Animator == null)
            Animator = GetComponent<Animator>();
        if (Animator != null)
        {
            waitForSeconds = new(Animator.GetFirstAnimLength());
            Animator.Play(OpenState);
            Animator.Enabled = false;
        }
        BindView();
        Log.Guard(OnInit, this);
        SetTextCharacterSpacing();
    }

    internal void Open()
    {
        if (UIPanelStatus == UIPanelStatus.Opening)
            return;
        StopAllRoutines();
        OpenCount++;
        Announce("OnPanelStartOpen");
        UIPanelStatus = UIPanelStatus.Opening;
        OnOpenStart?.Invoke();
        SceneObject.SetActive(true);
        CanvasGroup.Interactable = false;

        // A screen that fails to fill itself must still open, or the player could never close it.
        Log.Guard(OnOpen, this);
        if (Animator != null && !DisableOpenAnim && IsActiveAndEnabled)
        {
            StartRoutine(DelayOpenDone(Animator));
            return;
        }
        ShowEndOf(OpenState);
        OnOpenDone();
    }

    internal void Close()
    {
        if (!BeginClose())
            return;
        if (Animator != null && !DisableCloseAnim && IsActiveAndEnabled)
        {
            StartRoutine(DelayCloseDone(Animator));
            return;
        }
        ShowEndOf(CloseState);
        OnCloseDone();
    }

    internal void CloseWithOutAnimation()
    {
        if (BeginClose())
            OnCloseDone();
    }

    protected virtual void BindView() { }

    protected virtual void OnInit() { }

    protected virtual void OnOpen() { }

    protected virtual void OnClose() { }

    /// <summary>Runs when the panel is asked to open while it is already open; its parameters are the new ones.</summary>
    protected virtual void OnReopen() { }

    internal void Reopen() => Log.Guard(OnReopen, this);

    protected override void OnFrame()
    {
        if (IsOpened())
            OnUpdate?.Invoke();
    }

    /// <summary>What a back or close button does. Templates bind it as <c>closeClick="Dismiss"</c>.</summary>
    protected void Dismiss()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }

    /// <summary>For a panel that finds in <see cref="OnOpen"/> that it has nothing to show: it cannot close yet.</summary>
    protected void CloseOnceOpened() => StartRoutine(CloseAfterOpening());

    static void RunOnce(ref Action? hook)
    {
        var pending = hook;
        hook = null;
        Log.Guard(pending);
    }

    IEnumerator CloseAfterOpening()
    {
        yield return new WaitUntil(IsOpened);
        UIManager.Close(this);
    }

    /// <summary>False if the panel was not open, or has been opened again meanwhile.</summary>
    bool BeginClose()
    {
        if (!IsOpened())
            return false;
        var opening = OpenCount;
        StopAllRoutines();
        Announce("OnPanelStartClose");
        UIPanelStatus = UIPanelStatus.Closing;
        RunOnce(ref OnCloseStart);
        if (OpenCount != opening)
            return false;
        CanvasGroup.Interactable = false;
        Log.Guard(OnClose, this);
        return OpenCount == opening;
    }

    IEnumerator DelayOpenDone(Animator animator) => Animate(animator, OpenState, OnOpenDone);

    IEnumerator DelayCloseDone(Animator animator) => Animate(animator, CloseState, OnCloseDone);

    IEnumerator Animate(Animator animator, string state, Action done)
    {
        animator.Play(state);
        animator.Enabled = true;
        yield return waitForSeconds;
        animator.Play(state, 1);
        yield return null;
        animator.Enabled = false;
        done();
    }

    void ShowEndOf(string state)
    {
        if (Animator != null)
            Animator.Play(state, 1);
    }

    void OnOpenDone()
    {
        CanvasGroup.Interactable = true;
        // From here the screen takes the player's clicks: the log says so, for anyone who follows a game by its log.
        Log.Info($"[Screens] {UIPanelName} is open");
        Announce("OnPanelOpened");
        RunOnce(ref OnOpenComplete);
        UIPanelStatus = UIPanelStatus.Opened;
    }

    void OnCloseDone()
    {
        var opening = OpenCount;
        CanvasGroup.Interactable = true;
        RunOnce(ref OnCloseComplete);
        if (OpenCount != opening)
            return;

        if (bag is not null)
            UIParam.Release(bag);
        bag = null;
        UIPanelStatus = UIPanelStatus.Closed;
        Announce("OnPanelClosed");
        if (OpenCount == opening)
            SceneObject.SetActive(false);
    }

    void Announce(string message) => Messenger<UIPanelName>.Broadcast(message, UIPanelName);

    void SetTextCharacterSpacing()
    {
        if (isAlreadySetCharacterSpace)
            return;
        isAlreadySetCharacterSpace = true;
        foreach (var label in GetComponentsInChildren<Label>(includeInactive: true))
        {
            label.CharacterSpacing = CharacterSpacing;
            if (label.Text.Contains(@"\n"))
                label.Text = label.Text.Replace(@"\n", "\n");
        }
    }
}

/// <summary>A panel that reaches its parts through a view.</summary>
public class UIBasePanel<T> : UIBasePanel
    where T : BaseUIView, new()
{
    public T View { get; } = new();

    protected override void BindView() => View.Bind(Transform);
}

/// <summary>A panel with a view and typed parameters.</summary>
public class UIBasePanel<T, U> : UIBasePanel<T>, ITakesPanelParams
    where T : BaseUIView, new()
    where U : IPanelParams
{
    public U PanelParams { get; set; }

    void ITakesPanelParams.Take(IPanelParams parameters) => PanelParams = (U)parameters;
}

interface ITakesPanelParams
{
    void Take(IPanelParams parameters);
}
