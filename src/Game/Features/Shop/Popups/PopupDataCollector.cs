using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>The counts behind the pop-up limits: triggers raised, rows shown, panels and offers put up.</summary>
public sealed class PopupDataCollector
{
    public DateTime lastSaveTime = new(2000, 1, 1);

    /// <summary>The server day on which the daily and weekly counts were last cleared.</summary>
    public DateTime lastRolloverDate = new(2000, 1, 1);

    public Dictionary<PopupTrigger, TriggerCount> TriggerInfo = [];
    public Dictionary<int, int> popupInfo = [];
    public Dictionary<int, int> popupDailyInfo = [];
    public Dictionary<int, int> popupWeekInfo = [];
    public Dictionary<UIPanelName, int> viewPopCount = [];
    public Dictionary<int, int> giftPopCount = [];

    public bool IsCrossWeek { get; set; }

    // The pay count is not kept by this game's player data.
    public int PayCount => 0;

    public int RegistrationDays => PlayerData.GetRegistrationDays();

    public int CashCount => PlayerData.GetCurrencyCount(CurrencyType.Cash);

    public int MedalCount => PlayerData.GetCurrencyCount(CurrencyType.Medal);

    public int BondCount => PlayerData.GetCurrencyCount(CurrencyType.Bond);

    public DateTime LastSaveTime => lastSaveTime;

    public void CollectTriggerInfo(PopupTrigger trigger) =>
        TriggerInfo[trigger] = TriggerInfo.TryGetValue(trigger, out var count) ? ++count : new(1, 1);

    public void CollectPopupCount(int popupConfigId)
    {
        popupInfo.CountUp(popupConfigId);
        popupDailyInfo.CountUp(popupConfigId);
        popupWeekInfo.CountUp(popupConfigId);
    }

    public void AddPopCount(PopupViewType viewType, string id)
    {
        switch (viewType)
        {
            case PopupViewType.ShopID when int.TryParse(id, CultureInfo.InvariantCulture, out int shopId):
                giftPopCount.CountUp(shopId);
                break;
            case PopupViewType.ViewID when Enum.TryParse<UIPanelName>(id, out var panel):
                viewPopCount.CountUp(panel);
                break;
        }
    }

    public int GetPopCount(PopupViewType viewType, string id) =>
        viewType switch
        {
            PopupViewType.ShopID when int.TryParse(id, CultureInfo.InvariantCulture, out int shopId) =>
                giftPopCount.GetValueOrDefault(shopId),
            PopupViewType.ViewID when Enum.TryParse<UIPanelName>(id, out var panel) => viewPopCount.GetValueOrDefault(
                panel
            ),
            _ => 0,
        };

    /// <summary>Clears today's trigger counts and the day's showings of rows limited per day, and per week when the week has turned.</summary>
    public void CrossDay(IEnumerable<PopupCfg> rows)
    {
        foreach (var count in TriggerInfo.Values)
            count.DailyCount = 0;
        foreach (var row in rows)
        {
            foreach (var limit in row.LimitList ?? [])
            {
                if (limit.LimitType == PopupLimit.CountPerDay)
                    popupDailyInfo.Remove(row.Id);
                else if (limit.LimitType == PopupLimit.CountPerWeek && IsCrossWeek)
                    popupWeekInfo.Remove(row.Id);
            }
        }
    }

    /// <summary>Runs the rollover once for each new server day.</summary>
    /// <returns>Whether the day had turned.</returns>
    public bool RollOver(DateTime now, IEnumerable<PopupCfg> rows)
    {
        if (now.Date == lastRolloverDate.Date)
            return false;
        IsCrossWeek = !Global.IsInSameWeek(lastRolloverDate, now);
        CrossDay(rows);
        lastRolloverDate = now.Date;
        return true;
    }
}
