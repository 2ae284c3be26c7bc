/*
 * Runs the drop-down in which a camp's current scheme is switched or renamed. ChangeCamp points
 * the control and its cells at a camp; the scheme data is then read from LegionManager when
 * needed. The active state of hideButton serves as the record of whether the list is up, and
 * isPlayingSelectAnim bars the toggle during a slide. After a switch the callback given to Init
 * lets the owner redraw, while a rename is reported to the handler given to OnRename.
 */
namespace ThreeFronts.Features;

/// <summary>The drop-down that picks and renames a camp's formation schemes.</summary>
public sealed class LegionPanel_SchemeInfo : Behaviour
{
    /// <summary>
    /// The body rests at this height when shut and at 0 when open.
    /// </summary>
    const float ClosedY = 250;
    const float SlideSeconds = 0.2f;

    static readonly Vector3 HalfTurn = new(0, 0, -180);

    Label schemeName;
    SceneObject hideButton;
    Transform body,
        tip;
    List<LegionPanel_SchemeInfo_Cell> cells = [];

    bool isPlayingSelectAnim;
    bool blockClick;
    Action? onSchemeChanged;
    Action<string>? onRenameAction;
    CountryType curSelectCampType;

    SchemeData Schemes => LegionManager.Instance.GetSchemeData(curSelectCampType);

    public void Init(Action onSchemeChanged)
    {
        this.onSchemeChanged = onSchemeChanged;
        SnapShut();
        this.Show();
    }

    public void ChangeCamp(CountryType camp)
    {
        curSelectCampType = camp;
        // A cell's place in the list is its scheme index, so the order of the cells decides which
        // scheme each one picks.
        foreach (var (index, cell) in cells.Index())
            cell.Init(camp, index, OnSchemeItemClick);
        RefreshSchemeInfo();
        SnapShut();
    }

    public void RefreshSchemeInfo()
    {
        int current = Schemes.CurSelectSchemeIndex;
        schemeName.Text = Schemes.GetSchemeName(current);
        cells.ForEach(cell => cell.Refresh(current));
    }

    /// <summary>
    /// Holds back the toggle and the rename button; PutAway and a click on a scheme do not look at
    /// it.
    /// </summary>
    public void SetBlockClick(bool block) => blockClick = block;

    public void OnRename(Action<string> onRename) => onRenameAction = onRename;

    /// <summary>Shuts the list if it is open, as the back key does; false when there was none to shut.</summary>
    public bool PutAway()
    {
        // The sheet that shuts the list at a click beside it is up while the list is open or sliding.
        if (!hideButton.ActiveSelf)
            return false;
        // During a slide nothing new is started, yet the result is still true, so the back key is
        // used up and does not leave the screen.
        if (!isPlayingSelectAnim)
            DoHide();
        return true;
    }

    public void DoShow() => Slide(opens: true);

    public void DoHide() => Slide(opens: false);

    void Slide(bool opens)
    {
        isPlayingSelectAnim = true;
        hideButton.SetActive(true);
        // The turn is relative: opening adds -180 degrees and shutting adds -180 more, which
        // brings the tip back to where it began.
        tip.TweenRotationBy(HalfTurn, SlideSeconds);
        body.TweenAnchoredY(opens ? 0 : ClosedY, SlideSeconds)
            .OnComplete(() =>
            {
                // When the list shuts, the sheet stays up until the slide has ended, so PutAway
                // counts a closing list as still there.
                hideButton.SetActive(opens);
                isPlayingSelectAnim = false;
            });
    }

    void SnapShut()
    {
        // Running tweens are ended first, as they would go on moving the body and the tip away
        // from the resting pose set below.
        body.KillTweens();
        tip.KillTweens();
        body.AnchoredPosition = body.AnchoredPosition with { Y = ClosedY };
        tip.LocalRotation = Quaternion.Identity;
        hideButton.SetActive(false);
        isPlayingSelectAnim = false;
    }

    void OnToggleClick()
    {
        if (blockClick || isPlayingSelectAnim)
            return;
        UiSounds.Confirm();
        if (hideButton.ActiveSelf)
            DoHide();
        else
            DoShow();
    }

    void OnSchemeItemClick(int index)
    {
        UiSounds.Confirm();
        // The test names no legion, because a switch of scheme affects the whole set and not one
        // slot.
        if (LevelSaveManager.Instance.HasLegionUsing())
        {
            ToastPanel.Show(TermHelper.GetText(LegionPanel.InServiceTerm));
            return;
        }
        Schemes.CurSelectSchemeIndex = index;
        PlayerData.SetSaveFlag(true);
        RefreshSchemeInfo();
        onSchemeChanged?.Invoke();
    }

    void OnRenameClick()
    {
        if (blockClick)
            return;
        UiSounds.Confirm();
        // Both are fixed before the panel opens, so the typed name goes to the scheme whose name
        // was shown, even if the camp or the current scheme changes meanwhile.
        var (schemes, index) = (Schemes, Schemes.CurSelectSchemeIndex);
        ChangeNamePanel.Open(
            schemes.GetSchemeName(index),
            name =>
            {
                schemes.SetSchemeName(index, name);
                PlayerData.SetSaveFlag(true);
                RefreshSchemeInfo();
                onRenameAction?.Invoke(name);
            }
        );
    }
}

/// <summary>One scheme of the drop-down.</summary>
public sealed class LegionPanel_SchemeInfo_Cell : Behaviour
{
    Image dot;
    Label nameText;

    CountryType selectCampType;
    int schemeIndex;
    Action<int>? onSchemeItemClick;

    public void Init(CountryType camp, int schemeIndex, Action<int> onSchemeItemClick) =>
        (selectCampType, this.schemeIndex, this.onSchemeItemClick) = (camp, schemeIndex, onSchemeItemClick);

    public void Refresh(int selectSchemeIndex)
    {
        dot.Show(schemeIndex == selectSchemeIndex);
        nameText.Text = LegionManager.Instance.GetSchemeData(selectCampType).GetSchemeName(schemeIndex);
    }

    void OnClick() => onSchemeItemClick?.Invoke(schemeIndex);
}
