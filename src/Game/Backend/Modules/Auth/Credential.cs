using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;

namespace ThreeFronts.Backend;

/// <summary>The credential of the last sign-in, in a file that is encrypted with this installation's key.</summary>
public static class Credential
{
    public const string CredentialKey = "Credential.json";

    const int IvLength = 16;

    public static void Save<T>(T credential)
        where T : BaseCredential
    {
        using var cipher = Cipher();
        var text = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(credential));
        DeviceStorage.WriteText(
            CredentialKey,
            Convert.ToBase64String([.. cipher.IV, .. cipher.EncryptCbc(text, cipher.IV)])
        );
    }

    /// <summary>Null when there is no file, or one that cannot be read. A file of plain JSON is accepted too.</summary>
    public static T? Get<T>()
        where T : BaseCredential
    {
        var stored = DeviceStorage.ReadText(CredentialKey);
        try
        {
            return JsonConvert.DeserializeObject<T>(
                stored == "" || JsonPlugin.IsValidJson(stored) ? stored : Decrypt(stored)
            );
        }
        catch (Exception exception)
            when (exception is CryptographicException || JsonPlugin.IsDecodingFailure(exception))
        {
            return null;
        }
    }

    public static void Clear() => DeviceStorage.Delete(CredentialKey);

    public static bool Exist() => Get<BaseCredential>() != null;

    static string Decrypt(string stored)
    {
        using var cipher = Cipher();
        var bytes = Convert.FromBase64String(stored);
        return Encoding.UTF8.GetString(cipher.DecryptCbc(bytes.AsSpan(IvLength), bytes.AsSpan(0, IvLength)));
    }

    static Aes Cipher()
    {
        var cipher = Aes.Create();
        cipher.Key = Device.StorageKey;
        return cipher;
    }
}
