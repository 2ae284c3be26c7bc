using ThreeFronts.Backend;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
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

    static T Await<T>(Stage stage, Task<T> task)
    {
        while (!task.IsCompleted)
            stage.Step();
        return task.Result;
    }
}
