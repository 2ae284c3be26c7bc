/*
 * Switches one card's view between chosen and unchosen by masks and by the scale of its icon and
 * title. OnSelect and UnSelect animate the change over half a second, while SetSelect and
 * SetUnSelect apply the same scales at once.
 */
namespace ThreeFronts.Features;

/// <summary>The view of one card: full size and clear while chosen, shrunk under masks while the other is.</summary>
public sealed class VipObject : Behaviour
{
    const float Seconds = 0.5f;
    const float SmallIcon = 0.8f;
    const float SmallTitle = 0.6f;

    Transform rewardIcon;
    Transform vipTitle;
    Transform iconMask;
    Transform titleMask;
    Transform contentMask;
    Transform? skeleton;
    bool isSmalled;
    bool isAnimating;

    public bool IsSmalled => isSmalled;

    public void OnSelect()
    {
        Masks(false);
        // The tweens run only when the card was shrunk, so choosing it twice does not start them
        // again; the masks are set on each call.
        if (isSmalled)
        {
            rewardIcon.TweenScale(1, Seconds);
            vipTitle.TweenScale(1, Seconds);
        }
        isSmalled = false;
    }

    public void UnSelect()
    {
        Masks(true);
        if (!isSmalled)
        {
            rewardIcon.TweenScale(SmallIcon, Seconds);
            vipTitle.TweenScale(SmallTitle, Seconds);
        }
        isSmalled = true;
    }

    public void SetSelect()
    {
        Masks(false);
        rewardIcon.LocalScale = Vector3.One;
        vipTitle.LocalScale = Vector3.One;
    }

    public void SetUnSelect()
    {
        Masks(true);
        // Only width and height shrink, the icon to 0.8 and the title to 0.6; depth stays 1.
        rewardIcon.LocalScale = new Vector3(SmallIcon, SmallIcon, 1);
        vipTitle.LocalScale = new Vector3(SmallTitle, SmallTitle, 1);
    }

    public void StartAnimation()
    {
        isAnimating = true;
        skeleton.Show();
    }

    public void StopAnimation()
    {
        isAnimating = false;
        skeleton.Hide();
    }

    public bool IsAnimating => isAnimating;

    void Masks(bool shown)
    {
        iconMask.Show(shown);
        titleMask.Show(shown);
        contentMask.Show(shown);
    }
}
