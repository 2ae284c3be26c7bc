namespace ThreeFronts.Features;

// The strip of side buttons, which folds away.
public abstract partial class HubPanel
{
    const string TightenKey = "isTighten";
    const float FoldSeconds = 0.5f;
    const float FoldedWidth = 0.4f;
    const float HalfTurn = 180;

    Button btnAchievement,
        btnCommunity,
        btnMail,
        btnNotice,
        btnBag,
        btnTighten;
    Transform widgetBg,
        movePoint1,
        movePoint2;
    SceneObject tightenRedPoint;
    Transform tightenArrow;
    (Transform Button, float UnfoldedX)[] sideButtons = [];

    protected bool IsStripFolded { get; private set; }

    void RememberSideButtons()
    {
        Layout.Rebuild(Transform);
        Button[] buttons = [btnAchievement, btnCommunity, btnMail, btnNotice, btnBag, btnTighten];
        sideButtons = [.. buttons.Select(button => (button.Transform, button.Transform.LocalPosition.X))];
    }

    public void ChangeWidget() => Fold(FoldSeconds);

    void ChangeFinishWidget() => Fold(0);

    /// <summary>
    /// Folds the strip, or unfolds it if it is folded. Folded buttons slide under the bag and then go, so that their
    /// red points do not hang over the map; the fold button's own point stands for them.
    /// </summary>
    void Fold(float seconds)
    {
        IsStripFolded = !IsStripFolded;
        foreach (var (button, unfoldedX) in sideButtons)
        {
            bool stays = button == btnTighten.Transform || button == btnBag.Transform;
            var folded = button == btnTighten.Transform ? movePoint2 : movePoint1;
            if (!stays && !IsStripFolded)
                button.Show();
            var slide = button.TweenLocalX(IsStripFolded ? folded.LocalPosition.X : unfoldedX, seconds);
            if (!stays)
                slide.OnComplete(() => button.Show(!IsStripFolded));
        }
        widgetBg.TweenScale(new Vector3(IsStripFolded ? FoldedWidth : 1, 1, 1), seconds);
        // Only the arrow turns, so that the button's red point keeps its corner.
        tightenArrow.LocalEulerAngles = new(0, 0, IsStripFolded ? HalfTurn : 0);
        GameSettingsPrefs.SetBool(TightenKey, IsStripFolded);
        RefreshFoldPoint();
    }

    /// <summary>While the strip is folded, its button shows a red point for any news that the folded buttons hide.</summary>
    void RefreshFoldPoint() =>
        tightenRedPoint.SetActive(IsStripFolded && (mHasAchievementNotReceived || isExistMail || isExistNotice));
}
