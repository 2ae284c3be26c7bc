using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>The service's rules as the game ships them.</summary>
static class ShippedServiceSettings
{
    public static ServiceSettings Load()
    {
        // An empty data folder, so that no operator's overrides are held against the game's content.
        var folder = Directory.CreateTempSubdirectory("three-fronts-check-");
        try
        {
            return ServiceSettings.Load(ContentFolder.Root, folder.FullName);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
