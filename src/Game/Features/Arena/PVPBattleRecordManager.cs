using Newtonsoft.Json.Linq;

namespace ThreeFronts.Features;

/// <summary>
/// The player's arena match record (streaks, matches left and bought today, whether the player took part this
/// season) and the list of past arena battles, which only the service writes.
/// </summary>
public partial class PVPBattleRecordManager : Singleton<PVPBattleRecordManager>
{
    public const string PVPBattleRecordDataKey = ArenaKeys.BattleRecords;

    public PVPBattleRecordData pvpBattleRecordData = new();

    /// <summary>The win streak parked when a battle starts, restored by a win; not stored.</summary>
    public int tempWinTimes;

    public PVPWinAndFailData WinAndFailData { get; set; } = new();

    public PVPBattleRecordData PvpBattleRecordData => pvpBattleRecordData;

    /// <summary>Takes a stored record; a text that holds none gives a new one, and a missing member its first value.</summary>
    public void SetWinAndFailData(string data) => WinAndFailData = ReadRecord(data) ?? new();

    static PVPWinAndFailData? ReadRecord(string? data) => ArenaJson.Read<PVPWinAndFailData>(ArenaJson.TryParse(data));

    /// <summary>Reads the match record again; a key never written keeps the current record.</summary>
    /// <exception cref="InternetErrorException">When the read fails or the value is empty, with what failed it.</exception>
    public Task GetBattleWinAndFailData()
    {
        var outcome = new TaskCompletionSource();
        Messenger.Broadcast(new RequestStartMessenger());
        PlayFabManager.Instance.GetUserDataRequest(
            ArenaKeys.WinFailTimes,
            value =>
            {
                SetWinAndFailData(value);
                Messenger.Broadcast(new RequestDoneMessenger());
                outcome.TrySetResult();
            },
            (isAbsent, failure) =>
            {
                Messenger.Broadcast(new RequestDoneMessenger());
                if (isAbsent)
                {
                    GameEntry.Log($"The player has no match record yet {Text()}");
                    outcome.TrySetResult();
                }
                else
                    outcome.TrySetException(new InternetErrorException(failure));
            }
        );
        return outcome.Task;
    }

    /// <summary>Stores the match record as it is at each attempt; a failure offers to try again.</summary>
    public void UpdateBattleWinAndFailData(Action? successCallback)
    {
        var json = Text();
        PlayFabManager.Instance.UpdateUserDataRequest(
            ArenaKeys.WinFailTimes,
            json,
            () =>
            {
                successCallback?.Invoke();
                GameEntry.Log("Stored the match record " + json);
            },
            failure =>
            {
                Log.Warning($"Could not store the match record {json}: {failure}");
                MsgDialog.ShowConfirm(
                    FailureNotice.Of(failure),
                    () => UpdateBattleWinAndFailData(successCallback),
                    displayCloseBtn: false
                );
            }
        );
    }

    /// <summary>The match record as it is stored.</summary>
    public string Text() => ArenaJson.Write(WinAndFailData);

    public void AddFailTimes()
    {
        tempWinTimes = WinAndFailData.WinTimes;
        WinAndFailData.WinTimes = 0;
        WinAndFailData.FailTimes++;
    }

    public void AddWinTimes()
    {
        WinAndFailData.FailTimes = 0;
        WinAndFailData.WinTimes = tempWinTimes + 1;
        tempWinTimes = WinAndFailData.WinTimes;
    }

    public void ReduceMatchTimes() => WinAndFailData.RemainMactchCount--;

    public void BuyMatchTimes()
    {
        WinAndFailData.RemainMactchCount++;
        WinAndFailData.ExtraMatchCount++;
    }

    /// <summary>
    /// Buys a match for medals in one step: the write of the match record carries the save with the medals taken,
    /// and no other copy of the save goes before it, so that a game that stops in between has paid for the match and
    /// has it, or neither. A lost answer asks to send the same write again; a refused one gives the medals back and
    /// takes the match away.
    /// </summary>
    /// <returns>Null once the purchase is stored, else what to tell the player.</returns>
    public async Task<string?> BuyMatch(int medalCost)
    {
        var purchase = PurchaseExchange(medalCost);
        return await purchase.Run() ? null : FailureNotice.Of(purchase.Failure);
    }

    internal SaveExchange PurchaseExchange(int medalCost) =>
        new(
            topic: "Arena",
            carrier: ServiceCall.NameOf(typeof(UpdateUserDataCall)),
            pay: () =>
            {
                PlayerData.Medal -= medalCost;
                BuyMatchTimes();
            },
            send: async () =>
                SaveExchange.AnswerOf(
                    await PlayFabManager.Instance.UpdateUserDataRequestAsync(
                        new() { [ArenaKeys.WinFailTimes] = Text() }
                    )
                ),
            giveBack: () =>
            {
                PlayerData.Medal += medalCost;
                WinAndFailData.RemainMactchCount--;
                WinAndFailData.ExtraMatchCount--;
                PlayerData.SetSaveFlag(true);
            }
        );

    public void InitMatchTimes()
    {
        WinAndFailData.RemainMactchCount = (int)Global.GetScatterParamValue(ScatterParamType.keydata_arena_match_time);
        WinAndFailData.ExtraMatchCount = 0;
    }

    public void PastSeason() => WinAndFailData.isPartSeason = true;

    /// <summary>Reads the battle list from the service, newest first.</summary>
    /// <exception cref="InternetErrorException">When the call fails or its reply lacks the list.</exception>
    public async Task GetBattleRecordDataInTime()
    {
        var result = await ArenaScripts.CallAsync(ScriptFunctions.GetBattleRecordData, null, "");
        if (result == null)
            return;
        // The result and its data are records; anything else in their place holds no list.
        var list = (ArenaScripts.Unwrapped(result) as JObject)?["Data"] is JObject data
            ? data[PVPBattleRecordDataKey]
            : null;
        var records = ArenaJson.Read<PVPBattleRecordData>(ArenaScripts.Unwrapped(list));
        if (records == null)
        {
            var unreadable = ServiceClient.Unreadable("The battle list came without its records.");
            Log.Warning("[Arena] " + unreadable);
            throw new InternetErrorException(unreadable);
        }
        records.BattleRecordEntries = [.. records.BattleRecordEntries.OrderByDescending(entry => entry.DateTime)];
        pvpBattleRecordData = records;
        GameEntry.Log(ArenaJson.Write(records));
    }
}
