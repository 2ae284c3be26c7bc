using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>A service in this process on a scratch folder of its own, which goes with it.</summary>
sealed class ScratchService : IDisposable
{
    readonly string folder;

    public ScratchService(string name)
    {
        folder = Directory.CreateTempSubdirectory($"three-fronts-{name}-").FullName;
        try
        {
            Service = new GameService(folder, ServiceSettings.Load(ContentFolder.Root, folder));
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
