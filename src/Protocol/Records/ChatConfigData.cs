namespace ThreeFronts.Protocol;

/// <summary>The chat's rules: how long a message may be, how long messages stay, and how the chat is moderated.</summary>
public class ChatConfigData
{
    public const int MAX_HISTORY_LENGTH = 1000;
    public const int MaxMessageLength = 3000;
    public const int DefaultMessageLength = 256;

    /// <summary>Ten days, in seconds.</summary>
    public const int DefaultMessageTTL = 864000;
    public const int DefaultAutoBanSeconds = 1800;
    public const int DefaultDontRemoveCount = 100;
    public const string DefaultCensorChar = "*";
    public const string DefaultBanNotificationTemplate = "Moderator {0} banned user {1} for {2} hours due to - {3}";
    public const string DefaultAutoBanReason = "Obscene language in the chat";
    public const string SystemBanNotificationTemplate = "Profile {0} was banned for {1} seconds from chat for {2}";

    public int MaxCharCountPerMessage;

    // The fourth letter is Cyrillic, and stored records carry the name so.
    public List<ChatSticker>? Stiсkers;
    public ZDRTTL GeneralChatTTL;
    public int? GeneralChatSecondsTTL;
    public int? GeneralChatDontRemoveCount;
    public ZDRTTL PrivateChatTTL;
    public int? PrivateChatSecondsTTL;
    public int? PrivateChatDontRemoveCount;
    public bool AutomaticModeration;
    public List<string>? AdditionalBadWorldList;
    public string? CensorChar;
    public bool AutoBan;
    public int AutoBanSeconds;
    public string? AutoBanReason;
    public bool BanNotification;
    public string? BanNotificationTemplate;

    /// <summary>Seconds that a group chat's messages stay, or -1 for ever.</summary>
    public int GetGeneralTTL() =>
        GeneralChatTTL == ZDRTTL.CUSTOM_VALUE && GeneralChatSecondsTTL is { } seconds ? seconds : -1;

    /// <summary>Seconds that a private chat's messages stay, or -1 for ever.</summary>
    public int GetPrivateTTL() =>
        PrivateChatTTL == ZDRTTL.CUSTOM_VALUE && PrivateChatSecondsTTL is { } seconds ? seconds : -1;

    /// <summary>How many of a chat's newest messages outlast their time.</summary>
    public int GetDontRemoveCount(ChatAccess access) =>
        (
            access == ChatAccess.GROUP ? GeneralChatDontRemoveCount
            : access == ChatAccess.PRIVATE ? PrivateChatDontRemoveCount
            : null
        ) ?? DefaultDontRemoveCount;

    public int GetMaxCharCount() =>
        MaxCharCountPerMessage < 1 ? DefaultMessageLength : Math.Min(MaxCharCountPerMessage, MaxMessageLength);

    public List<string> GetBadWordList() => AdditionalBadWorldList ??= [];

    public void AddBadWord(string word)
    {
        if (!GetBadWordList().Contains(word))
            AdditionalBadWorldList!.Add(word);
    }

    public void RemoveBadWord(string word) => AdditionalBadWorldList?.Remove(word);

    public string GetCensorChar() => string.IsNullOrEmpty(CensorChar) ? DefaultCensorChar : CensorChar;

    public string GetBanNotificationTemplate() =>
        string.IsNullOrEmpty(BanNotificationTemplate) ? DefaultBanNotificationTemplate : BanNotificationTemplate;

    public string GetAutoBanReason() => string.IsNullOrEmpty(AutoBanReason) ? DefaultAutoBanReason : AutoBanReason;

    public int GetAutoBanDuration() => AutoBanSeconds > 0 ? AutoBanSeconds : DefaultAutoBanSeconds;

    public void AddSticker(ChatSticker sticker) => (Stiсkers ??= []).Add(sticker);

    public void RemoveSticker(ChatSticker sticker) => Stiсkers?.Remove(sticker);

    public bool StickerExist(string? stickerID) => Stiсkers?.Exists(sticker => sticker.ID == stickerID) == true;
}
