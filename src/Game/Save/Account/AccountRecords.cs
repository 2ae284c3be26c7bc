using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;

namespace ThreeFronts.Save;

/// <summary>The kinds of thing that can own entity objects.</summary>
public enum EntityType
{
    NameSpace,
    Title,
    MasterPlayerAccount,
    TitlePlayerAccount,
    Character,
    Group,
}

/// <summary>The outcome of a script call. A script that failed is still a success, with its error in the result.</summary>
public class PlayFabResponse
{
    public bool IsSuccess;
    public ExecuteCloudScriptResult? Result;
    public ServiceError? Error;
}

/// <summary>Thrown by a flow that cannot go on without a reply, and caught where it offers to try again.</summary>
/// <param name="cause">What became of the request, which says what the player is told; none for a line that broke.</param>
public class InternetErrorException(ServiceError? cause = null) : Exception(cause?.ToString())
{
    public ServiceError? Cause { get; } = cause;

    /// <summary>What the player is told of it.</summary>
    public string Told => FailureNotice.Of(Cause);
}

/// <summary>
/// The accounts that this one has replaced on a device, each with a one-way hash of that device's id: the id itself
/// signs in to an account, so it is never stored where it could be read back.
/// </summary>
public class OldPlayFabIdsData
{
    static readonly JsonSerializerSettings jsonSerializerSettings = new()
    {
        ContractResolver = new CustomContractResolver(),
        ConstructorHandling = ConstructorHandling.AllowNonPublicDefaultConstructor,
    };

    /// <summary>None in a record that never had an entry.</summary>
    public Dictionary<string, string>? OldPlayFabIds;

    /// <summary>An absent or damaged text is an empty record, so that it cannot block a link for good.</summary>
    public static OldPlayFabIdsData FromString(string? text)
    {
        try
        {
            return JsonConvert.DeserializeObject<OldPlayFabIdsData>(text ?? JsonPlugin.EMPTY_JSON) ?? new();
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            return new();
        }
    }

    public static string HashOfDevice(string deviceId) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(deviceId)));

    /// <summary>Records an earlier account; one that is recorded already keeps the device that it was first seen on.</summary>
    public void Add(string playFabId, string deviceId)
    {
        OldPlayFabIds ??= [];
        OldPlayFabIds.TryAdd(playFabId, HashOfDevice(deviceId));
    }

    public override string ToString() => JsonConvert.SerializeObject(this, jsonSerializerSettings);
}

/// <summary>The games service of the platform that the game runs on. A desktop has none.</summary>
public interface IGamesPlatform
{
    /// <summary>Signs the local user in; null when that fails or the player declines.</summary>
    /// <param name="mayAsk">Whether the platform may ask the player now; without it, only a sign-in that it holds counts.</param>
    Task<PlatformPlayer?> SignIn(bool mayAsk);
}

/// <summary>The platform's signed-in user, and the code with which our service can confirm who that is.</summary>
public sealed record PlatformPlayer(string LocalUserId, string PlayerId, string ServerAuthCode);
