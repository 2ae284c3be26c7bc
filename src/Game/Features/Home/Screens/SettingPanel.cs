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
        BindVolumes(soundSlider, musicSlider);
        BindSwitch(gridSwitchBtn, () => SettingControls.Toggle(ref PlayerData.m_showGrid));
        BindSwitch(autoSkipBtn, () => AutoSkip = !AutoSkip);
        BindSwitch(effectSwitchBtn, () => SettingControls.Toggle(ref PlayerData.m_showClickEffect));
        closeBtn.SetClick(Dismiss);
        resumeBtn.SetClick(Dismiss);
    }

    protected override void OnOpen() => ShowSwitches();

    protected override void OnClose()
    {
        KeepVolumes(soundSlider, musicSlider);
        PlayerData.SetSaveFlag(true);
    }

    void BindSwitch(Button button, Action flip) =>
        button.SetClick(() =>
        {
            UiSounds.Confirm();
            flip();
            ShowSwitches();
        });

    void ShowSwitches()
    {
        ShowSwitch(gridSwitchBtn, PlayerData.m_showGrid);
        ShowSwitch(autoSkipBtn, AutoSkip);
        ShowSwitch(effectSwitchBtn, PlayerData.m_showClickEffect);
    }
}
