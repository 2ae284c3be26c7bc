/*
 * Writes bytes as a single password-protected entry of a new archive file, and copies the first
 * entry of an archive held in memory to a stream.
 */
using ICSharpCode.SharpZipLib.Zip;

namespace ThreeFronts.Core;

/// <summary>ZIP archives of one entry, under the build's archive password.</summary>
public static class ZipUtility
{
    const int BestCompression = 9;

    public static void Zip(string path, byte[] bytes)
    {
        using var archive = new ZipOutputStream(File.Create(path)) { Password = BuildConfig.Instance.ArchivePassword };
        archive.SetLevel(BestCompression);
        archive.PutNextEntry(new ZipEntry(path) { Size = bytes.Length });
        archive.Write(bytes);
    }

    public static void UnZip(byte[] bytes, MemoryStream target)
    {
        using var archive = new ZipInputStream(new MemoryStream(bytes))
        {
            Password = BuildConfig.Instance.ArchivePassword,
        };
        // The stream delivers data only after it has moved to an entry; the entry's name plays no
        // part.
        archive.GetNextEntry();
        GZipHelper.CopyBounded(archive, target);
    }
}
