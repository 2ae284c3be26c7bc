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

    static readonly CultureInfo SystemCulture = CultureInfo.InstalledUICulture;

    /// <summary>The window puts the system's clipboard here.</summary>
    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Random and stable across runs. It signs the player in, so it is never shown or logged.</summary>
    public static string UniqueId => Convert.ToHexStringLower(Secret("device.id"));

    /// <summary>Stands for <see cref="UniqueId"/> wherever that may be seen.</summary>
    public static string PublicId => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(UniqueId)));

    /// <summary>A random key for what this installation stores encrypted.</summary>
    public static byte[] StorageKey => Secret("device.key");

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

    /// <summary>Secrets lie outside the preferences, which are wiped for a new player.</summary>
    static byte[] Secret(string fileName)
    {
        var path = Path.Combine(Application.DataFolder, fileName);
        if (!File.Exists(path))
            AtomicFile.Write(path, RandomNumberGenerator.GetBytes(SecretLength), ownerOnly: true);
        var secret = File.ReadAllBytes(path);
        return secret.Length == SecretLength ? secret : throw new InvalidDataException($"{path} is damaged");
    }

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
