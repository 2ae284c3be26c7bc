using System.Globalization;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Features;

// What the service tells of the season: its state, its close time, the leaderboard, the player's rank and the
// standing of a closed season that is still to be paid.
public partial class ActivityLevelManager
{
    public const string ScoreStatistic = "ActivityLevelScore";
    const int LeaderboardSize = 20;
    const string EmptyCloseTimeLog = "The service gave no closing time for the activity";
    static readonly CultureInfo ServiceCulture = CultureInfo.GetCultureInfo("en-US");

    GetLeaderboardResult? leaderBoardResult;
    PlayerLeaderboardEntry? currentPlayerLeaderBoardData;

    /// <summary>Whether a closed season's standing is being read, or struck off, now.</summary>
    bool isSettling;

    /// <summary>The top of the season's leaderboard; a fresh list, empty before the first read.</summary>
    public List<PlayerLeaderboardEntry> CurrentLeaderboard => [.. leaderBoardResult?.Leaderboard ?? []];

    public PlayerLeaderboardEntry? CurrentPlayerLeaderBoardData => currentPlayerLeaderBoardData;

    public bool IsOnLeaderboard => currentPlayerLeaderBoardData is { StatValue: > 0 };

    public int Rank => currentPlayerLeaderBoardData?.Position ?? -1;

    /// <summary>The rank fraction of the last season that was paid; -1 before any.</summary>
    public float LastActivityPercentage => lastActivityPercentage;

    static string PlayerId => PlayFabManager.Instance.PlayFabId;

    static PlayerProfileViewConstraints Profile => new() { ShowDisplayName = true, ShowAvatarUrl = true };

    public async Task GetActivityStateAsync(bool needShowProgress)
    {
        if (!PlayFabManager.Instance.IsLogin)
            return;
        var response = await Awaited(new GetTitleDataCall { Keys = [TitleKey.ActivityState] }, needShowProgress);
        if (response.IsSuccess)
            TakeState(response.Result!);
        else
            LogError(response.Error);
    }

    public void GetActivityState()
    {
        if (PlayFabManager.Instance.IsLogin)
            ServiceClient.Send(new GetTitleDataCall { Keys = [TitleKey.ActivityState] }, TakeState, LogError);
    }

    void TakeState(GetTitleDataResult reply)
    {
        if (reply.Data.GetValueOrDefault(TitleKey.ActivityState) is not { } text)
            return;
        if (ReadState(text) is not { } state)
        {
            Log.Warning($"[Activity] The season's state cannot be read: {text}");
            return;
        }
        seasonId = state.seasonId;
        isActivityClosed = state.isClosed;
        if (ParseTime(state.nextOpenTime) is { } next)
            openTime = next;
        OnGetSeasonId(seasonId);
    }

    /// <summary>A state lacking any of its three members tells nothing, rather than a season 0.</summary>
    static ActivityStateRecord? ReadState(string text)
    {
        try
        {
            return
                JObject.Parse(text) is { } json
                && json["seasonId"] is { Type: JTokenType.Integer } season
                && json["isClosed"] is { Type: JTokenType.Boolean } closed
                ? new()
                {
                    seasonId = (int)season,
                    isClosed = (bool)closed,
                    nextOpenTime = (string?)json["nextOpenTime"] ?? "",
                }
                : null;
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception) || exception is OverflowException)
        {
            return null;
        }
    }

    static DateTime? ParseTime(string? text) =>
        string.IsNullOrEmpty(text) ? null
        : DateTexts.TryReadPlainTime(text, out var time) ? time
        : DateTime.TryParse(text, ServiceCulture, DateTimeStyles.None, out time) ? time
        : null;

    public async Task GetLeaderBoardAsync()
    {
        var response = await Awaited(TopCall(), needShowProgress: true);
        if (response.IsSuccess)
            leaderBoardResult = response.Result;
        else
            LogError(response.Error);
    }

    public void GetLeaderBoard() => ServiceClient.Send(TopCall(), reply => leaderBoardResult = reply, LogError);

    static GetLeaderboardCall TopCall() =>
        new()
        {
            StatisticName = ScoreStatistic,
            StartPosition = 0,
            MaxResultsCount = LeaderboardSize,
            ProfileConstraints = Profile,
        };

    public async Task GetRankAsync()
    {
        var response = await Awaited(OwnCall(), needShowProgress: true);
        if (response.IsSuccess)
            TakeOwn(response.Result!);
        else
            LogError(response.Error);
    }

    public void GetRank() => ServiceClient.Send(OwnCall(), TakeOwn, LogError);

    static GetLeaderboardAroundPlayerCall OwnCall() =>
        new()
        {
            StatisticName = ScoreStatistic,
            MaxResultsCount = 1,
            ProfileConstraints = Profile,
        };

    void TakeOwn(GetLeaderboardAroundPlayerResult reply)
    {
        if (reply.Leaderboard is [var own, ..])
            currentPlayerLeaderBoardData = own;
    }

    public async Task GetRankPercentAsync() =>
        TakeRankPercent(
            await PlayFabManager.Instance.ExecuteCloudScriptAsync(Script(ScriptFunctions.GetActivityLevelRankPercent))
        );

    public void GetRankPercent() =>
        ServiceClient.Send(
            Script(ScriptFunctions.GetActivityLevelRankPercent),
            reply => TakeRankPercent(new() { IsSuccess = true, Result = reply }),
            LogError
        );

    void TakeRankPercent(PlayFabResponse response)
    {
        if (ScriptResult(response) is not { } result)
            return;
        if (result["percent"] is { Type: JTokenType.Float or JTokenType.Integer } percent)
            rankPercentage = (float)percent;
        else
            Log.Warning($"[Activity] The rank reply has no percent: {result}");
    }

    public async Task GetCloseTimeAsync()
    {
        var response = await PlayFabManager.Instance.ExecuteCloudScriptAsync(
            Script(ScriptFunctions.GetActivityLevelClosedTime, parameter: null)
        );
        if (!response.IsSuccess || response.Result is not { } reply)
        {
            LogError(response.Error);
            return;
        }
        if (reply.Error != null)
        {
            Log.Warning($"[Activity] {reply.FunctionName} failed: {reply.Error.Message}");
            return;
        }
        if (reply.FunctionResult is not JObject result)
        {
            Log.Warning(EmptyCloseTimeLog);
            return;
        }
        if (ParseTime((string?)result["closeTime"]) is { } close)
            closeTime = close;
    }

    /// <summary>Reads everything the activity's screens show, all at once, then goes on whatever failed.</summary>
    public async Task RequestAll(Action? callback)
    {
        await Task.WhenAll(
            GetLeaderBoardAsync(),
            GetRankAsync(),
            GetRankPercentAsync(),
            GetActivityStateAsync(needShowProgress: true),
            GetCloseTimeAsync()
        );
        callback?.Invoke();
    }

    /// <summary>Sends the best score of the season; the service keeps the larger of it and what it has.</summary>
    public void UpdateLeaderBoardScore() =>
        ServiceClient.Send(
            new UpdatePlayerStatisticsCall
            {
                Statistics =
                [
                    new()
                    {
                        StatisticName = ScoreStatistic,
                        Value = finalScore,
                        Version = 0,
                    },
                ],
            },
            _ => Log.Info("UpdateLeaderBoardScore => Success"),
            LogError
        );

    /// <summary>
    /// Hands over a closed season's standing, only once the service has struck it off. The service strikes off the
    /// oldest standing that it holds, whatever its season, so while one is read and struck off another reading asks
    /// nothing: it would read the same standing, pay it again, and strike off the next season unpaid.
    /// </summary>
    public void GetSettleReward(Action<int, float>? succeed, Action<ServiceError?>? failed)
    {
        if (isSettling)
            return;
        isSettling = true;
        ServiceClient.Send(
            Script(ScriptFunctions.GetLastActivityReward),
            reply => TakeSettlement(new() { IsSuccess = true, Result = reply }, succeed, failed),
            error =>
            {
                isSettling = false;
                failed?.Invoke(error);
                LogError(error);
            }
        );
    }

    public async Task GetSettleRewardAsync(Action<int, float>? succeedCallback, Action<ServiceError?>? failedCallback)
    {
        if (isSettling)
            return;
        isSettling = true;
        var response = await PlayFabManager.Instance.ExecuteCloudScriptAsync(
            Script(ScriptFunctions.GetLastActivityReward)
        );
        if (!response.IsSuccess)
        {
            isSettling = false;
            failedCallback?.Invoke(response.Error);
            LogError(response.Error);
            return;
        }
        TakeSettlement(response, succeedCallback, failedCallback);
    }

    void TakeSettlement(
        PlayFabResponse response,
        Action<int, float>? succeedCallback,
        Action<ServiceError?>? failedCallback
    )
    {
        var (read, failure) = ReadSettlement(response);
        if (read is not { } settlement)
        {
            // Free before the caller hears, so that a caller that fails, or asks again at once, still reads later.
            isSettling = false;
            if (failure != null)
                failedCallback?.Invoke(failure);
            return;
        }
        lastActivityPercentage = settlement.Percent;
        ClearSettleRewardAsync(() => succeedCallback?.Invoke(settlement.Season, lastActivityPercentage)).Forget();
    }

    /// <summary>
    /// The season and rank fraction of the standing read; none when nothing is owed, or with what failed when the
    /// script refused or its standing cannot be read.
    /// </summary>
    static ((int Season, float Percent)? Read, ServiceError? Failure) ReadSettlement(PlayFabResponse response)
    {
        if (response.Result?.Error is { } scriptError)
        {
            Log.Warning($"[Activity] {response.Result.FunctionName} failed: {scriptError.Error} {scriptError.Message}");
            return (null, ServiceClient.Refused(scriptError));
        }
        // No result is nothing owed; a result that is not a standing is the server's answer that cannot be read.
        if (response.Result?.FunctionResult is null or JValue { Type: JTokenType.Null })
            return (null, null);
        if (response.Result.FunctionResult is not JObject result)
        {
            var unreadable = ServiceClient.Unreadable("The settlement is no standing.");
            Log.Warning($"[Activity] {unreadable.Message} {response.Result.FunctionResult}");
            return (null, unreadable);
        }
        if (
            FiniteOrNone(result["percent"]) is not { } percent
            || result["seasonId"]
                is not JValue { Type: JTokenType.Integer, Value: long season and >= int.MinValue and <= int.MaxValue }
        )
        {
            var unreadable = ServiceClient.Unreadable("The settlement holds no season and share.");
            Log.Warning($"[Activity] {unreadable.Message} {result}");
            return (null, unreadable);
        }
        return (((int)season, percent), null);
    }

    static float? FiniteOrNone(JToken? token) =>
        token is JValue { Value: double or long } number
        && Convert.ToSingle(number.Value, CultureInfo.InvariantCulture) is var value
        && float.IsFinite(value)
            ? value
            : null;

    /// <param name="pay">Pays the standing, by mail.</param>
    internal static SaveExchange ClearExchange(Action pay)
    {
        // What the standing pays and the service's striking it off are stored in one step: the clear carries the save
        // with the reward's mail. The pay is made, so the clear is offered again until it lands.
        var mails = GameMailManager.Instance;
        List<MailItem> mailed = [];
        return new(
            topic: "Activity",
            carrier: ScriptFunctions.ClearLastActivityReward,
            pay: () =>
            {
                var before = mails.ListedMails.ToList();
                pay();
                mailed = [.. mails.ListedMails.Except(before)];
            },
            // The service keeps the standing that it would not strike off, so its reward waits there with it: the mail
            // goes, unless the player has taken what it holds already.
            ends: new(
                () =>
                {
                    foreach (var mail in mailed.Where(mail => !mails.IsMailReceived(mail)))
                        mails.DeleteMail(mail);
                },
                SaveExchange.RefusedForGoodTerm
            ),
            send: async () =>
            {
                var cleared = await PlayFabManager.Instance.ExecuteCloudScriptAsync(
                    Script(ScriptFunctions.ClearLastActivityReward)
                );
                var answer = SaveExchange.AnswerOf(cleared);
                if (answer != ExchangeAnswer.Done)
                    Log.Warning(
                        $"[Activity] {ScriptFunctions.ClearLastActivityReward} failed: {cleared.Error}{cleared.Result?.Error?.Message}"
                    );
                return answer;
            },
            isOwed: true
        );
    }

    /// <summary>
    /// Strikes the standing off at the service and pays it. It has no failure to report: once paid, the clear is owed
    /// and is sent again until it lands.
    /// </summary>
    async Task ClearSettleRewardAsync(Action succeedCallback)
    {
        var clear = ClearExchange(succeedCallback);
        try
        {
            await clear.Run();
        }
        finally
        {
            isSettling = false;
        }
    }

#if DEBUG
    /// <summary>Closes the season's standings at once; the service allows it only to an operator or a test world.</summary>
    public void TestMethod() =>
        ServiceClient.Send(
            Script(ScriptFunctions.SettleActivity),
            reply =>
            {
                if (reply.Error == null)
                    Log.Info("success");
                else
                    Log.Warning($"[Activity] {reply.Error.Error}: {reply.Error.Message}");
            },
            OnApiCallError
        );

    static void OnApiCallError(ServiceError error) => Log.Warning($"[Activity] {error}");
#endif

    static ExecuteCloudScriptRequest Script(string function) =>
        Script(function, new PlayerParameter { PlayerId = PlayerId });

    static ExecuteCloudScriptRequest Script(string function, object? parameter) =>
        new()
        {
            FunctionName = function,
            FunctionParameter = parameter,
            GeneratePlayStreamEvent = true,
        };

    /// <summary>The script's result when it ran and returned one; a failure is logged.</summary>
    static JObject? ScriptResult(PlayFabResponse response)
    {
        if (!response.IsSuccess || response.Result is not { } reply)
        {
            LogError(response.Error);
            return null;
        }
        if (reply.Error != null)
        {
            Log.Warning($"[Activity] {reply.FunctionName} failed: {reply.Error.Message}");
            return null;
        }
        return reply.FunctionResult as JObject;
    }

    /// <summary>Sends a read, with the waiting screen up until it is answered when asked.</summary>
    static async Task<ResponseCommon<TResult>> Awaited<TResult>(ServiceCall<TResult> call, bool needShowProgress)
        where TResult : class
    {
        if (needShowProgress)
            Messenger.Broadcast(new RequestStartMessenger());
        var response = await ServiceClient.SendAsync(call);
        if (needShowProgress)
            Messenger.Broadcast(new RequestDoneMessenger());
        return response;
    }

    static void LogError(ServiceError? error) => Log.Warning($"[Activity] {error}");
}
