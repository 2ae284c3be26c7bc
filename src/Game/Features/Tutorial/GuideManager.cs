using ThreeFronts.Battle;
using ThreeFronts.Engine.UI;
using ThreeFronts.UI;

namespace ThreeFronts.Features;

/// <summary>
/// The older guide: a chain of steps from the language's guide file, each pointing the teaching overlay at one element
/// of one of the older views and waiting for a tap, a click on the element or a time-out. Nothing starts it today; the
/// older views ask it whether a guide runs before they call their exit callback.
/// </summary>
public sealed class GuideManager : MonoSingleton<GuideManager>
{
    public const int General_Teach_Start = 0;
    public const int General_Teach_End = 18;
    public const int Troop_Teach_Start = 100;
    public const int Troop_Teach_End = 106;
    public const int Technology_Teach_Start = 200;
    public const int Technology_Teach_End = 204;
    public const int Legion_Teach_Start = 300;
    public const int Legion_Teach_End = 311;
    public const int LegionOn_Teach_Start = 400;
    public const int LegionOn_Teach_End = 401;
    public const int Settlement_Teach_Start = 500;
    public const int SettlementBack_Teach_Start = 600;

    const string OverlayTemplate = "Prefabs/teachPanel";
    const float DescriptionDelay = 0.5f;
    const float DescriptionSeconds = 0.5f;
    static readonly Color ShownMask = new(0, 0, 0, 0.75f);

    readonly GuideEvents mEvents = new();
    GuidView? mGuideView;
    int mCurGuideId = -1;
    BaseUI? mTargetView;
    bool mBlockInput;
    bool mInterruptible;

    /// <summary>Counts each start and end of a step, so that a wait or a click of a step that has ended does nothing.</summary>
    int mShown;

    /// <summary>The step being shown, or -1 while no guide runs.</summary>
    public int CurGuideId => mCurGuideId;

    static Dictionary<int, GuideConfig> Table => GameConfigData.guideDatas;

    public void Init() { }

    public static void addGuideCallback(Action<GuideConfig> action) => Instance.mEvents.Listeners += action;

    public static void removeGuideCallback(Action<GuideConfig> action) => Instance.mEvents.Listeners -= action;

    public static void clearGuideCallback() => Instance.mEvents.Listeners = null;

    public void showGuid(int guideId, bool interruptible)
    {
        // A start refused here must leave the running guide as it was, close button and all.
        if (mCurGuideId >= 0)
        {
            Log.Warning($"current guide->{mCurGuideId} is on the guid={guideId} can not start!");
            return;
        }
        mInterruptible = interruptible;
        if (!Table.TryGetValue(guideId, out var step))
        {
            Log.Error($"can't start guide {guideId}, cause it not exist!");
            return;
        }

        mCurGuideId = guideId;
        int shown = ++mShown;
        if (mGuideView != null)
        {
            mGuideView.setDescrib("", 0, false);
            mGuideView.mArrow.SetActive(false);
        }
        if (step.mDelay > 0)
        {
            blockInput();
            excuteDelay(
                step.mDelay,
                () =>
                {
                    if (shown == mShown)
                        handleGuide();
                }
            );
        }
        else
            handleGuide();
    }

    void handleGuide()
    {
        var step = Table[mCurGuideId];
        var view = tvk
            .UI.UIManager.findViewAndDialogById(step.mViewId)
            .OrderByDescending(open => open.getSortOrder())
            .FirstOrDefault();
        if (view == null && step.mAutoCreateView)
            view = tvk.UI.UIManager.LoadDialg(step.mViewId);
        if (view == null)
        {
            Log.Error($"can't start guide {mCurGuideId}, cause view with id {step.mViewId} not exist!");
            mCurGuideId = -1;
            quitGuid();
            return;
        }

        mTargetView = view;
        if (mGuideView == null)
        {
            var canvas = view.getCanvas();
            mGuideView = HudParts
                .Create(OverlayTemplate, canvas != null ? canvas.Transform : view.Transform)
                .Require<GuidView>();
            mGuideView.Transform.LocalPosition = Vector3.Zero;
            mGuideView.Transform.LocalScale = Vector3.One;
            mGuideView.setExitClickedCallback(quitGuid);
        }
        if (mInterruptible)
            mGuideView.showTipInfo();
        else
            mGuideView.hideTipInfo();
        foucsTarget();
    }

    void foucsTarget()
    {
        var step = Table[mCurGuideId];
        var view = mTargetView!;
        var overlay = mGuideView!;
        int shown = mShown;
        mEvents.Listeners?.Invoke(step);

        if (Lookup(view, step.mViewObject) is not { } handTarget)
        {
            nextGuide();
            return;
        }
        var maskTarget = Lookup(view, step.mMaskObject);
        dismissBlockInput();
        overlay.ShowMaskAnima = step.mShowMaskAnima;
        overlay.setTargetObject(handTarget, maskTarget, view.getCanvas(), false, true);
        overlay.setMaskColor(step.mShowMask ? ShownMask : Color.Clear);
        overlay.mArrow.SetActive(step.mShowHand);
        ShowDescription(overlay, step);

        if (step.mQuitTrigger == QuitTrigger.QuitTrigger_clickTarget)
            EndOnTargetClick(overlay, handTarget, shown);
        else if (step.mQuitTrigger == QuitTrigger.QuitTrigger_allScreen)
            EndOnAnyTap(overlay, shown);
        if (step.mRemain > 0)
        {
            overlay.blockTouch();
            excuteDelay(
                step.mRemain,
                () =>
                {
                    if (shown != mShown)
                        return;
                    overlay.resumeTouchFromBlock();
                    nextGuide();
                }
            );
        }
    }

    static void ShowDescription(GuidView overlay, GuideConfig step)
    {
        if (step.mDescrib == "")
        {
            overlay.setDescrib("", 0, false);
            return;
        }
        overlay.setTextPanelPos(step.mTextPos);
        overlay.setDescrib(step.mDescrib, DescriptionDelay);
        var panel = overlay.mTxtPanel.Transform;
        panel.LocalScale = Vector3.Zero;
        panel.TweenScale(1, DescriptionSeconds).SetDelay(DescriptionDelay);
    }

    /// <summary>The click on the target ends the step; a target that is no button gets a tap on the overlay instead.</summary>
    void EndOnTargetClick(GuidView overlay, SceneObject target, int shown)
    {
        overlay.resumeTouchFromBlock();
        var button = target.GetComponent<Button>();
        Button? added = null;
        if (button == null)
        {
            Log.Warning("QuitTrigger_clickTarget need target is button!");
            button = added = overlay.SceneObject.AddComponent<Button>();
        }
        void Clicked()
        {
            bool ended = shown != mShown;
            if (!ended && overlay.isTweening())
                return;
            button.OnClick.RemoveListener(Clicked);
            if (added != null)
                Destroy(added);
            if (!ended)
                nextGuide();
        }
        button.OnClick.AddListener(Clicked);
    }

    void EndOnAnyTap(GuidView overlay, int shown)
    {
        overlay.blockTouch();
        var added = overlay.SceneObject.AddComponent<Button>();
        void Tapped()
        {
            bool ended = shown != mShown;
            if (!ended && overlay.isTweening())
                return;
            Destroy(added);
            if (!ended)
                nextGuide();
        }
        added.OnClick.AddListener(Tapped);
    }

    /// <summary>A path under the view, an element that the view hands out by name, or the first descendant of that name.</summary>
    static SceneObject? Lookup(BaseUI view, string name)
    {
        if (name == "")
            return null;
        if (name.Contains('/'))
            return view.Transform.Find(name) is { } child ? child.SceneObject : null;
        if (
            view.GetType().GetMethod(name, Type.EmptyTypes)?.Invoke(view, null) is SceneObject exposed
            && exposed != null
        )
            return exposed;
        var canvas = view.getCanvas();
        return BaseUI.Find(canvas != null ? canvas.Transform : view.Transform, name, true) is { } found
            ? found.SceneObject
            : null;
    }

    void nextGuide()
    {
        var step = Table[mCurGuideId];
        int next = step.mNext;
        mCurGuideId = -1;
        mShown++;
        if (!Table.TryGetValue(next, out var nextStep))
        {
            quitGuid();
            return;
        }
        if (mGuideView != null)
        {
            mGuideView.setMaskColor(Color.Clear);
            mGuideView.setDescrib("", 0, false);
            mGuideView.mArrow.SetActive(false);
            if (nextStep.mViewId != step.mViewId)
            {
                DestroyImmediate(mGuideView.SceneObject);
                mGuideView = null;
            }
        }
        showGuid(next, mInterruptible);
    }

    public void quitGuid()
    {
        mTargetView = null;
        mCurGuideId = -1;
        mShown++;
        if (mBlockInput)
            dismissBlockInput();
        if (mGuideView != null)
            DestroyImmediate(mGuideView.SceneObject);
        mGuideView = null;
    }

    public void blockInput()
    {
        mBlockInput = true;
        Pointer.Enabled = false;
        KeepInputOffAsync().Forget();
    }

    public void dismissBlockInput()
    {
        mBlockInput = false;
        Pointer.Enabled = true;
    }

    /// <summary>Something else may switch input back on while a step waits out its delay.</summary>
    async Task KeepInputOffAsync()
    {
        while (mBlockInput)
        {
            if (Pointer.Enabled)
                Pointer.Enabled = false;
            await Wait.NextFrame();
        }
    }

    // The overlay object that carries this manager is hidden between the menus' guides, so waits go by the clock alone.
    static void excuteDelay(float delay, Action? action) => DelayThen(delay, action).Forget();

    static async Task DelayThen(float delay, Action? action)
    {
        await Wait.Seconds(delay);
        action?.Invoke();
    }
}

/// <summary>The listeners that hear each step of the older guide as it is shown.</summary>
public sealed class GuideEvents
{
    public Action<GuideConfig>? Listeners;
}
