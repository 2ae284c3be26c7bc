/*
 * Drives a service with players' requests and checks that large or repeated reads, and packed
 * records that inflate, are cut to a page, refused or left out. A test first fills its world
 * through players' calls, or through SQL where a record has to lie in the store past its limit,
 * and most then start hosts over that world. Local functions such as Read, Lend and Sign send one
 * call to a numbered host and unwrap the reply, so that the assertions compare plain ids, lengths
 * and codes. The shares per minute are counted against world.Now, which the test moves by hand.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Small requests whose replies, or whose records, cost the host far more than the request did: each is held to what
/// the game reads and writes, whichever road it takes and whichever host of a shared world it reaches.
/// </summary>
public sealed class HostileReplyTests : IDisposable
{
    const string LegionKey = LentLegionRules.Key;
    /// <summary>
    /// Goes between single quotes in the SQL of a test below, so it must hold no quote itself.
    /// </summary>
    const string PackedKey = "Tolvar.KRV.DataCompressRecord";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// players, clans or used-up shares.
    /// </summary>
    readonly World world = new();
    /// <summary>
    /// The fixed seed gives the same letters on each run, so a failure that hangs on their packed
    /// size can be repeated.
    /// </summary>
    readonly Random noise = new(67);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// One row per transport: a theory fed from here runs twice, with the same body and the same
    /// expectations.
    /// </summary>
    public static TheoryData<string> Transports => [Hosts.InProcess, Hosts.Http];

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_guild_chat_read_gives_a_page_and_the_rest_after_a_line_it_holds(string transport)
    {
        // Has to be at least MaxChatHistory, or the ranges counted from the end throw. The number
        // before each message, at most "249 ", takes the four characters that the body's length
        // leaves free; past 1000 lines it would not fit.
        const int Lines = 250;
        // The 250 messages are sent without moving the clock, so the limit per minute has to be
        // out of the way before the first of them.
        world.Settings.ChatMessagesPerMinute = 0;
        world.HoldSettings();
        var owner = world.SignIn("owner");
        // The clan's id is also the id of its chat, in the sends as in the reads.
        var clan = owner
            .Call<FunctionCreateClanResult>(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = "Wolves" })
            .ClanID!;
        // Every line as long as a message and its custom data may be, and of letters that do not pack away.
        var said = Enumerable
            .Range(0, Lines)
            .Select(line =>
                owner
                    .Call<FunctionSendChatMessageResult>(
                        SendMessageToChatMethod,
                        new FunctionSendChatMessageRequest
                        {
                            ChatID = clan,
                            SenderProfileID = owner.Id,
                            MessageBody = $"{line} " + Noise(world.Settings.Chat.GetMaxCharCount() - 4),
                            CustomData = Noise(1000),
                        }
                    )
                    .Message!.MessageID!
            )
            .ToList();
        // Closed when the method ends, hence before Dispose takes away the world that the hosts
        // run on.
        await using var hosts = await Hosts.Start(world, transport);

        // Gives the message ids in the order of the reply. Without a line to read after, the
        // expected page is the newest one; with one, it is the lines that follow it.
        async Task<List<string>> Read(int host, int count, string? after = null)
        {
            var reply = await hosts.Send<ExecuteFunctionResult>(
                host,
                new ExecuteFunctionCall
                {
                    FunctionName = GetMessagesFromChatMethod,
                    FunctionParameter = new GetChatMessagesRequest
                    {
                        ChatID = clan,
                        Count = count,
                        AfterMessageID = after,
                    },
                },
                owner.Ticket
            );
            var read = JsonPlugin.FromJsonDecompress<FunctionChatMessagesResult>(reply.Result!.FunctionResult!);
            // A function's own error travels inside the packed result, so the same text is read a
            // second time as an error; without this a refusal could pass for a chat with no
            // messages.
            Assert.Null(JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.Result!.FunctionResult!).Error);
            return read.Messages.ConvertAll(message => message.MessageID!);
        }

        // The game's history and its poll are read whole; a read of the whole chat gives the same page.
        Assert.Equal(said[^ZDRConstants.MaxChatHistory..], await Read(0, ZDRConstants.MaxChatHistory));
        Assert.Equal(said[^ZDRConstants.ChatCompareCount..], await Read(1, ZDRConstants.ChatCompareCount));
        Assert.Equal(said[^ZDRConstants.MaxChatHistory..], await Read(0, ChatConfigData.MAX_HISTORY_LENGTH));

        // The rest comes page by page after a line that the reader holds, on whichever host.
        var walked = new List<string>();
        // The walk starts after said[0], which is why the whole of it has to equal said[1..]. An
        // empty page ends it. The first page comes from host 1 and the next ones from 0, 1, 2 and
        // on, so Send is given numbers past the last host.
        for (var (page, host) = (await Read(1, 1000, said[0]), 0); page.Count > 0; host++)
        {
            // The loop's condition already gives the 1; the upper end shows that a Count of 1000
            // is cut to a page.
            Assert.InRange(page.Count, 1, ZDRConstants.MaxChatHistory);
            walked.AddRange(page);
            page = await Read(host, 1000, page[^1]);
        }
        Assert.Equal(said[1..], walked);
        // A Count below the page is kept: ten lines after said[10] are said[11] to said[20], the
        // ones next to it and not the newest ten.
        Assert.Equal(said[11..21], await Read(1, 10, said[10]));
    }

    /// <summary>
    /// Members who read their guild's chat in a loop, history after history or poll after poll, are turned away past a
    /// player's share at each host. A member whose chat is open, polling twice a second after the last line held and
    /// reading the history as screens open, is never turned away, and a poll after the newest line hands back nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_member_who_reads_the_guild_s_chat_in_a_loop_gets_no_more_than_a_player_s_share(string transport)
    {
        var settings = world.Settings;
        var (owner, pager, poller) = (world.SignIn("owner"), world.SignIn("pager"), world.SignIn("poller"));
        var clan = owner
            .Call<FunctionCreateClanResult>(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = "Wolves" })
            .ClanID!;
        // Try gives null when the call succeeds. Both have to be members first, so that a refusal
        // further down can only come from the reading.
        Assert.Null(pager.Try(JoinToClanMethod, new FunctionClanRequest { ClanID = clan }));
        Assert.Null(poller.Try(JoinToClanMethod, new FunctionClanRequest { ClanID = clan }));
        var newest = owner
            .Call<FunctionSendChatMessageResult>(
                SendMessageToChatMethod,
                new FunctionSendChatMessageRequest
                {
                    ChatID = clan,
                    SenderProfileID = owner.Id,
                    MessageBody = "hold the bridge",
                }
            )
            .Message!.MessageID;
        await using var hosts = await Hosts.Start(world, transport);

        // Keeps the reply as text, since a refusal is a result here and not a failure: it gives
        // the error with 0 lines, or null with the number of lines.
        async Task<(string? Error, int Lines)> Read(int host, Player reader, int count, string? after = null)
        {
            var reply = await hosts.Send(
                host,
                ServiceMessage.For(
                    new ExecuteFunctionCall
                    {
                        FunctionName = GetMessagesFromChatMethod,
                        FunctionParameter = new GetChatMessagesRequest
                        {
                            ChatID = clan,
                            Count = count,
                            AfterMessageID = after,
                        },
                    },
                    reader.Ticket
                )
            );
            return Refusals.ErrorOf(reply) is { } error
                ? (error, 0)
                : (
                    null,
                    JsonPlugin
                        .FromJsonDecompress<FunctionChatMessagesResult>(
                            JsonPlugin.FromJson<ServiceReply<ExecuteFunctionResult>>(reply).Result!.FunctionResult!
                        )
                        .Messages.Count
                );
        }
        // The turn is the host's number, so the reads are spread evenly over the hosts. The clock
        // stands still meanwhile, and all of them fall within the same minute.
        async Task<List<(string? Error, int Lines)>> Loop(Player reader, int count, int reads)
        {
            var answers = new List<(string? Error, int Lines)>();
            for (var turn = 0; turn < reads; turn++)
                answers.Add(await Read(turn, reader, count));
            return answers;
        }

        // Four times the share for each host: with a share of p and n hosts, 4pn reads are sent,
        // pn are answered and 3pn refused. Pages and polls are read by two different players, so
        // that neither uses up the other's share.
        var pages = await Loop(pager, ZDRConstants.MaxChatHistory, 4 * settings.ChatPagesPerMinute * hosts.Count);
        var polls = await Loop(poller, ZDRConstants.ChatCompareCount, 4 * settings.ChatReadsPerMinute * hosts.Count);

        Assert.Equal(settings.ChatPagesPerMinute * hosts.Count, pages.Count(read => read.Error == null));
        Assert.Equal(settings.ChatReadsPerMinute * hosts.Count, polls.Count(read => read.Error == null));
        // Checks the code of each refusal, so that a read failing for some other reason is not
        // counted as one turned away.
        Assert.All(
            pages.Concat(polls).Where(read => read.Error != null),
            read => Assert.Equal(nameof(ErrorCode.ACTION_BLOCKED), read.Error)
        );
        // 240 ticks of half a second are two minutes of the world's time, long enough for a share
        // that ran out slowly to show.
        for (var tick = 0; tick < 240; tick++)
        {
            // Ticks 0, 30 and so on to 210: a history every 15 seconds, eight in all.
            if (tick % 30 == 0)
                Assert.Null((await Read(tick, owner, ZDRConstants.MaxChatHistory)).Error);
            // The pair checks two things at once: null says that the poll was not turned away, and
            // 0 that no line was sent again.
            Assert.Equal((null, 0), await Read(tick, owner, ZDRConstants.ChatCompareCount, newest));
            // Nothing waits in real time. These steps also carry the clock past the minute in
            // which the pager used up its share, which the last read needs.
            world.Now = world.Now.AddMilliseconds(500);
        }
        // A minute on, the loop's reader has its share again.
        Assert.Null((await Read(0, pager, ZDRConstants.MaxChatHistory)).Error);
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_read_of_another_players_data_gives_what_the_game_reads_and_refuses_megabytes(string transport)
    {
        var (owner, reader) = (world.Veteran("owner"), world.SignIn("reader"));
        // The longest value allowed under a shared key; two records of this length are read in one
        // reply below, so the bound on the reply has to leave room for both.
        var largest = new string('r', UserDataRules.MaxSharedValueLength);
        // The largest records that the game reads of another player, and megabytes under a key of the owner's own.
        Assert.Null(owner.Write(PlayFabKey.ComradeRecord, largest));
        Assert.Null(owner.Write(PackedKey, largest));
        Assert.Null(owner.Write(PlayFabKey.ActivityLevelFormation, "[{}]"));
        Assert.Null(owner.Write("Hoard", Noise(3_900_000)));
        await using var hosts = await Hosts.Start(world, transport);

        // No keys at all are sent as null, which asks for the whole of the owner's data.
        async Task<ServiceReply<GetUserDataResult>> Read(int host, Player player, params string[] keys) =>
            await hosts.Send(
                host,
                new GetUserDataCall { PlayFabId = owner.Id, Keys = keys.Length == 0 ? null : [.. keys] },
                player.Ticket
            );

        var game = await Read(0, reader, PlayFabKey.ComradeRecord, PackedKey);
        // Both values are the same text, so the order of the dictionary does not matter, and a
        // missing or a third record would fail the comparison.
        Assert.Equal([largest, largest], game.Result!.Data.Values.Select(record => record.Value));
        Assert.Equal(
            "[{}]",
            (await Read(1, reader, PlayFabKey.ActivityLevelFormation)).Result!.Data.Single().Value.Value
        );
        // Without keys the reply would include the Hoard, and the read is refused whole; the next
        // line names the Hoard alone, with the same end.
        Assert.Equal(ServiceErrorCode.TooLarge, (await Read(0, reader)).Error?.Code);
        Assert.Equal(ServiceErrorCode.TooLarge, (await Read(1, reader, "Hoard")).Error?.Code);
        // The owner reads all of it.
        Assert.Equal(3_900_000, (await Read(1, owner)).Result!.Data["Hoard"].Value.Length);
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_shared_record_stored_larger_before_leaves_the_game_s_read_of_the_others_whole(string transport)
    {
        var (owner, reader) = (world.Veteran("owner"), world.SignIn("reader"));
        Assert.Null(owner.Write(PlayFabKey.ComradeRecord, "bonds"));
        Assert.Null(owner.Write(PackedKey, "{}"));
        // The small write above made the row, which the UPDATE then lengthens in the table itself.
        // value_length is set along with value so that the two agree.
        using (var store = world.Connect())
        {
            using var command = store.CreateCommand();
            // One character more than a read of another player's data may give, the smallest
            // length that has to be left out.
            var length = UserDataRules.MaxOthersRead + 1;
            command.CommandText =
                $"UPDATE user_data SET value = '{new string('p', length)}', value_length = {length} "
                + $"WHERE key = '{PackedKey}'";
            command.ExecuteNonQuery();
        }
        await using var hosts = await Hosts.Start(world, transport);

        var read = await hosts.Send(
            0,
            new GetUserDataCall { PlayFabId = owner.Id, Keys = [PlayFabKey.ComradeRecord, PackedKey] },
            reader.Ticket
        );

        // The record that is too long is dropped from the reply, and does not turn the whole read
        // into an error as the Hoard does in the test above.
        Assert.Null(read.Error);
        Assert.Equal(
            "bonds",
            Assert.Single(read.Result!.Data, entry => entry.Key == PlayFabKey.ComradeRecord).Value.Value
        );
        Assert.DoesNotContain(PackedKey, read.Result!.Data.Keys);
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_packed_lent_legion_or_sign_in_record_that_inflates_past_the_game_s_is_refused(string transport)
    {
        var (owner, mate) = (world.SignIn("owner"), world.SignIn("mate"));
        var clan = owner
            .Call<FunctionCreateClanResult>(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = "Wolves" })
            .ClanID!;
        Assert.Null(mate.Try(JoinToClanMethod, new FunctionClanRequest { ClanID = clan }));
        await using var hosts = await Hosts.Start(world, transport);

        // The length is that of the text before packing. A run of one letter packs to very little,
        // so it is the inflated size that decides here.
        async Task<ServiceErrorCode?> Lend(int host, Player player, int inflated) => (
                await hosts.Send(
                    host,
                    new UpdateUserDataCall
                    {
                        Data = new() { [LegionKey] = Compressor.Compress(Legion(inflated)) },
                        Permission = UserDataPermission.Public,
                    },
                    player.Ticket
                )
            ).Error?.Code;

        // The count goes into the record as it is, and the padding only adds length. The error is
        // read from the packed result, where a function puts it, while Lend finds its own on the
        // reply.
        async Task<ErrorCode?> Sign(int host, Player player, int count, int padding)
        {
            var record =
                $$"""{"SigninMemberCount":{{count}},"lastRefreshTime":"2030-01-31T12:00:00","Pad":"{{new string(
                'p',
                padding
            )}}"}""";
            var reply = await hosts.Send<ExecuteFunctionResult>(
                host,
                new ExecuteFunctionCall
                {
                    FunctionName = UpdateClanCustomDataMethod,
                    FunctionParameter = new FunctionUpdateCustomDataRequest
                    {
                        ClanID = clan,
                        UpdateRequest = new() { [ClanRules.SignRecordKey] = Compressor.Compress(record) },
                    },
                },
                player.Ticket
            );
            return JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.Result!.FunctionResult!).Error?.ZDRCode;
        }

        // Some fifteen times the game's largest lent legion is taken, and megabytes of one are not.
        Assert.Null(await Lend(0, owner, PackedBounds.LentLegion.InflatedLength - 100));
        Assert.Equal(ServiceErrorCode.TooLarge, await Lend(1, mate, 3_850_000));
        Assert.Null(await Sign(0, owner, 1, 0));
        // The same player and count are taken on the next line without the padding, so only the
        // size can have caused this refusal, and the refused try has left no sign-in behind.
        Assert.Equal(ErrorCode.INVALID_INPUT, await Sign(1, mate, 2, 4_000_000));
        Assert.Null(await Sign(1, mate, 2, 0));
    }

    [Fact]
    public void A_packed_record_stored_larger_before_is_shown_to_nobody_and_counts_as_no_sign_in()
    {
        var (owner, mate) = (world.SignIn("owner"), world.SignIn("mate"));
        var clan = owner
            .Call<FunctionCreateClanResult>(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = "Wolves" })
            .ClanID!;
        Assert.Null(mate.Try(JoinToClanMethod, new FunctionClanRequest { ClanID = clan }));
        Assert.Null(owner.Write(LegionKey, Compressor.Compress(Legion(100))));
        // Sent twice unchanged, by the owner and at the end by the mate, with a count of 1 both
        // times.
        var sign = new FunctionUpdateCustomDataRequest
        {
            ClanID = clan,
            UpdateRequest = new()
            {
                [ClanRules.SignRecordKey] = Compressor.Compress(
                    """{"SigninMemberCount":1,"lastRefreshTime":"2030-01-31T12:00:00"}"""
                ),
            },
        };
        Assert.Null(owner.Try(UpdateClanCustomDataMethod, sign));
        using (var store = world.Connect())
        {
            using var command = store.CreateCommand();
            var hugeSign = Compressor.Compress(
                $$"""{"SigninMemberCount":1,"lastRefreshTime":"2030-01-31T12:00:00","Pad":"{{new string('p', 4_000_000)}}"}"""
            );
            var data = JsonPlugin.ToJson(new Dictionary<string, string> { [ClanRules.SignRecordKey] = hugeSign });
            // There is one clan in this world, so the second UPDATE needs no WHERE.
            command.CommandText =
                $"UPDATE user_data SET value = '{Compressor.Compress(Legion(3_850_000))}' WHERE key = '{LegionKey}'; "
                + $"UPDATE clans SET data = '{data}'";
            command.ExecuteNonQuery();
        }

        var read = mate.Send(new GetUserDataCall { PlayFabId = owner.Id, Keys = [LegionKey] });
        Assert.Empty(read.Result!.Data);
        // A second member's sign-in carries a count of 2 in the test above. Here a count of 1 is
        // taken, because the oversized record in the store counts as none.
        Assert.Null(mate.Try(UpdateClanCustomDataMethod, sign));
    }

    /// <summary>A lent legion of nothing, padded out to so many characters.</summary>
    static string Legion(int length)
    {
        // The padding goes in before the last two characters, the closing quote and brace, so the
        // text stays valid JSON. Empty is 55 characters long: Legion(100) adds 45 letters, and a
        // length under 55 gives Empty as it is.
        const string Empty = """{"ProfileId":null,"General":null,"Troop":null,"Pad":""}""";
        return Empty.Insert(Empty.Length - 2, new string('p', Math.Max(0, length - Empty.Length)));
    }

    /// <summary>
    /// A letter drawn evenly from 26 carries about 4.7 bits, so packing cannot bring the text much
    /// below six tenths of its length.
    /// </summary>
    string Noise(int length) =>
        string.Create(length, noise, (letters, random) => random.GetItems("abcdefghijklmnopqrstuvwxyz", letters));
}
