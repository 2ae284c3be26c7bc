namespace ThreeFronts.Service;

/// <summary>
/// The request that runs in a transaction, as the store admits the rows that it adds: the kinds that its handler
/// declares, the time and settings that its numbers are read at, and the windows that count it.
/// </summary>
sealed class Admission(Context context, Handler handler)
{
    /// <summary>The widest first, so that a flood turned away by its site keeps no count of each of its networks.</summary>
    static readonly By[] WidestFirst = [By.Site, By.Address, By.Account];

    public string Handler => handler.Name;
    public Rows Declared => handler.Adds;
    public DateTime Now => context.Now;
    public ServiceSettings Settings => context.Settings;

    /// <summary>
    /// Counts the request in each window of the kind, once however many rows it adds and however often its rule runs, and
    /// refuses it past one. A window that the rule counted already, to turn a flood away before its work, is not
    /// counted again.
    /// </summary>
    public void TakeWindows(RowBound entry, Landing landing)
    {
        // Rows that no account's request asks for, as the service's own lines and gifts, are counted by no window.
        if (landing.Account == null)
            return;
        var windows = entry.Windows.Select(window => window.By).ToHashSet();
        var counts = WidestFirst
            .Where(windows.Contains)
            .Select(by =>
                (
                    Limit: context.Limits.Of(entry.Kind, by),
                    Key: by switch
                    {
                        By.Site => entry.CountsIPv4Blocks ? context.HomeBlock : context.Network,
                        By.Address => context.Address,
                        _ => landing.Account,
                    }
                )
            )
            .Where(count => count.Key != null && !context.Counts.Holds(count.Limit, count.Key))
            .Select(count => ((RateLimit?)count.Limit, count.Key))
            .ToArray();
        if (counts.Length > 0 && Limits.TakeWidestFirst(context, counts) is { } until)
            throw Limits.TooOften(entry.Doing, context.Now, until);
    }
}
