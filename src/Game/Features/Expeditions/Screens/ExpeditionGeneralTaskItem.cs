/*
 * Draws one mark with two numbers, the generals needed and the daily starts they allow, in reached
 * or unreached colours. It compares nothing itself: the caller works out isEnough and passes it to
 * each setter, so the parts agree only if they are given the same answer.
 */
namespace ThreeFronts.Features;

[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/ExpeditionPanel/ExpeditionGeneralTaskItem")]
public sealed class ExpeditionGeneralTaskItemView : BaseUIView
{
    [Child("Need/Text")]
    public Label TMPGeneralNeed { get; private set; }

    [Child("Need")]
    public Image ImgGeneralNeedBg { get; private set; }

    [Child("Tasks/Text")]
    public Label TMPTaskNumber { get; private set; }

    [Child("Tasks")]
    public Image ImgTaskNumberBg { get; private set; }
}

/// <summary>A mark on the task-limit bar: so many generals give so many starts a day.</summary>
public sealed class ExpeditionGeneralTaskItem : UIItem<ExpeditionGeneralTaskItemView>
{
    static readonly Color colorEnough = Color.Parse("#ffda75");
    static readonly Color colorNotEnough = Color.Parse("#ffffff");

    public ExpeditionGeneralTaskItem(Transform parent) => Instantiate(parent);

    public void SetPosition(Vector2 pos) => RootTransform.AnchoredPosition = pos;

    public void SetGeneralNeedNumber(int number) => View.TMPGeneralNeed.Text = number.ToString();

    /// <summary>
    /// The unreached background is opaque black, not the white of colorNotEnough, which
    /// SetTaskNumberNeed uses for the number's text.
    /// </summary>
    public void SetGeneralNumberBgColor(bool isEnough) =>
        View.ImgGeneralNeedBg.Color = isEnough ? colorEnough : new Color(0, 0, 0, 1);

    public void SetTaskNumberNeed(int number, bool isEnough)
    {
        View.TMPTaskNumber.Text = number.ToString();
        View.TMPTaskNumber.Color = isEnough ? colorEnough : colorNotEnough;
    }

    /// <summary>
    /// Swaps the sprite instead of tinting it, unlike the other number's background.
    /// </summary>
    public void SetTaskNumberBgColor(bool isEnough) =>
        View.ImgTaskNumberBg.SetSprite(
            isEnough ? "UI/common/Expedition/Expedition_tips_bg02" : "UI/common/Expedition/Expedition_tips_bg01"
        );
}
