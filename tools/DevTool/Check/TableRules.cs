/*
 * Tests the loaded config tables against ids, counts and shapes that game code relies on, and
 * gathers one message for each breach. Faults runs the checks in turn, table-wide ones first and
 * then those made row by row. They report through Require and the helpers built on it, or add
 * straight to the shared list, so a failed rule does not stop the ones after it. The tables must
 * be loaded beforehand, along with GameConfigData and the scattered parameters that some rules
 * read. The list lives as long as the instance, so use a new instance for each run.
 */
using System.Globalization;

namespace ThreeFronts.DevTool;

/// <summary>What the game's code takes for granted about the config tables and would get wrong in silence.</summary>
sealed partial class TableRules(Tables tables)
{
    /// <summary>
    /// CheckGear accepts only these ranks, and CheckRecycling wants odds for each pair of them and
    /// a product of each rank. A fourth rank here would raise the rows needed for recycling from 2
    /// * 3 * 3 = 18 to 2 * 4 * 4 = 32.
    /// </summary>
    static readonly ItemRankType[] GearRanks = [ItemRankType.Common, ItemRankType.Rare, ItemRankType.Gold];
    static readonly int[] RecycleSchemes = [1, 2];

    /// <summary>
    /// The value of each of these parameters is the id of a general. CheckIdsNamedInCode reads them
    /// through Param and requires a row for every one, so a changed parameter changes which row is
    /// needed.
    /// </summary>
    static readonly ScatterParamType[] GeneralParams =
    [
        ScatterParamType.new_player_free_general,
        ScatterParamType.legion_free_general,
        ScatterParamType.legion_free_general_ally,
        ScatterParamType.legion_free_general_soviet,
        ScatterParamType.keydataTeachGeneral,
        ScatterParamType.keydata_teach_ten_draw_reward_general,
        ScatterParamType.keydata_arena_teach_general_air,
        ScatterParamType.keydata_arena_teach_general_sea,
    ];

    /// <summary>
    /// Every check writes here and none reads it back, so the order of the calls in Faults decides
    /// only the order of the messages.
    /// </summary>
    readonly List<string> faults = [];

    public List<string> Faults()
    {
        CheckIdsNamedInCode();
        CheckOffers();
        CheckPassAndPlanOffers();
        CheckPacks();
        CheckDrawPools();
        CheckGuides();
        CheckKinds();
        CheckCountries();
        CheckRecycling();
        CheckWeather();
        tables.TbItem.DataList.ForEach(CheckItem);
        tables.TbGeneral.DataList.ForEach(CheckGeneral);
        // The table holds the path without its ending, so the sprite that must exist is the one
        // with "_01" added.
        tables.TbCountry.DataList.ForEach(country => RequireSprite(country.UiFlagIconPath + "_01"));
        tables.TbBattlePass.DataList.ForEach(CheckPassLevels);
        tables.TbBattlePassTask.DataList.SelectMany(list => list.TaskDataList).ToList().ForEach(CheckPassTask);
        tables.TbAchievement.DataList.ForEach(CheckAchievement);
        tables.TbNewScience.DataList.ForEach(CheckScience);
        tables.TbShop.DataList.ForEach(offer => RequireDates($"offer {offer.Id}", offer.StartTime, offer.EndTime));
        tables.TbPopup.DataList.ForEach(popup => RequireDates($"pop-up {popup.Id}", popup.StartTime, popup.EndTime));
        tables.TbClanBattleSeasonRotate.DataList.ForEach(window =>
            RequireDates($"guild-battle window of season {window.SeasonId}", window.StartTime, window.EndTime)
        );
        tables.TbTimeLimitActivity.DataList.ForEach(activity =>
            RequireDates($"activity {activity.Id}", activity.StartTime, activity.EndTime)
        );
        tables.TbNotice.DataList.ForEach(notice =>
            RequireDates($"notice {notice.Id}", notice.Starttime, notice.Endtime)
        );
        foreach (var activity in tables.TbTimeLimitActivity.DataList)
            Require(
                activity.ActivityType is not (TimeLimitActivityType.TopUpRebate or TimeLimitActivityType.ThreeDayTopUp),
                $"activity {activity.Id}: no page shows an activity of type {activity.ActivityType}"
            );
        // All is true for an empty list, so the rule that there is a tip at all has to be stated
        // apart from the next one.
        Require(tables.TbLoadingTips.DataList.Count > 0, "there must be a loading tip");
        Require(
            tables.TbLoadingTips.DataList.All(tip => tip.GeneralIds.Count > 0),
            "every loading tip needs a general"
        );
        return faults;
    }

    void CheckIdsNamedInCode()
    {
        RequireRows(tables.TbCurrency, [10, 11, 20, 21, 31, 50, 51, 60, 61]);
        RequireRows(tables.TbItem, [.. Span(6001, 6010), cfg.Table.TbItem.DefaultAvatarFrameId]);
        RequireRows(tables.TbItem, [Param(ScatterParamType.free_badge), Param(ScatterParamType.TeachTenDrawReward)]);
        RequireRows(tables.TbGeneral, [101, .. GeneralParams.Select(Param)]);
        RequireRows(tables.TbGeneralRankInfo, Span(1, 4));
        RequireRows(tables.TbCountry, Span(1, 3));
        // The keys are taken from the enum itself, so a member added to it needs a row in the
        // table without any change here. The same goes for the backpack types below.
        RequireRows(tables.TbComradeSupport, Enum.GetValues<ComradeSupportLevel>());
        RequireRows(tables.TbBackpackTypeInfo, Enum.GetValues<BackpackType>());
        RequireRows(tables.TbShop, [1, 3, .. Span(1011, 1014), 4406]);
        RequireRows(tables.TbRedPacketLike, [1, 2]);
        RequireRows(tables.TbBattlePassSeason, [1]);
        RequireRows(tables.TbWeather, [2101, 2201, 2301, 2401]);

        // Both ends count: Span(1, 4) gives 1, 2, 3 and 4, and Span(6001, 6010) gives ten ids.
        static IEnumerable<int> Span(int first, int last) => Enumerable.Range(first, last - first + 1);
    }

    void CheckItem(Item item)
    {
        string name = $"item {item.Id}";
        var kind = tables.TbItemTypeInfo.GetByType(item.ItemType);
        Require(kind != null, $"{name}: its kind has no row");
        RequireRows(tables.TbItemRankTypeInfo, [item.ItemRankType]);
        RequireRows(tables.TbBadgeTypeInfo, item.BadgeType);
        Require(item.ChooseReward.Count == item.RewardNum.Count, $"{name}: every choice needs a count");
        // The same list holds general ids for this one type and item ids for the others, so the
        // type decides which table is searched. An empty list asks for nothing.
        if (item.ItemType == ItemType.GeneralOptionalGift)
            RequireRows(tables.TbGeneral, item.ChooseReward);
        else
            RequireRows(tables.TbItem, item.ChooseReward);

        if (item.ItemType == ItemType.ProfileFacade)
            RequireSprite(tables.TbItem.GetAvatarFrameBg(item.Id));
        // When the kind has no row this pattern tests null and fails, so an item already reported
        // for its kind skips the gear rules instead of throwing.
        if (kind?.BackpackType is BackpackType.Equipment or BackpackType.Badge)
            CheckGear(item, name);
    }

    void CheckGear(Item item, string name)
    {
        Require(GearRanks.Contains(item.ItemRankType), $"{name}: the backpack hides gear of this rank");
        Require(item.AttributeBoostRangeDic.Count <= 2, $"{name}: only two attributes are shown");
        // A rule of the form "not A, or B" binds only where A holds: an item that cannot recast
        // may have any number of skills, and one that can needs two.
        Require(!item.CanRecastSkill || item.Skills.Count >= 2, $"{name}: a new skill needs two to choose from");
        Require(item.ItemType != ItemType.Badge || item.BadgeType.Count > 0, $"{name}: a badge needs a kind");
        // Level 1 is not asked for a cost. With a MaxLevel of 3 the loop tests levels 2 and 3, and
        // with 1 or less it tests none.
        for (int level = 2; level <= item.MaxLevel; level++)
            Require(
                tables.TbEquipLevelExp.GetEnhanceRequiredExp(item.ItemRankType, level) > 0,
                $"{name}: level {level} has no cost"
            );
    }

    void CheckRecycling()
    {
        var pairs = tables.TbEquipRecycleProbability.DataList.Select(row =>
            (row.Scheme, row.SourceItemRankType1, row.SourceItemRankType2)
        );
        // The order of the two source ranks matters: (1, Common, Rare) and (1, Rare, Common) are
        // separate triples, and each needs a row. Tuples compare by value, so Except leaves just
        // the triples that the table lacks.
        var needed =
            from scheme in RecycleSchemes
            from first in GearRanks
            from second in GearRanks
            select (scheme, first, second);
        faults.AddRange(needed.Except(pairs).Select(pair => $"recycling has no odds for {pair}"));

        foreach (var bag in new[] { BackpackType.Equipment, BackpackType.Badge })
        {
            foreach (var rank in GearRanks)
                Require(tables.TbItem.GetAllByRankType(bag, rank).Count > 0, $"recycling can make no {rank} {bag}");
        }
    }

    void CheckGeneral(GeneralCfg general)
    {
        string name = $"general {general.Id}";
        var levels = general.SkillUnlockLevelList;
        Require(
            levels.Count == general.SkillIDList.Count && levels.Count <= 5,
            $"{name}: needs up to five skills, each with a level"
        );
        // The first pattern fixes the start and the second test the order: [1] and [1, 3, 5] pass,
        // while [] and [1, 1, 4] fail the pattern and [1, 4, 3] fails the order.
        Require(
            levels is [1] or [1, > 1, ..] && levels.Order().SequenceEqual(levels),
            $"{name}: skill levels must rise from a single 1"
        );
        // A skill id without a row gives null here, which is unequal to LegionSkill, so a missing
        // skill is reported by the same message as one of the wrong type.
        Require(
            GameConfigData.mSkillConfig.GetValueOrDefault(general.GetFirstSkillID())?.skillType
                == SkillType.LegionSkill,
            $"{name}: the first skill must be a legion skill"
        );
        Require(general.Firstcamp.Contains(general.Camp), $"{name}: firstcamp must hold the general's own camp");
        Require(general.RankList.Count == 5, $"{name}: needs five ranks");
        Require(
            ConstantData.PIECES_TYPE.All(general.AttributeFactor.ContainsKey),
            $"{name}: needs an aptitude for every arm"
        );
        Require(
            !general.CanShow || tables.TbGeneral.GetPuzzleIdByGeneralId(general.Id) > 0,
            $"{name}: has no piece item"
        );
        Require(
            general.TagList.All(tag => tables.TbGeneralTag.DataList.Any(row => row.TagType == tag)),
            $"{name}: a tag has no row"
        );
        RequireSprite(general.HeadTinyIcon);
    }

    void CheckWeather()
    {
        var kinds = tables.TbWeather.DataList.Select(row => row.WeatherType).Distinct().ToList();
        foreach (var kind in Enum.GetValues<WeatherType>().Where(kind => kind != WeatherType.None).Except(kinds))
            faults.Add($"the weather has no row of kind {kind}");
        // Day and Night are weather kinds that double as periods, and each is paired with every
        // other kind in the table. With both periods and two other kinds, 2 * 2 = 4 icons are
        // needed.
        var periods = kinds.Where(kind => kind is WeatherType.Day or WeatherType.Night);
        var needed = from period in periods from weather in kinds.Except(periods) select (period, weather);
        var icons = tables.TbWeatherIconUnit.DataList.Select(row => (row.TimePeriodType, row.WeatherType));
        faults.AddRange(needed.Except(icons).Select(pair => $"the weather button has no icon for {pair}"));
    }

    void CheckPassLevels(BattlePassCfg pass)
    {
        var levels = pass.BattlePassDataList;
        // The sorted copy serves only for comparison: the rows themselves must already stand in
        // level order, so 1, 2, 3 passes and 1, 3, 2 fails.
        Require(
            levels.Count >= 2
                && levels.All(entry => entry.Id == entry.Level && entry.LevelUpExp > 0)
                && levels.OrderBy(entry => entry.Level).SequenceEqual(levels),
            $"battle pass {pass.Id}: needs two or more rising levels, each with its level as id and a cost"
        );
    }

    void CheckPassTask(BattlePassTask task)
    {
        bool countsPieces =
            task.TaskType
            is BattlePassTaskType.KillEnemyByType
                or BattlePassTaskType.OccupyBuilding
                or BattlePassTaskType.KillEnemy;
        bool neverAdvances = task.TaskType is BattlePassTaskType.BuyBattlePass or BattlePassTaskType.EnterGuild;
        Require(
            task.Id > 0 && task.TargetNum > 0 && !neverAdvances && (!countsPieces || task.ParamList.Count > 0),
            $"battle-pass task {task.Id}: can never be completed"
        );
    }

    void CheckAchievement(AchieveCfg achievement)
    {
        string name = $"achievement {achievement.Id}";
        // The range goes by the numeric values of the enum, so moving or inserting a member
        // between UnlockScienceNum and HaveTroop changes which types must be permanent.
        bool standing =
            achievement.Type
            is (>= AchievementType.UnlockScienceNum and <= AchievementType.HaveTroop)
                or AchievementType.HaveGoldGeneral
                or AchievementType.HaveRareGeneral;
        Require(achievement.IsPermanent == standing, $"{name}: IsPermanent must be {standing} for its type");
        Require(achievement.TargetNum > 0, $"{name}: needs a target");
        Require(
            achievement.IsFirst || tables.TbAchievement.DataList.Any(row => row.NextID == achievement.Id),
            $"{name}: no chain leads to it"
        );
        RequireDates(name, achievement.StartTime, achievement.EndTime);
    }

    void CheckScience(NewScience node)
    {
        string name = $"science {node.Id}";
        bool raisesAttribute =
            node.AttributeType is AttributeType.AttackPct or AttributeType.DefendPct or AttributeType.MaxHPPct;
        Require(node.UpgradeCost.Count == 1, $"{name}: needs one upgrade cost");
        // Both branches want exactly two entries in BaseCost, and the first entry tells them
        // apart: [5, 0] suits an attribute node and [0, 5] an unlock. An unlock's Param must also
        // be the key of a unit.
        if (node.Type == ScienceType.ATTRIBUTE)
            Require(
                raisesAttribute && node is { Camp: -1, RequireLevel: -1, BaseCost: [> 0, _] },
                $"{name}: can never be raised"
            );
        else
            Require(
                !raisesAttribute && node.BaseCost is [0, _] && GameConfigData.mPiecesConfig.ContainsKey(node.Param),
                $"{name}: an unlock needs a unit, a price in medals alone and no attribute"
            );
    }

    static int Param(ScatterParamType type) => (int)Global.GetScatterParamValue(type);

    /// <summary>
    /// Except works on sets, so a key asked for twice is reported once, and no keys means no fault.
    /// With rows 1 and 3, asking for [1, 2, 3] reports only 2.
    /// </summary>
    void RequireRows<TKey, TRow>(KeyedTable<TKey, TRow> table, IEnumerable<TKey> keys)
        where TKey : notnull
        where TRow : RowBase =>
        faults.AddRange(keys.Except(table.DataMap.Keys).Select(key => $"{table.FileName} needs a row {key}"));

    void RequireSprite(string path) => Require(Resources.Exists<Sprite>(path), $"there is no sprite '{path}'");

    // One form for every date, read the same in every culture: "3/4/2030" would be March to some and April to others.
    const string DateForm = "yyyy-MM-dd HH:mm:ss";

    /// <summary>
    /// An empty text passes and stands for no date. Anything else must fit the form to the digit:
    /// "2030-04-03 09:00:00" passes and "2030-4-3 9:00" does not.
    /// </summary>
    void RequireDates(string name, params string[] texts) =>
        Require(
            texts.All(text =>
                text == ""
                || DateTime.TryParseExact(text, DateForm, CultureInfo.InvariantCulture, DateTimeStyles.None, out _)
            ),
            $"{name}: write a date as {DateForm}, in UTC with no zone"
        );

    /// <summary>
    /// The message is built before the call even when the rule holds, so an expression inside it
    /// must not throw for a valid row.
    /// </summary>
    void Require(bool holds, string fault)
    {
        if (!holds)
            faults.Add(fault);
    }
}
