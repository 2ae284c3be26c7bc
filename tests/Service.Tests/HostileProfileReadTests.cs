/*
 * Checks the size limits on records that players can read from one another, both when a record is
 * written and when many are read at once. The tests fill players with records of exactly the
 * largest accepted length, then go one character or one player too far and expect a refusal, or
 * stay below and expect the full content. Largest, FreeKeys and FullPlayers derive these sizes
 * from the service's own rules and settings, so the cases move along with them. One test writes to
 * the database directly, to place a record that the service would not accept.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>Reads of other players' profiles that a doctored client could make too large, each refused.</summary>
public sealed class HostileProfileReadTests : IDisposable
{
    /// <summary>
    /// These keys are constants because they are joined into attribute arguments, which must be
    /// known at compile time.
    /// </summary>
    const string SeasonKey = "Tolvar.KRV.ClanMemberSeasonData";
    /// <summary>
    /// Left out of FreeKeys: a legion must be a well-formed record, so plain filler text would be
    /// refused for its content and not for its size.
    /// </summary>
    const string LegionKey = "Tolvar.KRV.AssistanceLegionData";
    const string ComradeKey = "ComradeRecord";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// READERS are 31 players; the first FULL of them hold the largest records that others may read under every
    /// shared key, which together pass what one read hands back.
    /// </summary>
    [Theory]
    [InlineData("UpdateUserData", "{Data:{'" + SeasonKey + "':'HUGE'},Permission:'Public'}", "TooLarge")]
    [InlineData("UpdateUserData", "{Data:{'" + LegionKey + "':'HUGE'}}", "TooLarge")]
    [InlineData(
        "ExecuteFunction",
        "{FunctionName:'" + SetProfilesDataMethod + "',FunctionParameter:{Key:'ComradeRecord',Value:'HUGE'}}",
        "INVALID_INPUT"
    )]
    [InlineData(
        "ExecuteFunction",
        "{FunctionName:'"
            + GetCustomProfilesDetailsMethod
            + "',FunctionParameter:{ProfilesIDs:READERS,DataKeys:['"
            + SeasonKey
            + "']}}",
        "INVALID_INPUT"
    )]
    [InlineData(
        "ExecuteFunction",
        "{FunctionName:'" + GetProfilesDetailsMethod + "',FunctionParameter:{ProfilesIDs:READERS}}",
        "INVALID_INPUT"
    )]
    [InlineData(
        "ExecuteFunction",
        "{FunctionName:'" + GetCustomProfilesDetailsMethod + "',FunctionParameter:{ProfilesIDs:FULL,DataKeys:SHARED}}",
        "INVALID_INPUT"
    )]
    [InlineData(
        "ExecuteFunction",
        "{FunctionName:'"
            + GetProfilesDetailsMethod
            + "',FunctionParameter:{ProfilesIDs:FULL,Constraints:{LoadProfileData:true}}}",
        "INVALID_INPUT"
    )]
    public async Task A_read_or_record_too_large_for_other_players_is_refused(
        string operation,
        string body,
        string expected
    )
    {
        var players = Enumerable.Range(0, 31).Select(index => world.SignIn($"player{index}")).ToList();
        // FullPlayers must not exceed the 31 signed in, since Take would quietly return fewer and
        // the FULL rows would no longer pass the bound.
        var full = players.Take(FullPlayers).ToList();
        // Public permission lets the other players read these records. The assertion also proves
        // that a value of exactly the largest length is accepted, so the x added below is what
        // tips it over.
        foreach (var player in full)
            Assert.Null(
                player
                    .Send(
                        new UpdateUserDataCall
                        {
                            Data = FreeKeys.ToDictionary(key => key, _ => Largest),
                            Permission = UserDataPermission.Public,
                        }
                    )
                    .Error
            );

        // The quotes belong to the HUGE placeholder, so the replacement brings its own. A body
        // without a given placeholder passes through that step unchanged.
        body = body.Replace("'HUGE'", $"'{Largest}x'")
            .Replace("READERS", Ids(players))
            .Replace("FULL", Ids(full))
            .Replace("SHARED", "[" + string.Join(',', FreeKeys.Select(key => $"'{key}'")) + "]");
        // The caller is the last of the 31 players, and the refusal is expected by error name.
        await world.ExpectRefusedEverywhere(new ServiceMessage(operation, players[^1].Ticket, body), expected);
    }

    [Fact]
    public void A_guild_s_worth_of_the_largest_shared_records_is_read_whole()
    {
        // One player fewer than FullPlayers, whose formula divides 1,048,576 by what one player
        // can hold and adds one to pass the bound. With 8 keys of 8,192 characters that is 16 + 1
        // = 17 players, so 16 are signed in here.
        var players = Enumerable.Range(0, FullPlayers - 1).Select(index => world.SignIn($"player{index}")).ToList();
        foreach (var player in players)
            Assert.Null(player.Write(SeasonKey, Largest));
        // A single second record shows that the read can mix keys; the other players simply have
        // nothing under this one.
        Assert.Null(players[0].Write(ComradeKey, Largest));

        // The last player reads a list that includes their own profile.
        var read = players[^1]
            .Call<FunctionProfilesResult>(
                GetCustomProfilesDetailsMethod,
                new FunctionGetCustomProfilesDetailsRequest
                {
                    ProfilesIDs = [.. players.Select(player => player.Id)],
                    DataKeys = [SeasonKey, ComradeKey],
                }
            );

        Assert.Equal(players.Count, read.Profiles.Count);
        // Comparing whole values catches a record that was cut short, which a count of profiles
        // would miss.
        Assert.All(read.Profiles.Values, profile => Assert.Equal(Largest, profile.ProfileData!.Data![SeasonKey]));
        Assert.Equal(Largest, read.Profiles[players[0].Id].ProfileData!.Data![ComradeKey]);
    }

    [Fact]
    public void A_shared_record_stored_before_the_bound_is_shown_to_nobody_else()
    {
        var (owner, reader) = (world.SignIn("owner"), world.SignIn("reader"));
        // A valid write comes first because the UPDATE below can only change a row that exists.
        Assert.Null(owner.Write(SeasonKey, "{}"));
        using (var store = world.Connect())
        {
            using var command = store.CreateCommand();
            // Going straight to the table skips the length check on writing. There is no WHERE, so
            // it sets the value of every row in user_data.
            command.CommandText = $"UPDATE user_data SET value = '{Largest}x'";
            command.ExecuteNonQuery();
        }

        var read = reader.Call<FunctionProfilesResult>(
            GetCustomProfilesDetailsMethod,
            new FunctionGetCustomProfilesDetailsRequest { ProfilesIDs = [owner.Id], DataKeys = [SeasonKey] }
        );

        // The profile itself is still returned, only without the record, so one oversized value
        // does not fail the whole read.
        Assert.Empty(read.Profiles[owner.Id].ProfileData!.Data!);
    }

    /// <summary>
    /// Exactly at the limit; the tests append one x to get the shortest value that is too long.
    /// </summary>
    static readonly string Largest = new('r', UserDataRules.MaxSharedValueLength);

    /// <summary>So many players whose every shared record is of the largest size pass the bound of one read.</summary>
    int FullPlayers => 1024 * 1024 / (FreeKeys.Count * UserDataRules.MaxSharedValueLength) + 1;

    /// <summary>The shared keys whose records the service does not read, which take any text.</summary>
    List<string> FreeKeys => [.. world.Settings.PublicKeys.Where(key => key != LegionKey)];

    /// <summary>
    /// Builds an array in single quotes, to match the loosely written bodies it is put into.
    /// </summary>
    static string Ids(IEnumerable<Player> players) =>
        "[" + string.Join(',', players.Select(player => $"'{player.Id}'")) + "]";
}
