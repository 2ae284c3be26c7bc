namespace ThreeFronts.UI;

/// <summary>Owns one cell of a recycling list, and fills it for whichever item it is given.</summary>
public abstract class BaseReuseScrollItem : IInstantiate
{
    public abstract Transform RootTransform { get; }

    public abstract void Instantiate(Transform? parent);

    public abstract void PlayAnim(int index);

    public abstract void SetScrollRect(RScrollRectBase scrollRectBase);

    public virtual void BindPanel(UIBasePanel? panel) { }

    /// <summary>Runs once, when the cell has been made: the place to listen to its buttons.</summary>
    public virtual void OnCreate() { }

    public virtual void OnRefresh(int index) { }

    public virtual void OnRecycle() { }

    public virtual void OnDisable() { }

    public virtual void OnDisableInternal() { }

    public virtual void OnDestroy() { }
}

/// <summary>A list item with a view.</summary>
public abstract class ReuseScrollItem<TView> : BaseReuseScrollItem, IBind
    where TView : BaseUIView, new()
{
    const string MovingChild = "bg";

    protected CanvasGroup? animCanvasGroup;

    /// <summary>The child "bg", if there is one. The root only fades, because the list's layout places it.</summary>
    protected Transform? animParent;

    RScrollRectBase scrollRect;
    Vector2 initPosition;
    float initAlpha = 1;

    public TView View { get; } = new();

    public override Transform RootTransform => View.RootTransform;

    public override void Instantiate(Transform? parent) => View.Instantiate(parent);

    /// <summary>For a row that stands outside any list.</summary>
    public void Bind(Transform? root) => View.Bind(root);

    public override void SetScrollRect(RScrollRectBase scrollRectBase) => scrollRect = scrollRectBase;

    public override void PlayAnim(int index)
    {
        if (animCanvasGroup == null)
            animCanvasGroup = RememberRestPose();
        if (!RootTransform.SceneObject.ActiveInHierarchy)
        {
            OnDisableInternal();
            return;
        }

        var (duration, stagger) = (scrollRect.animDuration, scrollRect.animInterval * index);
        var delay = scrollRect.animDelay + stagger;
        scrollRect.loadingAnimDuration = Math.Max(scrollRect.loadingAnimDuration, duration + stagger);
        animCanvasGroup.KillTweens();
        animCanvasGroup.Alpha = scrollRect.animAlpha;
        animCanvasGroup.TweenAlpha(initAlpha, duration).SetDelay(delay);
        if (animParent == null)
            return;
        animParent.KillTweens();
        animParent.AnchoredPosition = initPosition + scrollRect.animOffset;
        animParent.TweenAnchoredPosition(initPosition, duration).SetDelay(delay);
    }

    public override void OnDisableInternal()
    {
        if (animParent != null)
            animParent.AnchoredPosition = initPosition;
        if (animCanvasGroup != null)
            animCanvasGroup.Alpha = initAlpha;
    }

    CanvasGroup RememberRestPose()
    {
        animParent = RootTransform.Find(MovingChild);
        if (animParent != null)
            initPosition = animParent.AnchoredPosition;
        var group = (animParent != null ? animParent : RootTransform).GetOrAddComponent<CanvasGroup>();
        initAlpha = group.Alpha;
        return group;
    }
}

/// <summary>A list item that knows its panel.</summary>
public abstract class ReuseScrollItem<TPanel, TView> : ReuseScrollItem<TView>
    where TPanel : UIBasePanel
    where TView : BaseUIView, new()
{
    public TPanel holdPanel;

    public override void BindPanel(UIBasePanel? panel)
    {
        if (panel is TPanel own)
            holdPanel = own;
    }
}
