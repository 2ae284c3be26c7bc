/*
 * Turns chapter, campaign level, activity level and star task XML into records keyed by id. The
 * two campaign entry points empty their map and call Load, which passes the document to a private
 * parser that adds one record per item; the activity and star task parsers receive a document
 * already loaded. Both kinds of level go through ReadLevel, and campaign levels then gain their
 * place, start time, schedules and perhaps a challenge mode. Reading campaign levels also rewrites
 * the global level counts and can drop levels still to come.
 */
using System.Globalization;
using System.Xml;

namespace ThreeFronts.Config;

public static partial class GameXmlLoader
{
    public static void parserChapterData(string fileName, IDictionary<int, chapterData> mDic)
    {
        // ParseChapters only adds, under ids that must be unique, so the last camp's chapters have
        // to go first. If the file cannot be loaded, the map stays empty.
        mDic.Clear();
        Load(LanguageFolder + fileName, ParseChapters, mDic);
    }

    static void ParseChapters(XmlDocument document, IDictionary<int, chapterData> chapters)
    {
        foreach (var item in XmlItem.Select(document, "chapter", "Item"))
        {
            var chapter = new chapterData
            {
                mId = item.Int("id"),
                mName = item.Text("name"),
                mOrderName = item.Text("order"),
                mDescribe = item.Text("describ"),
                mIcon = item.Text("chapterpic"),
                mMap = item.Text("bigmap"),
                mMusic = item.Text("bgmusic"),
                mVisibility = item.Int("visibility"),
                level_count = item.Int("level_count"),
                all_clear_describList = [.. item.Texts("all_clear_describ", '|')],
            };
            // Any value but 0 keeps the chapter, while the campaign map lists only those with 1: a
            // chapter with 2 can be looked up but is not listed.
            if (chapter.mVisibility != 0)
                item.AddTo(chapters, chapter.mId, chapter);
        }
    }

    /// <summary>Reads one camp's levels. Whichever map is filled, the global level counts then describe that camp.</summary>
    public static void ParserLevelData(
        string fileName,
        IDictionary<game_ChapterState, OrderedDictionary<int, LevelData>> lvdata
    )
    {
        lvdata.Clear();
        Load(LanguageFolder + fileName, ParseCampaignLevels, lvdata);

        // Counted before the removal below, so levels still to come are included. Each chapter's
        // slot is its number less one, and a chapter without levels is set to 0, which wipes the
        // count of the camp read before.
        for (var chapter = game_ChapterState.game_ChapterOne; chapter <= game_ChapterState.game_MaxChapter; chapter++)
            Global.m_levelCount[(int)chapter - 1] = lvdata.TryGetValue(chapter, out var levels) ? levels.Count : 0;

        // The removal works on GameConfigData.mLevelDatas and also takes out seven-day tasks tied
        // to the dropped levels. While the flag is unset they stay, until
        // GameLoader.AfterGetServerTime runs the same removal.
        if (ServerTimeManager.Instance.IsRequestServerTime)
            GameLoader.RemoveUnopenLevelData(ServerTimeManager.Instance.ServerTime);
    }

    static void ParseCampaignLevels(
        XmlDocument document,
        IDictionary<game_ChapterState, OrderedDictionary<int, LevelData>> chapters
    )
    {
        foreach (var item in XmlItem.Select(document, "Levels", "Item").Where(item => item.Int("visibility") != 0))
        {
            var level = ReadLevel(item);
            // Must come before the chapter lookup below, because it sets mChapter.
            ReadPlaceInCampaign(item, level);
            level.visibility_challenge = item.Text("visibility_challenge") == "1";
            // Only the exact text 1 turns the challenge mode on; otherwise its fields stay null.
            if (level.visibility_challenge)
                ReadChallenge(item, level);
            level.timePeriodChangeList = item.Read("time_challenge", ParseSchedule);
            level.weatherChangeList = item.Read("weather_challenge", ParseSchedule);

            // A chapter gets its entry with its first visible level, so one without any has no key
            // at all. The inner map keeps the order of the file.
            if (!chapters.TryGetValue(level.mChapter, out var chapter))
                chapters[level.mChapter] = chapter = [];
            item.AddTo(chapter, level.mId, level);
        }
    }

    /// <summary>A repeated id replaces the earlier level.</summary>
    public static void ParseActivityLevelData(XmlDocument xmlDocument, IDictionary<int, LevelData> cacheMap)
    {
        cacheMap.Clear();
        // Visibility is not tested here, and the campaign fields keep their defaults; with
        // StartTime unset, IsDefaultOpen is true for these levels.
        foreach (var level in XmlItem.Select(xmlDocument, "Levels", "level").Select(ReadLevel))
            cacheMap[level.mId] = level;
    }

    /// <summary>Reads what campaign and activity levels have in common.</summary>
    static LevelData ReadLevel(XmlItem item)
    {
        // The player's side comes first: "3,1" gives the player 3 and the enemy 1.
        var (playerFacing, enemyFacing) = item.Read("direction", text => ParsePair(text, ','));
        return new LevelData
        {
            mId = item.Int("id"),
            nameKey = item.Text("name"),
            timeLocationDescriptionKey = item.Text("describ_1"),
            taskDescriptionKey = item.Text("describ_2"),
            prewarSituationKey = item.Text("describ_3"),
            m_country = (CountryType)item.Int("country"),
            mIconType = item.Int("iconType"),
            mLevelMapPos = item.Read("iconPosition", text => text is "" or "-1" ? Vector2.Zero : ParsePoint(text)),
            mMaxLegionNum = item.Ints("legionNum"),
            mTaskIds = item.Ints("taskIds"),
            mPlayerUnitInitDir = playerFacing,
            mEnemyUnitInitDir = enemyFacing,
            mPrefab = item.Text("prefab"),
            mMusic = item.Text("bgmusic"),
            m_population = item.Int("population"),
            mEndCinema = item.Int("endCinema"),
            recommendLegionLevel = item.Text("recommend_level"),
            LevelPassReward = ReadRewards(item, "reward"),
            LevelFirstPassReward = ReadRewards(item, "rewardFirst"),
            AdvertisingLevelPassReward = ReadRewards(item, "reward_ad"),
            AdvertisingLevelFirstPassReward = ReadRewards(item, "rewardFirst_ad"),
            LevelStarReward = ReadStarRewards(item, "rewardStar"),
            AdvertisinglevelStarReward = ReadStarRewards(item, "rewardStar_ad"),
        };
    }

    static void ReadPlaceInCampaign(XmlItem item, LevelData level)
    {
        const DateTimeStyles Utc = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        // A time without a zone is taken as UTC and one with an offset is converted, so
        // 08:00+02:00 becomes 06:00. If the text cannot be read, StartTime keeps its minimum
        // value, which counts as open from the start.
        if (DateTime.TryParse(item.Text("startTime"), CultureInfo.InvariantCulture, Utc, out var startTime))
            level.StartTime = startTime;

        level.missionId = item.Int("mission_id");
        level.mChapter = (game_ChapterState)item.Int("chapter");
        level.mLevelId = item.Int("romeOrder");
        level.mEnemyLevel = item.Int("enemyLevel");
        level.mPreLevel = item.Int("preLevel");
        level.mUnlockCondition = item.Int("unlockCondition");
        level.mGeneralLh = item.Int("loading_general");
        level.mUnlockChapter = item.Int("openChapter");
        level.mOpenNextChapter = level.mUnlockChapter != Global.invalid;
        level.m_GameTeachTask = item.OptionalInts("gameTeachTask");
        level.bigmap = item.Text("bigmap");
    }

    static void ReadChallenge(XmlItem item, LevelData level)
    {
        // The bar separates these two, not the comma used for directions. The order matters:
        // PlayerFixedLevel reads index 0 and EnemyFixedLevel index 1.
        var (playerLevel, enemyLevel) = item.Read("fixedLevel_challenge", text => ParsePair(text, '|'));
        level.fixedLevel_challenge = [playerLevel, enemyLevel];
        level.legionNum_challenge = item.Ints("legionNum_challenge");
        level.taskIds_challenge = item.Ints("taskIds_challenge");
        level.prefab_challenge = item.Text("prefab_challenge");
        level.randomBuff_challenge = item.Ints("randomBuff_challenge");
        level.LevelChallengePassReward = ReadRewards(item, "reward_challenge");
        level.AdvertisingLevelChallengePassReward = ReadRewards(item, "reward_ad_challenge");
        level.LevelChallengeStarReward = ReadStarRewards(item, "rewardStar_challenge");
        level.AdvertisingLevelChallengeStarReward = ReadStarRewards(item, "rewardStar_ad_challenge");
    }

    /// <summary>Reads <c>[value,round];[value,round]</c>; the first entry for a round wins.</summary>
    static Dictionary<int, int> ParseSchedule(string text)
    {
        // The round is the key although it stands second in the text: "[2,1];[3,5]" gives 2 from
        // round 1 and 3 from round 5. Empty text gives an empty map.
        var byRound = new Dictionary<int, int>();
        foreach (string entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var (value, round) = ParsePair(XmlItem.Unwrap(entry), ',');
            // TryAdd keeps the earlier value, so "[2,1];[4,1]" leaves 2 for round 1.
            byRound.TryAdd(round, value);
        }
        return byRound;
    }

    /// <summary>
    /// The text must hold the separator, since two parts are read; parts after the second are
    /// ignored.
    /// </summary>
    static (int First, int Second) ParsePair(string text, char separator)
    {
        string[] parts = text.Split(separator);
        return (XmlItem.ParseInt(parts[0]), XmlItem.ParseInt(parts[1]));
    }

    /// <summary>
    /// Fill empties the map first and needs unique ids, unlike the activity levels, where a later
    /// record replaces an earlier one.
    /// </summary>
    public static void ParseLevelTask(XmlDocument xmlDocument, IDictionary<int, levelStarTast> cacheMap) =>
        Fill(cacheMap, xmlDocument, "Tasks", "Item", ReadStarTask, task => task.mId);

    static levelStarTast ReadStarTask(XmlItem item) =>
        new()
        {
            mId = item.Int("id"),
            describeKey = item.Text("describ"),
            mType = (level_task)item.Int("type"),
            mValue = [.. item.Ints("value")],
        };
}
