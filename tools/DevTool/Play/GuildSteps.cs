/*
 * Scripts drive the guild features from two sides. Some steps act as the signed-in player through
 * the running game's managers and panels, stepping the stage until a task or a panel is ready. The
 * others act as a second account on the same data folder: OtherPlayer logs it in, keeps its
 * session ticket and sends each guild function through Call, without using the game's screens.
 * Such a session lasts for one step and is disposed at its end. A refused call becomes a
 * ToolException, which ends the step.
 */
using ThreeFronts.Backend;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Service;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>Steps for the guild screens, for a player who is signed in to the own world.</summary>
public static class GuildSteps
{
    const float Patience = 30;

    [Step("Founds a guild of that name for the signed-in player, unless the player is in one, and enters it from home")]
    public static void Guild(Stage stage, string name)
    {
        var guild = ClanManager.Instance;
        // Being in a guild already skips the founding, whatever that guild is called, so the name
        // matters only for a player without one.
        if (!Await(stage, guild.IsJoinedClan(true)))
        {
            var found = ZDRRequestManager.Instance.GetRequest<CreateClanRequest>();
            found.Request = new()
            {
                DisplayName = name,
                Description = guild.CreateDescription(""),
                Visibility = ClanVisibility.BY_REQUEST,
                AvatarInfo = new() { SimpleIconID = "1" },
                CustomData = [],
            };
            // The record is written into the CustomData made just above, so this has to come after
            // the initializer and before the request is sent.
            found.Request.CustomData.SetCustomData(new ClanSignRecord());
            if (!Await(stage, guild.CreateClan(found)).IsSuccess)
                throw new ToolException($"the guild {name} could not be founded");
        }
        // Members and new founders both come through here, and the wait leaves the lobby open for
        // the script's next step.
        GuildEntrance.Enter(UIPanelName.MainPanel);
        WatchSteps.Wait(stage, "GuildLobbyPanel", Patience);
    }

    [Step(
        "Opens the way into the guild from home past the home screen's lock: the lobby for a member, the list of guilds for anyone else"
    )]
    public static void Guilds(Stage stage)
    {
        GuildEntrance.Enter(UIPanelName.MainPanel);
        // Which panel opens depends on membership, so either one ends the wait; a timeout reports
        // what the screen shows instead.
        if (
            !stage.RunUntil(
                () => UIManager.IsOpened(UIPanelName.GuildLobbyPanel) || UIManager.IsOpened(UIPanelName.GuildJoinPanel),
                Patience
            )
        )
            throw new ToolException($"neither the lobby nor the list of guilds opened. {Target.Describe()}");
    }

    [Step("Another player of the own world, of that name, asks to join the signed-in player's guild")]
    public static void Applicant(Stage stage, string name)
    {
        // Read from the running game before anyone signs in, so a player without a guild fails
        // here and no second account is made.
        var clanId =
            ClanManager.Instance.ClanModule.CurrentClanID
            ?? throw new ToolException("the player is in no guild that one could ask to join");
        using var other = OtherPlayer.SignIn(stage, name);
        // The reply's content is not needed, but Function still throws if the request was refused.
        other.Function<object>(AzureFunctions.SendClanJoinRequestMethod, new FunctionClanRequest { ClanID = clanId });
    }

    [Step("Another player of the own world, of that name, founds the guild GUILD, which takes members by request")]
    public static void Founder(Stage stage, string name, string guild)
    {
        using var other = OtherPlayer.SignIn(stage, name);
        var request = new FunctionCreateClanRequest
        {
            DisplayName = guild,
            Description = $"{name},Hold the line,",
            Visibility = ClanVisibility.BY_REQUEST,
            AvatarInfo = new() { SimpleIconID = "1" },
            CustomData = [],
        };
        request.CustomData.SetCustomData(new ClanSignRecord());
        other.Function<FunctionCreateClanResult>(AzureFunctions.CreateClanMethod, request);
    }

    [Step(
        "Another player of the own world, of that name, who leads a guild, accepts or refuses the signed-in player's request to join it ('accept', 'refuse'), puts the player out of it ('kick'), makes the player its leader ('handover') or writes TEXT in its chat ('say')"
    )]
    public static void Leader(Stage stage, string name, string answer, string? text = null)
    {
        // The id comes from the running game, because the session opened below belongs to the
        // other player. It is the one being accepted, refused, kicked or promoted.
        var player = ClanManager.Instance.ProfileModule.ProfileID;
        using var other = OtherPlayer.SignIn(stage, name);
        // The request is empty, so only the ticket it is sent under tells whose guild is meant. A
        // reply without a guild or without an id ends the step.
        var clanId =
            other
                .Function<FunctionGetClanEntityResult>(
                    AzureFunctions.GetClanOfProfileMethod,
                    new FunctionGetClanEntityRequest()
                )
                .ClanEntity?.ClanID
            ?? throw new ToolException($"{name} leads no guild");
        // Accepting and refusing send the same request and differ only in the function called.
        var answered = new FunctionAcceptJoinRequest { ClanID = clanId, ProfileIDToJoin = player };
        switch (answer)
        {
            case "accept":
                other.Function<FunctionAcceptJoinRequestResult>(AzureFunctions.AcceptClanJoinRequestMethod, answered);
                break;
            case "refuse":
                other.Function<object>(AzureFunctions.DeclineClanJoinRequestMethod, answered);
                break;
            case "kick":
                other.Function<object>(
                    AzureFunctions.KickClanMemberMethod,
                    new FunctionKickClanMemberRequest { ClanID = clanId, ProfileIDToKick = player }
                );
                break;
            case "handover":
                other.Function<FunctionChangeClanRoleResult>(
                    AzureFunctions.ChangeClanMemberRoleMethod,
                    new FunctionChangeRoleRequest
                    {
                        ClanID = clanId,
                        ProfileIDToChange = player,
                        NewRoleID = ClanConstDefine.MasterRoleID,
                    }
                );
                break;
            // The guild's id serves as the chat's id too. Without TEXT this case does not match,
            // and 'say' falls through to the error below.
            case "say" when text is not null:
                other.Function<FunctionSendChatMessageResult>(
                    AzureFunctions.SendMessageToChatMethod,
                    new FunctionSendChatMessageRequest
                    {
                        ChatID = clanId,
                        SenderProfileID = other.Id,
                        ContentType = MessageContent.MESSAGE,
                        Target = ChatTarget.DEFAULT,
                        Visibility = ChatAccess.GROUP,
                        MessageBody = text,
                    }
                );
                break;
            // The sign-in and the guild lookup have succeeded by now, so a player without a guild
            // is reported ahead of a mistyped answer.
            default:
                throw new ToolException(
                    $"a leader may 'accept', 'refuse', 'kick', 'handover' or 'say TEXT', not '{answer}'"
                );
        }
    }

    /// <summary>Another device beside the game's, on the same store, as a second player at home would be.</summary>
    sealed class OtherPlayer(OwnWorld world, string name, string ticket, string id) : IDisposable
    {
        public string Id => id;

        public static OtherPlayer SignIn(Stage stage, string name)
        {
            // The second account is made in the world kept in the data folder, which is not the
            // one being played with a local or a named server.
            if (stage.Options.Local || stage.Options.Server is not null)
                throw new ToolException("only the player's own world can be given another player");
            var world = new OwnWorld(
                stage.DataFolder,
                () => ServiceSettings.Load(ContentFolder.Root, stage.DataFolder)
            );
            // The device id is derived from the name, so 'Ann' is always 'other-Ann' and a later
            // step with that name returns to the same account; the first one creates it. Logging
            // in is the one call made without a ticket.
            var login = Call<LoginResult>(
                world,
                new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "other-" + name, CreateAccount = true },
                null
            );
            // Needs the ticket from the login, and is repeated at each sign-in with the same name.
            Call<DisplayNameResult>(
                world,
                new UpdateUserTitleDisplayNameCall { DisplayName = name },
                login.SessionTicket
            );
            return new(world, name, login.SessionTicket, login.PlayFabId);
        }

        /// <summary>
        /// Refusals show at two levels: Call throws when the service gives no result, and the check
        /// here catches a function that ran but answered with an error of its own. Only then is the
        /// result unpacked as T.
        /// </summary>
        public T Function<T>(string function, object parameter)
        {
            var reply = Call<ExecuteFunctionResult>(
                world,
                new ExecuteFunctionCall { FunctionName = function, FunctionParameter = parameter },
                ticket
            );
            if (FunctionUtils.GetZDRError(reply) is { } refusal)
                throw new ToolException($"{name}'s {function} was refused: {refusal.Message}");
            return FunctionUtils.GetResult<T>(reply);
        }

        public void Dispose() => world.Dispose();
    }

    /// <summary>
    /// Blocks until the reply is there, without stepping the stage, so the game stands still during
    /// the call. A reply without a Result counts as refused, and its raw text goes into the error.
    /// </summary>
    static T Call<T>(OwnWorld world, ServiceCall<T> call, string? ticket)
        where T : class
    {
        string reply = world.SendAsync(ServiceMessage.For(call, ticket)).GetAwaiter().GetResult();
        return JsonPlugin.FromJson<ServiceReply<T>>(reply).Result
            ?? throw new ToolException($"the other player's {call.GetType().Name} was refused: {reply}");
    }

    /// <summary>
    /// Steps the game instead of blocking, since a task that needs the game's own steps to go on
    /// would never finish behind a block. There is no time limit; a failed task throws an
    /// AggregateException at Result.
    /// </summary>
    static T Await<T>(Stage stage, Task<T> task)
    {
        while (!task.IsCompleted)
            stage.Step();
        return task.Result;
    }
}
