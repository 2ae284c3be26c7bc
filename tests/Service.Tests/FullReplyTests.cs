using ThreeFronts.Protocol.Models;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Each reply filled to the most that the game's own rules let an honest player reach is answered whole, not refused as
/// larger than its handler declares.
/// </summary>
public sealed class FullReplyTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>What an item's data holds at most, in values as long as one may be.</summary>
    const int ItemDataValues = 4;
    const int ItemDataValue = 3_900;

    const string Backpack = "a backpack whose items each hold their data to the bound";
    const string GuildData = "a guild's data at its bound";
    const string Mailbox = "a mailbox of the most news that one reading gives, each as long as a mail may be";
    const string FriendList = "a friend list of the most friends, sharing records as long as one read hands back";
    const string ChatPage = "a chat page of the most messages, each showing an item whose data is at its bound";

    public static TheoryData<string, string> Filled()
    {
        var rows = new TheoryData<string, string>();
        foreach (var filled in new[] { Backpack, GuildData, Mailbox, FriendList, ChatPage })
        {
            foreach (var transport in new[] { Hosts.InProcess, Hosts.Http })
                rows.Add(filled, transport);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Filled))]
    public async Task A_reply_filled_as_far_as_the_rules_go_is_answered(string filled, string transport)
    {
        var player = world.SignIn("player");
        world.Service.Administration.SetOperator(player.Id, true);
        switch (filled)
        {
            case Backpack:
            {
                // As many as the game's reader unpacks, 4 MiB, when each holds its data to the bound.
                FillBackpack(player, items: 200);
                await using var hosts = await Hosts.Start(world, transport);
                var items = (
                    await Read<FunctionGetInventoryResult>(hosts, player, GetProfileInventoryMethod)
                ).Instances;
                Assert.Equal(200, items.Count);
                Assert.All(items, item => Assert.Equal(ItemDataValues, item.CustomData!.Count));
                break;
            }
            case GuildData:
            {
                var clan = FillGuildData(player);
                await using var hosts = await Hosts.Start(world, transport);
                var data = (
                    await Read<FunctionCustomDataResult>(
                        hosts,
                        player,
                        GetClanCustomDataMethod,
                        new FunctionClanRequest { ClanID = clan }
                    )
                ).CustomData!;
                Assert.True(
                    data.Sum(entry => entry.Key.Length + entry.Value.Length) > ClanRules.MaxDataCharacters - 200
                );
                break;
            }
            case Mailbox:
            {
                var most = FillMailbox();
                await using var hosts = await Hosts.Start(world, transport);
                var reply = await hosts.Send<GetTitleNewsResult>(
                    0,
                    new GetTitleNewsCall { Count = most },
                    player.Ticket
                );
                Assert.Null(reply.Error?.Message);
                Assert.Equal(most, reply.Result!.News.Count);
                Assert.All(
                    reply.Result.News,
                    news => Assert.InRange(news.Body!.Length, MailBody, StoredBounds.MaxNewsText)
                );
                Within(
                    Operations[ServiceCall.NameOf(typeof(GetTitleNewsCall))],
                    JsonPlugin.ToJson(reply.Result).Length
                );
                break;
            }
            case FriendList:
            {
                var friends = FillFriends(player);
                await using var hosts = await Hosts.Start(world, transport);
                var listed = (
                    await Read<FunctionFriendsResult>(
                        hosts,
                        player,
                        GetFriendsListMethod,
                        new FunctionGetFriendsListRequest { Constraints = ZDRProfileConstraints.Full() }
                    )
                ).Profiles!;
                Assert.Equal(friends.Order(), listed.Keys.Order());
                Assert.All(
                    listed.Values,
                    friend =>
                    {
                        Assert.Equal(FreeKeys.Count, friend.ProfileData!.Data!.Count);
                        Assert.Equal(AvatarRules.MaxAvatarTextLength, friend.Avatar!.AvatarURL!.Length);
                    }
                );
                // A friend's records a hundred characters longer each are past one read: the list is refused as too
                // large to ask for whole as it is read, not built whole and then refused as past its bound.
                Share(world.SignIn("friend 0"), SharedByEach / FreeKeys.Count + 100);
                var refused = await hosts.Send<ExecuteFunctionResult>(
                    0,
                    new ExecuteFunctionCall
                    {
                        FunctionName = GetFriendsListMethod,
                        FunctionParameter = new FunctionGetFriendsListRequest
                        {
                            Constraints = ZDRProfileConstraints.Full(),
                        },
                    },
                    player.Ticket
                );
                Assert.Equal(
                    ServiceErrorCode.TooLarge,
                    JsonPlugin.FromJsonDecompress<BaseErrorResult>(refused.Result!.FunctionResult!).Error?.FabCode
                );
                break;
            }
            case ChatPage:
            {
                var (chat, reader) = FillChatPage(player);
                await using var hosts = await Hosts.Start(world, transport);
                var messages = (
                    await Read<FunctionChatMessagesResult>(
                        hosts,
                        reader,
                        GetMessagesFromChatMethod,
                        new GetChatMessagesRequest { ChatID = chat, Count = ZDRConstants.MaxChatHistory }
                    )
                ).Messages;
                Assert.Equal(ZDRConstants.MaxChatHistory, messages.Count);
                Assert.All(
                    messages,
                    message =>
                        Assert.Equal(
                            ItemDataValues,
                            JsonPlugin.FromJson<ItemInstance>(message.ContentRawData!).CustomData!.Count
                        )
                );
                break;
            }
        }
    }

    /// <summary>
    /// Runs the function over the hosts, which must answer it, and holds the text that its reply unpacks to within
    /// the most that its handler declares.
    /// </summary>
    async Task<T> Read<T>(Hosts hosts, Player player, string function, FunctionBaseRequest? request = null)
    {
        var reply = await hosts.Send<ExecuteFunctionResult>(
            0,
            new ExecuteFunctionCall { FunctionName = function, FunctionParameter = request ?? new() },
            player.Ticket
        );
        Assert.Null(reply.Error?.Message);
        var packed = reply.Result!.FunctionResult!;
        Assert.Null(JsonPlugin.FromJsonDecompress<BaseErrorResult>(packed).Error?.Message);
        Within(Functions[function], Compressor.Decompress(packed).Length);
        return JsonPlugin.FromJsonDecompress<T>(packed);
    }

    /// <summary>What a reply told of its size, against its handler's most; the sizes go to the test's output.</summary>
    void Within(Handler handler, int characters)
    {
        var most = handler.MostReply(world.Settings);
        output.WriteLine($"{handler.Name}: {characters} characters of its most {most}");
        Assert.InRange(characters, 1, most);
    }

    static readonly Dictionary<string, Handler> Functions = Handler.FindAll<FunctionAttribute>();
    static readonly Dictionary<string, Handler> Operations = Handler.FindAll<OperationAttribute>();

    /// <summary>As many news as one reading of the mailbox gives, each with its title and body at their most.</summary>
    int FillMailbox()
    {
        var most = Operations[ServiceCall.NameOf(typeof(GetTitleNewsCall))].Most;
        for (var news = 0; news < most; news++)
            world.Service.Administration.PublishNews(
                new NewsMail(
                    new string((char)('a' + news % 26), Check.MaxKeyLength),
                    new string('m', MailBody),
                    Duration: 30,
                    Rewards: [new(1, 20, 50)]
                )
            );
        // A mail longer than that is refused as it is published, not by every player's mailbox.
        Assert.Throws<Refusal>(() =>
            world.Service.Administration.PublishNews(
                new NewsMail("Long", new string('m', StoredBounds.MaxNewsText), Duration: 30, Rewards: [])
            )
        );
        return most;
    }

    /// <summary>A mail's body, as long as leaves room for its title and its record in the most that a mail holds.</summary>
    const int MailBody = StoredBounds.MaxNewsText - Check.MaxKeyLength - 400;

    /// <summary>The shared records whose contents the service does not read, which take any text.</summary>
    List<string> FreeKeys => [.. world.Settings.PublicKeys.Where(key => key != LentLegionRules.Key)];

    int MostFriends => StoredBounds.Of(Rows.Friend).ByOwner.Most(world.Settings);

    /// <summary>What each friend shares when the most friends share as much in all as one read hands back.</summary>
    int SharedByEach => ProfileRules.MaxDataCharactersInOneRead / MostFriends;

    /// <summary>
    /// As many friends as one player may have, each with their avatar's text at its most, sharing in all as much as
    /// one read hands back of them.
    /// </summary>
    List<string> FillFriends(Player player)
    {
        var friends = new List<string>();
        for (var index = 0; index < MostFriends; index++)
        {
            var friend = world.SignIn($"friend {index}");
            Share(friend, SharedByEach / FreeKeys.Count);
            friend.Call<object>(
                UpdateProfileImageURLMethod,
                new FunctionUpdateURLRequest { URL = new string('u', AvatarRules.MaxAvatarTextLength) }
            );
            player.Call<FunctionFriendRequestResult>(
                ForceAddFriendMethod,
                new FunctionFriendsRequest { FriendProfileID = friend.Id }
            );
            friends.Add(friend.Id);
        }
        return friends;
    }

    /// <summary>The player writes each free shared record, so long.</summary>
    void Share(Player player, int characters) =>
        Assert.Null(
            player
                .Send(
                    new UpdateUserDataCall
                    {
                        Data = FreeKeys.ToDictionary(key => key, key => new string(key[^1], characters)),
                        Permission = UserDataPermission.Public,
                    }
                )
                .Error
        );

    /// <summary>
    /// A private chat whose last page the player filled with items shown to the other, each item with its data at
    /// the bound and each message with its custom data as long as it may be; gives the chat and the other player.
    /// </summary>
    (string Chat, Player Reader) FillChatPage(Player player)
    {
        var reader = world.SignIn("reader");
        var chat = ChatRules.PrivateChatId(player.Id, reader.Id);
        foreach (var item in FillBackpack(player, items: ZDRConstants.MaxChatHistory))
        {
            // Within the messages that one player may send in a minute.
            world.Now = world.Now.AddSeconds(3);
            player.Call<FunctionSendChatMessageResult>(
                SendMessageToChatMethod,
                new FunctionSendChatMessageRequest
                {
                    ChatID = chat,
                    SenderProfileID = player.Id,
                    InterlocutorProfileID = reader.Id,
                    Visibility = ChatAccess.PRIVATE,
                    ContentType = MessageContent.ITEM,
                    ItemInstanceID = item,
                    CustomData = new string('c', ChatCustomData),
                }
            );
        }
        return (chat, reader);
    }

    const int ChatCustomData = 1_000;

    /// <summary>Gives the player so many medkits, each with its data at the bound, and tells their instances.</summary>
    List<string> FillBackpack(Player player, int items)
    {
        const int GrantedAtOnce = 100;
        var granted = Enumerable
            .Range(0, items / GrantedAtOnce)
            .SelectMany(_ =>
                player
                    .Call<FunctionGrantItemsResult>(
                        GrantItemsToProfileMethod,
                        new GrantItemsToProfileRequest
                        {
                            ProfileID = player.Id,
                            ItemsIDs = [.. Enumerable.Repeat("medkit", GrantedAtOnce)],
                        }
                    )
                    .GrantedInstances!
            )
            .ToList();
        foreach (var item in granted)
            for (var key = 0; key < ItemDataValues; key++)
                player.Call<FunctionUpdateItemDataResult>(
                    UpdateInvertoryItemDataByKeyMethod,
                    new FunctionUpdateItemDataRequest
                    {
                        InventoryItemID = item.ItemInstanceId,
                        DataKey = $"note{key}",
                        DataValue = new string((char)('a' + key), ItemDataValue),
                    }
                );
        return granted.ConvertAll(item => item.ItemInstanceId);
    }

    string FillGuildData(Player player)
    {
        var clan = player
            .Call<FunctionCreateClanResult>(
                CreateClanMethod,
                new FunctionCreateClanRequest { DisplayName = "Full Guild" }
            )
            .ClanID!;
        const int Values = 16;
        var room = ClanRules.MaxDataCharacters - Characters(player, clan);
        var data = Enumerable
            .Range(0, Values)
            .ToDictionary(key => $"k{key:00}", key => new string((char)('a' + key), (room - 100) / Values - 8));
        player.Call<object>(
            UpdateClanCustomDataMethod,
            new FunctionUpdateCustomDataRequest { ClanID = clan, UpdateRequest = data }
        );
        return clan;
    }

    static int Characters(Player player, string clan) =>
        player
            .Call<FunctionCustomDataResult>(GetClanCustomDataMethod, new FunctionClanRequest { ClanID = clan })
            .CustomData!.Sum(entry => entry.Key.Length + entry.Value.Length);
}
