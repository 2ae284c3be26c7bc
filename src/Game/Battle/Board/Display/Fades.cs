namespace ThreeFronts.Battle;

/// <summary>Fades the rig on its object in over one second, and then removes itself.</summary>
public sealed class FadeTroop : Behaviour
{
    Rig m_skeletonAnimation;
    Color c = Color.White.WithAlpha(0);

    protected override void OnStarted() => m_skeletonAnimation = Require<Rig>();

    protected override void OnFrame()
    {
        m_skeletonAnimation.Color = c = c.WithAlpha(MathF.Min(1, c.A + Time.Delta));
        if (c.A >= 1)
            Destroy(this);
    }
}

/// <summary>Fades the rig on its object out over one second, and then switches the object off.</summary>
public sealed class FadePieceMember : Behaviour
{
    Rig m_skeletonAnimation;
    Color c = Color.White;

    protected override void OnStarted() => m_skeletonAnimation = Require<Rig>();

    protected override void OnFrame()
    {
        c = c.WithAlpha(c.A - Time.Delta);
        if (c.A > 0)
        {
            m_skeletonAnimation.Color = c;
            return;
        }
        SceneObject.SetActive(false);
        Destroy(this);
    }
}
