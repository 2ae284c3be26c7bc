namespace ThreeFronts.Save;

/// <summary>The one unfinished battle that the player may resume: which level it is, and what it keeps locked.</summary>
public sealed partial class LevelSaveManager : MonoSingleton<LevelSaveManager>
{
    /// <summary>Abandoning a battle deletes a folder, so the battles have a place to themselves.</summary>
    const string Folder = "Battles";
    const string BaseFileName = "/LevelSave";
    const int LevelIdsPerChapter = 100;

    // The spellings are those of the stored files.
    const string CampKey = "levelSaveManger_Camp";
    const string ChapterKey = "levelSaveManger_Chapter";
    const string LevelKey = "levelSaveManger_Level";
    const string RoundKey = "levelSaveManager_CurRound";
    const string MapNameKey = "levelSaveManger_MapName";
    const string GameModeKey = "LevelGameMode";
    const string LegionsKey = "levelSaveManger_usingLegionData";
    const string GeneralsKey = "levelSaveManger_usingGeneralData";
    const string TroopsKey = "levelSaveManger_usingTroopData";
    const string StampKey = "levelSaveManager_Stamp";

    static readonly Dictionary<CountryType, string> campNames = new()
    {
        [CountryType.type_Axis] = "Country_Name_S1",
        [CountryType.type_Allies] = "Country_Name_S2",
        [CountryType.type_Ussr] = "Country_Name_S3",
    };

    SaveFile levelDataBaseFile = new();

    public CountryType Camp { get; private set; } = CountryType.type_none;
    public game_ChapterState Chapter { get; private set; } = game_ChapterState.game_ChapterOne;
    public int Level { get; private set; }

    /// <summary>The round of the latest snapshot.</summary>
    public int CurRound { get; private set; }

    /// <summary>The folder of the battle's files; empty when there is no save.</summary>
    public string MapName { get; private set; } = "";
    public GameMode LevelGameMode { get; set; } = GameMode.GAME_MODE_MISSION;

    /// <summary>Tells this battle from every other, of the same level too; empty when there is no save.</summary>
    public string BattleStamp { get; private set; } = "";

    SaveSettings UsageSettings => GetFileSettings($"{MapName}/Round_Using_{CurRound}");

    /// <summary>The settings of any file of an unfinished battle, the board's snapshots included.</summary>
    public SaveSettings GetFileSettings(string relativePath) =>
        new(
            Path.Join(Folder, relativePath + SaveSettings.Extension),
            new SaveOptions(Compress: true, BuildConfig.Instance.BattleSavePassword)
        );

    /// <summary>Reads the save, and abandons it if this player may not play its level.</summary>
    public void Init()
    {
        levelDataBaseFile = OpenOrEmpty(GetFileSettings(BaseFileName));
        LoadLevelData("", 0);
        bool mayResume = IsActivityLevelSaved()
            ? Global.GetScatterParamValue(ScatterParamType.keydata_event_start_level) <= PlayerData.getPlayerLevel()
            : PlayerData.IsUnlockLevel((int)Camp, Chapter, Level);
        // The game stopped after the save with this battle's rewards, before the battle was put away.
        bool isSettled = BattleStamp != "" && BattleStamp == PlayerData.SettledBattle;
        if (!mayResume || isSettled)
            DeleteLevelData();
    }

    /// <summary>Goes back to a round of a map, or with "" and 0, to whatever was saved last.</summary>
    public void LoadLevelData(string mapName, int curRound)
    {
        Camp = levelDataBaseFile.Load(CampKey, CountryType.type_none);
        Chapter = levelDataBaseFile.Load(ChapterKey, game_ChapterState.game_ChapterOne);
        Level = levelDataBaseFile.Load(LevelKey, 0);
        LevelGameMode = levelDataBaseFile.Load(GameModeKey, GameMode.GAME_MODE_MISSION);
        BattleStamp = levelDataBaseFile.Load(StampKey, "");
        if (curRound != 0 || mapName != "")
            StoreRound(mapName, curRound);
        else
            (MapName, CurRound) = (
                PlainFolderName(levelDataBaseFile.Load(MapNameKey, "")),
                levelDataBaseFile.Load(RoundKey, 0)
            );

        if (!IsLevelSaved())
            return;
        var usage = OpenOrEmpty(UsageSettings);
        usingLegionData = usage.Load<Dictionary<int, UsingLegion>>(LegionsKey, []);
        usingGeneralData = usage.Load<Dictionary<int, UsingGeneral>>(GeneralsKey, []);
        usingTroopData = usage.Load<Dictionary<int, UsingTroop>>(TroopsKey, []);
    }

    /// <summary>Records that the selected level has a snapshot of this round, and what is in use in it.</summary>
    public void SaveLevelData(string mapName, int curRound)
    {
        (Camp, Chapter, Level) = (Global.m_curSelectCountry, Global.m_curSelectChapter, Global.CurSelectLevelId);
        levelDataBaseFile.Save(CampKey, Camp);
        levelDataBaseFile.Save(ChapterKey, Chapter);
        levelDataBaseFile.Save(LevelKey, Level);
        levelDataBaseFile.Save(GameModeKey, LevelGameMode);
        // A battle keeps its stamp from round to round, and the next one gets a new one.
        BattleStamp =
            PlainFolderName(mapName) == "" ? ""
            : IsLevelSaved() && BattleStamp != "" ? BattleStamp
            : Guid.NewGuid().ToString("N");
        levelDataBaseFile.Save(StampKey, BattleStamp);
        StoreRound(mapName, curRound);

        if (!IsLevelSaved())
            return;
        var usage = new SaveFile();
        usage.Save(LegionsKey, usingLegionData);
        usage.Save(GeneralsKey, usingGeneralData);
        usage.Save(TroopsKey, usingTroopData);
        SaveFile.WriteInTurn([UsageSettings.Holding(usage)]);
    }

    /// <summary>Abandons the battle and frees all that it had locked.</summary>
    public void DeleteLevelData()
    {
        FreeWhatItUses();
        if (!IsLevelSaved())
            return;

        var folder = new DirectoryInfo(SaveFile.FullPath(Path.Join(Folder, MapName)));
        LevelGameMode = GameMode.GAME_MODE_MISSION;
        SaveLevelData("", 0);
        // A write still under way would bring the folder back.
        SaveFile.WaitForWrites();
        if (folder.Exists)
            Log.Guard(() => folder.Delete(recursive: true));
    }

    public bool IsLevelSaved() => MapName != "";

    public bool IsLevelSaved(CountryType camp, game_ChapterState chapter, int level) =>
        IsChapterSaved(camp, chapter) && Level == level;

    public bool IsChapterSaved(CountryType camp, game_ChapterState chapter) =>
        IsLevelSaved() && Camp == camp && Chapter == chapter;

    public bool IsActivityLevelSaved() => Chapter == game_ChapterState.game_ActivityChapter;

    /// <summary>Tells the player which battle is in the way, and offers to abandon it.</summary>
    public void ShowLevelDataExistWarning(Action? onOkClick = null) =>
        MsgDialog.Show(
            $"{TermHelper.GetText("battle_preparation_res_place")}\n\n{DescribeLevel()}\n\n{TermHelper.GetText("battle_preparation_res_abandon")}",
            () =>
            {
                DeleteLevelData();
                onOkClick?.Invoke();
            }
        );

    /// <summary>The saved level as the player knows it: camp, chapter and number.</summary>
    public string DescribeLevel()
    {
        var (campaign, chapter) = IsActivityLevelSaved()
            ? ("key_event_entrance", ActivityNameKey())
            : (campNames[Camp], ChapterNameKey());
        return $"{TermHelper.GetText(campaign)}-{(chapter == null ? "" : TermHelper.GetText(chapter))}-{Level % LevelIdsPerChapter:00}";
    }

    static string? ActivityNameKey() =>
        GameTables.DataTable.TbActivityEntrance.GetOrDefault(ActivityLevelManager.Instance.activityId)?.NameKey;

    /// <summary>A name that could lead anywhere but to one folder of ours counts as no save.</summary>
    static string PlainFolderName(string? name) =>
        name == null || name.Contains("..") || name.Trim('.', ' ') == "" || name.AsSpan().ContainsAny("/\\:\0")
            ? ""
            : name;

    /// <summary>A battle that cannot be read is lost, but must not keep the player from the game.</summary>
    static SaveFile OpenOrEmpty(SaveSettings settings)
    {
        try
        {
            return settings.Open();
        }
        catch (SaveDataException failure)
        {
            Log.Warning($"[LevelSave] {failure.Message}");
            return new();
        }
    }

    string? ChapterNameKey()
    {
        // The chapters in memory are those of whichever camp the map showed last.
        var chapters = new Dictionary<int, chapterData>();
        GameXmlLoader.parserChapterData(Global.chapterXmlNames[Camp], chapters);
        return chapters.GetValueOrDefault((int)Chapter)?.mName;
    }

    void StoreRound(string mapName, int round)
    {
        (MapName, CurRound) = (PlainFolderName(mapName), round);
        levelDataBaseFile.Save(RoundKey, CurRound);
        levelDataBaseFile.Save(MapNameKey, MapName);
        // After the board's snapshot, so that this never names a round before it is stored; a full disk costs the
        // save, not the turn.
        SaveFile.WriteInTurn([GetFileSettings(BaseFileName).Holding(levelDataBaseFile)]);
    }
}
