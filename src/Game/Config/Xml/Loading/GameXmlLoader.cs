using System.Xml;

namespace ThreeFronts.Config;

/// <summary>Reads the XML configuration files into <see cref="GameConfigData"/>; each parser lies beside its records.</summary>
public static partial class GameXmlLoader
{
    const string Folder = "xmlData/";
    const string TypeChainFile = Folder + "TypeGroup";
    const string ProductFile = Folder + "product";

    static string LanguageFolder => $"{Folder}{Global.getLanguageCode()}/";

    public static void LoadConfig()
    {
        foreach (var (fileName, parse) in StartUpFiles())
            Load(fileName, parse);
    }

    public static async Task LoadConfigAsync()
    {
        foreach (var (fileName, parse) in StartUpFiles())
            await LoadAsync(fileName, parse);
    }

    static IEnumerable<(string FileName, Action<XmlDocument> Parse)> StartUpFiles()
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

        string local = LanguageFolder;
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
        foreach (var item in XmlItem.Select(document, root, itemName))
        {
            var record = read(item);
            item.AddTo(map, keyOf(record), record);
        }
    }
}
