namespace ThreeFronts.Core;

/// <summary>
/// Plays sounds and music by name. Both share the entry object's source unless a call names another. Changing a switch
/// or a volume does not touch what is playing.
/// </summary>
public sealed class AudioManager : ManagerBase
{
    const string Folder = "audios";
    public const string MusicVolumeKey = "musicVolume";
    public const string SoundVolumeKey = "soundVolume";

    public bool EnableMusic;
    public bool EnableSound;
    public float MusicVolume;
    public float SoundVolume;

    readonly Dictionary<string, AudioClip?> m_CurrentSound = [];
    AudioSource m_DefaultPlayer;
    float currentMusicTime;

    /// <summary>The last music started by name.</summary>
    public string? m_CurrentBGMName { get; private set; }

    public override void Init()
    {
        var source = GameEntry.Instance.GetComponentInChildren<AudioSource>();
        m_DefaultPlayer = source != null ? source : GameEntry.Instance.SceneObject.AddComponent<AudioSource>();
    }

    public override void Dispose() => ReleaseAudio();

    /// <summary>Applies the stored volumes. A stored 0 is a channel switched off, which comes back on at full volume.</summary>
    public void LoadPreferences()
    {
        (EnableMusic, MusicVolume) = Read(MusicVolumeKey);
        (EnableSound, SoundVolume) = Read(SoundVolumeKey);

        static (bool, float) Read(string key) =>
            Preferences.GetFloat(key, 1) is > 0 and var volume ? (true, volume) : (false, 1);
    }

    /// <summary>Stores the volumes, with 0 for a channel that is off, so that it stays off at the next start.</summary>
    public void SavePreferences()
    {
        Preferences.SetFloat(MusicVolumeKey, EnableMusic ? MusicVolume : 0);
        Preferences.SetFloat(SoundVolumeKey, EnableSound ? SoundVolume : 0);
        Preferences.Save();
    }

    public void PlayAudio(string audioName)
    {
        if (!EnableSound)
            return;

        if (m_DefaultPlayer == null)
            GameEntry.Log("[AudioManager] => DefaultPlayer not exist");
        else
            PlayAudio(m_DefaultPlayer, audioName);
    }

    public void PlayAudio(AudioSource? audioSource, string audioName)
    {
        if (!EnableSound)
            return;

        if (audioSource == null)
            Log.Error($"No audio source to play {audioName} on");
        else
            PlayAudio(audioSource, AddAudioClip(audioName));
    }

    public void PlayAudio(AudioSource? audioSource, AudioClip? audioClip)
    {
        // The source's own volume follows the music, so divide it out.
        if (EnableSound && audioSource != null)
            audioSource.PlayOneShot(audioClip, SoundVolume / audioSource.Volume);
    }

    /// <summary>Plays the source's own clip as a sound.</summary>
    public void PlayAudio(AudioSource audioSource)
    {
        if (!EnableSound)
            return;

        audioSource.Volume = SoundVolume;
        audioSource.Play();
    }

    /// <summary>Loops the source's own clip as music.</summary>
    public void PlayMusic(AudioSource? audioSource)
    {
        var source = OrDefault(audioSource);
        currentMusicTime = 0;
        if (EnableMusic && !source.IsPlaying)
            StartMusic(source, source.Clip, loop: true);
    }

    public void PlayMusic(AudioSource? audioSource, AudioClip audioClip)
    {
        currentMusicTime = 0;
        StartMusic(OrDefault(audioSource), audioClip, loop: true);
    }

    /// <summary>Changes the music, unless that piece is playing already or does not exist.</summary>
    public void PlayMusic(string bgmName, AudioSource? audioSource = null, bool loop = true)
    {
        var source = OrDefault(audioSource);
        currentMusicTime = 0;
        var clip = LoadClip(bgmName);
        if (clip == null || (source.IsPlaying && source.Clip == clip))
            return;

        m_CurrentBGMName = bgmName;
        StartMusic(source, clip, loop);
    }

    public void PauseMusic(AudioSource? audioSource = null)
    {
        var source = OrDefault(audioSource);
        if (!source.IsPlaying)
            return;

        currentMusicTime = source.Position;
        source.Stop();
    }

    public void UnPauseMusic(AudioSource? audioSource = null)
    {
        var source = OrDefault(audioSource);
        if (source.IsPlaying)
            return;

        source.Volume = MusicVolume;
        source.Position = currentMusicTime;
        source.Play();
    }

    public void StopMusic(AudioSource? audioSource = null) => OrDefault(audioSource).Stop();

    public void SetDefaultPlayer(AudioSource audioSource) => m_DefaultPlayer = audioSource;

    public void SetAudioVolume(float volume) => SoundVolume = volume;

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void SetAudioEnable(bool enable) => EnableSound = enable;

    public void SetMusicEnable(bool enable) => EnableMusic = enable;

    public void SetDefaultPlayerVolume(float volume) => m_DefaultPlayer.Volume = volume;

    public void MuteAudioPlayer(bool isMute) => m_DefaultPlayer.Mute = isMute;

    /// <summary>What moving a settings screen's music slider does.</summary>
    public void SlideMusicTo(float volume)
    {
        MusicVolume = volume;
        EnableMusic = volume > 0;
        // Sounds play through the same source, so it must stay audible while the music is off.
        SetDefaultPlayerVolume(EnableMusic ? volume : 1);
        if (EnableMusic)
            UnPauseMusic();
        else
            PauseMusic();
    }

    /// <summary>What moving a settings screen's sound slider does.</summary>
    public void SlideSoundTo(float volume) => (SoundVolume, EnableSound) = (volume, volume > 0);

    public AudioClip? AddAudioClip(string audioName)
    {
        if (!m_CurrentSound.TryGetValue(audioName, out var clip))
            m_CurrentSound[audioName] = clip = LoadClip(audioName);
        return clip;
    }

    public void RemoveAudio(string audioName)
    {
        if (m_CurrentSound.Remove(audioName, out var clip))
            GameEntry.Resource.UnloadAsset(clip);
    }

    public void ReleaseAudio()
    {
        foreach (var clip in m_CurrentSound.Values)
            GameEntry.Resource.UnloadAsset(clip);
        m_CurrentSound.Clear();
    }

    static AudioClip? LoadClip(string name) => GameEntry.Resource.Load<AudioClip>($"{Folder}/{name}");

    AudioSource OrDefault(AudioSource? source) => source != null ? source : m_DefaultPlayer;

    void StartMusic(AudioSource source, AudioClip? clip, bool loop)
    {
        if (source.IsPlaying)
            source.Stop();
        source.Clip = clip;
        source.Loop = loop;
        if (!EnableMusic)
            return;

        source.Volume = MusicVolume;
        source.Play();
    }
}
