namespace ThreeFronts.Protocol;

/// <summary>Ties an identity to the signed-in account; with force, takes it from another account.</summary>
public class LinkCall : ServiceCall<EmptyResult>
{
    public bool? ForceLink;
}

public class LinkAndroidDeviceIDCall : LinkCall
{
    public string? AndroidDeviceId;
    public string? AndroidDevice;
}

public class LinkFacebookAccountCall : LinkCall
{
    public string? AccessToken;
}

public class LinkGoogleAccountCall : LinkCall
{
    public string? ServerAuthCode;
}

public class LinkAppleCall : LinkCall
{
    public string? IdentityToken;
}

public class LinkSteamAccountCall : LinkCall
{
    public string? SteamTicket;
}

public class LinkGooglePlayGamesServicesAccountCall : LinkCall
{
    public string? ServerAuthCode;
}

public class LinkGameCenterAccountCall : LinkCall
{
    public string? GameCenterId;
    public string? Signature;
}

public class UnlinkFacebookAccountCall : ServiceCall<EmptyResult>;

public class UnlinkGoogleAccountCall : ServiceCall<EmptyResult>;

public class UnlinkAppleCall : ServiceCall<EmptyResult>;

public class UnlinkSteamAccountCall : ServiceCall<EmptyResult>;

/// <summary>Asks which accounts some platform players are linked to.</summary>
public class LinkLookupCall : ServiceCall<LinkLookupResult>
{
    public string[]? PlatformIds;
}

public class GetPlayFabIDsFromGooglePlayGamesPlayerIDsCall : LinkLookupCall;

public class GetPlayFabIDsFromGameCenterIDsCall : LinkLookupCall;

/// <summary>One pair for each platform player that was asked about.</summary>
public class LinkLookupResult
{
    public List<LinkedPair> Data = [];
}

/// <summary>A platform player and their account, whose id is empty when there is none.</summary>
public class LinkedPair
{
    public string PlatformId = "";
    public string PlayFabId = "";
}
