/*
 * Builds a row of test buttons that change the trial's saved counters, reward currency or talent
 * data; most go through one helper that stores and redraws.
 */
namespace ThreeFronts.Features;

// The testers' shortcuts while the main panel is open.
public sealed partial class TrialModeMainPanel
{
    const int TestBattlePoints = 1000;

    void DrawDebugRow() =>
        GMTools.DrawButtonRow(
            "TrialModeMainPanel",
            ("恢复进入试炼模式的次数", () => Saved(Trial.FlushTimeForTest)),
            ("设置进入次数刷新时间为上一周", () => Saved(Trial.SetLastRefreshTimeToLastWeekTest)),
            (
                "加1000战绩点",
                () =>
                    Global.AddRewardData(
                        new RewardItem(NewRewardType.Currency, TrialGameManager.BattlePointCurrencyId, TestBattlePoints)
                    )
            ),
            ("清空天赋树数据", () => Saved(Trial.ClearTalentTreeData))
        );

    /// <summary>
    /// The change must run first, since the redraw reads the counts back from the trial data.
    /// </summary>
    void Saved(Action change)
    {
        change();
        PlayerData.SetSaveFlag(true);
        RefreshTrialInfoAndButton();
    }
}
