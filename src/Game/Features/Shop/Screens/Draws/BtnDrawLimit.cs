/*
 * Draws a tab as chosen or resting: Select picks one of four sprites by state and language, then
 * slides the button to the X position of the matching mark.
 */
namespace ThreeFronts.Features;

/// <summary>One package's tab of the ticket offer; the chosen one stands out to the side.</summary>
public sealed class BtnDrawLimit : Behaviour
{
    const float SlideTime = 0.5f;

    Image background;
    Button button;
    Transform selectedMark,
        restMark;
    public string unselectedSprite = "";
    public string selectedSprite = "";
    public string unselectedSpriteZh = "";
    public string selectedSpriteZh = "";

    public Button Button => button;

    public void Select(bool isSelect)
    {
        bool isChinese = LanguageManager.Instance.SelectedLanguage == GameLanguage.Chinese_Simplified;
        background.SetSprite(
            isSelect ? (isChinese ? selectedSpriteZh : selectedSprite)
            : isChinese ? unselectedSpriteZh
            : unselectedSprite
        );
        if (isSelect)
            UiSounds.Confirm();
        var mark = isSelect ? selectedMark : restMark;
        // A slide still running from an earlier choice would pull the button towards the other
        // mark, so it is stopped first.
        button.Transform.KillTweens();
        button.Transform.TweenAnchoredX(mark.AnchoredPosition.X, SlideTime);
    }
}
