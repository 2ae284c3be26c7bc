namespace ThreeFronts.Backend;

/// <summary>The profile functions, and the read of an account.</summary>
public interface IFabProfile : IFabExecuter
{
    CloudCall<UserAccountInfo> GetAccountInfo(string? profileID);
}

/// <inheritdoc cref="IFabProfile"/>
public class FabProfile : FabExecuter, IFabProfile
{
    public CloudCall<UserAccountInfo> GetAccountInfo(string? profileID) =>
        Operation(new GetAccountInfoCall { PlayFabId = profileID }).Select(reply => reply.AccountInfo);
}
