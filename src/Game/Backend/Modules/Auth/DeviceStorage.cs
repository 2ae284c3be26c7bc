using System.Text;
using Newtonsoft.Json;

namespace ThreeFronts.Backend;

/// <summary>Small files in the player's data folder that only the player can read.</summary>
public static class DeviceStorage
{
    public static string LocalFolderAbsolutePath => Application.DataFolder + "/";

    public static void WriteText(string relativePath, string data) =>
        WriteFile(relativePath, Encoding.UTF8.GetBytes(data));

    public static string ReadText(string relativePath) =>
        TextExists(relativePath) ? File.ReadAllText(FullPath(relativePath)) : "";

    public static bool TextExists(string relativePath) => FileExists(relativePath);

    public static bool FileExists(string relativePath) => PathExists(FullPath(relativePath));

    public static void WriteFile(string relativePath, byte[] bytes) =>
        AtomicFile.Write(FullPath(relativePath), bytes, ownerOnly: true);

    public static byte[]? ReadFile(string relativePath) =>
        FileExists(relativePath) ? File.ReadAllBytes(FullPath(relativePath)) : null;

    public static void Delete(string relativePath)
    {
        if (FileExists(relativePath))
            File.Delete(FullPath(relativePath));
    }

    public static bool PathExists(string path) => File.Exists(path);

    public static T? GetJsonFromDisk<T>(string pathKey) => JsonConvert.DeserializeObject<T>(ReadText(pathKey));

    public static void SaveJsonToDisk<T>(T obj, string pathKey) => WriteText(pathKey, JsonConvert.SerializeObject(obj));

    static string FullPath(string relativePath) => LocalFolderAbsolutePath + relativePath;
}

/// <summary>Where the id that signs a device in comes from.</summary>
public enum DeviceIdDataProvider
{
    SYSTEM_UNIQUE_ID,
    PLAYFAB_DEVICE_ID,
}

/// <summary>The backend's view of the device.</summary>
public static class DeviceIdentity
{
    /// <summary>
    /// What signs this device in, is linked and is compared by the guard. An installation has one secret id, so
    /// both <see cref="DeviceIdDataProvider"/>s come to the same.
    /// </summary>
    public static string DEVICE_ID => Device.UniqueId;
}
