/*
 * Keeps one chat's messages up to date by polling and sends messages to it through ZDRChatModule.
 * Load requests the history and starts Poll, which waits until GetChatHistory has filled
 * CacheMessages, then adds and announces whatever that cache lacks. Sending is routed by the
 * access type: to the chat ID for a group, to the other member for a private chat. Dispose clears
 * the cache and stops the routine.
 */
using System.Collections;

namespace ThreeFronts.Backend;

/// <summary>One chat: its recent history, and the new messages that a poll finds.</summary>
public interface IChat : IDisposable
{
    /// <summary>
    /// Raised by the poll, not for messages that arrive with the history.
    /// </summary>
    event Action<ChatMessage>? OnNewMessage;
    /// <summary>
    /// Hands out the cache list itself, to which the poll later adds, so a subscriber that wants a
    /// fixed copy must make one.
    /// </summary>
    event Action<List<ChatMessage>>? OnGetHistory;

    string? ChatID { get; }
    string[]? PrivateChatMembers { get; }

    void Load();

    void SetMaxMessagesCount(int count);

    void SetUpdateIntervalMiliseconds(float interval);

    void SendMessage(ZDRSendTextMessageRequest request, Action<ZDRSendChatMessageResult>? callback);

    void SendSticker(ZDRSendStickerMessageRequest request, Action<ZDRSendChatMessageResult>? callback);

    void SendItem(ZDRSendItemMessageRequest request, Action<ZDRSendChatMessageResult>? callback);

    void GetChatHistory(Action<ZDRGetMessagesFromChatResult>? callback);
}

/// <summary>Loads a chat's history once, then asks for its newest few messages at an interval.</summary>
public class ChatInstance : IChat
{
    /// <summary>
    /// Looked up on construction, so the modules must be available before a chat is created.
    /// </summary>
    readonly ZDRChatModule ChatModule = ZDRModule.Get<ZDRChatModule>();
    readonly ZDRProfileModule Profile = ZDRModule.Get<ZDRProfileModule>();
    readonly ChatAccess ChatType;
    Routine? Polling;

    public ChatInstance(ChatInstanceRequest request)
    {
        ChatID = request.ChatID;
        ChatType = request.Access;
        PrivateChatMembers = request.PrivateChatMembers;
        HistoryMaxCount = request.LoadMessagesCount;
    }

    public event Action<ChatMessage>? OnNewMessage;
    public event Action<List<ChatMessage>>? OnGetHistory;

    public string? ChatID { get; }
    public string[]? PrivateChatMembers { get; }
    public int HistoryMaxCount { get; private set; }
    public int NewMessageCompareCount { get; } = ZDRConstants.ChatCompareCount;

    /// <summary>Milliseconds between polls.</summary>
    public float CompareWait { get; private set; } = ZDRConstants.ChatCompareWait;

    /// <summary>The history and every new message since, in the order they came; none until a history has loaded.</summary>
    public List<ChatMessage>? CacheMessages { get; private set; }

    /// <summary>
    /// The latest successful poll's messages, those already cached included.
    /// </summary>
    public List<ChatMessage>? CompareList { get; private set; }

    IRoutineRunner Runner => ChatModule.Runner;

    /// <summary>
    /// Call it once per instance: Polling holds a single routine, so Dispose could stop only the
    /// last one started.
    /// </summary>
    public void Load()
    {
        GetChatHistory(null);
        Polling = Runner.StartRoutine(Poll());
    }

    /// <summary>
    /// Applies from the next history request; a cache already loaded is not trimmed.
    /// </summary>
    public void SetMaxMessagesCount(int count) => HistoryMaxCount = count;

    /// <summary>
    /// Read at the start of each round, so a wait already under way keeps its old length.
    /// </summary>
    public void SetUpdateIntervalMiliseconds(float interval) => CompareWait = interval;

    /// <summary>
    /// A success replaces the whole cache and raises the event before the callback runs. A failure
    /// leaves the cache as it was, and only the callback hears of it.
    /// </summary>
    public void GetChatHistory(Action<ZDRGetMessagesFromChatResult>? callback) =>
        ChatModule.GetMessagesFromChat(
            ChatID,
            HistoryMaxCount,
            result =>
            {
                if (result.IsSuccess)
                {
                    CacheMessages = result.Messages;
                    OnGetHistory?.Invoke(CacheMessages);
                }
                callback?.Invoke(result);
            }
        );

    /// <summary>
    /// With an access type other than these two, nothing is sent and the callback is not called;
    /// the same holds for stickers and items.
    /// </summary>
    public void SendMessage(ZDRSendTextMessageRequest request, Action<ZDRSendChatMessageResult>? callback)
    {
        if (ChatType == ChatAccess.GROUP)
            ChatModule.SendTextMessageToGroupChat(ChatID, request, callback);
        else if (ChatType == ChatAccess.PRIVATE)
            ChatModule.SendTextMessageToPrivateChat(Interlocutor(), request, callback);
    }

    public void SendSticker(ZDRSendStickerMessageRequest request, Action<ZDRSendChatMessageResult>? callback)
    {
        if (ChatType == ChatAccess.GROUP)
            ChatModule.SendStickerMessageToGroupChat(ChatID, request, callback);
        else if (ChatType == ChatAccess.PRIVATE)
            ChatModule.SendStickerMessageToPrivateChat(Interlocutor(), request, callback);
    }

    public void SendItem(ZDRSendItemMessageRequest request, Action<ZDRSendChatMessageResult>? callback)
    {
        if (ChatType == ChatAccess.GROUP)
            ChatModule.SendItemMessageToGroupChat(ChatID, request, callback);
        else if (ChatType == ChatAccess.PRIVATE)
            ChatModule.SendItemMessageToPrivateChat(Interlocutor(), request, callback);
    }

    public void Dispose()
    {
        // Cleared before the stop is tried, so a poll that cannot be stopped finds no cache to add
        // to and waits.
        CacheMessages = null;
        if (Polling == null)
            return;

        try
        {
            Runner.StopRoutine(Polling);
            Polling = null;
        }
        catch (Exception exception)
        {
            // The runner may be gone with its scene, and a routine without one runs no more anyway.
            Log.Warning($"The poll of chat {ChatID} could not be stopped: {exception.Message}");
        }
    }

    /// <summary>
    /// The first member that is not the player: members A and B with A as the player give B. Null
    /// when there is no member list or nobody else in it.
    /// </summary>
    string? Interlocutor() => PrivateChatMembers?.FirstOrDefault(member => member != Profile.ProfileID);

    /// <summary>Polls never overlap: each waits for its answer before the next interval begins.</summary>
    IEnumerator Poll()
    {
        while (true)
        {
            // The interval is in milliseconds and the wait in seconds, so 5000 waits 5 seconds.
            yield return new WaitRealSeconds(CompareWait / 1000);
            // Without a history to compare with, every message would look new.
            yield return new WaitUntil(() => CacheMessages != null);

            // Declared inside the loop, so the wait below ends on this round's answer and not on
            // an earlier one.
            ZDRGetMessagesFromChatResult? reply = null;
            ChatModule.GetMessagesFromChat(ChatID, NewMessageCompareCount, result => reply = result);
            yield return new WaitUntil(() => reply != null);
            // Dispose may have cleared the cache while the answer was on its way. A failed poll is
            // dropped, and the next round asks again after a full interval.
            if (reply is not { IsSuccess: true } || CacheMessages == null)
                continue;

            CompareList = reply.Messages;
            foreach (var message in reply.Messages)
            {
                // Polls overlap in what they return, so messages are told apart by ID: with 1, 2
                // and 3 cached, a reply of 2, 3 and 4 adds only 4.
                if (CacheMessages.Exists(cached => cached.MessageID == message.MessageID))
                    continue;
                // Added before the event, so a subscriber already finds the message in
                // CacheMessages.
                CacheMessages.Add(message);
                OnNewMessage?.Invoke(message);
            }
        }
    }
}
