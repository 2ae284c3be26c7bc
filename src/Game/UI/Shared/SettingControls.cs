/*
 * Links volume sliders and on/off switches to the audio system and the stored preferences.
 * BindVolumes sets the sliders up and lets them change the volume live; KeepVolumes later copies
 * their values to the player's data and has the audio preferences saved.
 */
namespace ThreeFronts.UI;

/// <summary>What the settings of the menus and of the battle have in common.</summary>
public static class SettingControls
{
    const string SwitchOn = "UI/common/pause_c/pause_grid_on";
    const string SwitchOff = "UI/common/pause_c/pause_grid_off";
    public const string AutoSkipKey = "AutoSkip";

    public static bool AutoSkip
    {
        get => Preferences.GetInt(AutoSkipKey) == 1;
        set => Preferences.SetInt(AutoSkipKey, value ? 1 : 0);
    }

    /// <summary>
    /// A disabled channel starts its slider at 0, whatever volume it has stored.
    /// </summary>
    public static void BindVolumes(Slider sound, Slider music)
    {
        var audio = GameEntry.Audio;
        Bind(sound, audio.EnableSound ? audio.SoundVolume : 0, audio.SlideSoundTo);
        Bind(music, audio.EnableMusic ? audio.MusicVolume : 0, audio.SlideMusicTo);
    }

    public static void KeepVolumes(Slider sound, Slider music)
    {
        (PlayerData.m_musicVolume, PlayerData.m_soundVolume) = (music.Value, sound.Value);
        GameEntry.Audio.SavePreferences();
    }

    public static void ShowSwitch(Button button, bool isOn) =>
        button.Transform.GetComponentAt<Image>("icon")!.SetSprite(isOn ? SwitchOn : SwitchOff);

    /// <summary>
    /// Flips the caller's own variable, then plays the sound for the new state; redrawing the
    /// switch and storing the value are left to the caller.
    /// </summary>
    public static void Toggle(ref bool setting)
    {
        setting = !setting;
        UiSounds.Play(setting ? "switch_on" : "switch_off");
    }

    static void Bind(Slider slider, float start, Action<float> slide)
    {
        slider.Value = start;
        // Added after the starting value is set, so that setting it does not call this listener.
        slider.OnValueChanged.AddListener(slide);
        slider.SceneObject.GetOrAddComponent<ClickOnRelease>();
    }

    /// <summary>Lets the player hear the volume that a slider was left at.</summary>
    sealed class ClickOnRelease : Behaviour, IPointerUp
    {
        public void OnPointerUp(PointerEvent pointer) => UiSounds.Confirm();
    }
}
