using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Features;

/// <summary>How the service answered a friend's code.</summary>
public enum ReferralAnswer
{
    Accepted,

    /// <summary>A code that is not valid: the own code, nobody's, a second code or an entry too soon.</summary>
    Refused,

    /// <summary>The code of a friend who entered this player's code before.</summary>
    BroughtInByPlayer,
}

/// <summary>
/// The referral programme: a player's code is the own player id. Entering a friend's code once pays medals, and a
/// code that friends entered pays in steps. The list of friends is kept by the service.
/// </summary>
public sealed class Referrals
{
    public const int MaxReceiveCount = 3;
    public const int EnteredCodeMedals = 75;
    public const string RewardReceivedMessage = "OnReferralRewardReceived";
    const float RetrySeconds = 10;

    ReferralCodeData? referralCodeData;

    /// <summary>The record as last loaded; null until a load succeeded.</summary>
    public ReferralCodeData? Record => referralCodeData;

    public static string OwnCode => PlayFabManager.Instance.PlayFabId;

    /// <summary>Loads the own record; a missing one is made and written. Tells whether a record could be read.</summary>
    public void Load(Action<bool> done) =>
        PlayFabManager.Instance.GetUserDataRequest(
            PlayFabKey.ReferralCodeData,
            text => OnGetReferralDataSuccess(text, done),
            (isNonentityKey, _) => OnGetReferralDataFailed(isNonentityKey, done)
        );

    /// <summary>An unreadable record keeps the one loaded before.</summary>
    void OnGetReferralDataSuccess(string referralDataJson, Action<bool> done)
    {
        referralCodeData = Parse(referralDataJson) ?? referralCodeData;
        done(referralCodeData != null);
    }

    /// <summary>A player who has no record yet gets a new one; any other failure keeps what was loaded.</summary>
    void OnGetReferralDataFailed(bool isNonentityKey, Action<bool> done)
    {
        if (isNonentityKey)
        {
            referralCodeData = new ReferralCodeData();
            Write();
        }
        done(false);
    }

    /// <summary>Whether the step may be received now: steps are received in their order, each once.</summary>
    public bool CanReceive(int rewardIndex) =>
        referralCodeData != null
        && rewardIndex == referralCodeData.ReferralRewardReceivedCount
        && referralCodeData.GetStatus(rewardIndex) == ReferralRewardStatus.Completed;

    public ReferralRewardStatus StatusOf(int rewardIndex, bool getDataFailed)
    {
        if (getDataFailed || referralCodeData == null)
            return ReferralRewardStatus.Normal;
        var status = referralCodeData.GetStatus(rewardIndex);
        return status == ReferralRewardStatus.Completed && !CanReceive(rewardIndex)
            ? ReferralRewardStatus.Normal
            : status;
    }

    /// <summary>
    /// Pays the step whose turn it is and counts it; any other step pays nothing. The medals and the count are
    /// stored in one write, so that a step is neither paid twice nor counted unpaid. The write is sent again every
    /// little while until it lands, and until then no copy of the save goes: one would store the medals without the
    /// count.
    /// </summary>
    public bool Receive(int rewardIndex)
    {
        if (!CanReceive(rewardIndex) || referralCodeData!.ReferralRewardReceivedCount >= MaxReceiveCount)
            return false;
        StepExchange(referralCodeData, rewardIndex).Run().Forget();
        Messenger.Broadcast(RewardReceivedMessage, MessengerMode.DONT_REQUIRE_LISTENER);
        return true;
    }

    internal static SaveExchange StepExchange(ReferralCodeData record, int rewardIndex)
    {
        CarriedUserData? write = null;
        return new(
            topic: "Referral",
            pay: () =>
            {
                Global.AddRewardData(Medals(ReferralCodeData.RewardCountList[rewardIndex]), true, true);
                record.ReferralRewardReceivedCount++;
            },
            carried: async () => write = await Carried(record),
            // The record and the save go as the keys of one write.
            send: async () =>
                SaveExchange.AnswerOf(await PlayFabManager.Instance.UpdateUserDataRequestAsync(write!.Data)),
            isOwed: true,
            // The service stored neither the count nor the save with the medals, so both go back and the step can be
            // received again; the player is told why the medals went.
            ends: new(
                () =>
                {
                    record.ReferralRewardReceivedCount--;
                    Global.TakeBackRewardList([Medals(ReferralCodeData.RewardCountList[rewardIndex])]);
                    Messenger.Broadcast(RewardReceivedMessage, MessengerMode.DONT_REQUIRE_LISTENER);
                },
                SaveExchange.RefusedForGoodTerm
            ),
            againAfterSeconds: RetrySeconds
        );
    }

    /// <summary>Whether the player may still enter a friend's code.</summary>
    public bool CanEnterCode => referralCodeData is { BeReferralRewardReceiveCount: < 1 };

    /// <summary>Whether the record says that the player has entered a friend's code.</summary>
    public bool HasEnteredCode => referralCodeData is { BeReferralRewardReceiveCount: > 0 };

    /// <summary>
    /// The name of the friend whose code the player entered; null while the service has not said whose it was, or
    /// when that friend cannot be read.
    /// </summary>
    public async Task<string?> ReferrerName()
    {
        if (referralCodeData?.ReferredBy is not { Length: > 0 } owner)
            return null;
        var request = ZDRRequestManager.Instance.GetRequest<GetProfileRequest>();
        request.Request = new() { ProfileID = owner, Constraints = ZDRProfileConstraints.Default() };
        var profile = await ZDRRequestManager.Instance.CallAsync(request);
        return profile.IsSuccess && !string.IsNullOrEmpty(profile.DisplayName) ? profile.DisplayName : null;
    }

    /// <summary>
    /// Sends a friend's code. The answer tells how the service took it, or null when nothing is to be said. The entry
    /// carries the save with the medals it pays and the record that counts it, which the service writes only with an
    /// accepted entry; a refused one takes them back.
    /// </summary>
    public async Task<ReferralAnswer?> EnterCode(string code)
    {
        if (!CanEnterCode)
            return null;
        Log.Info("REDEEMING...");
        var record = referralCodeData!;
        var medals = Medals(EnteredCodeMedals);
        ReferralAnswer? answered = null;
        var isAccepted = await EntryExchange(record, code, medals, answer => answered = answer).Run();
        if (isAccepted)
        {
            record.ReferredBy = code;
            Global.ShowSingleReward(medals);
        }
        return answered;
    }

    /// <param name="answered">Takes how the service answered the code, or null when nothing is to be said.</param>
    internal static SaveExchange EntryExchange(
        ReferralCodeData record,
        string code,
        RewardItem medals,
        Action<ReferralAnswer?> answered
    )
    {
        ReferralAnswer? reply = null;
        return new(
            topic: "Referral",
            carrier: ScriptFunctions.RedeemReferral,
            pay: () =>
            {
                record.BeReferralRewardReceiveCount++;
                Global.AddRewardData(medals, isShowAnimation: false, needSave: true);
            },
            carried: async () => await Carried(record),
            send: async () =>
            {
                var response = await PlayFabManager.Instance.ExecuteCloudScriptAsync(
                    new ExecuteCloudScriptRequest
                    {
                        FunctionName = ScriptFunctions.RedeemReferral,
                        FunctionParameter = new RedeemReferralParameter { referralCode = code },
                        GeneratePlayStreamEvent = true,
                    }
                );
                reply = response is { IsSuccess: true, Result: { } result }
                    ? OnRedeemReferralCodeCallback(result)
                    : null;
                answered(reply);
                var answer = response is { IsSuccess: true, Result: { Error: null, FunctionResult: not JObject } }
                    ? SaveExchange.WithoutResult
                    : SaveExchange.AnswerOf(reply == ReferralAnswer.Accepted, response.Error);
                if (answer is ExchangeAnswer.Refused or ExchangeAnswer.RefusedForGood && !response.IsSuccess)
                    Log.Error($"[Referral] {response.Error}");
                return answer;
            },
            giveBack: () =>
            {
                record.BeReferralRewardReceiveCount--;
                Global.TakeBackRewardList([medals]);
            }
        );
    }

    /// <summary>
    /// Only an answer without a "result" is a refusal to tell the player of, by the reason that it gives; others end
    /// silently.
    /// </summary>
    static ReferralAnswer? OnRedeemReferralCodeCallback(ExecuteCloudScriptResult reply)
    {
        if (reply.Error is { } refused)
        {
            Log.Error($"{refused.Error} -- {refused.Message}");
            return null;
        }
        if (reply.FunctionResult is not JObject answer)
            return null;
        if (answer["result"] is not { } result)
            return answer[ReferralRefusals.Field]?.ToString() == ReferralRefusals.BroughtInByCaller
                ? ReferralAnswer.BroughtInByPlayer
                : ReferralAnswer.Refused;
        if (result.ToString() != "success")
            return null;
        return ReferralAnswer.Accepted;
    }

    static RewardItem Medals(int count)
    {
        var medals = GameTables.DataTable.TbCurrency.DataList.First(row => row.CurrencyType == CurrencyType.Medal);
        return new RewardItem(NewRewardType.Currency, medals.Id, count);
    }

    /// <summary>The save with the record, as one write carries them; the record alone when no save is loaded.</summary>
    static async Task<CarriedUserData> Carried(ReferralCodeData record)
    {
        var changed = new Dictionary<string, string>
        {
            [PlayFabKey.ReferralCodeData] = JsonConvert.SerializeObject(record),
        };
        return await PlayerData.CarriedSave(changed) ?? PlayFabManager.Instance.Carried(changed);
    }

    void Write()
    {
        if (referralCodeData != null)
            PlayFabManager.Instance.UpdateUserDataRequest(
                PlayFabKey.ReferralCodeData,
                JsonConvert.SerializeObject(referralCodeData)
            );
    }

    static ReferralCodeData? Parse(string text)
    {
        try
        {
            return JsonConvert.DeserializeObject<ReferralCodeData>(text);
        }
        catch (JsonException failure)
        {
            Log.Warning($"[Referral] The record is unreadable: {failure.Message}");
            return null;
        }
    }
}
