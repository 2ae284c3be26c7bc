namespace ThreeFronts.Features;

/// <summary>
/// One page of the shop. The shop hands every page its own animator and the name of the page's state, opens the page
/// when its tab is chosen and leaves it when another is.
/// </summary>
public class ShopItemPanel : Behaviour
{
    protected Animator? animator;
    protected string animName = "";

    public virtual void Init(Animator? animator, string animName) =>
        (this.animator, this.animName) = (animator, animName);

    /// <summary>Plays the page's state from its start. Pages that override this call it first.</summary>
    public virtual void OnOpenPanel()
    {
        if (animator == null)
            return;
        animator.Play(animName);
        animator.Enabled = true;
    }

    public virtual void OnClosePanel() { }
}
