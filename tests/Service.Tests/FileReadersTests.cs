using System.Diagnostics;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// The connections that read the store's file: a crowd whose reads ran at once leaves no more of them open, once it has
/// gone, than the few that a quiet world's reads take.
/// </summary>
public sealed class FileReadersTests : IDisposable
{
    /// <summary>As many reads at once as the store lets run: one more would wait for one of these to end.</summary>
    static readonly int Crowd = SqliteDatabase.MostReaders;

    readonly World world = new();

    public void Dispose() => world.Dispose();

    [FileStoreFact]
    public async Task A_crowd_s_reads_at_once_leave_only_a_few_connections_to_the_file_open_once_it_has_gone()
    {
        world.SignIn("reader");
        // The readers that the store keeps are open already, among these.
        var before = LogsOpen();

        var reads = Enumerable.Range(0, Crowd).Select(_ => world.Service.Database.BeginRead()).ToList();
        try
        {
            foreach (var read in reads)
                Assert.Equal(1, read.First<long>("SELECT COUNT(*) FROM accounts"));
            Assert.True(LogsOpen() >= Crowd, "Each read at once should have a connection of its own.");
        }
        finally
        {
            reads.ForEach(read => read.Dispose());
        }

        var idle = Stopwatch.StartNew();
        while (LogsOpen() > before && idle.Elapsed < Patience)
            await Task.Delay(100);
        Assert.True(
            LogsOpen() <= before,
            $"{Patience.TotalSeconds} s after the crowd's reads, {LogsOpen() - before} more connections still read the file."
        );
    }

    [FileStoreFact]
    public void A_new_store_s_writer_keeps_few_of_the_pages_that_building_its_schema_wrote()
    {
        var store = Assert.IsType<SqliteDatabase>(world.Service.Database);
        // The schema's pages lie in the log until it is copied into the file.
        string[] files = [store.Shown, store.Shown + "-wal"];
        var written = files.Where(File.Exists).Sum(file => new FileInfo(file).Length);
        Assert.True(
            store.WriterCacheBytes < written / 4,
            $"The writer holds {store.WriterCacheBytes} bytes of pages, of {written} that the new store wrote."
        );
    }

    [FileStoreFact]
    public async Task A_read_past_every_place_that_stays_held_reads_on_a_connection_of_its_own_in_good_time()
    {
        world.SignIn("reader");
        var held = Enumerable.Range(0, Crowd).Select(_ => world.Service.Database.BeginRead()).ToList();
        try
        {
            // Held for good, as by reads that wait on the writer's turn that the one past them holds.
            var watch = Stopwatch.StartNew();
            var past = Task.Run(() =>
            {
                using var read = world.Service.Database.BeginRead();
                return read.First<long>("SELECT COUNT(*) FROM accounts");
            });
            Assert.Equal(1, await past.WaitAsync(SqliteDatabase.ReaderPlaceWait + TimeSpan.FromSeconds(10)));
            Assert.True(
                watch.Elapsed >= SqliteDatabase.ReaderPlaceWait - WaitClockGrain,
                $"It should have waited for a place first, but read after {watch.Elapsed.TotalMilliseconds:0} ms."
            );
        }
        finally
        {
            held.ForEach(read => read.Dispose());
        }
    }

    /// <summary>
    /// How much sooner than the stopwatch the wait for a place may end: it is timed by the runtime's coarse clock, which
    /// ends a wait of a second a few milliseconds early now and then.
    /// </summary>
    static readonly TimeSpan WaitClockGrain = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// The spare readers' time, the rounds of the store's timer that close half of them each, and a margin for a busy
    /// machine.
    /// </summary>
    static readonly TimeSpan Patience = SqliteDatabase.SpareReaderLife + TimeSpan.FromSeconds(10);

    int LogsOpen() => StoreLog.OpenBy(world.Folder);
}
