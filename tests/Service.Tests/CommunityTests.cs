/*
 * Exercises gift codes, referrals, display names and notices as players and the operator meet
 * them. The constructor signs in two players and sets two codes in a World of its own for each
 * test case, since xUnit builds the class anew each time, so no use or referral carries over.
 * Player scripts go in process through the static Run, which Info, Receive and Refer wrap, while
 * the other Run parses an operator's command line. Tests of races and of carried saves send
 * through Hosts instead and then read the outcome from the same world.
 */
using Newtonsoft.Json.Linq;
using ThreeFronts.Server;

namespace ThreeFronts.Service.Tests;

/// <summary>Shared gift codes and referral codes: each use counts once, and only for the player who signed in.</summary>
public sealed class CommunityTests : IDisposable
{
    /// <summary>
    /// Its limit is one use, so a player's second receipt must fail. OnceRow is the row that a
    /// look-up of it must give.
    /// </summary>
    const string OnceCode = "WELCOME";
    const int OnceRow = 2;

    readonly World world = new();
    readonly Player ann;
    readonly Player bob;

    public CommunityTests()
    {
        (ann, bob) = (world.SignIn("ann"), world.SignIn("bob"));
        // The second code allows two uses, so that a real count can be told from a mere used or
        // unused mark.
        world.Service.Administration.SetRedeemCodes([
            new SharedRedeemCode
            {
                Code = OnceCode,
                RowId = OnceRow,
                Limit = 1,
            },
            new SharedRedeemCode
            {
                Code = "TWICE",
                RowId = 3,
                Limit = 2,
            },
        ]);
    }

    public void Dispose() => world.Dispose();

    /// <summary>How a race reaches the world: in process or over HTTP, through one host, or where a world can be shared
    /// through two or four.</summary>
    public static TheoryData<string, int> Races =>
        new()
        {
            { Hosts.InProcess, 2 },
            { Hosts.Http, 2 },
            { Hosts.InProcess, 4 },
        };

    [Fact]
    public void A_code_tells_its_row_and_the_caller_s_own_uses_and_is_refused_once_used_up()
    {
        // A look-up counts as no use: the number stays 0 until the code is received.
        Assert.Equal((OnceRow, 0), Info(ann, OnceCode));
        Assert.Null(Receive(ann, OnceCode).Error);

        Assert.Equal((OnceRow, 1), Info(ann, OnceCode));
        Assert.NotNull(Receive(ann, OnceCode).Error);
        // The limit is each player's own.
        Assert.Equal((OnceRow, 0), Info(bob, OnceCode));
        Assert.Null(Receive(bob, OnceCode).Error);

        // Two receipts pass and the third fails, so the limit comes from the code's own entry.
        Assert.Null(Receive(ann, "TWICE").Error);
        Assert.Null(Receive(ann, "TWICE").Error);
        Assert.NotNull(Receive(ann, "TWICE").Error);
    }

    [Theory]
    [InlineData("NOPE")]
    [InlineData("welcome")] // codes differ by letter case
    [InlineData(" WELCOME")]
    public void An_unknown_code_has_an_empty_answer_and_cannot_be_received(string code)
    {
        var info = Run(ann, ScriptFunctions.GetRedeemCodeInfo, new RedeemCodeParameter { RedeemCode = code });
        // Looking up an unknown code is no error. Only the missing ID tells the caller that there
        // is no such code, while receiving it does fail.
        Assert.Null(info.Error);
        Assert.False(JObject.Parse(JsonPlugin.ToJson(info.FunctionResult)).ContainsKey("ID"));
        Assert.NotNull(Receive(ann, code).Error);
    }

    [Fact]
    public void A_code_is_looked_up_and_used_only_for_the_player_of_the_session()
    {
        // Ann's session names Bob's id. Both functions must refuse this, neither answering for Bob
        // nor quietly falling back to Ann.
        foreach (var function in new[] { ScriptFunctions.GetRedeemCodeInfo, ScriptFunctions.ReceiveRedeemCode })
            Assert.NotNull(
                Run(ann, function, new RedeemCodeParameter { PlayerId = bob.Id, RedeemCode = OnceCode }).Error
            );

        // Bob's count shows that nobody can spend his use for him, and Ann's that the refused call
        // cost her nothing.
        Assert.Equal((OnceRow, 0), Info(bob, OnceCode));
        Assert.Equal((OnceRow, 0), Info(ann, OnceCode));
    }

    [Theory]
    [MemberData(nameof(Races))]
    public async Task Racing_claims_of_a_code_count_once_for_each_player(string transport, int shared)
    {
        await using var hosts = await Hosts.Start(world, transport, shared);
        // Even turns claim for Ann and odd ones for Bob, 12 each. The turn also picks the host by
        // remainder, so with four hosts turn 5 goes to host 1.
        var claims = Enumerable
            .Range(0, 24)
            .Select(i =>
                Script(
                    hosts,
                    i,
                    ServiceMessage.For(
                        new ExecuteCloudScriptRequest
                        {
                            FunctionName = ScriptFunctions.ReceiveRedeemCode,
                            FunctionParameter = new RedeemCodeParameter
                            {
                                PlayerId = (i % 2 == 0 ? ann : bob).Id,
                                RedeemCode = OnceCode,
                            },
                        },
                        (i % 2 == 0 ? ann : bob).Ticket
                    )
                )
            );

        // The Select above is lazy, so the claims start only here, when WhenAll runs through them,
        // and none waits for another's reply.
        var replies = await Task.WhenAll(claims);

        // With a limit of one for each player, 2 of the 24 claims succeed and 22 carry an error.
        // The counts below show that the two were not both one player's.
        Assert.Equal(2, replies.Count(reply => reply.Result!.Error == null));
        Assert.Equal((OnceRow, 1), Info(ann, OnceCode));
        Assert.Equal((OnceRow, 1), Info(bob, OnceCode));
    }

    [Fact]
    public void The_operator_sets_codes_from_a_file_and_a_player_s_uses_outlive_a_new_list()
    {
        // The use comes before the new list, so that there is a count which the change of lists
        // could lose.
        Assert.Null(Receive(ann, OnceCode).Error);
        var path = Path.Combine(world.Folder, "codes.json");
        File.WriteAllText(
            path,
            """[{"Code": "WELCOME", "RowId": 2, "Limit": 1}, {"Code": "SPRING", "RowId": 3, "Limit": 1}]"""
        );
        Assert.Equal(0, Run("redeem-codes", path));

        // WELCOME stands in the new list with a limit of 1 again. The refusal shows that Ann's
        // earlier use still counts against it.
        Assert.NotNull(Receive(ann, OnceCode).Error);
        Assert.Equal((3, 0), Info(ann, "SPRING"));
        // TWICE is not in the new file, so it is now an unknown code: the file replaces the list
        // and does not add to it.
        Assert.Equal(ErrorCode.INVALID_INPUT, ErrorOf(Receive(ann, "TWICE")));
    }

    /// <summary>
    /// Each list breaks a rule of its own: text that is no JSON, a limit of zero, the same code
    /// twice, a space before the code, an entry without a code, and a null entry.
    /// </summary>
    [Theory]
    [InlineData("not codes")]
    [InlineData("""[{"Code": "A", "RowId": 1, "Limit": 0}]""")]
    [InlineData("""[{"Code": "A", "RowId": 1, "Limit": 1}, {"Code": "A", "RowId": 2, "Limit": 1}]""")]
    [InlineData("""[{"Code": " A", "RowId": 1, "Limit": 1}]""")]
    [InlineData("""[{"RowId": 1, "Limit": 1}]""")]
    [InlineData("[null]")]
    public void The_operator_cannot_set_codes_that_players_could_not_use(string codes)
    {
        var path = Path.Combine(world.Folder, "codes.json");
        File.WriteAllText(path, codes);
        Assert.Equal(1, Run("redeem-codes", path));
        // The command fails as a whole, so the codes set in the constructor stay in force.
        Assert.Equal((OnceRow, 0), Info(ann, OnceCode));
    }

    /// <summary>
    /// A code's use carries the save with what it pays: a repeat under the same request id, as after a lost answer, is
    /// answered as the first and counts nothing more, and a refused use writes nothing that it carried.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_code_s_use_is_stored_with_its_pay_once_for_each_request_id(string transport)
    {
        await using var hosts = await Hosts.Start(world, transport, shared: 1);
        // Write gives null when it is accepted. The starting value makes it visible whether a
        // carried save was stored.
        Assert.Null(ann.Write(SaveKey, "before"));
        async Task<ExecuteCloudScriptResult> Use(string requestId, string save) =>
            (
                await hosts.Send(0, CarryingScript(ScriptFunctions.ReceiveRedeemCode, requestId, save), ann.Ticket)
            ).Result!;

        var first = await Use("first", "paid");
        // The repeat brings a different save under the same request id. If it were carried out
        // again, the stored text would become "paid again" or the reply would be a refusal for the
        // used-up code.
        var repeat = await Use("first", "paid again");

        Assert.Equal((null, null), (first.Error, repeat.Error));
        Assert.Equal("paid", ann.Read(SaveKey));
        Assert.Equal((OnceRow, 1), Info(ann, OnceCode));
        // A new request id makes this a new use, which the limit of 1 refuses. The save it carries
        // must then be dropped, or a player could store the pay without a valid use.
        Assert.NotNull((await Use("second", "paid twice")).Error);
        Assert.Equal("paid", ann.Read(SaveKey));
    }

    /// <summary>A refused entry answers without a "result" as before, and the medals that it carried are not stored.</summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_referral_entry_stores_the_save_it_carries_only_when_it_is_taken(string transport)
    {
        await using var hosts = await Hosts.Start(world, transport, shared: 1);
        Assert.Null(bob.Write(SaveKey, "before"));
        async Task<JObject> Enter(string code, string requestId, string save)
        {
            // CarryingScript fills in a gift code's parameter, so the referral's own has to
            // replace it.
            var call = CarryingScript(ScriptFunctions.RedeemReferral, requestId, save);
            call.FunctionParameter = new RedeemReferralParameter { referralCode = code };
            var reply = (await hosts.Send(0, call, bob.Ticket)).Result!;
            // A refused referral is not a script error. Callers must look for "result" in the
            // answer to learn whether the entry was taken.
            Assert.Null(reply.Error);
            return JObject.Parse(JsonPlugin.ToJson(reply.FunctionResult));
        }

        var own = await Enter(bob.Id, "own", "paid for the own code");
        // Entering one's own code is refused without any reason field, unlike the refusal of a
        // friend whom the caller brought in.
        Assert.False(own.ContainsKey("result") || own.ContainsKey(ReferralRefusals.Field));
        Assert.Equal("before", bob.Read(SaveKey));
        Assert.Equal("success", (await Enter(ann.Id, "friend", "paid"))["result"]?.ToString());
        // The same request id gets the first answer again, so it says success although nothing new
        // is counted. The next line sends the same code under a new id and is refused, because Bob
        // has already entered one.
        Assert.Equal("success", (await Enter(ann.Id, "friend", "paid again"))["result"]?.ToString());
        Assert.False((await Enter(ann.Id, "later", "paid twice")).ContainsKey("result"));

        Assert.Equal("paid", bob.Read(SaveKey));
        // Bob stands in the list once although two of his entries were answered with success.
        Assert.Equal([bob.Id], Referred(ann));
    }

    /// <summary>
    /// Two friends who each enter the other's code are paid once between them: the second entry is refused, and the
    /// save that it carries with the medals is not stored, and the answer gives the reason. The one who entered a code
    /// is told whose it was.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_player_brought_in_by_a_friend_cannot_bring_that_friend_in(string transport)
    {
        await using var hosts = await Hosts.Start(world, transport, shared: 1);
        async Task<JObject> Enter(Player player, string code, string save)
        {
            // Each player enters one code in this test, so an id made from the ticket gives each
            // entry its own. A shared id could be taken for a repeat.
            var call = CarryingScript(ScriptFunctions.RedeemReferral, $"enter-{player.Ticket.GetHashCode():x}", save);
            call.FunctionParameter = new RedeemReferralParameter { referralCode = code };
            // The carried record names a false referrer. The last assertion expects Ann's id
            // there, so the service must put in the owner of the entered code and not trust what
            // the client sends.
            call.Carried!.Data[PlayFabKey.ReferralCodeData] =
                """{"ReferralPlayers":null,"ReferralRewardReceivedCount":0,"BeReferralRewardReceiveCount":1,"ReferredBy":"someone else"}""";
            var reply = (await hosts.Send(0, call, player.Ticket)).Result!;
            Assert.Null(reply.Error);
            return JObject.Parse(JsonPlugin.ToJson(reply.FunctionResult));
        }
        Assert.Null(ann.Write(SaveKey, "before"));

        Assert.Equal("success", (await Enter(bob, ann.Id, "bob paid"))["result"]?.ToString());
        // Bob has already entered Ann's code, so taking his would pay the pair twice. Ann has
        // entered none herself, which leaves that tie as the cause of the refusal.
        var refused = await Enter(ann, bob.Id, "ann paid");
        Assert.False(refused.ContainsKey("result"));
        Assert.Equal(ReferralRefusals.BroughtInByCaller, refused[ReferralRefusals.Field]?.ToString());

        // Bob's carried save was stored with his entry, while Ann's still has the value from
        // before her refused one.
        Assert.Equal(("bob paid", "before"), (bob.Read(SaveKey), ann.Read(SaveKey)));
        Assert.Equal([bob.Id], Referred(ann));
        Assert.Empty(Referred(bob));
        Assert.Equal(ann.Id, JObject.Parse(bob.Read(PlayFabKey.ReferralCodeData))["ReferredBy"]?.ToString());
    }

    /// <summary>
    /// The data key under which these tests store a save and later see whether a carried one
    /// replaced it.
    /// </summary>
    const string SaveKey = "PlayerData";

    /// <summary>A use of a code under a request id, carrying the save.</summary>
    ExecuteCloudScriptRequest CarryingScript(string function, string requestId, string save) =>
        new()
        {
            FunctionName = function,
            FunctionParameter = new RedeemCodeParameter { PlayerId = ann.Id, RedeemCode = OnceCode },
            GeneratePlayStreamEvent = true,
            RequestId = requestId,
            Carried = new()
            {
                Data = new() { [SaveKey] = save },
                Permission = UserDataPermission.Public,
            },
        };

    [Fact]
    public void An_entered_referral_is_added_to_the_owner_s_record_which_is_made_when_absent()
    {
        var cid = world.SignIn("cid");
        // Ann has written no referral record yet, so Bob's entry has to create it.
        Assert.Equal("success", Refer(bob, ann.Id)["result"]?.ToString());
        // Ann's own write then says that she has no referred players. Bob must stay in the record
        // all the same, as the list below shows.
        Assert.Null(
            ann.Write(
                PlayFabKey.ReferralCodeData,
                """{"ReferralPlayers":null,"ReferralRewardReceivedCount":1,"BeReferralRewardReceiveCount":0}"""
            )
        );
        world.Now += TimeSpan.FromMinutes(1);
        Assert.Equal("success", Refer(cid, ann.Id)["result"]?.ToString());

        var record = JObject.Parse(ann.Read(PlayFabKey.ReferralCodeData));
        // The players stand in the order of their entries, and adding Cid leaves the counter that
        // Ann wrote at 1.
        Assert.Equal([bob.Id, cid.Id], record["ReferralPlayers"]!.Values<string>());
        Assert.Equal(1, (int)record["ReferralRewardReceivedCount"]!);
    }

    [Fact]
    public void A_referral_is_refused_for_an_unknown_id_the_own_id_and_a_second_entry()
    {
        var cid = world.SignIn("cid");
        Assert.Equal("success", Refer(bob, ann.Id)["result"]?.ToString());

        // Bob may enter neither another code nor the same one again. Cid has entered none, so his
        // two refusals come from the code itself: his own id, and one that nobody has.
        foreach (var (player, code) in new[] { (bob, cid.Id), (bob, ann.Id), (cid, cid.Id), (cid, "NOBODY") })
        {
            var answer = Refer(player, code);
            Assert.False(answer.ContainsKey("result"), $"{code} was taken");
        }
        Assert.Equal([bob.Id], Referred(ann));
        Assert.Empty(Referred(cid));
    }

    [Theory]
    [MemberData(nameof(Races))]
    public async Task Racing_referrals_by_one_player_count_once(string transport, int shared)
    {
        var cid = world.SignIn("cid");
        await using var hosts = await Hosts.Start(world, transport, shared);
        // All 16 entries are Bob's, in turn with Ann's and Cid's codes, so they compete for his
        // single referral and not for one owner's record.
        var entries = Enumerable
            .Range(0, 16)
            .Select(i =>
                Script(
                    hosts,
                    i,
                    ServiceMessage.For(
                        new ExecuteCloudScriptRequest
                        {
                            FunctionName = ScriptFunctions.RedeemReferral,
                            FunctionParameter = new RedeemReferralParameter
                            {
                                referralCode = i % 2 == 0 ? ann.Id : cid.Id,
                            },
                        },
                        bob.Ticket
                    )
                )
            );

        var replies = await Task.WhenAll(entries);

        // Refused entries come back without an error, so successes are counted by the "result"
        // member.
        Assert.Equal(
            1,
            replies.Count(reply => JObject.Parse(JsonPlugin.ToJson(reply.Result!.FunctionResult)).ContainsKey("result"))
        );
        // Either owner may win the race, so only the sum is certain: one of the lists holds Bob
        // and the other is empty.
        Assert.Equal(1, Referred(ann).Count + Referred(cid).Count);
    }

    [Fact]
    public void The_owner_s_write_from_a_stale_copy_keeps_the_referrals_and_lowers_no_counter()
    {
        Assert.Null(
            ann.Write(
                PlayFabKey.ReferralCodeData,
                """{"ReferralPlayers":null,"ReferralRewardReceivedCount":2,"BeReferralRewardReceiveCount":1}"""
            )
        );
        // The service adds Bob after Ann's write, so the copy that she sends next does not know of
        // him.
        Refer(bob, ann.Id);

        // The stale copy has an empty list, lower counters, and two members whose names differ
        // from the real ones only in letter case.
        Assert.Null(
            ann.Write(
                PlayFabKey.ReferralCodeData,
                """{"ReferralPlayers":[],"referralPlayers":["X"],"ReferralRewardReceivedCount":0,"bereferralrewardreceivecount":0}"""
            )
        );

        var record = JObject.Parse(ann.Read(PlayFabKey.ReferralCodeData));
        // The list is the service's to keep: Bob stays, and the "X" under the other spelling does
        // not get in.
        Assert.Equal([bob.Id], record["ReferralPlayers"]!.Values<string>());
        // The higher number wins for each counter: 2 over the 0 sent, and 1 over the 0 sent in
        // lower case.
        Assert.Equal(2, (int)record["ReferralRewardReceivedCount"]!);
        Assert.Equal(1, (int)record["BeReferralRewardReceiveCount"]!);
        // Only one spelling may remain, since a reader that ignores letter case could otherwise
        // pick up the lower number.
        Assert.Single(
            record.Properties(),
            member => member.Name.Equals("BeReferralRewardReceiveCount", StringComparison.OrdinalIgnoreCase)
        );
    }

    /// <summary>
    /// Letters of several scripts, digits and marks such as the hyphen pass. A lone "&gt;" is
    /// enough for a refusal, even without a whole tag.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnop", true)] // 16 letters, the most a name weighs
    [InlineData("司令官八个汉字名", true)] // eight ideographs weigh 16
    [InlineData("Jäger-7_·", true)]
    [InlineData("Павел", true)]
    [InlineData("<b>Boss</b>", false)]
    [InlineData("a<color=red>", false)]
    [InlineData("Tom>", false)]
    public void A_display_name_is_taken_unless_it_holds_markup(string name, bool isTaken)
    {
        var reply = ann.Send(new UpdateUserTitleDisplayNameCall { DisplayName = name });

        Assert.Equal(isTaken, reply.Error == null);
        if (isTaken)
            Assert.Equal(name, reply.Result!.DisplayName);
    }

    /// <summary>
    /// The bad lists are text that is no JSON, an id of 12, a notice type of 3, a start time that
    /// is no date, and one id used twice.
    /// </summary>
    [Theory]
    [InlineData("not notices")]
    [InlineData(
        """[{"id": 12, "noticetype": 1, "starttime": "2030-01-01 00:00:00", "endtime": "2030-02-01 00:00:00"}]"""
    )]
    [InlineData(
        """[{"id": 10001, "noticetype": 3, "starttime": "2030-01-01 00:00:00", "endtime": "2030-02-01 00:00:00"}]"""
    )]
    [InlineData("""[{"id": 10001, "noticetype": 1, "starttime": "soon", "endtime": "2030-02-01 00:00:00"}]""")]
    [InlineData(
        """[{"id": 10001, "noticetype": 1, "starttime": "2030-01-01", "endtime": "2030-02-01"}, {"id": 10001, "noticetype": 2, "starttime": "2030-01-01", "endtime": "2030-02-01"}]"""
    )]
    public void The_operator_publishes_notices_that_the_game_can_show_and_no_others(string notices)
    {
        const string Sound =
            """[{"id": 10001, "noticetype": 1, "title": "Front news", "starttime": "2030-01-01 00:00:00", "endtime": "2030-02-01 00:00:00", "noticedatalist": []}]""";
        var path = Path.Combine(world.Folder, "notices.json");
        // A sound list is published first, so that a refused one has something it could wrongly
        // replace.
        File.WriteAllText(path, Sound);
        Assert.Equal(0, Run("notices", path));
        File.WriteAllText(path, notices);
        Assert.Equal(1, Run("notices", path));

        // The text is compared whole, so players receive the list exactly as the operator's file
        // had it.
        Assert.Equal(
            Sound,
            ann.Send(new GetTitleDataCall { Keys = [TitleKey.Notices] }).Result!.Data[TitleKey.Notices]
        );
    }

    /// <summary>
    /// A failed script still has a Result, with its failure in Result.Error, so callers check that
    /// and not the reply's own error.
    /// </summary>
    static ExecuteCloudScriptResult Run(Player player, string function, object parameter) =>
        player
            .Send(
                new ExecuteCloudScriptRequest
                {
                    FunctionName = function,
                    FunctionParameter = parameter,
                    GeneratePlayStreamEvent = true,
                }
            )
            .Result!;

    /// <summary>
    /// Use this only for codes that exist: an unknown one has no ID in its answer and the cast
    /// would fail. Going through JSON lets the members be read by name, whatever type the result
    /// has.
    /// </summary>
    static (int Id, int Uses) Info(Player player, string code)
    {
        var result = Run(
            player,
            ScriptFunctions.GetRedeemCodeInfo,
            new RedeemCodeParameter { PlayerId = player.Id, RedeemCode = code }
        );
        Assert.Null(result.Error);
        var info = JObject.Parse(JsonPlugin.ToJson(result.FunctionResult));
        return ((int)info["ID"]!, (int)info["receivedCount"]!);
    }

    static ExecuteCloudScriptResult Receive(Player player, string code) =>
        Run(
            player,
            ScriptFunctions.ReceiveRedeemCode,
            new RedeemCodeParameter { PlayerId = player.Id, RedeemCode = code }
        );

    /// <summary>
    /// Gives null when there is no error, and also when its text is no ErrorCode name, so a
    /// comparison with an expected code fails in both cases.
    /// </summary>
    static ErrorCode? ErrorOf(ExecuteCloudScriptResult result) =>
        Enum.TryParse<ErrorCode>(result.Error?.Error, out var code) ? code : null;

    /// <summary>
    /// Passes refusals on as well, because they carry no error; the caller has to check for
    /// "result".
    /// </summary>
    static JObject Refer(Player player, string code)
    {
        var result = Run(player, ScriptFunctions.RedeemReferral, new RedeemReferralParameter { referralCode = code });
        Assert.Null(result.Error);
        return JObject.Parse(JsonPlugin.ToJson(result.FunctionResult));
    }

    /// <summary>
    /// An absent record and one whose ReferralPlayers is null both give an empty list, since a JSON
    /// null is no JArray.
    /// </summary>
    static List<string> Referred(Player owner)
    {
        var data = owner.Send(new GetUserDataCall { Keys = [PlayFabKey.ReferralCodeData] }).Result!.Data;
        return
            data.TryGetValue(PlayFabKey.ReferralCodeData, out var record)
            && JObject.Parse(record.Value)["ReferralPlayers"] is JArray players
            ? [.. players.Values<string>().OfType<string>()]
            : [];
    }

    /// <summary>
    /// Returns the command's exit code, 0 when it succeeded and 1 for refused input. The world's
    /// own arguments are added so that the command acts on this world.
    /// </summary>
    int Run(params string[] arguments) =>
        new ServerCommands()
            .Root.Parse([.. arguments, .. world.ServeArguments])
            .Invoke(new() { Output = TextWriter.Null, Error = TextWriter.Null });

    /// <summary>Sends a script's call through one of the hosts, each in its turn.</summary>
    static async Task<ServiceReply<ExecuteCloudScriptResult>> Script(Hosts hosts, int turn, ServiceMessage message) =>
        JsonPlugin.FromJson<ServiceReply<ExecuteCloudScriptResult>>(await hosts.Send(turn % hosts.Count, message));
}
