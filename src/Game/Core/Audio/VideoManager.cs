namespace ThreeFronts.Core;

/// <summary>The game ships no films, so a clip counts as played to its end on the next frame.</summary>
public sealed class VideoManager : MonoSingleton<VideoManager>
{
    Action? onCompleted;

    public void Play(string clip, Action? onCompleted = null)
    {
        this.onCompleted = onCompleted;
        Schedule(Stop, 0);
    }

    public void Stop()
    {
        var completed = onCompleted;
        onCompleted = null;
        completed?.Invoke();
    }
}
