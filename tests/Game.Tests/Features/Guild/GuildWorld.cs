using ThreeFronts.Backend;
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
