using Dapper;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Replies held to what their handlers declare as the dispatch sends them, whichever road the request takes: a list
/// that strangers make longer comes a page at a time, and a reply grown past its bound in the store is refused whole.
/// </summary>
public sealed class HostileReplyBoundTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    readonly World world = new();
    readonly Random noise = new(74);

    public void Dispose() => world.Dispose();

    public static TheoryData<string> Transports => [Hosts.InProcess, Hosts.Http];

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task Strangers_who_each_write_once_leave_a_player_s_dialog_list_a_page_and_the_rest_after_it(
        string transport
    )
    {
        const int Strangers = 500;
        var player = world.SignIn("player");
        var written = new List<string>();
        for (var index = 0; index < Strangers; index++)
        {
            var stranger = world.SignIn($"stranger {index}");
            world.Now = world.Now.AddSeconds(1);
            // As long as a message and its custom data may be, and of letters that do not pack away.
            stranger.Call<FunctionSendChatMessageResult>(
                SendMessageToChatMethod,
                new FunctionSendChatMessageRequest
                {
                    ChatID = ChatRules.PrivateChatId(stranger.Id, player.Id),
                    SenderProfileID = stranger.Id,
                    InterlocutorProfileID = player.Id,
                    Visibility = ChatAccess.PRIVATE,
                    MessageBody = Noise(world.Settings.Chat.GetMaxCharCount()),
                    CustomData = Noise(1000),
                }
            );
            written.Insert(0, stranger.Id);
        }
        await using var hosts = await Hosts.Start(world, transport);

        async Task<(List<string> Dialogs, int Packed, int Unpacked)> Read(int host, FunctionBaseRequest request)
        {
            var reply = await hosts.Send<ExecuteFunctionResult>(
                host,
                new ExecuteFunctionCall { FunctionName = GetDialogListMethod, FunctionParameter = request },
                player.Ticket
            );
            var packed = reply.Result!.FunctionResult!;
            Assert.Null(JsonPlugin.FromJsonDecompress<BaseErrorResult>(packed).Error);
            var dialogs = JsonPlugin.FromJsonDecompress<FunctionGetDialogListResult>(packed).DialogList;
            Assert.All(dialogs, dialog => Assert.Equal(1, dialog.BadgeCount));
            return (
                dialogs.ConvertAll(dialog => dialog.InterlocutorProfile!.ProfileID!),
                packed.Length,
                Compressor.Decompress(packed).Length
            );
        }

        // The request as the game sent it before it read pages gets the first page.
        var first = await Read(0, new FunctionBaseRequest { ProfileID = player.Id });
        output.WriteLine(
            $"first page: {first.Dialogs.Count} dialogs, {first.Packed} packed, {first.Unpacked} unpacked"
        );
        Assert.Equal(written[..FunctionDialogListRequest.MaxCount], first.Dialogs);
        Assert.InRange(first.Unpacked, 1, 64 << 10);

        // The rest page by page after the last dialog held, on whichever host, each page as small.
        var read = new List<string>(first.Dialogs);
        for (var host = 1; ; host++)
        {
            var page = await Read(
                host,
                new FunctionDialogListRequest
                {
                    ProfileID = player.Id,
                    Count = 1000,
                    AfterProfileID = read[^1],
                }
            );
            Assert.InRange(page.Unpacked, 1, 64 << 10);
            read.AddRange(page.Dialogs);
            if (page.Dialogs.Count < FunctionDialogListRequest.MaxCount)
                break;
        }
        // A player keeps the newest chats that strangers opened, as many as the table lets land on one.
        var kept = written[..StoredBounds.MaxPrivateChatsOfPlayer];
        Assert.Equal(kept, read);
        Assert.Equal(kept.Count, player.Call<FunctionBadgeResult>(GetDialogDialogBadgeMethod, new()).Count);
        Assert.Equal(
            written[3..5],
            (
                await Read(
                    0,
                    new FunctionDialogListRequest
                    {
                        ProfileID = player.Id,
                        Count = 2,
                        AfterProfileID = written[2],
                    }
                )
            ).Dialogs
        );
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_reply_grown_past_its_bound_in_the_store_is_refused_whole_and_told_in_one_line(string transport)
    {
        var (owner, mate) = (world.SignIn("owner"), world.SignIn("mate"));
        var clan = owner
            .Call<FunctionCreateClanResult>(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = "Wolves" })
            .ClanID!;
        // Data stored past what a guild keeps, as by a fault or from before the bound.
        using (var store = world.Connect())
            store.Execute(
                // The store holds the bound itself since, so the data is stored as before it.
                "UPDATE held_bounds SET most = 1000000 WHERE bound = 'Clan characters by Owner'; "
                    + "UPDATE clans SET data = @data WHERE id = @clan; "
                    + "UPDATE held_bounds SET most = 64000 WHERE bound = 'Clan characters by Owner'",
                new { data = JsonPlugin.ToJson(new Dictionary<string, string> { ["Hoard"] = Noise(70_000) }), clan }
            );
        world.Expects = fault => fault is ReplyPastBoundException;
        await using var hosts = await Hosts.Start(world, transport);

        async Task<ServiceError?> Run(int host, Player player, string function) =>
            (
                await hosts.Send<ExecuteFunctionResult>(
                    host,
                    new ExecuteFunctionCall
                    {
                        FunctionName = function,
                        FunctionParameter = new FunctionClanRequest { ClanID = clan },
                    },
                    player.Ticket
                )
            ).Error;

        Assert.Equal(ServiceErrorCode.TooLarge, (await Run(0, owner, GetClanCustomDataMethod))?.Code);
        // A write whose reply is refused is undone. Both on the host whose lines the world reads.
        Assert.Equal(ServiceErrorCode.TooLarge, (await Run(0, mate, JoinToClanMethod))?.Code);
        using (var read = world.Service.Database.BeginRead())
            Assert.Null(read.Clans.MembershipOf(mate.Id));

        Assert.Collection(
            world.Told,
            told =>
                Assert.Equal(
                    "The reply was refused: ExecuteFunction/GetClanCustomData answers with 70000 characters in "
                        + $"FunctionCustomDataResult.CustomData[], past its most of {ClanRules.MaxDataCharacters}.",
                    told
                ),
            told => Assert.StartsWith("The reply was refused: ExecuteFunction/JoinToClan answers with 70000 ", told)
        );
    }

    /// <summary>
    /// A notification as long as a send may carry is answered and listed whole: the send's reply and the list declare
    /// what the request may carry, from the one number of the table. It was refused as larger than the reply gives,
    /// and counted against the sender all the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_notification_as_long_as_a_send_carries_is_answered_and_listed_whole(string transport)
    {
        var (sender, receiver) = (world.SignIn("sender"), world.SignIn("receiver"));
        var custom = Noise(StoredBounds.MaxNotificationText);
        await using var hosts = await Hosts.Start(world, transport);

        async Task<string> Call(Player player, string function, FunctionBaseRequest request)
        {
            var reply = await hosts.Send<ExecuteFunctionResult>(
                0,
                new ExecuteFunctionCall { FunctionName = function, FunctionParameter = request },
                player.Ticket
            );
            Assert.Null(reply.Error);
            var packed = reply.Result!.FunctionResult!;
            Assert.Null(JsonPlugin.FromJsonDecompress<BaseErrorResult>(packed).Error);
            return packed;
        }

        await Call(
            sender,
            SendNotificationToProfileMethod,
            new FunctionSendNotificationToProfileRequest
            {
                ToProfileID = receiver.Id,
                NotificationTemplate = new() { Title = "Hello", RawCustomData = custom },
            }
        );
        var listed = JsonPlugin.FromJsonDecompress<FunctionGetNotificationsResult>(
            await Call(receiver, GetNotificationsMethod, new FunctionGetNotificationsRequest())
        );

        Assert.Equal(custom, Assert.Single(listed.Notifications!).CustomRawData);
    }

    string Noise(int length) =>
        string.Create(length, noise, (letters, random) => random.GetItems("abcdefghijklmnopqrstuvwxyz", letters));
}
