/*
 * Sends functions and scripts that carry player data along, then reads that data back to see
 * whether it was stored. Each test first writes a known value or founds a clan, sends one request
 * that succeeds or is refused, and compares what the owner reads afterwards. A second player's
 * read shows which keys stay hidden from others. Every test works in a world of its own.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>The player's own data that a request carries is written with the request's change, or not at all.</summary>
public sealed class CarriedDataTests : IDisposable
{
    const string Key = "PlayerData";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(CreateClanMethod, "Wolves", true)]
    [InlineData(CreateClanMethod, "Taken", false)] // the name is another clan's
    [InlineData(CreateClanMethod, "<b>Wolves</b>", false)] // the rules refuse the name
    [InlineData(GetClanEntityMethod, "", false)] // a read cannot write
    public void A_function_writes_what_it_carries_only_when_it_succeeds(string function, string name, bool isWritten)
    {
        // Another player takes the name "Taken" first, so that the second case fails on a name
        // already in use.
        var other = world.SignIn("other");
        other.Call<FunctionCreateClanResult>(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = "Taken" });
        var player = world.SignIn("player");
        Assert.Null(player.Write(Key, "before"));

        // The function decides the type of the parameter. The read asks for a clan ID that nobody
        // created here, and leaves the name unused.
        FunctionBaseRequest parameter =
            function == CreateClanMethod
                ? new FunctionCreateClanRequest { DisplayName = name, Visibility = ClanVisibility.BY_REQUEST }
                : new FunctionGetClanEntityRequest { ClanID = "none" };
        var reply = player.Send(
            new ExecuteFunctionCall
            {
                FunctionName = function,
                FunctionParameter = parameter,
                Carried = new()
                {
                    Data = new() { [Key] = "after" },
                    Permission = UserDataPermission.Public,
                },
            }
        );

        // A refusal can arrive in two places: as the error of the reply itself, or packed inside a
        // function result that was delivered normally. A reply with no result leaves this null, so
        // the check below looks at both.
        var refusal = reply.Result?.FunctionResult is { } packed
            ? JsonPlugin.FromJsonDecompress<BaseErrorResult>(packed).Error
            : null;
        Assert.Equal(isWritten, reply.Error == null && (refusal == null || !refusal.Exist()));
        Assert.Equal(isWritten ? "after" : "before", player.Read(Key));
        // Asking for one's own clan succeeds only for a member, so this shows that the clan and
        // the carried data were stored together or not at all.
        Assert.Equal(isWritten, player.Try(GetClanOfProfileMethod, new FunctionGetClanEntityRequest()) == null);
    }

    [Fact]
    public void A_refused_settlement_writes_nothing_and_a_kept_private_key_stays_the_owners()
    {
        var player = world.SignIn("player");
        Assert.Null(player.Write(Key, "before"));
        // No match was begun for this player, so there is nothing to settle. The script's refusal
        // is in the Error of the result, not in that of the reply.
        var noMatch = player.Send(
            new ExecuteCloudScriptRequest
            {
                FunctionName = ScriptFunctions.Settlement,
                FunctionParameter = new SettlementRequest { OpponentId = ArenaKeys.Robot },
                Carried = new()
                {
                    Data = new() { [Key] = "after" },
                    Permission = UserDataPermission.Public,
                },
            }
        );
        Assert.NotNull(noMatch.Result!.Error);
        Assert.Equal("before", player.Read(Key));

        var clan = player.Call<FunctionCreateClanResult>(
            CreateClanMethod,
            new FunctionCreateClanRequest { DisplayName = "Wolves" }
        );
        const string Record = "Tolvar.KRV.MemberConstructionData";
        // The reply is not checked here. Reading the record back as its owner, just below, is what
        // proves that the write took place.
        player.Send(
            new ExecuteFunctionCall
            {
                FunctionName = AddExperienceToClanMethod,
                FunctionParameter = new FunctionAddClanExpRequest { ClanID = clan.ClanID, ExpToAdd = 5 },
                Carried = new()
                {
                    Data = new() { [Record] = "given" },
                    Permission = UserDataPermission.Private,
                },
            }
        );
        Assert.Equal("given", player.Read(Record));
        var reader = world.SignIn("reader");
        var seen = reader.Send(new GetUserDataCall { PlayFabId = player.Id, Keys = [Record] }).Result!.Data;
        // The other player gets a normal result without the key, not an error.
        Assert.Empty(seen);
    }

    /// <summary>
    /// The sign of the experience alone decides the outcome: 5 is accepted and both keys are
    /// written, -5 is refused and both stay as they were.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(-5, false)] // the guild's rules refuse it, and neither half is written
    public void A_request_carries_shared_keys_and_the_owners_records_together(int experience, bool isWritten)
    {
        const string Shared = "TinyPlayerData";
        const string Record = "Tolvar.KRV.MemberTaskData";
        var player = world.SignIn("player");
        var clan = player.Call<FunctionCreateClanResult>(
            CreateClanMethod,
            new FunctionCreateClanRequest { DisplayName = "Wolves" }
        );
        Assert.Null(player.Write(Shared, "before"));

        player.Send(
            new ExecuteFunctionCall
            {
                FunctionName = AddExperienceToClanMethod,
                FunctionParameter = new FunctionAddClanExpRequest { ClanID = clan.ClanID, ExpToAdd = experience },
                Carried = new()
                {
                    Data = new() { [Shared] = "after" },
                    Permission = UserDataPermission.Public,
                    OwnerOnly = new() { [Record] = "taken" },
                },
            }
        );

        Assert.Equal(isWritten ? "after" : "before", player.Read(Shared));
        // With no player ID the call reads the caller's own data. A record never written is
        // missing from it, which gives null below.
        var own = player.Send(new GetUserDataCall { Keys = [Record] }).Result!.Data;
        Assert.Equal(isWritten ? "taken" : null, own.GetValueOrDefault(Record)?.Value);
        var reader = world.SignIn("reader");
        var seen = reader.Send(new GetUserDataCall { PlayFabId = player.Id, Keys = [Shared, Record] }).Result!.Data;
        // Holds in both cases. The shared key is visible even after a refusal, since "before" was
        // written earlier, while the owner's record is either absent or hidden, although the
        // request's permission was Public.
        Assert.Equal([Shared], seen.Keys.ToArray());
    }
}
