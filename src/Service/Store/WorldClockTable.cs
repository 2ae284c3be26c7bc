namespace ThreeFronts.Service;

partial class Store
{
    public WorldClockTable WorldClock => new(this);
}

/// <summary>The latest time that a world kept on one computer has seen, which its clock never runs back past.</summary>
readonly struct WorldClockTable(Store store)
{
    public DateTime? Latest() => store.First<long?>("SELECT latest FROM world_clock WHERE id = 1")?.ToTime();

    /// <summary>Keeps the time, unless a later one is kept already.</summary>
    public void Keep(DateTime latest) =>
        store.ExecuteOwn(
            """
            INSERT INTO world_clock (id, latest) VALUES (1, @latest)
            ON CONFLICT (id) DO UPDATE SET latest = @latest WHERE world_clock.latest < @latest
            """,
            new { latest = latest.ToStamp() }
        );
}
