/*
 * Shows the manager's mail list and turns button taps into calls to MailClaims and
 * GameMailManager. Opening hides the content, then fetches once the panel has opened; success and
 * failure both end in RefreshLeft, which loads the scroller. Selection travels by message: a cell
 * that is tapped, or filled while nothing is selected, broadcasts its mail, and ShowMail draws it
 * on the right. The selected id is static in MailCell, so the panel resets it when another mail
 * should be chosen and when it closes.
 */
using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>The mailbox: the mails on the left, newest first, and the chosen one with its rewards on the right.</summary>
public sealed class MailboxPanel : UIBasePanel
{
    /// <summary>
    /// Fixes the layout of the mail's date whatever culture the machine runs under.
    /// </summary>
    static readonly CultureInfo DateCulture = CultureInfo.GetCultureInfo("zh-CN");

    /// <summary>Said of a mail whose reward the game does not have, which stays unclaimed.</summary>
    const string UnknownRewardTerm = "MailUI_des_rewardUnknown";

    Button btnClose,
        receiveAllButton,
        claimCurrentBtn,
        deleteCurrentBtn;
    GreyEffect receiveAllButtonEffect;
    Mailbox_Scroller scroller;
    Label mailTitleTxt,
        mailDateTxt,
        mailBodyTxt;
    Transform rewardContent,
        detail,
        emptyMailbox,
        loadingPanel,
        mailListView;
    SceneObject rewardPrefab;

    MailItem? currentSelectMailItem;
    /// <summary>
    /// After a fetch this is the manager's own list, not a copy, so a deleted or newly arrived mail
    /// is already reflected when RefreshLeft runs.
    /// </summary>
    List<MailItem> mailList = [];

    static GameMailManager Mails => GameMailManager.Instance;

    // The mails may be listed at once, while the panel still finishes opening; only a closed panel ignores them.
    bool IsShowing =>
        !IsDestroyed && SceneObject.ActiveSelf && UIPanelStatus is UIPanelStatus.Opening or UIPanelStatus.Opened;

    protected override void OnInit()
    {
        btnClose.SetClick(Dismiss);
        receiveAllButton.SetClick(OnReceiveAll);
        claimCurrentBtn.SetClick(OnClaimCurrent);
        deleteCurrentBtn.SetClick(OnDeleteCurrent);
        mailBodyTxt.SceneObject.GetOrAddComponent<TMP_TextLink>();
    }

    protected override void OnOpen()
    {
        // Nothing is said of the mails until they have been read: a reading may take as long as the line's patience.
        emptyMailbox.Hide();
        mailListView.Hide();
        detail.Hide();
        receiveAllButton.Interactable = false;
        receiveAllButtonEffect.Enabled = true;
        // Must be in place before the cells are filled: the broadcast needs no listener, so an
        // early selection would be lost silently and the right side would stay hidden.
        Messenger<MailItem>.AddListener(MailCell.SelectMessage, ShowMail);
        OnOpenComplete += FetchMails;
    }

    protected override void OnClose()
    {
        currentSelectMailItem = null;
        // The selection is static and outlives the panel; left set, it would keep the first cell
        // from selecting itself at the next opening.
        MailCell.ResetStatic();
        Messenger<MailItem>.RemoveListener(MailCell.SelectMessage, ShowMail);
    }

    void FetchMails()
    {
        loadingPanel.Show();
        Mails.GetMailList(OnMailsArrived, OnMailsFailed);
    }

    void OnMailsArrived(List<MailItem> mails)
    {
        if (!IsShowing)
            return;
        loadingPanel.Hide();
        mailList = mails;
        if (mailList.Count == 0)
            ToastPanel.Show(TermHelper.GetText("MailUI_des_noMail"));
        RefreshLeft();
    }

    /// <summary>The news could not be fetched: the mails that the game itself sent are still there.</summary>
    void OnMailsFailed(ServiceError error)
    {
        if (!IsShowing)
            return;
        loadingPanel.Hide();
        ToastPanel.Show(FailureNotice.Of(error));
        // The failure callback carries no mails, so the list is taken from the manager.
        mailList = Mails.ListedMails;
        RefreshLeft();
    }

    void RefreshLeft()
    {
        if (mailList.Count == 0)
        {
            emptyMailbox.Show();
            mailListView.Hide();
            detail.Hide();
        }
        else
        {
            emptyMailbox.Hide();
            mailListView.Show();
            scroller.LoadData(mailList);
            RefreshMailButtons();
        }
        // True when at least one unreceived mail has rewards; the grey effect is the exact
        // opposite of the button being usable.
        bool claimable = MailClaims.CanReceiveAny(mailList);
        receiveAllButton.Interactable = claimable;
        receiveAllButtonEffect.Enabled = !claimable;
    }

    void RefreshMailButtons()
    {
        // With no mail chosen both buttons are hidden; otherwise exactly one shows, claim before
        // receipt and delete after it.
        bool isReceived = currentSelectMailItem != null && Mails.IsMailReceived(currentSelectMailItem);
        claimCurrentBtn.Show(currentSelectMailItem != null && !isReceived);
        deleteCurrentBtn.Show(isReceived);
    }

    void ShowMail(MailItem mail)
    {
        // Comes first because it marks a mail without rewards as received, so RefreshMailButtons
        // below offers delete instead of claim.
        MailClaims.Read(mail);
        currentSelectMailItem = mail;
        detail.Show();
        mailTitleTxt.Text = mail.ShownTitle();
        mailDateTxt.Text = mail.Timestamp.ToString("G", DateCulture);
        mailBodyTxt.Text = mail.ShownBody();
        bool hasRewards = MailClaims.HasRewards(mail);
        rewardContent.Show(hasRewards);
        if (hasRewards)
        {
            // Runs from the last child down because DestroyImmediate removes at once: counting up,
            // each removal would shift the next child into the index just passed.
            for (int i = rewardContent.ChildCount - 1; i >= 0; i--)
                DestroyImmediate(rewardContent.GetChild(i).SceneObject);
            bool isReceived = Mails.IsMailReceived(mail);
            foreach (var reward in mail.Rewards)
                Instantiate(rewardPrefab, rewardContent)
                    .Require<MailRewardCell>()
                    .SetContent(reward.ToRewardItem(), isReceived);
        }
        RefreshMailButtons();
    }

    void OnClaimCurrent()
    {
        UiSounds.Confirm();
        if (currentSelectMailItem == null)
            return;
        // Both refusals leave the mail unclaimed, so returning early keeps the display correct.
        switch (MailClaims.Claim(currentSelectMailItem))
        {
            case MailClaim.BagsFull:
                ToastPanel.Show(TermHelper.GetText("key_bag_full_tips"));
                return;
            case MailClaim.Unknown:
                ToastPanel.Show(TermHelper.GetText(UnknownRewardTerm));
                return;
        }
        RefreshMailButtons();
        // Clearing the selection before the reload lets the first cell filled select itself, and
        // its broadcast redraws the right side.
        MailCell.ResetStatic();
        RefreshLeft();
    }

    void OnReceiveAll()
    {
        UiSounds.Confirm();
        var claim = MailClaims.ReceiveAll(mailList);
        if (claim == MailClaim.BagsFull)
        {
            // ReceiveAll also answers BagsFull for an empty list, so the count decides which
            // message is true.
            ToastPanel.Show(TermHelper.GetText(mailList.Count > 0 ? "key_bag_full_tips" : "MailUI_des_noMail"));
            return;
        }
        // No return here: other mails may have been claimed even though one was left, so the panel
        // still has to refresh.
        if (claim == MailClaim.Unknown)
            ToastPanel.Show(TermHelper.GetText(UnknownRewardTerm));
        // Remembered before the reload, during which a cell's broadcast may change the current
        // mail; showing it again updates its received marks and buttons.
        var shown = currentSelectMailItem;
        RefreshLeft();
        if (shown != null)
            ShowMail(shown);
    }

    void OnDeleteCurrent()
    {
        UiSounds.Confirm();
        if (currentSelectMailItem == null)
            return;
        // Also removes the mail from the list shared with this panel, so no new fetch is needed.
        Mails.DeleteMail(currentSelectMailItem);
        currentSelectMailItem = null;
        // Without this the deleted mail's id would stay selected, no cell would choose itself, and
        // the right side would still show the deleted mail.
        MailCell.ResetStatic();
        RefreshLeft();
    }
}
