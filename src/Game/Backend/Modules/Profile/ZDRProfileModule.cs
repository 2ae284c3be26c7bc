/*
 * Holds the signed-in player's profile state and ties it to the sign-in and sign-out of the
 * account. Init loads the settings and subscribes OnProfileLoggedIn, which copies the login reply
 * into the properties, adds whatever was preloaded and starts the online processor if it is
 * enabled. Later reads reach the same properties through the Parse methods. OnLogout clears the
 * account's state and stops the processor.
 */
namespace ThreeFronts.Backend;

/// <summary>The signed-in player's own profile, as the sign-in and later reads have left it.</summary>
public partial class ZDRProfileModule : ZDRModule, IProfile
{
    IAuth Auth;
    IFabProfile FabProfile;
    OnlineStatusProcessor? OnlineProcessor;
    AuthData AuthData;
    ProfileConfigData ProfileData;

    /// <summary>For how many seconds a report keeps the player online.</summary>
    int OnlineThreshold;

    public event Action<ZDRUpdateDisplayNameResult>? OnDisplayNameUpdated;
    public event Action<ZDRGetAccountInfoResult>? OnAcountInfoGetted;
    public event Action<ZDRLevelDataResult>? OnPlayerExperienceUpdated;
    public event Action<AvatarInfo>? OnAvatarUpdated;
    public event Action<AccountLinkedInfo>? OnLinkedAccountInfoChanged;

    public string ProfileID { get; private set; } = "";
    public string? DisplayName { get; private set; }
    public string? ClanID { get; private set; }
    public DateTime RegistrationDate { get; private set; }
    public string? EntityID { get; private set; }
    public string? EntityType { get; private set; }
    public EntityKey EntityKey => new() { Id = EntityID, Type = EntityType };
    public LevelInfo CachedLevelInfo { get; private set; } = new();
    /// <summary>
    /// Null until the first sign-in or data read; after that, forgetting the records leaves it
    /// empty instead of null.
    /// </summary>
    public Dictionary<string, UserDataRecord>? CachedProfileData { get; private set; }
    public AccountLinkedInfo LinkedAccounts { get; private set; } = new();
    public AvatarInfo? Avatar { get; private set; }
    public bool ExistInClan => !string.IsNullOrEmpty(ClanID);
    public ClanEntity? ClanEntity { get; private set; }
    public AuthenticationContext? AuthenticationContex { get; private set; }

    /// <summary>
    /// Creates the avatar on first use, so the Parse methods can write to it after OnLogout has set
    /// Avatar to null.
    /// </summary>
    AvatarInfo OwnAvatar => Avatar ??= new();

    /// <summary>
    /// The ID comparison must come before ProfileID is overwritten. With "A" cached, a login as "B"
    /// clears the records, while a second login as "A" keeps them.
    /// </summary>
    internal void ParseLoginResult(ZDRLoginResult resultData)
    {
        var login = resultData.Result;
        if (login.PlayFabId != ProfileID)
            ForgetRecords();

        // Without a player profile in the payload the URL becomes empty, so an earlier one does
        // not linger.
        ParseAvatarUrl(login.InfoResultPayload.PlayerProfile is { } profile ? profile.AvatarUrl : "");
        ProfileID = login.PlayFabId;
        EntityID = login.EntityToken.Entity.Id;
        EntityType = login.EntityToken.Entity.Type;
        AuthenticationContex = login.AuthenticationContext;
    }

    internal void ParseAccountInfo(UserAccountInfo resultData)
    {
        ParseAvatarUrl(resultData.TitleInfo.AvatarUrl);
        DisplayName = resultData.TitleInfo.DisplayName;
        RegistrationDate = resultData.TitleInfo.Created;
    }

    internal static AccountLinkedInfo ParseLinkedInfo(UserAccountInfo info) =>
        new()
        {
            AppleLinked = info.AppleAccountInfo != null,
            FacebookLinked = info.FacebookInfo != null,
            GoogleLinked = info.GoogleInfo != null,
            SteamLinked = info.SteamInfo != null,
        };

    internal void CacheLinkedInfo(AccountLinkedInfo info) => LinkedAccounts = info;

    /// <summary>
    /// Merges instead of replacing: a cache with keys a and b that receives b and c ends with a,
    /// the new b, and c. Null data leaves the cache as it was.
    /// </summary>
    internal void ParseUserData(Dictionary<string, UserDataRecord>? data)
    {
        if (data == null)
            return;

        CachedProfileData ??= [];
        foreach (var (key, record) in data)
            CachedProfileData[key] = record;
    }

    /// <summary>
    /// Empty input gives a default LevelInfo, and with updateCache set that default also replaces
    /// the cached level.
    /// </summary>
    internal LevelInfo ParseLevelData(string? rawData, bool updateCache)
    {
        var info = string.IsNullOrEmpty(rawData) ? new LevelInfo() : JsonPlugin.FromJsonDecompress<LevelInfo>(rawData);
        return updateCache ? ParseLevelData(info) : info;
    }

    /// <summary>
    /// Returns the instance it caches, so callers share it with CachedLevelInfo.
    /// </summary>
    internal LevelInfo ParseLevelData(LevelInfo info) => CachedLevelInfo = info;

    internal void ParseAvatarID(string? avatarID) => OwnAvatar.AvatarID = avatarID;

    internal void ParseAvatarUrl(string? avatarURL) => OwnAvatar.AvatarURL = avatarURL;

    /// <summary>
    /// Sets both together so that the ID and the entity stay in step; a null or empty ID makes
    /// ExistInClan false.
    /// </summary>
    internal void ParseClanInfo(string? clanID, ClanEntity? clanEntity) => (ClanID, ClanEntity) = (clanID, clanEntity);

    /// <summary>
    /// Changes the cached object in place. A credential type outside these four changes no flag,
    /// yet the event is still raised.
    /// </summary>
    internal void NotifyAboutChangingLinkedAccount(CredentialType type, bool isLinked)
    {
        if (type == CredentialType.GOOGLE)
            LinkedAccounts.GoogleLinked = isLinked;
        else if (type == CredentialType.FACEBOOK)
            LinkedAccounts.FacebookLinked = isLinked;
        else if (type == CredentialType.STEAM)
            LinkedAccounts.SteamLinked = isLinked;
        else if (type == CredentialType.APPLE)
            LinkedAccounts.AppleLinked = isLinked;
        OnLinkedAccountInfoChanged?.Invoke(LinkedAccounts);
    }

    protected override void Init()
    {
        AuthData = ZDRScriptable.Get<AuthData>();
        ProfileData = ZDRScriptable.Get<ProfileConfigData>();
        Auth = Get<ZDRAuthModule>();
        FabProfile = FabExecuter.Get<FabProfile>();
        OnlineThreshold = ProfileData.ConsiderInactiveAfter;
        Auth.OnLoginEvent += OnProfileLoggedIn;
    }

    protected override void OnLogout()
    {
        ForgetRecords();
        CachedLevelInfo = new();
        ProfileID = DisplayName = EntityID = EntityType = "";
        Avatar = null;
        AuthenticationContex = null;
        OnlineProcessor?.Dispose();
        OnlineProcessor = null;
    }

    /// <summary>One account's records must never be served to the next, or uploaded over its own.</summary>
    void ForgetRecords()
    {
        CachedProfileData = [];
        PlayerDataManager.Instance.Clear();
    }

    void OnProfileLoggedIn(ZDRLoginResult result)
    {
        if (!result.IsSuccess)
            return;

        // Must run before the preloaded data is parsed, because a change of account clears
        // CachedProfileData and would wipe it.
        ParseLoginResult(result);
        var payload = result.Result.InfoResultPayload;
        if (AuthData.PreloadAccountInfo && payload.AccountInfo is { } account)
        {
            ParseAccountInfo(account);
            CacheLinkedInfo(ParseLinkedInfo(account));
        }
        if (AuthData.PreloadUserData)
            ParseUserData(payload.UserData);
        if (!ProfileData.EnableOnlineStatus)
            return;

        // A second sign-in without a sign-out would otherwise leave the earlier processor without
        // an owner to dispose it.
        OnlineProcessor?.Dispose();
        OnlineProcessor = new OnlineStatusProcessor(this, ProfileData, Runner);
        OnlineProcessor.StartUpdate();
        // Sends a first report at sign-in, with no callback to tell of its outcome.
        UpdateOnlineState(null);
    }
}
