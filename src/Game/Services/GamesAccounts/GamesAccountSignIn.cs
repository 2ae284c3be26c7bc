namespace ThreeFronts.Services;

/// <summary>
/// The desktop's games service: a games account of the world's own, signed in to with a name and a password in a small
/// form. It asks only when the player is about to need it, and keeps the sign-in for the rest of the run.
/// </summary>
public sealed class GamesAccountSignIn : IGamesPlatform
{
    PlatformPlayer? signedIn;
    TaskCompletionSource<PlatformPlayer?>? asking;

    public Task<PlatformPlayer?> SignIn(bool mayAsk)
    {
        if (signedIn != null || !mayAsk)
            return Task.FromResult(signedIn);
        if (asking != null)
            return asking.Task;

        asking = new();
        var waiting = asking.Task;
        if (UIManager.Open<GamesSignInPanel>() is { } form)
            form.Answer = Finish;
        else
            Finish(null);
        return waiting;
    }

    void Finish(PlatformPlayer? player)
    {
        signedIn ??= player;
        var answered = asking;
        asking = null;
        answered?.TrySetResult(player);
    }
}
