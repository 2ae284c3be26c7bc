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
    static readonly int[] HostCounts = [1, 2, 4];

    public override string Name => "service-scale";

    public override string? CannotRunBecause => new SharedWorldLoad().CannotRunBecause;

    public override IEnumerable<Reading> Run(Stage stage) =>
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
                                $"{SharedWorldLoad.Postgres}?schema={schemas[index]}"
                            )
                        );
                    var phases = HostCounts.Select(_ => new List<SharedWorldLoad.Measured>()).ToList();
                    var loads = HostCounts.Select(_ => new List<double>()).ToList();
                    for (var round = 0; round < SharedWorldLoad.Rounds; round++)
                    for (var index = 0; index < setups.Count; index++)
                    {
                        loads[index].Add(SharedWorldLoad.MachineLoad());
                        phases[index].Add(await setups[index].Measure());
                    }

                    var readings = new List<Reading>();
                    var rates = new Dictionary<int, double>();
                    for (var index = 0; index < setups.Count; index++)
                    {
                        var hosts = HostCounts[index];
                        var middle = SharedWorldLoad.Middle(phases[index]);
                        rates[hosts] = middle.Rate;
                        readings.AddRange(SharedWorldLoad.Readings($"pg{hosts}", middle));
                        readings.Add(new($"service-machine-load-pg{hosts}", loads[index].Average(), "runnable"));
                    }
                    readings.Add(new("service-scale-2", rates[2] / rates[1], "x"));
                    readings.Add(new("service-scale-4", rates[4] / rates[1], "x"));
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
