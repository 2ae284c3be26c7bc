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
    (Transform Button, float UnfoldedX)[] sideButtons = [];

    protected bool IsStripFolded { get; private set; }

    void RememberSideButtons()
    {
        Layout.Rebuild(Transform);
        Button[] buttons = [btnAchievement, btnCommunity, btnMail, btnNotice, btnBag, btnTighten];
        sideButtons = [.. buttons.Select(button => (button.Transform, button.Transform.LocalPosition.X))];
    }

    public void ChangeWidget() => Fold(FoldSeconds, mHasAchievementNotReceived || isExistMail);

    void ChangeFinishWidget() => Fold(0, mHasAchievementNotReceived || isExistMail || isExistNotice);

    /// <summary>Folds the strip, or unfolds it if it is folded.</summary>
    void Fold(float seconds, bool hidesNews)
    {
        IsStripFolded = !IsStripFolded;
        foreach (var (button, unfoldedX) in sideButtons)
        {
            var folded = button == btnTighten.Transform ? movePoint2 : movePoint1;
            button.TweenLocalX(IsStripFolded ? folded.LocalPosition.X : unfoldedX, seconds);
        }
        widgetBg.TweenScale(new Vector3(IsStripFolded ? FoldedWidth : 1, 1, 1), seconds);
        btnTighten.Transform.LocalEulerAngles = new(0, 0, IsStripFolded ? HalfTurn : 0);
        GameSettingsPrefs.SetBool(TightenKey, IsStripFolded);
        tightenRedPoint.SetActive(IsStripFolded && hidesNews);
    }
}
