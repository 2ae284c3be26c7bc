using ThreeFronts.Engine.UI;
using ThreeFronts.UI;

namespace ThreeFronts.Features;

// The step engine: each step finds its widget, lays the hole, hand and tip over it, and waits for the click it asks for.
public sealed partial class NewGuideManager
{
    const float PanelChangeSeconds = 0.3f;
    const float HoleStartScale = 10;
    const float HoleScaleSeconds = 0.3f;
    const string InfoSound = "click_button";
    const string PlaceholderName = "Placeholder";
    const string CopySuffix = "(Clone)";
    static readonly Vector2 PlaceholderSize = new(150, 200);

    Transform? clickTarget;
    Transform? needMoveUI;
    readonly float movingTime = 0.5f;
    bool disableClick;
    PassEventType passEventType;
    bool isStepExecuted;

    /// <summary>The tap that ended the current step reached the widget under the overlay.</summary>
    bool tapPassedOn;

    /// <summary>The current step shows its hand on its widget, which asks for a tap there.</summary>
    bool pointsWithHand;

    /// <summary>The placeholder of the last level-icon step, which the next one replaces.</summary>
    SceneObject? placeholder;

    /// <summary>How the current step treats a click.</summary>
    public enum PassEventType
    {
        /// <summary>A click in the hole reaches the widget under it and completes the step.</summary>
        TargetPass = 0,

        /// <summary>A click in the hole completes the step and goes no further.</summary>
        TargetBlock = 1,
        FullScreenPass = 2,

        /// <summary>A click anywhere completes the step; in the hole it also reaches the widget under it.</summary>
        FullScreenBlock = 3,
    }

    /// <summary>The widget that the current step points at; none while the step is being set up.</summary>
    public Transform? ClickTarget => clickTarget;

    /// <summary>Runs the chain of steps from one step until a step has no next one or the guide is stopped.</summary>
    public async Task ExecuteGuideStepAsync(int guideStepId, CancellationTokenSource cts)
    {
        // An explaining step's tap on its widget does what the widget does, which may leave the screen that the guide
        // goes on to explain: the player has gone on where the guide pointed, so the guide ends as seen.
        bool followedOn = false;
        int stepId = guideStepId;
        while (true)
        {
            curGuideStepId = stepId;
            if (cts.IsCancellationRequested)
                return;
            clickTarget = null;
            disableClick = true;
            isStepExecuted = false;
            tapPassedOn = false;
            pointsWithHand = false;
            var step = Steps.GetOrDefault(stepId) ?? throw new KeyNotFoundException($"There is no guide step {stepId}");
            Log.Info($"Guide step begins: {stepId} {step.Describe}");
            BlockAll();
            if (step.StartDelayTime > 0)
                await Wait.Seconds(step.StartDelayTime, cts.Token);

            if (!Enum.TryParse(step.PanelName, out UIPanelName panel) || panel.ToString() != step.PanelName)
            {
                Log.Warning($"The guide step {stepId} names no panel that exists: {step.PanelName}");
                return;
            }
            var (scale, scaleDuration, moveDuration) = (0f, 0f, 0f);
            if (panel != uiPanelName)
            {
                uiPanelName = panel;
                (scale, scaleDuration) = (HoleStartScale, HoleScaleSeconds);
                await Wait.Seconds(PanelChangeSeconds);
                // This wait outlasts a stop; a stopped guide must not reach into the one that may follow it.
                cts.Token.ThrowIfCancellationRequested();
            }

            FindTarget(step);
            needMoveUI = null;
            await ExecuteMoveAnyUI(step, cts);
            cts.Token.ThrowIfCancellationRequested();
            if (clickTarget == null && followedOn)
            {
                Log.Info($"The guide step {stepId} is left behind: the tap before it led on");
                return;
            }
            if (clickTarget == null)
            {
                // Nothing on screen would end this step: stop, and let the guide come again.
                isStepExecuted = true;
                StopGuide(true);
                AnalyticsUtility.OnGuideStepFinish($"{stepId}_{step.Describe}");
                return;
            }

            await ShowMaskAsync(step.GuideMaskType, clickTarget, cts, scale, scaleDuration, moveDuration);
            pointsWithHand = step.GuideHandDirection != GuideHandDirection.None;
            if (pointsWithHand)
                ShowHand();
            else
                HideHand();
            if (step.TextTip == "")
                HideTextTip();
            else
                ShowTextTip(
                    step.GuideTextPos,
                    step.TextTip,
                    readsOnAnywhere: step.GuideStepType == GuideStepType.InfoGuide && !pointsWithHand
                );
            disableClick = false;

            await Wait.Until(() => isStepExecuted || !TargetStillShows(step), cts.Token);
            if (!isStepExecuted && followedOn)
            {
                Log.Info($"The guide step {stepId} is left behind: the tap before it led on");
                return;
            }
            if (!isStepExecuted)
            {
                // Its target went away while the step waited, so no tap could end it: stop, and let the guide come
                // again, as when the target was not there to begin with.
                isStepExecuted = true;
                StopGuide(true);
                return;
            }
            FinishStep(step);
            followedOn = tapPassedOn && step.GuideStepType == GuideStepType.InfoGuide;
            if (step.NextStep < 1)
                return;
            Log.Info($"After the guide step {stepId} comes {step.NextStep}");
            stepId = step.NextStep;
        }
    }

    /// <summary>
    /// Lets go of the widgets that the last step pointed at and moved, so that an ended guide does not keep their
    /// screens alive after they close, into the scenes that follow.
    /// </summary>
    void ForgetTargets()
    {
        clickTarget = null;
        needMoveUI = null;
        placed = default;
    }

    /// <summary>Sets the step's target and how it treats clicks; a target that is missing or hidden stays none.</summary>
    void FindTarget(GuideStep step)
    {
        switch (step.GuideStepType)
        {
            case GuideStepType.ButtonGuide:
                ExecuteButtonGuideAsync(step);
                break;
            case GuideStepType.InfoGuide:
                ExecuteInfoGuideAsync(step);
                break;
            case GuideStepType.LevelIconGuide:
                ExecuteLevelIconGuideAsync(step);
                break;
        }
    }

    void ExecuteButtonGuideAsync(GuideStep step)
    {
        passEventType = PassEventType.TargetPass;
        clickTarget = ShownWidget(step.TargetWidgetPath);
    }

    void ExecuteInfoGuideAsync(GuideStep step)
    {
        passEventType = PassEventType.FullScreenBlock;
        clickTarget = ShownWidget(step.TargetWidgetPath);
    }

    /// <summary>A level icon lives on the map, not in a panel: a placeholder of the overlay stands over it.</summary>
    void ExecuteLevelIconGuideAsync(GuideStep step)
    {
        passEventType = PassEventType.TargetBlock;
        var icon = FindInScene(step.TargetWidgetPath);
        if (icon == null || !icon.ActiveInHierarchy || Camera.Main is not { } mapCamera)
            return;
        var screen = mapCamera.WorldToScreenPoint(icon.Transform.Position).XY();
        Transform.ScreenToLocalPoint(screen, GuideCamera, out var local);

        if (placeholder != null)
            Destroy(placeholder);
        placeholder = new SceneObject(PlaceholderName);
        var rect = placeholder.Transform;
        rect.SetParent(Transform, keepWorldPlacement: false);
        rect.SetRect(new(0.5f), new(0.5f), local, PlaceholderSize);
        rect.LocalScale = Vector3.One;
        clickTarget = rect;
    }

    /// <summary>
    /// An object of the scene by the path that the layouts give it. A scene's root is a copy of its template, which
    /// the engine names with "(Clone)", so the path may leave that out.
    /// </summary>
    static SceneObject? FindInScene(string path)
    {
        if (SceneObject.Find(path) is { } found)
            return found;
        int end = path.IndexOf('/', 1);
        return SceneObject.Find(end < 0 ? path + CopySuffix : path[..end] + CopySuffix + path[end..]);
    }

    /// <summary>
    /// Whether the step's target is still there, uncovered, for the tap that it waits on. A widget made anew at the same
    /// path, as a list that is filled again makes its cells, takes the place of the one that went.
    /// </summary>
    bool TargetStillShows(GuideStep step)
    {
        if (step.GuideStepType is not (GuideStepType.ButtonGuide or GuideStepType.InfoGuide))
            return true;
        if (clickTarget != null && clickTarget.SceneObject.ActiveInHierarchy && !IsCovered(clickTarget))
            return true;
        clickTarget = ShownWidget(step.TargetWidgetPath);
        return clickTarget != null;
    }

    /// <summary>
    /// The panel's widget at the path, if it shows: a panel that is registered but closed gives none, and so does one
    /// that another panel covers, where a tap in the hole would reach the panel on top.
    /// </summary>
    Transform? ShownWidget(string path)
    {
        var widget = UIManager.Find(uiPanelName, path);
        return widget != null && widget.SceneObject.ActiveInHierarchy && !IsCovered(widget) ? widget : null;
    }

    /// <summary>Whether what a finger would touch at the widget's middle belongs to another panel that is open.</summary>
    bool IsCovered(Transform widget)
    {
        if (UIManager.GetPanel(uiPanelName) is not { } own)
            return false;
        // The overlay's own filter keeps the point of the last touch, which the step's tap is judged by.
        var touch = screenPosition;
        var hits = Canvases.HitTestAll(UiSpace.ScreenRect(widget).Center);
        screenPosition = touch;

        var touched = hits.FirstOrDefault(hit => !hit.Transform.IsChildOf(Transform))?.Transform;
        if (touched == null || touched.IsChildOf(own.Transform))
            return false;
        return UIManager.panels.Values.Any(panel =>
            panel != own
            && panel.UIPanelStatus is UIPanelStatus.Opening or UIPanelStatus.Opened
            && touched.IsChildOf(panel.Transform)
        );
    }

    void FinishStep(GuideStep step)
    {
        if (step.GuideStepType == GuideStepType.InfoGuide)
            GameEntry.Audio.PlayAudio(InfoSound);
        else if (step.GuideStepType == GuideStepType.LevelIconGuide && FindInScene(step.TargetWidgetPath) is { } icon)
            MyEvent.Broadcast(EventId.NotifyClickOneLevelInBigMap, icon);
        AnalyticsUtility.OnGuideStepFinish($"{step.Id}_{step.Describe}");
    }

    /// <summary>Slides a container so that the step's target, one of its children, comes into view.</summary>
    public async Task ExecuteMoveAnyUI(GuideStep step, CancellationTokenSource cts)
    {
        if (clickTarget == null || step.NeedMoveWidgetPath == "")
            return;
        var container = UIManager.Find(uiPanelName, step.NeedMoveWidgetPath);
        if (container == null)
        {
            Log.Warning($"The guide step {step.Id} finds no {step.NeedMoveWidgetPath} to slide");
            return;
        }
        if (!Enumerable.Range(0, container.ChildCount).Any(i => container.GetChild(i) == clickTarget))
            return;

        needMoveUI = container;
        var (width, height) = ((int)Screen.Width, (int)Screen.Height);
        var size = container.Rect.Size;
        var (minX, maxX) = Bounds(size.X, width);
        var (minY, maxY) = Bounds(size.Y, height);
        var target = clickTarget.AnchoredPosition;
        var goal = new Vector2(Math.Clamp(-target.X, minX, maxX), Math.Clamp(-target.Y, minY, maxY));
        container.TweenAnchoredPosition(goal, movingTime).SetEase(Ease.OutSine);
        await Wait.Seconds(movingTime);
        needMoveUI = null;
    }

    /// <summary>How far a container larger than the screen may slide either way; one that fits stays put.</summary>
    static (float Min, float Max) Bounds(float size, int screen) =>
        size > screen ? (screen / 2 - size * 0.5f, size * 0.5f - screen / 2) : (0, 0);
}
