namespace ThreeFronts.Config;

/// <summary>One step of the guide that points at objects of the battle's views.</summary>
public class GuideConfig
{
    public int mId;
    public string mDescrib = "";
    public int mViewId;

    /// <summary>The object to point at: a child path when it has a slash, otherwise a name that the view knows.</summary>
    public string mViewObject = "";
    public float mDelay;
    public float mRemain;
    public QuitTrigger mQuitTrigger;
    public int mNext;
    public bool mSavePoint;
    public Vector2 mTextPos;
    public bool mShowMask;
    public bool mAutoCreateView;
    public bool mShowHand;

    /// <summary>The object that the mask leaves open, named like <see cref="mViewObject"/>.</summary>
    public string mMaskObject = "";
    public bool mShowMaskAnima;
}

/// <summary>What ends a guide step.</summary>
public enum QuitTrigger
{
    QuitTrigger_none = -1,
    QuitTrigger_allScreen = 0,
    QuitTrigger_clickTarget = 1,
    QuitTrigger_wait = 2,
    QuitTrigger_max = 3,
}
