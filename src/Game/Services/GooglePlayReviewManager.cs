using System.Collections;

namespace ThreeFronts.Services;

/// <summary>A store's own review dialog. Each step answers with the name of an error, or null.</summary>
public interface IReviewService
{
    Task<(string? Error, object? Token)> RequestReviewFlow();
    Task<string?> LaunchReviewFlow(object? token);
}

/// <summary>Asks the store to let the player review the game. Whether they did is never known.</summary>
public sealed class GooglePlayReviewManager : Singleton<GooglePlayReviewManager>
{
    /// <summary>The desktop has no store, and a review then ends at once.</summary>
    public IReviewService? reviewManager;

    object? playReviewInfo;

    public IEnumerator Review()
    {
        if (reviewManager is not { } store)
            yield break;

        var request = store.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsCompleted);
        if (request.Result.Error is { } refusal)
        {
            Log.Debug(refusal);
            yield break;
        }

        playReviewInfo = request.Result.Token;
        var launch = store.LaunchReviewFlow(playReviewInfo);
        yield return new WaitUntil(() => launch.IsCompleted);
        playReviewInfo = null;
        if (launch.Result is { } failure)
            Log.Debug(failure);
    }
}
