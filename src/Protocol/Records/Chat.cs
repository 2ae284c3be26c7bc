namespace ThreeFronts.Protocol;

/// <summary>Whether a chat is open to a group or lies between two profiles.</summary>
public enum ChatAccess
{
    GROUP = 0,
    PRIVATE = 1,
}

/// <summary>The group chats that have a title of their own.</summary>
public enum ChatTitle
{
    GLOBAL = 0,
    SERVER = 1,
    REGIONAL = 2,
}

/// <summary>What a message carries.</summary>
public enum MessageContent
{
    MESSAGE = 0,
    STICKER = 1,
    ITEM = 2,
}

/// <summary>Whether a profile or the service wrote a message.</summary>
public enum ChatTarget
{
    DEFAULT = 0,
    SYSTEM = 1,
}

/// <summary>What has happened to a message since it was sent.</summary>
public enum MessageState
{
    ORIGIN = 0,
    MODIFIED = 1,
    DELETED = 2,
}

/// <summary>Whether old messages of a chat are dropped.</summary>
public enum ZDRTTL
{
    NEVER_EXPIRED = 0,
    CUSTOM_VALUE = 1,
}

/// <summary>A profile as a chat shows it.</summary>
public class ChatMember
{
    public string? ProfileID;
    public string? DisplayName;
    public AvatarInfo? Avatar;
}

/// <summary>One message of a chat. Channels tell messages apart by their id alone.</summary>
public class ChatMessage
{
    public string? MessageID;
    public string? ChatID;
    public MessageContent ContentType;
    public ChatTarget Target;
    public ChatAccess Visibility;
    public MessageState State;

    /// <summary>Absent for a message of the service's own.</summary>
    public ChatMember? Sender;
    public ChatMember? TaggedProfile;
    public DateTime CreationDateUTC;

    /// <summary>The text itself, the JSON of a <see cref="ChatSticker"/>, or the JSON of an <see cref="ItemInstance"/>.</summary>
    public string? ContentRawData;
    public string? CustomData;

    public string? GetMessageBody() => ContentRawData;
}

/// <summary>One sticker of the pack.</summary>
public class ChatSticker
{
    public string? ID;
}

/// <summary>One of the player's private dialogs.</summary>
public class ChatDialogEntry
{
    public ChatMember? InterlocutorProfile;
    public ChatMessage? LastMessage;

    /// <summary>The messages from that profile that the player has not read.</summary>
    public int BadgeCount;
}

/// <summary>A player's ban from one chat.</summary>
public class ChatBanDetail
{
    public string? ChatID;
    public DateTime BannedUntil;
    public string? BannedByModeratorID;
    public string? Reason;
}

/// <summary>A player's standing in the chats.</summary>
public class ProfileChatData
{
    public bool IsModerator;
    public Dictionary<string, ChatBanDetail>? BanDictionary;

    public bool IsBanned(string chatID, DateTime serverTime) =>
        serverTime < BanDictionary?.GetValueOrDefault(chatID)?.BannedUntil;

    public ChatBanDetail? GetBanDetail(string chatID) => BanDictionary?.GetValueOrDefault(chatID);

    public void AddBan(string chatID, ChatBanDetail banDetail) => (BanDictionary ??= [])[chatID] = banDetail;
}
