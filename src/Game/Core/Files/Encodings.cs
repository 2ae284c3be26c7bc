using System.Buffers.Text;
using System.Security.Cryptography;

namespace ThreeFronts.Core;

/// <summary>Recognises Base64 text.</summary>
public static class Base64Utils
{
    const string base64CodeArray = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=";

    /// <summary>Whether the text, or the payload of a data URL, is padded Base64 without white space.</summary>
    public static bool IsBase64(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return false;

        string payload = text.Contains(',') ? text.Split(',')[1] : text;
        return payload.All(base64CodeArray.Contains) && Base64.IsValid(payload);
    }
}

/// <summary>Fingerprints of files.</summary>
public static class FileMD5Helper
{
    /// <summary>The file's digest, or the empty text when there is no such file.</summary>
    public static string GenerateFileMD5Upper(string path) =>
        File.Exists(path) ? byteArrayToString(MD5.HashData(File.ReadAllBytes(path))) : "";

    public static string byteArrayToString(byte[] bytes) => Convert.ToHexString(bytes);
}
