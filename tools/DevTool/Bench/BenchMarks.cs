namespace ThreeFronts.DevTool;

/// <summary>
/// The marks that rows of the bench keep to, as the marks of the tools' documentation give them: a run whose row is
/// past its mark fails, naming the row, so that the change that took it past fails its bench.
/// </summary>
static class BenchMarks
{
    /// <summary>A mark: the most that a row may read, or the least.</summary>
    readonly record struct Mark(double Value, bool IsLeast);

    /// <summary>The floods that take what a request holds of the host, whose players keep their saves and sign-ins.</summary>
    static readonly string[] HostFloods = ["dripping", "burst", "heads", "ticketless", "slowreaders", "ownreaders"];

    static readonly Dictionary<string, Mark> Marks = Build();

    static Dictionary<string, Mark> Build()
    {
        var marks = new Dictionary<string, Mark>
        {
            ["service-p99"] = new(25, IsLeast: false),
            ["service-failed"] = new(0, IsLeast: false),
        };
        foreach (var setup in new[] { "1host", "2hosts" })
        {
            foreach (var flood in HostFloods)
            {
                marks[$"service-flood-{flood}-kept-{setup}"] = new(0.8, IsLeast: true);
                marks[$"service-flood-{flood}-sign-in-{setup}"] = new(1_000, IsLeast: false);
            }
            marks[$"service-flood-slowreaders-memory-grown-{setup}"] = new(200, IsLeast: false);
            marks[$"service-flood-slowreaders-memory-kept-{setup}"] = new(50, IsLeast: false);
            marks[$"service-strangers-saves-crowd-x-{setup}"] = new(3, IsLeast: false);
            foreach (var block in new[] { "home-24", "new-block" })
            {
                marks[$"service-strangers-owner-{block}-slowest-{setup}"] = new(5_000, IsLeast: false);
                marks[$"service-strangers-owner-{block}-let-in-{setup}"] = new(100, IsLeast: true);
            }
        }
        return marks;
    }

    /// <summary>What the reading says against its mark, or null for a row within its mark or without one.</summary>
    public static string? PastMark(Reading reading) =>
        Marks.TryGetValue(reading.Name, out var mark)
        && (mark.IsLeast ? reading.Value < mark.Value : reading.Value > mark.Value)
            ? FormattableString.Invariant(
                $"{reading.Name} reads {reading.Value:0.###} {reading.Unit}, past its mark of {(mark.IsLeast ? "at least" : "at most")} {mark.Value:0.###}"
            )
            : null;
}
