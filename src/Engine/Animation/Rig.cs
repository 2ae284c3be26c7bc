namespace ThreeFronts.Engine;

/// <summary>One playing of a clip on a rig.</summary>
public sealed class RigPlay(RigClip clip, bool loop)
{
    /// <summary>Raised at the end of every pass of this play, before the rig's own listeners.</summary>
    public event Action<RigPlay>? Completed;

    public event Action<RigPlay, RigEvent>? EventRaised;

    public RigClip Clip => clip;
    public string Name => clip.Name;
    public bool Loop { get; set; } = loop;
    public float TimeScale { get; set; } = 1;

    /// <summary>Seconds into the current pass.</summary>
    public float Time { get; set; }

    /// <summary>Where a pass ends; may be set short of the clip's end.</summary>
    public float EndTime { get; set; } = clip.Duration;

    /// <summary>A play that does not loop stays on its last frame.</summary>
    public bool IsFinished { get; internal set; }

    internal int NextEvent { get; set; }
    internal bool IsAnnounced { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);

    internal void RaiseEvent(RigEvent moment) => EventRaised?.Invoke(this, moment);
}

/// <summary>
/// Plays named clips, one at a time with others queued behind. The rules wait on its events, so each event and each
/// completion comes exactly once for a pass, seen or unseen and however long a frame is, and never inside the call
/// that starts the clip. A clip that the data lacks is logged and completes at once.
/// </summary>
public class Rig : Figure
{
    const int MostPassesInOneStep = 8;

    [NotCopied]
    readonly Queue<RigPlay> queue = [];

    public event Action<RigPlay>? Started;
    public event Action<RigPlay>? Completed;
    public event Action<RigPlay, RigEvent>? EventRaised;

    /// <summary>Swapping it keeps the playing clip's name and time, if the new data has that clip.</summary>
    public RigData? Data { get; set; }

    /// <summary>Played when the rig is created and by <see cref="Reinitialize"/>.</summary>
    public string? StartingClip { get; set; }

    public bool StartingLoop { get; set; } = true;

    [field: NotCopied]
    public RigPlay? Current { get; private set; }

    public override float Reach => Data?.Reach ?? 0;
    public override Rect? Frame => Data?.FrameOf(ShownClip);

    RigClip? ShownClip => Current is null ? null : Data?.FindClip(Current.Name);

    public bool HasClip(string name) => FindClip(name) is not null;

    public RigClip? FindClip(string name) => Data?.FindClip(name);

    /// <summary>Replaces the playing clip, which then never completes, and empties the queue.</summary>
    public RigPlay Play(string name, bool loop = false)
    {
        queue.Clear();
        return Current = Prepare(name, loop);
    }

    /// <summary>Follows the clips before it; a looping one gives way at the end of its pass.</summary>
    public RigPlay Enqueue(string name, bool loop = false)
    {
        if (Current is null)
            return Play(name, loop);
        var play = Prepare(name, loop);
        queue.Enqueue(play);
        return play;
    }

    /// <summary>Goes back to the rest pose.</summary>
    public void Clear()
    {
        queue.Clear();
        Current = null;
    }

    public void ClearCompletedListeners() => Completed = null;

    public void ClearEventListeners() => EventRaised = null;

    /// <summary>Drops every listener and restarts the starting clip.</summary>
    public void Reinitialize()
    {
        (Started, Completed, EventRaised) = (null, null, null);
        Clear();
        PlayStartingClip();
    }

    /// <summary>An anchor's place in the world and its angle in the picture; the rig's origin when it has none.</summary>
    public (Vector3 Position, float Rotation) GetAnchor(string name)
    {
        var (position, rotation) = Data?.FindAnchor(name, ShownClip, Current?.Time ?? 0) ?? default;
        if (FlipX)
            (position.X, rotation) = (-position.X, 180 - rotation);
        return (Transform.TransformPoint(new Vector3(position / PixelsPerWorldUnit, 0)), rotation);
    }

    public override void Pose(List<FigurePart> parts) => Data?.Pose(ShownClip, Current?.Time ?? 0, parts);

    public override void Advance(float seconds)
    {
        if (Current is { IsFinished: true } && queue.TryDequeue(out var next))
            Current = next;
        if (Current is not { IsFinished: false } play)
            return;
        try
        {
            Advance(play, seconds * play.TimeScale);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    protected override void OnCreated()
    {
        if (Current is null)
            PlayStartingClip();
    }

    void PlayStartingClip()
    {
        if (!string.IsNullOrEmpty(StartingClip))
            Play(StartingClip, StartingLoop);
    }

    RigPlay Prepare(string name, bool loop)
    {
        var clip = FindClip(name);
        if (clip is null)
            Log.Warning($"[Rig] {this} has no clip '{name}'");
        return new RigPlay(clip ?? new RigClip(name, 0), loop && clip is not null);
    }

    // Any listener may start another clip or destroy the rig, so each step asks whether this play is still the one.
    void Advance(RigPlay play, float seconds)
    {
        if (!play.IsAnnounced)
        {
            play.IsAnnounced = true;
            Started?.Invoke(play);
        }

        for (var pass = 0; pass < MostPassesInOneStep && IsPlaying(play); pass++)
        {
            var left = play.EndTime - play.Time;
            play.Time = seconds >= left ? play.EndTime : play.Time + seconds;
            RaiseDueEvents(play);
            if (seconds < left || !IsPlaying(play))
                return;

            EndPass(play);
            seconds -= left;
            if (play.IsFinished || play.EndTime <= 0)
                return;
        }
    }

    bool IsPlaying(RigPlay play) => Current == play && !IsDestroyed;

    void RaiseDueEvents(RigPlay play)
    {
        var events = play.Clip.Events;
        while (IsPlaying(play) && play.NextEvent < events.Count && events[play.NextEvent].Time <= play.Time)
        {
            var moment = events[play.NextEvent++];
            play.RaiseEvent(moment);
            EventRaised?.Invoke(play, moment);
        }
    }

    void EndPass(RigPlay play)
    {
        play.IsFinished = !play.Loop || queue.Count > 0;
        if (!play.IsFinished)
            (play.Time, play.NextEvent) = (0, 0);
        play.RaiseCompleted();
        Completed?.Invoke(play);
    }
}
