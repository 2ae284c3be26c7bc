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
    Vector3 pos1,
        pos2,
        pos3,
        pos4,
        pos6,
        pos7;

    /// <summary>Whether the strip is folded; each screen keeps it under its own name.</summary>
    protected abstract bool IsStripFolded { get; set; }

    /// <summary>The buttons that fold under the bag, with where each stands unfolded.</summary>
    (Transform Button, Vector3 Unfolded)[] FoldingButtons =>
        [
            (btnAchievement.Transform, pos1),
            (btnCommunity.Transform, pos2),
            (btnMail.Transform, pos4),
            (btnBag.Transform, pos6),
            (btnNotice.Transform, pos7),
        ];

    void RememberSideButtons()
    {
        Layout.Rebuild(Transform);
        pos1 = btnAchievement.Transform.LocalPosition;
        pos2 = btnCommunity.Transform.LocalPosition;
        pos3 = btnTighten.Transform.LocalPosition;
        pos4 = btnMail.Transform.LocalPosition;
        pos6 = btnBag.Transform.LocalPosition;
        pos7 = btnNotice.Transform.LocalPosition;
    }

    public void ChangeWidget()
    {
        UiSounds.Confirm();
        if (IsStripFolded)
            OpenWidget();
        else
            CloseWidget();
        TurnAndKeepFold();
    }

    void OpenWidget()
    {
        foreach (var (button, unfolded) in FoldingButtons)
        {
            button.Show();
            button.TweenLocalX(unfolded.X, FoldSeconds);
        }
        btnTighten.Transform.TweenLocalX(pos3.X, FoldSeconds);
        widgetBg.TweenScale(Vector3.One, FoldSeconds);
        IsStripFolded = false;
    }

    void CloseWidget()
    {
        foreach (var (button, _) in FoldingButtons)
            button.TweenLocalX(movePoint1.LocalPosition.X, FoldSeconds).OnComplete(() => HideFolded(button));
        btnTighten.Transform.TweenLocalX(movePoint2.LocalPosition.X, FoldSeconds);
        widgetBg.TweenScale(new Vector3(FoldedWidth, 1, 1), FoldSeconds);
        IsStripFolded = true;
    }

    /// <summary>Brings the strip at once to the other state, as the screen opens to the one the player left.</summary>
    void ChangeFinishWidget()
    {
        // Only across: the points stand in the strip's row, and a button that kept their height would leave it.
        if (IsStripFolded)
        {
            foreach (var (button, unfolded) in FoldingButtons)
                button.LocalPosition = button.LocalPosition with { X = unfolded.X };
            btnTighten.Transform.LocalPosition = btnTighten.Transform.LocalPosition with { X = pos3.X };
            widgetBg.LocalScale = Vector3.One;
        }
        else
        {
            foreach (var (button, _) in FoldingButtons)
                button.LocalPosition = button.LocalPosition with { X = movePoint1.LocalPosition.X };
            btnTighten.Transform.LocalPosition = btnTighten.Transform.LocalPosition with
            {
                X = movePoint2.LocalPosition.X,
            };
            widgetBg.LocalScale = new Vector3(FoldedWidth, 1, 1);
        }
        IsStripFolded = !IsStripFolded;
        foreach (var (button, _) in FoldingButtons)
            HideFolded(button);
        TurnAndKeepFold();
    }

    void TurnAndKeepFold()
    {
        // Only the arrow turns, so that the button's red point keeps its corner.
        tightenArrow.LocalEulerAngles = new(0, 0, IsStripFolded ? HalfTurn : 0);
        GameSettingsPrefs.SetBool(TightenKey, IsStripFolded);
        RefreshFoldPoint();
    }

    /// <summary>
    /// Folded buttons go once under the bag, so that their red points do not hang over the map; the fold button's own
    /// point stands for them. The bag stays, as the strip's last button.
    /// </summary>
    void HideFolded(Transform button) => button.Show(!IsStripFolded || button == btnBag.Transform);

    /// <summary>While the strip is folded, its button shows a red point for any news that the folded buttons hide.</summary>
    void RefreshFoldPoint() =>
        tightenRedPoint.SetActive(IsStripFolded && (mHasAchievementNotReceived || isExistMail || isExistNotice));
}
