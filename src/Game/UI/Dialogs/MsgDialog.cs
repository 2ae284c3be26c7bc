namespace ThreeFronts.UI;

/// <summary>The one message dialog. Showing it while it is open replaces its texts and actions.</summary>
public sealed partial class MsgDialog : UIBasePanel
{
    const float HeightOfTwoChoice = 614;
    const float HeightOfThreeChoice = 781;
    const string TwoChoiceFrame = "UI/common/box_c/box_currency08";
    const string ThreeChoiceFrame = "UI/common/box_c/box_currency09";

    Label titleTMP,
        msgTMP,
        scrollMsgTMP,
        okBtnTMP,
        cancelBtnTMP,
        confirmInfoTMP,
        medalCountTMP,
        thirdChoiceText;
    Button closeBtn,
        cancelBtn,
        okBtn,
        thirdChoiceBtn;
    Transform scrollMsgTrans,
        questionNode,
        bgRect;
    Image bgImage;

    Vector2 okBtnPosLeft,
        okBtnPosMiddle;
    DialogContent? content;

    /// <summary>Begins the name of the node that holds the message; what the dialog asks ends it.</summary>
    public const string QuestionName = "Asks";

    /// <summary>
    /// The button of a question that offers to try again what the line let down, beside a close button that puts it
    /// aside: "OK" would not say which of the two goes on.
    /// </summary>
    public const string TryAgainTerm = "key_damaged_retry";

    public bool CanBeClosed => content?.HasCloseButton ?? true;

    /// <summary>Shows a question that has not been answered yet.</summary>
    public bool Asking => content is not null;

    public static void Ask(DialogContent content)
    {
        if (UIManager.Open(UIPanelName.MsgDialog) is MsgDialog dialog)
            dialog.SetInfoInternal(content);
        else
            content.OnGone?.Invoke();
    }

    /// <summary>
    /// Asks what must be answered before anything goes on. Another question that takes the dialog over puts this one
    /// off, and it comes back once the dialog is free again. Completes once one of its buttons has run.
    /// </summary>
    public static async Task AskUntilAnswered(DialogContent content)
    {
        var answered = false;
        Action Answering(Action? action) =>
            () =>
            {
                answered = true;
                action?.Invoke();
            };
        var asked = content with
        {
            OnOk = Answering(content.OnOk),
            OnCancel = Answering(content.OnCancel),
            OnThird = Answering(content.OnThird),
        };
        while (!answered)
        {
            var gone = false;
            Ask(asked with { OnGone = () => gone = true });
            await Wait.Until(() => gone || answered);
            if (!answered)
                await Wait.Until(() => UIManager.GetPanel<MsgDialog>() is not { content: not null });
        }
    }

    protected override void OnInit()
    {
        okBtnPosLeft = okBtn.Transform.AnchoredPosition;
        okBtnPosMiddle = okBtnPosLeft with { X = -HeightOfTwoChoice / 2 };
        closeBtn.OnClick.AddListener(OnCloseClick);
        cancelBtn.OnClick.AddListener(OnCancelClick);
        okBtn.OnClick.AddListener(OnOkClick);
        thirdChoiceBtn.OnClick.AddListener(OnThirdClick);
    }

    protected override void OnClose() => DropContent();

    protected override void OnDestroyed() => DropContent();

    static string OrTerm(string text, string term) => string.IsNullOrEmpty(text) ? TermHelper.GetText(term) : text;

    void DropContent()
    {
        var gone = content;
        content = null;
        gone?.OnGone?.Invoke();
    }

    void SetInfoInternal(DialogContent next)
    {
        // Whoever hears that its dialog has gone may show yet another.
        while (content is not null)
            DropContent();
        content = next;

        titleTMP.Text = OrTerm(next.Title, "key_TIP");
        questionNode.Name = QuestionName + next.Asks;
        ShowButtons(next);
        ShowFrame(next.Type == DialogType.ChooseThree);
        ShowMessage(next);
        confirmInfoTMP.Show(next.Type == DialogType.ConditionConfirm);
        confirmInfoTMP.Text = next.ConfirmInfo;
        medalCountTMP.Show(next.MedalCount > 0);
        medalCountTMP.Text = $"<sprite=0>{next.MedalCount}";
    }

    void ShowButtons(DialogContent shown)
    {
        okBtnTMP.Text = OrTerm(shown.OkText, "key_test_ok");
        cancelBtnTMP.Text = OrTerm(shown.CancelText, "key_no");
        thirdChoiceText.Text = shown.ThirdText;
        closeBtn.Show(shown.HasCloseButton);
        thirdChoiceBtn.Show(shown.Type == DialogType.ChooseThree);
        okBtn.Interactable = shown.IsOkEnabled || shown.Type != DialogType.ConditionConfirm;
        if (shown.Type is not (DialogType.Confirm or DialogType.Choose or DialogType.ChooseThree))
            return;

        var okAlone = shown.Type == DialogType.Confirm;
        cancelBtn.Show(!okAlone);
        okBtn.Transform.AnchoredPosition = okAlone ? okBtnPosMiddle : okBtnPosLeft;
    }

    void ShowFrame(bool wide)
    {
        bgRect.Size = bgRect.Size with { X = wide ? HeightOfThreeChoice : HeightOfTwoChoice };
        bgImage.SetSprite(wide ? ThreeChoiceFrame : TwoChoiceFrame);
    }

    void ShowMessage(DialogContent shown)
    {
        var hasAlert = !string.IsNullOrEmpty(shown.Alert);
        var scrolls = shown.Scrolls && !hasAlert;
        scrollMsgTrans.Show(scrolls);
        msgTMP.Show(!scrolls);
        (scrolls ? scrollMsgTMP : msgTMP).Text = hasAlert
            ? $"{shown.Message}\n<color=#9C4141>{shown.Alert}</color>"
            : shown.Message;
    }

    void OnCloseClick()
    {
        UiSounds.Cancel();
        Answer(content is { IsRealClose: false } ? content.OnCancel : null);
    }

    void OnCancelClick()
    {
        UiSounds.Cancel();
        Answer(content?.OnCancel);
    }

    void OnOkClick()
    {
        UiSounds.Confirm();
        Answer(content?.OnOk, content?.ClosesAfterOk ?? true);
    }

    void OnThirdClick()
    {
        UiSounds.Confirm();
        Answer(content?.OnThird);
    }

    void Answer(Action? action, bool closes = true)
    {
        var answered = content;
        Log.Guard(action, this);

        // The action may have asked a further question, which must stay.
        if (closes && ReferenceEquals(content, answered))
            UIManager.Close(UIPanelName.MsgDialog);
    }
}
