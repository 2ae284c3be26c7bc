namespace ThreeFronts.Backend;

/// <summary>How the player signs in, and what comes with the sign-in.</summary>
public class AuthData : ZDRScriptable
{
    public bool PreloadAccountInfo;
    public bool PreloadLevelData;
    public bool PreloadCurrency;
    public bool PreloadStatistics;
    public bool PreloadInventory;
    public bool PreloadUserData;
    public bool PreloadTitleData;
    public bool PreloadClan;
    public LoadCatalogItems LoadItemsType;
    public bool AutoGenerateRandomNickname;
    public string RandomNamePrefix = "";
    public bool AutoLogin;
    public bool DisplayNameProfanityCheck;
    public DeviceIdDataProvider DeviceIdProvider;
    public NewlyCreatedCheck NewPlayerCheckSolution;

    protected override bool IsRequired => true;
}

/// <summary>Where a player's picture comes from.</summary>
public enum AvatarDisplayOptions
{
    ONLY_DEFAULT,
    LOAD_AVATAR_URL,
    LOAD_AVATAR_SPRITE,
}

/// <summary>How the profile module keeps the online state and shows avatars.</summary>
public class ProfileConfigData : ZDRScriptable
{
    /// <summary>Off in the game: these reports do not ask first, so they would set the guard on the wrong device.</summary>
    public bool EnableOnlineStatus;
    public OnlineStatusBehavior OnlineUpdateBehavior;

    /// <summary>Seconds. It must be well above the guard's interval, or players flicker to offline.</summary>
    public int ConsiderInactiveAfter = 60;
    public int UpdateInterval = 10;
    public List<string>? TriggerMethods;
    public AvatarDisplayOptions AvatarDisplay;
    public bool UseCacheForAvatars;
    public Sprite? DefaultAvatar;

    public bool UseImageCache => UseCacheForAvatars;

    protected override bool IsRequired => true;
}

/// <summary>How a chat is shown.</summary>
public class ChatLocalConfig : ZDRScriptable
{
    public bool ShowDate;
    public bool UseUniqueColor;
    public Color DefaultTextColor;
    public Color SystemTextColor;
    public Color BubbleTextColor;
    public Color TagTextColor;
    public Color OwnerBubbleColor;
    public Color SystemBubbleColor;
    public List<Color> ColorTable = [];
}

/// <summary>Switches of the service itself.</summary>
public class PlayfabData : ZDRScriptable
{
    public bool EnableCustomCloudScript;
}
