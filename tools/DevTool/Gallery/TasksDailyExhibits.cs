/*
 * Shows the daily hub's tabs and the sign-in pop-up for a player with some progress. Each exhibit
 * starts up, calls Progress, opens its panel, runs the stage, closes the reward message and runs
 * the stage again. Progress writes to PlayerData, the build configuration and the task managers,
 * so it has to come before the panel that reads them.
 */
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The daily hub's pages and the sign-in pop-up of a new day.</summary>
public sealed class TasksDailyExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            Hub("first-week", DailyPanel.SevenDayTab),
            Hub("tasks", DailyPanel.DailyTaskTab),
            Hub("sign-in", DailyPanel.SignInTab),
            Hub("level-gifts", DailyPanel.LevelGiftTab),
            Hub("star-gifts", DailyPanel.StarGiftTab),
            Hub("invest", DailyPanel.InvestTab),
            new(
                "daily/sign-in-popup",
                stage =>
                {
                    Menus.StartUp(stage);
                    Progress();
                    UIManager.Open(UIPanelName.DailyReward);
                    stage.Run(3);
                    // The day's reward pops up over the calendar; the calendar is what is shown here.
                    UIManager.Close(UIPanelName.RewardMsgPanel);
                    stage.Run(1.5f);
                }
            ),
        ];

    /// <summary>
    /// The tab travels as the DailyPanelType parameter, and the name gets its "daily/" prefix here,
    /// unlike the pop-up's, which is written out in full.
    /// </summary>
    static Exhibit Hub(string name, int tab) =>
        new(
            "daily/" + name,
            stage =>
            {
                Menus.StartUp(stage);
                Progress();
                UIManager.Open(UIPanelName.DailyPanel, UIParam.GetInstance().SetValue(UIParamType.DailyPanelType, tab));
                stage.Run(2.5f);
                // The same close is made for every tab, so that a reward message does not cover
                // the page. It follows a run of the stage, as a message that appears during that
                // run would outlast an earlier close.
                UIManager.Close(UIPanelName.RewardMsgPanel);
                stage.Run(1.5f);
            }
        );

    // A player some days in: stars on the first levels, a few tasks done, two days signed.
    static void Progress()
    {
        // Counted from the server clock's present, so the end lies nine days ahead whenever the
        // exhibit is run. The setting is text; in its format MM is the month and mm the minutes.
        BuildConfig.Instance.StarGiftEndTime = ServerTimeManager
            .Instance.Now.AddDays(9)
            .ToString("yyyy-MM-dd HH:mm:ss");
        const int axis = (int)CountryType.type_Axis;
        // Six levels, 101 to 106 with both ends included, are added, passed and then given star
        // indexes 0 to 2: eighteen star updates in all.
        for (int level = 101; level <= 106; level++)
        {
            PlayerData.AddLevel(axis, 1, level);
            PlayerData.PassLevel(axis, 1, level);
            for (int star = 0; star < 3; star++)
                PlayerData.updateStarNum(axis, game_ChapterState.game_ChapterOne, level, star);
        }
        // Called for its recalculation alone, the result being dropped, so it stands after the
        // levels and stars are in.
        PlayerData.getPlayerLevel(needCalculate: true);
        (PlayerData.m_curDailySignDay, PlayerData.m_isGetDailySignRew) = (2, true);
        PlayerData.Money = 20000;
        PlayerData.Medal = 500;
        PlayerData.levelGiftCount[1] = 1;
        PlayerData.starGiftCount[1] = 1;
        var tasks = DailyTaskManager.Instance;
        tasks.addGain3StarPassLevelTypeValue();
        // Three rounds raise the daily counters and seven calls below raise the weekly one, while
        // the three-star counter was raised just once.
        for (int i = 0; i < 3; i++)
        {
            tasks.addPassLevelTypeValue();
            tasks.AddDailyTaskTypeValue();
        }
        for (int i = 0; i < 7; i++)
            tasks.AddWeeklyTypeValue();
        // Kept last, when the levels, balances and task counters above are already set.
        SevenDayActivityManager.TraceData();
    }
}
