using System.Diagnostics;

namespace ThreeFronts.Save;

// Bringing a stored player into memory, or making a new one.
public static partial class PlayerData
{
    const string SyncCompleteMessage = "OnUserDataSyncComplete";

    /// <summary>The local start: loads the stored file or makes a new player, and begins the day by the device's clock.</summary>
    public static void Init()
    {
        SetESSetting(isLocal: true);
        if (!TryLoad(() => es3Settings.Exists ? es3Settings.Open() : null))
        {
            var path = SaveFile.FullPath(es3Settings.Path);
            // A link that leads nowhere holds the save where it leads, as on a drive that is not plugged in.
            var broken = BrokenLink.On(path);
            AccountNotices
                .OfferRepair(
                    broken != null ? "key_save_link_missing" : "key_save_damaged",
                    broken?.Link ?? path,
                    Init,
                    StartAfreshLocally,
                    broken?.Target
                )
                .Forget();
            return;
        }
        if (BuildConfig.TestMode)
            return;

        if (!es3Settings.Exists)
            Log.Debug("No save on this machine yet");
        var now = Time.LocalNow;
        ServerTimeManager.Instance.Init(now);
        OnGetServerTime(now);
        Messenger.Broadcast(SyncCompleteMessage);
    }

    /// <summary>Applies the volumes and the selected chapter, which belong to the device and not to the save.</summary>
    public static void SetPlayerPrefs()
    {
        m_musicVolume = Preferences.GetFloat("musicVolume", 1);
        m_soundVolume = Preferences.GetFloat("soundVolume", 1);
        if (GameEntry.Instance != null)
            GameEntry.Audio.LoadPreferences();
        Global.m_curSelectChapter = (game_ChapterState)
            Preferences.GetInt("CurChapterState", (int)game_ChapterState.game_ChapterOne);
    }

    public static void SetNewPlayerData(bool isLocal)
    {
        // The last player's marks go, and the settings of this device stay.
        Preferences.DeleteAllBut(GameSettingsPrefs.IsDeviceSetting);
        Preferences.Save();
        mIsNewPlayer = true;
        firstLoginTime = Time.LocalNow;
        Medal = Scatter(ScatterParamType.player_start_goldcoin);
        Money = Scatter(ScatterParamType.player_start_silvercoin);
        Feat = Scatter(ScatterParamType.player_start_feat);
        foreach (var camp in Global.CampTypes.Order())
            playerCampDatas[(int)camp] = new PlayerCampData((int)camp);

        DailyTaskManager.Instance.initData();
        ScienceManager.initData();
        SpecialTroopManager.Instance.InitData();
        GeneralManager.Instance.InitData();
        LegionManager.Instance.InitData();
        BackpackManager.Instance.InitData();
        PopupManager.Instance.Init();
        TrialGameManager.Instance.SetNewPlayer();

        data = new NewPlayerData { isPassportCompensated = true };
        expeditionRecord = new ExpeditionRecordData();
        Save(isLocal).Forget();
    }

    /// <summary>A load that fails leaves no file in memory, so that half a player can never replace the stored one.</summary>
    /// <param name="read">Gives the stored file, or null for a new player.</param>
    static bool TryLoad(Func<SaveFile?> read)
    {
        var started = Stopwatch.GetTimestamp();
        // A save read part-way would leave what came before the damage to whoever starts afresh, so every owner goes
        // back to what it held before the load: at start-up, what a new player begins with.
        var unloaded = new SaveFile();
        WriteAll(unloaded);
        try
        {
            Load(read());
            StartUpTimes.TookSince(StartUpParts.Save, started);
            return true;
        }
        catch (Exception failure)
        {
            es3Datafile = null;
            TakeBack(unloaded);
            if (failure.InnerException is IOException)
                Log.Info("The save file is held open by another program, or the disk is full");
            else if (failure.InnerException is UnauthorizedAccessException)
                Log.Info("No permission to write in the save's folder");
            Log.Exception(failure);
            return false;
        }
    }

    /// <summary>Only at the player's word: the damaged save is kept beside the new player's.</summary>
    static void StartAfreshLocally()
    {
        var aside = Device.SetAside(SaveFile.FullPath(es3Settings.Path));
        Log.Info($"[Save] The damaged save is kept as {aside}");
        Init();
    }

    static async Task OfferRetry(string message, Action retry)
    {
        await LauncherUIHandler.AskToRetry(message);
        retry();
    }

    static void Load(SaveFile? stored)
    {
        es3Datafile = stored ?? new();
        SetPlayerPrefs();
        if (stored != null)
            LoadOldPlayerData(stored);
        else
            SetNewPlayerData(IsLocalMode);
        AfterLoadPlayerdata();
    }

    static void AfterLoadPlayerdata()
    {
        AchievementManager.Instance.Init();
        RafflePoolManager.Instance.Init();
        AddRenameCard();
        Renaming.SettleHere();
        BackpackManager.Instance.InitBuildingsBackPack();
        ScienceManager.ResetOldScienceData();
        BackpackManager.Instance.ReturnPromotionCertificateCost();
        DailyTaskManager.Instance.RepairWeekTaskData();
        CheckPassportCompensate();
        CheckPlayerData();
    }

    static void AddRenameCard()
    {
        if (data.hasSendReNameCard)
            return;

        BackpackManager.Instance.AddItem(BackpackManager.Instance.RenameCard.TableId, 1);
        data.hasSendReNameCard = true;
        SetSaveFlag(true);
    }

    /// <summary>Gives back, once, what camp passes used to cost more than they do now.</summary>
    static void CheckPassportCompensate()
    {
        if (data.isPassportCompensated)
            return;

        data.isPassportCompensated = true;
        var passportsByCamp = new Dictionary<CountryType, int>();
        SpecialTroopManager.Instance.GetPassportCompensate(passportsByCamp);
        GeneralManager.Instance.GetPassportCompensate(passportsByCamp);
        BackpackManager.Instance.GetPassportCompensate(passportsByCamp);
        SetSaveFlag(true);
    }

    /// <summary>Looks for signs that the save has been tampered with.</summary>
    static void CheckPlayerData()
    {
        var generals = GeneralManager.Instance.GeneralData;
        var troops = SpecialTroopManager.Instance.TroopData.Values;
        int highestLevel = generals
            .Values.Select(general => general.Level)
            .Append(SpecialTroopManager.Instance.MaxTroopLevel)
            .Max();
        if (
            BanPlayerManager.CheckMedalNumber(Medal)
            || BanPlayerManager.CheckAbnormalLevel(highestLevel, getPlayerLevel())
        )
            return;

        var settings = BuildConfig.Instance.BanLimits;
        ReportUnbought(NewRewardType.General, generals.Keys.Intersect(settings.ShopOnlyGenerals));
        ReportUnbought(NewRewardType.Troop, troops.Select(troop => troop.PieceId).Intersect(settings.ShopOnlyTroops));
    }

    static void ReportUnbought(NewRewardType type, IEnumerable<int> ownedIds)
    {
        var boughtIds = GameTables
            .DataTable.TbShop.DataList.Where(row => GetTotalLimitCount(row.Id) > 0)
            .SelectMany(row => row.RewardList)
            .Where(reward => reward.Type == type)
            .Select(reward => reward.Id);
        if (ownedIds.Except(boughtIds).ToArray() is { Length: > 0 } unbought)
            BanPlayerManager.ReportPlayer($"Owns without having bought: {type} {string.Join(", ", unbought)}");
    }
}
