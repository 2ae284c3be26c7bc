using System.Xml;

namespace ThreeFronts.Config;

/// <summary>Reads the XML configuration files into <see cref="GameConfigData"/>; each parser lies beside its records.</summary>
public static partial class GameXmlLoader
{
    const string Folder = "xmlData/";
    const string TypeChainFile = Folder + "TypeGroup";
    const string ProductFile = Folder + "product";

    /// <summary>A reading of the start-up files begun ahead, and the language folder that it reads.</summary>
    static (string LanguageFolder, Task Reading)? readingAhead;

    static GameXmlLoader() => FrameSystems.Add(FramePhase.Reset, DropReadingAhead);

    static string LanguageFolder => FolderOf(Global.getLanguageCode());

    static string FolderOf(string languageCode) => $"{Folder}{languageCode}/";

    public static void LoadConfig() => LoadConfig(LanguageFolder);

    public static async Task LoadConfigAsync()
    {
        foreach (var (fileName, parse) in StartUpFiles(LanguageFolder))
            await LoadAsync(fileName, parse);
    }

    /// <summary>
    /// Begins to read the start-up files on a worker while the launch screen is built, in the language that start-up
    /// is going to choose. Nothing reads what they fill until the configuration is loaded, which then takes the
    /// reading over (<see cref="LoadStartUpFiles"/>).
    /// </summary>
    public static void ReadAhead()
    {
        if (readingAhead != null)
            return;
        var folder = FolderOf(GameLoader.LanguageCodeToCome());
        readingAhead = (folder, Task.Run(() => LoadConfig(folder)));
    }

    /// <summary>
    /// Loads the start-up files: the reading begun ahead if it read the language now chosen, whose fault is then this
    /// load's; otherwise, and on every later call, on this thread as <see cref="LoadConfig()"/> does.
    /// </summary>
    public static void LoadStartUpFiles()
    {
        if (TakeReadingAhead() is var (folder, reading))
        {
            if (folder == LanguageFolder)
            {
                reading.GetAwaiter().GetResult();
                return;
            }
            // It fills the same maps: it must be over before they are filled again, and its fault is not this load's.
            Finish(reading);
        }
        LoadConfig();
    }

    static (string, Task)? TakeReadingAhead()
    {
        var ahead = readingAhead;
        readingAhead = null;
        return ahead;
    }

    /// <summary>A reading that nobody took still ends before the next start fills the maps.</summary>
    static void DropReadingAhead()
    {
        if (TakeReadingAhead() is var (_, reading))
            Finish(reading);
    }

    static void Finish(Task reading)
    {
        try
        {
            reading.Wait();
        }
        catch (AggregateException) { }
    }

    static void LoadConfig(string languageFolder)
    {
        foreach (var (fileName, parse) in StartUpFiles(languageFolder))
            Load(fileName, parse);
    }

    static IEnumerable<(string FileName, Action<XmlDocument> Parse)> StartUpFiles(string local)
    {
        yield return (TypeChainFile, xml => ParsePieceChian(xml, GameConfigData.mTypechian));
        yield return (ProductFile, xml => ParseProduct(xml, GameConfigData.mProductConfig));
        yield return (Folder + "exp", xml => ParseGeneralExp(xml, GameConfigData.mGeneralExpData));
        yield return (Folder + "exp", xml => ParseTroopExp(xml, GameConfigData.mTroopExpData));
        yield return (Folder + "terrainAffect", xml => ParseTerrainEffect(xml, GameConfigData.mTerrainAffect));
        yield return (
            Folder + "formationPos",
            xml => ParsePieceFormation(xml, GameConfigData.mPieceFormationPosConfig)
        );
        yield return (Folder + "scatterParam", xml => ParseScatterParam(xml, GameConfigData.mScatterParamConfig));
        yield return (Folder + "supressData", xml => ParseSupperData(xml, GameConfigData.mAllSuperData));

        yield return (local + "pieces", xml => ParsePiece(xml, GameConfigData.mPiecesConfig));
        yield return (local + "levelTask", xml => ParseLevelTask(xml, GameConfigData.mLevelTasks));
        yield return (local + "dailyReward", xml => ParseDailyReward(xml, GameConfigData.mDailyReward));
        yield return (local + "skill", xml => ParseSkill(xml, GameConfigData.mSkillConfig));
        yield return (local + "dailyTask", xml => ParseDailyTask(xml, GameConfigData.mDailyTaskConfig));
        yield return (local + "7DayQuest", xml => ParseSevenDayTask(xml, GameConfigData.mSevenDayConfig));
        yield return (local + "buff", xml => ParseBuff(xml, GameConfigData.mBuffConfig));
        yield return (local + "newPlayerTask", xml => ParseNewPlayerTask(xml, GameConfigData.mNewPlayerTask));
        yield return (local + "soundEffect", xml => ParseSoundEffectSound(xml, GameConfigData.mSoundEffects));
        yield return (local + "level_e", xml => ParseActivityLevelData(xml, GameConfigData.mActivityLevelDatas));
        yield return (local + "weapon", xml => ParseWeaponData(xml, GameConfigData.weaponDatas));
        yield return (local + "guideManager", xml => ParseGuide(xml, GameConfigData.guideDatas));
    }

    public static void Load<TKey, TValue>(
        string fileName,
        Action<XmlDocument, IDictionary<TKey, TValue>> parser,
        IDictionary<TKey, TValue> cacheMap
    ) => Load(fileName, xml => parser(xml, cacheMap));

    /// <summary>Parses on a worker thread; nothing may touch <paramref name="cacheMap"/> until the task ends.</summary>
    public static Task LoadAsync<TKey, TValue>(
        string fileName,
        Action<XmlDocument, IDictionary<TKey, TValue>> parser,
        IDictionary<TKey, TValue> cacheMap
    ) => LoadAsync(fileName, xml => parser(xml, cacheMap));

    /// <summary>Configuration is stored uncompressed, so this only wraps a copy of the bytes.</summary>
    public static MemoryStream Decompress(byte[] bytes) => new([.. bytes]);

    static void Load(string fileName, Action<XmlDocument> parse)
    {
        try
        {
            var asset = Required(GameEntry.Resource.Load<TextAsset>(fileName));
            parse(asset.Parsed as XmlDocument ?? XmlHelper.ReadXml(asset.Text));
            GameEntry.Resource.UnloadAsset(asset);
        }
        catch (Exception e) when (e is ConfigFormatException or XmlException)
        {
            throw InFile(fileName, e);
        }
    }

    static async Task LoadAsync(string fileName, Action<XmlDocument> parse)
    {
        try
        {
            var asset = Required(await GameEntry.Resource.LoadAsync<TextAsset>(fileName));
            GameEntry.Log("[Load Config] => " + fileName);
            var document = asset.Parsed as XmlDocument ?? await XmlHelper.ReadXmlAsync(asset.Text);
            await Task.Run(() => parse(document));
            GameEntry.Resource.UnloadAsset(asset);
        }
        catch (Exception e) when (e is ConfigFormatException or XmlException)
        {
            throw InFile(fileName, e);
        }
    }

    static TextAsset Required(TextAsset? asset) =>
        asset != null ? asset : throw new ConfigFormatException("there is no such file");

    static ConfigFormatException InFile(string fileName, Exception e) => new($"{fileName}: {e.Message}", e);

    /// <summary>Empties the map, then adds one record for each item under a key that must be unique.</summary>
    static void Fill<TKey, TValue>(
        IDictionary<TKey, TValue> map,
        XmlDocument document,
        string root,
        string itemName,
        Func<XmlItem, TValue> read,
        Func<TValue, TKey> keyOf
    )
    {
        map.Clear();
        AddAll(map, document, root, itemName, read, keyOf);
    }

    /// <summary>Adds one record for each item to what the map holds, under a key that must be unique.</summary>
    static void AddAll<TKey, TValue>(
        IDictionary<TKey, TValue> map,
        XmlDocument document,
        string root,
        string itemName,
        Func<XmlItem, TValue> read,
        Func<TValue, TKey> keyOf
    )
    {
        foreach (var item in XmlItem.Select(document, root, itemName))
        {
            var record = read(item);
            item.AddTo(map, keyOf(record), record);
        }
    }
}
