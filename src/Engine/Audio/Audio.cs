namespace ThreeFronts.Engine;

/// <summary>A sound file that the build made.</summary>
public sealed class AudioClip(string file, float length) : Asset
{
    public string File => file;

    /// <summary>In seconds.</summary>
    public float Length => length;
}

/// <summary>One playing of a clip.</summary>
public interface IVoice
{
    /// <summary>May be above 1.</summary>
    void SetVolume(float volume);

    void Stop();
}

/// <summary>Makes the noise. The engine keeps time itself, so a sink never has to report back.</summary>
public interface IAudioSink
{
    IVoice Play(AudioClip clip, float volume, bool loop, float startAt);
}

/// <summary>For runs without an audio device.</summary>
public sealed class SilentAudioSink : IAudioSink, IVoice
{
    public IVoice Play(AudioClip clip, float volume, bool loop, float startAt) => this;

    public void SetVolume(float volume) { }

    public void Stop() { }
}

public static class Audio
{
    public static IAudioSink Sink { get; internal set; } = new SilentAudioSink();

    /// <summary>Multiplies the volume of every source.</summary>
    public static float Volume
    {
        get;
        set
        {
            field = Mathf.Clamp01(value);
            foreach (var source in EngineObject.FindObjectsOfType<AudioSource>())
                source.ApplyVolume();
        }
    } = 1;
}
