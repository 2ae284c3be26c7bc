namespace ThreeFronts.UI;

// The back key, the touch effect and the hidden way into the debug window.
public sealed partial class UIManager
{
    const string PreloadEnded = "OnLeaveProcedurePreload";
    const int DebugTapCount = 50;
    const float ClickEffectScale = 0.2f;
    const float ClickEffectSeconds = 0.5f;

    static readonly List<UIPanelName> exceptPanelByEsc =
    [
        UIPanelName.CallupExchangeItemPanel,
        UIPanelName.MsgDialog,
        UIPanelName.MsgDialog_Old,
        UIPanelName.MainPanel,
        UIPanelName.BigMapPanel,
        UIPanelName.PVPLegionDeployPanel,
        UIPanelName.PVPLegionPanel,
        UIPanelName.PVPModeInfoPanel,
        UIPanelName.SettlementPanel,
        UIPanelName.SettlementPVPPanel,
        UIPanelName.SharePanel,
        UIPanelName.PrizeDrawPanel,
        UIPanelName.DrawCardPanel,
        UIPanelName.DrawCardNotifyPanel,
        UIPanelName.SplashPanel,
        UIPanelName.TrialModeMainPanel,
        UIPanelName.TrialModeMapPanel,
        UIPanelName.TrialMissionDetailPanel,
        UIPanelName.TrialSettlementPanel,
        UIPanelName.PromotePanel,
        UIPanelName.UploadingPanel,
        UIPanelName.UIDeployPanel,
        UIPanelName.ExpeditionPanel,
    ];

    Button? openDebugWindow;
    int clickDebugButtonCount;
    bool startTouchEffect;
    Keys keptKeys;
    UIBasePanel? keptFor;

    public static void RegisterGMHelper() =>
        GMTools.DrawButtonRow($"版本号：{Application.Version}", ("隐藏/显示UI", ToggleAllPanels));

    public bool IsUITouched() => Pointer.IsOverUi;

    public void ClosePanelByESC()
    {
        if (!Input.WasReleased(Keys.Escape))
            return;
        // An advert stands over every panel: the key is its own, and the panels beneath never hear it.
        var advert = EngineObject.FindObjectOfType<AdvertCard>();
        if (advert != null)
        {
            advert.OnBackKey();
            return;
        }
        // A panel that is still opening gets the key once it is open (KeepKeysForOpeningPanel).
        if (TopPanel is not { TakesKeys: true } top)
            return;
        // A menu guide holds every input but its hole and its close button: the back key would close the panel it
        // points into, or ask a question under its overlay that no tap can answer.
        if (NewGuideManager.Instance.IsGuidePlaying)
        {
            NewGuideManager.Instance.OnBackKey();
            return;
        }
        bool isExempt = exceptPanelByEsc.Contains(top.UIPanelName);
        if (!isExempt && top.ClosesOnBackKey)
            top.OnBackKey();
        // A panel that the key does not close may still show a window with a way back of its own: a question's close
        // or cancel button, the player's card over the home screen. The key takes that way, as a click would: a player
        // who means to cancel is not asked whether to quit.
        else if (isExempt && WayBackIn(top) is { } wayBack)
            Pointer.Click(wayBack.SceneObject, new() { Position = UiSpace.ScreenRect(wayBack.Transform).Center });
        else if (GameEntry.Instance != null && GameEntry.Instance.OpenQuitProtect && !DialogAwaitsAnswer)
            MsgDialog.Ask(
                new(DialogType.Confirm, TermHelper.GetText("key_quit_ask"))
                {
                    Asks = DialogQuestion.Quit,
                    OnOk = Application.Quit,
                }
            );
    }

    public void StartTouchEffect() => startTouchEffect = true;

    public void ShowClickEffect()
    {
        if (!PlayerData.m_showClickEffect || !Input.PointerReleased)
            return;
        var panel = GetCurActivePanel();
        if (
            panel == null
            || !panel.Transform.ScreenToLocalPoint(Input.PointerPosition, panel.Canvas.ViewCamera, out var point)
        )
            return;
        var effect = GameEntry.Pool.GameObjectPool.Spawn(AssetsPath.ClickEffect, PoolCategory.Common);
        if (effect == null)
            return;

        effect.Transform.SetParent(panel.Transform, keepWorldPlacement: false);
        effect.SetActive(true);
        effect.Transform.LocalPosition = point.WithZ(0);
        effect.Transform.LocalScale = new(ClickEffectScale);
        PlayClickEffect(effect);
        RecycleClickEffect(effect).Forget();
    }

    public void PlayClickEffect(SceneObject objEffect)
    {
        if (objEffect.GetComponentInChildren<Rig>() is { } rig)
            rig.Restart("missiontarget_blue");
    }

    public async Task RecycleClickEffect(SceneObject objEffect)
    {
        await Wait.Seconds(ClickEffectSeconds);
        if (objEffect != null)
            GameEntry.Pool.GameObjectPool.Despawn(objEffect);
    }

    public void OpenDebugWindow()
    {
        if (
            BuildConfig.Instance.Debug
            && clickDebugButtonCount <= DebugTapCount
            && ++clickDebugButtonCount == DebugTapCount
        )
            GMTools.ShowOrHideDebugConsole(true);
    }

    protected override void OnCreated()
    {
        Messenger.AddListener(PreloadEnded, StartTouchEffect);
        Terms.LanguageChanged += ForgetClosedPanels;
    }

    protected override void OnFrame()
    {
        KeepKeysForOpeningPanel();
        ClosePanelByESC();
        if (startTouchEffect)
            ShowClickEffect();
        PrepareNextTemplate();
    }

    protected override void OnDestroyed()
    {
        registry.Clear();
        stack.Clear();
        GMTools.OnDrawInstruct -= RegisterGMHelper;
        Messenger.RemoveListener(PreloadEnded, StartTouchEffect);
        Terms.LanguageChanged -= ForgetClosedPanels;
        base.OnDestroyed();
    }

    /// <summary>
    /// The panel on top, toasts apart: the toast panel never closes, and would swallow the first press after every
    /// toast.
    /// </summary>
    UIBasePanel? TopPanel =>
        stack.FindLast(key => key != nameof(ToastPanel)) is { } top ? registry.GetValueOrDefault(top) : null;

    /// <summary>
    /// The first button in view on the panel, in the template's order, that puts away what it belongs to: a dialog's
    /// close button comes before its cancel button.
    /// </summary>
    static Button? WayBackIn(UIBasePanel panel) =>
        panel.GetComponentsInChildren<Button>().FirstOrDefault(button => button.Cancels && button.IsWithinReach);

    /// <summary>
    /// Escape and Enter, struck while the panel on top cannot take keys yet, wait for it and are struck again once it
    /// can: a key pressed as a window appears is meant for that window. They are dropped if another panel comes on top
    /// meanwhile.
    /// </summary>
    void KeepKeysForOpeningPanel()
    {
        var struck =
            (Input.WasReleased(Keys.Escape) ? Keys.Escape : Keys.None)
            | (Input.WasPressed(Keys.Enter) ? Keys.Enter : Keys.None);
        if (struck == Keys.None && keptKeys == Keys.None)
            return;
        var top = TopPanel;
        if (top != null && !top.TakesKeys)
        {
            if (top != keptFor)
                keptKeys = Keys.None;
            (keptFor, keptKeys) = (top, keptKeys | struck);
            Input.Take(struck);
            return;
        }
        if (top != null && top == keptFor)
            Input.StrikeAgain(keptKeys);
        (keptFor, keptKeys) = (null, Keys.None);
    }

    /// <summary>
    /// A question that offers no way back waits for its answer: the quit question would replace it, and whatever waits
    /// on it would wait for ever.
    /// </summary>
    bool DialogAwaitsAnswer =>
        stack.Contains(nameof(MsgDialog))
        && (failedRequests is not null || GetPanel<MsgDialog>() is { CanBeClosed: false });

    static void ToggleAllPanels() => RootCanvas.SceneObject.SetActive(!RootCanvas.SceneObject.ActiveSelf);

    void InstallHooks()
    {
        if (BuildConfig.Instance.Debug)
            GMTools.OnDrawInstruct += RegisterGMHelper;
        clickDebugButtonCount = 0;
        if (openDebugWindow != null)
        {
            openDebugWindow.OnClick.AddListener(OpenDebugWindow);
            openDebugWindow.SceneObject.SetActive(BuildConfig.Instance.Debug);
        }
        WatchRequests();
    }
}
