/*
 * Checks which player and guild names the service refuses, and with which code, by trying them
 * through renames, guild creation and registration. A test first lets other accounts take names,
 * then sends a challenger, either through Rename or Try, which give null on success, or as a
 * Message that ExpectRefusedEverywhere sends. INVALID_INPUT stands for a name that is bad in
 * itself, and the other codes for one that reads like a name already held. Where a test needs rows
 * that the service itself would not write, it edits the store directly through world.Connect.
 * xUnit builds the class anew for each case, so names taken in one case do not carry over through
 * the world field.
 */
using Dapper;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>Players' and guilds' names that read like one already taken, or that hide what they hold.</summary>
public sealed class LookalikeNameTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("Bel\u034Fla", "INVALID_INPUT")] // a mark that shows nothing
    [InlineData("Bella\uFE0F", "INVALID_INPUT")]
    [InlineData("Be\u17B4lla", "INVALID_INPUT")]
    [InlineData("Bel\u180Bla", "INVALID_INPUT")]
    [InlineData("BeIIa", "DISPLAY_NAME_NOT_AVAILABLE")] // Latin capital I for small l
    [InlineData("Be\u04C0\u04C0a", "DISPLAY_NAME_NOT_AVAILABLE")] // Cyrillic palochka
    [InlineData("bella", "DISPLAY_NAME_NOT_AVAILABLE")]
    [InlineData("\u039D\u039F\u0056\u0391", "DISPLAY_NAME_NOT_AVAILABLE")] // Greek capitals Nu, Omicron, Alpha
    [InlineData("\u03A5\u0391\u039D", "DISPLAY_NAME_NOT_AVAILABLE")] // Greek capital Upsilon
    [InlineData("Bеllа", "DISPLAY_NAME_NOT_AVAILABLE")] // Cyrillic е and а
    public async Task A_display_name_that_reads_like_a_taken_one_is_refused_over_both_roads(
        string name,
        string expected
    )
    {
        // Three other accounts hold the names that the rows imitate: "Bella" for the Latin and
        // Cyrillic ones, "NOVA" and "YAN" for the Greek ones. Asserting null makes the case fail
        // here if a name could not be taken, rather than later for a misleading reason.
        foreach (var (device, taken) in new[] { ("a", "Bella"), ("b", "NOVA"), ("c", "YAN") })
            Assert.Null(Rename(world.SignIn(device), taken));
        var caller = world.SignIn("caller");

        await world.ExpectRefusedEverywhere(
            Message(caller, UpdateProfileDisplayNameMethod, new { DisplayName = name }),
            expected
        );
    }

    /// <summary>
    /// Marks on Latin letters do not make a new name: with its dot below left out, the fifth row is
    /// "Alice Smith" again. The small capitals of the eighth row read as "Admin" in the same way.
    /// The INVALID_INPUT rows are refused for the scripts, digits or spaces that they combine, and
    /// would be without any taken name.
    /// </summary>
    [Theory]
    [InlineData("A\u04CFice Smith", "DISPLAY_NAME_NOT_AVAILABLE")] // Cyrillic small palochka, drawn as l
    [InlineData("\u1D00dmin", "DISPLAY_NAME_NOT_AVAILABLE")] // small capital A
    [InlineData("A\uA781ice Smith", "DISPLAY_NAME_NOT_AVAILABLE")] // turned small l
    [InlineData("Al\u0131ce Smith", "DISPLAY_NAME_NOT_AVAILABLE")] // dotless i
    [InlineData("A\u0323lice Smith", "DISPLAY_NAME_NOT_AVAILABLE")] // a dot below
    [InlineData("\u00C1dm\u00EFn", "DISPLAY_NAME_NOT_AVAILABLE")]
    [InlineData(MostlyMarks, "DISPLAY_NAME_NOT_AVAILABLE")]
    [InlineData("\u1D00\u1D05\u1D0D\u026A\u0274", "DISPLAY_NAME_NOT_AVAILABLE")]
    [InlineData("Aviv \u05D0\u05D1\u05D9\u05D1", "INVALID_INPUT")] // Latin with Hebrew
    [InlineData("Tom \u0E17\u0E2D\u0E21", "INVALID_INPUT")] // Latin with Thai
    [InlineData("Hero\u0663", "INVALID_INPUT")] // an Arabic-Indic three
    [InlineData("\u0E17\u0E2D\u0E21\u0E517", "INVALID_INPUT")] // a Thai one beside a 7
    [InlineData("\u674E \uAE40 \u3055\u304F\u3089", "INVALID_INPUT")] // Chinese, Korean and Japanese at once
    [InlineData("Alice\u00A0rrjv", "INVALID_INPUT")] // a no-break space
    [InlineData("Alice\u202Frrjv", "INVALID_INPUT")] // a narrow one
    [InlineData("A\u0285icerrjv", "DISPLAY_NAME_NOT_AVAILABLE")] // squat reversed esh, drawn as l
    [InlineData("Al\u0130cerrjv", "DISPLAY_NAME_NOT_AVAILABLE")] // capital I with a dot, drawn as i
    public async Task A_name_drawn_like_a_taken_one_or_mixing_scripts_is_refused_over_both_roads(
        string name,
        string expected
    )
    {
        foreach (var (device, taken) in new[] { ("a", "Alice Smith"), ("b", "Admin"), ("c", "Alicerrjv") })
            Assert.Null(Rename(world.SignIn(device), taken));

        await world.ExpectRefusedEverywhere(
            Message(world.SignIn("caller"), UpdateProfileDisplayNameMethod, new { DisplayName = name }),
            expected
        );
    }

    /// <summary>"Alice Smith" under more marks than letters.</summary>
    const string MostlyMarks =
        "A\u0300\u0301\u0302\u0303\u0304\u0306l\u0307\u0308\u030A\u030Bi\u030C\u0323\u0324\u0325"
        + "c\u0326\u0327\u0328\u0329e\u032D\u032E\u032F Smith";

    /// <summary>The marks that other scripts write their vowels and tones with make a name of its own.</summary>
    [Theory]
    [InlineData("\u0E01\u0E32", "\u0E01\u0E48\u0E32")] // a Thai tone mark
    [InlineData("\u304B\u304D", "\u304C\u304D")] // a Japanese voiced mark
    [InlineData("\u0915\u092E", "\u0915\u093F\u092E")] // a Devanagari vowel sign
    public void A_name_that_another_script_marks_apart_is_a_name_of_its_own(string taken, string marked)
    {
        // The plain form is taken first, so the marked form would be refused if the mark were
        // dropped in comparison, as it is for Latin letters.
        Assert.Null(Rename(world.SignIn("a"), taken));
        // A second account has to ask, because a player's own name does not stand in the way of
        // their rename.
        Assert.Null(Rename(world.SignIn("b"), marked));
    }

    /// <summary>
    /// Latin may stand beside Chinese, and beside Japanese or Korean with Chinese characters among
    /// them, while Chinese, Korean and Japanese all at once are refused in the test of mixed
    /// scripts. The digits 0 to 9 may follow Cyrillic, and Thai may use its own digit so long as
    /// the two sorts are not mixed.
    /// </summary>
    [Theory]
    [InlineData("Hero \u674E\u96F7")] // Latin with Chinese
    [InlineData("\u3055\u304F\u3089 \u30B5\u30AF\u30E9 Sakura \u685C")] // and with Japanese
    [InlineData("\uAE40 Kim \u91D1")] // and with Korean
    [InlineData("\u3105\u3106 \u674E Lee")] // and with Bopomofo
    [InlineData("\u0E17\u0E2D\u0E21\u0E51")] // Thai with its own digit
    [InlineData("\u0410\u043B\u0438\u0441\u0430 42")]
    [InlineData("Zo\u00EB \u1D00")]
    public void A_name_of_one_script_or_of_Latin_with_Chinese_Japanese_or_Korean_is_taken(string name) =>
        Assert.Null(Rename(world.SignIn("a"), name));

    [Fact]
    public void A_name_of_mixed_scripts_taken_before_stays_its_owner_s()
    {
        var (tom, founder) = (world.SignIn("tom"), world.SignIn("founder"));
        var clan = founder.Call<FunctionCreateClanResult>(
            CreateClanMethod,
            new FunctionCreateClanRequest { DisplayName = "Ravens" }
        );
        // Latin with Thai, which the service refuses as INVALID_INPUT when a player newly asks for
        // it.
        const string mixed = "Tom \u0E17\u0E2D\u0E21";
        // Written past the service, since a rename to this name would be refused. The statement
        // sets the shown names alone and leaves name_skeleton and name_shape out.
        using (var store = world.Connect())
            store.Execute(
                "UPDATE accounts SET display_name = @mixed WHERE id = @id; UPDATE clans SET name = @mixed WHERE id = @clan",
                new
                {
                    mixed,
                    id = tom.Id,
                    clan = clan.ClanID,
                }
            );

        // Sending the name that one already holds must pass, or a player or guild with such a name
        // would get an error for changing nothing.
        Assert.Null(Rename(tom, mixed));
        Assert.Null(
            founder.Try(
                UpdateClanDisplayNameMethod,
                new FunctionUpdateClanMetaDataRequest { ClanID = clan.ClanID, DisplayName = mixed }
            )
        );
        // A newcomer is still held to the rule. "Tim" in place of "Tom" makes it a different name,
        // so the refusal is for the mixture and not for a likeness to tom's.
        Assert.Equal(ErrorCode.INVALID_INPUT, Rename(world.SignIn("other"), "Tim \u0E17\u0E2D\u0E21"));
    }

    /// <summary>
    /// Letter case, a leading space and a doubled space do not tell guild names apart, and "lron"
    /// begins with a small l in place of the capital I. The last four rows are refused as input,
    /// for a Hebrew letter beside Latin or for characters that draw nothing themselves.
    /// </summary>
    [Theory]
    [InlineData("iron legion", "CLAN_NAME_EXIST")]
    [InlineData("Ir\u043En Legion", "CLAN_NAME_EXIST")] // Cyrillic о
    [InlineData("lron Legion", "CLAN_NAME_EXIST")]
    [InlineData(" Iron Legion", "CLAN_NAME_EXIST")]
    [InlineData("Iron  Legion", "CLAN_NAME_EXIST")]
    [InlineData("Iron \u029Fegion", "CLAN_NAME_EXIST")] // small capital L
    [InlineData("Iron Legion \u05D0", "INVALID_INPUT")] // a Hebrew letter
    [InlineData("Iron Legion\u200B", "INVALID_INPUT")]
    [InlineData("\u202EIron Legion", "INVALID_INPUT")]
    [InlineData("Iron\u034F Legion", "INVALID_INPUT")]
    public async Task A_guild_name_that_reads_like_a_taken_one_is_refused_over_both_roads(string name, string expected)
    {
        Assert.Null(
            world.SignIn("founder").Try(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = "Iron Legion" })
        );
        // Two callers cover the two ways to a guild name: loner has no guild and tries to create
        // one, while rival already has "Ravens" and tries to rename it.
        var (loner, rival) = (world.SignIn("loner"), world.SignIn("rival"));
        var ravens = rival.Call<FunctionCreateClanResult>(
            CreateClanMethod,
            new FunctionCreateClanRequest { DisplayName = "Ravens" }
        );

        await world.ExpectRefusedEverywhere(Message(loner, CreateClanMethod, new { DisplayName = name }), expected);
        // The anonymous object takes its property name from ravens.ClanID, so the parameter
        // carries ClanID and DisplayName.
        await world.ExpectRefusedEverywhere(
            Message(rival, UpdateClanDisplayNameMethod, new { ravens.ClanID, DisplayName = name }),
            expected
        );
    }

    [Fact]
    public void A_guild_may_write_its_own_name_in_another_letter_case()
    {
        var founder = world.SignIn("founder");
        var clan = founder.Call<FunctionCreateClanResult>(
            CreateClanMethod,
            new FunctionCreateClanRequest { DisplayName = "Iron Legion" }
        );

        // "IRON LEGION" reads the same as the stored name and would be CLAN_NAME_EXIST for another
        // guild, so the check has to leave out the guild that is being renamed.
        Assert.Null(
            founder.Try(
                UpdateClanDisplayNameMethod,
                new FunctionUpdateClanMetaDataRequest { ClanID = clan.ClanID, DisplayName = "IRON LEGION" }
            )
        );
        // One letter more is enough for a name of its own: names are compared whole, not by how
        // they begin.
        Assert.Null(
            world.SignIn("other").Try(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = "Iron Legions" })
        );
    }

    [Fact]
    public async Task A_rename_is_held_to_another_player_s_look_alike_when_the_own_name_reads_the_same_too()
    {
        var ann = world.SignIn("ann");
        Assert.Null(Rename(ann, "Bella"));
        // The new letter case reads like ann's present name and is accepted, which shows that her
        // own row alone does not block her.
        Assert.Null(Rename(ann, "BELLA"));
        // Puts bob's sign-in after ann's. A check that looked no further than the oldest
        // look-alike would then find ann herself and let the name through.
        world.Now = world.Now.AddMinutes(1);
        var bob = world.SignIn("bob");
        // Two names that read alike, as an older rule of look-alikes let them both be taken.
        using (var store = world.Connect())
            store.Execute(
                "UPDATE accounts SET display_name = @name, name_skeleton = @skeleton, name_shape = @shape WHERE id = @id",
                new
                {
                    name = "bella",
                    skeleton = DisplayNames.Skeleton("bella"),
                    shape = DisplayNames.Shape("bella"),
                    id = bob.Id,
                }
            );

        // "bElla" reads like both ann's "BELLA" and bob's "bella", and bob's must decide.
        await world.ExpectRefusedEverywhere(
            Message(ann, UpdateProfileDisplayNameMethod, new { DisplayName = "bElla" }),
            "DISPLAY_NAME_NOT_AVAILABLE"
        );
    }

    /// <summary>The name is read before the slow hash, so a refused one costs the address none of its new accounts.</summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_registration_under_a_taken_display_name_is_refused_before_it_counts_or_hashes(string transport)
    {
        Assert.Null(Rename(world.SignIn("a"), "Bella"));
        await using var hosts = await Hosts.Start(world, transport);
        // Builds the request without sending it. There is no ticket, as the caller has no account
        // yet, and the fixed address makes all attempts count against one allowance.
        ServiceMessage Register(string user, string name) =>
            ServiceMessage.For(
                new RegisterPlayFabUserCall
                {
                    Username = user,
                    Password = "a good password",
                    DisplayName = name,
                },
                null
            ) with
            {
                Address = "203.0.113.9",
            };
        var before = world.Dump();

        // Runs once more than the allowance: with a limit of 5, tried goes from 0 to 5, which is
        // six attempts. If refused names were counted, the error would change before the loop
        // ends. The user names differ, so only the display name can be what is taken.
        for (var tried = 0; tried <= world.Settings.NewAccountsPerHourByAddress; tried++)
            Assert.Equal("AlreadyTaken", Refusals.ErrorOf(await hosts.Send(0, Register($"guest{tried}", "BeIIa"))));

        Assert.Equal(before, world.Dump());
        // The dump shows only what is in the store, so a free name from the same address is the
        // proof that no allowance was used up in any other place either.
        var made = JsonPlugin.FromJson<ServiceReply<LoginResult>>(await hosts.Send(0, Register("guest", "Rosa")));
        Assert.Null(made.Error);
    }

    [Fact]
    public void Skeletons_stored_by_an_older_rule_are_made_again_when_the_store_opens()
    {
        Assert.Null(Rename(world.SignIn("a"), "Bella"));
        Assert.Null(
            world.SignIn("founder").Try(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = "Iron Legion" })
        );
        // The service is closed before the rows are changed, because the skeletons are made again
        // on opening, and a running service would not go through that.
        world.Service.Dispose();
        // Covers both kinds of stale value, a wrong text and a missing one, and sets the rule
        // version back so that the stored skeletons count as old.
        using (var store = world.Connect())
            store.Execute(
                "UPDATE accounts SET name_skeleton = 'old', name_shape = NULL; "
                    + "UPDATE clans SET name_skeleton = NULL, name_shape = NULL; UPDATE skeleton_rules SET version = 1"
            );

        using var reopened = new GameService(world.Folder, world.Settings, store: world.Store);
        // Signs in and calls through the reopened service, since world.Service has been disposed.
        // Gives null when the call succeeds, and Enum.Parse throws if the error is not a name in
        // ErrorCode.
        ErrorCode? Run(string device, string function, object parameter)
        {
            var login = JsonPlugin.FromJson<ServiceReply<LoginResult>>(
                reopened.Handle(
                    ServiceMessage.For(
                        new LoginWithAndroidDeviceIDCall { AndroidDeviceId = device, CreateAccount = true },
                        null
                    )
                )
            );
            return
                Refusals.ErrorOf(reopened.Handle(Message(login.Result!.SessionTicket, function, parameter))) is { } code
                ? Enum.Parse<ErrorCode>(code)
                : null;
        }

        // With 'old' still stored for "Bella" nothing would match "BeIIa", so this refusal shows
        // that the skeleton was rebuilt from the display name.
        Assert.Equal(
            ErrorCode.DISPLAY_NAME_NOT_AVAILABLE,
            Run("b", UpdateProfileDisplayNameMethod, new { DisplayName = "BeIIa" })
        );
        Assert.Equal(ErrorCode.CLAN_NAME_EXIST, Run("c", CreateClanMethod, new { DisplayName = "iron legion" }));
        using var check = world.Connect();
        // The version has to move on from 1 together with the skeletons, so that the store records
        // which rule they now follow.
        Assert.Equal(NameSkeletons.RuleVersion, check.QuerySingle<long>("SELECT version FROM skeleton_rules"));
    }

    /// <summary>
    /// Gives null when the rename is accepted, and otherwise the code it was refused with.
    /// </summary>
    static ErrorCode? Rename(Player player, string name) =>
        player.Try(UpdateProfileDisplayNameMethod, new FunctionUpdateDisplayNameRequest { DisplayName = name });

    static ServiceMessage Message(Player player, string function, object parameter) =>
        Message(player.Ticket, function, parameter);

    /// <summary>
    /// Only builds the call, so a test can choose where to send it. The parameter may be an
    /// anonymous object that holds just the fields the function needs.
    /// </summary>
    static ServiceMessage Message(string ticket, string function, object parameter) =>
        ServiceMessage.For(new ExecuteFunctionCall { FunctionName = function, FunctionParameter = parameter }, ticket);
}
