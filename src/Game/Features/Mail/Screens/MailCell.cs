using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>One mail in the mailbox's list: its kind, title, days left and whether it is new.</summary>
public sealed class MailCell : ListCell
{
    public const string SelectMessage = "OnSelectGameMail";
    const float ReceivedAlpha = 0.5f;

    /// <summary>
    /// Far longer than any mail that the game or its operators send lasts; a mail that claims more is shown as lasting
    /// at least this long, in place of a count of days that means nothing to a player.
    /// </summary>
    const int MostDaysShown = 999;

    /// <summary>The mail shown on the right; shared by every cell, and -1 for none.</summary>
    public static int CurSelectedMailID { get; private set; } = Global.invalid;

    /// <summary>The mails opened since the game started; their cells lose the red point for the rest of the run.</summary>
    static readonly List<int> checkedMailList = [];

    static MailCell? CurSelectCell;

    Button clickButton;
    Label titleTxt,
        dateTxt;
    SceneObject redPoint;
    Image mailTypeIcon,
        background;
    string selectSprite,
        unselectSprite,
        selectMsgSprite,
        unselectMsgSprite,
        selectRewardSprite,
        unselectRewardSprite;
    MailItem? mailItem;

    public MailItem? Mail => mailItem;

    // A new game in the same process starts with nothing chosen and nothing opened.
    static MailCell() =>
        FrameSystems.Add(
            FramePhase.Reset,
            static () =>
            {
                ResetStatic();
                checkedMailList.Clear();
            }
        );

    public static void ResetStatic()
    {
        CurSelectedMailID = Global.invalid;
        CurSelectCell = null;
    }

    protected override void OnCreated() => clickButton.SetClick(Select);

    public void SetData(MailItem mail)
    {
        mailItem = mail;
        if (CurSelectedMailID == Global.invalid)
            Select();
        redPoint.SetActive(!GameMailManager.Instance.IsMailReceived(mail) && !checkedMailList.Contains(mail.ID));
        titleTxt.Text = mail.ShownTitle();
        dateTxt.Text = TermHelper.GetText("MailUI_des_OutDate", DaysLeftText(GameMailManager.Instance.DaysLeft(mail)));
        ShowSelected(CurSelectedMailID != Global.invalid && CurSelectedMailID == mail.ID);
    }

    /// <summary>The whole days left, as the date label counts them.</summary>
    public static string DaysLeftText(double daysLeft) =>
        daysLeft > MostDaysShown ? $"{MostDaysShown}+" : ((int)daysLeft).ToString(CultureInfo.InvariantCulture);

    void Select()
    {
        if (mailItem == null)
            return;
        UiSounds.Confirm();
        CurSelectedMailID = mailItem.ID;
        if (CurSelectCell != null && CurSelectCell != this && CurSelectCell.mailItem != null)
            CurSelectCell.ShowSelected(false);
        CurSelectCell = this;
        if (!checkedMailList.Contains(mailItem.ID))
            checkedMailList.Add(mailItem.ID);
        ShowSelected(true);
        redPoint.SetActive(false);
        Messenger<MailItem>.Broadcast(SelectMessage, mailItem, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    void ShowSelected(bool isSelected)
    {
        if (mailItem == null)
            return;
        background.SetSprite(isSelected ? selectSprite : unselectSprite);
        background.Color = Color.White.WithAlpha(
            !isSelected && GameMailManager.Instance.IsMailReceived(mailItem) ? ReceivedAlpha : 1
        );
        bool hasRewards = MailClaims.HasRewards(mailItem);
        mailTypeIcon.SetSprite(
            hasRewards
                ? (isSelected ? selectRewardSprite : unselectRewardSprite)
                : (isSelected ? selectMsgSprite : unselectMsgSprite)
        );
    }
}
