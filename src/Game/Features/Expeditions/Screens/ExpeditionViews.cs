namespace ThreeFronts.Features;

/// <summary>The expedition panels keep their small views and reuse them from one opening to the next.</summary>
public static class ExpeditionViews
{
    /// <summary>Gives view i entry i, making views that are missing, and hides those beyond the entries.</summary>
    public static void Fill<TView, TEntry>(
        List<TView> views,
        IReadOnlyList<TEntry> entries,
        Func<TView> make,
        Action<TView, TEntry> draw,
        Action<TView, bool> show
    )
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (i == views.Count)
                views.Add(make());
            draw(views[i], entries[i]);
            show(views[i], true);
        }
        for (int i = entries.Count; i < views.Count; i++)
            show(views[i], false);
    }
}
