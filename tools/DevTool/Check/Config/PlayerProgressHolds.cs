/*
 * Tests the game's tables against limits and ids that the code relies on, from campaign levels to
 * achievements. Check runs one method per table, and the only result passed between them is the
 * star total, which CheckCampaigns counts and CheckPlayerLevel turns into the highest level a
 * player can reach. The other checks are independent of each other. Place must be set before the
 * rules it describes, since many messages say only "it". A failed Require doesn't end a method, so
 * values that later steps can't work with are guarded by an early return.
 */
using static ThreeFronts.Config.GameConfigData;
using static ThreeFronts.Core.ScatterParamType;

namespace ThreeFronts.DevTool;

/// <summary>
/// The player's progress can reach what the code waits for: level gates, the next chapter, the seven days, and the
/// tasks and achievements that only ever count what they are told.
/// </summary>
public sealed class PlayerProgressHolds : XmlConfigCheck
{
    const int StarsPerLevel = 3;
    /// <summary>
    /// Chapters are compared by the number behind the enum, so this bound moves if the enum's
    /// values are renumbered.
    /// </summary>
    const int LastChapter = (int)game_ChapterState.game_ChapterSeven;
    /// <summary>
    /// Ids count from 0 and this one is included, so there is room for 192 gifts.
    /// </summary>
    const int LastStarGift = 191;
    const int MostWeeklyChests = 10;
    /// <summary>
    /// The milestones are numbered from 0, so four of them means steps 0 to 3.
    /// </summary>
    const int Steps = 4;

    /// <summary>
    /// Each of these parameters holds a player level. CheckPlayerLevel compares them with the level
    /// that all campaign stars add up to, so a new level gate has to be added here to be covered.
    /// </summary>
    static readonly ScatterParamType[] LevelGates =
    [
        general_awakening_level,
        keydata_choujiang_start_level,
        keydata_event_start_level,
    ];

    /// <summary>The levels that the code itself opens doors at.</summary>
    static readonly Dictionary<CountryType, int[]> NamedLevels = new()
    {
        [CountryType.type_Axis] = [101, 102, 103, 104, 105, 106],
        [CountryType.type_Allies] = [101],
        [CountryType.type_Ussr] = [101],
    };

    /// <summary>What each trigger reports, and so all that an event achievement may ask about.</summary>
    static readonly (AchievementType[] Types, GameValueType[] Values)[] Triggers =
    [
        (
            [AchievementType.PassLevelInRound, AchievementType.PassLevelInLost, AchievementType.PassLevelWithKillAll],
            [
                GameValueType.Camp,
                GameValueType.LevelID,
                GameValueType.StarNum,
                GameValueType.RoundNum,
                GameValueType.LostPieceNum,
                GameValueType.KillNum,
                GameValueType.OccupyNum,
            ]
        ),
        (
            [
                AchievementType.UseTypePieceHurtNum,
                AchievementType.UseTypePieceAttackNum,
                AchievementType.UsePieceHurtNum,
                AchievementType.UsePieceAttackNum,
                AchievementType.UsePieceHurtNumInLevel,
                AchievementType.UsePieceAttackNumInLevel,
            ],
            [
                GameValueType.Camp,
                GameValueType.LevelID,
                GameValueType.PieceID,
                GameValueType.PieceType,
                GameValueType.DamageNum,
            ]
        ),
        (
            [
                AchievementType.UseTypePieceKillNum,
                AchievementType.UsePieceKillNum,
                AchievementType.UsePieceKillNumInLevel,
            ],
            [
                GameValueType.Camp,
                GameValueType.LevelID,
                GameValueType.PieceID,
                GameValueType.PieceType,
                GameValueType.KillNum,
            ]
        ),
        (
            [AchievementType.PassLevelWithDeployGeneral],
            [GameValueType.Camp, GameValueType.LevelID, GameValueType.GeneralID]
        ),
        (
            [AchievementType.PassLevelWithDeployTroop],
            [GameValueType.Camp, GameValueType.LevelID, GameValueType.PieceID]
        ),
    ];

    protected override void Check()
    {
        CheckPlayerLevel(CheckCampaigns());
        CheckCurrencies();
        CheckShop();
        CheckDailyChests();
        CheckSevenDays();
        CheckNewPlayerTasks();
        CheckSeasons();
        GameTables.DataTable.TbAchievement.DataList.ForEach(CheckAchievement);
    }

    /// <summary>Gives the stars that the three campaigns hold.</summary>
    int CheckCampaigns()
    {
        // Sums over all campaigns, because the player's level draws on the stars of all of them
        // together. Teaching levels are left out: 40 other levels would add 3 * 40 = 120.
        int stars = 0;
        foreach (var (camp, file) in Global.levelXmlNames)
        {
            // A new dictionary for each campaign keeps the levels of one camp from answering for
            // another's.
            var chapters = new Dictionary<game_ChapterState, OrderedDictionary<int, LevelData>>();
            GameXmlLoader.ParserLevelData(file, chapters);
            var levels = chapters.Values.SelectMany(chapter => chapter.Values).ToList();
            stars += StarsPerLevel * levels.Count(level => level.mChapter != game_ChapterState.Teach);

            // Comparing the two truth values catches both mistakes: an Axis file without the
            // teaching chapter, and another camp's file with one.
            Place = file;
            Require(
                chapters.ContainsKey(game_ChapterState.Teach) == (camp == CountryType.type_Axis),
                "only the Axis campaign has the teaching chapter"
            );
            Require(
                chapters.Keys.All(chapter => (int)chapter <= LastChapter),
                $"the map has no more than {LastChapter} chapters"
            );
            // The Axis player begins in the teaching chapter at level 1, the others at the first
            // level of chapter 1.
            int start = camp == CountryType.type_Axis ? 1 : 101;
            Require(
                levels.Exists(level => level.mId == start && level.mUnlockCondition == Global.invalid),
                $"a new player starts at level {start}, which must be open from the start"
            );
            // The indexer throws for a camp that has no entry, so a campaign added to
            // Global.levelXmlNames needs a row in NamedLevels too.
            foreach (int id in NamedLevels[camp])
                Require(levels.Exists(level => level.mId == id), $"level {id} opens a feature and must exist");
            foreach (var (chapter, inChapter) in chapters)
                Require(
                    inChapter.Values.Any(level => level.missionId == 1),
                    $"chapter {(int)chapter} has no mission 1 for a new chapter to open"
                );
            // Max throws on an empty sequence, so a file that gave no chapters skips this rule.
            if (chapters.Count > 0)
            {
                // The last level is the one with the highest mission number in the highest
                // chapter, whatever its place in the file.
                var last = chapters[chapters.Keys.Max()].Values.MaxBy(level => level.missionId)!;
                Require(!last.mOpenNextChapter, $"its last level {last.mId} opens a chapter that does not exist");
            }
            // Collects the chapters that any level of this campaign leads to, so that the loop
            // below can look up each chapter's first mission.
            var opened = levels.Select(level => level.mUnlockChapter).ToHashSet();
            // Levels without an unlock condition are open from the start and need no way in. For
            // the others the opener must have a lower id: 103 may wait for 102 but not for 104 or
            // itself. As each step back lowers the id, levels can't wait for each other in a
            // circle.
            foreach (var level in levels.Where(level => level.mUnlockCondition != Global.invalid))
            {
                Place = $"{file} {level.mId}";
                // Passing a level opens only the levels of its own chapter; a chapter's first comes with the chapter.
                if (level.missionId == 1)
                    Require(opened.Contains((int)level.mChapter), "no level's openChapter leads to its chapter");
                else
                    Require(
                        chapters[level.mChapter].TryGetValue(level.mUnlockCondition, out var before)
                            && before.mId < level.mId,
                        "it must be opened by an earlier level of its own chapter"
                    );
            }
        }
        return stars;
    }

    void CheckPlayerLevel(int campaignStars)
    {
        Place = "scatterParam";
        int startLevel = Scatter(player_start_level);
        int starsPerLevel = Scatter(star_for_player_level_up);
        Require(startLevel >= 1, "player_start_level must be at least 1");
        Require(starsPerLevel > 0, "star_for_player_level_up must be above 0");
        // The division below would fail on zero, and a negative number would give a meaningless
        // top level. The rule above has already reported the value.
        if (starsPerLevel <= 0)
            return;

        // Whole-number division, since leftover stars don't make a level. Starting at level 1 with
        // 120 stars and 5 stars a level, the top is 1 + 120 / 5 = 25; a gate at 25 passes and one
        // at 26 fails.
        int highest = startLevel + campaignStars / starsPerLevel;
        foreach (var gate in LevelGates)
            Require(
                Scatter(gate) <= highest,
                $"{gate} {Scatter(gate)} lies above level {highest}, the most that all stars give"
            );
    }

    void CheckCurrencies()
    {
        Place = "TbCurrency";
        // Two rows are required for each kind. A missing row gives null, which equals no kind, so
        // it fails with the same message as a row of the wrong kind.
        var currencies = GameTables.DataTable.TbCurrency;
        (int, CurrencyType)[] kinds =
        [
            (10, CurrencyType.Cash),
            (11, CurrencyType.Cash),
            (20, CurrencyType.Medal),
            (21, CurrencyType.Medal),
        ];
        foreach (var (id, kind) in kinds)
            Require(currencies.GetOrDefault(id)?.CurrencyType == kind, $"row {id} must be of kind {kind}");
    }

    void CheckShop()
    {
        var shop = GameTables.DataTable.TbShop;
        foreach (int id in new[] { 1, 3, 4406 })
        {
            Place = $"TbShop {id}";
            // The pattern fails for a missing row as well as for a limit of zero or less.
            Require(shop.GetOrDefault(id) is { Buylimit: > 0 }, "it can be bought only so often in all");
        }
        Require(shop.GetOrDefault(4406) is { Timelimit: true }, "the draw offer must be time-limited");

        Place = "TbStarPackage";
        // A negative id fails as surely as one above the limit, since the id itself picks the bit.
        foreach (var gift in GameTables.DataTable.TbStarPackage.DataList)
            Require(gift.Id is >= 0 and <= LastStarGift, $"row {gift.Id} has no bit to be recorded in");
    }

    void CheckDailyChests()
    {
        Place = "dailyTask";
        var chests = mDailyTaskConfig.Values.Where(task => task.mTaskType == DailyTaskType.weekReward).ToList();
        Require(chests.Count is >= 1 and <= MostWeeklyChests, $"it needs 1 to {MostWeeklyChests} weekly chests");
        // The filter has already picked the faulty chests, so the rule fails outright and each of
        // them gets its own message.
        foreach (var chest in chests.Where(chest => chest.mTargetNum <= 0))
            Require(false, $"weekly chest {chest.mId} needs a target");
    }

    void CheckSevenDays()
    {
        foreach (var task in mSevenDayConfig.Values)
        {
            Place = $"7DayQuest {task.mId}";
            // Names the parameters that each task type must carry; types not listed need none. A
            // missing name gives null, which int.TryParse refuses, so absent and malformed values
            // are reported alike.
            string[] needed = task.mType switch
            {
                SevenDayTaskType.SevenDayTaskType_passTargetLevel => ["camp", "levelid"],
                SevenDayTaskType.SevenDayTaskType_cmptTargetDateTask => ["date"],
                SevenDayTaskType.SevenDayTaskType_cmptTargetNum => ["step"],
                SevenDayTaskType.SevenDayTaskType_generalRankUpGradeTo => ["rank"],
                _ => [],
            };
            foreach (var name in needed)
                Require(int.TryParse(task.mCustomParam.GetValueOrDefault(name), out _), $"it needs a whole \"{name}\"");
            if (task.mType == SevenDayTaskType.SevenDayTaskType_passTargetLevel)
                CheckLevelTask(task);
        }

        Place = "7DayQuest";
        // The step stays text here, so the comparison below is stricter than the number test
        // above: "01" parses as a whole number but doesn't equal "1".
        var steps = mSevenDayConfig
            .Values.Where(task => task.mType == SevenDayTaskType.SevenDayTaskType_cmptTargetNum)
            .Select(task => (Step: task.mCustomParam.GetValueOrDefault("step"), task.mDay))
            .ToList();
        // Sorting first makes the order in the file irrelevant, while gaps and repeats still fail:
        // 0, 1, 1, 3 doesn't match 0, 1, 2, 3.
        Require(
            steps.Select(step => step.Step).Order().SequenceEqual(Enumerable.Range(0, Steps).Select(n => $"{n}")),
            "the milestones need the steps 0 to 3, once each"
        );
        Require(steps.TrueForAll(step => step.mDay == 1), "the milestones belong to day 1");
        // Milestones are left out, so day 1 needs an ordinary task of its own and can't be filled
        // by the four milestones.
        var days = mSevenDayConfig
            .Values.Where(task => task.mType != SevenDayTaskType.SevenDayTaskType_cmptTargetNum)
            .Select(task => task.mDay)
            .ToHashSet();
        Require(Enumerable.Range(1, 7).All(days.Contains), "every day from 1 to 7 needs tasks");
    }

    void CheckLevelTask(SevenDayTaskConfig task)
    {
        // CheckSevenDays has already reported a missing or malformed number, so this returns
        // without a second message.
        if (
            !int.TryParse(task.mCustomParam.GetValueOrDefault("camp"), out int camp)
            || !int.TryParse(task.mCustomParam.GetValueOrDefault("levelid"), out int levelId)
        )
            return;

        // Any whole number can be cast to the enum, so the lookup decides whether the camp is
        // real. The return below keeps a null file name from reaching the parser.
        bool isCamp = Global.levelXmlNames.TryGetValue((CountryType)camp, out var file);
        Require(isCamp, $"there is no camp {camp}");
        if (!isCamp)
            return;
        var chapters = new Dictionary<game_ChapterState, OrderedDictionary<int, LevelData>>();
        GameXmlLoader.ParserLevelData(file!, chapters);
        // Whole-number division finds the chapter: with 100 ids to a chapter, level 305 belongs to
        // chapter 3. If that chapter is absent, the second half isn't evaluated and the rule
        // fails.
        Require(
            chapters.TryGetValue((game_ChapterState)(levelId / LevelIdsPerChapter), out var levels)
                && levels.ContainsKey(levelId),
            $"camp {camp} has no level {levelId}"
        );
    }

    void CheckNewPlayerTasks()
    {
        foreach (var task in mNewPlayerTask.Values)
        {
            Place = $"newPlayerTask {task.mId}";
            // Comparing with true makes a task without any parameters fail too, because null isn't
            // true.
            if (task.mType is NewPlayerTaskType.ownTroopToTheLevel or NewPlayerTaskType.ownGeneralToTheLevel)
                Require(task.mParam?.ContainsKey("level") == true, "it needs a \"level\"");
        }
    }

    void CheckSeasons()
    {
        foreach (var season in GameTables.DataTable.TbBattlePassSeason.DataList)
        {
            Place = $"TbBattlePassSeason {season.Id}";
            // A season fails when its battle pass has entries but none is marked. Where no battle
            // pass row matches DataId the result is null, which isn't false, so this rule says
            // nothing about it.
            Require(
                GameTables
                    .DataTable.TbBattlePass.GetOrDefault(season.DataId)
                    ?.BattlePassDataList.Exists(entry => entry.IsAdvanced) != false,
                "the paid track's preview needs an entry marked IsAdvanced"
            );
        }
    }

    void CheckAchievement(AchieveCfg achievement)
    {
        Place = $"TbAchievement {achievement.Id}";
        var conditions = achievement.AchievementDataList;
        Require(achievement.Catalogue >= 1, "its tab counts from 1");
        // An end time may stand alone; only a start time without an end is refused.
        Require(achievement.StartTime == "" || achievement.EndTime != "", "a start time needs an end time beside it");
        // The cases below look at the first condition only, so its place in the list matters. With
        // no conditions this is null, which matches no value type, and those cases fail.
        GameValueType? first = conditions.Count > 0 ? conditions[0].GameValueType : null;
        switch (achievement.Type)
        {
            case AchievementType.HaveGeneral:
                Require(first == GameValueType.GeneralID, "its first condition must name a general");
                break;
            case AchievementType.HaveTroop:
                Require(first == GameValueType.PieceID, "its first condition must name a unit");
                break;
            case AchievementType.HaveGoldGeneral or AchievementType.HaveRareGeneral:
                Require(first == GameValueType.CommonNum, "its first condition must be a CommonNum count");
                break;
        }
        // A type that no trigger lists gives a default tuple with null Values, and the rule is
        // skipped. Otherwise each condition must be among the reported values: a
        // PassLevelWithDeployTroop achievement that asks for StarNum fails, as that trigger
        // reports only Camp, LevelID and PieceID. Only the first matching row is used, so a type
        // belongs in one row of Triggers.
        if (Triggers.FirstOrDefault(trigger => trigger.Types.Contains(achievement.Type)).Values is { } reported)
            foreach (var condition in conditions.Where(condition => !reported.Contains(condition.GameValueType)))
                Require(false, $"nothing that completes it reports {condition.GameValueType}, so it never completes");
    }

    static int Scatter(ScatterParamType type) => (int)Global.GetScatterParamValue(type);
}
