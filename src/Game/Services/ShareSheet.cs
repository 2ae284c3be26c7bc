namespace ThreeFronts.Services;

/// <summary>Sharing on the desktop: the picture is saved in the data folder, and the player is told where.</summary>
public static class ShareSheet
{
    /// <summary>Always calls <paramref name="done"/>, with whether the picture was saved.</summary>
    public static void Share(byte[]? png, string fileName, Action<bool> done)
    {
        string path = Path.Combine(Application.DataFolder, fileName);
        bool isSaved = png is not null && TryWrite(path, png);
        ToastPanel.Show(isSaved ? TermHelper.GetText("key_share_saved", path) : TermHelper.GetText("key_share_failed"));
        done(isSaved);
    }

    static bool TryWrite(string path, byte[] png)
    {
        try
        {
            AtomicFile.Write(path, png);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Share] {failure.Message}");
            return false;
        }
    }
}
