using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace ThreeFronts.Engine;

public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>Facts about the player's machine, and the secrets that belong to this installation.</summary>
public static class Device
{
    /// <summary>The platform number that offers and analytics know this game by.</summary>
    public const int PlatformCode = 11;

    const int SecretLength = 32;

    /// <summary>A secret is stored with the start of its own hash, by which a changed byte is seen.</summary>
    const int ChecksumLength = 4;

    public const string IdFileName = "device.id";
    const string KeyFileName = "device.key";

    /// <summary>Comes between a damaged file's own name and the time at which it was put aside.</summary>
    public const string DamagedMark = ".damaged-";

    static readonly CultureInfo SystemCulture = CultureInfo.InstalledUICulture;

    /// <summary>
    /// The secrets read in this run, by the path of their file. The installation stays the one it was while the game
    /// runs, whatever happens to the file meanwhile: one deleted, with its folder or alone, would otherwise be written
    /// anew, and this computer would sign in as another.
    /// </summary>
    static readonly ConcurrentDictionary<string, byte[]> Held = new();

    // A new loop is a new start of the game, which reads the files again.
    static Device() => FrameSystems.Add(FramePhase.Reset, ReadAgain);

    /// <summary>The window puts the system's clipboard here.</summary>
    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>
    /// Random and stable across runs, and read once in each. It signs the player in, so it is never shown or logged.
    /// </summary>
    /// <exception cref="DeviceFileDamagedException">Its file is damaged, and has been left as it is.</exception>
    public static string UniqueId => Convert.ToHexStringLower(Secret(IdFileName));

    /// <summary>Stands for <see cref="UniqueId"/> wherever that may be seen.</summary>
    public static string PublicId => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(UniqueId)));

    /// <summary>A random key for what this installation stores encrypted.</summary>
    public static byte[] StorageKey => Secret(KeyFileName);

    public static string Model => $"Desktop {RuntimeInformation.OSArchitecture}";
    public static string OperatingSystemName => RuntimeInformation.OSDescription;

    /// <summary>The name of the system's culture, such as "de-DE"; empty when it has none.</summary>
    public static string CultureName => SystemCulture.Name;

    public static string CurrencyCode =>
        SystemCulture.IsNeutralCulture || CultureName.Length == 0
            ? "USD"
            : new RegionInfo(CultureName).ISOCurrencySymbol;

    public static SystemLanguage Language =>
        SystemCulture.TwoLetterISOLanguageName switch
        {
            "zh" when CultureName is "zh-TW" or "zh-HK" or "zh-MO" || CultureName.Contains("Hant") =>
                SystemLanguage.ChineseTraditional,
            "zh" => SystemLanguage.ChineseSimplified,
            "de" => SystemLanguage.German,
            "fr" => SystemLanguage.French,
            "es" => SystemLanguage.Spanish,
            "ru" => SystemLanguage.Russian,
            "ja" => SystemLanguage.Japanese,
            "pt" => SystemLanguage.Portuguese,
            "ko" => SystemLanguage.Korean,
            "pl" => SystemLanguage.Polish,
            _ => SystemLanguage.English,
        };

    /// <summary>Reads the secrets' files anew when next asked, as after the player put a backup in their place.</summary>
    public static void ReadAgain() => Held.Clear();

    /// <summary>Puts the damaged file of a secret aside, under a name of its own, so that a new secret is made.</summary>
    public static void SetAside(DeviceFileDamagedException damage) => SetAside(damage.FilePath);

    /// <summary>
    /// Moves a damaged file, or a folder that stands where a file belongs, to a name of its own beside it, where the
    /// player can find it; the game then starts afresh in its place.
    /// </summary>
    /// <returns>The name that it has now.</returns>
    public static string SetAside(string path)
    {
        Held.TryRemove(Path.GetFullPath(path), out _);
        var aside = $"{path}{DamagedMark}{DateTime.Now:yyyyMMdd-HHmmss}";
        if (Directory.Exists(path))
            Directory.Move(path, aside);
        else
            File.Move(path, aside);
        return aside;
    }

    /// <summary>Secrets lie outside the preferences, which are wiped for a new player.</summary>
    static byte[] Secret(string fileName)
    {
        var path = Path.GetFullPath(Path.Combine(Application.DataFolder, fileName));
        return Held.TryGetValue(path, out var held) ? held : Held[path] = ReadSecret(path, fileName);
    }

    static byte[] ReadSecret(string path, string fileName)
    {
        // A link that leads nowhere, as to a drive that is not plugged in, holds the secret where it leads: a new one
        // made in its place would sign the player in as somebody else once the drive is back.
        if (BrokenLink.On(path) is { } broken)
            throw new DeviceFileDamagedException(path, broken);
        // A folder in the file's place holds no secret, and a new one cannot be written there: it is damage, which
        // the player may set aside.
        if (Directory.Exists(path))
            throw new DeviceFileDamagedException(path);
        if (!File.Exists(path))
            AtomicFile.Write(path, Sealed(RandomNumberGenerator.GetBytes(SecretLength)), ownerOnly: true);
        var stored = File.ReadAllBytes(path);
        var secret = Unsealed(stored) ?? throw new DeviceFileDamagedException(path);
        // A file from before the check holds the bare secret: sealed, it is guarded from now on.
        if (stored.Length == SecretLength)
            try
            {
                AtomicFile.Write(path, Sealed(secret), ownerOnly: true);
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                Log.Info($"[Device] {fileName} stays in its older form for now: {fault.Message}");
            }
        return secret;
    }

    static byte[] Sealed(byte[] secret) => [.. secret, .. SHA256.HashData(secret).AsSpan(0, ChecksumLength)];

    /// <summary>The secret of a sound file; null for one that is cut short, grown or changed.</summary>
    static byte[]? Unsealed(byte[] stored) =>
        stored.Length switch
        {
            SecretLength => stored,
            SecretLength + ChecksumLength
                when SHA256
                    .HashData(stored.AsSpan(0, SecretLength))
                    .AsSpan(0, ChecksumLength)
                    .SequenceEqual(stored.AsSpan(SecretLength)) => stored[..SecretLength],
            _ => null,
        };

    sealed class MemoryClipboard : IClipboard
    {
        public string Text { get; set; } = "";
    }
}

/// <summary>Device languages. Saves and preferences hold these numbers.</summary>
public enum SystemLanguage
{
    Chinese = 6,
    English = 10,
    French = 14,
    German = 15,
    Japanese = 22,
    Korean = 23,
    Polish = 27,
    Portuguese = 28,
    Russian = 30,
    Spanish = 34,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
    Unknown = 42,
}

/// <summary>The file of one of this installation's secrets is damaged; it is left as it is.</summary>
public sealed class DeviceFileDamagedException(string path, BrokenLink? link = null)
    : IOException(link?.ToString() ?? $"{path} is damaged")
{
    public string FilePath { get; } = path;

    /// <summary>The link that stands in the file's place and leads nowhere, if that is what is wrong.</summary>
    public BrokenLink? Link { get; } = link;
}
