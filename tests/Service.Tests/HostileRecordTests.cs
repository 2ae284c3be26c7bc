/*
 * Tests the content rules for two kinds of shared record: a legion lent to other players, and a
 * guild's daily sign-in count. Refused values are sent through ExpectRefusedEverywhere, while
 * accepted ones are written by a player and, for the legion, read back by another. Both kinds are
 * stored compressed, so Packed and SignIns build the JSON and compress it before it is sent. The
 * sign-in tests start from GuildSignedInByThree and depend on the world's fixed clock, because a
 * count is judged together with its date.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Records that a member writes and guild mates read as they stand: the legion lent to them, and the guild's count of
/// today's sign-ins. A doctored client's records are held to what the game can make.
/// </summary>
public sealed class HostileRecordTests : IDisposable
{
    /// <summary>
    /// A troop within the rules, used in the accepted legion. The hostile rows mostly reuse its ids
    /// and push one value out of range, such as TotalExp from 100 to 2147483647.
    /// </summary>
    const string Troop =
        "{PieceId:1202,TotalExp:100,equipList:[{TableId:4001,Level:2,attributeBoostDic:{AttackVal:8}}]}";
    /// <summary>
    /// The matching general within the rules: level 12, rank index 2 and a skill at level 3,
    /// against 9 for the rank and 50 for the skill in the refused rows.
    /// </summary>
    const string General = "{Id:101,Level:12,CurRankIndex:2,SkillLevels:{'2001':3},badgeList:[]}";

    /// <summary>
    /// The clock stands at noon UTC on the tenth, and the dates in the sign-in rows are chosen
    /// around that moment.
    /// </summary>
    readonly World world = new() { Now = new DateTime(2030, 1, 10, 12, 0, 0, DateTimeKind.Utc) };

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each row is a label and a legion in loose JSON. Most rows break one rule, so that a failure
    /// points to the check concerned. The rows with a second level in lower case and a level as
    /// text cover values that a lenient JSON reader could still take as the level.
    /// </summary>
    public static TheoryData<string, string> HostileLegions =>
        new()
        {
            {
                "equipment's attack",
                "{Troop:{PieceId:1202,equipList:[{TableId:4001,Level:1,attributeBoostDic:{AttackVal:2147483647}}]}}"
            },
            {
                "more rolls than its item",
                "{Troop:{PieceId:1202,equipList:[{TableId:4001,Level:1,attributeBoostDic:{AttackVal:8,DefendVal:8}}]}}"
            },
            { "equipment's level", "{Troop:{PieceId:1202,equipList:[{TableId:4001,Level:99}]}}" },
            { "equipment of no item", "{Troop:{PieceId:1202,equipList:[{TableId:1,Level:1}]}}" },
            { "equipment's skill", "{Troop:{PieceId:1202,equipList:[{TableId:4001,Level:1,skillList:[9999]}]}}" },
            { "troop's experience", "{Troop:{PieceId:1202,TotalExp:2147483647}}" },
            { "helper's level", "{Troop:{PieceId:1202,assistSpecialTroop:{TroopLevel:500}}}" },
            { "general's level", "{General:{Id:101,Level:2147483647}}" },
            { "general's level in another case", "{General:{Id:101,Level:5,level:900}}" },
            { "general's level as text", "{General:{Id:101,Level:'900'}}" },
            { "no such general", "{General:{Id:999999,Level:1}}" },
            { "general's stars", "{General:{Id:101,Level:1,CurRankIndex:9}}" },
            { "general's skill level", "{General:{Id:101,Level:1,SkillLevels:{'2001':50}}}" },
            { "a skill of no general", "{General:{Id:101,Level:1,SkillLevels:{'424242':1}}}" },
            {
                "badge's roll",
                "{General:{Id:101,Level:1,badgeList:[{TableId:4001,Level:1,attributeBoostDic:{AttackPct:1e9}}]}}"
            },
            { "not a packed record", "PLAIN" },
        };

    [Theory]
    [MemberData(nameof(HostileLegions))]
    public Task A_lent_legion_beyond_what_the_game_makes_is_refused(string what, string legion)
    {
        // The label only names the row in the test results; the discard marks it as used.
        _ = what;
        var lender = world.SignIn("lender");
        // PLAIN stands for text that was never compressed. Other rows go through Packed, which
        // parses the loose JSON into strict JSON first; JObject tells names apart by case, so
        // Level and level both survive.
        var value = legion == "PLAIN" ? "a legion" : Packed(legion);
        return world.ExpectRefusedEverywhere(
            Function(
                lender,
                SetProfilesDataMethod,
                new FunctionKeyPairRequest { Key = LentLegionRules.Key, Value = value }
            ),
            "INVALID_INPUT"
        );
    }

    [Fact]
    public void A_lent_legion_as_the_game_makes_it_is_handed_to_mates()
    {
        var (lender, mate) = (world.SignIn("lender"), world.SignIn("mate"));
        // The record carries the lender's own id, next to a general and a troop that are both
        // within the rules.
        var legion = Packed($"{{ProfileId:'{lender.Id}',General:{General},Troop:{Troop}}}");

        Assert.Null(lender.Write(LentLegionRules.Key, legion));

        var read = mate.Call<FunctionProfilesResult>(
            GetCustomProfilesDetailsMethod,
            new FunctionGetCustomProfilesDetailsRequest { ProfilesIDs = [lender.Id], DataKeys = [LentLegionRules.Key] }
        );
        // The mate must receive the very string that was written, not a repacked version of it.
        Assert.Equal(legion, read.Profiles[lender.Id].ProfileData!.Data![LentLegionRules.Key]);
        // A legion with nothing in it is valid too, so null parts must pass the checks.
        Assert.Null(lender.Write(LentLegionRules.Key, Packed("{ProfileId:null,General:null,Troop:null}")));
    }

    [Fact]
    public void A_doctored_legion_stored_before_the_rules_is_handed_to_no_mate()
    {
        var (lender, mate) = (world.SignIn("lender"), world.SignIn("mate"));
        // An empty legion is accepted and creates the row that the UPDATE below then overwrites.
        Assert.Null(lender.Write(LentLegionRules.Key, Packed("{General:null,Troop:null}")));
        // The same troop experience is refused when it is sent through the service, as a row of
        // HostileLegions shows.
        var doctored = Packed("{Troop:{PieceId:1202,TotalExp:2147483647}}");
        using (var store = world.Connect())
        {
            using var command = store.CreateCommand();
            // The packed text is placed inside a quoted SQL literal, so it must not contain a
            // single quote. Without a WHERE the statement changes every row of the table.
            command.CommandText = $"UPDATE user_data SET value = '{doctored}'";
            command.ExecuteNonQuery();
        }

        var profiles = mate.Call<FunctionProfilesResult>(
            GetCustomProfilesDetailsMethod,
            new FunctionGetCustomProfilesDetailsRequest { ProfilesIDs = [lender.Id], DataKeys = [LentLegionRules.Key] }
        );
        // The same record is requested by a second route, the plain user data call, because a
        // check on the profile function alone would leave this one open.
        var data = mate.Send(new GetUserDataCall { PlayFabId = lender.Id, Keys = [LentLegionRules.Key] }).Result!;

        Assert.Empty(profiles.Profiles[lender.Id].ProfileData!.Data!);
        Assert.Empty(data.Data);
        // The owner still gets the stored value, so the record is held back from others and not
        // deleted.
        Assert.Equal(doctored, lender.Read(LentLegionRules.Key));
    }

    /// <summary>The guild's record says three members signed in today, by the day of its writer's clock.</summary>
    [Theory]
    [InlineData(2147483647, "2030-01-10T08:00:00")]
    [InlineData(5, "2030-01-10T20:00:00")]
    [InlineData(-1, "2030-01-10T20:00:00")]
    [InlineData(2, "2030-01-11T01:00:00")]
    [InlineData(2, "2030-01-09T23:00:00+09:00")]
    public Task A_sign_in_count_beyond_one_more_is_refused(long count, string refreshed)
    {
        // The stored count is 3 for the tenth, so 4 is the highest that may follow on that day: 5
        // skips one and -1 is below zero. A record dated the eleventh or the ninth belongs to
        // another day, where a count of 2 is already one too many.
        var (mate, clan) = GuildSignedInByThree();
        return world.ExpectRefusedEverywhere(
            Function(mate, UpdateClanCustomDataMethod, SignIns(clan, count, refreshed)),
            "INVALID_INPUT"
        );
    }

    [Theory]
    [InlineData(4, "2030-01-10T08:00:00")]
    [InlineData(3, "2030-01-10T23:59:00")]
    [InlineData(1, "2030-01-11T00:10:00")]
    [InlineData(1, "2030-01-10T00:10:00+09:00")]
    public void A_member_counts_their_own_sign_in(long count, string refreshed)
    {
        // From 3 on the tenth, a member may write 4, or send 3 again later that day. On the
        // eleventh the count starts over at 1. The last row has a clock nine hours ahead of UTC
        // and also passes with 1.
        var (mate, clan) = GuildSignedInByThree();

        Assert.Null(mate.Try(UpdateClanCustomDataMethod, SignIns(clan, count, refreshed)));
    }

    (Player Mate, string Clan) GuildSignedInByThree()
    {
        // The owner founds the guild and the mate joins it by the returned id, so a later refusal
        // of the mate's write concerns the count and not a missing membership.
        var (owner, mate) = (world.SignIn("owner"), world.SignIn("mate"));
        var clan = owner
            .Call<FunctionCreateClanResult>(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = "Wolves" })
            .ClanID!;
        mate.Call<FunctionJoinClanResult>(JoinToClanMethod, new FunctionClanRequest { ClanID = clan });
        // The count climbs 1, 2, 3 in separate writes, since a jump of more than one is what the
        // service refuses. All three carry the same morning time, earlier than the world's noon.
        foreach (var count in new[] { 1, 2, 3 })
            Assert.Null(owner.Try(UpdateClanCustomDataMethod, SignIns(clan, count, "2030-01-10T07:00:00")));
        return (mate, clan);
    }

    /// <summary>
    /// The doubled braces are literal braces in the interpolated string. The time is inserted as
    /// given, so an offset such as +09:00 reaches the service unchanged.
    /// </summary>
    static FunctionUpdateCustomDataRequest SignIns(string clan, long count, string refreshed) =>
        new()
        {
            ClanID = clan,
            UpdateRequest = new()
            {
                [ClanRules.SignRecordKey] = Compressor.Compress(
                    $"{{\"SigninMemberCount\":{count},\"lastRefreshTime\":\"{refreshed}\"}}"
                ),
            },
        };

    /// <summary>A record as the game packs it, from JSON written loosely here.</summary>
    static string Packed(string json) => Compressor.Compress(Newtonsoft.Json.Linq.JObject.Parse(json).ToString());

    /// <summary>
    /// Wraps a function call with the caller's ticket without sending it, so that
    /// ExpectRefusedEverywhere can deliver the message itself.
    /// </summary>
    static ServiceMessage Function(Player caller, string function, FunctionBaseRequest parameter) =>
        ServiceMessage.For(
            new ExecuteFunctionCall { FunctionName = function, FunctionParameter = parameter },
            caller.Ticket
        );
}
