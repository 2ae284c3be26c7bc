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
            found.Request.CustomData.SetCustomData(new ClanSignRecord());
            if (!Await(stage, guild.CreateClan(found)).IsSuccess)
                throw new ToolException($"the guild {name} could not be founded");
        }
        GuildEntrance.Enter(UIPanelName.MainPanel);
        WatchSteps.Wait(stage, "GuildLobbyPanel", Patience);
    }

    [Step("Another player of the own world, of that name, asks to join the signed-in player's guild")]
    public static void Applicant(Stage stage, string name)
    {
        if (stage.Options.Local || stage.Options.Server is not null)
            throw new ToolException("only the player's own world can be given another player");
        var clanId =
            ClanManager.Instance.ClanModule.CurrentClanID
            ?? throw new ToolException("the player is in no guild that one could ask to join");

        // Another device beside the game's, on the same store, as a second player at home would be.
        using var world = new OwnWorld(
            stage.DataFolder,
            () => ServiceSettings.Load(ContentFolder.Root, stage.DataFolder)
        );
        var login = Call<LoginResult>(
            world,
            new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "applicant-" + name, CreateAccount = true },
            null
        );
        Call<DisplayNameResult>(world, new UpdateUserTitleDisplayNameCall { DisplayName = name }, login.SessionTicket);
        var asked = Call<ExecuteFunctionResult>(
            world,
            new ExecuteFunctionCall
            {
                FunctionName = AzureFunctions.SendClanJoinRequestMethod,
                FunctionParameter = new FunctionClanRequest { ClanID = clanId },
            },
            login.SessionTicket
        );
        if (
            JsonPlugin.FromJsonDecompress<BaseErrorResult>(asked.FunctionResult!).Error is { } refusal
            && refusal.Exist()
        )
            throw new ToolException($"{name}'s request to join was refused: {refusal.Message}");
    }

    static T Call<T>(OwnWorld world, ServiceCall<T> call, string? ticket)
        where T : class
    {
        string reply = world.SendAsync(ServiceMessage.For(call, ticket)).GetAwaiter().GetResult();
        return JsonPlugin.FromJson<ServiceReply<T>>(reply).Result
            ?? throw new ToolException($"the applicant's {call.GetType().Name} was refused: {reply}");
    }

    static T Await<T>(Stage stage, Task<T> task)
    {
        while (!task.IsCompleted)
            stage.Step();
        return task.Result;
    }
}
