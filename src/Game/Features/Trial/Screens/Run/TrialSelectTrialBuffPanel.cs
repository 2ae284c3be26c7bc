/*
 * Offers buffs after a won battle and adds the chosen ones to the run. OnOpen drops missing rows,
 * works out how many must be taken and builds a cell for each row, then plays an entrance during
 * which taps are ignored. Each cell reports its tap to OnSelectBuff, which keeps curSelectBuffIds
 * and the marks on the cells in step and greys the OK button until CanGetBuff holds. OK and the
 * close button both finish in CloseAndGoOn, which hands control back to the opener through its
 * callback.
 */
using System.Collections;
using cfg.Data;

namespace ThreeFronts.Features;

/// <summary>
/// The buffs offered after a won battle. The player takes as many as the run allows, or all of a smaller offer;
/// confirming adds them to the run and lets the map go on.
/// </summary>
public sealed class TrialSelectTrialBuffPanel : UIBasePanel
{
    Transform cellContainer;
    Button checkBuffBtn,
        checkRewardBtn,
        okBtn,
        closeBtn;
    TrialSelectTrialBuffCell buffCellObject;
    GroupTween buffGroupTween;
    List<SceneObject> needHideTransforms = [];
    GreyEffect okBtnEffect;

    List<TrialBuff> canSelectTrialBuffList = [];
    readonly Dictionary<int, TrialSelectTrialBuffCell> buffCellDic = [];
    readonly List<int> curSelectBuffIds = [];
    int canSelectTrialBuffCount = 1;
    Action? closeCallback;
    bool isPlayingAnimation;

    static TrialGameManager Trial => TrialGameManager.Instance;

    /// <param name="offer">The offered rows in display order; a null stands for an id that names no buff.</param>
    public static void Show(List<TrialBuff?> offer, Action? closeCallback) =>
        UIManager.Open(
            UIPanelName.TrialSelectTrialBuffPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.TrialBuffIdList, offer)
                .SetValue(UIParamType.CloseCallback, closeCallback),
            PanelType.PopUp
        );

    public int MustTake => canSelectTrialBuffCount;
    public IReadOnlyList<int> Chosen => curSelectBuffIds;
    public bool IsPlayingAnimation => isPlayingAnimation;
    public bool OkGreyed => okBtnEffect.Enabled;
    public bool CloseShown => closeBtn.SceneObject.ActiveSelf;
    public IReadOnlyDictionary<int, TrialSelectTrialBuffCell> Cells => buffCellDic;

    protected override void OnInit()
    {
        checkBuffBtn.SetClick(OnCheckBuffBtnClick);
        checkRewardBtn.SetClick(OnCheckRewardBtnClick);
        okBtn.SetClick(OnOkBtnClick);
        closeBtn.SetClick(OnCloseBtnClick);
    }

    protected override void OnOpen()
    {
        // Rows that are missing are left out first, so that what must be taken is always there to take.
        var offer = Params.GetValue<List<TrialBuff?>>(UIParamType.TrialBuffIdList) ?? [];
        canSelectTrialBuffList = [.. offer.OfType<TrialBuff>()];
        closeCallback = Params.GetValue<Action>(UIParamType.CloseCallback);
        // At least one, but no more than there are: a BuffNumber of 3 with 2 rows gives 2, a
        // BuffNumber of 0 with 4 rows gives 1, and an empty offer gives 0.
        canSelectTrialBuffCount = Math.Min(
            Math.Max(1, Trial.TrialGameProperty.BuffNumber),
            canSelectTrialBuffList.Count
        );
        // With nothing on offer CanGetBuff can't be met by choosing, so the close button is shown
        // as the way out.
        closeBtn.Show(canSelectTrialBuffList.Count == 0);

        if (canSelectTrialBuffList.Count > 0)
        {
            foreach (var cell in buffCellDic.Values)
                Destroy(cell.SceneObject);
            buffCellDic.Clear();
            foreach (var row in canSelectTrialBuffList)
            {
                var cell = Instantiate(buffCellObject.SceneObject, cellContainer).Require<TrialSelectTrialBuffCell>();
                cell.SceneObject.SetActive(true);
                cell.Init(row, OnSelectBuff, false);
                buffCellDic[row.Id] = cell;
            }
            StartRoutine(PlayEntrance());
        }
        okBtnEffect.Enabled = true;
    }

    IEnumerator PlayEntrance()
    {
        // Makes OnSelectBuff drop taps until the tween is over, so that no cell is chosen while
        // still moving in. The parts in needHideTransforms stay hidden for the same time.
        isPlayingAnimation = true;
        needHideTransforms.ForEach(static part => part.SetActive(false));
        buffGroupTween.AddGroupItemToGroup1(buffCellDic.Values.Select(static cell => cell.Transform));
        float seconds = buffGroupTween.Play();
        // Waits for the length that Play returned, in real seconds, so a changed game speed does
        // not stretch or cut the wait.
        yield return new WaitRealSeconds(seconds);
        isPlayingAnimation = false;
        needHideTransforms.ForEach(static part => part.SetActive(true));
    }

    /// <summary>
    /// The first test matters for an empty offer, where the number to take is 0 and 0 &gt;= 0 alone
    /// would let OK through.
    /// </summary>
    public bool CanGetBuff() => curSelectBuffIds.Count > 0 && curSelectBuffIds.Count >= canSelectTrialBuffCount;

    public void OnSelectBuff(int selectBuffId)
    {
        if (isPlayingAnimation)
            return;
        // With one buff to take, the cells act as radio buttons: tapping another moves the choice,
        // and tapping the chosen one again keeps it.
        if (canSelectTrialBuffCount == 1)
        {
            foreach (var (id, cell) in buffCellDic)
                cell.RefreshOnSelect(id == selectBuffId);
            if (!curSelectBuffIds.Contains(selectBuffId))
            {
                curSelectBuffIds.Clear();
                curSelectBuffIds.Add(selectBuffId);
            }
        }
        else if (buffCellDic.TryGetValue(selectBuffId, out var tapped))
        {
            // With more to take, each tap toggles, and a tap beyond the limit does nothing until
            // one is given back. If 2 must be taken and 7 and 9 are chosen, tapping 4 is ignored;
            // tapping 7 and then 4 leaves 9 and 4.
            if (curSelectBuffIds.Remove(selectBuffId))
                tapped.RefreshOnSelect(false);
            else if (curSelectBuffIds.Count < canSelectTrialBuffCount)
            {
                curSelectBuffIds.Add(selectBuffId);
                tapped.RefreshOnSelect(true);
            }
        }
        okBtnEffect.Enabled = !CanGetBuff();
    }

    public void OnOkBtnClick()
    {
        // Tested again here, so that the rule holds whatever the greying does to clicks.
        if (!CanGetBuff())
            return;
        UiSounds.Confirm();
        var run = Trial.trialBattleRecord;
        foreach (int id in curSelectBuffIds)
        {
            // The id is looked up again, and AddBuff is skipped if the table has no such row; the
            // id is still recorded and announced below.
            if (GameTables.DataTable.TbTrialBuff.GetOrDefault(id) is { } row)
                Trial.AddBuff(AddBuffInfo.Of(row, BuffCaster.PassLevel));
            run?.PopupBuffIDList.Add(id);
            Messenger.Broadcast(new OnGetTrialBuff { trialBuffId = id });
        }
        PlayerData.SetSaveFlag(true);
        // Records the whole offer, not just what was taken: with 1 taken out of 3, PopupBuffIDList
        // grows by 1 and this list by 3.
        run?.SelectedBuffIDList.AddRange(canSelectTrialBuffList.Select(static row => row.Id));
        UiSounds.Play(AudioClips.trial_buff_take);
        CloseAndGoOn();
    }

    public void OnCheckBuffBtnClick()
    {
        UiSounds.Confirm();
        TrialBuffCheckPanel.OpenOrToast();
    }

    public void OnCheckRewardBtnClick()
    {
        UiSounds.Confirm();
        // The pattern also fails for a missing run, so both no run and no rewards end in the
        // toast.
        if (Trial.trialBattleRecord is not { TrialGameRewards.Count: > 0 })
        {
            ToastPanel.Show(TermHelper.GetText("key_explore_main_UI_tips_no_reward"));
            return;
        }
        UIManager.Open(UIPanelName.TrialRewardCheckPanel, null, PanelType.PopUp);
    }

    public void OnCloseBtnClick() => CloseAndGoOn();

    // The opener's callback marks the won battle handled. A close by anything but these two buttons (leaving the
    // scene) leaves it unhandled, so the map offers the same buffs again at its next opening.
    void CloseAndGoOn()
    {
        // Taken out of the field before it is used, so a second press finds null and can't run it
        // twice. It is invoked after Close, so whatever it opens comes after this panel has been
        // told to go.
        var callback = closeCallback;
        closeCallback = null;
        UIManager.Close(this);
        callback?.Invoke();
    }
}

/// <summary>One buff of the offer after a won battle.</summary>
public sealed class TrialSelectTrialBuffCell : Behaviour
{
    const string ChosenBackground = "UI/common/trialmode/trial_buffcard_chosen";
    const string PlainBackground = "UI/common/trialmode/trial_buffcard";
    const string GlowClip = "select";

    Image background,
        icon,
        qualityFrame;
    Label nameText,
        descriptionText;
    SceneObject selectionMark;
    Rig selectionGlow;
    Button selectButton;

    TrialBuff trialBuff;
    Action<int>? selectCallback;

    public bool IsSelected => selectionMark.ActiveSelf;

    /// <summary>
    /// The handler is set once and reads trialBuff and selectCallback at the moment of the tap, so
    /// it follows whatever Init stored last.
    /// </summary>
    protected override void OnCreated() =>
        selectButton.SetClick(() =>
        {
            UiSounds.Confirm();
            selectCallback?.Invoke(trialBuff.Id);
        });

    public void Init(TrialBuff trialBuff, Action<int>? selectCallback, bool isDefaultSelect)
    {
        (this.trialBuff, this.selectCallback) = (trialBuff, selectCallback);
        icon.SetSprite(trialBuff.Icon);
        qualityFrame.Show();
        TrialBuffLooks.ShowFrame(qualityFrame, trialBuff.Quality);
        nameText.Text = TermHelper.GetText(trialBuff.NameKey);
        descriptionText.Text = TrialGameManager.Instance.GetTrialBuffDescription(trialBuff);
        // Ends with a full redraw of the chosen state, so that the background, mark and glow agree
        // from the start.
        RefreshOnSelect(isDefaultSelect);
    }

    public void RefreshOnSelect(bool isSelect)
    {
        background.SetSprite(isSelect ? ChosenBackground : PlainBackground);
        selectionMark.SetActive(isSelect);
        // Restarts the glow at each call with true, so tapping the chosen cell again in a single
        // choice plays it from the beginning.
        if (isSelect)
            selectionGlow.Restart(GlowClip, loop: true);
        else
            selectionGlow.Hide();
    }
}
