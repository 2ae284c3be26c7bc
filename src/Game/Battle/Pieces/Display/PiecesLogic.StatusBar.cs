/*
 * Keeps mPiecesState, the reference to the borrowed bar, in step with what the player can see.
 * While enabled, the piece listens to its VisibilityNotice, and OnViewChanged takes a bar through
 * ShowStatusBar or returns it through removePiecesState. The small refresh methods go through
 * OnStatusBar, which holds the null check for them.
 */
namespace ThreeFronts.Battle;

// A piece borrows a status bar only while it is in view. Each refresh does nothing without one.
public sealed partial class PiecesLogic
{
    public void flushPieceState() => OnStatusBar(static bar => bar.flush());

    public void flushBanState() => OnStatusBar(static bar => bar.flushBanState());

    public void flushFlagState() => OnStatusBar(static bar => bar.updateFlag());

    public void updateLegionFlag() => OnStatusBar(static bar => bar.updateLegionFlag());

    public void disAddHpFlag() => OnStatusBar(static bar => bar.setAddHpFlagVisiable(false));

    /// <summary>Shows a change of owner.</summary>
    public void updateFlag()
    {
        flushFlagState();
        OnStatusBar(static bar => bar.updataHPColor());
    }

    public void removePiecesState()
    {
        // The field is cleared before the bar is returned, so it never refers to a bar already
        // given back; a second call does nothing.
        var bar = mPiecesState;
        mPiecesState = null;
        if (bar != null)
            bar.recovery();
    }

    /// <summary>In test mode every piece has a bar from the start.</summary>
    public void refreshPiecesEditor()
    {
        // A bar already among the children, even an inactive one, is initialised again rather than
        // joined by a second.
        mPiecesState = GetComponentInChildren<PieceState>(includeInactive: true);
        if (mPiecesState == null)
            mPiecesState = PieceState.getState(this);
        else
            mPiecesState.init(this);
    }

    protected override void OnEnabled()
    {
        if (TryGetComponent(out VisibilityNotice? notice))
            notice.VisibilityChanged += OnViewChanged;
    }

    protected override void OnDisabled()
    {
        if (TryGetComponent(out VisibilityNotice? notice))
            notice.VisibilityChanged -= OnViewChanged;
    }

    void OnViewChanged(bool isInView)
    {
        if (!SceneObject.ActiveInHierarchy || IsGone)
            return;
        // Being in view is not enough: a piece hidden by the fog gives its bar back as well.
        if (!isInView || mPiecesData.m_ishide)
        {
            removePiecesState();
            return;
        }
        this.showPieceFlag();
        ShowStatusBar();
    }

    void ShowStatusBar()
    {
        if (mPiecesState != null)
            mPiecesState.flush();
        else
            mPiecesState = PieceState.getState(this);
    }

    void OnStatusBar(Action<PieceState> refresh)
    {
        if (mPiecesState != null)
            refresh(mPiecesState);
    }
}
