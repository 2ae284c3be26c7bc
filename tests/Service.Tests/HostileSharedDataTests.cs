namespace ThreeFronts.Service.Tests;

/// <summary>
/// One account filling the store through shared groups, which it may found and join without end: what it keeps there
/// in all is bounded, as its user data is, and its writes count as writes of its data.
/// </summary>
public sealed class HostileSharedDataTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    static readonly string Largest = new('v', 64 << 10);

    /// <summary>The largest values, each in a group of its own, that one account keeps before the next is refused.</summary>
    static readonly int ValuesKept = (int)(SharedDataRules.MaxCharactersOfWriter / (Largest.Length + "v0".Length));

    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task An_account_keeps_a_bounded_amount_in_all_its_groups(string transport)
    {
        var player = world.SignIn("player");
        await using var hosts = await Hosts.Start(world, transport);
        ServiceError? Write(int group, string value) =>
            hosts
                .Send(
                    group,
                    new UpdateSharedGroupDataCall
                    {
                        SharedGroupId = $"g{group}",
                        Data = new() { ["v0"] = value },
                    },
                    player.Ticket
                )
                .GetAwaiter()
                .GetResult()
                .Error;

        for (var group = 0; group <= ValuesKept; group++)
            Assert.Null(
                (
                    await hosts.Send(group, new CreateSharedGroupCall { SharedGroupId = $"g{group}" }, player.Ticket)
                ).Error
            );
        for (var group = 0; group < ValuesKept; group++)
            Assert.Null(Write(group, Largest));
        var before = world.Dump();

        Assert.Equal(ServiceErrorCode.TooLarge, Write(ValuesKept, Largest)?.Code);
        Assert.Equal(before, world.Dump());
        // A value made smaller gives its room back.
        Assert.Null(Write(0, "small"));
        Assert.Null(Write(ValuesKept, Largest));
    }

    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task Writes_of_shared_data_count_as_writes_of_the_account_s_data(string transport)
    {
        world.Settings.DataWritesPerMinute = 3;
        var player = world.SignIn("player");
        await using var hosts = await Hosts.Start(world, transport);
        Assert.Null((await hosts.Send(0, new CreateSharedGroupCall { SharedGroupId = "g" }, player.Ticket)).Error);
        Assert.Null(player.Write("own", "1"));

        var errors = new List<ServiceErrorCode?>();
        for (var write = 0; write < 3; write++)
            errors.Add((
                    await hosts.Send(
                        write,
                        new UpdateSharedGroupDataCall
                        {
                            SharedGroupId = "g",
                            Data = new() { ["v"] = $"{write}" },
                        },
                        player.Ticket
                    )
                ).Error?.Code);
        errors.Add((
                await hosts.Send(
                    3,
                    new SetObjectsCall
                    {
                        Entity = new() { Id = player.Id },
                        Objects = new() { ["o"] = "x" },
                    },
                    player.Ticket
                )
            ).Error?.Code);

        Assert.Equal(
            [null, null, ServiceErrorCode.DataUpdateRateExceeded, ServiceErrorCode.DataUpdateRateExceeded],
            errors
        );
    }
}
