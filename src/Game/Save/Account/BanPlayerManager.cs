/*
 * Judges a player's numbers against the configured limits and sends reports and bans to the
 * service as requests through PlayFabManager. The limit checks go through BanIf, which asks for a
 * ban and tells the caller whether the value was over its limit. A ban on the local player takes
 * effect only when the service's reply arrives: the dialog opens, then IsBanned is set. Ban
 * questions share one query and one reading of its reply. The ban flag and the medal count of the
 * last accepted check are static, and the Reset phase clears both.
 */
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Save;

/// <summary>Reports and bans, and the checks that catch a save which has been tampered with.</summary>
public static class BanPlayerManager
{
    /// <summary>A hundred years, in hours.</summary>
    public const uint BAN_PLAYER_DURATION = 876_000;

    /// <summary>
    /// Damage must be above this to count as unusual, so a hit of exactly 10,000 does not.
    /// </summary>
    const int UnusualHitDamage = 10_000;

    static CheckBanPlayerDeleGate? checkBanPlayer;
    /// <summary>
    /// The count that the next gain is measured from; null until a check has passed since the last
    /// reset, which lets the first check through.
    /// </summary>
    static int? medalsAtLastUpload;

    static BanPlayerManager() =>
        FrameSystems.Add(FramePhase.Reset, static () => (IsBanned, medalsAtLastUpload) = (false, null));

    public delegate void CheckBanPlayerDeleGate(bool isBanPlayer);

    /// <summary>While this is set, no panel, dialog or toast opens.</summary>
    public static bool IsBanned { get; set; }

    public static bool IsLogin => PlayFabManager.Instance.IsLogin;
    public static string PlayerId => PlayFabManager.Instance.PlayFabId;

    static bool IsEnabled => BuildConfig.Instance.EnableBanSystem;

    public static void ReportPlayer(string reason) => ReportPlayer(PlayerId, reason);

    public static void ReportPlayer(string playerId, string reason)
    {
        // Nothing is sent while the ban system is off or nobody is signed in, and the caller is
        // not told.
        if (IsEnabled && IsLogin)
            PlayFabManager.Send(new ReportPlayerCall { ReporteeId = playerId, Comment = reason });
    }

    public static void BanPlayer(string reason) => BanPlayer(PlayerId, reason);

    public static void BanPlayer(string playerId, string reason)
    {
        if (!IsEnabled || !IsLogin)
            return;

        var parameter = new BanPlayerParameter
        {
            PlayerId = playerId,
            Reason = reason,
            DurationInHours = BAN_PLAYER_DURATION,
        };
        PlayFabManager.Send(
            Script(ScriptFunctions.AddBanPlayer, parameter),
            reply =>
            {
                // The script can fail inside a reply that arrived, so the player is treated as
                // banned only once the script's own error is ruled out.
                if (HasFailed(reply))
                    return;

                Log.Info($"[Ban] {playerId} is banned: {reason}");
                // An operator who bans somebody else plays on.
                if (playerId != PlayerId)
                    return;

                // The dialog opens first, because the flag would keep it shut.
                AccountNotices.ShowBan();
                IsBanned = true;
                AnalyticsUtility.OnBanAccount();
            }
        );
    }

    /// <summary>Only one callback is kept: overlapping questions all answer to the latest.</summary>
    public static void CheckBanPlayer(string playerId, CheckBanPlayerDeleGate callBack)
    {
        // Without a sign-in the callback is never called, and an unreadable answer does not call
        // it either, so a caller must not wait on it.
        if (!IsLogin)
            return;

        checkBanPlayer = callBack;
        PlayFabManager.Send(
            BanQuery(playerId),
            reply =>
            {
                if (BanStateOf(reply) is { } isBanned)
                    checkBanPlayer?.Invoke(isBanned);
            }
        );
    }

    /// <summary>False also when there is no answer.</summary>
    public static async Task<bool> CheckBanPlayerAsync(string playerId) =>
        IsLogin
        && (await PlayFabManager.Instance.ExecuteCloudScriptAsync(BanQuery(playerId))).Result is { } reply
        && BanStateOf(reply) == true;

    /// <summary>
    /// An unset limit is null, and comparing with null gives false, so no count exceeds it.
    /// </summary>
    public static bool CheckMedalNumber(int medals) =>
        BanIf(medals > BuildConfig.Instance.BanLimits.MaxMedals, $"Holds {medals} medals");

    public static bool CheckMedalChangeNumber(int medals)
    {
        // The subtraction is done in long, so extreme counts cannot overflow. Without an earlier
        // count the gain is null, which exceeds no limit. With 500 at the last check and a limit
        // of 200, a count of 700 passes and becomes the new base, while 701 asks for a ban and
        // leaves the base at 500.
        var gain = (long)medals - medalsAtLastUpload;
        if (BanIf(gain > BuildConfig.Instance.BanLimits.MaxMedalsGainedBetweenUploads, $"Gained {gain} medals at once"))
            return true;

        medalsAtLastUpload = medals;
        return false;
    }

    /// <summary>
    /// Only a lead above the limit counts: with a limit of 5 and a player level of 20, level 25
    /// passes and 26 does not.
    /// </summary>
    public static bool CheckAbnormalLevel(int level, int playerLevel) =>
        BanIf(
            level - playerLevel > BuildConfig.Instance.BanLimits.MaxLevelLead,
            $"Has a level of {level} at player level {playerLevel}"
        );

    public static void CheckPVPUnusualDamageRatio(List<float>? damageRecord)
    {
        // One ordinary hit clears the whole record. The count is tested first because TrueForAll
        // is true of an empty list, which would report a player who dealt no hits.
        if (damageRecord is { Count: > 0 } && damageRecord.TrueForAll(damage => damage > UnusualHitDamage))
            ReportPlayer($"Every arena hit dealt more than {UnusualHitDamage}");
    }

    static bool BanIf(bool isImplausible, string reason)
    {
        // With the ban system off even an implausible value returns false, so callers carry on as
        // if it had passed. True means that the value was over its limit, not that the ban has
        // gone through.
        if (!IsEnabled || !isImplausible)
            return false;

        BanPlayer(reason);
        return true;
    }

    static ExecuteCloudScriptRequest Script(string name, object parameter) =>
        new()
        {
            FunctionName = name,
            FunctionParameter = parameter,
            GeneratePlayStreamEvent = true,
        };

    static ExecuteCloudScriptRequest BanQuery(string playerId) =>
        Script(ScriptFunctions.GetUserBans, new PlayerParameter { PlayerId = playerId });

    static bool HasFailed(ExecuteCloudScriptResult reply)
    {
        if (reply.Error != null)
            Log.Warning($"[Ban] {reply.FunctionName} failed: {reply.Error.Message}");
        return reply.Error != null;
    }

    /// <summary>
    /// Null means that the answer is unknown, which callers must keep apart from false. Only a JSON
    /// boolean under banState is accepted; the text "true" gives null.
    /// </summary>
    static bool? BanStateOf(ExecuteCloudScriptResult reply)
    {
        if (HasFailed(reply))
            return null;
        if ((reply.FunctionResult as JObject)?["banState"] is JValue { Value: bool isBanned })
            return isBanned;

        Log.Warning("get value failed");
        return null;
    }
}
