namespace ThreeFronts.Service;

/// <summary>Counts what each player does within the current minute; a limit of 0 allows anything.</summary>
sealed class RateLimit(int perMinute)
{
    readonly Dictionary<string, int> counts = [];
    long minute;

    public bool TryTake(string playerId, DateTime now)
    {
        if (perMinute == 0)
            return true;

        lock (counts)
        {
            var current = now.Ticks / TimeSpan.TicksPerMinute;
            if (current > minute)
            {
                minute = current;
                counts.Clear();
            }
            return (counts[playerId] = counts.GetValueOrDefault(playerId) + 1) <= perMinute;
        }
    }
}
