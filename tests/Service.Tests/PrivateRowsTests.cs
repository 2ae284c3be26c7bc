using System.Reflection;
using Dapper;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// No handler that reads gives a stranger what a player keeps private: every one of them runs for a stranger with its
/// request naming a player whose private rows, each kind that <see cref="PrivateRows"/> names, hold a mark of their
/// own, and none answers with the mark.
/// </summary>
public sealed class PrivateRowsTests
{
    /// <summary>The mark in each private row of the player, which no reply to a stranger may hold.</summary>
    const string Secret = "kept-to-myself-3f9c";

    /// <summary>The mark of the player's public data, which a read of it gives anyone.</summary>
    const string Shown = "shown-to-all-8e21";

    [Fact]
    public void No_reading_handler_answers_a_stranger_with_a_player_s_private_rows()
    {
        var (answered, shown, leaks) = ReadAsStranger(typeof(Handler).Assembly, _ => true);

        Assert.Empty(leaks);
        // The requests named the player: what the player shows, a stranger read.
        Assert.Contains(ServiceCall.NameOf(typeof(GetUserDataCall)), shown);
        Assert.True(answered > 60, $"Only {answered} answers of reading handlers came back to the stranger.");
    }

    [Fact]
    public void A_planted_handler_that_hands_a_stranger_a_private_key_is_named()
    {
        var planted = $"{ServiceCall.NameOf(typeof(ExecuteFunctionCall))}/{PrivateReads.SecretRead}";

        var (_, _, leaks) = ReadAsStranger(typeof(PrivateReads).Assembly, name => name == planted);

        Assert.Equal([planted], leaks);
    }

    /// <summary>
    /// Runs each reading handler for a stranger, its request naming the player, the player's guild and the chats that
    /// the player is in: how many answers it gave, the handlers whose answer showed the player's public data, and those
    /// whose answer held a private row.
    /// </summary>
    static (int Answered, List<string> Shown, List<string> Leaks) ReadAsStranger(
        Assembly assembly,
        Func<string, bool> only
    )
    {
        using var world = new World();
        EveryHandlerRequests.Furnish(world);
        world.Settings.PlayersMayGiveThemselves = false;
        var (owner, friend, other) = (world.SignIn("owner"), world.SignIn("friend"), world.SignIn("other"));
        var clan = Fill(world, owner, friend);
        var dialog = ChatRules.PrivateChatId(owner.Id, friend.Id);
        var (answered, shown, leaks) = (0, new List<string>(), new List<string>());
        var readers = BoundsWalk
            .OfDispatch(assembly)
            .Where(handler => handler.Access.HasFlag(Access.Read) || handler.Shows != Rows.None)
            .Where(handler => only(handler.Name))
            .OrderBy(handler => handler.Name, StringComparer.Ordinal);
        foreach (var handler in readers)
        {
            // What a request acts on is made by the stranger's own calls, as an operator of a guild of its own; it
            // reads as a plain player, in neither the player's guild nor the player's chats.
            var scene = EveryHandlerRequests.Scene(world, handler.Name, other);
            foreach (var chat in Names(handler.RequestType, "ChatID") ? new[] { dialog, clan } : [dialog])
            {
                world.Service.Administration.SetOperator(scene.Player.Id, true);
                var request = EveryHandlerRequests.For(handler, scene);
                world.Service.Administration.SetOperator(scene.Player.Id, false);
                Name(request, owner.Id, clan, chat);
                if (Answer(world, scene.Player, handler, request) is not { } reply)
                    continue;
                if (reply.Contains(Secret, StringComparison.Ordinal))
                    leaks.Add(handler.Name);
                if (reply.Contains(Shown, StringComparison.Ordinal))
                    shown.Add(handler.Name);
                answered++;
            }
        }
        return (answered, shown, leaks);
    }

    /// <summary>The handler's answer to the stranger, as the text that goes out; null for a refusal.</summary>
    static string? Answer(World world, Player stranger, Handler handler, object request)
    {
        using var context = new Context(
            world.Service,
            stranger.Ticket,
            address: null,
            handler.Access.HasFlag(Access.Read),
            handler: handler
        );
        try
        {
            var reply = JsonPlugin.ToJson(handler.Run(context, request));
            context.Commit();
            return reply;
        }
        catch (Refusal)
        {
            return null;
        }
    }

    /// <summary>
    /// Fills each kind of the player's private rows with the mark, in a guild of the player's own and a dialog with a
    /// friend, and fails on a kind that the list names and the mark did not reach.
    /// </summary>
    static string Fill(World world, Player owner, Player friend)
    {
        Assert.Null(owner.Write("Motto", Shown));
        Assert.Null(
            owner
                .Send(
                    new UpdateUserDataCall
                    {
                        Data = new() { ["Diary"] = Secret, [PlayFabKey.MailData] = Secret },
                        Permission = UserDataPermission.Private,
                    }
                )
                .Error
        );
        Assert.Null(owner.Write(world.Settings.PrivateKeys.First(key => key != PlayFabKey.PlayerData), Secret));
        var clan = owner
            .Call<FunctionCreateClanResult>(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = "Keep" })
            .ClanID!;
        Say(owner, new() { ChatID = clan });
        Say(
            owner,
            new()
            {
                ChatID = ChatRules.PrivateChatId(owner.Id, friend.Id),
                Visibility = ChatAccess.PRIVATE,
                InterlocutorProfileID = friend.Id,
            }
        );
        friend.Call<FunctionSendNotificationResult>(
            SendNotificationToProfileMethod,
            new FunctionSendNotificationToProfileRequest
            {
                ToProfileID = owner.Id,
                NotificationTemplate = new() { Title = "Note", Message = Secret },
            }
        );

        using var store = world.Connect();
        foreach (var kept in PrivateRows.All)
            Assert.True(
                store.ExecuteScalar<long>(
                    $"SELECT COUNT(*) FROM {kept.Table} WHERE ({kept.Of(world.Settings)}) AND {kept.Text} LIKE @secret",
                    new { owner = owner.Id, secret = $"%{Secret}%" }
                ) > 0,
                $"No private row of {kept.Kind} holds the mark."
            );
        return clan;
    }

    static void Say(Player sender, FunctionSendChatMessageRequest message)
    {
        (message.SenderProfileID, message.MessageBody) = (sender.Id, Secret);
        sender.Call<FunctionSendChatMessageResult>(SendMessageToChatMethod, message);
    }

    static bool Names(Type type, string member) => type.GetField(member) != null || type.GetProperty(member) != null;

    /// <summary>
    /// Points every member of the request that names a player, a guild or a chat at the player's, and asks for some
    /// entries where it says how many.
    /// </summary>
    static void Name(object request, string player, string clan, string chat)
    {
        string[] players = ["ProfileID", "PlayFabId", "FriendProfileID", "WithProfileID", "InterlocutorProfileID"];
        const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;
        foreach (var field in request.GetType().GetFields(Members))
            field.SetValue(request, Named(field.Name, field.FieldType, field.GetValue(request)));
        foreach (var property in request.GetType().GetProperties(Members).Where(property => property.CanWrite))
            property.SetValue(request, Named(property.Name, property.PropertyType, property.GetValue(request)));

        object? Named(string name, Type type, object? value) =>
            type == typeof(string) && players.Contains(name) ? player
            : type == typeof(string) && name == "ClanID" ? clan
            : type == typeof(string) && name == "ChatID" ? chat
            : type == typeof(List<string>) && name is "ProfilesIDs" or "PlayFabIds" ? new List<string> { player }
            // A read of none gives nothing to see.
            : (type == typeof(int) || type == typeof(int?))
            && name is "Count" or "MaxCount" or "MaxResultsCount"
            && value is null or 0
                ? 10
            : value;
    }
}

/// <summary>A reading handler planted where the service does not look, which hands out a private key.</summary>
static class PrivateReads
{
    public const string SecretRead = "PlantedSecretRead";

    public sealed class Told
    {
        public string Secret { get; set; } = "";
    }

    [Function(SecretRead, Access.Read)]
    static Told Read(Context context, FunctionBaseRequest request) =>
        new() { Secret = context.Store.UserData.Read(context.Account(request.ProfileID).Id, ["Diary"])["Diary"].Value };
}
