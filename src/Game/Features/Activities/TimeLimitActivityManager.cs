/*
 * Keeps the open list, the reward state and the sign-in days in collections keyed by activity id,
 * which Save and Load move to and from the save file. Load has to run before Init, because it
 * replaces the collections that Init updates and Init acts once. Init compares each table row with
 * the server time, opens or closes it, and then lets FlushTime count today's sign-in. Screens
 * afterwards ask for end times, claimable rewards and red points, and AddReceived records a claim.
 */
namespace ThreeFronts.Features;

/// <summary>
/// Which time-limited activities are open for this player, what each lets the player receive and what has been
/// received, and the days counted by a sign-in. Decided once a run, when the service's time is known.
/// </summary>
public partial class TimeLimitActivityManager : Singleton<TimeLimitActivityManager>, ISavedState
{
    /// <summary>The received marks of an activity are one 32-bit mask.</summary>
    public const int MaxRewards = 32;

    public const string RedPointRefreshMessage = "OnTimeLimitActivityRedPointRefresh";

    const string FixedDurationOpenTimeKey = "TLAM_fixedDurationOpenTime";
    const string OpenedActivityKey = "TLAM_openedActivity";
    const string ReceiveStateKey = "TLAM_receiveState";
    const string CanReceiveStateKey = "TLAM_canReceiveState";
    const string OpenedActivityRecordKey = "TLAM_openedActivityRecord";
    const string LastSignInTimeKey = "TLAM_lastSignInTime";

    bool isInitialized;
    public List<int> openingActivity = [];
    /// <summary>
    /// Ids of fixed-duration activities that have ever been opened. Closing does not take an id
    /// out, which is what stops Init from opening it a second time.
    /// </summary>
    List<int> openedActivityRecord = [];
    Dictionary<int, DateTime> fixedDurationOpenTime = [];
    /// <summary>
    /// Bit n of the mask is set once reward n has been received.
    /// </summary>
    Dictionary<int, int> receiveState = [];
    /// <summary>
    /// A count, not a mask: with 3, rewards 0, 1 and 2 can be received.
    /// </summary>
    Dictionary<int, int> canReceiveState = [];
    Dictionary<int, DateTime> lastSignInTime = [];

    public bool IsInitialized => isInitialized;

    /// <summary>The open activities, in the order they opened.</summary>
    public List<int> OpeningActivity => openingActivity;

    static TbTimeLimitActivity Table => GameTables.DataTable.TbTimeLimitActivity;

    public void Save(SaveFile file)
    {
        file.Save(FixedDurationOpenTimeKey, fixedDurationOpenTime);
        file.Save(OpenedActivityKey, openingActivity);
        file.Save(ReceiveStateKey, receiveState);
        file.Save(CanReceiveStateKey, canReceiveState);
        file.Save(OpenedActivityRecordKey, openedActivityRecord);
        file.Save(LastSignInTimeKey, lastSignInTime);
    }

    public void Load(SaveFile file)
    {
        fixedDurationOpenTime = file.Load(FixedDurationOpenTimeKey, new Dictionary<int, DateTime>());
        openingActivity = file.Load(OpenedActivityKey, new List<int>());
        receiveState = file.Load(ReceiveStateKey, new Dictionary<int, int>());
        canReceiveState = file.Load(CanReceiveStateKey, new Dictionary<int, int>());
        openedActivityRecord = file.Load(OpenedActivityRecordKey, new List<int>());
        lastSignInTime = file.Load(LastSignInTimeKey, new Dictionary<int, DateTime>());
    }

    /// <summary>Opens and closes the activities for the service's time at login; only the first call of a run acts.</summary>
    public void Init(DateTime currentTime)
    {
        if (isInitialized)
            return;
        isInitialized = true;

        // Has to precede the loop, which would otherwise open such an activity as new and clear
        // its received marks.
        RepairOpenedRecord();
        foreach (var row in Table.DataList)
        {
            // Parse can give null, and any comparison with null is false, so a row without a start
            // is not opened.
            var start = TableDates.Parse(row.StartTime);
            var end = TableDates.Parse(row.EndTime);
            if (row.TimeLimitType == TimeLimitType.FixedDuration)
            {
                if (openedActivityRecord.Contains(row.Id))
                {
                    if (IsActivityClosed(row.Id, currentTime))
                        RemoveClosedActivity(row.Id);
                }
                else if (currentTime > start)
                {
                    openedActivityRecord.Add(row.Id);
                    AddOpenedActivity(row.Id, currentTime);
                }
            }
            else if (currentTime > start)
            {
                // Both comparisons are strict: at the exact end moment, or when the end is null,
                // the activity is neither opened nor removed and the list stays as it was.
                if (currentTime < end)
                    AddOpenedActivity(row.Id, currentTime);
                else if (IsActivityClosed(row.Id, currentTime))
                    RemoveClosedActivity(row.Id);
            }
            else
                RemoveClosedActivity(row.Id);
        }
        // Runs after the loop, so that a sign-in opened just now gets its first day in the same
        // login.
        FlushTime(currentTime);
        PlayerData.SetSaveFlag(true);
    }

    // An activity that can pay out but has no open time was opened by an older save: it counts as opened and over.
    void RepairOpenedRecord()
    {
        foreach (var row in Table.DataList)
            if (
                row.TimeLimitType == TimeLimitType.FixedDuration
                && !fixedDurationOpenTime.ContainsKey(row.Id)
                && canReceiveState.ContainsKey(row.Id)
                && !openedActivityRecord.Contains(row.Id)
            )
                openedActivityRecord.Add(row.Id);
    }

    public void AddOpenedActivity(int id, DateTime currentTime)
    {
        // Init comes here at every login while a fixed-date activity runs; this return keeps the
        // received marks from being reset each time.
        if (openingActivity.Contains(id))
            return;
        openingActivity.Add(id);
        receiveState[id] = 0;
        if (Table.GetOrDefault(id) is { TimeLimitType: TimeLimitType.FixedDuration })
            fixedDurationOpenTime[id] = currentTime;
    }

    /// <summary>
    /// Takes the id off the open list only; its marks, its count and its open time remain stored.
    /// An id that is not listed is ignored.
    /// </summary>
    public void RemoveClosedActivity(int id) => openingActivity.Remove(id);

    public bool IsActivityClosed(int id, DateTime currentTime)
    {
        if (Table.GetOrDefault(id) is not { } row)
            return true;
        if (row.TimeLimitType == TimeLimitType.FixedDate)
            return currentTime > TableDates.Parse(row.EndTime);
        // A fixed duration runs from this player's own open time: opened on day 1 at 10:00 with a
        // duration of 7, it closes after day 8 at 10:00. Without an open time it counts as closed,
        // which is how the ids added by RepairOpenedRecord end.
        return !fixedDurationOpenTime.TryGetValue(id, out var opened) || currentTime > opened.AddDays(row.Duration);
    }

    /// <summary>Counts one sign-in day for each server date on which the game starts while a sign-in is open.</summary>
    public void FlushTime(DateTime serverTime)
    {
        foreach (var id in openingActivity)
        {
            if (Table.GetOrDefault(id) is not { ActivityType: TimeLimitActivityType.SignIn })
                continue;
            // Calendar dates are compared, not elapsed hours: 23:50 and then 00:10 count as two
            // days, while two logins on one date count once. Each call adds at most one day, so
            // missed days are not made up.
            if (lastSignInTime.TryGetValue(id, out var last) && last.Date == serverTime.Date)
                continue;
            lastSignInTime[id] = serverTime;
            SetRewardCanReceive(id);
        }
    }

    public DateTime GetEndTime(int id)
    {
        // The fallback is midnight at the start of today, which is never later than the server
        // time it was taken from.
        var today = ServerTimeManager.Instance.ServerTime.Date;
        if (Table.GetOrDefault(id) is not { } row)
            return today;
        if (row.TimeLimitType == TimeLimitType.FixedDate)
            return TableDates.Parse(row.EndTime) ?? today;
        return fixedDurationOpenTime.TryGetValue(id, out var opened) ? opened.AddDays(row.Duration) : today;
    }

    public DateTime GetFixedDurationOpenTime(int id) => fixedDurationOpenTime.GetValueOrDefault(id, DateTime.MinValue);

    public bool IsOpened() => openingActivity.Count > 0;

    public bool CanReceive(int activityId, int rewardDataId) => rewardDataId < GetCanReceiveState(activityId);

    public int GetCanReceiveState(int activityId)
    {
        // Asking about an unknown id also stores a 0 for it, so the read can add a key to the
        // saved map.
        if (!canReceiveState.TryGetValue(activityId, out var count))
            canReceiveState[activityId] = count = 0;
        return count;
    }

    public void SetRewardCanReceive(int activityId)
    {
        canReceiveState[activityId] = GetCanReceiveState(activityId) + 1;
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>
    /// The shift binds tighter than the mask test. With mask 5, reward 2 gives 5 &amp; 4, which is
    /// not 0, so it was received; reward 1 gives 5 &amp; 2, which is 0. The index wraps at 32, so
    /// 33 shares the bit of 1. Bit 31 makes the mask negative, hence the test for not 0 rather than
    /// above 0.
    /// </summary>
    public bool HasReceived(int activityId, int rewardDataId) =>
        receiveState.TryGetValue(activityId, out var mask) && (mask & 1 << (rewardDataId % MaxRewards)) != 0;

    /// <summary>Marks a reward received; an activity that never opened has no mask and stays as it is.</summary>
    public void AddReceived(int activityId, int rewardDataId)
    {
        if (!receiveState.TryGetValue(activityId, out var mask))
            return;
        // Sets one bit and keeps the others: mask 5 with reward 1 becomes 7. Marking the same
        // reward again leaves the mask unchanged.
        receiveState[activityId] = mask | 1 << (rewardDataId % MaxRewards);
        AnalyticsUtility.OnActivityRewardReceived(activityId);
    }

    public bool CheckSignInRedPoint(TimeLimitActivity activityData)
    {
        if (
            activityData.ActivityType != TimeLimitActivityType.SignIn
            || GameTables.DataTable.TbSignInActivity.GetOrDefault(activityData.DataId) is not { } signIn
        )
            return false;
        // Looks for a day that is counted but not received: with count 3 and mask 5, day 1 is
        // waiting and the answer is true. The table's length bounds the search, so a count beyond
        // the last reward has no effect.
        for (int day = 0; day < signIn.DataList.Count; day++)
            if (CanReceive(activityData.Id, day) && !HasReceived(activityData.Id, day))
                return true;
        return false;
    }

    /// <summary>
    /// Only sign-ins can light it, since CheckSignInRedPoint answers false for other kinds; ids
    /// without a row are passed over.
    /// </summary>
    public bool CheckRedPoint() =>
        openingActivity.Exists(id => Table.GetOrDefault(id) is { } row && CheckSignInRedPoint(row));
}
