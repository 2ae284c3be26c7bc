using System.Runtime.InteropServices;
using Npgsql;

namespace ThreeFronts.DevTool;

/// <summary>
/// The processor time that a PostgreSQL server on this machine has used: its main process, the connections' processes
/// that it runs now and those that have ended. The benchmark's hosts and the database share one machine, so what the
/// database takes is what the hosts could not have.
/// </summary>
sealed class DatabaseProcessors(int serverId)
{
    const int ClockTicksSetting = 2;

    [DllImport("libc", EntryPoint = "sysconf")]
    static extern long SystemSetting(int name);

    /// <summary>The server behind the address, or null where its processes cannot be read from here.</summary>
    public static DatabaseProcessors? Find(string address)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var uri = new Uri(address);
        using var connection = new NpgsqlConnection(
            new NpgsqlConnectionStringBuilder
            {
                Host = uri.Host,
                Port = uri.Port,
                Username = uri.UserInfo.Split(':')[0],
                Database = uri.AbsolutePath.Trim('/'),
                Pooling = false,
            }.ConnectionString
        );
        connection.Open();
        using var query = new NpgsqlCommand(
            "SELECT setting FROM pg_settings WHERE name = 'data_directory'",
            connection
        );
        var folder = query.ExecuteScalar() as string;
        var pidFile = folder == null ? null : Path.Combine(folder, "postmaster.pid");
        return pidFile != null && File.Exists(pidFile) && int.TryParse(File.ReadLines(pidFile).First(), out var id)
            ? new DatabaseProcessors(id)
            : null;
    }

    /// <summary>Processor seconds so far, of the server and all its connections, living and ended.</summary>
    public double Seconds
    {
        get
        {
            var ticks = 0L;
            foreach (var (id, fields) in Processes())
                // After the name: state, parent, ... user and system time at 11 and 12, those of ended children next.
                ticks += id == serverId ? fields[11] + fields[12] + fields[13] + fields[14] : fields[11] + fields[12];
            return ticks / (double)SystemSetting(ClockTicksSetting);
        }
    }

    /// <summary>
    /// Keeps the server and its connections to those processors; the connections that it opens later inherit them
    /// from the server.
    /// </summary>
    public void Pin(IReadOnlyCollection<int> processors)
    {
        foreach (var (id, _) in Processes())
            ProcessorSets.Pin(id, processors);
    }

    /// <summary>The server's main process and those that it started, each with its figures.</summary>
    IEnumerable<(int Id, long[] Fields)> Processes()
    {
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), out var id))
                continue;
            var fields = StatFields(folder);
            if (fields != null && (id == serverId || fields[1] == serverId))
                yield return (id, fields);
        }
    }

    static long[]? StatFields(string folder)
    {
        try
        {
            var stat = File.ReadAllText(Path.Combine(folder, "stat"));
            // The name is in parentheses and may hold spaces; the numbers follow its last.
            return stat[(stat.LastIndexOf(')') + 2)..]
                .Split(' ')
                .Select(field => long.TryParse(field, out var value) ? value : 0)
                .ToArray();
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
