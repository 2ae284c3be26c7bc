namespace ThreeFronts.DevTool;

/// <summary>What one drill did: how many times, what went wrong, and what is worth knowing besides.</summary>
sealed class DrillRow(string name)
{
    readonly List<string> faults = [];
    int runs;

    public string Name => name;

    public string Note { get; set; } = "";

    public double Seconds { get; set; }

    public int Runs
    {
        get
        {
            lock (faults)
                return runs;
        }
    }

    public List<string> Faults
    {
        get
        {
            lock (faults)
                return [.. faults];
        }
    }

    public void Passed()
    {
        lock (faults)
            runs++;
    }

    public void Failed(string fault)
    {
        lock (faults)
        {
            runs++;
            faults.Add(fault);
        }
    }

    /// <summary>Counts a run that passed, or that failed for each of the faults given.</summary>
    public void Count(IReadOnlyCollection<string> found)
    {
        if (found.Count == 0)
            Passed();
        else
            Failed(string.Join("\n", found));
    }
}
