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
public class InternetErrorException : Exception;

/// <summary>The accounts that this one has replaced on a device, each with the id of that device.</summary>
public class OldPlayFabIdsData
{
    public Dictionary<string, string> OldPlayFabIds = [];

    /// <summary>An absent or damaged text is an empty record, so that it cannot block a link for good.</summary>
    public static OldPlayFabIdsData FromString(string? text)
    {
        try
        {
            return JsonPlugin.FromJson<OldPlayFabIdsData>(text ?? JsonPlugin.EMPTY_JSON);
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            return new();
        }
    }

    public override string ToString() => JsonPlugin.ToJson(this);
}

/// <summary>The games service of the platform that the game runs on. A desktop has none.</summary>
public interface IGamesPlatform
{
    /// <summary>Signs the local user in; null when that fails.</summary>
    Task<PlatformPlayer?> SignIn();
}

/// <summary>The platform's signed-in user, and the code with which our service can confirm who that is.</summary>
public sealed record PlatformPlayer(string LocalUserId, string PlayerId, string ServerAuthCode);
