namespace ThreeFronts.Core;

/// <summary>Turns the many changes of the player's data into at most one save every few seconds, and one on quitting.</summary>
public sealed class AutoSave : Behaviour
{
    const float RetrySeconds = 0.5f;

    public float timeOriginalCount = 5;

    /// <summary>A second switch of the countdown, for a scene that carries the auto-save but wants no saves of its own.</summary>
    public bool isEnableTimeCount = true;

    float timeCount;
    bool saveFlag;
    bool isEnable = true;
    Task lastSave = Task.CompletedTask;

    /// <summary>A battle's results wait for the player, recorded and paid, to be stored as the player leaves them.</summary>
    bool resultsWait;
    Task<bool>? resultsStore;

    public static AutoSave Instance { get; private set; }

    /// <summary>Writes one save and tells whether it was accepted.</summary>
    public Func<Task<bool>> Write { private get; set; } = WritePlayerData;

    /// <summary>
    /// Whether no save will be stored any more, however often it is written: another copy of the game has stored a
    /// newer one, and the player has been told that what was done here is not kept.
    /// </summary>
    public Func<bool> StoresNoMore { private get; set; } = IsSaveOutdated;

    public void SetSaveFlag() => saveFlag = true;

    public void ResetTime() => timeCount = timeOriginalCount;

    /// <summary>Pauses a running countdown and resumes a paused one; requests made meanwhile are kept.</summary>
    public void EnableSave() => EnableSave(!isEnable);

    public void EnableSave(bool enable)
    {
        isEnable = enable;
        resultsWait &= !enable;
    }

    /// <summary>
    /// Holds the countdown while a battle's results wait: they are stored when the player leaves them, or, should the
    /// game quit first, as it quits. The save carries the battle's stamp, so that the battle is not resumed after it.
    /// </summary>
    public void HoldForResults()
    {
        EnableSave(false);
        resultsWait = true;
        resultsStore = null;
    }

    /// <summary>
    /// Stores the waiting results and lets the countdown run again. Leaving and quitting may ask at once: a store under
    /// way is joined, and one that has succeeded is not made again.
    /// </summary>
    /// <returns>
    /// Whether the results are settled: stored, or refused by the service for what the save holds, which no wait
    /// changes. The player has been told what the service keeps of a refused save, and leaves the results; the
    /// countdown runs again, so that the save is sent anew once the game changes it.
    /// </returns>
    public Task<bool> StoreResults()
    {
        if (resultsStore is { } store && (!store.IsCompleted || !resultsWait))
            return store;
        return resultsStore = StoreResultsOnce();
    }

    async Task<bool> StoreResultsOnce()
    {
        bool settled = await Save() || IsRefusedForGood;
        if (settled)
            EnableSave(true);
        return settled;
    }

    /// <summary>
    /// The service has refused the save for what it holds, and the game has not changed it since: no try stores it
    /// as it is.
    /// </summary>
    static bool IsRefusedForGood => PlayFabManager.Instance.IsSaveRefused;

    /// <summary>The service has just refused a write, and the game waits a while before it sends another.</summary>
    static bool IsWaitingAfterRefusal => PlayFabManager.Instance.IsWaitingAfterRefusal;

    /// <summary>Saves now. A save that fails or is refused stays due, so the next period tries again.</summary>
    public async Task<bool> Save()
    {
        saveFlag = false;
        bool saved = false;
        try
        {
            saved = await Write();
        }
        finally
        {
            saveFlag |= !saved;
        }
        return saved;
    }

    protected override void OnCreated()
    {
        KeepAcrossScenes(this);
        Instance = this;
    }

    protected override void OnStarted()
    {
        ResetTime();
        Messenger.AddListener("OnSetSaveFlag", SetSaveFlag);
        Messenger.AddListener("OnUserDataSyncComplete", ResetTime);
        Application.Quitting += OnQuitting;
    }

    protected override void OnFrame()
    {
        if (!isEnable || !isEnableTimeCount || Application.IsQuitting)
            return;

        timeCount -= Time.Delta;
        if (timeCount > 0)
            return;

        ResetTime();
        if (!saveFlag)
            return;

        var save = Save();
        save.Forget();
        // A save that is refused ends at once, while the one that it ran into still has to finish before quitting.
        lastSave = lastSave.IsCompleted ? save : Task.WhenAll(lastSave, save);
        Log.Debug("AutoSave => saving the player's data");
    }

    protected override void OnDestroyed()
    {
        Messenger.RemoveListener("OnSetSaveFlag", SetSaveFlag);
        Messenger.RemoveListener("OnUserDataSyncComplete", ResetTime);
        Application.Quitting -= OnQuitting;
    }

    static Task<bool> WritePlayerData() =>
        BuildConfig.Instance.OpenPlatformLogin
            ? PlayerData.TryUpload(null, null, needCheckInUploading: true)
            : PlayerData.UploadAsync();

    static bool IsSaveOutdated() => BuildConfig.Instance.OpenPlatformLogin && PlayFabManager.Instance.IsSaveOutdated;

    void OnQuitting()
    {
        var farewell = SaveBeforeQuitting();
        farewell.Forget();
        Application.DelayQuit(farewell);
    }

    /// <summary>Keeps trying, since another upload may be in the way; the application bounds the wait.</summary>
    async Task SaveBeforeQuitting()
    {
        await Task.WhenAny(lastSave);
        // The last save is tried once more even while the service's last refusal is being waited out; refused again,
        // it is not pressed on the service until the game may quit.
        PlayFabManager.Instance.EndRefusalWait();
        // Results that the player has not left yet are stored as leaving them would have.
        while (resultsWait && !StoresNoMore() && !IsWaitingAfterRefusal && !await StoreResults())
            await Wait.RealSeconds(RetrySeconds);
        // Counters and the mailbox change without asking for a save.
        saveFlag |= PlayerData.DataFile != null;
        // A game that stores nothing more, or whose save the service refuses as it stands, quits at the player's word,
        // with nothing left to wait for.
        while (saveFlag && isEnable && !StoresNoMore() && !IsRefusedForGood && !IsWaitingAfterRefusal)
        {
            await Save();
            if (saveFlag)
                await Wait.RealSeconds(RetrySeconds);
        }
    }
}
