namespace ThreeFronts.Engine;

/// <summary>The logs of a few earlier games, kept beside the current one in the data folder.</summary>
public static class EarlierLogs
{
    /// <summary>How many are kept, the newest as <c>game.previous.log</c>.</summary>
    const int Kept = 3;

    /// <summary>
    /// Shifts each earlier log one place older and lets the oldest go; the current one becomes the newest. A folder
    /// where one of them belongs holds no log of ours, so it is moved aside, as a folder in the lock's place is, and
    /// the current log is never kept from starting by what the earlier ones meet.
    /// </summary>
    /// <returns>What stood in the way and where it is now, or why the earlier logs could not be kept.</returns>
    public static List<string> ShiftOlder(string folder, string current)
    {
        List<string> said = [];
        try
        {
            for (var age = Kept - 1; age >= 0; age--)
            {
                var from = Path.Combine(folder, age == 0 ? current : Name(current, age));
                var to = Path.Combine(folder, Name(current, age + 1));
                if (Directory.Exists(to))
                    said.Add($"A folder stood where the log '{to}' belongs; it is now '{Device.SetAside(to)}'");
                if (File.Exists(from))
                    File.Move(from, to, overwrite: true);
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            said.Add($"The logs of earlier games could not be kept: {fault.Message}");
        }
        return said;
    }

    /// <summary>The log of the game before last is "game.previous.2.log", and so on.</summary>
    static string Name(string current, int age)
    {
        var stem = Path.GetFileNameWithoutExtension(current);
        return age == 1 ? $"{stem}.previous.log" : $"{stem}.previous.{age}.log";
    }
}
