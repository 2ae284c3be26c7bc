/*
 * Checks how a player's account survives restarts, lost requests, second devices, account switches
 * and damaged files. The earlier tests drive the managers directly through OnlineGame; the later
 * ones use RunningGame, where startup, dialogs and buttons take part. Both offer an Interfere hook
 * that sees each message first: null lets it through, a returned text stands as the reply, and a
 * thrown IOException plays a lost connection. Requests finish only while the host runs, so a test
 * sends, runs or awaits, and then asserts. A restart or relaunch is what proves that something was
 * stored and not just remembered.
 */
using ThreeFronts.Backend;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Game.Tests;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.Service;
using ThreeFronts.UI;

namespace ThreeFronts.Tests.Backend;

public sealed class AccountTests
{
    static PlayFabManager Account => PlayFabManager.Instance;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_save_the_name_the_avatar_and_the_records_come_back_after_a_restart(bool overHttp)
    {
        using var game = new OnlineGame(overHttp);
        Assert.Null(game.SignIn());
        var id = Account.PlayFabId;
        // A new account is named after the first four characters of its id until the player picks
        // a name.
        Assert.Equal("player-" + id[..4], Account.PlayerDisplayName);

        Account.UpdateUserDataRequest(PlayFabKey.PlayerData, "first");
        // Two writes to one key follow each other without a wait; the later value must be the one
        // found after the restart.
        Account.UpdateUserDataRequest(PlayFabKey.PlayerData, "second");
        Assert.True(game.Host.Await(Account.UpdateUserName("Ann")).IsSuccess);
        Account.UpdateUserAvatar(203, 7002);
        var purse = PlayerDataManager.Instance.GetCustomData<Purse>();
        purse.Coins = 7;
        Assert.True(game.Host.Await(PlayerDataManager.Instance.Upload(purse)).IsSuccess);
        game.Restart();

        // SignIn returns the save stored with the account. It was null for the new account above
        // and is now the last value written.
        Assert.Equal("second", game.SignIn());
        Assert.Equal(
            (id, "Ann", 203, 7002),
            (Account.PlayFabId, Account.PlayerDisplayName, Account.AvatarId, Account.AvatarFrameId)
        );
        Assert.Equal(7, PlayerDataManager.Instance.GetCustomData<Purse>().Coins);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_device_trips_the_guard(bool overHttp)
    {
        using var game = new OnlineGame(overHttp);
        game.SignIn();
        var requests = ZDRRequestManager.Instance;
        // Records this device as the one online before the processor starts, so there is a state
        // for a later change to differ from.
        game.Host.Await(requests.CallAsync(requests.GetRequest<UpdateOnlineStateRequest>()));
        requests.StartOnlineStatusProcessor();
        // Linking the laptop's id to this account makes the login below land on the same account
        // instead of a new one.
        game.Host.Await(ServiceClient.SendAsync(new LinkAndroidDeviceIDCall { AndroidDeviceId = "laptop" }));
        var laptop = game.Elsewhere(new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "laptop" });

        // Over a minute passes with the laptop merely signed in. That alone must not stop the
        // guard.
        game.Host.Run(61);
        Assert.True(requests.OnlineStatusProcessor!.IsStarted);

        // Now the laptop reports itself online, which replaces this device in the account's state.
        game.Elsewhere(
            new ExecuteFunctionCall { FunctionName = AzureFunctions.UpdateProfileOnlineStateMethod },
            laptop
        );
        // The save goes out after the laptop's report, and one more second is enough for the guard
        // to stop.
        Account.UpdateUserDataRequest(PlayFabKey.PlayerData, "save");
        game.Host.Run(1);
        Assert.False(requests.OnlineStatusProcessor.IsStarted);
    }

    /// <summary>The file of the device's id deleted while the game runs leaves this computer the one that signed in.</summary>
    [Fact]
    public void A_device_id_deleted_while_playing_is_no_second_device()
    {
        using var game = new OnlineGame();
        game.SignIn();
        var requests = ZDRRequestManager.Instance;
        game.Host.Await(requests.CallAsync(requests.GetRequest<UpdateOnlineStateRequest>()));
        requests.StartOnlineStatusProcessor();

        // The id is already in use by the running game, so losing its file must not change the
        // identity sent with later requests.
        File.Delete(Path.Combine(Application.DataFolder, Device.IdFileName));
        Account.UpdateUserDataRequest(PlayFabKey.PlayerData, "save");
        // Long enough for the save and for a minute of the guard's work, the same span as in the
        // test of a real second device.
        game.Host.Run(61);

        Assert.True(requests.OnlineStatusProcessor!.IsStarted);
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));
    }

    [Fact]
    public void A_resend_carries_the_newest_value()
    {
        using var game = new OnlineGame();
        game.SignIn();
        // Loses each message that still carries the old value, so the upload can only succeed once
        // it is sent with the new one.
        game.Interfere = message => message.Body.Contains("stale") ? throw new IOException() : null;
        var (stored, failed) = (0, 0);

        Account.UpdateUserDataRequest(PlayFabKey.PlayerData, "stale", () => stored++, _ => failed++);
        Account.UpdateUserDataRequest(PlayFabKey.PlayerData, "fresh");
        game.Host.Run(1);

        // Both counts belong to the first call: it fails once with the old value, then reports
        // success when the resend goes out with the new one. A resend of the old value would have
        // failed again.
        Assert.Equal((1, 1), (stored, failed));
        game.Restart();
        Assert.Equal("fresh", game.SignIn());
    }

    /// <summary>
    /// A write lost on the way is sent again at once, three times; one that the service refused waits before it goes
    /// again, and one refused for coming too fast is not sent again by itself.
    /// </summary>
    [Theory]
    [InlineData(ServiceErrorCode.NoConnection, 4, 4)]
    [InlineData(ServiceErrorCode.InternalError, 1, 2)]
    [InlineData(ServiceErrorCode.DataUpdateRateExceeded, 1, 1)]
    public void A_failed_write_is_resent_at_once_only_when_it_was_lost(
        ServiceErrorCode code,
        int atOnce,
        int afterTheWait
    )
    {
        using var game = new OnlineGame();
        game.SignIn();
        // Drops the sign-in messages, so the counts below are of the write and its resends alone.
        game.Sent.Clear();
        // Each attempt fails the same way, either lost on the way or answered with an error reply.
        // Sent counts the attempts that fail here too.
        game.Interfere = _ =>
            code == ServiceErrorCode.NoConnection
                ? throw new IOException()
                : JsonPlugin.ToJson(new ServiceReply<object> { Error = new(code, "no") });

        Account.UpdateUserDataRequest("key", "value");
        game.Host.Run(1);
        int sentAtOnce = game.Sent.Count;
        // Passes the first pause after a refusal. An InternalError goes from 1 message to 2, while
        // a lost write stays at 4, the first attempt and its three resends.
        game.Host.Run(PlayFabManager.FirstRefusalPauseSeconds);
        game.Host.TakeErrors();

        Assert.Equal((atOnce, afterTheWait), (sentAtOnce, game.Sent.Count));
    }

    /// <summary>A step of the switch that fails leaves this device on its own account, and the uploads resume there.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("LinkAndroidDeviceID")]
    [InlineData("UpdateUserData")]
    public void Switching_accounts_never_writes_over_the_other_save(string? failing)
    {
        using var game = new OnlineGame();
        var platform = new Platform();
        // One object plays both sides: the service uses it to check the code, and the game uses it
        // below to sign in to the platform.
        game.Settings.Verifiers[IdentityProvider.GooglePlayGames] = platform;
        // Creates the account that already holds the games identity, from outside this game, so
        // linking here has to become a switch.
        var other = game.Elsewhere(
            new LoginWithGooglePlayGamesServicesCall { ServerAuthCode = "code", CreateAccount = true }
        );
        game.Elsewhere(new UpdateUserDataCall { Data = new() { [PlayFabKey.PlayerData] = "theirs" } }, other);
        Account.GamesPlatform = platform;
        game.SignIn();
        // Fails one chosen step. For UpdateUserData only the write of the old ids record is lost,
        // as ordinary saves use the same operation and must go through; with null nothing is lost.
        game.Interfere = message =>
            message.Operation == failing && (failing != "UpdateUserData" || message.Body.Contains("OldPlayFabIds"))
                ? throw new IOException()
                : null;

        Account.TryLinkDevice(null);
        // Saves are attempted in each frame of the switch, so one that slipped through at the
        // wrong moment would put mine over theirs.
        for (var frame = 0; frame < 20; frame++)
        {
            Account.UpdateUserDataRequest(PlayFabKey.PlayerData, "mine");
            game.Host.Step();
        }

        var theirData = game.Elsewhere(new GetUserDataCall(), other).Data;
        Assert.Equal("theirs", theirData[PlayFabKey.PlayerData].Value);
        // The record is written to the other account before the device is linked to it, so it is
        // there even when the link fails. It is missing only when its own write was lost.
        if (failing != "UpdateUserData")
        {
            var oldIds = theirData[PlayFabKey.OldPlayFabIdsData].Value;
            // Account.PlayFabId is still the id from before the switch here, also when the switch
            // succeeded; the new account is taken up at the restart.
            Assert.Contains(Account.PlayFabId, oldIds);
            Assert.Contains(OldPlayFabIdsData.HashOfDevice(DeviceIdentity.DEVICE_ID), oldIds);
            Assert.DoesNotContain(DeviceIdentity.DEVICE_ID, oldIds);
        }
        // After a completed switch uploads stay refused until the restart, because the game still
        // holds the old account's data. After a failed one they work again.
        Assert.Equal(failing != null, game.Host.Await(PlayerDataManager.Instance.Upload(new Purse())).IsSuccess);
        game.Host.TakeErrors();
        game.Restart();
        // The device's link decides who signs in: the other account after a full switch, otherwise
        // its own account with the saves made during the attempt.
        Assert.Equal(failing == null ? "theirs" : "mine", game.SignIn());
    }

    [Fact]
    public void Only_a_ban_that_the_service_made_silences_the_game()
    {
        using var game = new OnlineGame();
        BuildConfig.Instance.EnableBanSystem = true;
        game.SignIn();
        // With the limits as they come, even the largest medal count is no reason for a ban.
        Assert.False(BanPlayerManager.CheckMedalNumber(int.MaxValue));
        Assert.False(game.Host.Await(BanPlayerManager.CheckBanPlayerAsync(Account.PlayFabId)));

        // Asking for a ban is not enough: this 5000-character text leaves the player unbanned
        // after the request has had its second to finish.
        BanPlayerManager.BanPlayer(new string('x', 5000));
        game.Host.Run(1);
        Assert.False(BanPlayerManager.IsBanned);

        BuildConfig.Instance.BanLimits.MaxMedals = 10;
        // With a limit of 10, 11 medals are over it. The check gives its verdict at once, while
        // IsBanned follows after the service has had time to answer.
        Assert.True(BanPlayerManager.CheckMedalNumber(11));
        game.Host.Run(1);
        Assert.True(BanPlayerManager.IsBanned);
    }

    [Fact]
    public void Another_account_never_sees_the_last_ones_records()
    {
        using var game = new OnlineGame();
        game.SignIn();
        // Changed in memory only and not uploaded, so a 7 seen after the logout could come from
        // nothing but a kept cache.
        PlayerDataManager.Instance.GetCustomData<Purse>().Coins = 7;

        ZDRModule.Get<ZDRAuthModule>().Logout(null);

        var purse = PlayerDataManager.Instance.GetCustomData<Purse>();
        Assert.Equal(0, purse.Coins);
        // With nobody signed in there is no account to write to; the upload must end as a failure
        // and not hang, even with the loading screen asked for.
        Assert.False(game.Host.Await(PlayerDataManager.Instance.Upload(purse, withLoading: true)).IsSuccess);
    }

    [Fact]
    public void A_saved_credential_is_encrypted_and_signs_in_again()
    {
        using var game = new OnlineGame();
        // Set before the login, whose credential the second AutoLogin has to find.
        ZDRScriptable.Get<AuthData>().AutoLogin = true;
        var auth = ZDRModule.Get<ZDRAuthModule>();
        var results = new List<ZDRLoginResult>();

        auth.AutoLogin(results.Add);
        auth.LoginWithCustomID("my-secret", results.Add);
        game.Host.Run(1);
        auth.AutoLogin(results.Add);
        game.Host.Run(1);

        // The first attempt comes before any login, so there is no credential yet and it ends with
        // an error instead of making an account.
        Assert.Equal(ServiceErrorCode.InvalidAuthToken, results[0].Error?.FabCode);
        Assert.True(results[2].IsSuccess);
        Assert.Equal(results[1].ProfileID, results[2].ProfileID);
        // The stored text is read directly, since a credential kept in plain words would pass the
        // sign-in checks above as well.
        Assert.DoesNotContain("my-secret", DeviceStorage.ReadText(Credential.CredentialKey));
    }

    [Fact]
    public void A_registration_asks_for_the_starting_data_of_a_new_player()
    {
        using var game = new OnlineGame();
        // Whatever the registration's reply says, the account it made is new.
        game.Interfere = message =>
            message.Operation == ServiceCall.NameOf(typeof(RegisterPlayFabUserCall))
                ? game.Service.Handle(message).Replace("\"NewlyCreated\":true", "\"NewlyCreated\":false")
                : null;

        var registered = game.Call(
            new BaseAuthRequest
            {
                Request = new()
                {
                    Mail = "ann@example.org",
                    Password = "long enough",
                    UserName = "ann",
                },
            }
        );

        Assert.True(registered.IsSuccess);
        // The request for the starting data is found by the function's name in its body. Single
        // also fails if it was sent twice.
        var asked = game.Sent.Single(message => message.Body.Contains(AzureFunctions.GetPostAuthDataMethod));
        var parameter = JsonPlugin.FromJson<ExecuteFunctionCall>(asked.Body).FunctionParameter;
        // The parameter is an untyped member of the call, so it has to be converted before its
        // fields can be compared.
        var request = (FunctionPostLoginRequest)JsonPlugin.FromMember(parameter, typeof(FunctionPostLoginRequest));
        Assert.True(request is { NewlyCreated: true, PreloadClan: false, LoadItems: LoadCatalogItems.SINGLE_CALL });
    }

    /// <summary>
    /// The smallest custom record, with one number whose default of 0 shows that nothing was loaded
    /// or kept.
    /// </summary>
    sealed class Purse : ICustomData
    {
        public int Coins;
    }

    /// <summary>
    /// Gives the game a platform player whose code is "code" and, as the service's verifier,
    /// accepts just that code and turns it into the id "player". Any other proof yields null, which
    /// means refused.
    /// </summary>
    sealed class Platform : IGamesPlatform, IIdentityVerifier
    {
        public Task<PlatformPlayer?> SignIn(bool mayAsk) =>
            Task.FromResult<PlatformPlayer?>(new("local", "player", "code"));

        public string? Verify(string proof, string? claim) => proof == "code" ? "player" : null;
    }

    /// <summary>An id in the older form has no check of its own: the world not knowing it is what gives it away.</summary>
    [Theory]
    [InlineData("checked", false)]
    [InlineData("checked", true)]
    [InlineData("older form", false)]
    [InlineData("older form", true)]
    public void A_damaged_device_id_is_said_kept_and_never_signs_in_as_someone_new(string form, bool startsAfresh)
    {
        using var game = new RunningGame(online: true);
        string account = Account.PlayFabId;
        game.Quit();
        string path = Path.Combine(Application.DataFolder, Device.IdFileName);
        byte[] sound = File.ReadAllBytes(path);
        // Both branches make a new array, so the bit flipped next leaves sound intact for the
        // retry to write back. The first 32 bytes alone are the older form.
        byte[] damaged = form == "checked" ? [.. sound] : sound[..32];
        damaged[3] ^= 0x40;
        File.WriteAllBytes(path, damaged);
        int creations = 0;
        game.Interfere = message =>
        {
            // Counts only logins that would create an account. The hook returns null, so each
            // message still reaches the service.
            if (message.Operation.StartsWith("LoginWith", StringComparison.Ordinal))
                creations += message.Body.Contains("\"CreateAccount\":true", StringComparison.Ordinal) ? 1 : 0;
            return null;
        };

        game.Relaunch();
        string shown = string.Join(
            '\n',
            UIManager.GetPanel<MsgDialog>()!.GetComponentsInChildren<Label>().Select(label => label.Text)
        );
        Assert.Contains(path, shown);
        Assert.False(game.HasStarted);
        Assert.Equal(0, creations);
        // In the checked form the file is recognised as damaged and left byte for byte as it was.
        // In the older form the login has to be sent, and the service's NotFound is the sign.
        if (form == "checked")
            Assert.Equal(damaged, File.ReadAllBytes(path));
        else
            Assert.Contains(game.Host.TakeErrors(), error => error.Message.Contains("NotFound"));

        // The retry needs the good file back before its button is pressed; starting afresh is left
        // with the damaged one.
        if (!startsAfresh)
            File.WriteAllBytes(path, sound);
        game.TapButton(TermHelper.GetText(startsAfresh ? "key_damaged_afresh" : "key_damaged_retry"));
        game.Host.RunUntil(() => game.HasStarted);

        // Afresh means one creation and a different account; a retry means no creation and the
        // same account, as in (0, false).
        Assert.Equal((startsAfresh ? 1 : 0, startsAfresh), (creations, Account.PlayFabId != account));
        if (startsAfresh && form == "checked")
        {
            // The damaged file is moved aside under a marked name with its bytes unchanged, so
            // starting afresh destroys nothing.
            var kept = Directory.GetFiles(Application.DataFolder, Device.IdFileName + Device.DamagedMark + "*");
            Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(kept)));
        }
    }

    [Fact]
    public void A_folder_in_place_of_the_device_id_is_said_and_set_aside_only_at_the_players_word()
    {
        using var game = new RunningGame(online: true);
        string account = Account.PlayFabId;
        game.Quit();
        string path = Path.Combine(Application.DataFolder, Device.IdFileName);
        // The file has to go first, as a folder cannot be made under a name that a file holds.
        File.Delete(path);
        Directory.CreateDirectory(path);

        game.Relaunch();

        Assert.Contains(TermHelper.GetText("key_device_id_folder", path), DialogTexts());
        Assert.False(game.HasStarted);
        // Showing the dialog must not touch the folder; it is set aside only after the button
        // below.
        Assert.True(Directory.Exists(path));
        game.TapButton(TermHelper.GetText("key_damaged_afresh"));
        game.Host.RunUntil(() => game.HasStarted);
        Assert.NotEqual(account, Account.PlayFabId);
        Assert.Single(Directory.GetDirectories(Application.DataFolder, Device.IdFileName + Device.DamagedMark + "*"));
    }

    /// <summary>
    /// A device id that is a link to a drive that is not plugged in is said so, naming the link and where it leads, and
    /// the game waits: once the drive is back, trying again signs in to the same account.
    /// </summary>
    [Fact]
    public void A_device_id_that_links_to_a_missing_place_is_said_and_signs_in_once_the_place_is_back()
    {
        using var game = new RunningGame(online: true);
        string account = Account.PlayFabId;
        game.Quit();
        string path = Path.Combine(Application.DataFolder, Device.IdFileName);
        string drive = Directory.CreateTempSubdirectory("three-fronts-drive-").FullName;
        // The folder "unplugged" is not made yet, so the link points to a place that does not
        // exist, as with a missing drive.
        string target = Path.Combine(drive, "unplugged", Device.IdFileName);
        byte[] kept = File.ReadAllBytes(path);
        File.Delete(path);
        File.CreateSymbolicLink(path, target);
        try
        {
            game.Relaunch();

            Assert.Contains(TermHelper.GetText("key_device_id_link_missing", path, target), DialogTexts());
            Assert.False(game.HasStarted);
            // The link itself must survive the failed start: a new id file written in its place
            // would cut the player off from the account.
            Assert.Equal(target, new FileInfo(path).LinkTarget);

            // The drive is plugged in again.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // The id's bytes were read before the file was replaced by the link, so the old
            // account can be found again at the target.
            File.WriteAllBytes(target, kept);
            game.TapButton(TermHelper.GetText("key_damaged_retry"));
            game.Host.RunUntil(() => game.HasStarted);
            Assert.Equal(account, Account.PlayFabId);
        }
        finally
        {
            // This folder lies outside the game's data folder, so the test removes it itself, also
            // when an assertion fails.
            Directory.Delete(drive, recursive: true);
        }
    }

    /// <summary>An empty store has lost the player's world, which is said as such, with the way to start afresh.</summary>
    [Fact]
    public void An_empty_world_store_is_said_empty_and_offers_to_start_afresh()
    {
        using var game = new RunningGame(online: true);
        game.Quit();
        string path = Path.Combine(Application.DataFolder, "service.db");
        // Only the login's answer is made up: the error carries the store's path, which the dialog
        // has to show. No store is emptied.
        game.Interfere = message =>
            message.Operation.StartsWith("LoginWith", StringComparison.Ordinal)
                ? JsonPlugin.ToJson(new ServiceReply<object> { Error = new(ServiceErrorCode.StoreEmpty, path) })
                : null;

        game.Relaunch();

        Assert.Contains(TermHelper.GetText("key_world_store_empty", path), DialogTexts());
        Assert.Contains(TermHelper.GetText("key_damaged_afresh"), DialogTexts());
        Assert.False(game.HasStarted);
        game.Host.TakeErrors();
    }

    /// <summary>Nothing is damaged, so nothing is offered to set aside: the player mends the cause and tries again.</summary>
    [Theory]
    [InlineData(ServiceErrorCode.StoreFull, "key_world_store_full")]
    [InlineData(ServiceErrorCode.StoreReadOnly, "key_world_store_read_only")]
    // A link to a drive that is not plugged in, named with where it leads.
    [InlineData(ServiceErrorCode.StoreReadOnly, "key_world_store_link_missing")]
    public void A_world_store_that_cannot_be_written_says_why_and_signs_in_once_mended(
        ServiceErrorCode code,
        string term
    )
    {
        using var game = new RunningGame(online: true);
        string account = Account.PlayFabId;
        game.Quit();
        string path = Path.Combine(Application.DataFolder, "service.db");
        string target = Path.Combine(Application.DataFolder, "unplugged", "service.db");
        // The last two cases get the same error code, so the different wording must come from the
        // link that lies at the path.
        if (term == "key_world_store_link_missing")
            File.CreateSymbolicLink(path, target);
        game.Interfere = message =>
            message.Operation.StartsWith("LoginWith", StringComparison.Ordinal)
                ? JsonPlugin.ToJson(new ServiceReply<object> { Error = new(code, path) })
                : null;

        game.Relaunch();

        Assert.Contains(TermHelper.GetText(term, path, target), DialogTexts());
        // The connection is not at fault here, and the general internet message would send the
        // player looking in the wrong place.
        Assert.DoesNotContain(TermHelper.GetText("key_internet_error"), DialogTexts());
        Assert.False(game.HasStarted);
        // Lifting the refusal stands for the mended cause. It comes before the tap, because that
        // tap sends the login again.
        game.Interfere = null;
        game.TapButton(TermHelper.GetText("key_damaged_retry"));
        game.Host.RunUntil(() => game.HasStarted);
        Assert.Equal(account, Account.PlayFabId);
        Assert.Contains(game.Host.TakeErrors(), error => error.Message.Contains(code.ToString()));
    }

    /// <summary>
    /// An older copy of the world's store put in its place loses what was stored after it, as a cut log does: the player
    /// is told once, and plays on from what the world holds. The mark of what was stored is kept at once, so a game
    /// killed right after a save still has it.
    /// </summary>
    [Fact]
    public void A_world_that_went_back_to_an_earlier_point_says_so_once_and_plays_on_from_it()
    {
        using var game = new RunningGame(online: true);
        var earlier = Path.Combine(Application.DataFolder, "earlier.db");
        PlayerData.Money = 100;
        Assert.True(game.Host.Await(PlayerData.UploadAsync()));
        game.Quit();
        // The store is copied while the game is stopped and holds 100 at that point. The 200 saved
        // afterwards exists only in the later store.
        game.Relaunch(whileStopped: () => File.Copy(game.Line.StorePath, earlier));
        PlayerData.Money = 200;
        Assert.True(game.Host.Await(PlayerData.UploadAsync()));

        // Killed right after that save was stored, as a game whose log is then cut may be.
        game.Relaunch(whileStopped: () => File.Copy(earlier, game.Line.StorePath, overwrite: true));

        string wentBack = TermHelper.GetText("key_world_went_back", Path.Combine(Application.DataFolder, "service.db"));
        Assert.Contains(wentBack, DialogTexts());
        // The game waits for the player's OK and does not start behind the dialog.
        Assert.False(game.HasStarted);
        game.TapOk();
        game.Host.RunUntil(() => game.HasStarted);
        Assert.Equal(100, PlayerData.Money);
        // The second start must go straight through: once told, the player is not told again, and
        // the 100 remains.
        game.Restart();
        Assert.True(game.HasStarted);
        Assert.Equal(100, PlayerData.Money);
    }

    /// <summary>
    /// Collects the text of the open message dialog, its labels and button captions alike. A dialog
    /// must be open, as there is no panel to read otherwise.
    /// </summary>
    static List<string> DialogTexts() =>
        [.. UIManager.GetPanel<MsgDialog>()!.GetComponentsInChildren<Label>().Select(label => label.Text)];
}
