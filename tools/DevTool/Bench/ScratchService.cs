using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>A service in this process on a scratch folder of its own, which goes with it.</summary>
sealed class ScratchService : IDisposable
{
    readonly string folder;

    /// <param name="clock">The world's clock, where a benchmark keeps the game's pace in the world's time.</param>
    public ScratchService(string name, TimeProvider? clock = null)
    {
        folder = Directory.CreateTempSubdirectory($"three-fronts-{name}-").FullName;
        try
        {
            var settings = ServiceSettings.Load(ContentFolder.Root, folder);
            if (clock != null)
                settings.Clock = clock;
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
