using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using ThreeFronts.Protocol;

namespace ThreeFronts.Features;

// Which season it is, and what a new season or a new day resets.
public sealed partial class BattlePassManager
{
    const int NoSeason = -1;
    const int FirstSeason = 1;

    /// <summary>The level list from before there were seasons.</summary>
    const int PreSeasonDataId = 0;
    const int SettlementMailDays = 30;

    /// <summary>The prize of the second season, which some players reached a month early.</summary>
    const int PrematureTroopId = 3509;

    /// <summary>The first season ran for two months, of which this was the second.</summary>
    static readonly DateTime ExtraMonth = new(2024, 8, 1);

    bool isCheckedOldBattlePass;
    DateTime lastDailyTaskRefreshTime = ServerTimeManager.Instance.Now;

    public int seasonId { get; private set; } = NoSeason;

    /// <summary>Whether the last question about the season was answered by the service.</summary>
    public bool IsServerVerified { get; private set; }

    static DateTime ThisMonth => new(ServerTimeManager.Instance.Now.Year, ServerTimeManager.Instance.Now.Month, 1);

    // A reward can add levels before the service has ever named a season.
    BattlePassSeason Season => GameTables.DataTable.TbBattlePassSeason[seasonId == NoSeason ? FirstSeason : seasonId];

    /// <summary>
    /// Asks the service for the season and applies it. Without a login, the season never changes. A season that the
    /// game cannot read fails as an answer that cannot be read, and leaves the pass as it was.
    /// </summary>
    public void GetServerSeasonData(Action? successCallback, Action<ServiceError>? failedCallback)
    {
        if (!PlayFabManager.Instance.IsLogin)
        {
            ContinueLocally();
            successCallback?.Invoke();
            return;
        }

        ServiceClient.Send(
            new GetTitleDataCall { Keys = [TitleKey.BattlePassSeason] },
            reply =>
            {
                var announced = reply.Data.GetValueOrDefault(TitleKey.BattlePassSeason);
                if (ReadSeasonId(announced) is { } season)
                    Conclude(season, null);
                else
                    Conclude(null, ServiceClient.Unreadable($"The battle pass's season is {Quoted(announced)}."));
            },
            error => Conclude(null, error)
        );

        void Conclude(int? announced, ServiceError? failure)
        {
            if (announced is { } season)
                UpdateSeason(season);
            IsServerVerified = announced != null;
            if (failure == null)
                successCallback?.Invoke();
            else
            {
                Log.Warning($"[BattlePass] {failure}");
                failedCallback?.Invoke(failure);
            }
        }
    }

    /// <summary>How much of a season that cannot be read the log quotes.</summary>
    const int QuotedLength = 80;

    static string Quoted(string? written) =>
        written == null ? "missing"
        : written.Length > QuotedLength ? written[..QuotedLength] + "…"
        : written;

    public void UpdateSeason(int serverSeasonId)
    {
        if (seasonId == NoSeason)
        {
            Log.Debug($"The battle pass begins with the season {serverSeasonId}");
            CheckOldBattlePass();
            BeginSeason(serverSeasonId);
        }
        else if (seasonId == serverSeasonId)
            CheckDailyTasks();
        else if (!CheckAbnormalPlayer())
        {
            Log.Debug($"The battle pass goes from the season {seasonId} to {serverSeasonId}");
            BeginSeason(serverSeasonId);
        }
    }

    public DateTime GetNextSeasonTime() => ThisMonth.AddMonths(ThisMonth.AddMonths(1) == ExtraMonth ? 2 : 1);

    public void RefreshWhenNewSeason()
    {
        free.Clear();
        paid.Clear();
        PlayerData.RefreshWhenNewSeason();
    }

    /// <summary>Mails, once, all that a player who paid for the pass before seasons began had not received.</summary>
    public void CheckOldBattlePass()
    {
        if (isCheckedOldBattlePass)
            return;
        isCheckedOldBattlePass = true;
        if (
            !PlayerData.hasPaidBattlePass
            || GameTables.DataTable.TbBattlePass.GetOrDefault(PreSeasonDataId) is not { } oldPass
        )
            return;

        List<RewardItem> owed =
        [
            .. from entry in oldPass.BattlePassDataList
            from track in new[] { free, paid }
            where !track.Received.Contains(entry.Id)
            select track.RewardOf(entry),
        ];
        if (owed.Count > 0)
            GameMailManager.Instance.CreatePrivateMail(
                TermHelper.GetText("Email_BattlePass_title"),
                TermHelper.GetText("Email_BattlePass_des"),
                SettlementMailDays,
                RewardMsgPanel.MergeSameReward(owed)
            );
    }

    /// <summary>Takes a player who left the first season before its end back to it; true if this one had.</summary>
    public bool CheckAbnormalPlayer()
    {
        if (ThisMonth != ExtraMonth || seasonId == FirstSeason)
            return false;

        seasonId = FirstSeason;
        SpecialTroopManager.Instance.RemoveTroopByConfigId(PrematureTroopId);
        free.Received.AddRange([.. BattlePassCfg.Select(entry => entry.Id).Except(free.Received)]);
        return true;
    }

    /// <summary>Null also for a season that this version of the game has no rows for.</summary>
    static int? ReadSeasonId(string? json)
    {
        try
        {
            return
                json != null
                && JObject.Parse(json)["seasonId"] is JValue { Value: long id and >= 0 and <= int.MaxValue }
                && GameTables.DataTable.TbBattlePassSeason.GetOrDefault((int)id) != null
                ? (int)id
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    void ContinueLocally()
    {
        if (seasonId == NoSeason)
            seasonId = FirstSeason;
        BattlePassTaskManager.Instance.EnsureValues();
        RefreshDailyTasks(ServerTimeManager.Instance.Now);
    }

    void BeginSeason(int season)
    {
        seasonId = season;
        lastDailyTaskRefreshTime = ServerTimeManager.Instance.Now;
        BattlePassTaskManager.Instance.RefreshWhenNewSeason();
        RefreshWhenNewSeason();
        PlayerData.SetSaveFlag(true);
    }

    void CheckDailyTasks()
    {
        if (ServerTimeManager.Instance.IsRequestServerTime)
            RefreshDailyTasks(ServerTimeManager.Instance.ServerTime);
        else
            PlayFabManager.Instance.GetSeverTime((_, time) => RefreshDailyTasks(time));
        PlayerData.SetSaveFlag(true);
    }

    void RefreshDailyTasks(DateTime now)
    {
        if (now.Date == lastDailyTaskRefreshTime.Date)
            return;

        lastDailyTaskRefreshTime = now;
        BattlePassTaskManager.Instance.RefreshDailyTask();
    }
}
