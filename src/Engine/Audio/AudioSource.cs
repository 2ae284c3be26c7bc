/*
 * Starts voices on the shared sink and works out from the unscaled clock, not from the sink,
 * whether the main clip still plays and where it stands. Play turns the stored resume point into a
 * start time, and Pause turns that back into a resume point. One-shots run beside the main clip,
 * and a change of volume or mute reaches both through ApplyVolume.
 */
namespace ThreeFronts.Engine;

/// <summary>Plays one main clip and any number of overlapping one-shots, whatever the time scale.</summary>
public sealed class AudioSource : Behaviour
{
    [NotCopied]
    readonly List<(IVoice Voice, float Scale, double EndsAt)> oneShots = [];

    [NotCopied]
    IVoice? voice;

    [NotCopied]
    double startedAt;

    [NotCopied]
    float resumeAt;

    public AudioClip? Clip
    {
        get;
        set
        {
            // Clears resumeAt too, so a new clip starts from its beginning; setting the same clip
            // again leaves it playing.
            if (field != value)
                StopClip();
            field = value;
        }
    }

    public bool Loop { get; set; }

    public float Volume
    {
        get;
        set
        {
            field = Mathf.Clamp01(value);
            ApplyVolume();
        }
    } = 1;

    public bool Mute
    {
        get;
        set
        {
            field = value;
            ApplyVolume();
        }
    }

    /// <summary>
    /// The voice stays set after a clip runs out, so the clock decides: without Loop, a 2 s clip
    /// counts as playing until 2 s after startedAt.
    /// </summary>
    public bool IsPlaying => voice is not null && Clip != null && (Loop || Time.Unscaled - startedAt < Clip.Length);

    /// <summary>Seconds into the main clip.</summary>
    public float Position
    {
        get => IsPlaying ? (float)((Time.Unscaled - startedAt) % Clip!.Length) : resumeAt;
        set
        {
            resumeAt = value;
            if (IsPlaying)
                Play();
        }
    }

    float Loudness => Mute ? 0 : Volume * Audio.Volume;

    public void Play()
    {
        if (Clip == null)
            return;
        voice?.Stop();
        voice = Audio.Sink.Play(Clip, Loudness, Loop, resumeAt);
        // Moves the start back by the offset: resuming 3 s in at time 10 stores 7, so at time 12
        // Position gives 5.
        startedAt = Time.Unscaled - resumeAt;
        resumeAt = 0;
    }

    /// <summary>Stops the main clip; <see cref="Play"/> goes on from there.</summary>
    public void Pause()
    {
        // Read before StopClip, which clears the voice and resumeAt that it is worked out from.
        var position = Position;
        StopClip();
        resumeAt = position;
    }

    /// <param name="scale">Multiplies the source's volume, and may be above 1.</param>
    public void PlayOneShot(AudioClip? clip, float scale = 1)
    {
        if (clip == null || !float.IsFinite(scale))
            return;
        oneShots.RemoveAll(static shot => shot.EndsAt <= Time.Unscaled);
        oneShots.Add((Audio.Sink.Play(clip, Loudness * scale, loop: false, 0), scale, Time.Unscaled + clip.Length));
    }

    public void Stop()
    {
        StopClip();
        oneShots.ForEach(static shot => shot.Voice.Stop());
        oneShots.Clear();
    }

    protected override void OnDisabled() => Stop();

    void StopClip()
    {
        voice?.Stop();
        voice = null;
        resumeAt = 0;
    }

    internal void ApplyVolume()
    {
        voice?.SetVolume(Loudness);
        foreach (var shot in oneShots)
            shot.Voice.SetVolume(Loudness * shot.Scale);
    }
}
