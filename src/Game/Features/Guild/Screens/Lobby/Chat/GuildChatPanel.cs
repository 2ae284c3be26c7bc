/*
 * Rows are drawn from one list, historyMsgList, which the history, new deliveries and the player's
 * own sent messages add to. Opening clears it, fetches the history and then starts the check for
 * new messages; closing stops that check. History and deliveries pass through CheckMembers, and a
 * MessageID already shown is skipped, so a message that comes by two ways gets one row. After each
 * change ShowList reloads the recycling list, which asks back through IListSource for the count,
 * heights and cells.
 */
namespace ThreeFronts.Features;

/// <summary>The guild's group chat since the player joined: the history, new messages as they come, and sending.</summary>
public sealed partial class GuildChatPanel : UIBasePanel, IListSource, IOwnGuildScreen
{
    Button closeBtn,
        arrowCloseBtn,
        sendBtn;
    InputField inputField;
    RecyclingList messageListView;
    Label sendMsgCountdownTxt;
    GreyEffect sendBtnDisableEffect;
    GuildChatMessageBox ChatMsgBoxLeft,
        ChatMsgBoxRight;

    readonly List<ChatMessage> historyMsgList = [];
    bool looplistIsInitialized;
    bool isInSendCountDown;
    int clanChatSendCountDown;

    // Each opening has its own number, so that a history that arrives after the panel closed starts nothing.
    int opening;
    bool isOpen;

    static ClanManager Guild => ClanManager.Instance;

    /// <summary>The messages shown, one row each.</summary>
    public IReadOnlyList<ChatMessage> HistoryMsgList => historyMsgList;

    protected override void OnInit()
    {
        closeBtn.SetClick(OnCloseClick);
        arrowCloseBtn.SetClick(OnCloseClick);
        sendBtn.SetClick(OnSendClick);
        // The field stops at the longest message that the chat takes, rather than refusing it once written.
        inputField.CharacterLimit = ClanConstDefine.ClanChatMsgMaxLength;
        // Enter in the field sends as the button would, and waits out the same pause between two messages.
        inputField.OnSubmitted.AddListener(_ =>
        {
            if (sendBtn.IsInteractable)
                OnSendClick();
        });
        // The handler stays attached while the panel is closed and comes off in OnDestroyed;
        // OnClose stops the check for new messages instead.
        Guild.OnGetNewMessageList += OnGetNewMessages;
        clanChatSendCountDown = ClanConstDefine.ClanChatSendCountDown;
    }

    protected override void OnOpen()
    {
        opening++;
        isOpen = true;
        historyMsgList.Clear();
        ShowList();
        LoadHistory(opening).Forget();
        ResumeCountdown();
        // During a countdown this changes nothing, because SetSendBtnWhenMute returns early and
        // leaves the seconds on the button.
        SetSendBtnWhenMute(Guild.CheckIsMute(null).Muted);
    }

    protected override void OnClose()
    {
        isOpen = false;
        Guild.StopCheckNewMessages();
    }

    protected override void OnDestroyed()
    {
        isOpen = false;
        Guild.OnGetNewMessageList -= OnGetNewMessages;
        Guild.StopCheckNewMessages();
        base.OnDestroyed();
    }

    void OnCloseClick()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }

    async Task LoadHistory(int thisOpening)
    {
        var fetched = await Guild.GetClanChatMessage(ClanConstDefine.ClanHistoryMessageMaxCount, true, false);
        if (fetched == null)
            return;
        var joined = Guild.JoinDate;
        var kept = fetched
            .Where(message => message.Sender != null)
            .Where(message => message.CreationDateUTC > joined)
            .ToList();
        kept = await CheckMembers(kept);
        // The panel may have closed, or closed and opened again, during the two awaits. If opening
        // 1 is closed and opening 2 follows, the history asked for by 1 finds isOpen true but the
        // number 2, and is dropped.
        if (!isOpen || thisOpening != opening)
            return;
        Guild.StartCheckNewMessages();
        // A message sent during the awaits can stand in the list already and be in the fetched
        // history as well.
        foreach (var message in kept)
            if (!Holds(message))
                historyMsgList.Add(message);
        ShowList();
    }

    /// <summary>A message from someone the member list does not know yet makes it read again; who is still unknown is dropped.</summary>
    static async Task<List<ChatMessage>> CheckMembers(List<ChatMessage> messages)
    {
        // When each sender is known the list goes back unfiltered, and a message without a sender
        // does not count as unknown here. Callers therefore have to deal with a null Sender
        // themselves.
        if (
            !messages.Any(message =>
                message.Sender is { } sender && Guild.GetMemberByID(sender.ProfileID ?? "") == null
            )
        )
            return messages;
        await Guild.GetClanMemberFullData(true);
        return
        [
            .. messages.Where(message =>
                message.Sender is { } sender && Guild.GetMemberByID(sender.ProfileID ?? "") != null
            ),
        ];
    }

    /// <summary>
    /// The copy keeps the later loop apart from the caller's list, which could change while
    /// CheckMembers waits.
    /// </summary>
    void OnGetNewMessages(List<ChatMessage> delivered) => TakeNewMessages([.. delivered]).Forget();

    async Task TakeNewMessages(List<ChatMessage> delivered)
    {
        var checkedList = await CheckMembers(delivered);
        foreach (var message in checkedList)
        {
            if (message.Sender is not { } sender)
                continue;
            // This asks for more than CheckMembers does: the member must also have a
            // ProfileEntity.
            if (Guild.GetMemberByID(sender.ProfileID ?? "") is not { ProfileEntity: not null })
                continue;
            // Tested after the await and directly before Append, so nothing can add the same
            // message in between.
            if (Holds(message))
                continue;
            Append(message);
        }
    }

    bool Holds(ChatMessage message) => historyMsgList.Any(shown => shown.MessageID == message.MessageID);

    void Append(ChatMessage message)
    {
        historyMsgList.Add(message);
        ShowList();
    }

    void ShowList()
    {
        if (!looplistIsInitialized)
        {
            // The source has to be set before the first ReloadData, which takes its rows from it.
            messageListView.Source = this;
            looplistIsInitialized = true;
        }
        messageListView.ReloadData();
        // Twelve messages jump to index 11; the count test keeps an empty list from asking for row
        // -1.
        if (historyMsgList.Count > 0)
            messageListView.JumpToDataIndex(historyMsgList.Count - 1, 1, 1);
    }

    static bool IsOwn(ChatMessage message) => message.Sender?.ProfileID == PlayFabManager.Instance.PlayFabId;

    GuildChatMessageBox TemplateOf(ChatMessage message) => IsOwn(message) ? ChatMsgBoxRight : ChatMsgBoxLeft;

    public int GetNumberOfCells(RecyclingList list) => historyMsgList.Count;

    /// <summary>
    /// The height is measured on the same template that GetCellView uses, so the two must keep
    /// choosing through TemplateOf. An index past the end has height 0.
    /// </summary>
    public float GetCellViewSize(RecyclingList list, int dataIndex) =>
        dataIndex < historyMsgList.Count
            ? TemplateOf(historyMsgList[dataIndex]).RowHeightFor(historyMsgList[dataIndex].ContentRawData ?? "")
            : 0;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var message = historyMsgList[dataIndex];
        var cell = list.GetCellView(TemplateOf(message));
        cell.Name = $"Message {dataIndex}";
        cell.SetData(dataIndex, message);
        return cell;
    }
}
