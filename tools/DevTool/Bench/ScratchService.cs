using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>A service in this process on a scratch folder of its own, which goes with it.</summary>
sealed class ScratchService : IDisposable
{
    readonly string folder;

    /// <param name="clock">The world's clock, where a benchmark keeps the game's pace in the world's time.</param>
    /// <param name="configure">
    /// Changes to the world's settings, made before the service starts: the store holds the bounds that they set from
    /// then on.
    /// </param>
    public ScratchService(string name, TimeProvider? clock = null, Action<ServiceSettings>? configure = null)
    {
        folder = Directory.CreateTempSubdirectory($"three-fronts-{name}-").FullName;
        try
        {
            var settings = ServiceSettings.Load(ContentFolder.Root, folder);
            if (clock != null)
                settings.Clock = clock;
            configure?.Invoke(settings);
            Service = new GameService(folder, settings);
        }
        catch
        {
            Directory.Delete(folder, recursive: true);
            throw;
        }
    }

    public GameService Service { get; }

    public void Dispose()
    {
        Service.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
