/*
 * Checks that the service stops reading a body once its count of values, nesting or unpacked size
 * passes a bound, although its length alone is allowed. The table of bodies holds templates whose
 * upper-case words the first theory swaps for costly values before it expects a refusal. Beside
 * it, one test measures the memory that a refusal takes, one sends packed lists to both lootbox
 * functions over two transports, and one shows that a save close to the limit is still stored.
 * xUnit makes a new instance for each case, so no two cases share a world.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Bodies within the size that a signed-in player may send, but built to cost the service far more to read than they
/// took to send: each is refused while it is read, before its values are built.
/// </summary>
public sealed class HostileRequestSizeTests : IDisposable
{
    /// <summary>A list of zeros as long as the room allows.</summary>
    static string Zeros(int room) => "[" + string.Join(',', Enumerable.Repeat('0', (room - 1) / 2)) + "]";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Each row is an operation and a body in which PARAMETER stands for the hostile value.</summary>
    public static TheoryData<string, string, string> Bodies =>
        new()
        {
            {
                "ExecuteFunction",
                "{FunctionName:'" + GetProfileLootboxesMethod + "',FunctionParameter:ZEROS}",
                "a list"
            },
            // The name comes last, so that the reader cannot know the function's bounds before the list.
            {
                "ExecuteFunction",
                "{FunctionParameter:{LootBoxesIDsRaw:'',Extra:ZEROS},FunctionName:'" + GetProfileLootboxesMethod + "'}",
                "before the name"
            },
            {
                "ExecuteFunction",
                "{FunctionName:'" + GetProfileLootboxesMethod + "',FunctionParameter:DEEP}",
                "nested"
            },
            {
                "ExecuteFunction",
                "{FunctionName:'" + GetProfileLootboxesMethod + "',FunctionParameter:{LootBoxesIDsRaw:LONG}}",
                "a long text"
            },
            { "ExecuteFunction", "{FunctionName:'NoSuchFunction',FunctionParameter:ZEROS}", "an unknown function" },
            {
                "ExecuteCloudScript",
                "{FunctionName:'" + ScriptFunctions.MatchMaking + "',FunctionParameter:ZEROS}",
                "a script"
            },
            { "SetObjects", "{Entity:{Id:'PLAYER'},Objects:{Legion:ZEROS}}", "an operation" },
        };

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task A_body_of_countless_small_values_is_refused_as_it_is_read(
        string operation,
        string body,
        string what
    )
    {
        // The id goes in before anything is measured, because the room for ZEROS and LONG is
        // reckoned from the body's length, and a longer text put in afterwards could push the
        // message over the limit.
        var player = world.SignIn("player");
        body = body.Replace("PLAYER", player.Id);
        // The template's length still counts the word that is replaced, so the result ends a few
        // characters short of the limit. Zeros gives (room - 1) / 2 of them: a room of 11 yields
        // five zeros, four commas and two brackets, 11 characters.
        var message = new ServiceMessage(
            operation,
            player.Ticket,
            body.Replace("ZEROS", Zeros(ServiceMessage.MaxBodyLength - body.Length))
                .Replace(
                    "DEEP",
                    string.Concat(Enumerable.Repeat("[", 1000)) + string.Concat(Enumerable.Repeat("]", 1000))
                )
                .Replace("LONG", "'" + new string('l', ServiceMessage.MaxBodyLength - body.Length - 16) + "'")
        );
        // Guards the premise of the test: a longer body could be refused for its length alone, and
        // the bounds on its contents would go untested.
        Assert.True(message.Body.Length <= ServiceMessage.MaxBodyLength, what);

        await world.ExpectRefusedEverywhere(message, nameof(ServiceErrorCode.TooLarge));
    }

    [Fact]
    public void A_refused_body_of_two_million_zeros_costs_a_few_megabytes()
    {
        var player = world.SignIn("player");
        // The list gets what is left after this prefix and the one closing brace.
        var prefix = "{FunctionName:'" + GetProfileLootboxesMethod + "',FunctionParameter:";
        var message = new ServiceMessage(
            "ExecuteFunction",
            player.Ticket,
            prefix + Zeros(ServiceMessage.MaxBodyLength - prefix.Length - 1) + "}"
        );
        // A first call whose cost is not measured, so that one-time work such as compiling methods
        // and filling static fields does not count against the bound.
        world.Service.Handle(message);

        // The counter covers this thread only, so the measure holds for work that Handle does on
        // the calling thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var reply = world.Service.Handle(message);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(allocated, 0, 2 << 20);
        Assert.Equal(nameof(ServiceErrorCode.TooLarge), Refusals.ErrorOf(reply));
        // The code TooLarge could also stand for a body that is too long; the text shows that the
        // count of values ended the reading.
        Assert.Contains("more than 4096 values", reply);
    }

    /// <summary>A packed list of names that inflates far past its few kilobytes, or holds more names than any list of the game.</summary>
    [Theory]
    [InlineData(Hosts.InProcess, 1_000_000, "inflates to more than")]
    [InlineData(Hosts.Http, 1_000_000, "inflates to more than")]
    [InlineData(Hosts.InProcess, 300, "more than 258 values")]
    [InlineData(Hosts.Http, 300, "more than 258 values")]
    [InlineData(Hosts.Http, 256, null)]
    public async Task A_packed_list_of_lootboxes_is_bounded_before_its_names_are_built(
        string transport,
        int names,
        string? refusal
    )
    {
        var player = world.SignIn("player");
        // A repeated name packs very small: a million names are about four million characters of
        // JSON. The 300 names are short enough to unpack and fail by their count, and 256 pass.
        var packed = Compressor.Compress(JsonPlugin.ToJson(Enumerable.Repeat("a", names)));
        await using var hosts = await Hosts.Start(world, transport);

        foreach (var function in new[] { GetProfileLootboxesMethod, GetLootboxesBadgeMethod })
        {
            var reply = await hosts.Send(
                0,
                new ExecuteFunctionCall
                {
                    FunctionName = function,
                    FunctionParameter = new FunctionGetLootboxesRequest { LootBoxesIDsRaw = packed },
                },
                player.Ticket
            );
            // A refusal by the function travels inside its packed result, so the reply itself has
            // no error even in the rows that expect one.
            Assert.Null(reply.Error?.Message);
            var error = JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.Result!.FunctionResult!).Error;
            if (refusal == null)
                Assert.Null(error);
            else
                Assert.Contains(refusal, error?.Message);
        }
    }

    [Fact]
    public void A_save_of_the_largest_size_is_still_taken()
    {
        var player = world.Veteran("player");
        // The 200 characters are left for the rest of the request around the save.
        var save = new string('s', ServiceMessage.MaxBodyLength - 200);

        Assert.Null(player.Write(PlayFabKey.PlayerData, save));
        Assert.Equal(save, player.Read(PlayFabKey.PlayerData));
    }
}
