using static ThreeFronts.UI.SettingControls;

namespace ThreeFronts.Features;

/// <summary>The settings of the menus: volumes, three switches and the language.</summary>
public sealed class SettingPanel : UIBasePanel
{
    Button gridSwitchBtn,
        autoSkipBtn,
        effectSwitchBtn,
        closeBtn,
        resumeBtn;
    Slider soundSlider,
        musicSlider;

    protected override void OnInit()
    {
        FlushAutoSkipButton();
        FlushEffectButton(PlayerData.m_showClickEffect);

        foreach (var slider in new[] { soundSlider, musicSlider })
            slider.SceneObject.GetOrAddComponent<EventTrigger>().Released.AddListener(_ => OnPointUp());

        // Placed before the listeners exist, so that opening the screen changes no volume.
        var audio = GameEntry.Audio;
        soundSlider.Value = audio.EnableSound ? audio.SoundVolume : 0;
        musicSlider.Value = audio.EnableMusic ? audio.MusicVolume : 0;
        soundSlider.OnValueChanged.AddListener(SoundVolume);
        musicSlider.OnValueChanged.AddListener(MusicVolume);

        gridSwitchBtn.SetClick(OnGridButtonClick);
        autoSkipBtn.SetClick(OnSkipButtonClick);
        effectSwitchBtn.SetClick(OnEffectButtonClick);
        closeBtn.SetClick(BackPanel);
        resumeBtn.SetClick(BackPanel);
    }

    protected override void OnOpen()
    {
        FlushGridButton(PlayerData.m_showGrid);
        FlushAutoSkipButton();
        FlushEffectButton(PlayerData.m_showClickEffect);
    }

    protected override void OnClose()
    {
        KeepVolumes(soundSlider, musicSlider);
        PlayerData.SetSaveFlag(true);
    }

    void OnGridButtonClick()
    {
        UiSounds.Confirm();
        Toggle(ref PlayerData.m_showGrid);
        FlushGridButton(PlayerData.m_showGrid);
    }

    void OnEffectButtonClick()
    {
        UiSounds.Confirm();
        Toggle(ref PlayerData.m_showClickEffect);
        FlushEffectButton(PlayerData.m_showClickEffect);
    }

    // Unlike the other two, skipping has no switch sound of its own.
    void OnSkipButtonClick()
    {
        UiSounds.Confirm();
        AutoSkip = !AutoSkip;
        FlushAutoSkipButton();
    }

    void BackPanel()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }

    // Sliding to nothing leaves the channel on; only the next start turns a stored silence into sound switched off.
    static void SoundVolume(float value)
    {
        GameEntry.Audio.SetAudioVolume(value);
        if (value > 0)
            GameEntry.Audio.SetAudioEnable(true);
    }

    static void MusicVolume(float value) => GameEntry.Audio.SlideMusicTo(value);

    /// <summary>Lets the player hear the volume that a slider was left at.</summary>
    static void OnPointUp() => UiSounds.Confirm();

    void FlushGridButton(bool turnOn) => ShowSwitch(gridSwitchBtn, turnOn);

    void FlushEffectButton(bool turnOn) => ShowSwitch(effectSwitchBtn, turnOn);

    void FlushAutoSkipButton() => ShowSwitch(autoSkipBtn, AutoSkip);
}
