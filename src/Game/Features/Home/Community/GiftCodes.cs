using Newtonsoft.Json.Linq;

namespace ThreeFronts.Features;

/// <summary>How the last gift code went.</summary>
public enum RedeemCodeState
{
    Invalid = 0,
    ValidAndUnreceived = 1,
    Received = 2,
}

/// <summary>
/// Gift codes: first asked of the service, which counts the codes that many players share, and otherwise looked up
/// in the code table, whose codes are counted in the player's own save.
/// </summary>
public sealed class GiftCodes
{
    /// <summary>Stands for a code that only the service hands out; it is never accepted as typed.</summary>
    public const string ServiceOnlyCode = "-1";

    bool isChecking;

    // Set once the service has recognised the code being checked; the code table is then not asked.
    bool isSharedRedeemCode;

    /// <summary>True while a code is being checked; a second check waits for the first to end, so a code pays once.</summary>
    public bool IsChecking => isChecking;

    /// <summary>Checks a code and grants its rewards; null when a check is already running.</summary>
    public async Task<RedeemCodeState?> Redeem(string code)
    {
        if (isChecking)
            return null;
        isChecking = true;
        try
        {
            if (code.Length == 0 || code == ServiceOnlyCode)
                return RedeemCodeState.Invalid;
            isSharedRedeemCode = false;
            var shared = await GetServerRedeemCodeInfo(code);
            return isSharedRedeemCode ? shared : RedeemFromTable(code);
        }
        finally
        {
            isChecking = false;
        }
    }

    /// <summary>The first row of the table with exactly this text decides; its uses are the player's own.</summary>
    static RedeemCodeState RedeemFromTable(string code)
    {
        if (GameTables.DataTable.TbRedeemCode.DataList.Find(row => row.RedeemCode == code) is not { } row)
            return RedeemCodeState.Invalid;
        if (PlayerData.GetRedeemCodeReceivedCount(row.Id) >= row.RedemptionNum)
            return RedeemCodeState.Received;
        GetRewardByCode(row);
        return RedeemCodeState.ValidAndUnreceived;
    }

    /// <summary>Counts one more use of a table code by this player and pays it.</summary>
    static void GetRewardByCode(RedeemCodeInfo row)
    {
        PlayerData.AddRedeemCode(row.Id);
        Global.AddRewardList(row.Reward, true, true);
    }

    /// <summary>
    /// What the service made of a code it shares. Whether it knew the code at all is left in
    /// <see cref="isSharedRedeemCode"/>; a code it does not know, or a service that cannot be asked, is left to the table.
    /// </summary>
    async Task<RedeemCodeState> GetServerRedeemCodeInfo(string code)
    {
        var response = await PlayFabManager.Instance.ExecuteCloudScriptAsync(
            Request(ScriptFunctions.GetRedeemCodeInfo, code)
        );
        if (!response.IsSuccess || response.Result is not { } reply)
        {
            Log.Warning($"[GiftCode] The code could not be looked up: {response.Error}");
            return RedeemCodeState.Invalid;
        }
        if (reply.Error != null || reply.FunctionResult is not JObject info)
            return RedeemCodeState.Invalid;
        if (
            info["ID"] is not JValue { Value: long id }
            || GameTables.DataTable.TbRedeemCode.GetOrDefault((int)id) is not { } row
        )
            return RedeemCodeState.Invalid;
        isSharedRedeemCode = true;

        var shop = GameTables.DataTable.TbShop.GetOrDefault(row.LockProductId);
        bool isOnceOnly = shop is { Buylimit: 1 };
        if (isOnceOnly && PlayerData.GetTotalLimitCount(shop!.Id) >= 1)
            return RedeemCodeState.Invalid;
        if (info["receivedCount"] is not JValue { Value: long used } || used >= row.RedemptionNum)
            return RedeemCodeState.Invalid;

        List<RewardItem> granted = [];
        var limits = PlayerData.LimitsOf(row.LockProductId);
        var isReceived = await ReceiveSharedRedeemCode(
            code,
            () =>
            {
                Global.AddRewardList(row.Reward, isShowAnimation: false, needSave: true);
                granted = row.Reward.Count == 0 ? [] : [.. Global.globalRewardList];
                if (isOnceOnly)
                    PlayerData.AddLimitInfo(shop!);
            },
            () =>
            {
                Global.TakeBackRewardList(granted);
                if (isOnceOnly)
                    PlayerData.RestoreLimits(row.LockProductId, limits);
            }
        );
        if (!isReceived)
            return RedeemCodeState.Invalid;
        Global.ShowRewardList(granted);
        return RedeemCodeState.ValidAndUnreceived;
    }

    /// <summary>
    /// Has the service count one use of a shared code, and pays it by <paramref name="callback"/>. The use and what it
    /// pays are stored in one step: the service counts the use and writes the save with the rewards in the same
    /// request, and a refused code takes them back by <paramref name="giveBack"/>.
    /// </summary>
    static Task<bool> ReceiveSharedRedeemCode(string code, Action callback, Action giveBack) =>
        SharedCodeExchange(code, callback, giveBack).Run();

    internal static SaveExchange SharedCodeExchange(string code, Action pay, Action giveBack) =>
        new(
            topic: "GiftCode",
            carrier: ScriptFunctions.ReceiveRedeemCode,
            pay: pay,
            // The service refuses a used-up code inside a successful reply, and that must grant nothing.
            send: async () =>
                SaveExchange.AnswerOf(
                    await PlayFabManager.Instance.ExecuteCloudScriptAsync(
                        Request(ScriptFunctions.ReceiveRedeemCode, code)
                    )
                ),
            giveBack: giveBack
        );

    static ExecuteCloudScriptRequest Request(string function, string code) =>
        new()
        {
            FunctionName = function,
            FunctionParameter = new RedeemCodeParameter
            {
                PlayerId = PlayFabManager.Instance.PlayFabId,
                RedeemCode = code,
            },
            GeneratePlayStreamEvent = true,
        };
}
