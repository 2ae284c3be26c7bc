using cfg.Data;

namespace ThreeFronts.Features;

/// <summary>
/// One buff of the run, in the honour look or the trial look. Tapped, it tells every other cell, so that only one is
/// marked; a detail cell only shows its buff and hears nothing.
/// </summary>
public sealed class TrialBuffCheckCell : Behaviour
{
    SceneObject honorBuffTrans,
        trialBuffTrans,
        honorChooseTrans,
        trialChooseTrans;
    Image honorQualityImg,
        trialQualityImg,
        buffIconImg;
    Button selectBtn;

    bool isSelect;
    bool enableSelectBox;
    bool listens;
    bool listensNever;
    TrialBuff? trialBuff;
    Action<int>? onClicked;

    public TrialBuff? Buff => trialBuff;
    public bool IsMarked => honorChooseTrans.ActiveSelf || trialChooseTrans.ActiveSelf;

    protected override void OnCreated() => selectBtn.SetClick(OnClick);

    protected override void OnEnabled() => Listen(true);

    protected override void OnDisabled() => Listen(false);

    public void Init(TrialBuff? trialBuff, bool isSelect, Action<int>? onClicked, bool enableSelectBox)
    {
        (this.trialBuff, this.isSelect, this.onClicked, this.enableSelectBox) = (
            trialBuff,
            isSelect,
            onClicked,
            enableSelectBox
        );
        Draw();
        SetMarks();
    }

    /// <summary>For a cell that only shows a buff: it takes no taps and follows no other cell's choice.</summary>
    public void DisableSelectBtn()
    {
        selectBtn.Interactable = false;
        Listen(false);
        listensNever = true;
    }

    void Draw()
    {
        if (trialBuff == null)
            return;
        buffIconImg.SetSprite(trialBuff.Icon);
        bool isHonor = trialBuff.BuffType == BuffType.Honor;
        honorBuffTrans.SetActive(isHonor);
        trialBuffTrans.SetActive(!isHonor);
        var frame = isHonor ? honorQualityImg : trialQualityImg;
        frame.Show();
        TrialBuffLooks.ShowFrame(frame, trialBuff.Quality, isHonor);
    }

    void SetMarks()
    {
        bool isHonor = trialBuff?.BuffType == BuffType.Honor;
        honorChooseTrans.SetActive(enableSelectBox && isSelect && isHonor);
        trialChooseTrans.SetActive(enableSelectBox && isSelect && !isHonor);
    }

    void OnClick()
    {
        UiSounds.Confirm();
        isSelect = true;
        SetMarks();
        if (trialBuff == null)
            return;
        Messenger.Broadcast(new OnBuffCheckPanelSelect { triallBuffId = trialBuff.Id });
        onClicked?.Invoke(trialBuff.Id);
    }

    void OnSelected(OnBuffCheckPanelSelect message)
    {
        if (trialBuff == null)
            return;
        isSelect = message.triallBuffId == trialBuff.Id;
        SetMarks();
    }

    void Listen(bool on)
    {
        if (on == listens || (on && listensNever))
            return;
        listens = on;
        Messenger.Listen<OnBuffCheckPanelSelect>(OnSelected, on);
    }

    /// <summary>A cell taken back to its pool shows nothing until it is given another buff.</summary>
    public void Clear()
    {
        trialBuff = null;
        isSelect = false;
        SetMarks();
    }
}
