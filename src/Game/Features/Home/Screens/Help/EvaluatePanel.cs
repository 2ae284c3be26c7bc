/*
 * Lets the player choose a number of stars, then submit or dismiss. ChooseStars owns the shared
 * state, starCount, and redraws the stars and both buttons from it. OnOpen resets the count to 0,
 * and at 0 neither OnUnlike nor OnSubmit does anything. OnSubmit records the rating and may start
 * the store review.
 */
namespace ThreeFronts.Features;

/// <summary>Asks for a rating of one to five stars; four or more lead to the store's own review where there is one.</summary>
public sealed class EvaluatePanel : UIBasePanel
{
    /// <summary>
    /// The count must exceed this: 3 stars end with the save, 4 go on to the review.
    /// </summary>
    const int StarsForReview = 3;

    Button cancelButton,
        unlikeButton,
        submitButton;
    Transform starRoot,
        finger;
    GreyEffect unlikeEffect,
        submitEffect;
    Image[] starImages = [];
    int starCount;
    string emptyStar = "UI/common/evaluate_c/evaluate_star02",
        fullStar = "UI/common/evaluate_c/evaluate_star01";

    protected override void OnInit()
    {
        starImages =
        [
            .. Enumerable.Range(0, starRoot.ChildCount).Select(i => starRoot.GetChild(i).SceneObject.Require<Image>()),
        ];
        // Each pass has its own i, so every handler keeps its own number; the third star, at index
        // 2, chooses 3.
        foreach (var (i, star) in starImages.Index())
            star.SceneObject.GetOrAddComponent<Button>().SetClick(() => ChooseStars(i + 1));
        cancelButton.SetClick(() =>
        {
            UiSounds.Cancel();
            UIManager.Close(this);
        });
        unlikeButton.SetClick(OnUnlike);
        submitButton.SetClick(OnSubmit);
    }

    protected override void OnOpen()
    {
        ChooseStars(0);
        finger.Show();
    }

    /// <summary>
    /// A count of 3 fills indexes 0 to 2. Zero is the reset from OnOpen: all stars empty, both
    /// buttons greyed, no sound.
    /// </summary>
    void ChooseStars(int count)
    {
        starCount = count;
        foreach (var (i, star) in starImages.Index())
            star.SetSprite(i < count ? fullStar : emptyStar);
        unlikeEffect.Enabled = submitEffect.Enabled = count == 0;
        if (count > 0)
        {
            UiSounds.Confirm();
            finger.Hide();
        }
    }

    void OnUnlike()
    {
        if (starCount == 0)
            return;
        UiSounds.Confirm();
        UIManager.Close(this);
    }

    void OnSubmit()
    {
        if (starCount == 0)
            return;
        UiSounds.Confirm();
        PlayerData.HasEvaluated = true;
        PlayerData.SetSaveFlag(true);
        UIManager.Close(this);
        // The panel is switched off once it has closed, which would stop a routine of its own.
        if (starCount > StarsForReview && Global.m_currentChannel == channel.channel_googleplay)
            UIManager.Instance.StartRoutine(GooglePlayReviewManager.Instance.Review());
    }
}
