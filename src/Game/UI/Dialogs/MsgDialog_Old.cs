/*
 * Opening the panel starts a routine that waits one frame and then copies the public fields into
 * the label, title, reward icon and buttons. Callers therefore open the dialog first and fill its
 * fields afterwards. Every button handler goes through CloseThen, which plays a sound, queues the
 * matching action for the end of the closing and closes the panel.
 */
using System.Collections;

namespace ThreeFronts.UI;

/// <summary>A dialog that its caller fills through fields, and whose actions run once it has closed.</summary>
public sealed class MsgDialog_Old : UIBasePanel
{
    public string m_showMessage = "";

    /// <summary>A term key.</summary>
    public string title = "";
    public DialogType m_dialogType;
    public RewardType m_rewardType = RewardType.TYPE_NONE;
    public Action? m_ClickYes,
        m_ClickOk,
        m_ClickClose;

    Label m_Text;
    Transform m_bg;
    Image m_imgIcon;
    Button m_btnclose,
        m_btnOk,
        m_btnCancle,
        m_btnCancle2;
    /// <summary>
    /// The X that the OK button has at initialisation, kept because a Confirm dialog moves the
    /// button to 0 and a later opening of another kind must put it back.
    /// </summary>
    float okPlace;

    /// <summary>Set the fields of the result in the same frame.</summary>
    public static MsgDialog_Old? showDialog() => UIManager.Open(UIPanelName.MsgDialog_Old) as MsgDialog_Old;

    /// <summary>Sets the message and the kind only; the actions are those in the fields.</summary>
    public static void Show(string message, DialogType dialogType, Action? onOkClick, Action? onNoClick = null)
    {
        if (showDialog() is { } dialog)
            (dialog.m_showMessage, dialog.m_dialogType) = (message, dialogType);
    }

    public Transform GetTextTrans() => m_Text.Transform;

    protected override void OnInit() => okPlace = m_btnOk.Transform.AnchoredPosition.X;

    protected override void OnOpen() => StartRoutine(FillNextFrame());

    IEnumerator FillNextFrame()
    {
        // The caller gets the dialog only after opening it, so reading the fields without this
        // wait would miss what it sets.
        yield return null;
        WireButtons();
        m_Text.Text = m_showMessage;
        if (!string.IsNullOrEmpty(title) && m_bg.GetComponentAt<Label>("txt_title") is { } heading)
            heading.Text = TermHelper.GetText(title);

        m_imgIcon.Show(m_rewardType != RewardType.TYPE_NONE);
        if (m_rewardType == RewardType.TYPE_MONEY)
            m_imgIcon.SetSprite("UI/common/battle/resource_silver");
        else if (m_rewardType == RewardType.TYPE_MEDAL)
            m_imgIcon.SetSprite("UI/common/battle/resource_cash");
    }

    void WireButtons()
    {
        var okAlone = m_dialogType == DialogType.Confirm;
        // For these two kinds the buttons trade actions: m_btnOk runs m_ClickYes and m_btnCancle
        // runs m_ClickOk.
        var swapped = m_dialogType is DialogType.ChooseChangePos or DialogType.ChooseCanClose;
        m_btnOk.Transform.SetAnchorPositionX(okAlone ? 0 : okPlace);
        m_btnCancle.Show(!okAlone);
        m_btnclose.SetClick(keyClose);
        m_btnOk.SetClick(swapped ? keyYes : keyOk);
        m_btnCancle.SetClick(swapped ? keyOk : keyYes);
        m_btnCancle2.SetClick(m_dialogType == DialogType.Choose ? keyYes : null);
    }

    void keyYes() => CloseThen(m_ClickYes, AudioClips.click_off);

    void keyOk() => CloseThen(m_ClickOk, AudioClips.click_button);

    void keyClose() => CloseThen(m_ClickClose, AudioClips.click_off);

    void CloseThen(Action? action, string sound)
    {
        UiSounds.Play(sound);
        // Queued before Close, so that the action is in place however soon the closing completes.
        // Adding a null action changes nothing.
        OnCloseComplete += action;
        UIManager.Close(UIPanelName.MsgDialog_Old);
    }
}
