using Newtonsoft.Json.Linq;

namespace ThreeFronts.Features;

/// <summary>
/// The feed of notable draws over the draw screen: the player's own at once, and those of others from the last ten
/// minutes with the gaps in which they were drawn.
/// </summary>
public sealed partial class RecordNotifyManager : Singleton<RecordNotifyManager>
{
    public static class Define
    {
        public const string FUNC_NAME_RECORD_DRAW_CARD = ScriptFunctions.RecordDrawCard;
        public const string TITLE_NAME_DRAW_CARD_RECORD = TitleKey.DrawCardRecord;
        public const string PROPERTY_NAME_RECORD_LIST = "RecordList";
        public const string TASK_NAME_NOTIFY_RECORD = "TASK_NAME_NOTIFY_RECORD";
        public const string TASK_NAME_UPDATE_RECORD = "UPDATE_RECORD_QUEUE";
        public const float DEFAULT_INTERVAL = 3;
        public const float DEFAULT_DELAY = 0;
        public const float DEFAULT_GET_INTERVAL = 600;
        public const int DEFAULT_LOOP_COUNT = 10;
    }

    static readonly TimeSpan RecordsShownFor = TimeSpan.FromMinutes(10);

    readonly LinkedList<(float Delay, DrawCardRecord Record)> recordList = new();
    bool hasNotificationTimer;

    /// <summary>Raised when a record is to be shown.</summary>
    public event Action<DrawCardRecord>? OnTriggerNotify;

    /// <summary>A record has left the queue and waits for its moment.</summary>
    public bool HasNotificationTimer => hasNotificationTimer;

    /// <summary>The overlay, once the draw screen has one; until then the records are only raised.</summary>
    public IDrawRecordDisplay? Display { get; set; }

    public IEnumerable<(float Delay, DrawCardRecord Record)> Queue => recordList;

    static string OwnId => PlayFabManager.Instance.PlayFabId;

    static DateTime ServerTime => ServerTimeManager.Instance.Now;

    /// <summary>Reads the others' draws now and every ten minutes after, ten times at most.</summary>
    public void Start() =>
        new TimerAction()
            .Init(
                Define.TASK_NAME_UPDATE_RECORD,
                Define.DEFAULT_DELAY,
                Define.DEFAULT_GET_INTERVAL,
                Define.DEFAULT_LOOP_COUNT,
                onUpdate: OnUpdate
            )
            .Run();

    public void Stop()
    {
        GameEntry.Timer.RemoveTimeActionByName(Define.TASK_NAME_UPDATE_RECORD);
        GameEntry.Timer.RemoveTimeActionByName(Define.TASK_NAME_NOTIFY_RECORD);
        recordList.Clear();
        hasNotificationTimer = false;
        if (Display is { IsOpen: true } display)
            display.Close();
    }

    public void OnUpdate(int remaining) => Request(OnRequestCallback);

    public void Request(Action<string> callback)
    {
        if (!PlayFabManager.Instance.IsLogin)
            return;
        ServiceClient.Send(
            new GetTitleDataCall { Keys = [Define.TITLE_NAME_DRAW_CARD_RECORD] },
            reply =>
            {
                if (reply.Data.TryGetValue(Define.TITLE_NAME_DRAW_CARD_RECORD, out var text))
                    callback(text);
            },
            error => Log.Warning($"[DrawRecords] {error}")
        );
    }

    public void OnRequestCallback(string json)
    {
        List<DrawCardRecord> records;
        try
        {
            if (JObject.Parse(json)[Define.PROPERTY_NAME_RECORD_LIST] is not JArray list)
                return;
            records =
            [
                .. list.Select(item => JsonPlugin.FromMember(item, typeof(DrawCardRecord))).Cast<DrawCardRecord>(),
            ];
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            Log.Warning($"[DrawRecords] The feed does not read: {exception.Message}");
            return;
        }
        CacheData(records);
        if (!hasNotificationTimer)
            RegisterNotifyTimeAction();
    }

    /// <summary>Replaces the queue with the others' recent draws, spaced as they were drawn and never closer than 3 s.</summary>
    public void CacheData(IEnumerable<DrawCardRecord> records)
    {
        recordList.Clear();
        DateTime? previous = null;
        foreach (var record in records)
        {
            if (record.PlayfabId == OwnId || ServerTime > record.Time + RecordsShownFor)
                continue;
            float delay = previous is { } last
                ? Math.Max(
                    Define.DEFAULT_INTERVAL,
                    (float)Math.Round((record.Time - last).TotalSeconds, MidpointRounding.ToEven)
                )
                : Define.DEFAULT_DELAY;
            recordList.AddLast((delay, record));
            previous = record.Time;
        }
    }

    /// <summary>Puts the player's own notable result ahead of everything queued.</summary>
    public void AddFirst(RewardItem reward)
    {
        if (ConvertToRecordData(reward) is not { } record)
            return;
        recordList.AddFirst((Define.DEFAULT_INTERVAL, record));
        if (!hasNotificationTimer)
            RegisterNotifyTimeAction();
    }

    public List<DrawCardRecord> GetRecordList(List<RewardItem>? rewards) =>
        [.. (rewards ?? []).Select(ConvertToRecordData).OfType<DrawCardRecord>()];

    /// <summary>
    /// A gold item or a senior general, told by the name of the general where there is one; pieces that serve any
    /// general are told by their own name.
    /// </summary>
    public DrawCardRecord? ConvertToRecordData(RewardItem reward)
    {
        if (!reward.IsGoldReward())
            return null;
        (string name, int code) =
            reward.Type == NewRewardType.Item
                ? ToldOf(GameTables.DataTable.TbItem.Get(reward.Id))
                : (GameTables.DataTable.TbGeneral.Get(reward.Id).Name, 1);
        return new DrawCardRecord
        {
            PlayfabId = OwnId,
            UserName = PlayFabManager.Instance.PlayerDisplayName,
            Message = name,
            MessageCode = code,
            Time = ServerTime,
        };
    }

    static (string Name, int Code) ToldOf(Item item) =>
        item.ItemType == ItemType.ConscriptGeneral
        && GameTables.DataTable.TbGeneral.GetOrDefault(item.GeneralID) is { } general
            ? (general.Name, 1)
            : (item.Name, 0);

    /// <summary>Tells the others about the notable results of a draw; nothing waits for it, and a failure is only logged.</summary>
    public async Task SendData(List<RewardItem> rewards)
    {
        if (!PlayFabManager.Instance.IsLogin || GetRecordList(rewards) is not { Count: > 0 } records)
            return;
        var response = await PlayFabManager.Instance.ExecuteCloudScriptAsync(
            new ExecuteCloudScriptRequest
            {
                FunctionName = Define.FUNC_NAME_RECORD_DRAW_CARD,
                GeneratePlayStreamEvent = true,
                FunctionParameter = new RecordDrawCardParameter
                {
                    PlayerId = OwnId,
                    Record = JsonPlugin.ToJson(records),
                },
            }
        );
        if (!response.IsSuccess)
            Log.Warning($"[DrawRecords] The draw was not recorded: {response.Error}");
        else if (response.Result?.Error is { } refused)
            Log.Warning($"[DrawRecords] The draw was not recorded: {refused.Error}\n{refused.Message}");
    }

    /// <summary>Shows the records one at a time, each after its own delay.</summary>
    public void RegisterNotifyTimeAction()
    {
        if (recordList.First is not { } first)
        {
            hasNotificationTimer = false;
            return;
        }
        if (Display is { IsOpen: false } display)
            display.Open();
        recordList.RemoveFirst();
        var (delay, record) = first.Value;
        new TimerAction()
            .Init(
                Define.TASK_NAME_NOTIFY_RECORD,
                delay,
                interval: 1,
                loop: 1,
                onComplete: () =>
                {
                    OnTriggerNotify?.Invoke(record);
                    RegisterNotifyTimeAction();
                }
            )
            .Run();
        hasNotificationTimer = true;
    }
}
