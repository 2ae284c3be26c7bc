/*
 * Sends the title-data queries as cloud function calls and returns the pending call, whose reply
 * still holds packed entries for ZDRTitleDataModule to decode.
 */
namespace ThreeFronts.Backend;

/// <summary>The title-data functions.</summary>
public interface IFabTitle
{
    CloudCall<FunctionGetAllTitleDataResult> GetAllTitleData();

    CloudCall<FunctionTitleDataByKeyResult> GetTitleDataByKey(string key);
}

/// <inheritdoc cref="IFabTitle"/>
public class FabTitleData : FabExecuter, IFabTitle
{
    public CloudCall<FunctionGetAllTitleDataResult> GetAllTitleData() =>
        Function<FunctionGetAllTitleDataResult>(AzureFunctions.GetAllTitleDataMethod, new());

    /// <summary>
    /// The key travels inside a FunctionKeyRequest, whereas GetAllTitleData sends an empty request.
    /// </summary>
    public CloudCall<FunctionTitleDataByKeyResult> GetTitleDataByKey(string key) =>
        Function<FunctionTitleDataByKeyResult>(
            AzureFunctions.GetTitleDataByKeyMethod,
            new FunctionKeyRequest { Key = key }
        );
}
