using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The home screen's pop-ups: mail, notices, renaming, help, rating, sharing and the community.</summary>
public sealed class HomePanelsExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            AfterTaps("home/mailbox-empty", null, "btnMail"),
            AfterTaps("home/mailbox", SendMails, "btnMail"),
            AfterTaps("home/mailbox-claimed", SendMails, "btnMail", "BtnClaim"),
            AfterTaps("home/mailbox-server-markup", SendServerMarkup, "btnMail"),
            AfterTaps("home/mailbox-pass-levels", SendPassLevels, "btnMail"),
            new(
                "home/mailbox-unknown-reward",
                stage =>
                {
                    AfterTaps("", SendUnknownReward, "btnMail").Show(stage);
                    // The toast says so for a moment only.
                    InputSteps.Tap(stage, "BtnClaim");
                    stage.Run(0.3f);
                }
            ),
            AfterTaps("home/notices", null, "btnNotice"),
            AfterTaps("home/notices-system", null, "btnNotice", "BtnSystem"),
            AfterTaps("home/profile-portraits", null, "PlayerInfo/Summary"),
            AfterTaps("home/profile-frames", null, "PlayerInfo/Summary", "Frames"),
            AfterTaps("home/rename", null, "PlayerInfo/Summary", "BtnRename"),
            AfterTaps("home/rename-error", null, "PlayerInfo/Summary", "BtnRename", "BtnConfirm"),
            // A rename whose answer was lost offers to send it again, or to put it aside.
            new(
                "home/rename-offline",
                stage =>
                {
                    AfterTaps("", null, "PlayerInfo/Summary", "BtnRename").Show(stage);
                    SaveExchange.AskToTryAgainOrPutAside(TermHelper.GetText(SaveExchange.NetworkErrorTerm)).Forget();
                    stage.Run(1);
                }
            ),
            // Put aside while the service cannot be read, it holds the card until the next sign-in reads the name.
            new(
                "home/rename-put-aside",
                stage =>
                {
                    AfterTaps(
                            "",
                            () => BackpackManager.Instance.RenameCard.Delete(1),
                            "PlayerInfo/Summary",
                            "BtnRename"
                        )
                        .Show(stage);
                    ToastPanel.Show(TermHelper.GetText(Renaming.UnsettledTerm));
                    stage.Run(0.3f);
                }
            ),
            // In local mode, a save that could not be written keeps the name and the card.
            new(
                "home/rename-not-saved",
                stage =>
                {
                    AfterTaps("", null, "PlayerInfo/Summary", "BtnRename").Show(stage);
                    ToastPanel.Show(TermHelper.GetText(Renaming.NotSavedTerm));
                    stage.Run(0.3f);
                }
            ),
            AfterTaps("home/help", null, "btnHelp"),
            AfterTaps("home/help-army", null, "btnHelp", "Tabs/helpBtnItem#2"),
            AfterTaps("home/community", null, "btnCommunity"),
            AfterTaps("home/community-invite", null, "btnCommunity", "BtnInvite"),
            // The code of a friend whom the player brought in is refused in those words, for a moment.
            new(
                "home/community-invite-brought-in",
                stage =>
                {
                    AfterTaps("", null, "btnCommunity", "BtnInvite").Show(stage);
                    ToastPanel.Show(TermHelper.GetText("referral_brought_in_by_you"));
                    stage.Run(0.3f);
                }
            ),
            AfterTaps("home/evaluate", () => UIManager.Open(UIPanelName.EvaluatePanel)),
            AfterTaps("home/evaluate-stars", () => UIManager.Open(UIPanelName.EvaluatePanel), "Star4"),
            AfterTaps("home/share", ShowShareCard),
        ];

    static void SendMails()
    {
        var mails = GameMailManager.Instance;
        mails.CreatePrivateMail("mail_welcome_title", "mail_welcome_body", 7, [new(NewRewardType.Currency, 20, 300)]);
        mails.CreatePrivateMail(
            "key_bag_full_mail_title",
            "key_bag_full_mail",
            30,
            [new(NewRewardType.Currency, 10, 5000), new(NewRewardType.Item, 1104, 1)]
        );
        mails.CreatePrivateMail("mail_note_title", "mail_note_body", 3, null);
    }

    /// <summary>
    /// News as a server that the game does not own may write it: markup in its title and body, and a lifetime past the
    /// calendar. The body may carry markup; the title is shown as written.
    /// </summary>
    static void SendServerMarkup() =>
        GameMailManager.Instance.AddPrivateMail(
            new MailItem
            {
                Type = MailType.News,
                ID = 77,
                Title = "<size=200>FREE GOLD</size>",
                Body = "<b>Claim it now.</b> <color=#ff0000><size=200>FREE GOLD</size></color>",
                Duration = int.MaxValue,
                Rewards = [new(new RewardItem(NewRewardType.Currency, 20, int.MaxValue))],
                Timestamp = ServerTimeManager.Instance.LocalNow,
            }
        );

    /// <summary>A mail of battle-pass levels, listed as the experience they are worth.</summary>
    static void SendPassLevels() =>
        GameMailManager.Instance.CreatePrivateMail(
            "mail_welcome_title",
            "mail_welcome_body",
            7,
            [new(NewRewardType.Gift, (int)GiftRewardType.BattlePassExp, 2)]
        );

    /// <summary>A mail whose reward the game does not give, as an older world's operator could send.</summary>
    static void SendUnknownReward() =>
        GameMailManager.Instance.CreatePrivateMail(
            "mail_welcome_title",
            "mail_welcome_body",
            7,
            [new(NewRewardType.Gift, (int)GiftRewardType.TenDraw, 1)]
        );

    static void ShowShareCard()
    {
        if (UIManager.Open(UIPanelName.SharePanel) is SharePanel card)
        {
            card.ShowCard();
            card.SetBgActive(true);
        }
    }

    internal static Exhibit AfterTaps(string name, Action? before, params string[] targets) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                InputSteps.Tap(stage, "BtnEnter");
                stage.Run(1);
                before?.Invoke();
                stage.Run(1);
                foreach (var target in targets)
                {
                    WatchSteps.Wait(stage, target);
                    InputSteps.Tap(stage, target);
                    stage.Run(1);
                }
                stage.Run(1.5f);
            }
        );
}
