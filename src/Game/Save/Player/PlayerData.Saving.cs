namespace ThreeFronts.Save;

// Requests for a save, merged into one pass a frame.
public static partial class PlayerData
{
    static SaveFile? es3Datafile;
    static SaveSettings es3Settings = SettingsFor(isLocal: true);
    static Task currentPass = Task.CompletedTask;
    static Task lastStore = Task.CompletedTask;
    static bool haveSavedInFrame;
    static bool isSyncRequested;

    static PlayerData()
    {
        // A new game loop in the same process starts from the values that the fields have now.
        var pristine = new SaveFile();
        Records.Save(pristine);
        FrameSystems.Add(FramePhase.Reset, () => Reset(pristine));
    }

    /// <summary>Null until a load has succeeded; until then nothing is saved or uploaded.</summary>
    public static SaveFile? DataFile => es3Datafile;

    static bool IsLocalMode => !BuildConfig.Instance.OpenPlatformLogin;

    /// <summary>Refreshes the save in memory at the end of the frame; with true, the next auto-save also stores it.</summary>
    public static void SetSaveFlag(bool setSaveFlag = true)
    {
        if (!haveSavedInFrame)
        {
            Log.Debug("PlayerData.SetSaveFlag => Enter");
            Save(false).Forget();
        }
        if (setSaveFlag)
        {
            PlayFabManager.Instance.SaveChanged();
            RequestAutoSave();
        }
    }

    /// <summary>Completes when this frame's pass is over, which all calls of the frame share.</summary>
    /// <param name="isSync">In local mode, the pass also writes the file to storage.</param>
    public static Task Save(bool isSync)
    {
        isSyncRequested |= isSync;
        if (!haveSavedInFrame)
        {
            haveSavedInFrame = true;
            currentPass = RunPass();
        }
        return currentPass;
    }

    public static void SetESSetting(bool isLocal) => es3Settings = SettingsFor(isLocal);

    static SaveSettings SettingsFor(bool isLocal) =>
        new("PlayerData" + SaveSettings.Extension, new SaveOptions(Compress: !isLocal));

    static void RequestAutoSave() => Messenger.Broadcast("OnSetSaveFlag");

    static async Task RunPass()
    {
        await Wait.EndOfFrame();
        bool isSync = isSyncRequested;
        try
        {
            if (es3Datafile == null)
                return;
            WriteAll(es3Datafile);
        }
        finally
        {
            haveSavedInFrame = isSyncRequested = false;
        }

        if (isSync && IsLocalMode)
            await (lastStore = StoreAfter(lastStore, es3Datafile.Copy(), es3Settings));
    }

    /// <summary>Waiting for the disk is a worker's job. The writes queue up, so that an older one never lands last.</summary>
    static async Task StoreAfter(Task earlier, SaveFile snapshot, SaveSettings settings)
    {
        await Task.WhenAny(earlier);
        try
        {
            await MainThread.RunOnWorker(() => settings.Write(snapshot));
        }
        catch (Exception fault)
        {
            if (WriteFaults.IsRefusal(fault))
                Messenger.Broadcast(
                    new LocalSaveWritten(SaveFile.FullPath(settings.Path), IsStored: false, WriteFaults.IsFull(fault))
                );
            RequestAutoSave();
            throw;
        }
        Messenger.Broadcast(new LocalSaveWritten(SaveFile.FullPath(settings.Path), IsStored: true));
    }

    static void Reset(SaveFile pristine)
    {
        es3Datafile = null;
        unsentMail = null;
        uploadHolds = 0;
        afterHolds.Clear();
        currentPass = lastStore = Task.CompletedTask;
        haveSavedInFrame = isSyncRequested = IsPlayerDataBase64 = false;
        Take(Records, pristine);
        ResetUnsavedFields();
    }

    /// <summary>The player's own values and records, which a new game loop and a new player begin from.</summary>
    static SavedTogether Records => new([.. OwnKeys, .. RecordKeys]);

    /// <summary>Every owner of player state goes back to what <paramref name="written"/> holds.</summary>
    static void TakeBack(SaveFile written) => Take(LoadOrder, written);

    static void Take(SavedTogether owners, SaveFile written)
    {
        // From zero, the setters report nothing to analytics.
        medal = money = default;
        playerLevel = 0;
        owners.Load(written);
    }
}
