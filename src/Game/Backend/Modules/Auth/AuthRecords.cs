namespace ThreeFronts.Backend;

/// <summary>A sign-in by mail address.</summary>
public class ZDRMailLoginRequest
{
    public string Mail = "";
    public string Password = "";
}

/// <summary>A sign-in by user name.</summary>
public class ZDRUserNameLoginRequest
{
    public string UserName = "";
    public string Password = "";
}

/// <summary>A new account with a password.</summary>
public class ZDRMailRegistrationRequest
{
    public string? Mail;
    public string? UserName;
    public string? Password;
    public string? DisplayName;
}

/// <summary>A sign-in with a console's auth code.</summary>
public class ZDRLoginWithPlaystationRequest
{
    public string AuthCode = "";
    public int? IssuerId;
    public string RedirectUri = "";
}

/// <summary>The outcome of a registration or a sign-out.</summary>
public class BaseAuthResult : ZDRBaseResult
{
    public string? ProfileID;
}

/// <summary>The outcome of a sign-in, with the service's own reply.</summary>
public class ZDRLoginResult : BaseAuthResult
{
    public bool IsNew;
    public LoginResult Result;
    public BaseCredential? Credential;
    public GetCatalogItemsResult? ItemsResult;
    public Dictionary<string, string>? ItemsCategoryData;
}

/// <summary>Which outside accounts are linked.</summary>
public class AccountLinkedInfo
{
    public bool FacebookLinked;
    public bool AppleLinked;
    public bool GoogleLinked;
    public bool SteamLinked;
}

/// <summary>The links as the service has them now.</summary>
public class ZDRGetAccountLinkedInfoResult : ZDRBaseResult
{
    public AccountLinkedInfo Info;
}
