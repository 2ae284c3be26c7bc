using Raylib_cs;

namespace ThreeFronts.Desktop;

/// <summary>A clip that the audio device is playing. Disposing it stops it.</summary>
abstract class Playback : IDisposable
{
    public abstract void SetVolume(float volume);

    /// <summary>Keeps it supplied; false once it has ended.</summary>
    public abstract bool Advance();

    public abstract void Dispose();
}

/// <summary>One of any number of overlapping playings of a clip in memory.</summary>
sealed class HeldPlayback : Playback
{
    readonly Sound sound;

    public HeldPlayback(Sound samples, float volume)
    {
        if (!Raylib.IsSoundValid(samples))
            return;
        sound = Raylib.LoadSoundAlias(samples);
        SetVolume(volume);
        Raylib.PlaySound(sound);
    }

    public override void SetVolume(float volume) => Raylib.SetSoundVolume(sound, volume);

    public override bool Advance() => Raylib.IsSoundPlaying(sound);

    public override void Dispose() => Raylib.UnloadSoundAlias(sound);
}

/// <summary>A clip read from its file as it plays.</summary>
sealed class StreamedPlayback : Playback
{
    readonly Music stream;

    public StreamedPlayback(AudioClip clip, float volume, bool loop, float startAt)
    {
        stream = Raylib.LoadMusicStream(clip.File) with { Looping = loop };
        SetVolume(volume);
        Raylib.PlayMusicStream(stream);
        if (startAt > 0)
            Raylib.SeekMusicStream(stream, startAt % clip.Length);
    }

    public override void SetVolume(float volume) => Raylib.SetMusicVolume(stream, volume);

    public override bool Advance()
    {
        Raylib.UpdateMusicStream(stream);
        return Raylib.IsMusicStreamPlaying(stream);
    }

    public override void Dispose() => Raylib.UnloadMusicStream(stream);
}
