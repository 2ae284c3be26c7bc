using Raylib_cs;

namespace ThreeFronts.Desktop;

/// <summary>Plays clips on the audio device, if there is one.</summary>
public sealed class Speakers : IAudioSink, IDisposable
{
    const int MostVoices = 24;
    const int BufferSamples = 4096;
    const float LongestHeldClip = 10;

    /// <summary>Leaves room for several clips at once before the mix would clip.</summary>
    const float MasterVolume = 0.8f;

    static readonly TimeSpan FeedInterval = TimeSpan.FromMilliseconds(15);
    static readonly SilentAudioSink Silence = new();

    readonly List<Playback> playing = [];
    readonly Dictionary<string, Sound> held = [];
    readonly Lock gate = new();
    readonly Thread? feeder;
    volatile bool isClosing;

    public Speakers()
    {
        SoundSystemMessages.Quieten();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning($"[Audio] Sound is off: {WhySilent()}");
            return;
        }

        Raylib.SetMasterVolume(MasterVolume);
        Raylib.SetAudioStreamBufferSizeDefault(BufferSamples);

        // On a thread of its own, so that music plays on through a long load.
        feeder = new Thread(Feed) { IsBackground = true, Name = "Audio" };
        feeder.Start();
    }

    static string WhySilent() =>
        SoundSystemMessages.Complained
            ? "the sound system found no sound card to play on"
            : "no audio device could be opened";

    public IVoice Play(AudioClip clip, float volume, bool loop, float startAt)
    {
        lock (gate)
        {
            if (feeder is null || (!loop && playing.Count >= MostVoices))
                return Silence;

            // A stream loses its last moment, which would be most of a click, so short clips are held whole.
            Playback playback =
                loop || startAt > 0 || clip.Length > LongestHeldClip
                    ? new StreamedPlayback(clip, volume, loop, startAt)
                    : new HeldPlayback(Hold(clip), volume);
            playing.Add(playback);
            return new Voice(this, playback);
        }
    }

    public void Dispose()
    {
        if (feeder is null)
            return;
        isClosing = true;
        feeder.Join();
        playing.ForEach(playback => playback.Dispose());
        playing.Clear();
        foreach (var sound in held.Values)
            Raylib.UnloadSound(sound);
        Raylib.CloseAudioDevice();
    }

    Sound Hold(AudioClip clip) =>
        held.TryGetValue(clip.File, out var sound) ? sound : held[clip.File] = Raylib.LoadSound(clip.File);

    void Feed()
    {
        for (; !isClosing; Thread.Sleep(FeedInterval))
        {
            lock (gate)
            {
                for (var i = playing.Count - 1; i >= 0; i--)
                {
                    if (!playing[i].Advance())
                        End(playing[i]);
                }
            }
        }
    }

    void End(Playback playback)
    {
        lock (gate)
        {
            if (playing.Remove(playback))
                playback.Dispose();
        }
    }

    /// <summary>The engine's handle on a playback, safe to use after that has ended.</summary>
    sealed class Voice(Speakers speakers, Playback playback) : IVoice
    {
        public void SetVolume(float volume)
        {
            lock (speakers.gate)
            {
                if (speakers.playing.Contains(playback))
                    playback.SetVolume(volume);
            }
        }

        public void Stop() => speakers.End(playback);
    }
}
