namespace ThreeFronts.Features;

/// <summary>The guild's chat: its history, sending, polling while the chat screen is open, and the mute rule.</summary>
public partial class ClanManager
{
    const int MuteNotesInAnHour = 10;
    const int NotesForADay = 20;
    const int NotesForThirtyDays = 30;

    CancellationTokenSource? cancellationTokenSource;

    public IChat? ChatInstance { get; private set; }
    public int HistoryMaxCount { get; private set; }
    public int NewMessageCompareCount { get; private set; }
    public float CompareWait { get; private set; }
    public List<ChatMessage>? CacheMessages { get; private set; }
    public List<ChatMessage>? CompareList { get; private set; }
    public List<ChatMessage> NewMessages { get; } = [];

    public event Action<ChatMessage>? OnNewMessage;
    public event Action<List<ChatMessage>>? OnGetHistory;
    public event Action<List<ChatMessage>>? OnGetNewMessageList;

    /// <summary>Whether a polling loop is running.</summary>
    public bool IsCheckingNewMessages => cancellationTokenSource != null;

    public void InitChatInstance()
    {
        ChatInstance = ChatModule.GetOrCreateGroupChatByID(ClanModule.CurrentClanID);
        CompareWait = ClanConstDefine.ClanChatUpateIntervalMiliseconds;
        HistoryMaxCount = ClanConstDefine.ClanHistoryMessageMaxCount;
        NewMessageCompareCount = ClanConstDefine.ClanChatNewMessageCompareCount;
    }

    public void SetMaxMessagesCount(int maxCount) => HistoryMaxCount = maxCount;

    public void SetUpdateIntervalMiliseconds(float UpateIntervalMiliseconds) => CompareWait = UpateIntervalMiliseconds;

    public void SetNewMessageCompareCount(int compareCount) => NewMessageCompareCount = compareCount;

    public async Task<List<ChatMessage>?> GetClanChatMessage(int maxCount, bool withLoading, bool getCache)
    {
        if (getCache && CacheMessages is { Count: > 0 })
            return CacheMessages;

        var result = await Send(ReadRequest(maxCount), withLoading);
        if (!result.IsSuccess)
        {
            Log.Error(result.Error.TostringEx());
            return null;
        }
        CacheMessages = result.Messages;
        OnGetHistory?.Invoke(CacheMessages);
        return CacheMessages;
    }

    public Task<ChatMessage?> SendMessage(string message) => SendText(message, withLoading: true);

    public Task<ChatMessage?> SendMessageWithoutLoading(string message) => SendText(message, withLoading: false);

    /// <summary>Starts polling, and ends a loop that was already running.</summary>
    public void StartCheckNewMessages()
    {
        StopCheckNewMessages();
        var source = cancellationTokenSource = new CancellationTokenSource();
        CheckNewMessagesAsync(source).Forget();
    }

    /// <summary>Safe at any time, also with no loop running.</summary>
    public void StopCheckNewMessages()
    {
        var source = cancellationTokenSource;
        cancellationTokenSource = null;
        source?.Cancel();
    }

    /// <summary>
    /// Asks at each interval for the messages after the last one held, which is nothing at all while nobody writes, and
    /// takes a burst of more than a poll holds over the next polls, so that every line shows, in order. A poll that
    /// names a line the chat no longer keeps is asked again for the newest; any other failed poll is logged and ends
    /// polling until the chat is opened again. One that the guild refuses because the player is no longer in it also
    /// has the guild centre read the membership, which takes the player out of every screen of that guild.
    /// </summary>
    async Task CheckNewMessagesAsync(CancellationTokenSource source)
    {
        var token = source.Token;
        var newest = false;
        try
        {
            while (!token.IsCancellationRequested)
            {
                await Wait.Seconds(CompareWait / 1000f);
                await Wait.Until(() => CacheMessages != null, token);
                var after = newest ? null : CacheMessages!.LastOrDefault()?.MessageID;
                var result = await Requests.CallAsync(
                    ReadRequest(NewMessageCompareCount, after),
                    answersNone: ErrorCode.PROFILE_IS_NOT_MEMBER_OF_CLAN
                );
                if (token.IsCancellationRequested)
                    break;
                newest = !result.IsSuccess && after != null && result.Error.FabCode == ServiceErrorCode.NotFound;
                if (result.IsSuccess)
                    TakeNewMessages(result.Messages);
                else if (newest)
                    continue;
                else
                {
                    if (cancellationTokenSource == source)
                        cancellationTokenSource = null;
                    if (result.Error.ZDRCode == ErrorCode.PROFILE_IS_NOT_MEMBER_OF_CLAN)
                        IsJoinedClan(true).Forget();
                    else
                        Log.Error(result.Error.TostringEx());
                    break;
                }
            }
        }
        catch (OperationCanceledException) { }
        finally
        {
            Log.Debug("The guild chat stopped polling.");
            source.Dispose();
        }
    }

    void TakeNewMessages(List<ChatMessage> answer)
    {
        CompareList = answer;
        NewMessages.Clear();
        foreach (var message in answer)
        {
            if (CacheMessages!.Any(known => known.MessageID == message.MessageID))
                continue;
            CacheMessages!.Add(message);
            OnNewMessage?.Invoke(message);
            NewMessages.Add(message);
        }
        if (NewMessages.Count > 0)
            OnGetNewMessageList?.Invoke(NewMessages);
    }

    public bool AddSensitiveMsgData(string? msgId, DateTime sendTime, ClanChatMuteData? clanChatMuteData = null)
    {
        var record = clanChatMuteData ?? PlayerDataManager.Instance.GetCustomData<ClanChatMuteData>();
        record.AddSensitiveMsgData(msgId, sendTime);
        return CheckMute(record);
    }

    /// <summary>Ten rude messages within an hour mute the member; more of them over two days mute for longer.</summary>
    public bool CheckMute(ClanChatMuteData? clanChatMuteData = null)
    {
        var record = clanChatMuteData ?? PlayerDataManager.Instance.GetCustomData<ClanChatMuteData>();
        // A mute that the game did not set is not the game's to lift.
        if (record.ChatState == ClanChatState.PerpetualMute)
            return true;

        var notes = record.GetChatMuteData();
        var now = Now;
        var muted =
            notes.Count >= MuteNotesInAnHour
            && notes.Count(note => note.SendTime > now.AddHours(-1)) >= MuteNotesInAnHour;
        if (muted)
        {
            var lately = notes.Count(note => note.SendTime > now.AddDays(-2));
            record.ChatState = ClanChatState.TemporaryMute;
            record.SetClanChatMuteDuration(
                lately >= NotesForThirtyDays ? ClanChatMuteDuration.ThirtyDays
                : lately < NotesForADay ? ClanChatMuteDuration.OneHour
                : ClanChatMuteDuration.OneDay
            );
        }
        else
        {
            record.ChatState = ClanChatState.Free;
            record.SetClanChatMuteDuration(ClanChatMuteDuration.Zero);
        }
        PlayerDataManager.Instance.Upload(record).Forget();
        return muted;
    }

    /// <summary>Whether the member is muted now, and for how much longer. A mute runs from the last rude message.</summary>
    public (bool Muted, TimeSpan Left) CheckIsMute(ClanChatMuteData? clanChatMuteData = null)
    {
        var record = clanChatMuteData ?? PlayerDataManager.Instance.GetCustomData<ClanChatMuteData>();
        if (record.ChatState == ClanChatState.PerpetualMute)
            return (true, TimeSpan.MaxValue);

        var notes = record.GetChatMuteData();
        if (record.ChatState != ClanChatState.TemporaryMute || notes.Count == 0)
            return (false, TimeSpan.Zero);
        TimeSpan? length = record.GetClanChatMuteDuration() switch
        {
            ClanChatMuteDuration.ThirtyDays => TimeSpan.FromDays(30),
            ClanChatMuteDuration.OneDay => TimeSpan.FromDays(1),
            ClanChatMuteDuration.OneHour => TimeSpan.FromHours(1),
            _ => null,
        };
        if (length is not { } span)
            return (false, TimeSpan.Zero);
        var end = notes[^1].SendTime + span;
        var now = Now;
        return now < end ? (true, end - now) : (false, TimeSpan.Zero);
    }

    async Task<ChatMessage?> SendText(string message, bool withLoading)
    {
        var request = Requests.GetRequest<SendChatMessageRequest>();
        request.ChatID = ChatInstance?.ChatID;
        request.MessageRequest = new() { MessageBody = message };
        var result = await Send(request, withLoading);
        if (result.IsSuccess)
            return result.Message;
        Log.Error(result.Error.TostringEx());
        return null;
    }

    GetMessagesFromChatRequest ReadRequest(int count, string? afterMessageID = null)
    {
        var request = Requests.GetRequest<GetMessagesFromChatRequest>();
        request.ChatID = ChatInstance?.ChatID;
        request.MaxCount = count;
        request.AfterMessageID = afterMessageID;
        return request;
    }
}
