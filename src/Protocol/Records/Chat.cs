namespace ThreeFronts.Protocol;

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
}
