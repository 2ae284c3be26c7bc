/*
 * Hands out chat channels and keeps them until logout, next to the state that the chat operations
 * share. GetOrCreateChat turns a title into a group chat ID, and group and private lookups then go
 * through GetOrCreate, which builds a ChatInstance only when ChatCache has none. Init must run
 * first, because private chats and the operations read Profile and FabChat. SetServerID and
 * SetRegion should come before the server or regional chat is asked for, or the default channel is
 * returned. OnLogout disposes the kept channels and empties the cache.
 */
namespace ThreeFronts.Backend;

/// <summary>The chats: channels that poll for new messages, dialogs, unread counts, moderation and stickers.</summary>
public interface IZDRChat
{
    /// <summary>
    /// Carries the dialog in its state after the clearing, as the service returned it.
    /// </summary>
    event Action<ChatDialogEntry>? OnUnreadMessageClear;

    bool IsModerator { get; }
    ProfileChatData? ProfileChatData { get; }

    void SetServerID(string serverID);

    void SetRegion(string region);

    IChat GetOrCreateChat(ChatTitle chatTitle);

    IChat GetOrCreateGroupChatByID(string? chatID);

    /// <summary>
    /// Takes the other player's ID, not a chat ID; the module adds the signed-in player itself.
    /// </summary>
    IChat GetOrCreatePrivateChatWithProfile(string withProfileID);

    List<ChatTitle> GetChatTitles();

    string GetChatIdBetweenTwoProfiles(string profileID1, string profileID2);

    void GetProfileDialogList(Action<ZDRGetDialogListResult>? callback);

    /// <summary>The page of dialogs after the one with that player, or the first page for none.</summary>
    void GetProfileDialogList(string? afterProfileID, Action<ZDRGetDialogListResult>? callback);

    void GetProfileDialogBadge(Action<ZDRBadgeResult>? callback);

    void ClearDialogBadgeWithProfile(string? withProfileID, Action<ZDRClearDialogBadgeResult>? callback);

    void GetMessagesFromChat(string? chatID, int maxCount, Action<ZDRGetMessagesFromChatResult>? callback);

    void SendTextMessageToGroupChat(
        string? chatID,
        ZDRSendTextMessageRequest? request,
        Action<ZDRSendChatMessageResult>? callback
    );

    void SendStickerMessageToGroupChat(
        string? chatID,
        ZDRSendStickerMessageRequest? request,
        Action<ZDRSendChatMessageResult>? callback
    );

    void SendItemMessageToGroupChat(
        string? chatID,
        ZDRSendItemMessageRequest? request,
        Action<ZDRSendChatMessageResult>? callback
    );

    void SendTextMessageToPrivateChat(
        string? withProfileID,
        ZDRSendTextMessageRequest? request,
        Action<ZDRSendChatMessageResult>? callback
    );

    void SendStickerMessageToPrivateChat(
        string? withProfileID,
        ZDRSendStickerMessageRequest? request,
        Action<ZDRSendChatMessageResult>? callback
    );

    void SendItemMessageToPrivateChat(
        string? withProfileID,
        ZDRSendItemMessageRequest? request,
        Action<ZDRSendChatMessageResult>? callback
    );

    void ChangeMessageText(
        string? messageID,
        string? chatID,
        string? textToChange,
        Action<ZDRModifyMessageResult>? callback
    );

    void DeleteChatMessage(string? messageID, string? chatID, Action<ZDRModifyMessageResult>? callback);

    void BanProfile(
        string? profileIDForBan,
        string? chatID,
        string? reason,
        int banHours,
        Action<ZDRBanProfileInChatResult>? callback
    );

    void GetStickersPack(Action<ZDRGetStickersResult>? callback);

    void ClaimItemFromChat(string? chatID, string? messageID, Action<ZDRClaimItemFromMessageResult>? callback);
}

/// <inheritdoc cref="IZDRChat"/>
public partial class ZDRChatModule : ZDRModule, IZDRChat
{
    IFabExecuter FabChat;
    ZDRProfileModule Profile;

    /// <summary>Group and titled chats by their id, private ones by the other profile's id.</summary>
    Dictionary<string, ChatInstance> ChatCache = [];

    /// <summary>
    /// Raised from ClearDialogBadgeWithProfile, on the answer and not at the time of the call.
    /// </summary>
    public event Action<ChatDialogEntry>? OnUnreadMessageClear;

    public ProfileChatData? ProfileChatData { get; private set; }
    /// <summary>
    /// False until ParseChatData has delivered data, because the pattern does not match null.
    /// </summary>
    public bool IsModerator => ProfileChatData is { IsModerator: true };
    public string ServerID { get; private set; } = "";
    public string RegionID { get; private set; } = "";

    /// <summary>
    /// Affects later lookups only: a channel handed out before was created with the earlier ID and
    /// keeps it.
    /// </summary>
    public void SetServerID(string serverID) => ServerID = serverID;

    public void SetRegion(string region) => RegionID = region;

    /// <summary>
    /// Builds a new list on each call, ordered by the numeric values of the enum.
    /// </summary>
    public List<ChatTitle> GetChatTitles() => [.. Enum.GetValues<ChatTitle>().Order()];

    /// <summary>Both profiles make the same id, whichever of them asks.</summary>
    public string GetChatIdBetweenTwoProfiles(string profileID1, string profileID2)
    {
        // Sorting removes the order of the arguments: ("P2", "P1") and ("P1", "P2") both give
        // "P1P2". The ID names the chat to the service, so another order or a separator would lead
        // to different chats.
        string[] ids = [profileID1, profileID2];
        Array.Sort(ids);
        return ids[0] + ids[1];
    }

    public IChat GetOrCreateChat(ChatTitle chatTitle) => GetOrCreateGroupChatByID(TitledChatID(chatTitle));

    /// <summary>A player without a guild asks for the guild's chat at every sign-in; that channel has no id and is not kept.</summary>
    public IChat GetOrCreateGroupChatByID(string? chatID)
    {
        var request = new ChatInstanceRequest
        {
            ChatID = chatID,
            Access = ChatAccess.GROUP,
            LoadMessagesCount = ZDRConstants.MaxChatHistory,
        };
        // The cache cannot serve a missing ID: a null key makes the dictionary throw, and an empty
        // one would let unrelated callers share a channel. Each such call gives a separate
        // channel, which OnLogout does not reach.
        return string.IsNullOrEmpty(chatID) ? new ChatInstance(request) : GetOrCreate(chatID, request);
    }

    /// <summary>
    /// The other profile's ID is enough as a key because the player's own side stays the same until
    /// logout, when the cache is emptied.
    /// </summary>
    public IChat GetOrCreatePrivateChatWithProfile(string withProfileID) =>
        GetOrCreate(
            withProfileID,
            new()
            {
                ChatID = GetChatIdBetweenTwoProfiles(withProfileID, Profile.ProfileID),
                Access = ChatAccess.PRIVATE,
                PrivateChatMembers = [withProfileID, Profile.ProfileID],
                LoadMessagesCount = ZDRConstants.MaxChatHistory,
            }
        );

    internal void ParseChatData(ProfileChatData chatData) => ProfileChatData = chatData;

    protected override void Init()
    {
        FabChat = FabExecuter.Get<FabChat>();
        Profile = Get<ZDRProfileModule>();
    }

    protected override void OnLogout()
    {
        // Channels poll for messages, so they are disposed before the cache lets go of them.
        // Private ones also hold the ID of the player who is leaving and must not serve the next
        // one.
        foreach (var chat in ChatCache.Values)
            chat.Dispose();
        ChatCache = [];
    }

    /// <summary>
    /// Falls back to a default while no server or region is set: SERVER gives "s1" after
    /// SetServerID("s1"), and ChatDefaultServer before it. A title without a case gives an empty
    /// ID, so GetOrCreateGroupChatByID returns a channel that is not kept.
    /// </summary>
    string TitledChatID(ChatTitle title) =>
        title switch
        {
            ChatTitle.GLOBAL => ZDRConstants.ChatGlobalID,
            ChatTitle.SERVER => string.IsNullOrEmpty(ServerID) ? ZDRConstants.ChatDefaultServer : ServerID,
            ChatTitle.REGIONAL => string.IsNullOrEmpty(RegionID) ? ZDRConstants.ChatDefaultRegion : RegionID,
            _ => "",
        };

    /// <summary>
    /// The request counts only on a miss. When the key is already held, the existing channel is
    /// returned and its settings stay as they were.
    /// </summary>
    ChatInstance GetOrCreate(string key, ChatInstanceRequest request)
    {
        if (!ChatCache.TryGetValue(key, out var chat))
            ChatCache[key] = chat = new ChatInstance(request);
        return chat;
    }
}

/// <summary>The chat functions.</summary>
public class FabChat : FabExecuter;
