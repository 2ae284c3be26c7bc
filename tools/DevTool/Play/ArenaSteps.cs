using System.Text.Json.Nodes;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>Steps for the arena, in the player's own world.</summary>
public static class ArenaSteps
{
    const int PlatoonRobot = 2;

    /// <summary>More than an arena journey lasts, on the world's clock and on the game's own.</summary>
    static readonly TimeSpan JourneyTime = TimeSpan.FromHours(6);

    /// <summary>Clear of the first hour, in which the game's day may still be the closed one.</summary>
    static readonly TimeSpan IntoTheSeason = TimeSpan.FromHours(1);

    [Step(
        "Another player of the own world, new to the arena, stores a small defence: three squads of the robot platoon's rifles"
    )]
    public static void Rival(Stage stage, string name)
    {
        if (stage.Options.Local || stage.Options.Server is not null)
            throw new ToolException("only the player's own world can be given another player");

        // Another device beside the game's, on the same store, as a second player at home would be.
        using var world = new OwnWorld(
            stage.DataFolder,
            () => ServiceSettings.Load(ContentFolder.Root, stage.DataFolder)
        );
        var login = Call(
            world,
            new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "rival-" + name, CreateAccount = true },
            null
        );
        Call(world, new UpdateUserTitleDisplayNameCall { DisplayName = name }, login.SessionTicket);
        Call(
            world,
            new UpdateUserDataCall
            {
                Data = new() { [ArenaKeys.DefendData] = SmallDefence(), [ArenaKeys.DefendPlan] = "null" },
            },
            login.SessionTicket
        );
    }

    /// <summary>
    /// The platoon's rifles at the head of all three legions, without their general: a defence is matched only with
    /// every legion led, and the rifles stand side by side on the land, where a new player's attack can reach them.
    /// </summary>
    static string SmallDefence()
    {
        var defence = JsonNode.Parse(GameTables.DataTable.TbPVPRobot.Get(PlatoonRobot).DefendInfo)!;
        var legions = defence["Legions"]!;
        var rifles = legions["LandForce"]![0]!;
        LegionArmyType[] heads = [LegionArmyType.LandForce, LegionArmyType.AirForce, LegionArmyType.SeaForce];
        foreach (var (place, legion) in heads.Index())
        {
            var squad = rifles.DeepClone();
            squad["Index"] = place;
            squad["LegionId"] = (int)legion;
            squad["GeneralData"] = null;
            squad["TroopData"]!["Id"] = place + 1;
            legions[legion.ToString()] = new JsonArray(squad, null, null);
        }
        return defence.ToJsonString();
    }

    [Step(
        "Moves the own world's clock on to the next season, as its operator does, if the arena's season is closed now or closes within a journey's time; the game hears of it when started again"
    )]
    public static void Seasonopen(Stage stage)
    {
        if (stage.Options.Local || stage.Options.Server is not null)
            throw new ToolException("only the player's own world has a clock that a script may move");
        var settings = ServiceSettings.Load(ContentFolder.Root, stage.DataFolder);
        var now = (settings.Clock.GetUtcNow() + settings.ClockShift).UtcDateTime;
        if (!ArenaSeasons.IsClosed(now) && !ArenaSeasons.IsClosed(now + JourneyTime))
            return;
        var next = ArenaSeasons.Start(ArenaSeasons.NumberAt(now) + 1);
        ServiceSettings.MoveClock(stage.DataFolder, next + IntoTheSeason - now);
    }

    static T Call<T>(OwnWorld world, ServiceCall<T> call, string? ticket)
        where T : class
    {
        string reply = world.SendAsync(ServiceMessage.For(call, ticket)).GetAwaiter().GetResult();
        return JsonPlugin.FromJson<ServiceReply<T>>(reply).Result
            ?? throw new ToolException($"the rival's {call.GetType().Name} was refused: {reply}");
    }
}
