namespace ThreeFronts.DevTool;

/// <summary>
/// What each host adds to a world on PostgreSQL: one, two and four <c>serve</c> processes on one world, under the
/// open-loop load of <see cref="SharedWorldLoad"/>, offered well above what one host answers. The setups take turns,
/// three phases each, and each prints its middle phase. The scale is the answers of two and of four hosts over those
/// of one. All of it shares this machine, so each setup prints beside its rate the processors that its hosts, the
/// database and the load kept busy, and the machine's load as its phases began.
/// </summary>
public sealed class SharedWorldScale : Benchmark
{
    internal static readonly int[] HostCounts = [1, 2, 4];

    public override string Name => "service-scale";

    public override string? CannotRunBecause => new SharedWorldLoad().CannotRunBecause;

    public override IEnumerable<Reading> Run(Stage stage) => Measure(suffix: "", split: null);

    /// <param name="suffix">Ends the name of every row, to tell apart the runs on processors of their own.</param>
    /// <param name="split">The processors of each part, or null where they all run anywhere.</param>
    internal static List<Reading> Measure(string suffix, ProcessorSplit? split) =>
        Task.Run(async () =>
            {
                var schemas = HostCounts.Select(_ => SharedWorldLoad.NewSchema()).ToList();
                var setups = new List<SharedWorldLoad.Setup>();
                try
                {
                    for (var index = 0; index < HostCounts.Length; index++)
                        setups.Add(
                            await SharedWorldLoad.Setup.Start(
                                HostCounts[index],
                                $"{SharedWorldLoad.Postgres}?schema={schemas[index]}",
                                split?.Hosts.Take(HostCounts[index]).ToList()
                            )
                        );
                    var phases = HostCounts.Select(_ => new List<SharedWorldLoad.Measured>()).ToList();
                    var loads = HostCounts.Select(_ => new List<double>()).ToList();
                    for (var round = 0; round < SharedWorldLoad.Rounds; round++)
                    {
                        for (var index = 0; index < setups.Count; index++)
                        {
                            loads[index].Add(SharedWorldLoad.MachineLoad());
                            phases[index].Add(await setups[index].Measure());
                        }
                    }

                    var readings = new List<Reading>();
                    var rates = new Dictionary<int, double>();
                    for (var index = 0; index < setups.Count; index++)
                    {
                        var hosts = HostCounts[index];
                        rates[hosts] = SharedWorldLoad.Middle(phases[index]).Rate;
                        readings.AddRange(SharedWorldLoad.Readings($"pg{hosts}{suffix}", setups[index], phases[index]));
                        readings.Add(
                            new($"service-machine-load-pg{hosts}{suffix}", loads[index].Average(), "runnable")
                        );
                    }
                    readings.Add(new($"service-scale-2{suffix}", rates[2] / rates[1], "x"));
                    readings.Add(new($"service-scale-4{suffix}", rates[4] / rates[1], "x"));
                    return readings;
                }
                finally
                {
                    foreach (var setup in setups)
                        await setup.DisposeAsync();
                    schemas.ForEach(SharedWorldLoad.DropSchema);
                }
            })
            .GetAwaiter()
            .GetResult();
}

/// <summary>
/// The same setups as <see cref="SharedWorldScale"/>, with the load, the database and each host kept to processors of
/// their own, so that a host added brings processors of its own as it would on a machine of its own: the scale that the
/// design gives where this machine's shared processors are not the limit. It prints which processors each part had.
/// </summary>
public sealed class PinnedSharedWorldScale : Benchmark
{
    public override string Name => "service-scale-pinned";

    public override string? CannotRunBecause =>
        new SharedWorldLoad().CannotRunBecause
        ?? (
            !ProcessorSets.CanPin ? "it keeps processes to processors, which only Linux does here"
            : ProcessorSplit.Of(ProcessorSets.Allowed(), SharedWorldScale.HostCounts.Max()) == null
                ? "it needs a processor for the load, one for the database and one for each of four hosts"
            : null
        );

    public override IEnumerable<Reading> Run(Stage stage)
    {
        var allowed = ProcessorSets.Allowed();
        var split = ProcessorSplit.Of(allowed, SharedWorldScale.HostCounts.Max())!;
        var database =
            DatabaseProcessors.Find(SharedWorldLoad.Postgres!)
            ?? throw new ToolException("the database's processes cannot be found from here, so they cannot be kept");
        Console.WriteLine(
            $"service-scale-pinned processors: load {ProcessorSets.Describe(split.Load)}, "
                + $"database {ProcessorSets.Describe(split.Database)}, hosts "
                + string.Join(" ", split.Hosts.Select(ProcessorSets.Describe))
        );
        database.Pin(split.Database);
        ProcessorSets.Pin(Environment.ProcessId, split.Load);
        try
        {
            return
            [
                .. SharedWorldScale.Measure("-pinned", split),
                new("service-pinned-load-processors", split.Load.Count, "processors"),
                new("service-pinned-database-processors", split.Database.Count, "processors"),
                new("service-pinned-host-processors", split.Hosts[0].Count, "processors"),
            ];
        }
        finally
        {
            // The cluster serves the benchmarks that come after this one.
            database.Pin(allowed);
            ProcessorSets.Pin(Environment.ProcessId, allowed);
        }
    }
}

/// <summary>
/// Processors shared out between the load, the database and the hosts: a fifth to the load, over a quarter to the
/// database, and the rest in equal sets, one for each host of the largest setup; a smaller setup uses the first sets.
/// </summary>
sealed record ProcessorSplit(List<int> Load, List<int> Database, List<List<int>> Hosts)
{
    /// <returns>Null when there are too few processors for each part to have one of its own.</returns>
    public static ProcessorSplit? Of(List<int> processors, int hosts)
    {
        var load = Math.Max(1, processors.Count / 5);
        var database = Math.Max(1, processors.Count * 4 / 15);
        var each = (processors.Count - load - database) / hosts;
        if (each < 1)
            return null;
        return new(
            processors.Take(load).ToList(),
            processors.Skip(load).Take(database).ToList(),
            Enumerable
                .Range(0, hosts)
                .Select(host => processors.Skip(load + database + host * each).Take(each).ToList())
                .ToList()
        );
    }
}
