/*
 * Defines what is remembered of a sign-in, one class for each way, with the base constructor
 * stamping the matching type. Credential writes these objects as JSON and reads them back as the
 * type its caller names, so a reader can load a BaseCredential to learn the Type and then load the
 * specific class.
 */
using Newtonsoft.Json;

namespace ThreeFronts.Backend;

/// <summary>The ways of signing in. The credential file holds these numbers.</summary>
public enum CredentialType
{
    /// <summary>
    /// Numbered by position, from NONE as 0 to PLAYSTATION as 9. Add new ways at the end, or files
    /// already stored would be read as another way.
    /// </summary>
    NONE,
    DEVICE_ID,
    CUSTOM_ID,
    PASSWORD,
    GOOGLE,
    FACEBOOK,
    STEAM,
    APPLE,
    OPEN_ID,
    PLAYSTATION,
}

/// <summary>The inputs of a sign-in, kept so that it can be repeated.</summary>
public class BaseCredential(CredentialType type)
{
    /// <summary>
    /// The lowest order puts Type ahead of the other fields in the JSON.
    /// </summary>
    [JsonProperty(Order = int.MinValue)]
    public CredentialType Type = type;
}

public class DeviceIDCredential() : BaseCredential(CredentialType.DEVICE_ID)
{
    public string DeviceID = "";
}

public class CustomIDCredential() : BaseCredential(CredentialType.CUSTOM_ID)
{
    public string CustomID = "";
}

public class PasswordCredential() : BaseCredential(CredentialType.PASSWORD)
{
    public string Mail = "";
    public string Password = "";
    public string Username = "";
}

public class GoogleCredential() : BaseCredential(CredentialType.GOOGLE)
{
    public string AuthCode = "";
}

public class FacebookCredential() : BaseCredential(CredentialType.FACEBOOK)
{
    public string AccessToken = "";
}

public class SteamCredential() : BaseCredential(CredentialType.STEAM)
{
    public string SteamTicket = "";
}

public class AppleCredential() : BaseCredential(CredentialType.APPLE)
{
    public string IdentityToken = "";
}

public class OpenIDCredential() : BaseCredential(CredentialType.OPEN_ID)
{
    public string ConnectionID = "";
    public string IDToken = "";
}

public class PlaystationCredential() : BaseCredential(CredentialType.PLAYSTATION)
{
    public string AuthCode = "";

    /// <summary>
    /// Left out of the file, so a credential that is read back has null here.
    /// </summary>
    [JsonIgnore]
    public int? IssuerId;
    public string RedirectUri = "";
}
