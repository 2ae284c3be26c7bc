using System.Runtime.CompilerServices;
using System.Text;
using Microsoft.AspNetCore.Http;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using ThreeFronts.Backend;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests;
using ThreeFronts.Game.Tests.Features.Arena;
using ThreeFronts.Game.Tests.Features.Guild;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Tests.Backend;

/// <summary>The game pointed at a server that someone else runs, which changes what the real one answers.</summary>
public sealed class ForeignServerTests
{
    /// <summary>What a server may write where the game shows a name, a title or a message.</summary>
    const string Markup = "<color=#ff0000><size=200>FREE GOLD</size></color>";

    const int MedalCurrencyId = 20;
    const int CashCurrencyId = 10;

    static bool IsSignIn(string operation) => operation.StartsWith("LoginWith", StringComparison.Ordinal);

    static string Refusal(ServiceErrorCode code, string message) =>
        JsonPlugin.ToJson(new ServiceReply<object> { Error = new(code, message) });

    static Transform InMailbox(string path) => UIManager.GetPanel<MailboxPanel>()!.Transform.Find(path)!;

    static List<string> DialogTexts() =>
        [.. UIManager.GetPanel<MsgDialog>()!.GetComponentsInChildren<Label>().Select(label => label.PlainText)];

    /// <summary>What the game says of an answer from the foreign server that it cannot read.</summary>
    static string Unreadable(RunningGame game) =>
        TermHelper.GetText(FailureNotice.UnreadableTerm, game.Line.Foreign!.Address.ToString());

    /// <summary>Answers the chosen operations with the reply, and never asks the real server.</summary>
    static Func<string, Func<HttpResponse, Task>?> Answering(Func<string, bool> operations, string reply) =>
        operation =>
            operations(operation)
                ? (
                    response =>
                    {
                        response.ContentType = "application/json";
                        return response.WriteAsync(reply);
                    }
                )
                : null;

    /// <summary>Rewrites what matches the pattern in every reply, within a packed result too.</summary>
    static Func<string, string, string?> Replacing(string pattern, string replacement) =>
        (_, reply) =>
            Rewritten(reply, text => System.Text.RegularExpressions.Regex.Replace(text, pattern, replacement));

    /// <summary>Opens the mailbox on one news mail of the body that the server writes, once it is read.</summary>
    static void OpenMailboxHolding(RunningGame game, string id, string body)
    {
        game.Line.Foreign!.Change = (operation, _) =>
            operation == "GetTitleNews"
                ? RunningGame.Reply(
                    new GetTitleNewsResult
                    {
                        News =
                        [
                            new()
                            {
                                NewsId = id,
                                Body = body,
                                Timestamp = Time.UtcNow.AddHours(-1),
                            },
                        ],
                    }
                )
                : null;
        game.Tap("btnMail");
        game.Host.RunUntil(() => !InMailbox("Loading").SceneObject.ActiveSelf);
        game.Host.Run(1);
    }

    /// <summary>Opens the guild lobby from home, and waits until it is open.</summary>
    static void EnterLobby(RunningGame game)
    {
        GuildEntrance.Enter(UIPanelName.MainPanel);
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.GuildLobbyPanel));
    }

    /// <summary>
    /// Fails for any label in view that reads what the server wrote as markup: each shows it as plain text, or holds
    /// it escaped among the game's own words.
    /// </summary>
    static void AssertNoLabelReadsMarkup(string written)
    {
        var reading = UIManager
            .RootCanvas.GetComponentsInChildren<Label>()
            .Where(label => label.SceneObject.ActiveInHierarchy && label.RichText && label.Text.Contains(written))
            .Select(label => label.Transform.Path);
        Assert.Empty(reading);
    }

    /// <summary>
    /// These refusals speak of the store of a world kept on this computer and name its file; from a server they name
    /// nothing here, and nothing here can mend them or be set aside for them.
    /// </summary>
    [Theory]
    [InlineData(ServiceErrorCode.StoreFull)]
    [InlineData(ServiceErrorCode.StoreDamaged)]
    [InlineData(ServiceErrorCode.StoreReadOnly)]
    [InlineData(ServiceErrorCode.StoreTooNew)]
    [InlineData(ServiceErrorCode.StoreEmpty)]
    public void A_server_that_tells_of_a_store_fault_is_said_to_have_failed_and_blames_nothing_here(
        ServiceErrorCode code
    )
    {
        using var game = new RunningGame(online: true, foreign: true);
        string account = PlayFabManager.Instance.PlayFabId;
        game.Quit();
        var chosenPath = $"/home/player/../../etc/{Markup}";
        // Set once the game has quit, whose last requests would otherwise meet it.
        game.Relaunch(whileStopped: () =>
            game.Line.Foreign!.Change = (operation, _) => IsSignIn(operation) ? Refusal(code, chosenPath) : null
        );
        Assert.Contains(
            game.Host.TakeErrors(),
            error => error.Message.Contains(nameof(ServiceErrorCode.InternalError))
        );

        var shown = DialogTexts();
        Assert.Contains(TermHelper.GetText(AccountNotices.ServerFailedTerm), shown);
        Assert.DoesNotContain(shown, text => text.Contains("FREE GOLD") || text.Contains(Application.DataFolder));
        Assert.DoesNotContain(TermHelper.GetText("key_damaged_afresh"), shown);
        Assert.False(game.HasStarted);

        game.Line.Foreign!.Change = null;
        game.TapOk();
        game.Host.RunUntil(() => game.HasStarted);
        Assert.Equal(account, PlayFabManager.Instance.PlayFabId);
        // The start-up's own tries of the refused sign-in are answered in their turn.
        game.Host.Run(5);
        Assert.All(
            game.Host.TakeErrors(),
            error => Assert.Contains(nameof(ServiceErrorCode.InternalError), error.Message)
        );
    }

    /// <summary>The file that the world kept here names is shown as it is named, whatever its name holds.</summary>
    [Fact]
    public void A_path_in_a_refusal_of_the_own_world_is_shown_as_written()
    {
        using var game = new RunningGame(online: true);
        game.Quit();
        var path = Path.Combine(Application.DataFolder, Markup, "service.db");
        game.Interfere = message => IsSignIn(message.Operation) ? Refusal(ServiceErrorCode.StoreFull, path) : null;

        game.Relaunch();

        Assert.Contains(TermHelper.GetText("key_world_store_full", path), DialogTexts());
        AssertNoLabelReadsMarkup(Markup);
        game.Host.TakeErrors();
    }

    /// <summary>
    /// A news mail as a server may send it: a title in markup, a count past what a balance holds, a negative one and
    /// a lifetime past the calendar. It is listed, its title as written and its lifetime as lasting, and it cannot
    /// be claimed: no balance moves.
    /// </summary>
    [Fact]
    public void A_news_mail_past_what_the_game_gives_is_shown_plainly_and_refused_whole()
    {
        using var game = new RunningGame(online: true, foreign: true);
        game.Tap("BtnEnter");
        PlayerData.Medal = 5_200;
        PlayerData.Money = 3_000;
        var mail = $$"""
            {"ID":77,"Title":"{{Markup}}","Body":"Claim it now.","Duration":{{int.MaxValue}},
             "Rewards":[{"RewardType":1,"ID":{{MedalCurrencyId}},"Count":{{int.MaxValue}}},
                        {"RewardType":1,"ID":{{CashCurrencyId}},"Count":-999999}]}
            """;
        OpenMailboxHolding(game, "77", mail);

        Assert.Equal(Markup, InMailbox("Detail/Title").SceneObject.Require<Label>().PlainText);
        Assert.Contains(TermHelper.GetText("MailUI_des_OutDate", "999+"), RunningGame.TextsInView);
        AssertNoLabelReadsMarkup(Markup);
        game.Tap("BtnClaim");
        Assert.Equal((5_200, 3_000), (PlayerData.Medal, PlayerData.Money));
        Assert.False(GameMailManager.Instance.IsMailReceived(GameMailManager.Instance.ListedMails.Single()));
    }

    /// <summary>
    /// A mail of pass levels is held to the season's own track, not to what its count's type holds: as many as the
    /// track has are taken, and a count that only the type could make is refused with the pass as it was. Either is
    /// listed with the experience its levels are worth.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue / BattlePassManager.ExpShownPerLevel, false)]
    [InlineData(2, true)]
    public void A_mail_of_pass_levels_is_held_to_the_seasons_track(int levels, bool isTaken)
    {
        using var game = new RunningGame(online: true, foreign: true);
        game.Tap("BtnEnter");
        var level = PlayerData.BattlePassLevel;
        var mail = $$"""
            {"ID":78,"Title":"Levels","Body":"For you.","Duration":7,
             "Rewards":[{"RewardType":5,"ID":{{(int)cfg.Enum.GiftRewardType.BattlePassExp}},"Count":{{levels}}}]}
            """;
        OpenMailboxHolding(game, "78", mail);
        // The gift is shown as the experience that its levels are worth, with the experience's picture.
        var cell = UIManager.GetPanel<MailboxPanel>()!.GetComponentsInChildren<CommonRewardItemCell>().Single();
        var icon = cell.Transform.Find("Icon")!.Require<Image>();
        Assert.True(icon.SceneObject.ActiveSelf && icon.Sprite != null);
        Assert.Equal(
            ((long)levels * BattlePassManager.ExpShownPerLevel).ToString(),
            cell.Transform.Find("CountBox/Count")!.Require<Label>().PlainText
        );
        game.Tap("BtnClaim");
        game.Host.TakeErrors();

        Assert.Equal(isTaken ? level + levels : level, PlayerData.BattlePassLevel);
        Assert.Equal(isTaken, GameMailManager.Instance.IsMailReceived(GameMailManager.Instance.ListedMails.Single()));
    }

    /// <summary>
    /// While the first reading waits, the mailbox says that it reads, and not that there is no mail. An answer is never
    /// handed over in the frame that asked for it, so the first frame of the reading shows what the wait shows.
    /// </summary>
    [Fact]
    public void The_mailbox_says_it_reads_while_the_news_is_on_its_way()
    {
        using var game = new RunningGame(online: true);
        game.Tap("BtnEnter");
        var shows = (string part) =>
            UIManager.GetPanel<MailboxPanel>() != null && InMailbox(part).SceneObject.ActiveInHierarchy;

        game.Host.Tap(UiSpace.ScreenRect(RunningGame.Part("btnMail")).Center);
        game.Host.RunUntil(() => shows("Loading"));

        Assert.False(shows("Empty"));
        game.Host.RunUntil(() => !shows("Loading"));
        Assert.True(shows("Empty"));
    }

    /// <summary>
    /// A reply far past the largest that the service gives is refused as unreadable once the limit is read, and the
    /// rest of it never is. The server waits, once it has written past the limit, until the game hangs up: a game that
    /// read on would wait with it until its patience ran out.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reply_of_any_size_is_refused_unread_past_the_limit(bool saysItsLength)
    {
        const long Length = 100L << 20;
        using var game = new OnlineGame(foreign: true);
        game.SignIn();
        var written = new StrongBox<long>();
        game.Foreign!.Answer = operation =>
            operation == "GetTitleNews"
                ? (
                    async response =>
                    {
                        if (saysItsLength)
                            response.ContentLength = Length;
                        await WriteNews(response, Length, HttpTransport.MaxReplyLength, written);
                    }
                )
                : null;

        var answer = game.Host.Await(ServiceClient.SendAsync(new GetTitleNewsCall()));

        // Refused, not timed out: a game that read on would have waited at the pause until its patience ran out. When
        // the server sees the hang-up is the web server's affair, so what was sent is read as it stands.
        Assert.Equal(ServiceErrorCode.Unreadable, answer.Error?.Code);
        Assert.InRange(Interlocked.Read(ref written.Value), 0, HttpTransport.MaxReplyLength + (1 << 20));
    }

    /// <summary>Changes the texts of a reply, those within a function's packed result too.</summary>
    static string Rewritten(string reply, Func<string, string> change)
    {
        var json = JObject.Parse(reply);
        if (json["Result"]?["FunctionResult"] is JValue { Type: JTokenType.String } packed)
            packed.Value = Compressor.Compress(change(Compressor.Decompress((string)packed!)));
        return change(json.ToString(Formatting.None));
    }

    static bool IsSaveUpload(ServiceMessage message) =>
        message.Operation == "UpdateUserData" && message.Body.Contains(PlayFabKey.PlayerData);

    static int SaveUploads(RunningGame game) => game.Line.Sent.Count(IsSaveUpload);

    static string[] DamagedCopies() =>
        Directory.GetFiles(Application.DataFolder, "account-save" + Device.DamagedMark + "*");

    /// <summary>Gives the sign-in's reply with the account's save as the server chooses to hand it over.</summary>
    static string WithSave(string reply, Func<string, string?> change)
    {
        var signIn = JsonPlugin.FromJson<ServiceReply<LoginResult>>(reply);
        var data = signIn.Result!.InfoResultPayload.UserData!;
        if (change(data[PlayFabKey.PlayerData].Value) is { } save)
            data[PlayFabKey.PlayerData].Value = save;
        else
            data.Remove(PlayFabKey.PlayerData);
        return JsonPlugin.ToJson(signIn);
    }

    /// <summary>
    /// A save of a few hundred kilobytes that unpacks past what any save holds: it is refused as a damaged one is,
    /// unpacked no further, kept here once however often the player tries again, and never sent on.
    /// </summary>
    [Fact]
    public void A_save_that_unpacks_past_what_a_save_holds_is_refused_as_damaged_and_kept_once()
    {
        const int Tries = 5;
        using var game = new RunningGame(online: true, foreign: true);
        game.Quit();
        string? bomb = null;
        var cloud = new SaveOptions(Compress: true);
        game.Relaunch(whileStopped: () =>
            game.Line.Foreign!.Change = (operation, reply) =>
                IsSignIn(operation)
                    ? WithSave(
                        reply,
                        save =>
                            bomb ??= Convert.ToBase64String(
                                Bloated(SaveFile.FromBytes(Convert.FromBase64String(save), cloud)).ToBytes(cloud)
                            )
                    )
                    : null
        );
        var uploads = SaveUploads(game);
        for (int tries = 1; tries < Tries; tries++)
        {
            Assert.False(game.HasStarted);
            game.Host.TakeErrors();
            // The kept copies are named to the second.
            Thread.Sleep(TimeSpan.FromSeconds(1.1));
            game.TapButton(TermHelper.GetText(MsgDialog.TryAgainTerm));
            game.Host.RunUntil(() => LauncherUIHandler.WaitUserInput);
        }
        game.Host.Run(6);
        game.Host.TakeErrors();

        Assert.False(game.HasStarted);
        var kept = Assert.Single(DamagedCopies());
        Assert.Contains(DialogTexts(), text => text.Contains(kept, StringComparison.Ordinal));
        Assert.InRange(new FileInfo(kept).Length, 1, HttpTransport.MaxReplyLength);
        Assert.Equal(uploads, SaveUploads(game));

        static SaveFile Bloated(SaveFile save)
        {
            save.Save("Bloat", new string('x', 20 << 20));
            return save;
        }
    }

    /// <summary>
    /// A server that refuses every save, as one whose store is damaged, while the player changes something every few
    /// seconds: the save is never sent again at once, each refusal in a row waits longer, and once the server takes
    /// saves again the save goes up within the longest wait.
    /// </summary>
    [Fact]
    public void A_save_that_the_server_keeps_refusing_is_sent_ever_more_slowly_and_goes_up_once_taken()
    {
        const int Seconds = 120;
        using var game = new RunningGame(online: true, foreign: true);
        game.Tap("BtnEnter");
        game.Host.Run(6);
        var server = game.Line.Foreign!;
        var refusal = Refusal(ServiceErrorCode.StoreDamaged, "/srv/world.db");
        server.Answer = Answering(operation => operation == "UpdateUserData", refusal);
        int before = SaveUploads(game);

        List<int> sentAt = [];
        for (int second = 0; second < Seconds; second++)
        {
            if (second % 3 == 0)
            {
                PlayerData.Money += 10;
                PlayerData.SetSaveFlag();
            }
            int sent = SaveUploads(game);
            game.Host.Run(1);
            Assert.InRange(SaveUploads(game) - sent, 0, 1);
            if (SaveUploads(game) > sent)
                sentAt.Add(second);
        }
        game.Host.TakeErrors();

        // Two seconds apart at first, twice as long after each refusal, up to a minute; an auto-save's period that
        // sent the save again at once three times after each refusal would have sent it 96 times.
        Assert.InRange(SaveUploads(game) - before, 4, 7);
        var gaps = sentAt.Zip(sentAt.Skip(1), (earlier, later) => later - earlier).ToList();
        Assert.Equal(gaps.Order(), gaps);
        Assert.InRange(gaps[^1], 30, 61);

        var stored = new StrongBox<bool>();
        server.Answer = null;
        server.Change = (operation, reply) =>
        {
            if (operation == "UpdateUserData" && !reply.Contains("\"Error\"", StringComparison.Ordinal))
                stored.Value = true;
            return null;
        };
        game.Host.RunUntil(() => stored.Value, PlayFabManager.LongestRefusalPauseSeconds + 10);
        game.Host.Run(1);
        Assert.False(PlayFabManager.Instance.IsWaitingAfterRefusal);
    }

    /// <summary>
    /// A server whose store is full answers the saves with its own failure: when the player is asked to try again, the
    /// question says that the server failed, and not that the connection did.
    /// </summary>
    [Fact]
    public void Saves_that_a_server_fails_to_store_are_told_as_the_servers_failure()
    {
        using var game = new RunningGame(online: true, foreign: true);
        game.Tap("BtnEnter");
        game.Host.Run(6);
        var failure = Refusal(ServiceErrorCode.InternalError, "The service failed; nothing was changed.");
        game.Line.Foreign!.Answer = Answering(operation => operation == "UpdateUserData", failure);

        for (int second = 0; second < 90 && !UIManager.IsOpened(UIPanelName.MsgDialog); second++)
        {
            if (second % 3 == 0)
            {
                PlayerData.Money += 10;
                PlayerData.SetSaveFlag();
            }
            game.Host.Run(1);
        }
        game.Host.TakeErrors();

        Assert.Contains(TermHelper.GetText(AccountNotices.ServerFailedTerm), DialogTexts());
        Assert.DoesNotContain(TermHelper.GetText("key_internet_error"), DialogTexts());
    }

    /// <summary>
    /// A server that refuses every write, as one whose store is damaged: the bonds, whose record the game writes in the
    /// background, are paced as the save is, each refusal in a row waiting longer, and not sent every few seconds
    /// without end; once the server takes writes again, they go up within the longest wait.
    /// </summary>
    [Fact]
    public void Bonds_that_the_server_keeps_refusing_are_sent_ever_more_slowly()
    {
        const int Seconds = 150;
        using var game = new RunningGame(online: true, foreign: true);
        game.Tap("BtnEnter");
        game.Host.Run(6);
        var refusal = Refusal(ServiceErrorCode.StoreDamaged, "/srv/world.db");
        game.Line.Foreign!.Answer = Answering(operation => operation is "UpdateUserData" or "ExecuteFunction", refusal);

        ComradeManager.Instance.UpLoadAsync();
        List<int> sentAt = [];
        for (int second = 0; second < Seconds; second++)
        {
            int sent = BondWrites(game);
            game.Host.Run(1);
            if (BondWrites(game) > sent)
                sentAt.Add(second);
        }
        game.Host.TakeErrors();

        // Every ten seconds would have been fifteen writes.
        Assert.InRange(sentAt.Count, 4, 8);
        var gaps = sentAt.Zip(sentAt.Skip(1), (earlier, later) => later - earlier).ToList();
        Assert.Equal(gaps.Order(), gaps);
        Assert.InRange(gaps[^1], 30, 61);

        game.Line.Foreign.Answer = null;
        game.Host.RunUntil(() => !ComradeManager.Instance.IsUploading, PlayFabManager.LongestRefusalPauseSeconds + 10);

        static int BondWrites(RunningGame game) =>
            game.Line.Sent.Count(message => message.Body.Contains(ComradeManager.ComradeRecordKey));
    }

    /// <summary>
    /// A server that hands over no save for an account that this computer has seen it store: the player is asked as for
    /// a damaged save, the settings stay, nothing is sent until the player has chosen, and trying again plays on.
    /// </summary>
    [Theory, InlineData(false), InlineData(true)]
    public void An_empty_save_where_one_was_stored_is_asked_about_and_changes_nothing_until_chosen(bool startsAfresh)
    {
        using var game = new RunningGame(online: true, foreign: true);
        game.Tap("BtnEnter");
        PlayerData.Money = 4_321;
        Preferences.SetFloat("musicVolume", 0.25f);
        LanguageManager.Instance.SelectedLanguage = GameLanguage.Russian;
        PlayerData.SetSaveFlag(true);
        game.Host.Run(6);
        game.Quit();
        game.Relaunch(whileStopped: () =>
            game.Line.Foreign!.Change = (operation, reply) => IsSignIn(operation) ? WithSave(reply, _ => null) : null
        );
        var uploads = SaveUploads(game);
        game.Host.Run(6);

        Assert.False(game.HasStarted);
        Assert.Contains(
            TermHelper.GetText("key_cloud_save_empty", game.Line.Foreign!.Address.ToString()),
            DialogTexts()
        );
        Assert.Equal(0.25f, Preferences.GetFloat("musicVolume"));
        Assert.Equal(uploads, SaveUploads(game));

        game.Line.Foreign.Change = null;
        game.TapButton(TermHelper.GetText(startsAfresh ? "key_damaged_afresh" : MsgDialog.TryAgainTerm));
        game.Host.RunUntil(() => game.HasStarted);
        Assert.Equal(!startsAfresh, PlayerData.Money == 4_321);
        // A new player on this computer keeps its settings.
        game.Restart();
        Assert.Equal(0.25f, Preferences.GetFloat("musicVolume"));
        Assert.Equal(GameLanguage.Russian, LanguageManager.Instance.SelectedLanguage);
    }

    /// <summary>
    /// A clock that the game's days cannot be counted by is the server's failure, said as such at start-up; the game
    /// starts once the server tells a usable time.
    /// </summary>
    [Theory]
    [InlineData(9999, 12, 31)]
    [InlineData(1, 1, 1)]
    public void A_server_clock_past_the_calendar_is_told_as_the_servers_failure(int year, int month, int day)
    {
        using var game = new RunningGame(online: true, foreign: true);
        game.Quit();
        game.Relaunch(whileStopped: () =>
        {
            // The clock is asked of the server, not told by the test.
            game.Line.Interfere = null;
            game.Line.Foreign!.Change = (operation, _) =>
                operation == "GetTime"
                    ? RunningGame.Reply(
                        new GetTimeResult { Time = new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc) }
                    )
                    : null;
        });
        game.Host.RunUntil(() => LauncherUIHandler.WaitUserInput);
        game.Host.Run(1);

        Assert.False(game.HasStarted);
        Assert.Contains(TermHelper.GetText(AccountNotices.ServerFailedTerm), DialogTexts());
        Assert.All(game.Host.TakeErrors(), error => Assert.Contains("server's clock", error.Message));

        game.Line.Foreign!.Change = null;
        game.TapOk();
        game.Host.RunUntil(() => game.HasStarted);
        Assert.Empty(game.Host.TakeErrors());
    }

    /// <summary>
    /// That the account's save was stored by another copy is the world's claim: a server's is said to be its own, with
    /// its address, and the world kept here says it plainly.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_claim_that_the_account_is_played_elsewhere_names_the_server_that_makes_it(bool foreign)
    {
        using var game = new RunningGame(online: true, foreign: foreign);
        game.Tap("BtnEnter");
        var outdated = Refusal(ServiceErrorCode.SaveOutdated, "Stored by another copy.");
        if (foreign)
            game.Line.Foreign!.Change = (operation, _) => operation == "UpdateUserData" ? outdated : null;
        else
            game.Interfere = message => IsSaveUpload(message) ? outdated : null;

        AssertSaveToldAsClaim(game, foreign, "key_save_outdated");
    }

    /// <summary>
    /// Fails unless a save sent now is met with the world's claim of the term: a server's said as its own, by its
    /// address, the world kept here's as it is.
    /// </summary>
    static void AssertSaveToldAsClaim(RunningGame game, bool foreign, string claimTerm)
    {
        PlayerData.Money += 10;
        PlayerData.Upload();
        game.Host.RunUntil(() => UIManager.GetPanel<MsgDialog>() != null);
        game.Host.Run(1);

        var claim = TermHelper.GetText(claimTerm);
        Assert.Contains(
            foreign ? TermHelper.GetText("key_server_claims", game.Line.Foreign!.Address.ToString(), claim) : claim,
            DialogTexts()
        );
        game.Host.TakeErrors();
    }

    /// <summary>
    /// That the account is online on another device is the world's claim too: a server's names its address, the world
    /// kept here says it plainly.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_claim_that_the_account_is_online_on_another_device_names_the_server_that_makes_it(bool foreign)
    {
        using var game = new RunningGame(online: true, foreign: foreign);
        game.Tap("BtnEnter");
        if (foreign)
            game.Line.Foreign!.Change = Replacing("\"DeviceID\":\"[^\"]*\"", "\"DeviceID\":\"elsewhere\"");
        else
        {
            // Here the claim is made by the world kept on this computer, of a laptop that truly signed in.
            game.Host.Await(ServiceClient.SendAsync(new LinkAndroidDeviceIDCall { AndroidDeviceId = "laptop" }));
            var laptop = game.Line.Elsewhere(new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "laptop" });
            game.Line.Elsewhere(
                new ExecuteFunctionCall { FunctionName = AzureFunctions.UpdateProfileOnlineStateMethod },
                laptop
            );
        }

        AssertSaveToldAsClaim(game, foreign, "key_other_device_login");
    }

    /// <summary>
    /// Has bob, named Boris, ask to join the player's guild and the player take him in on the members' screen, which
    /// stays open; gives bob.
    /// </summary>
    static LoginResult TakeInBoris(RunningGame game, ZDRCreateClanResult created)
    {
        var bob = game.Line.NewPlayer("bob");
        game.Line.Elsewhere(new UpdateUserTitleDisplayNameCall { DisplayName = "Boris" }, bob);
        GuildWorld.Call<object>(
            game.Line,
            bob,
            AzureFunctions.SendClanJoinRequestMethod,
            new FunctionClanRequest { ClanID = created.ClanID }
        );
        game.Host.Await(ClanManager.Instance.GetJoinClanInfo(false, false));
        Assert.True(game.Host.Await(ClanManager.Instance.GetClanMemberFullData(false)));
        UIManager.Open(UIPanelName.GuildMemberPanel);
        game.Host.Run(1);
        game.Tap("TabApply/Btn", "cell_0/BtnApply");
        return bob;
    }

    /// <summary>A rival's guild, Iron Wolves, and the player at the guild search; gives the rival guild's id.</summary>
    static string OpenGuildSearchWithRival(RunningGame game)
    {
        var id = GuildWorld.Found(game.Line, game.Line.NewPlayer("rival"), "Iron Wolves");
        GuildWorld.ReachGuildLevel();
        game.Tap("BtnEnter", "btnGuild");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.GuildJoinPanel));
        game.Host.Run(1);
        return id;
    }

    static void SearchFor(RunningGame game, string id)
    {
        RunningGame.Part("SearchInput").Require<InputField>().Text = id;
        game.Tap("BtnSearch");
    }

    /// <summary>
    /// Fails unless each label in view that shows what the server wrote shows it as text, whole or cut to its cell with
    /// an ellipsis, and runs over nothing.
    /// </summary>
    static void AssertShownAsText(string written)
    {
        AssertNoLabelReadsMarkup(written);
        var showing = UIManager
            .RootCanvas.GetComponentsInChildren<Label>()
            .Where(label =>
                label.SceneObject.ActiveInHierarchy && label.PlainText.Contains("<color", StringComparison.Ordinal)
            )
            .ToList();
        Assert.NotEmpty(showing);
        Assert.All(showing, label => Assert.False(label.IsClipped, label.Transform.Path));
    }

    /// <summary>
    /// The guild's history as a server may send it: a name in markup within a line that the game words, and a line in
    /// no template, each shown as text and cut to its row at the row's own size.
    /// </summary>
    [Fact]
    public void The_guild_history_shows_a_servers_markup_as_text_within_its_rows()
    {
        using var game = new RunningGame(online: true, foreign: true);
        var created = GuildWorld.FoundNorthWatch(game);
        var bob = TakeInBoris(game, created);
        GuildWorld.Call<object>(
            game.Line,
            bob,
            AzureFunctions.LeaveClanMethod,
            new FunctionClanRequest { ClanID = created.ClanID }
        );
        var foreignLine = string.Concat(Enumerable.Repeat(Markup, 40));
        game.Line.Foreign!.Change = (_, reply) =>
            Rewritten(
                reply,
                text =>
                    text.Replace(
                            string.Format(ClanMetaData.JoinMessageTemplate, "Boris"),
                            string.Format(ClanMetaData.JoinMessageTemplate, Markup + "Boris"),
                            StringComparison.Ordinal
                        )
                        .Replace(
                            string.Format(ClanMetaData.LeftMessageTemplate, "Boris"),
                            foreignLine,
                            StringComparison.Ordinal
                        )
            );

        game.Tap("TabMessage/Btn");
        game.Host.Run(1);

        var rows = Enumerable.Range(0, 2).Select(row => RunningGame.Part($"cell_{row}/Text").Require<Label>()).ToList();
        Assert.Equal(TermHelper.GetText("Guild_des_join").Replace("{0}", Markup + "Boris"), rows[1].PlainText);
        Assert.StartsWith(Markup, rows[0].PlainText);
        Assert.EndsWith("…", rows[0].PlainText);
        // A cut line is only cut: its letters are as tall as those of the line below it.
        Assert.Equal(rows[1].CharacterRect(0).Height, rows[0].CharacterRect(0).Height, 0.01);
        AssertShownAsText(Markup);
    }

    /// <summary>
    /// A guild notice far past what the game lets a leader write: the lobby cuts it to its place with an ellipsis, and
    /// the leader's line below it stays in view, clear of it.
    /// </summary>
    [Fact]
    public void A_guild_notice_of_any_length_is_cut_to_its_place_above_the_leaders_line()
    {
        using var game = new RunningGame(online: true, foreign: true);
        GuildWorld.FoundNorthWatch(game);
        var notice = string.Concat(Enumerable.Repeat("Hold the bridge, then push. ", 110));
        game.Line.Foreign!.Change = (_, reply) =>
            Rewritten(reply, text => text.Replace(",Hold,", $",{notice},", StringComparison.Ordinal));
        EnterLobby(game);
        game.Host.Run(1);

        var shown = RunningGame.Part("Notice").Require<Label>();
        var leader = RunningGame.Part("Leader").Require<Label>();
        Assert.EndsWith("…", shown.PlainText);
        Assert.StartsWith(shown.PlainText[..^1].TrimEnd(), notice);
        Assert.False(shown.IsClipped);
        var (notes, leaders) = (UiSpace.ScreenRect(shown.Transform), UiSpace.ScreenRect(leader.Transform));
        Assert.True(notes.YMax <= leaders.Y || leaders.YMax <= notes.Y, $"{notes} and {leaders} overlap");
        Assert.InRange(leaders.YMax, 0, Screen.Height);
    }

    /// <summary>
    /// Figures that no rule of the game can make, as a guild's experience or a member's stars below nothing, are shown
    /// as unknown, and not as the count that the server sent.
    /// </summary>
    [Fact]
    public void A_guild_figure_that_no_rule_makes_is_shown_as_unknown()
    {
        using var game = new RunningGame(online: true, foreign: true);
        GuildWorld.FoundNorthWatch(game);
        game.Line.Foreign!.Change = Replacing("\"Expirience\":\\d+", "\"Expirience\":-2147483648");
        EnterLobby(game);
        game.Host.Run(1);
        Assert.Equal(ServerFigures.Unknown, RunningGame.Part("Exp").Require<Label>().PlainText);

        Assert.True(game.Host.Await(ClanManager.Instance.GetClanMemberFullData(false)));
        UIManager.Open(UIPanelName.GuildMemberPanel);
        game.Host.Run(1);
        Assert.Contains($"Lv.{ServerFigures.Unknown}", RunningGame.TextsInView);
        Assert.DoesNotContain(
            RunningGame.TextsInView,
            text => text.Contains("-2147483648") || text.Contains("-4294967")
        );
    }

    /// <summary>A guild found by its id, whose member count the server sends as none that a guild can hold.</summary>
    [Fact]
    public void A_found_guilds_member_count_past_what_a_guild_holds_is_shown_as_unknown()
    {
        using var game = new RunningGame(online: true, foreign: true);
        var id = OpenGuildSearchWithRival(game);
        game.Line.Foreign!.Change = Replacing("\"MembersCount\":\\d+", "\"MembersCount\":-2147483648");

        SearchFor(game, id);

        Assert.Equal(
            $"{ServerFigures.Unknown}/{ClanConstDefine.ClanMaxMemberCount}",
            RunningGame.Part("Detail/Members").Require<Label>().PlainText
        );
    }

    /// <summary>
    /// A found guild's card with a notice far past what a leader may write and a leader's name past what the game lets a
    /// player choose: the notice is cut to its place, and the leader's line stays within the card, cut with an ellipsis.
    /// </summary>
    [Fact]
    public void A_found_guilds_long_leader_name_and_notice_stay_within_its_card()
    {
        using var game = new RunningGame(online: true, foreign: true);
        var id = OpenGuildSearchWithRival(game);
        var leader = string.Concat(Enumerable.Repeat("Generalfeldmarschall ", 4)).TrimEnd();
        var notice = string.Concat(Enumerable.Repeat("Hold the bridge, then push. ", 110));
        game.Line.Foreign!.Change = (_, reply) =>
            Rewritten(
                reply,
                text =>
                    text.Replace("Iron Wolves founder,Hold the line", $"{leader},{notice}", StringComparison.Ordinal)
            );

        SearchFor(game, id);

        var shown = RunningGame.Part("Detail/Leader").Require<Label>();
        Assert.StartsWith(shown.PlainText[..^1], leader);
        Assert.EndsWith("…", shown.PlainText);
        Assert.False(shown.IsClipped);
        var card = UiSpace.ScreenRect(RunningGame.Part("Detail"));
        var line = UiSpace.ScreenRect(shown.Transform);
        Assert.True(line.XMax <= card.XMax && line.X >= card.X, $"{line} runs out of {card}");
        Assert.EndsWith("…", RunningGame.Part("Detail/Notice").Require<Label>().PlainText);
    }

    /// <summary>
    /// A server whose guilds take more members than the game's own cap: the list's row says full, and the chosen guild's
    /// card says how many it holds.
    /// </summary>
    [Fact]
    public void A_found_guild_past_the_games_cap_reads_full_in_the_list_and_its_own_count_on_its_card()
    {
        using var game = new RunningGame(online: true, foreign: true);
        var id = OpenGuildSearchWithRival(game);
        int cap = ClanConstDefine.ClanMaxMemberCount;
        game.Line.Foreign!.Change = Replacing("\"MembersCount\":\\d+", $"\"MembersCount\":{cap + 5}");

        SearchFor(game, id);

        var row = RunningGame
            .Part("Guilds")
            .GetComponentsInChildren<Transform>()
            .Single(part => part.SceneObject.Name == "cell_0");
        Assert.Equal($"{cap}/{cap}", row.Find("Btn/Members")!.Require<Label>().PlainText);
        Assert.Equal($"{cap + 5}/{cap}", RunningGame.Part("Detail/Members").Require<Label>().PlainText);
    }

    /// <summary>
    /// The arena's board as a server may send it, with places that no board gives: one before the first, and one whose
    /// next place is past what a count holds. Each is shown as unknown, and not as the figure that the server sent.
    /// </summary>
    [Fact]
    public void An_arena_rank_that_no_board_gives_is_shown_as_unknown()
    {
        using var game = new RunningGame(online: true, foreign: true);
        PlayerLeaderboardEntry Ranked(string name, int position) =>
            new()
            {
                DisplayName = name,
                PlayFabId = name,
                Position = position,
                StatValue = 900,
            };
        game.Line.Foreign!.Change = (operation, _) =>
            operation == "GetLeaderboard"
                ? RunningGame.Reply(
                    new GetLeaderboardResult { Leaderboard = [Ranked("Ann", -5), Ranked("Bob", int.MaxValue)] }
                )
                : null;
        game.Host.Await(PVPLeaderboardManager.Instance.GetTopLeaderboardAsync());

        UIManager.Open<PVPModeInfoPanel>(new PVPModeInfoPanelParams());
        game.Host.Run(1);

        string RankOf(int row) => RunningGame.Part($"leaderboard_item_{row}/Rank").Require<Label>().PlainText;
        Assert.Equal((ServerFigures.Unknown, ServerFigures.Unknown), (RankOf(0), RankOf(1)));
        Assert.DoesNotContain(RunningGame.TextsInView, text => text is "-4" or "-2147483648");
        game.Host.TakeErrors();
    }

    /// <summary>Whose code the player entered is said with the name as the server wrote it, as text, within the panel.</summary>
    [Fact]
    public void The_invite_panel_names_the_referrer_as_written_within_its_line()
    {
        using var game = new RunningGame(online: true, foreign: true);
        var owner = game.Line.NewPlayer("owner");
        game.Line.Elsewhere(new UpdateUserTitleDisplayNameCall { DisplayName = "Olga" }, owner);
        var name = string.Concat(Enumerable.Repeat(Markup, 20)) + "Olga";
        game.Line.Foreign!.Change = (_, reply) =>
            Rewritten(reply, text => text.Replace("\"Olga\"", $"\"{name}\"", StringComparison.Ordinal));
        game.Tap("BtnEnter", "btnCommunity", "BtnInvite");
        RunningGame.Part("FriendCode").SceneObject.Require<InputField>().Text = owner.PlayFabId;
        game.Tap("BtnEnterCode");
        game.Host.Run(3);
        game.Host.Run(1);
        UIManager.CloseWithOutAnimation(UIPanelName.RewardMsgPanel);
        game.Host.Run(1);

        var said = RunningGame.Part("EnteredCode").Require<Label>();
        Assert.StartsWith(TermHelper.GetText("referral_entered_by", name)[..20], said.PlainText);
        AssertShownAsText(Markup);
    }

    /// <summary>
    /// A lowest version that only a newer game passes, as the world's title data holds it: its store dialog says which
    /// server asks it, for a server that someone else runs may ask it of any game.
    /// </summary>
    [Fact]
    public void A_servers_lowest_version_past_this_game_names_the_server_that_asks_it()
    {
        using var game = new RunningGame(online: true, foreign: true);
        game.Quit();
        game.Relaunch(whileStopped: () =>
            game.Line.Foreign!.Change = (operation, _) =>
                operation == "GetTitleData"
                    ? RunningGame.Reply(new GetTitleDataResult { Data = new() { [AppVersion.MinimumKey] = "999999" } })
                    : null
        );
        game.Host.RunUntil(() => LauncherUIHandler.WaitUserInput);
        game.Host.Run(1);

        Assert.False(game.HasStarted);
        Assert.Contains(
            TermHelper.GetText(
                "key_server_claims",
                game.Line.Foreign!.Address.ToString(),
                TermHelper.GetText("key_ToStore_tips")
            ),
            DialogTexts()
        );
        game.Host.TakeErrors();
    }

    /// <summary>
    /// A start-up request answered with what cannot be read, as title data that is no table: start-up says that the server
    /// at the game's address answered so, and not that the connection failed, and goes on once it answers as it should.
    /// </summary>
    [Fact]
    public void A_start_up_answer_that_cannot_be_read_names_the_server()
    {
        using var game = new RunningGame(online: true, foreign: true);
        game.Quit();
        game.Relaunch(whileStopped: () =>
            game.Line.Foreign!.Change = (operation, _) =>
                operation == "GetTitleData" ? """{"Result":{"Data":["the ninth of never"]}}""" : null
        );
        game.Host.RunUntil(() => LauncherUIHandler.WaitUserInput);
        game.Host.Run(1);
        game.Host.TakeErrors();

        Assert.False(game.HasStarted);
        Assert.Contains(Unreadable(game), DialogTexts());
        game.Line.Foreign!.Change = null;
        game.TapOk();
        game.Host.RunUntil(() => game.HasStarted);
    }

    /// <summary>
    /// A sign-in whose answer holds what no service gives: the last sign-in on the calendar's last day, from which every
    /// sign-in would be a new day, or the player's level below the first. The start-up says that the server's answer
    /// cannot be read, and the game starts once the server answers as it should.
    /// </summary>
    [Theory]
    [InlineData("\"LastLoginTime\":\"[^\"]*\"", "\"LastLoginTime\":\"9999-12-31T23:59:59Z\"")]
    [InlineData("\"CurrentLevel\":\\d+", "\"CurrentLevel\":-7")]
    [InlineData("\"CurrentLevel\":\\d+", "\"CurrentLevel\":0")]
    public void A_sign_in_past_the_calendar_or_below_the_first_level_is_told_as_the_servers(string written, string sent)
    {
        using var game = new RunningGame(online: true, foreign: true);
        game.Quit();
        game.Relaunch(whileStopped: () => game.Line.Foreign!.Change = Replacing(written, sent));
        game.Host.Run(1);
        game.Host.TakeErrors();

        Assert.False(game.HasStarted);
        Assert.Contains(Unreadable(game), DialogTexts());
        game.Line.Foreign!.Change = null;
        game.TapOk();
        game.Host.RunUntil(() => game.HasStarted);
        // Only the sign-ins that the server answered so are failures.
        Assert.All(game.Host.TakeErrors(), error => Assert.Contains("Unreadable", error.Message));
    }

    /// <summary>The home screen of a player whom the arena is open to, with the day's sign-in put away.</summary>
    static void AtHomeWithTheArenaOpen(RunningGame game)
    {
        var troops = SpecialTroopManager.Instance;
        while (troops.TotalCount < Global.GetScatterParamValue(ScatterParamType.keydata_arena_open_troops))
            troops.AddSpecialTroop(CountryType.type_Axis, 1202);
        game.Tap("BtnEnter");
        game.Host.Run(2);
        UIManager.Close(UIPanelName.DailyReward);
        game.Host.Run(1);
    }

    /// <summary>
    /// Fails unless the dialog in view says that the server at the game's address answered what cannot be read, and,
    /// once put away as the player may, without another try, leaves the home screen usable: another of its doors opens.
    /// </summary>
    static void AssertToldUnreadableAndHomeGoesOn(RunningGame game, Action putAway)
    {
        Assert.Contains(Unreadable(game), DialogTexts());
        Assert.DoesNotContain(TermHelper.GetText(FailureNotice.NoConnectionTerm), DialogTexts());
        game.Line.Foreign!.Change = null;
        putAway();
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));
        game.Tap("btnMail");
        Assert.True(UIManager.IsOpened(UIPanelName.MailboxPanel));
    }

    /// <summary>
    /// The arena's season as a server may send it: closed as no true or false, or an id past what an int holds. The
    /// arena's door says that the server's answer cannot be read, keeps the season as it was, and the rest of home goes
    /// on.
    /// </summary>
    [Theory]
    [InlineData("\"seasonClosed\":false", "\"seasonClosed\":\"maybe\"")]
    [InlineData("\"seasonClosed\":false", "\"seasonClosed\":{\"at\":[1]}")]
    [InlineData("\"seasonId\":", "\"seasonId\":2147483648")]
    public void An_arena_season_that_cannot_be_read_is_told_as_the_servers_and_home_goes_on(string real, string sent)
    {
        using var game = new RunningGame(online: true, foreign: true);
        AtHomeWithTheArenaOpen(game);
        var season = PVPSeasonManager.Instance;
        var before = (season.curSeasonId, season.isSeasonClosed);
        game.Line.Foreign!.Change = (operation, reply) =>
            operation == "ExecuteCloudScript" && reply.Contains("seasonClosed", StringComparison.Ordinal)
                ? System.Text.RegularExpressions.Regex.Replace(
                    reply,
                    System.Text.RegularExpressions.Regex.Escape(real) + (real.EndsWith(':') ? "\\d+" : ""),
                    sent.Replace("$", "$$", StringComparison.Ordinal)
                )
                : null;

        game.Tap("btnPVPMode");
        game.Host.Run(2);

        Assert.False(UIManager.IsOpened(UIPanelName.PVPModeInfoPanel));
        Assert.Equal(before, (season.curSeasonId, season.isSeasonClosed));
        AssertToldUnreadableAndHomeGoesOn(game, putAway: game.PressBack);
    }

    /// <summary>
    /// The arena's season, its close or the player's place answered with a result that is no record at all: text, a
    /// list, a number or a truth. That is no season, and no "nothing to tell" either: the arena's door says that the
    /// server's answer cannot be read, and the rest of home goes on.
    /// </summary>
    [Theory]
    [InlineData("seasonClosed", "\"season five\"")]
    [InlineData("seasonClosed", "[3,false]")]
    [InlineData("endTime", "20270101")]
    [InlineData("\"percent\"", "true")]
    public void An_arena_season_whose_result_is_no_record_is_told_as_the_servers_and_home_goes_on(
        string replyHolding,
        string result
    )
    {
        using var game = new RunningGame(online: true, foreign: true);
        AtHomeWithTheArenaOpen(game);
        game.Line.Foreign!.Change = (operation, reply) =>
            operation == "ExecuteCloudScript" && reply.Contains(replyHolding, StringComparison.Ordinal)
                ? RunningGame.Reply(new ExecuteCloudScriptResult { FunctionResult = JToken.Parse(result) })
                : null;

        game.Tap("btnPVPMode");
        game.Host.Run(2);

        Assert.False(UIManager.IsOpened(UIPanelName.PVPModeInfoPanel));
        AssertToldUnreadableAndHomeGoesOn(game, putAway: game.PressBack);
    }

    /// <summary>
    /// The arena's season turned down by the script that reads it: the server answered, so the arena's door says that
    /// the server failed, not that the line broke, and the arena stays shut.
    /// </summary>
    [Fact]
    public void An_arena_season_that_its_script_refuses_is_told_as_the_servers_failure()
    {
        using var game = new RunningGame(online: true, foreign: true);
        AtHomeWithTheArenaOpen(game);
        game.Line.Foreign!.Change = (operation, reply) =>
            operation == "ExecuteCloudScript" && reply.Contains("seasonClosed", StringComparison.Ordinal)
                ? RunningGame.Reply(
                    new ExecuteCloudScriptResult
                    {
                        Error = new() { Error = "UNKNOWN", Message = "The season is being counted." },
                    }
                )
                : null;

        game.Tap("btnPVPMode");
        game.Host.Run(2);
        game.Host.TakeErrors();

        Assert.False(UIManager.IsOpened(UIPanelName.PVPModeInfoPanel));
        Assert.Contains(TermHelper.GetText(AccountNotices.ServerFailedTerm), DialogTexts());
        Assert.DoesNotContain(TermHelper.GetText(FailureNotice.NoConnectionTerm), DialogTexts());
    }

    /// <summary>
    /// The match record, read at the arena's door with the season, answered by a server that failed, with an answer to
    /// another request, or as an empty text: the server answered each time, so the door says so, not that the line
    /// broke, and the arena stays shut.
    /// </summary>
    [Theory]
    [InlineData("failed")]
    [InlineData("another request's")]
    [InlineData("empty")]
    public void A_match_record_that_the_server_fails_or_answers_unreadably_is_told_as_the_servers(string answer)
    {
        using var game = new RunningGame(online: true, foreign: true);
        AtHomeWithTheArenaOpen(game);
        bool stored = false;
        PVPBattleRecordManager.Instance.UpdateBattleWinAndFailData(() => stored = true);
        game.Host.RunUntil(() => stored);
        game.Line.Foreign!.Change = (operation, reply) =>
            operation == "GetUserData" && reply.Contains(ArenaKeys.WinFailTimes, StringComparison.Ordinal)
                ? answer switch
                {
                    "failed" => JsonPlugin.ToJson(
                        new ServiceReply<object> { Error = new(ServiceErrorCode.InternalError, "down") }
                    ),
                    "another request's" => RunningGame.Reply(new GetLeaderboardResult()),
                    _ => RunningGame.Reply(
                        new GetUserDataResult { Data = new() { [ArenaKeys.WinFailTimes] = new() { Value = "" } } }
                    ),
                }
                : null;

        game.Tap("btnPVPMode");
        game.Host.Run(2);
        game.Host.TakeErrors();

        Assert.False(UIManager.IsOpened(UIPanelName.PVPModeInfoPanel));
        Assert.Contains(
            answer == "failed" ? TermHelper.GetText(AccountNotices.ServerFailedTerm) : Unreadable(game),
            DialogTexts()
        );
        Assert.DoesNotContain(TermHelper.GetText(FailureNotice.NoConnectionTerm), DialogTexts());
    }

    /// <summary>
    /// The battle list, asked for from the arena, answered with a result that holds no list where the list should be:
    /// a number, a list, or a record whose data is a number. The arena says that the server's answer cannot be read,
    /// rather than throwing and leaving its button dead, and stays open.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("[1,2]")]
    [InlineData("""{"Data":7}""")]
    public void A_battle_list_that_holds_no_list_is_told_as_the_servers(string result)
    {
        using var game = new RunningGame(online: true, foreign: true);
        AtHomeWithTheArenaOpen(game);
        game.Tap("btnPVPMode");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.PVPModeInfoPanel));
        game.Host.Run(1);
        game.Line.Foreign!.Change = (operation, reply) =>
            operation == "ExecuteCloudScript"
            && reply.Contains(ScriptFunctions.GetBattleRecordData, StringComparison.Ordinal)
                ? RunningGame.Reply(new ExecuteCloudScriptResult { FunctionResult = JToken.Parse(result) })
                : null;

        game.Tap("BtnRecords");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog), 5);

        Assert.Contains(Unreadable(game), DialogTexts());
        Assert.False(UIManager.IsOpened(UIPanelName.PVPBattleRecordPanel));
        Assert.True(UIManager.IsOpened(UIPanelName.PVPModeInfoPanel));
    }

    /// <summary>
    /// The battle pass's season as a server may announce it: below nothing, past any season, not a number, not JSON,
    /// or nested past what a reader goes into. The pass's button says that the server's answer cannot be read, and the
    /// rest of home goes on.
    /// </summary>
    [Theory]
    [InlineData("""{"seasonId":-5}""")]
    [InlineData("""{"seasonId":2147483647}""")]
    [InlineData("""{"seasonId":NaN}""")]
    [InlineData("season five")]
    [InlineData(null)]
    public void A_pass_season_that_cannot_be_read_is_told_as_the_servers_and_home_goes_on(string? announced)
    {
        using var game = new RunningGame(online: true, foreign: true);
        AtHomeWithTheArenaOpen(game);
        var season = BattlePassManager.Instance.seasonId;
        announced ??= """{"seasonId":""" + new string('[', 5_000) + new string(']', 5_000) + "}";
        game.Line.Foreign!.Change = (operation, _) =>
            operation == "GetTitleData"
                ? RunningGame.Reply(new GetTitleDataResult { Data = new() { [TitleKey.BattlePassSeason] = announced } })
                : null;

        game.Tap("btnPass");
        game.Host.Run(1);

        Assert.False(UIManager.IsOpened(UIPanelName.BattlePassPanel));
        Assert.Equal(season, BattlePassManager.Instance.seasonId);
        game.Host.TakeErrors();
        AssertToldUnreadableAndHomeGoesOn(game, putAway: game.TapOk);
    }

    /// <summary>
    /// Last activity season's standing, asked for as the campaign map opens, as a server may answer it: turned down by
    /// its script, or a standing whose season or share cannot be read. The question to ask again says what the server
    /// did, not that the line broke; asked again of a server that answers, it goes, and the map stays.
    /// </summary>
    [Theory]
    [InlineData("refused", """{"Error":"UNKNOWN","Message":"The standing is kept elsewhere."}""")]
    [InlineData("season as text", """{"FunctionResult":{"seasonId":"two","percent":0.5}}""")]
    [InlineData("share not a number", """{"FunctionResult":{"seasonId":2,"percent":NaN}}""")]
    [InlineData("standing as text", """{"FunctionResult":"season two"}""")]
    public void An_activity_settlement_refused_or_unreadable_is_told_as_the_servers(string kind, string answered)
    {
        using var game = new RunningGame(online: true, foreign: true);
        game.Tap("BtnEnter");
        game.Host.Run(2);
        UIManager.Close(UIPanelName.DailyReward);
        game.Host.Run(1);
        var function = $"\"FunctionName\":\"{ScriptFunctions.GetLastActivityReward}\"";
        var reply =
            "{\"Result\":{" + function + (kind == "refused" ? ",\"Error\":" + answered : "," + answered[1..^1]) + "}}";
        game.Line.Foreign!.Change = (operation, real) =>
            operation == "ExecuteCloudScript" && real.Contains(function, StringComparison.Ordinal) ? reply : null;

        game.Tap("btnCampaign");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        game.Host.Run(1);
        game.Host.TakeErrors();

        var told = DialogTexts();
        Assert.Contains(
            kind == "refused" ? TermHelper.GetText(AccountNotices.ServerFailedTerm) : Unreadable(game),
            told
        );
        Assert.DoesNotContain(TermHelper.GetText(FailureNotice.NoConnectionTerm), told);
        game.Line.Foreign.Change = null;
        game.TapOk();
        game.Host.Run(2);
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));
        Assert.True(UIManager.IsOpened(UIPanelName.BigMapPanel));
    }

    /// <summary>A write of the player's whose failure the player is asked to try again after.</summary>
    public sealed record FailedWrite(string Name, Action Make)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<FailedWrite> FailedWrites =>
        [
            new("attack plans", () => PVPLegionManager.Instance.UploadPlayerAttackData(null)),
            new("match record", () => PVPBattleRecordManager.Instance.UpdateBattleWinAndFailData(null)),
            // Its answer may be lost once bought, so the player is asked to send it again, in the same words.
            new("bought match", () => PVPBattleRecordManager.Instance.BuyMatch(0).Forget()),
        ];

    /// <summary>
    /// A write that the server answers with what cannot be read is told as the server's, by its address, and not as a
    /// connection that failed: the server answered.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailedWrites))]
    public void A_write_answered_with_what_cannot_be_read_is_told_as_the_servers(FailedWrite write)
    {
        using var game = new RunningGame(online: true, foreign: true);
        AtHomeWithTheArenaOpen(game);
        // Only the first answer: the account sends a lost write again by itself, and that one is taken.
        var unread = 0;
        game.Line.Foreign!.Change = (operation, _) =>
            operation == "UpdateUserData" && Interlocked.Increment(ref unread) == 1 ? "the ninth of never" : null;

        write.Make();
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        game.Host.Run(2);
        game.Host.TakeErrors();

        var told = DialogTexts();
        Assert.Contains(Unreadable(game), told);
        Assert.DoesNotContain(TermHelper.GetText(FailureNotice.NoConnectionTerm), told);
    }

    /// <summary>
    /// The arena's ranking answered with what another request is answered with, whose members a ranking does not hold:
    /// the arena's door says that the server's answer cannot be read, where it would show an empty ranking. A ranking
    /// with no rows, written with its list or without, is one the arena opens with.
    /// </summary>
    [Theory]
    [InlineData("""{"Result":{"Data":{"MinVersion":"1"}}}""", false)]
    [InlineData("""{"Result":{"DataVersion":3,"Data":{}}}""", false)]
    [InlineData("""{"Result":{"Leaderboard":[]}}""", true)]
    [InlineData("""{"Result":{}}""", true)]
    public void An_arena_ranking_answered_as_another_request_is_told_as_the_servers(string sent, bool opens)
    {
        using var game = new RunningGame(online: true, foreign: true);
        AtHomeWithTheArenaOpen(game);
        game.Line.Foreign!.Change = (operation, _) => operation == "GetLeaderboard" ? sent : null;

        game.Tap("btnPVPMode");
        game.Host.Run(3);
        game.Host.TakeErrors();

        Assert.Equal(opens, UIManager.IsOpened(UIPanelName.PVPModeInfoPanel));
        if (!opens)
            AssertToldUnreadableAndHomeGoesOn(game, putAway: game.PressBack);
    }

    /// <summary>
    /// The arena's ranking as a server may send it: a row whose score is no number, written bare or as a text. The arena
    /// opens with the rows that can be read, and the other is left out.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("\"NaN\"")]
    public void An_arena_ranking_row_that_cannot_be_read_is_left_out_and_the_arena_opens(string score)
    {
        using var game = new RunningGame(online: true, foreign: true);
        AtHomeWithTheArenaOpen(game);
        var board = $$$"""
            {"Result":{"Leaderboard":[
              {"DisplayName":"Ada","PlayFabId":"A1","Position":0,"StatValue":{{{score}}}},
              {"DisplayName":"Bea","PlayFabId":"B2","Position":1,"StatValue":250}]}}
            """;
        game.Line.Foreign!.Change = (operation, _) => operation == "GetLeaderboard" ? board : null;

        game.Tap("btnPVPMode");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.PVPModeInfoPanel));

        var top = PVPLeaderboardManager.Instance.TopLeaderboardEntries!;
        Assert.Equal(("Bea", 250), (top.Single().DisplayName, top.Single().StatValue));
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));
    }

    /// <summary>
    /// The guild battle's ranking as a server may send it. A row whose score is no number, even the guild's own, is
    /// left out and the battle opens; a ranking that is no list at all is told as the server's, the battle stays shut,
    /// and the rest of the guild goes on.
    /// </summary>
    [Theory]
    [InlineData("\"StatisticValue\":NaN", true)]
    [InlineData("\"StatisticValue\":Infinity", true)]
    [InlineData("\"StatisticValue\":\"NaN\"", true)]
    [InlineData("\"Leaderboard\":NaN", false)]
    public void A_guild_ranking_that_cannot_be_read_whole_is_told_as_the_servers_and_a_bad_row_is_left_out(
        string sent,
        bool opens
    )
    {
        using var game = new RunningGame(online: true, foreign: true);
        GuildWorld.FoundNorthWatch(game);
        EnterLobby(game);
        game.Host.Run(1);
        var written = sent.Split(':')[0];
        game.Line.Foreign!.Change = (operation, reply) =>
            Rewritten(
                reply,
                text =>
                    text.Contains("\"ClanEntry\"", StringComparison.Ordinal)
                        ? System.Text.RegularExpressions.Regex.Replace(
                            text,
                            System.Text.RegularExpressions.Regex.Escape(written) + ":(-?\\d+|\\[\\])",
                            sent
                        )
                        : text
            );

        game.Tap("Battle");
        game.Host.Run(2);

        Assert.Equal(opens, UIManager.IsOpened(UIPanelName.GuildBattlePanel));
        if (opens)
        {
            Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));
            return;
        }
        game.Host.TakeErrors();
        Assert.Contains(Unreadable(game), DialogTexts());
        game.Line.Foreign.Change = null;
        game.TapOk();
        game.Tap("BtnMembers");
        Assert.True(UIManager.IsOpened(UIPanelName.GuildMemberPanel));
    }

    /// <summary>
    /// A guild's roster that cannot be read: the way into the guild says that the server's answer cannot be read, and
    /// not that the connection failed; once the server answers as it should, the guild opens.
    /// </summary>
    [Fact]
    public void A_guild_roster_that_cannot_be_read_is_told_as_the_servers_at_the_guilds_door()
    {
        using var game = new RunningGame(online: true, foreign: true);
        GuildWorld.FoundNorthWatch(game);
        game.Line.Foreign!.Change = Replacing("\"AvailableRoles\":\\[", "\"AvailableRoles\":[NaN,");

        GuildEntrance.Enter(UIPanelName.MainPanel);
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        game.Host.TakeErrors();

        Assert.False(UIManager.IsOpened(UIPanelName.GuildLobbyPanel));
        Assert.Contains(Unreadable(game), DialogTexts());
        game.Line.Foreign.Change = null;
        game.TapOk();
        EnterLobby(game);
    }

    /// <summary>
    /// A guild and a member of names a million letters long, past any that the service gives: the guild opens, its
    /// roster and its battle's ranking with them, at once, and each name is shown cut with "…".
    /// </summary>
    [Fact]
    public void A_guild_with_names_a_million_letters_long_opens_at_once_and_shows_them_cut()
    {
        using var game = new RunningGame(online: true, foreign: true);
        var created = GuildWorld.FoundNorthWatch(game);
        TakeInBoris(game, created);
        UIManager.Close(UIPanelName.GuildMemberPanel);
        var (member, guild) = (new string('W', 1_000_000), new string('N', 1_000_000));
        game.Line.Foreign!.Change = (_, reply) =>
            Rewritten(
                reply,
                text =>
                    text.Replace("\"Boris\"", $"\"{member}\"", StringComparison.Ordinal)
                        .Replace("\"North Watch\"", $"\"{guild}\"", StringComparison.Ordinal)
            );

        var opening = System.Diagnostics.Stopwatch.StartNew();
        EnterLobby(game);
        game.Tap("BtnMembers");
        game.Host.Run(1);
        var names = ShownStartingWith("W");
        game.PressBack();
        game.Tap("Battle");
        game.Host.Run(2);
        Assert.True(UIManager.IsOpened(UIPanelName.GuildBattlePanel));
        var guildNames = ShownStartingWith("N");
        opening.Stop();

        Assert.NotEmpty(names);
        Assert.NotEmpty(guildNames);
        Assert.All(
            names.Concat(guildNames),
            shown =>
            {
                Assert.EndsWith("…", shown);
                // The longest name that the service gives a player or a guild.
                Assert.InRange(shown.Length, 2, 32);
            }
        );
        Assert.InRange(opening.Elapsed.TotalSeconds, 0, 5);

        static List<string> ShownStartingWith(string letter) =>
            [
                .. UIManager
                    .RootCanvas.GetComponentsInChildren<Label>()
                    .Where(label =>
                        label.SceneObject.ActiveInHierarchy
                        && label.PlainText.StartsWith(letter + letter + letter, StringComparison.Ordinal)
                    )
                    .Select(label => label.PlainText),
            ];
    }

    /// <summary>A guild's move that a player makes and is told the failure of.</summary>
    public enum GuildMove
    {
        NoticeEdited,
        RequestDeclined,
        MembersReadOnTheWayIn,
    }

    /// <summary>
    /// A guild's move that the server answers with what cannot be read is told as the server's, by its address, and
    /// not as a connection that failed.
    /// </summary>
    [Theory]
    [InlineData(GuildMove.NoticeEdited, AzureFunctions.UpdateClanDescriptionMethod)]
    [InlineData(GuildMove.RequestDeclined, AzureFunctions.DeclineClanJoinRequestMethod)]
    [InlineData(GuildMove.MembersReadOnTheWayIn, AzureFunctions.GetClanMembersMethod)]
    public void A_guild_move_answered_with_what_cannot_be_read_is_told_as_the_servers(GuildMove move, string function)
    {
        using var game = new RunningGame(online: true, foreign: true);
        GuildWorld.FoundNorthWatch(game);
        var guild = ClanManager.Instance;
        if (move == GuildMove.NoticeEdited)
        {
            UIManager.Open(UIPanelName.GuildEditInfoPanel);
            game.Host.Run(1);
            RunningGame.Part("NoticeInput").Require<InputField>().Text = "Muster at dawn";
        }
        if (move == GuildMove.RequestDeclined)
        {
            GuildWorld.Call<object>(
                game.Line,
                game.Line.NewPlayer("bob"),
                AzureFunctions.SendClanJoinRequestMethod,
                new FunctionClanRequest { ClanID = guild.ClanModule.CurrentClanID }
            );
            game.Host.Await(guild.GetJoinClanInfo(false, false));
            Assert.True(game.Host.Await(guild.GetClanMemberFullData(false)));
            UIManager.Open(UIPanelName.GuildMemberPanel);
            game.Host.Run(1);
            game.Tap("TabApply/Btn");
        }
        var garbled = 0;
        game.Line.Foreign!.Change = (_, _) =>
            game.Line.Sent[^1].Body.Contains($"\"{function}\"", StringComparison.Ordinal)
            && Interlocked.Increment(ref garbled) > 0
                ? "the ninth of never"
                : null;

        switch (move)
        {
            case GuildMove.NoticeEdited:
                game.Tap("BtnConfirm");
                break;
            case GuildMove.RequestDeclined:
                game.Tap("cell_0/BtnRefuse");
                break;
            default:
                GuildJoinPanel.EnterLobbyWhenMembersRead(guild.ClanModule.CurrentClanEntity, () => { }).Forget();
                break;
        }
        game.Host.RunUntil(() => Volatile.Read(ref garbled) > 0);
        game.Host.Run(3);
        game.Host.TakeErrors();

        List<string> told = move == GuildMove.MembersReadOnTheWayIn ? DialogTexts() : [.. RunningGame.Toasts];
        Assert.Contains(Unreadable(game), told);
        Assert.DoesNotContain(TermHelper.GetText(FailureNotice.NoConnectionTerm), told);
    }

    /// <summary>A guild's move that spends the member's own or pays the member, which must be made once.</summary>
    public enum GuildPayment
    {
        /// <summary>The donation answered by the server in between, which never passes it on.</summary>
        DonationNeverPassedOn,

        /// <summary>The donation made, and its answer and the reads of the member's record unreadable.</summary>
        DonationMadeUnreadably,

        /// <summary>The closed window's pay, with the count of the lent legion's fights unreadable.</summary>
        SeasonCountUnreadable,

        /// <summary>The closed window's pay, with the guilds' ranking unreadable.</summary>
        SeasonRankingUnreadable,
    }

    /// <summary>
    /// A donation, or the pay of a closed guild battle window, answered with what the game cannot read is told as the
    /// server's, by its address, and not as a connection that failed. The screen answers afterwards, and once the
    /// server's answers can be read again the move is made once: the experience given once, the coins paid once.
    /// </summary>
    [Theory]
    [InlineData(GuildPayment.DonationNeverPassedOn)]
    [InlineData(GuildPayment.DonationMadeUnreadably)]
    [InlineData(GuildPayment.SeasonCountUnreadable)]
    [InlineData(GuildPayment.SeasonRankingUnreadable)]
    public void A_guild_payment_answered_with_what_cannot_be_read_is_told_as_the_servers_and_made_once(
        GuildPayment payment
    )
    {
        using var game = new RunningGame(online: true, foreign: true);
        GuildWorld.FoundNorthWatch(game);
        var guild = ClanManager.Instance;
        var foreign = game.Line.Foreign!;
        var own = PlayerDataManager.Instance.GetCustomData<MemberConstructionData>();
        var season = PlayerDataManager.Instance.GetCustomData<ClanMemberSeasonData>();
        var coins = PlayerDataManager.Instance.GetCustomData<ClanCoinData>();
        var isDonation = payment is GuildPayment.DonationNeverPassedOn or GuildPayment.DonationMadeUnreadably;
        bool IsDonation(string body) => body.Contains("\"ExpToAdd\"", StringComparison.Ordinal);
        var garbled = 0;
        string Garbled()
        {
            Interlocked.Increment(ref garbled);
            return "the ninth of never";
        }
        var unreadable = TermHelper.GetText(FailureNotice.UnreadableTerm, foreign.Address.ToString());

        int coinsBefore = 0,
            owed = 0;
        if (isDonation)
        {
            own.Experience = 300;
            EnterLobby(game);
            game.Host.Run(1);
            game.Tap("BtnConstruction", "BtnDonate");
            for (var i = 0; i < 5; i++)
                game.Tap("BtnAdd");
            if (payment == GuildPayment.DonationNeverPassedOn)
                foreign.AnswerFor = (_, body) => IsDonation(body) ? Garbled() : null;
            else
                foreign.ChangeFor = (operation, body, _) =>
                    IsDonation(body) || operation == ServiceCall.NameOf(typeof(GetUserDataCall)) ? Garbled() : null;
            game.Tap("BtnConfirm");
        }
        else
        {
            // Between two windows, after one that the member fought in, with the legion lent three days before.
            season.ClanBattleRecordDatas.Add(new() { Damage = 900, Date = RunningGame.FirstDay.AddDays(-2) });
            season.TrySetDeployAssistanceTime(RunningGame.FirstDay.AddDays(-3));
            Assert.False(guild.IsBattleOpen());
            guild.AssistanceTimes = 0;
            owed = guild.GetWillGetClanCoinNumber();
            Assert.True(owed > 0);
            coinsBefore = coins.Number;
            // The count is the member's own statistics alone; the ranking, the guilds' damage.
            var (function, read) =
                payment == GuildPayment.SeasonCountUnreadable
                    ? (AzureFunctions.GetProfileDetailMethod, "\"LoadStatistics\":true,\"LoadOnlineStatus\":false")
                    : (AzureFunctions.GetClansLeaderboardMethod, ClanConstDefine.ClanTotalDamageLeaderBoard);
            foreign.ChangeFor = (_, body, _) =>
                body.Contains($"\"FunctionName\":\"{function}\"", StringComparison.Ordinal)
                && body.Contains(read, StringComparison.Ordinal)
                    ? Garbled()
                    : null;
            EnterLobby(game);
        }
        game.Host.RunUntil(() => Volatile.Read(ref garbled) > 0);
        game.Host.Run(3);
        game.Host.TakeErrors();

        // A donation that the server never made is told in passing, and the experience is the member's again; the rest
        // ask to try again.
        var asks = UIManager.IsOpened(UIPanelName.MsgDialog);
        List<string> told = asks ? DialogTexts() : [.. RunningGame.Toasts];
        Assert.Equal(payment != GuildPayment.DonationNeverPassedOn, asks);
        Assert.Contains(unreadable, told);
        Assert.DoesNotContain(TermHelper.GetText(FailureNotice.NoConnectionTerm), told);
        if (isDonation)
            Assert.Equal(payment == GuildPayment.DonationNeverPassedOn ? 300 : 295, own.Experience);
        else
            Assert.Equal((coinsBefore, false), (coins.Number, season.HasReceiveSeasonReward));

        (foreign.AnswerFor, foreign.ChangeFor) = (null, null);
        if (asks)
            game.TapOk();
        else
            game.Tap("BtnConfirm");
        game.Host.Run(3);
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));

        if (isDonation)
        {
            var stored = game.Host.Await(guild.GetClanByIDAsync(guild.ClanModule.CurrentClanID!))!;
            Assert.Equal((295, 5), (own.Experience, stored.LevelInfo!.Expirience ?? 0));
            Assert.Equal(5, guild.ClanModule.CurrentClanEntity!.LevelInfo!.Expirience);
            // The panel answers still.
            Assert.Equal("0/295", RunningGame.Part("Amount").Require<Label>().PlainText);
            game.Tap("BtnAdd");
            Assert.Equal("1/295", RunningGame.Part("Amount").Require<Label>().PlainText);
        }
        else
        {
            Assert.Equal((coinsBefore + owed, true), (coins.Number, season.HasReceiveSeasonReward));
            var again = new List<cfg.Data.RewardItem>();
            Assert.True(game.Host.Await(guild.GetReward(again)));
            Assert.Empty(again);
            Assert.Equal(coinsBefore + owed, coins.Number);
            // The pay is shown once it is made, and the lobby behind it answers still.
            Assert.True(UIManager.IsOpened(UIPanelName.RewardMsgPanel));
            UIManager.CloseWithOutAnimation(UIPanelName.RewardMsgPanel);
            game.Tap("BtnMembers");
            Assert.True(UIManager.IsOpened(UIPanelName.GuildMemberPanel));
        }
    }

    /// <summary>
    /// The arena's screen with a rival whose defence is stored, and the player's own defence and matches to play.
    /// </summary>
    static void ReadyToMatch(RunningGame game)
    {
        var bob = game.Line.NewPlayer("bob");
        game.Line.Elsewhere(
            new UpdateUserDataCall { Data = new() { [ArenaKeys.DefendData] = ArenaMatchTests.Defence } },
            bob
        );
        game.Host.Await(PVPSeasonManager.Instance.RefreshCurSeasonInfoAsync());
        game.Host.Await(PVPLeaderboardManager.Instance.GetPlayerLeaderboardAsync());
        game.Host.Await(PVPBattleRecordManager.Instance.GetBattleWinAndFailData());
        PVPLegionDeployDataManager.Instance.PVPLegionDefendData = PVPLegionDeployData.FromString(
            ArenaMatchTests.Defence
        );
        PVPBattleRecordManager.Instance.WinAndFailData.RemainMactchCount = 3;
        Global.mCurGameMode = GameMode.GAME_MODE_PVP;
        UIManager.Open<PVPModeInfoPanel>(new PVPModeInfoPanelParams());
        game.Host.Run(1);
    }

    /// <summary>
    /// The search for an opponent answered with what the game cannot read as a match: the reply of another request, or
    /// a match whose season is closed as no true or false. It is told as the server's, with a try again, and the arena
    /// stays open with nothing spent.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_match_search_answered_with_what_is_no_match_is_told_as_the_servers(bool anotherRequests)
    {
        using var game = new RunningGame(online: true, foreign: true);
        ReadyToMatch(game);
        game.Line.Foreign!.Change = (operation, reply) =>
            operation != "ExecuteCloudScript" || !reply.Contains("IsSeasonClosed", StringComparison.Ordinal) ? null
            : anotherRequests ? RunningGame.Reply(new GetTitleDataResult { Data = new() { ["News"] = "none" } })
            : System.Text.RegularExpressions.Regex.Replace(
                reply,
                "\"IsSeasonClosed\":(true|false)",
                "\"IsSeasonClosed\":\"maybe\""
            );

        game.Tap("BtnMatch");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog), 10);
        game.Host.TakeErrors();

        Assert.Contains(Unreadable(game), DialogTexts());
        Assert.Equal(3, PVPBattleRecordManager.Instance.WinAndFailData.RemainMactchCount);
        game.Line.Foreign.Change = null;
        game.PressBack();
        Assert.True(UIManager.IsOpened(UIPanelName.PVPModeInfoPanel));
    }

    /// <summary>
    /// The opponent's defence handed over as no formation: a text that holds no JSON, a list, a number. The server's
    /// answer cannot be read, so it is told as the server's, naming it, and not as a defence of the opponent's; the
    /// arena stays open with nothing spent.
    /// </summary>
    [Theory]
    [InlineData("\"the ninth of never\"")]
    [InlineData("\"[1,2]\"")]
    [InlineData("[1,2]")]
    [InlineData("7")]
    public void An_opponents_defence_that_is_no_formation_is_told_as_the_servers(string handedOver)
    {
        using var game = new RunningGame(online: true, foreign: true);
        ReadyToMatch(game);
        game.Line.Foreign!.Change = (operation, reply) =>
        {
            if (operation != "ExecuteCloudScript" || !reply.Contains("PieceId", StringComparison.Ordinal))
                return null;
            var json = JObject.Parse(reply);
            if (json["Result"]!["FunctionResult"]?.SelectToken("Legions") == null)
                return null;
            json["Result"]!["FunctionResult"] = JToken.Parse(handedOver);
            return json.ToString(Formatting.None);
        };

        game.Tap("BtnMatch");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog), 20);
        game.Host.TakeErrors();

        var texts = DialogTexts();
        Assert.Contains(Unreadable(game), texts);
        Assert.DoesNotContain(TermHelper.GetText(PVPModeInfoPanel.UnreadableDefenceTerm), texts);
        Assert.DoesNotContain(TermHelper.GetText(PVPModeInfoPanel.UnfieldableDefenceTerm), texts);
        Assert.Equal(3, PVPBattleRecordManager.Instance.WinAndFailData.RemainMactchCount);
        game.Line.Foreign.Change = null;
        game.TapOk();
        Assert.True(UIManager.IsOpened(UIPanelName.PVPModeInfoPanel));
    }

    /// <summary>
    /// The opponent's defence as a server may hand it over: a legion of ten thousand copies of its troop, or the legions
    /// written ten thousand times. It is read within its bounds, as the three slots of each legion and one set of
    /// legions, and the match goes on to the battle.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_opponents_defence_of_ten_thousand_copies_is_read_within_its_bounds(bool copiesTroops)
    {
        using var game = new RunningGame(online: true, foreign: true);
        ReadyToMatch(game);
        var defence = JObject.Parse(ArenaMatchTests.Defence);
        var legions = (JObject)defence["Legions"]!;
        var troop = legions["LandForce"]![0]!.ToString(Formatting.None);
        var copied = copiesTroops
            ? defence
                .ToString(Formatting.None)
                .Replace(troop, string.Join(',', Enumerable.Repeat(troop, 10_000)), StringComparison.Ordinal)
            : "{"
                + string.Join(',', Enumerable.Repeat("\"Legions\":" + legions.ToString(Formatting.None), 10_000))
                + "}";
        game.Line.Foreign!.Change = (operation, reply) =>
        {
            if (operation != "ExecuteCloudScript" || !reply.Contains("PieceId", StringComparison.Ordinal))
                return null;
            var json = JObject.Parse(reply);
            var result = json["Result"]!["FunctionResult"]!;
            var stored = result is JValue { Type: JTokenType.String } ? (JToken)copied : JToken.Parse(copied);
            foreach (var found in result.SelectTokens("$..Legions").Select(legion => legion.Parent!.Parent!).ToList())
                found.Replace(stored);
            if (result.SelectToken("Legions") != null)
                json["Result"]!["FunctionResult"] = stored;
            return json.ToString(Formatting.None);
        };
        game.Tap("BtnMatch");
        game.Host.RunUntil(
            () => !UIManager.IsOpened(UIPanelName.PVPModeInfoPanel) || UIManager.IsOpened(UIPanelName.MsgDialog),
            20
        );

        var read = PVPLegionDeployDataManager.Instance.PVPEnemyDefendData;
        Assert.Equal(copiesTroops ? 5 : 3, read.Entries.Count() + read.RepeatedEntries);
        Assert.Equal(copiesTroops, UIManager.IsOpened(UIPanelName.MsgDialog));
        if (copiesTroops)
        {
            Assert.Contains(TermHelper.GetText(PVPModeInfoPanel.UnreadableDefenceTerm), DialogTexts());
            Assert.Equal(3, PVPBattleRecordManager.Instance.WinAndFailData.RemainMactchCount);
        }
        game.Host.TakeErrors();
    }

    /// <summary>
    /// Writes news of a length, valid JSON to its last byte, but waits once past a point until the reader hangs up.
    /// </summary>
    /// <returns>What was written when the reader hung up, or the whole length if it never did.</returns>
    static async Task<long> WriteNews(HttpResponse response, long length, long pauseAfter, StrongBox<long> sent)
    {
        var hungUp = response.HttpContext.RequestAborted;
        var head = Encoding.UTF8.GetBytes("""{"Result":{"News":[""");
        var item = Encoding.UTF8.GetBytes($$"""{"NewsId":"n","Body":"{{new string('x', 64 << 10)}}"},""");
        var tail = Encoding.UTF8.GetBytes("""{"NewsId":"n","Body":""}]}}""");
        long written = 0;
        try
        {
            await response.Body.WriteAsync(head, hungUp);
            written += head.Length;
            Interlocked.Exchange(ref sent.Value, written);
            while (written + item.Length + tail.Length <= length)
            {
                if (written > pauseAfter)
                    await Task.Delay(Timeout.Infinite, hungUp);
                await response.Body.WriteAsync(item, hungUp);
                written += item.Length;
                Interlocked.Exchange(ref sent.Value, written);
            }
            await response.Body.WriteAsync(
                Enumerable.Repeat((byte)' ', (int)(length - written - tail.Length)).ToArray(),
                hungUp
            );
            await response.Body.WriteAsync(tail, hungUp);
            return length;
        }
        catch (Exception cut) when (cut is OperationCanceledException or IOException)
        {
            return written;
        }
    }
}
