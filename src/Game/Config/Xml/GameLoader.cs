using System.Globalization;

namespace ThreeFronts.Config;

/// <summary>The set-up steps of the configuration layer that belong to no single file.</summary>
public static class GameLoader
{
    public const string LanguagePreference = "mUserSetingSystemLanguage";

    static readonly string[] BroadcastChannels =
    [
        "refresh_money",
        "refresh_gifticon",
        "tech_help",
        "troop_guide",
        "gain_war_pass_general",
        "RemoveGeneral",
        "DeployGeneral",
        "RemoveTroop",
        "DeployTroop",
        "change_player_headIcon",
        "CreateTroop",
        "scrolltotargetpage",
    ];

    /// <summary>Runs once per process; callers test <see cref="Global.m_initRes"/> first.</summary>
    public static void initData()
    {
        Global.m_initRes = true;
        Language.mCurrentLanguage = ChooseConfigLanguage(Device.Language, OperatingSystem.IsAndroid());
        if (OperatingSystem.IsAndroid())
            Global.m_currentChannel = channel.channel_googleplay;
        else if (OperatingSystem.IsIOS())
            Global.m_currentChannel = channel.channel_iosAppStore;

        // Without the preference, the choice loaded from the player's save stands.
        PlayerData.Early.mUserSetingSystemLanguage = Preferences.GetInt(
            LanguagePreference,
            PlayerData.Early.mUserSetingSystemLanguage
        );

        foreach (string name in BroadcastChannels)
            BroadcastCenter.registerBroadcast(name);

        var sdk = new SceneObject("sdk");
        EngineObject.KeepAcrossScenes(sdk);
        sdk.AddComponent<IOSBrige>();

        InstallPopupHooks();
    }

    /// <summary>
    /// The code that <see cref="Global.getLanguageCode"/> gives once <see cref="initData"/> has run, found now without
    /// setting anything: from the device's language and the choice in the player's settings.
    /// </summary>
    public static string LanguageCodeToCome() =>
        Global.m_initRes
            ? Global.getLanguageCode()
            : Global.LanguageCodeOf(
                ChooseConfigLanguage(Device.Language, OperatingSystem.IsAndroid()),
                Preferences.GetInt(LanguagePreference, PlayerData.Early.mUserSetingSystemLanguage)
            );

    /// <summary>The language whose XML folder is read while the player has chosen none.</summary>
    public static SystemLanguage ChooseConfigLanguage(SystemLanguage device, bool onAndroid)
    {
        if (
            !onAndroid
            && device is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional
        )
            return SystemLanguage.ChineseSimplified;
        return Language.getAllLanguageCode().Contains(device) ? device : SystemLanguage.English;
    }

    static void InstallPopupHooks()
    {
        PopupManager.OnGetRateCount = Global.hadRate;
        PopupManager.Instance.OnGetSigninCount = Global.hadSignRew;
        PopupManager.NeedCheckSign = Global.isNeedCheckSign;
        PopupManager.NeedCheckRate = Global.isNeedCheckRate;
        PopupManager.OnExcutePopup = Global.showConfigPopup;
        PopupManager.Instance.CheckFirstTimeComplete = Global.compareFirstFlushLevel;
        PopupManager.Instance.CompareMissionID = Global.compareHighestOpenLevel;
        PopupManager.OnTriggerEnterBigMap = Global.ClearAfterPopupTriggerWhenReturnBigMap;
        PopupManager.Instance.OnGetPlayerLevel = PlayerData.GetPlayerLevel;
        PopupManager.Instance.OnGetTotalFailureCount = PlayerData.GetTotalFailureCount;
    }

    /// <summary>Loads what a battle needs when the start-up procedures have not run.</summary>
    public static void ParseXmlConfigInTestMode()
    {
        if (BuildConfig.testMode)
        {
            GameXmlLoader.parserChapterData(Global.chapterXmlNames[CountryType.type_Axis], GameConfigData.mChapterData);
            GameXmlLoader.ParserLevelData(Global.levelXmlNames[CountryType.type_Axis], GameConfigData.mLevelDatas);
        }
        GameXmlLoader.LoadConfig();
    }

    /// <summary>
    /// Loads the XML files and the tables. Neither reads the other as it loads, so the tables are read on a worker
    /// meanwhile, or were begun earlier (<see cref="GameTables.ReadAhead"/>); a failure of the XML files is reported
    /// first, as if the tables came after them.
    /// </summary>
    public static void LoadConfiguration(Action loadXml)
    {
        var tables = GameTables.TakeReading();
        try
        {
            loadXml();
        }
        catch
        {
            // The worker's own failure would go unobserved, and the tables are not wanted now.
            tables.ContinueWith(static read => read.Exception, TaskScheduler.Default).Wait();
            throw;
        }
        GameTables.Install(tables.GetAwaiter().GetResult());
    }

    public static void AfterGetServerTime(DateTime serverTime) => RemoveUnopenLevelData(serverTime);

    /// <summary>Drops the levels whose start time is still to come, and the seven-day tasks that ask for them.</summary>
    public static void RemoveUnopenLevelData(DateTime serverTime)
    {
        var removed = new List<int>();
        foreach (var chapter in GameConfigData.mLevelDatas.Values)
        {
            foreach (var (id, level) in chapter.ToArray())
            {
                if (level.IsDefaultOpen() || level.StartTime <= serverTime)
                    continue;
                removed.Add(id);
                chapter.Remove(id);
            }
        }
        RemoveUnopenSeverDayTask(removed);
    }

    public static void RemoveUnopenSeverDayTask(List<int> linkedLevelIds)
    {
        var tasks = GameConfigData.mSevenDayConfig;
        for (int i = tasks.Count - 1; i >= 0; i--)
        {
            var task = tasks.GetAt(i).Value;
            if (
                task.mType == SevenDayTaskType.SevenDayTaskType_passTargetLevel
                && int.TryParse(
                    task.mCustomParam.GetValueOrDefault("levelid"),
                    CultureInfo.InvariantCulture,
                    out int levelId
                )
                && linkedLevelIds.Contains(levelId)
            )
                tasks.RemoveAt(i);
        }
    }
}
