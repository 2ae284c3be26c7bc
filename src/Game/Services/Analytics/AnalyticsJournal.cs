using Newtonsoft.Json;

namespace ThreeFronts.Services;

/// <summary>
/// Stands in for the analytics services: a line of JSON for each record, in the player's data folder. Nothing leaves
/// the machine. A full file replaces the one before it, so two files are all that is ever kept.
/// </summary>
public sealed class AnalyticsJournal(string path, long maxBytes = 512 * 1024)
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The properties are read before this returns, so the caller may reuse them.</summary>
    public void Write(string service, string name, IEnumerable<KeyValuePair<string, object?>>? properties = null)
    {
        var line = JsonConvert.SerializeObject(
            new
            {
                time = Time.UtcNow,
                service,
                name,
                properties = properties?.ToDictionary(entry => entry.Key, entry => Plain(entry.Value)),
            }
        );

        try
        {
            if (new FileInfo(path) is { Exists: true } file && file.Length + line.Length >= maxBytes)
                File.Move(path, path + ".old", overwrite: true);
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception failure) when (WriteFaults.IsRefusal(failure))
        {
            Log.Warning($"[Analytics] {failure.Message}");
        }
    }

    static object? Plain(object? value) =>
        value is IEnumerable<RewardItem> rewards
            ? rewards.Select(reward => new
            {
                type = reward.Type,
                id = reward.Id,
                count = reward.Count,
            })
            : value;
}
