/*
 * Checks the tables behind the daily hub, one method for each feature: sign-in, daily tasks, the
 * seven-day event, star packages and chapter packages. The methods do not depend on each other's
 * results; each reads its table, sets Place to the table or row in question, and states its rules
 * through Require. Many rules concern the order of rows, because neighbours are compared as they
 * stand in the table. RewardIsShown and RequireNoOffer hold rules that two features share.
 */
using static ThreeFronts.Config.GameConfigData;

namespace ThreeFronts.DevTool;

/// <summary>The daily hub's sign-in days, tasks, first-week event and gift packages hold what its pages take for granted.</summary>
public sealed class DailyHubContentHolds : XmlConfigCheck
{
    const int SignInDays = 15;
    const int EventDays = ConstantData.mSevenDayTaskDayCount;
    /// <summary>
    /// Used both as the reward that the last stage must give and as the unit that must exist, so
    /// the two checks cannot drift apart.
    /// </summary>
    const int EndAwardTroop = 1299;
    const int HubLevelStars = 5;
    const string GeneralSprites = "UI/common/general_c/general_";

    /// <summary>
    /// Star packages and chapter packages are both held to this list.
    /// </summary>
    static readonly PayTypes[] PackPayTypes = [PayTypes.Cash, PayTypes.Medal, PayTypes.Bond, PayTypes.Free];
    static readonly int[] SignInGroups = [0, 1];

    static Tables Tables => GameTables.DataTable;

    protected override void Check()
    {
        CheckSignIn();
        CheckDailyTasks();
        CheckSevenDays();
        CheckStarPackages();
        CheckChapterPackages();

        Place = "scatterParam";
        // The level gifts and the profile both count five stars to a level from level 5.
        foreach (var type in new[] { ScatterParamType.player_start_level, ScatterParamType.star_for_player_level_up })
            Require(Global.GetScatterParamValue(type) == HubLevelStars, $"{type} must be {HubLevelStars}");
    }

    void CheckSignIn()
    {
        Place = "TbCurrency";
        Require(Tables.TbCurrency.DataList.Any(row => row.CurrencyType == CurrencyType.Medal), "it needs a Medal row");
        foreach (int group in SignInGroups)
        {
            Place = $"dailyReward {group}";
            // A missing group is reported, and the rest of the turn is skipped because there are
            // no days to read.
            if (!mDailyReward.TryGetValue(group, out var days))
            {
                Require(false, "the group is missing");
                continue;
            }
            // The pop-up's cell takes the id for the day's place in the cycle.
            Require(
                days.m_itemList.Select(day => day.m_id).SequenceEqual(Enumerable.Range(0, SignInDays)),
                $"its days need the ids 0 to {SignInDays - 1} in order"
            );
            // The pattern fails both when the general has no row and when his BuyPrice is 0.
            foreach (var day in days.m_itemList.Where(day => day.m_rewardType == NewRewardType.General))
                Require(
                    Tables.TbGeneral.GetOrDefault(day.m_rewardId) is { BuyPrice: > 0 },
                    $"day {day.m_id}: a general needs a BuyPrice, paid in medals when he is owned"
                );
        }
    }

    void CheckDailyTasks()
    {
        // A task without extra rewards needs no such row: && binds tighter than ||, so the test
        // below passes when row 0 exists or when both extra lists are empty.
        bool hasCurrencyZero = Tables.TbCurrency.GetOrDefault(0) != null;
        foreach (var (id, task) in mDailyTaskConfig)
        {
            Place = $"dailyTask {id}";
            RewardIsShown(task.mRewardType);
            Require(task.mTargetNum > 0, "its target must be above 0");
            // Extra chest rewards are granted with id 0.
            Require(
                hasCurrencyZero || task.mExtraRewardType.Count == 0 && task.mExtraRewardNum.Count == 0,
                "extra rewards need a currency row 0"
            );
        }
    }

    void CheckSevenDays()
    {
        // The stage tasks are told apart by their type, and everything else in the table counts as
        // ordinary.
        var steps = mSevenDayConfig
            .Values.Where(task => task.mType == SevenDayTaskType.SevenDayTaskType_cmptTargetNum)
            .ToList();
        var ordinary = mSevenDayConfig.Values.Except(steps).ToList();
        foreach (var task in mSevenDayConfig.Values)
        {
            Place = $"7DayQuest {task.mId}";
            Require(task.mTargetValue > 0, "its target must be above 0");
            // Stage tasks are left out because they give generals and a troop, which RewardIsShown
            // would refuse.
            if (!steps.Contains(task))
                RewardIsShown(task.mRewardType);
        }

        Place = "7DayQuest";
        // Only ordinary tasks count, so a day that holds nothing but a stage task fails.
        for (int day = 1; day <= EventDays; day++)
            Require(ordinary.Any(task => task.mDay == day), $"day {day} has no task");
        // The steps are sorted as text, which agrees with their number only while they have one
        // digit: "10" would come before "2". A task without a "step" gives null, sorts first and
        // makes the comparison below fail, as does a fifth stage.
        var bySteps = steps.OrderBy(task => task.mCustomParam.GetValueOrDefault("step")).ToList();
        Require(
            bySteps.Select(task => task.mCustomParam.GetValueOrDefault("step")).SequenceEqual(["0", "1", "2", "3"]),
            "it needs four stage tasks, steps 0 to 3"
        );
        // Zip pairs each stage with the next one. Targets of 5, 10 and 10 fail on the second pair,
        // since equal targets do not rise.
        Require(
            bySteps.Zip(bySteps.Skip(1)).All(pair => pair.First.mTargetValue < pair.Second.mTargetValue),
            "the stage targets must rise"
        );
        // The first three stages each give a general, whose picture is found by his id: reward 7
        // needs the sprite "UI/common/general_c/general_7".
        foreach (var step in bySteps.Take(3))
        {
            Require(step.mRewardType == NewRewardType.General, $"stage {step.mId} must give a general");
            Sprites(GeneralSprites + step.mRewardId);
        }
        // The last stage is the end award. The pattern also keeps an empty list from being read.
        if (bySteps is [.., var end])
        {
            Require(
                end.mRewardId == EndAwardTroop,
                $"the end award is the troop {EndAwardTroop}, which the preview shows"
            );
            // With 40 ordinary tasks the target must be exactly 40, so adding or removing a task
            // means changing this target too.
            Require(end.mTargetValue == ordinary.Count, "the end award asks for every ordinary task");
        }
        Units(EndAwardTroop);
    }

    void CheckStarPackages()
    {
        Place = "TbStarPackage";
        var packages = Tables.TbStarPackage.DataList;
        Require(packages.Count > 0, "it needs a row");
        // Here two neighbouring rows may not share a Star value, unlike the chapter packages
        // below.
        Require(packages.Zip(packages.Skip(1)).All(pair => pair.First.Star < pair.Second.Star), "Star must rise");
        foreach (var package in packages)
        {
            Place = $"TbStarPackage {package.Id}";
            // An id without a currency row gives null, which is neither cash nor medals, so it
            // fails too.
            Require(
                package.Reward.Type == NewRewardType.Currency
                    && Tables.TbCurrency.GetOrDefault(package.Reward.Id)?.CurrencyType
                        is CurrencyType.Cash
                            or CurrencyType.Medal,
                "its reward must be cash or medals"
            );
            Require(PackPayTypes.Contains(package.PayType), $"it cannot be paid for by {package.PayType}");
            Require(package.BuyLimit > 0, "it must be for sale at least once");
            RequireNoOffer(package.ShopID);
            Sprites(package.Icon);
        }
    }

    void CheckChapterPackages()
    {
        Place = "TbChapterPackage";
        var packages = Tables.TbChapterPackage.DataList;
        // Neighbours may be equal, because one stage spans several rows with the same StarID and
        // StarProgress; the values just may not fall.
        Require(
            packages
                .Zip(packages.Skip(1))
                .All(pair =>
                    pair.First.StarID <= pair.Second.StarID && pair.First.StarProgress <= pair.Second.StarProgress
                ),
            "StarID and StarProgress must rise"
        );
        Sprites(Features.LevelGiftCell.StyleBg, Features.LevelGiftCell.PlainBg);
        // GroupBy keeps the order of the table within a group, so rows[0] and rows[^1] are the
        // stage's first and last rows there.
        foreach (var stage in packages.GroupBy(package => package.StarID))
        {
            Place = $"TbChapterPackage stage {stage.Key}";
            var rows = stage.ToList();
            Require(rows.Select(row => row.StarProgress).Distinct().Count() == 1, "its packages need one StarProgress");
            // Counting the flags and looking at the first row together rule out a second flag
            // further down. A stage with a single package must carry both IsFirst and IsLast.
            Require(rows.Count(row => row.IsFirst) == 1 && rows[0].IsFirst, "its first package alone is IsFirst");
            Require(rows.Count(row => row.IsLast) == 1 && rows[^1].IsLast, "its last package alone is IsLast");
        }
        foreach (var package in packages)
        {
            Place = $"TbChapterPackage {package.Id}";
            Terms(package.NameKey);
            Reward(package.Reward.Type, package.Reward.Id);
            Require(PackPayTypes.Contains(package.PayType), $"it cannot be paid for by {package.PayType}");
            RequireNoOffer(package.ShopID);
        }
    }

    // Delivering an offer on sale would deliver the package as well.
    void RequireNoOffer(int shopId) =>
        Require(Tables.TbShop.GetOrDefault(shopId) == null, $"ShopID {shopId} is an offer of the shop");

    // Task rows draw an icon for currencies and items only.
    void RewardIsShown(NewRewardType type) =>
        Require(type is NewRewardType.Currency or NewRewardType.Item, $"a {type} reward would show no icon");
}
