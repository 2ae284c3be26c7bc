/*
 * Tests the panels reached from the home screen by tapping through a running game: mail, renaming,
 * gift codes, referrals, community links, notices, the rating and help texts. A typical test
 * enters with BtnEnter, notes a balance, acts through taps and typed fields, and compares
 * PlayerData or a manager with what it noted. Online games speak to a service held by game.Line,
 * which can also send calls as another player, and game.Interfere may answer or break a message on
 * its way. Where a claim opens the reward panel, CloseRewards has to clear it before the next tap.
 */
using cfg.Data;
using cfg.Enum;
using Newtonsoft.Json.Linq;
using ThreeFronts.Backend;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Home;

public class HomePanelsTests
{
    static GameMailManager Mailbox => GameMailManager.Instance;

    /// <summary>Taps, and tells whether the term's text showed within a few seconds, as a toast does for a moment.</summary>
    static bool TapShows(RunningGame game, string part, string term)
    {
        // The texts are looked at after each step for four seconds of the host's clock, since a
        // single look at the end could miss a toast that has gone. A text already in view before
        // the tap would count as well, so the term should be one that the panel does not show by
        // itself.
        game.Host.Tap(UiSpace.ScreenRect(Part(part)).Center);
        var text = Terms.Get(term);
        for (var deadline = game.Host.Clock.Now + 4; game.Host.Clock.Now < deadline; game.Host.Step())
            if (TextsInView.Contains(text))
                return true;
        return false;
    }

    /// <summary>
    /// The first second gives the reward panel time to open, since closing it too early would leave
    /// it to appear later over the next tap. The last half second lets the panel beneath settle.
    /// </summary>
    static void CloseRewards(RunningGame game)
    {
        game.Host.Run(1);
        UIManager.CloseWithOutAnimation(UIPanelName.RewardMsgPanel);
        game.Host.Run(0.5);
    }

    /// <summary>
    /// Sets the whole text at once, so it replaces what the field held and no key presses are
    /// played.
    /// </summary>
    static void Type(string field, string text) => Part(field).SceneObject.Require<InputField>().Text = text;

    [Fact]
    public void A_mail_is_read_claimed_and_deleted_by_taps()
    {
        using var game = new RunningGame(online: true);
        game.Tap("BtnEnter");
        Mailbox.CreatePrivateMail("mail_note_title", "mail_note_body", 3, null);
        // A second between the two mails leaves no doubt which is the newest. The newest heads the
        // list and is the one chosen when the panel opens, so BtnClaim below acts on the welcome
        // mail and its 300 medals.
        game.Host.Run(1);
        Mailbox.CreatePrivateMail("mail_welcome_title", "mail_welcome_body", 7, [new(NewRewardType.Currency, 20, 300)]);
        int medals = PlayerData.Medal;

        game.Tap("btnMail");
        game.Host.Run(1);
        game.Tap("BtnClaim");
        Assert.Equal(medals + 300, PlayerData.Medal);
        // The claimed mail stays chosen, and may now be deleted.
        CloseRewards(game);
        game.Tap("BtnDelete");

        // The newest is gone, and the note that carries nothing is chosen: read as it shows, it has nothing to claim,
        // and may be deleted in its turn.
        var left = Assert.Single(Mailbox.ListedMails);
        Assert.True(Mailbox.IsMailReceived(left));
        Assert.False(Mailbox.HasUnreadMail());
        Assert.DoesNotContain(
            UIManager.RootCanvas.GetComponentsInChildren<Transform>(),
            part => part.SceneObject.Name == "BtnClaim"
        );
        game.Tap("BtnDelete");
        Assert.Empty(Mailbox.ListedMails);
    }

    [Fact]
    public void Claiming_all_refuses_what_would_overflow_a_bag_together_though_each_mail_fits()
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        // The number of mails is set by the room left, with two badges in each. With room for 10,
        // 10 / 2 + 1 = 6 mails carry 12; with room for 11 the division rounds down and 6 mails
        // again carry 12, one too many.
        int room = BackpackManager.Instance.BadgeBackpack.Capacity - BackpackManager.Instance.BadgeBackpack.Count;
        var half = new List<RewardItem> { new(NewRewardType.Item, 2001, 1) };
        for (int i = 0; i < room / 2 + 1; i++)
            Mailbox.CreatePrivateMail("mail_note_title", "mail_note_body", 3, [.. half, .. half]);

        // Claiming together has to add up the rewards of all the mails before giving any, since a
        // check of each mail against the bag as it stands would pass.
        Assert.Equal(
            MailClaim.BagsFull,
            MailClaims.ReceiveAll(Mailbox.ListedMails.Where(mail => mail.Type == MailType.Private).ToList())
        );
        // A single mail can still be claimed afterwards, so the refused batch left this mail
        // unclaimed and the bag with room for it.
        Assert.Equal(
            MailClaim.Claimed,
            MailClaims.Claim(Mailbox.ListedMails.First(mail => mail.Type == MailType.Private))
        );
    }

    /// <summary>
    /// Medals a little short of their top take each reward alone but not two together: the mail that would carry the
    /// balance past its top is refused whole, says so, and stays to be claimed, whether the two rewards come in two
    /// mails claimed together or in one mail.
    /// </summary>
    [Theory]
    [InlineData("BtnReceiveAll", 2, 1)]
    [InlineData("BtnClaim", 1, 2)]
    public void Rewards_that_fit_a_balance_alone_but_not_together_leave_their_mail_unclaimed(
        string button,
        int mails,
        int rewardsEach
    )
    {
        // The balance starts 1,000 below its top: one reward of 600 fits, while two make 1,200 and
        // would pass it by 200.
        const int Each = 600;
        using var game = new RunningGame(online: true);
        game.Tap("BtnEnter");
        PlayerData.Medal = int.MaxValue - 1_000;
        for (int i = 0; i < mails; i++)
        {
            // Mails made a second apart have a definite order in the list.
            game.Host.Run(1);
            Mailbox.CreatePrivateMail(
                "mail_welcome_title",
                "mail_welcome_body",
                7,
                [.. Enumerable.Repeat(new RewardItem(NewRewardType.Currency, 20, Each), rewardsEach)]
            );
        }

        game.Tap("btnMail");
        game.Host.Run(1);
        Assert.True(TapShows(game, button, "MailUI_des_rewardUnknown"));

        // Two mails of one reward pay 600 * (2 - 1) = 600, as the first fits and the second does
        // not. One mail of two rewards pays 600 * 0 = 0, for a mail is never paid in part.
        Assert.Equal(int.MaxValue - 1_000 + Each * (mails - 1), PlayerData.Medal);
        Assert.Single(Mailbox.ListedMails, mail => !Mailbox.IsMailReceived(mail));
        Assert.True(Mailbox.HasUnreadMail());
    }

    [Theory]
    [InlineData(NewRewardType.Currency, 2)] // a currency that no table row names
    [InlineData(NewRewardType.General, 99_999)]
    [InlineData(NewRewardType.Item, 99_999)]
    public void A_mail_whose_reward_the_game_lacks_says_so_and_stays_to_be_claimed(NewRewardType type, int id)
    {
        using var game = new RunningGame(online: true);
        game.Tap("BtnEnter");
        // A sound mail is sent first and the faulty one a second later, so the faulty one is at
        // index 0 and is chosen when the panel opens. The sound one is there to show what claiming
        // all does with a mixture.
        Mailbox.CreatePrivateMail("mail_note_title", "mail_note_body", 3, [new(NewRewardType.Currency, 20, 300)]);
        game.Host.Run(1);
        Mailbox.CreatePrivateMail("mail_welcome_title", "mail_welcome_body", 7, [new(type, id, 5)]);
        var unknown = Mailbox.ListedMails[0];
        int medals = PlayerData.Medal;

        game.Tap("btnMail");
        game.Host.Run(1);
        Assert.True(TapShows(game, "BtnClaim", "MailUI_des_rewardUnknown"));
        Assert.False(Mailbox.IsMailReceived(unknown));

        // Claiming all passes over the faulty mail and still pays the sound one, hence exactly 300
        // more, and the toast tells that something was left behind.
        Assert.True(TapShows(game, "BtnReceiveAll", "MailUI_des_rewardUnknown"));
        Assert.Equal(medals + 300, PlayerData.Medal);
        Assert.False(Mailbox.IsMailReceived(unknown));
        Assert.True(Mailbox.HasUnreadMail());
        // Its cell says that its picture is missing, as any reward of a row that is not there does.
        Assert.All(game.Host.TakeErrors(), error => Assert.Contains(id.ToString(), error.Message));
    }

    [Fact]
    public void Without_the_news_the_mailbox_still_shows_the_game_s_own_mails()
    {
        using var game = new RunningGame(online: true);
        game.Tap("BtnEnter");
        Mailbox.CreatePrivateMail("mail_welcome_title", "mail_welcome_body", 7, null);
        // Only the request for the news fails. Null lets a message go on to the service as usual,
        // so the rest of the game stays online.
        game.Interfere = message =>
            message.Operation == "GetTitleNews" ? throw new HttpRequestException("the line is down") : null;

        game.Tap("btnMail");

        // The failed request must also end the wait: a loading sign still active would mean that
        // the panel hangs on an answer that will not come.
        Assert.DoesNotContain(
            UIManager.RootCanvas.GetComponentsInChildren<Transform>(),
            part => part.SceneObject.Name == "Loading" && part.SceneObject.ActiveInHierarchy
        );
        Assert.Contains(Terms.Get("mail_welcome_title"), TextsInView);
    }

    /// <remarks>Without a service the mails are listed while the panel is still opening, and must be shown all the same.</remarks>
    [Theory, InlineData(false), InlineData(true)]
    public void A_long_mailbox_keeps_only_the_cells_in_view_and_shows_the_last_mail_once_scrolled_to(bool online)
    {
        using var game = new RunningGame(online);
        game.Tap("BtnEnter");
        const int Sent = 40;
        for (int i = 0; i < Sent; i++)
            Mailbox.CreatePrivateMail("mail_note_title", "mail_note_body", 3 + i, null);

        game.Tap("btnMail");
        var list = Part("Mails").SceneObject.Require<RecyclingList>();
        Assert.Equal(Mailbox.ListedMails.Count, list.NumberOfCells);
        // With at least forty mails listed, between one and twenty live cells show that cells are
        // made for the view and not for each mail, without tying the test to the height of the
        // panel.
        Assert.InRange(list.ActiveCells.Count, 1, Sent / 2);
        Assert.Equal(Mailbox.ListedMails[0].ID, MailCell.CurSelectedMailID);

        int lastIndex = list.NumberOfCells - 1;
        // A cell for the last mail exists only once the list has scrolled to it, so the jump and a
        // short run come before the lookup.
        list.JumpToDataIndex(lastIndex);
        game.Host.Run(0.2);
        // The cell has to hold the very mail at that index, which would fail if a reused cell kept
        // the mail it showed before.
        var last = Assert.IsType<MailCell>(list.GetCellViewAtDataIndex(lastIndex));
        Assert.Same(Mailbox.ListedMails[lastIndex], last.Mail);
    }

    /// <summary>
    /// Latin letters weigh one and ideographs two, and a name may weigh from 4 to 16: "Ann" at 3
    /// and seventeen letters fall just outside, "Anna" and sixteen letters just inside. Digits,
    /// hyphen and underscore pass, while a space, Katakana and angle brackets do not. Null stands
    /// for a name that breaks no rule.
    /// </summary>
    [Theory]
    [InlineData("Ann", "ReName_Error_1")] // weighs 3
    [InlineData("Anna", null)]
    [InlineData("指挥", null)] // two ideographs weigh 4
    [InlineData("指挥官指挥官指挥官", "ReName_Error_2")] // nine weigh 18
    [InlineData("abcdefghijklmnop", null)]
    [InlineData("abcdefghijklmnopq", "ReName_Error_2")]
    [InlineData("Ann Lee", "ReName_Error_3")]
    [InlineData("Ann-Lee_7", null)]
    [InlineData("あいうえ", null)] // Hiragana
    [InlineData("アイウエ", "ReName_Error_3")] // Katakana
    [InlineData("<b>Boss</b>", "ReName_Error_3")]
    [InlineData("Mybastardname", "ReName_Error_4")]
    [InlineData("MyBastardname", null)] // banned words match in their own letter case
    public void A_name_is_held_to_its_weight_its_letters_and_the_banned_words(string name, string? broken)
    {
        using var game = new RunningGame();
        var rules = new NameRules();
        rules.Load();

        Assert.Equal(broken, rules.FirstBrokenRule(name));
    }

    [Fact]
    public void The_random_name_is_always_one_that_may_be_taken()
    {
        using var game = new RunningGame();
        var rules = new NameRules();
        rules.Load();

        // The name is drawn fifty times, since one random name that passes says little about the
        // others.
        for (int i = 0; i < 50; i++)
            Assert.Null(rules.FirstBrokenRule(rules.RandomName()!));
    }

    [Fact]
    public void A_rename_takes_a_card_and_puts_the_name_on_the_service()
    {
        using var game = new RunningGame(online: true);
        game.Tap("BtnEnter");
        // The card is granted before the count is taken, so the count is at least one and the card
        // spent shows as cards - 1.
        Global.AddRewardData(new(NewRewardType.Item, ItemIds.RenameCard, 1), isShowAnimation: false);
        int cards = BackpackManager.Instance.RenameCard.GetCount(true);

        game.Tap("PlayerInfo/Summary", "BtnRename");
        Type("InputField_code", "Hauptmann");
        // BtnConfirm sends the typed name, and BtnOk answers the question that follows; the rename
        // is checked only after both.
        game.Tap("BtnConfirm", "BtnOk");

        Assert.Equal("Hauptmann", PlayFabManager.Instance.PlayerDisplayName);
        Assert.Equal(cards - 1, BackpackManager.Instance.RenameCard.GetCount(true));
        Assert.Contains("Hauptmann", TextsInView);
    }

    /// <summary>
    /// Local mode has no service to keep the name, so the save keeps it with the card taken, in one write: a disk
    /// that refuses the write leaves the player the old name and the card, in the game and after a restart.
    /// </summary>
    [DiskTheory, InlineData(false), InlineData(true)]
    public void A_local_rename_spends_the_card_and_renames_together_or_neither(bool isDiskFull)
    {
        // The disk is declared before the game, so it is disposed after it: using declarations are
        // disposed in reverse order, and the game may still need its disk while it shuts down.
        using var disk = new SmallDisk();
        using var game = new RunningGame(disk: disk);
        // Launched in local mode, the game has no line to any service.
        ServiceClient.Disconnect();
        game.Tap("BtnEnter");
        Global.AddRewardData(new(NewRewardType.Item, ItemIds.RenameCard, 1), isShowAnimation: false);
        // The card and the old name must be on the disk before it fills up, for this is the save
        // that the restart falls back on when the later write is refused.
        game.Host.Await(PlayerData.Save(true));
        var (cards, name) = (
            BackpackManager.Instance.RenameCard.GetCount(true),
            PlayFabManager.Instance.PlayerDisplayName
        );
        if (isDiskFull)
            disk.Fill();

        game.Tap("PlayerInfo/Summary", "BtnRename");
        Type("InputField_code", "Hauptmann");
        game.Tap("BtnConfirm", "BtnOk");

        // Name and card are compared as a pair, so a renamed player who kept the card fails the
        // test just as one who lost the card for nothing does.
        var (cardsAfter, nameAfter) = isDiskFull ? (cards, name) : (cards - 1, "Hauptmann");
        Assert.Equal(
            (cardsAfter, nameAfter),
            (BackpackManager.Instance.RenameCard.GetCount(true), PlayFabManager.Instance.PlayerDisplayName)
        );
        // The toast has to match what happened: a refused write must not be reported as a
        // successful rename.
        Assert.Contains(Terms.Get(isDiskFull ? Renaming.NotSavedTerm : "ReName_Toast_1"), Toasts);
        if (isDiskFull)
        {
            // The refused write leaves errors that this case expects, so they are taken here, and
            // the disk gets its room back before the game starts again from it.
            game.Host.TakeErrors();
            disk.Free();
        }
        game.Restart();
        Assert.Equal(
            (cardsAfter, nameAfter),
            (BackpackManager.Instance.RenameCard.GetCount(true), PlayFabManager.Instance.PlayerDisplayName)
        );
    }

    /// <summary>A local save may hold a rename put aside with no service to settle it, whose cards come back.</summary>
    [Fact]
    public void A_local_rename_put_aside_gives_its_card_back_at_the_next_start()
    {
        using var game = new RunningGame();
        int cards = BackpackManager.Instance.RenameCard.GetCount(true);
        // The unsettled rename is written straight into the save, without spending a card. The
        // count was noted before it, so a card given back shows as cards + 1, and the name it
        // carries must not be applied.
        PlayFabManager.Instance.UnsettledRename = new() { Name = "Hauptmann", Cards = 1 };
        game.Host.Await(PlayerData.Save(true));

        game.Restart();

        Assert.Null(PlayFabManager.Instance.UnsettledRename);
        Assert.Equal(cards + 1, BackpackManager.Instance.RenameCard.GetCount(true));
        Assert.Equal("player", PlayFabManager.Instance.PlayerDisplayName);
    }

    [Fact]
    public void The_rename_card_count_reads_dark_on_its_light_badge()
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter", "PlayerInfo/Summary", "BtnRename");

        // The slash between held and needed takes the label's own colour.
        var need = Part("Need").Require<Label>();
        var badge = need.Transform.Parent!.Require<Image>();
        // The difference is signed, so the badge must be the lighter of the two, and by at least
        // half of the whole scale; a light label on a dark badge would give a negative number and
        // fail.
        Assert.InRange(Lightness(badge.Color) - Lightness(need.Color), 0.5f, 1f);

        // The three weights add up to 1, so black gives 0 and white gives 1, and green counts for
        // far more than blue.
        static float Lightness(Color color) => 0.2126f * color.R + 0.7152f * color.G + 0.0722f * color.B;
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("https://example.org/server", true)]
    public void The_community_links_heading_shows_only_over_a_link(string address, bool shown)
    {
        using var game = new RunningGame();
        // The addresses are set before the panel is opened, which is when it decides what to show.
        // The social page stays empty in both cases, so the heading depends on the server link
        // alone.
        var addresses = BuildConfig.Instance.Addresses;
        (addresses.CommunityServer, addresses.CommunitySocialPage) = (address, "");
        game.Tap("BtnEnter", "btnCommunity");
        game.Host.Run(1);
        // Within this test the local function hides the class's method of the same name, and is
        // stricter: the part must also be active in the hierarchy, not merely present.
        bool InView(string name) =>
            UIManager
                .RootCanvas.GetComponentsInChildren<Transform>()
                .Any(part => part.SceneObject.Name == name && part.SceneObject.ActiveInHierarchy);
        // Heading and button are compared together, so a heading without its link fails as well as
        // a link without its heading.
        Assert.Equal((shown, shown), (InView("LinksHeading"), InView("BtnServer")));
    }

    [Theory, InlineData(false), InlineData(true)]
    public void A_table_code_pays_once_and_is_then_refused(bool online)
    {
        using var game = new RunningGame(online);
        game.Tap("BtnEnter", "btnCommunity");
        int medals = PlayerData.Medal;

        // This code pays 200 medals, and has to do so with a service and without one, so both
        // cases run the same steps.
        Type("CodeInput", "FRONTLINE");
        game.Tap("BtnOk");
        game.Host.Run(3);
        Assert.Equal(medals + 200, PlayerData.Medal);
        CloseRewards(game);

        // The code is typed again for the second try, and the reward panel has been closed first
        // so that the tap reaches BtnOk.
        Type("CodeInput", "FRONTLINE");
        Assert.True(TapShows(game, "BtnOk", "key_giftcode_used"));
        Assert.Equal(medals + 200, PlayerData.Medal);
    }

    [Theory]
    [InlineData("-1")] // the text of rows that only the service hands out
    [InlineData("")]
    [InlineData("frontline")] // codes differ by letter case
    public void A_code_that_is_no_code_pays_nothing(string code)
    {
        using var game = new RunningGame(online: true);
        game.Tap("BtnEnter", "btnCommunity");
        int medals = PlayerData.Medal;

        Type("CodeInput", code);

        // The balance is read once the refusal has shown, when the answer is known, so a late
        // payment is not missed by reading too early.
        Assert.True(TapShows(game, "BtnOk", "key_trs_inputcode"));
        Assert.Equal(medals, PlayerData.Medal);
    }

    [Theory, InlineData(false), InlineData(true)]
    public void A_shared_code_counts_once_per_player_on_the_service_even_when_pressed_twice(bool overHttp)
    {
        using var game = new RunningGame(online: true, overHttp);
        // RowId 2 names the row of the redeem code table whose reward is paid, here 300 medals and
        // an item. The limit of 1 holds for each player by itself, as the second player's use at
        // the end shows.
        game.Line.Service.Administration.SetRedeemCodes([
            new()
            {
                Code = "SPRING",
                RowId = 2,
                Limit = 1,
            },
        ]);
        var other = game.Line.NewPlayer("other");
        game.Tap("BtnEnter", "btnCommunity");
        int medals = PlayerData.Medal;

        Type("CodeInput", "SPRING");
        // A second press while the first is being checked is not a second check.
        game.Host.Tap(UiSpace.ScreenRect(Part("BtnOk")).Center);
        game.Host.Tap(UiSpace.ScreenRect(Part("BtnOk")).Center);
        game.Host.Run(3);
        // Both taps were made with no time run between them, so a second check would have paid 600
        // here instead of 300.
        Assert.Equal(medals + 300, PlayerData.Medal);
        CloseRewards(game);

        Type("CodeInput", "SPRING");
        Assert.True(TapShows(game, "BtnOk", "key_trs_inputcode"));
        Assert.Equal(medals + 300, PlayerData.Medal);

        // The other player's use is the other player's own.
        var theirs = game.Line.Elsewhere(
            new ExecuteCloudScriptRequest
            {
                FunctionName = ScriptFunctions.ReceiveRedeemCode,
                FunctionParameter = new RedeemCodeParameter { RedeemCode = "SPRING" },
            },
            other
        );
        // No error means that the service accepted the code from the other player, although this
        // player has already used up the limit of one.
        Assert.Null(theirs.Error);
    }

    [Fact]
    public void A_shared_code_that_the_service_refuses_while_receiving_pays_nothing()
    {
        using var game = new RunningGame(online: true);
        // The code is first used in the ordinary way, which spends its limit of 1 on the service.
        // The balance is noted only after that, so any later change would come from the second
        // try.
        game.Line.Service.Administration.SetRedeemCodes([
            new()
            {
                Code = "SPRING",
                RowId = 2,
                Limit = 1,
            },
        ]);
        game.Tap("BtnEnter", "btnCommunity");
        Type("CodeInput", "SPRING");
        game.Tap("BtnOk");
        game.Host.Run(3);
        CloseRewards(game);
        int medals = PlayerData.Medal;
        // A stale answer still offers the code, so only the service's own refusal stops the grant.
        game.Interfere = message =>
            message.Body.Contains(ScriptFunctions.GetRedeemCodeInfo)
                ? Reply(
                    new ExecuteCloudScriptResult
                    {
                        FunctionName = ScriptFunctions.GetRedeemCodeInfo,
                        FunctionResult = new JObject { ["ID"] = 2, ["receivedCount"] = 0 },
                    }
                )
                : null;

        // The row pays medals and an item, so both are noted and compared: a grant of only one of
        // them would otherwise slip through.
        int items = CountOf(SpringItem);

        Assert.True(TapShows(game, "BtnOk", "key_trs_inputcode"));
        Assert.Equal((medals, items), (PlayerData.Medal, CountOf(SpringItem)));
    }

    /// <summary>
    /// The service counts the use, or takes the friend's code, but the answer never comes back: the player is asked to
    /// try again, and the service answers the repeat as it did the first, so it pays once.
    /// </summary>
    [Theory]
    [InlineData("gift code", false)]
    [InlineData("gift code", true)]
    [InlineData("referral", false)]
    [InlineData("referral", true)]
    public void A_code_whose_answer_is_lost_is_asked_again_and_pays_once(string kind, bool overHttp)
    {
        using var game = new RunningGame(online: true, overHttp);
        game.Line.Service.Administration.SetRedeemCodes([
            new()
            {
                Code = "SPRING",
                RowId = 2,
                Limit = 1,
            },
        ]);
        var owner = game.Line.NewPlayer("owner");
        game.Tap("BtnEnter", "btnCommunity");
        if (kind == "referral")
        {
            game.Tap("BtnInvite");
            game.Host.Run(2);
            Type("FriendCode", owner.PlayFabId);
        }
        else
            Type("CodeInput", "SPRING");
        int medals = PlayerData.Medal;
        var function = kind == "referral" ? ScriptFunctions.RedeemReferral : ScriptFunctions.ReceiveRedeemCode;
        var lost = true;
        // Only the first message that names the function is broken, as the flag is cleared before
        // the throw. The message is handed to the service first, so the use is counted there while
        // the game sees a dead line; the repeat then passes through untouched.
        game.Interfere = message =>
        {
            if (!lost || !message.Body.Contains(function))
                return null;
            lost = false;
            game.Line.Service.Handle(message);
            throw new HttpRequestException("The line broke.");
        };

        game.Tap(kind == "referral" ? "BtnEnterCode" : "BtnOk");
        // The wait ends when the dialog opens instead of after a fixed time, since the answer
        // takes a different path over HTTP.
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        Assert.Contains(TermHelper.GetText("key_networkError"), TextsInView);
        // The broken line leaves errors that are expected here, and taking them keeps them apart
        // from any that the repeat might cause.
        game.Host.TakeErrors();
        game.TapOk();
        game.Host.Run(2);

        var paid = kind == "referral" ? Referrals.EnteredCodeMedals : 300;
        Assert.Equal(medals + paid, PlayerData.Medal);
        // The repeat must also show its reward like a first success, not just raise the balance
        // quietly.
        Assert.True(UIManager.IsOpened(UIPanelName.RewardMsgPanel));
        CloseRewards(game);
        // A referral is entered once, so its button is gone afterwards. A gift code's field
        // remains, so there a further try has to be refused.
        if (kind == "referral")
            Assert.False(InView("BtnEnterCode"));
        else
        {
            Type("CodeInput", "SPRING");
            Assert.True(TapShows(game, "BtnOk", "key_trs_inputcode"));
        }
        Assert.Equal(medals + paid, PlayerData.Medal);
    }

    [Fact]
    public void A_friend_s_code_that_the_service_refuses_pays_nothing_and_may_be_followed_by_another()
    {
        using var game = new RunningGame(online: true);
        game.Tap("BtnEnter", "btnCommunity", "BtnInvite");
        game.Host.Run(2);
        int medals = PlayerData.Medal;

        // The player's own id serves as the code that the service refuses.
        Type("FriendCode", PlayFabManager.Instance.PlayFabId);
        Assert.True(TapShows(game, "BtnEnterCode", "key_errorInviteCode"));
        game.Host.Run(1);

        Assert.Equal(medals, PlayerData.Medal);
        // The button has to take taps again once the refusal is in, or a player who mistyped could
        // not enter another code.
        Assert.True(Part("BtnEnterCode").SceneObject.Require<Button>().Interactable);
    }

    /// <summary>A friend brought in by the player cannot bring the player in, and the player is told so in those words.</summary>
    [Fact]
    public void The_code_of_a_friend_whom_the_player_brought_in_is_refused_for_what_it_is()
    {
        using var game = new RunningGame(online: true);
        var friend = game.Line.NewPlayer("friend");
        game.Tap("BtnEnter");
        var entry = game.Line.Elsewhere(
            new ExecuteCloudScriptRequest
            {
                FunctionName = ScriptFunctions.RedeemReferral,
                FunctionParameter = new RedeemReferralParameter { referralCode = PlayFabManager.Instance.PlayFabId },
            },
            friend
        );
        // The setup is checked by itself: had the friend's entry failed, the refusal below would
        // have some other cause.
        Assert.Equal("success", JObject.Parse(JsonPlugin.ToJson(entry.FunctionResult))["result"]?.ToString());
        game.Tap("btnCommunity", "BtnInvite");
        game.Host.Run(2);
        int medals = PlayerData.Medal;

        Type("FriendCode", friend.PlayFabId);
        Assert.True(TapShows(game, "BtnEnterCode", "referral_brought_in_by_you"));
        // The general message for a wrong code must not appear beside the specific one, which is
        // why its absence is checked while the toast is still fresh.
        Assert.DoesNotContain(Terms.Get("key_errorInviteCode"), TextsInView);
        game.Host.Run(1);
        Assert.Equal(medals, PlayerData.Medal);
    }

    /// <summary>
    /// Single throws unless row 2 holds exactly one item reward, so a change to that row in the
    /// table shows up here at once.
    /// </summary>
    static RewardItem SpringItem =>
        GameTables.DataTable.TbRedeemCode.Get(2).Reward.Single(reward => reward.Type == NewRewardType.Item);

    /// <summary>
    /// An item the bag does not hold, or one that is not an ItemData, counts as 0, so the count can
    /// be taken before the first is ever received.
    /// </summary>
    static int CountOf(RewardItem item) => (BackpackManager.Instance.GetItemByTableId(item.Id) as ItemData)?.Count ?? 0;

    [Theory, InlineData(false), InlineData(true)]
    public void A_friend_s_code_is_entered_once_and_counts_for_its_owner(bool overHttp)
    {
        using var game = new RunningGame(online: true, overHttp);
        var owner = game.Line.NewPlayer("owner");
        // The owner is named before the code is entered, because the panel later tells by that
        // name whose code it was.
        game.Line.Elsewhere(new UpdateUserTitleDisplayNameCall { DisplayName = "Olga" }, owner);
        game.Tap("BtnEnter", "btnCommunity", "BtnInvite");
        int medals = PlayerData.Medal;

        Type("FriendCode", owner.PlayFabId);
        game.Tap("BtnEnterCode");
        game.Host.Run(3);

        Assert.Equal(medals + Referrals.EnteredCodeMedals, PlayerData.Medal);
        Assert.False(InView("BtnEnterCode"));
        // The record is read as the owner, from the service: it must hold this player's id and no
        // other, so the entry is credited to the right side and only once.
        var record = game.Line.Elsewhere(new GetUserDataCall { Keys = [PlayFabKey.ReferralCodeData] }, owner);
        Assert.Equal(
            [PlayFabManager.Instance.PlayFabId],
            JObject.Parse(record.Data[PlayFabKey.ReferralCodeData].Value)["ReferralPlayers"]!.Values<string>()
        );

        // Whose code it was is said at once, and again after a restart, in place of a field that takes no more.
        var whose = TermHelper.GetText("referral_entered_by", "Olga");
        // The reward panel is closed first, so the text is looked for on the referral panel
        // beneath it.
        CloseRewards(game);
        Assert.Contains(whose, TextsInView);
        game.Restart();
        game.Tap("BtnEnter", "btnCommunity", "BtnInvite");
        game.Host.Run(2);
        Assert.Contains(whose, TextsInView);
        Assert.False(InView("FriendCode"));
    }

    /// <summary>
    /// Looks for a part by name only and does not ask whether it is active, so a False from it
    /// means that the search found no part of that name.
    /// </summary>
    static bool InView(string name) =>
        UIManager.RootCanvas.GetComponentsInChildren<Transform>().Any(part => part.SceneObject.Name == name);

    [Fact]
    public void Referral_steps_are_received_in_their_order_each_once()
    {
        using var game = new RunningGame(online: true);
        game.Tap("BtnEnter");
        // Each entry comes from a new player of its own, and all three are in before the panel is
        // opened, so that it opens with three friends counted.
        foreach (var friend in new[] { "a", "b", "c" })
            game.Line.Elsewhere(
                new ExecuteCloudScriptRequest
                {
                    FunctionName = ScriptFunctions.RedeemReferral,
                    FunctionParameter = new RedeemReferralParameter
                    {
                        referralCode = PlayFabManager.Instance.PlayFabId,
                    },
                },
                game.Line.NewPlayer(friend)
            );
        game.Tap("btnCommunity", "BtnInvite");
        int medals = PlayerData.Medal;

        // Three friends reach two steps, but the second waits for the first.
        Assert.Equal([true, false, false], Steps().Select(step => step.Interactable));
        game.Tap("Step1/BtnReceive");
        CloseRewards(game);
        // Receiving the first step closes it and opens the second; the third stays shut, as three
        // friends do not reach it.
        Assert.Equal([false, true, false], Steps().Select(step => step.Interactable));
        game.Tap("Step2/BtnReceive");
        CloseRewards(game);
        // The second step is pressed again after it was received. The press must pay nothing, so
        // the sum stays at 50 + 75 = 125 and not 200.
        game.Tap("Step2/BtnReceive");
        CloseRewards(game);

        Assert.Equal(medals + 50 + 75, PlayerData.Medal);
        Assert.Equal([false, false, false], Steps().Select(step => step.Interactable));

        // The buttons are looked up anew on each call, so each comparison sees the panel as it is
        // at that moment.
        static IEnumerable<Button> Steps() =>
            new[] { "Step1", "Step2", "Step3" }.Select(step =>
                Part(step + "/BtnReceive").SceneObject.Require<Button>()
            );
    }

    [Fact]
    public void Opening_the_notices_reads_the_first_game_notice_and_lists_what_the_operator_published()
    {
        using var game = new RunningGame(online: true);
        // The notice is published before the player enters, so it is there when the notices are
        // opened. Its wide time window keeps it current whenever the test is run.
        game.Line.Service.Administration.SetTitleData(
            TitleKey.Notices,
            """
            [{"id": 10000, "sortid": 0, "noticetype": 1, "title": "Front news", "secondtitle": "News from the front",
              "starttime": "2020-01-01 00:00:00", "endtime": "2099-01-01 00:00:00",
              "noticedatalist": [{"isPicture": false, "content": "Supplies arrive on Sunday."}]}]
            """
        );
        game.Tap("BtnEnter", "btnNotice");

        Assert.Contains("Supplies arrive on Sunday.", TextsInView);
        // Opening the panel marks the notice it shows as read, and must not mark another id with
        // it.
        Assert.True(PlayerData.CheckNoticeBrowsed(10000));
        Assert.False(PlayerData.CheckNoticeBrowsed(1));
    }

    [Fact]
    public void A_rating_needs_a_star_and_is_kept_once_submitted()
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        UIManager.Open(UIPanelName.EvaluatePanel);
        game.Host.Run(1);

        // Without a star the submit must leave the panel open, and the second submit on the same
        // panel, after Star3, closes it.
        game.Tap("BtnSubmit");
        Assert.True(UIManager.IsOpened(UIPanelName.EvaluatePanel));
        game.Tap("Star3", "BtnSubmit");

        Assert.False(UIManager.IsOpened(UIPanelName.EvaluatePanel));
        Assert.True(PlayerData.HasEvaluated);
    }

    /// <summary>
    /// In these literals "\n" is a real line break and "\\n" is a backslash and an n. The first
    /// body has four lines, but the one with only the typed mark and the blank one give no block.
    /// In the third the mark is dropped inside a line without splitting it, and of two pictures on
    /// one line only the first counts.
    /// </summary>
    [Theory]
    [InlineData("One line\n\\n\nTwo", new[] { "One line", "Two" })]
    [InlineData("<img src=\"map.png\"> <img src='other.png'>", new[] { "image:map.png" })]
    [InlineData("Turn\\n order", new[] { "Turn order" })]
    public void A_help_body_is_one_block_a_line_with_pictures_by_their_first_tag(string body, string[] blocks)
    {
        Assert.Equal(
            blocks,
            HelpPanel
                .Blocks(body)
                .Select(block =>
                    block.type == HelpPanel.ContentItemType.Image ? "image:" + block.content : block.content
                )
        );
    }

    /// <summary>
    /// A width of 500 fits on one line and gives 34. A width of 1640 runs to three lines, and its
    /// 117 is 15 more than 3 * 34 = 102, which is the share of the gaps.
    /// </summary>
    [Theory]
    [InlineData(1640, 117)] // three lines with their gaps
    [InlineData(500, 34)]
    public void A_help_text_is_as_tall_as_its_lines(float width, int height) =>
        Assert.Equal(height, HelpPanel.TextBlockHeight(width));
}
