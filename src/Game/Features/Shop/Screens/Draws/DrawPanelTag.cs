/*
 * Stores the heading's text key in Init and looks the text up again whenever the object is
 * enabled, skipping that while no key is stored.
 */
namespace ThreeFronts.Features;

/// <summary>The heading above the tabs of one family of pools.</summary>
public sealed class DrawPanelTag : Behaviour
{
    Image bgImg;
    Label poolName;

    string tagNameKey = "";

    public void Init(NewLotteryTagData tag)
    {
        tagNameKey = tag.PoolNameKey;
        bgImg.SetSprite(tag.TagImagePath);
        poolName.Text = TermHelper.GetText(tagNameKey);
    }

    protected override void OnEnabled()
    {
        if (tagNameKey.Length > 0)
            poolName.Text = TermHelper.GetText(tagNameKey);
    }
}
