using ThreeFronts.Backend;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Tests.Backend;

namespace ThreeFronts.Game.Tests.Features.Guild;

/// <summary>What the other players of a shared world do to guilds, from clients of their own.</summary>
static class GuildWorld
{
    /// <summary>Founds a guild that takes members by request, and gives its id.</summary>
    public static string Found(
        OnlineGame line,
        LoginResult founder,
        string name,
        ClanVisibility visibility = ClanVisibility.BY_REQUEST
    )
    {
        var reply = Call<FunctionCreateClanResult>(
            line,
            founder,
            AzureFunctions.CreateClanMethod,
            new FunctionCreateClanRequest
            {
                ProfileID = founder.PlayFabId,
                DisplayName = name,
                Description = $"{name} founder,Hold the line,2030-01-01",
                Visibility = visibility,
                AvatarInfo = new() { SimpleIconID = "2" },
                CustomData = [],
            }
        );
        return reply.ClanID;
    }

    /// <summary>Wins stars in the campaign until the guild opens to the player.</summary>
    public static void ReachGuildLevel()
    {
        for (int levels = 1; !ClanManager.Instance.IsUnlockClan(); levels++)
            Generals.GeneralUpgradeScreenTests.EarnStars(levels);
    }

    /// <summary>
    /// The game's own player founds a guild, with the sign-in record that a new guild keeps, and the founding must
    /// succeed.
    /// </summary>
    public static ZDRCreateClanResult FoundOwn(
        HeadlessHost host,
        string name,
        string notice = "Welcome",
        ClanVisibility visibility = ClanVisibility.BY_REQUEST,
        string icon = "2"
    )
    {
        var found = ZDRRequestManager.Instance.GetRequest<CreateClanRequest>();
        found.Request = new()
        {
            DisplayName = name,
            Description = ClanManager.Instance.CreateDescription(notice),
            Visibility = visibility,
            AvatarInfo = new() { SimpleIconID = icon },
            CustomData = [],
        };
        found.Request.CustomData.SetCustomData(new ClanSignRecord());
        var created = host.Await(ClanManager.Instance.CreateClan(found));
        Assert.True(created.IsSuccess);
        return created;
    }

    /// <summary>
    /// The player reaches the guild, walks in and founds North Watch, which takes members by request, under the emblem
    /// of that index.
    /// </summary>
    public static ZDRCreateClanResult FoundNorthWatch(RunningGame game, int emblem = 1)
    {
        var guild = ClanManager.Instance;
        ReachGuildLevel();
        game.Tap("BtnEnter");
        var found = ZDRRequestManager.Instance.GetRequest<CreateClanRequest>();
        found.Request = new()
        {
            DisplayName = "North Watch",
            Description = guild.CreateDescription("Hold"),
            Visibility = ClanVisibility.BY_REQUEST,
            AvatarInfo = GuildEmblems.InfoOf(emblem),
            CustomData = [],
        };
        var created = game.Host.Await(guild.CreateClan(found));
        Assert.True(game.Host.Await(guild.IsJoinedClan(true)));
        return created;
    }

    public static T Call<T>(OnlineGame line, LoginResult session, string function, FunctionBaseRequest parameter)
    {
        var reply = line.Elsewhere(
            new ExecuteFunctionCall { FunctionName = function, FunctionParameter = parameter },
            session
        );
        var refusal = JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.FunctionResult!).Error;
        Assert.True(refusal is null || !refusal.Exist(), refusal?.Message);
        return JsonPlugin.FromJsonDecompress<T>(reply.FunctionResult!);
    }
}
