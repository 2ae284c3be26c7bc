namespace ThreeFronts.Protocol;

/// <summary>Whether the catalog comes with the starting data or by a call of its own.</summary>
public enum LoadCatalogItems
{
    SINGLE_CALL,
    SEPARATE_CALL,
}

/// <summary>How the client would have a new player told from a returning one.</summary>
public enum NewlyCreatedCheck
{
    PLAYFAB_PROPERTY,
    PROFILE_DATA_PROPERTY,
}

/// <summary>Asks for a player's starting data, straight after the sign-in.</summary>
public class FunctionPostLoginRequest : FunctionBaseRequest
{
    public bool NewlyCreated;
    public bool AuthGenerateName;
    public bool PreloadPlayerLevel;
    public bool PreloadAccountData;
    public bool PreloadClan;
    public string? RandomNamePrefix;
    public NewlyCreatedCheck NewPlayerChecker;
    public LoadCatalogItems LoadItems;
}

/// <summary>A player's starting data, which the sign-in hands on to the modules.</summary>
public class FunctionPostLoginResult
{
    public string? ProfileID;
    public string? DisplayName;
    public string? AvatarID;
    public string? ClanID;
    public string? ClanRoleID;
    public LevelInfo PlayerLevelInfo = new();
    public GetCatalogItemsResult? ItemsResult;
    public Dictionary<string, string> CategoriesResult = [];
    public ProfileChatData ProfileChatData = new();
    public ClanEntity? ClanEntity;
    public bool OverridedNewPlayerValue;
    public ZDRRecipeContainer Recipes = new();
    public ZDRItemUpgradesContainer Upgrades = new();
    public ZDRLootboxTable LootboxTable = new();
    public string RequestRaw = "";
}
