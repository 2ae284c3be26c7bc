using System.Globalization;

namespace ThreeFronts.Core;

/// <summary>Values that the publisher can change without a new build.</summary>
public interface IRemoteSettings
{
    Task SetDefaults(IReadOnlyDictionary<string, string> values);

    /// <returns>Whether fresh values arrived; they count only once activated.</returns>
    Task<bool> Fetch();

    Task Activate();

    string? GetValue(string key);
}

/// <summary>What a store says about a newer version.</summary>
public enum UpdateAvailability
{
    Unknown,
    UpdateNotAvailable,
    UpdateAvailable,
    DeveloperTriggeredUpdateInProgress,
}

/// <summary>A store that can update the game from inside it.</summary>
public interface IAppUpdates
{
    Task<UpdateAvailability> GetAvailability();

    /// <returns>Why the update did not happen; one that does restarts the game.</returns>
    Task<string> UpdateNow();
}

/// <summary>The services of the store that the game came from. A desktop build has no store, unless its host sets one.</summary>
public sealed class Distribution : Singleton<Distribution>
{
    public IRemoteSettings RemoteSettings { get; set; } = new DefaultSettings();
    public IAppUpdates Updates { get; set; } = new NoUpdates();

    sealed class DefaultSettings : IRemoteSettings
    {
        IReadOnlyDictionary<string, string>? defaults;

        public Task SetDefaults(IReadOnlyDictionary<string, string> values)
        {
            defaults = values;
            return Task.CompletedTask;
        }

        public Task<bool> Fetch() => Task.FromResult(true);

        public Task Activate() => Task.CompletedTask;

        public string? GetValue(string key) => defaults?.GetValueOrDefault(key);
    }

    sealed class NoUpdates : IAppUpdates
    {
        public Task<UpdateAvailability> GetAvailability() => Task.FromResult(UpdateAvailability.UpdateNotAvailable);

        public Task<string> UpdateNow() => Task.FromResult("This build has no store to update from.");
    }
}

/// <summary>Holds this build's version against the lowest one still allowed.</summary>
public static class AppVersion
{
    public const string MinimumKey = "MinVersion";

    /// <summary>A minimum that is missing or not an integer is no minimum.</summary>
    public static bool IsBelow(string? minimum) =>
        int.TryParse(minimum, CultureInfo.InvariantCulture, out int lowest) && AndroidUtil.GetVersionCode() < lowest;
}
