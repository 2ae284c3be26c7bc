using ThreeFronts.Protocol;

namespace ThreeFronts.Save;

// The copy of the save that the service keeps, and the mailbox's record, which travels with it.
public static partial class PlayerData
{
    /// <summary>Time for a pass that was asked for in the frame of the upload to finish.</summary>
    const int FramesBeforeUpload = 2;
    const string UploadStartLine = "Start Upload => Wait...";

    /// <summary>False for the oldest copies, which are plain text.</summary>
    public static bool IsPlayerDataBase64;

    /// <summary>The newest mail record that the service has not confirmed.</summary>
    static string? unsentMail;

    /// <summary>Stores the save now. An upload that is refused or fails is repeated by the next auto-save.</summary>
    /// <param name="needCheckInUploading">Give up at once if another write is under way.</param>
    public static void Upload(
        Action? successCallback = null,
        Action? failedCallback = null,
        bool needCheckInUploading = true
    )
    {
        if (IsLocalMode)
        {
            Save(true).Forget();
            successCallback?.Invoke();
        }
        else
            TryUpload(successCallback, failedCallback, needCheckInUploading).Forget();
    }

    /// <summary>Stores the save without any resend or dialog; true when that worked.</summary>
    public static async Task<bool> UploadAsync()
    {
        if (IsLocalMode)
        {
            await Save(true);
            return true;
        }
        if (await PreparePayload(framesToWait: 0) is not { } payload)
            return false;

        bool isStored = await UpdateUserDataRequestAsync(payload);
        Settle(payload, isStored);
        return isStored;
    }

    public static async Task<bool> UpdateUserDataRequestAsync(Dictionary<string, string> data) =>
        (await PlayFabManager.Instance.UpdateUserDataRequestAsync(data)).IsSuccess;

    public static void UploadMailData(string mailData, Action? failedCallback = null)
    {
        KeepMailData(mailData);
        Upload(null, failedCallback);
    }

    /// <summary>
    /// Makes the mail record part of whatever is stored next, so that a mail's rewards are never stored without the
    /// mark that they were received.
    /// </summary>
    public static void KeepMailData(string mailData)
    {
        if (IsLocalMode)
            es3Datafile?.Save(PlayFabKey.MailData, mailData);
        else
            unsentMail = mailData;
    }

    /// <summary>Loads the copy that came with the login.</summary>
    public static void OnGetUserData(string data)
    {
        if (
            LoadFromCloud(
                () => IsPlayerDataBase64 ? SaveFile.FromBytes(Convert.FromBase64String(data)) : SaveFile.FromText(data),
                data
            )
        )
            AnnounceCloudSync("KRV : LoginSuccess => OnGetUserData", isNewPlayer: false);
    }

    /// <summary>Makes a new player for an account that has no copy.</summary>
    public static void OnNewUserDataCreated()
    {
        if (LoadFromCloud(() => null))
            AnnounceCloudSync("KRV : LoginSuccess => OnNewUserDataCreated", isNewPlayer: true);
    }

    /// <summary>Completes with the outcome of the first attempt. Neither callback runs when there is nothing to send.</summary>
    internal static async Task<bool> TryUpload(
        Action? successCallback,
        Action? failedCallback,
        bool needCheckInUploading
    )
    {
        // What the service refused for what it holds waits for the game to change it, with no pass made for it.
        if (PlayFabManager.Instance.IsSaveRefused)
            return false;
        // After a refusal of whatever reason, the save waits a while, and goes with the next auto-save after it.
        if (PlayFabManager.Instance.IsWaitingAfterRefusal)
        {
            RequestAutoSave();
            return false;
        }
        if (await PreparePayload(FramesBeforeUpload) is not { } payload)
            return false;

        var outcome = new TaskCompletionSource<bool>();
        PlayFabManager.Instance.UpdateUserDataRequest(
            payload,
            () => Finish(true, successCallback),
            _ => Finish(false, failedCallback),
            needCheckInUploading
        );
        return await outcome.Task;

        void Finish(bool isStored, Action? callback)
        {
            Settle(payload, isStored);
            outcome.TrySetResult(isStored);
            callback?.Invoke();
        }
    }

    /// <summary>Null when no save is loaded, or the ban system objects to it. Waits while an exchange holds uploads.</summary>
    static Task<Dictionary<string, string>?> PreparePayload(int framesToWait) =>
        BuildPayload(framesToWait, waitForHolds: true);

    static async Task<Dictionary<string, string>?> BuildPayload(int framesToWait, bool waitForHolds = false)
    {
        if (es3Datafile == null || BanPlayerManager.CheckMedalChangeNumber(Medal))
            return null;

        Log.Debug(UploadStartLine);
        if (framesToWait > 0)
            await Wait.Frames(framesToWait);
        await Save(false);
        // A pass made during an exchange may hold its change, so the copy is taken from a pass after it.
        while (waitForHolds && AreUploadsHeld)
        {
            await Wait.Until(() => !AreUploadsHeld);
            await Save(false);
        }
        if (es3Datafile == null)
            return null;

        var payload = new Dictionary<string, string>
        {
            [PlayFabKey.PlayerData] = Convert.ToBase64String(es3Datafile.ToBytes(es3Settings.Options)),
            [PlayFabKey.TinyPlayerData] = TinyPlayerData.Instance.ToString(),
        };
        if (unsentMail != null)
            payload[PlayFabKey.MailData] = unsentMail;
        return payload;
    }

    static void Settle(Dictionary<string, string> payload, bool isStored)
    {
        // A save that the service refused for what it holds waits for the game to change it.
        if (!isStored && !PlayFabManager.Instance.IsSaveRefused)
            RequestAutoSave();
        else if (payload.GetValueOrDefault(PlayFabKey.MailData) == unsentMail)
            unsentMail = null;
    }

    /// <param name="stored">The account's copy as it came, kept on this computer when it cannot be read.</param>
    static bool LoadFromCloud(Func<SaveFile?> read, string? stored = null)
    {
        SetESSetting(isLocal: false);
        if (TryLoad(read))
            return true;

        if (stored == null)
        {
            OfferRetry(TermHelper.GetText("key_cloud_save_unreadable"), LogInAgain).Forget();
            return false;
        }
        // The account's copy stays as it is on the service until the player chooses to start afresh, and on this
        // computer whatever is chosen.
        var kept = KeepDamagedCloudCopy(stored);
        AccountNotices.OfferRepair("key_cloud_save_damaged", kept, LogInAgain, OnNewUserDataCreated).Forget();
        return false;

        static void LogInAgain() => PlayFabManager.Instance.Login(OnNewUserDataCreated, OnGetUserData);
    }

    /// <summary>
    /// Each try of a save that cannot be read reads the same copy again, which one file keeps; different damage is kept
    /// beside it, up to a few copies in all, the oldest going first.
    /// </summary>
    /// <returns>The file that now holds the copy.</returns>
    internal static string KeepDamagedCloudCopy(string stored)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(stored);
        var kept = DamagedCloudCopies();
        if (kept.FirstOrDefault(copy => Holds(copy, bytes)) is { } same)
        {
            Log.Warning($"[Save] The account's saved game could not be read; it is the copy kept as {same.FullName}");
            return same.FullName;
        }

        var path = Path.Combine(
            Application.DataFolder,
            $"{CloudCopyFileName}{Device.DamagedMark}{DateTime.Now:yyyyMMdd-HHmmss}"
        );
        AtomicFile.Write(path, bytes, ownerOnly: true);
        foreach (var old in kept.Where(copy => copy.FullName != path).Skip(MostDamagedCopiesKept - 1))
            Log.Guard(old.Delete, old.FullName);
        Log.Warning($"[Save] The account's saved game could not be read; a copy is kept as {path}");
        return path;
    }

    /// <summary>Newest first.</summary>
    static FileInfo[] DamagedCloudCopies() =>
        [
            .. new DirectoryInfo(Application.DataFolder)
                .EnumerateFiles($"{CloudCopyFileName}{Device.DamagedMark}*")
                .OrderByDescending(copy => copy.LastWriteTimeUtc),
        ];

    static bool Holds(FileInfo copy, byte[] bytes)
    {
        try
        {
            return copy.Length == bytes.Length && File.ReadAllBytes(copy.FullName).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception unread) when (unread is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    const string CloudCopyFileName = "account-save";

    /// <summary>Enough to keep the damage of a few different days, and never gigabytes of tries.</summary>
    const int MostDamagedCopiesKept = 3;

    static void AnnounceCloudSync(string logLine, bool isNewPlayer)
    {
        Log.Info(logLine);
        Messenger.Broadcast(SyncCompleteMessage);
        Messenger.Broadcast(new CloudUserDataSyncComplete { isNewPlayer = isNewPlayer });
    }

    static void LoadLocalMail(SaveFile file)
    {
        if (IsLocalMode && file.KeyExists(PlayFabKey.MailData))
            GameMailManager.Instance.InitMailData(file.Load<string>(PlayFabKey.MailData));
    }
}
