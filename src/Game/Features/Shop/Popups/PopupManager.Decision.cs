/*
 * Turns a game event into pop-up rows waiting in WillTriggerCache. OnTrigger picks the rows that
 * match the event, then narrows them by conditions, limits, exclusivity and chance, in that order,
 * and appends the survivors. The counts that limits are checked against live in dataCollector,
 * which is brought up to the current day first. Conditions get the player's state from
 * dataCollector and from callbacks, which must be set before a row that uses them is checked.
 */
using System.Globalization;

namespace ThreeFronts.Features;

// The steps from one game event to the entries that it appends to the queue.
public partial class PopupManager
{
    const float FloatTolerance = 0.00001f;
    const int DesktopPlatformCode = 11;
    /// <summary>
    /// Does double duty: as a row's parameter it accepts every level, and as the fallback for a
    /// bundle without a mission it matches only such rows.
    /// </summary>
    const int AnyLevel = -1;

    public void OnTrigger(PopupTrigger trigger, DataBundle? dataBundle)
    {
        // Leaves before anything is counted, so events during a guide do not add to the trigger
        // counts.
        if (BuildConfig.TestMode || NewGuideManager.Instance.IsGuidePlaying)
            return;

        // Must come before the limit checks, or yesterday's showings would still block a row
        // limited per day.
        dataCollector.RollOver(ServerTimeManager.Instance.Now, Config.Values);
        DropVanishedHead();

        NewTriggerData.Clear();
        bool enteredBigMap = false;
        foreach (var row in Config.Values)
        {
            if (row.Trigger != trigger)
                continue;
            if (Matches(row, trigger, dataBundle, ref enteredBigMap))
                NewTriggerData.Add(row);
        }
        // Counts the event itself, whether or not a row matched it.
        dataCollector.CollectTriggerInfo(trigger);

        var candidates = NewTriggerData
            .Where(row => CheckCondition(row.ConditionList, row.LogicOperator))
            .Where(row => CheckLimit(row.Id, row.LimitList))
            .ToList();
        // Exclusivity is settled before chance, so a row can push others out and then lose its own
        // roll, leaving nothing to queue.
        candidates = CheckProbability(CheckExclusive(candidates));

        // Read before the rows are appended, because only a queue going from empty to filled
        // starts its head here. Rows added behind a waiting one do not start it again.
        bool wasEmpty = WillTriggerCache.Count == 0;
        foreach (var row in candidates)
            if (!IsAlreadyExist(row.Id))
                WillTriggerCache.Add(row);
        if (wasEmpty && WillTriggerCache.Count > 0 && OnExcutePopup != null)
            ExecuteHead();

        // Depends on a row having matched the big map by name, not on that row surviving the
        // filters. It runs after the queue is updated.
        if (enteredBigMap)
            OnTriggerEnterBigMap?.Invoke();
    }

    /// <summary>
    /// The flag is only ever raised, so one matching row is enough and later rows cannot lower it.
    /// View and level events without a bundle fall through to the default and match nothing.
    /// </summary>
    static bool Matches(PopupCfg row, PopupTrigger trigger, DataBundle? bundle, ref bool enteredBigMap)
    {
        switch (trigger)
        {
            case PopupTrigger.GameStart or PopupTrigger.DrawEpic:
                return true;
            case PopupTrigger.OpenTargetView when bundle != null:
                // A row without a parameter matches every view, but returns before the big map
                // flag is touched.
                if (string.IsNullOrEmpty(row.TriggerParam))
                    return true;
                var view = bundle.getValue(ViewKey, UIPanelName.None);
                if (!Enum.TryParse<UIPanelName>(row.TriggerParam, out var wanted) || wanted != view)
                    return false;
                enteredBigMap |= view == UIPanelName.BigMapPanel;
                return true;
            case PopupTrigger.GameWin or PopupTrigger.GameLost or PopupTrigger.GamePassed when bundle != null:
                if (string.IsNullOrEmpty(row.TriggerParam))
                    return true;
                // A parameter of "12" matches mission 12 alone, and "-1" matches any mission. Text
                // that is not a number throws.
                int level = int.Parse(row.TriggerParam, CultureInfo.InvariantCulture);
                return level == AnyLevel || level == bundle.getValue(MissionKey, AnyLevel);
            default:
                return false;
        }
    }

    public bool CheckCondition(List<PopupConditionData>? conditions, LogicOperator logicOperator)
    {
        // Without this case an empty list would fail under an operator other than And, since Any
        // over nothing is false.
        if (conditions == null || conditions.Count == 0)
        {
            Log.Debug("CheckCondition => No Conditions");
            return true;
        }
        return logicOperator == LogicOperator.And ? conditions.All(CheckCondition) : conditions.Any(CheckCondition);
    }

    public bool CheckCondition(PopupConditionData condition)
    {
        var compare = condition.CompareType;
        // Parses only when an arm calls it, because some parameters, such as a language name, are
        // not numbers.
        bool Compared(int current) =>
            CheckCompare(current, int.Parse(condition.Param, CultureInfo.InvariantCulture), compare);
        return condition.Type switch
        {
            PopupCondition.MaxUnlockLevel => HoldsLevel(condition),
            PopupCondition.TotalPayCount => CheckCompare(
                (float)dataCollector.PayCount,
                float.Parse(condition.Param, System.Globalization.CultureInfo.InvariantCulture),
                compare
            ),
            PopupCondition.CashCount => Compared(dataCollector.CashCount),
            PopupCondition.MedalCount => Compared(dataCollector.MedalCount),
            PopupCondition.BondCount => Compared(dataCollector.BondCount),
            PopupCondition.RateCount => Compared(OnGetRateCount!()),
            PopupCondition.SignInCount => Compared(OnGetSigninCount!()),
            PopupCondition.FirstComplete => CheckFirstTimeComplete!(
                int.Parse(condition.Param, CultureInfo.InvariantCulture)
            ),
            PopupCondition.LanguageCode => condition.Param == Device.Language.ToString(),
            PopupCondition.PlatformCode => int.Parse(condition.Param, CultureInfo.InvariantCulture)
                == DesktopPlatformCode,
            PopupCondition.PlayerLevel => Compared(OnGetPlayerLevel!()),
            PopupCondition.TotalFailureCount => Compared(OnGetTotalFailureCount!()),
            _ => false,
        };
    }

    /// <summary>
    /// The callback answers with a relation, not a level, so a looser comparison must accept
    /// several answers: LessThanOrEquals holds for LessThan, Equals or itself. With no callback the
    /// condition fails instead of throwing.
    /// </summary>
    bool HoldsLevel(PopupConditionData condition)
    {
        if (CompareMissionID == null)
            return false;
        var answer = CompareMissionID(int.Parse(condition.Param, CultureInfo.InvariantCulture));
        return answer == condition.CompareType
            || condition.CompareType == Compare.LessThanOrEquals && answer is Compare.Equals or Compare.LessThan
            || condition.CompareType == Compare.GreaterThanOrEquals && answer is Compare.GreaterThan or Compare.Equals;
    }

    public static bool CheckCompare(int curValue, int targetValue, Compare compare) =>
        compare switch
        {
            Compare.GreaterThan => curValue > targetValue,
            Compare.Equals => curValue == targetValue,
            Compare.LessThan => curValue < targetValue,
            Compare.GreaterThanOrEquals => curValue >= targetValue,
            Compare.LessThanOrEquals => curValue <= targetValue,
            _ => false,
        };

    /// <summary>
    /// Only Equals allows for rounding; the other comparisons are exact.
    /// </summary>
    public static bool CheckCompare(float curValue, float targetValue, Compare compare) =>
        compare switch
        {
            Compare.GreaterThan => curValue > targetValue,
            Compare.Equals => Math.Abs(curValue - targetValue) < FloatTolerance,
            Compare.LessThan => curValue < targetValue,
            Compare.GreaterThanOrEquals => curValue >= targetValue,
            Compare.LessThanOrEquals => curValue <= targetValue,
            _ => false,
        };

    /// <summary>
    /// A row must pass all its limits, and an empty list passes. The counts are only read here, so
    /// checking a row does not use up a showing.
    /// </summary>
    public bool CheckLimit(int popupConfigID, List<PopupLimitData>? limits)
    {
        if (limits == null)
        {
            Log.Error("checkLimit error case limits.Count != limitParams.Count");
            return true;
        }
        foreach (var limit in limits)
        {
            bool passes = limit.LimitType switch
            {
                PopupLimit.Random => Rng.Range(1, 101) <= limit.LimitCount,
                PopupLimit.TotalCount => Below(dataCollector.popupInfo),
                PopupLimit.CountPerDay => Below(dataCollector.popupDailyInfo),
                PopupLimit.CountPerWeek => Below(dataCollector.popupWeekInfo),
                PopupLimit.DayApart => dataCollector.RegistrationDays >= limit.LimitCount,
                _ => true,
            };
            if (!passes)
                return false;

            // With a LimitCount of 3, counts of 1 and 2 pass and 3 fails. A row with no entry yet
            // passes whatever the limit.
            bool Below(Dictionary<int, int> counts) =>
                !counts.TryGetValue(popupConfigID, out int count) || count < limit.LimitCount;
        }
        return true;
    }

    /// <summary>
    /// Any row marked All leaves only the rows so marked. Otherwise the first candidate's rule
    /// alone decides, so order matters: if it excludes views, then view A, view B, gift C becomes
    /// A, C. The result is a new list in each case, which CheckProbability may then edit.
    /// </summary>
    public static List<PopupCfg> CheckExclusive(List<PopupCfg> candidates)
    {
        if (candidates.Count <= 1)
            return [.. candidates];
        if (candidates.Any(row => row.Exclusive == PopupExclusive.All))
            return candidates.Where(row => row.Exclusive == PopupExclusive.All).ToList();

        var first = candidates[0];
        var others = candidates.Skip(1);
        return first.Exclusive switch
        {
            PopupExclusive.ExclusivetView => [first, .. others.Where(row => row.Viewtype != PopupViewType.ViewID)],
            PopupExclusive.ExclusiveGift => [first, .. others.Where(row => row.Viewtype != PopupViewType.ShopID)],
            _ => [.. candidates],
        };
    }

    /// <summary>Keeps each candidate with a chance of (Probability - 1) in 99, so 100 always and 1 never.</summary>
    public static List<PopupCfg> CheckProbability(List<PopupCfg> candidates)
    {
        // Goes backwards so that RemoveAt does not shift rows still to be rolled. With a
        // Probability of 50, rolls of 1 to 49 keep the row and 50 to 99 remove it from the
        // caller's own list.
        for (int i = candidates.Count - 1; i >= 0; i--)
            if (Rng.Range(1, 100) >= candidates[i].Probability)
                candidates.RemoveAt(i);
        return candidates;
    }
}
