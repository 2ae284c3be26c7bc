/*
 * Runs the pause panel in one of three modes, which the opener passes as a parameter. OnInit
 * connects the buttons once, and OnOpen reads the board, mode and callback before it shows the
 * switches, the right section and, where needed, the saved rounds. The switches write straight to
 * the player's settings and are then redrawn from them. Volumes are kept when the panel closes.
 */
using static ThreeFronts.UI.SettingControls;

namespace ThreeFronts.Battle;

/// <summary>
/// Both of the last two show the saved rounds. FailPanel adds the defeat's actions and takes away
/// the close button and the back key.
/// </summary>
public enum BattlePanelType
{
    SettingPanel,
    FilePanel,
    FailPanel,
}

/// <summary>The battle's pause panel: its settings, its saved rounds, or the choice that follows a defeat.</summary>
public sealed partial class BattleSettingPanel : UIBasePanel
{
    Label title;
    Transform settingPanel;
    Transform filePanel;
    Transform failPanel;
    Transform failActions;
    Button gridSwitchBtn;
    Button autoSkipBtn;
    Button effectSwitchBtn;
    Button battlePredictionSwitchBtn;
    Slider soundSlider;
    Slider musicSlider;
    Button closeBtn;
    Button resumeBtn;
    Button exitGameBtn;
    Label ExitText;
    Button giveUpBtn;
    Button confirmBtn;

    IBattleOrders CurBoard;
    BattlePanelType mode;
    Action? giveUpCallback;

    /// <summary>A lost battle is left only by giving it up or by going back to a saved round.</summary>
    public override bool ClosesOnBackKey => mode != BattlePanelType.FailPanel;

    /// <summary>
    /// Changes what is visible and the title, but neither sets the mode nor fills the list. Row
    /// taps and the back key keep following the mode read in OnOpen.
    /// </summary>
    public void ChangePanel(BattlePanelType shown)
    {
        bool isLost = shown == BattlePanelType.FailPanel;
        settingPanel.Show(shown == BattlePanelType.SettingPanel);
        filePanel.Show(shown != BattlePanelType.SettingPanel);
        failPanel.Show(isLost);
        failActions.Show(isLost);
        closeBtn.Show(!isLost);
        title.Term = shown switch
        {
            BattlePanelType.SettingPanel => "battle_paused",
            BattlePanelType.FilePanel => "battle_saved_rounds",
            _ => "battle_lost",
        };
    }

    protected override void OnInit()
    {
        BindVolumes(soundSlider, musicSlider);

        // Listeners add up, so they belong here and not in OnOpen, where a second opening would
        // make one tap flip a setting twice.
        gridSwitchBtn.OnClick.AddListener(SwitchGrid);
        autoSkipBtn.OnClick.AddListener(SwitchAutoSkip);
        // Passed by reference, so that the flip changes the player's setting itself and not a
        // copy.
        effectSwitchBtn.OnClick.AddListener(() => FlipWithClick(ref PlayerData.m_showClickEffect));
        battlePredictionSwitchBtn.OnClick.AddListener(() => FlipWithClick(ref PlayerData.IsOpenBattlePrediction));

        closeBtn.OnClick.AddListener(ResumeGame);
        resumeBtn.OnClick.AddListener(ResumeGame);
        exitGameBtn.OnClick.AddListener(ExitGame);
        giveUpBtn.OnClick.AddListener(OnGiveUpBtnClick);
        confirmBtn.OnClick.AddListener(OnConfirmBtnClick);
    }

    protected override void OnOpen()
    {
        // Board, mode and callback come first, because the list and the visible section below
        // depend on them.
        CurBoard = Params.GetValue<IBattleOrders>(UIParamType.BoardLogic)!;
        mode = Params.GetValue(UIParamType.BattlePanelType, BattlePanelType.SettingPanel);
        giveUpCallback = Params.GetValue<Action>(UIParamType.CloseCallback);

        ShowSwitches();
        ChangePanel(mode);
        if (mode != BattlePanelType.SettingPanel)
            InitFilePanel();
        // A defeat clears the HUD, provided that the board's display is a GameUI.
        if (mode == BattlePanelType.FailPanel && CurBoard.Display is GameUI hud && hud != null)
            hud.ClearForVerdict();
        // In clan mode the exit button ends the battle through GameOver instead of going to the
        // menus, so it carries another label.
        if (Global.mCurGameMode == GameMode.GAME_MODE_CLAN)
            ExitText.Term = "Guild_Crusade_End";
    }

    protected override void OnClose() => KeepVolumes(soundSlider, musicSlider);

    /// <summary>
    /// Redraws all four from the stored settings after a flip, so the buttons hold no state that
    /// could drift from them.
    /// </summary>
    void ShowSwitches()
    {
        ShowSwitch(gridSwitchBtn, PlayerData.m_showGrid);
        ShowSwitch(autoSkipBtn, AutoSkip);
        ShowSwitch(effectSwitchBtn, PlayerData.m_showClickEffect);
        ShowSwitch(battlePredictionSwitchBtn, PlayerData.IsOpenBattlePrediction);
    }

    void Flip(ref bool setting)
    {
        SettingControls.Toggle(ref setting);
        ShowSwitches();
    }

    void FlipWithClick(ref bool setting)
    {
        UiSounds.Confirm();
        Flip(ref setting);
    }

    /// <summary>
    /// The board is told after the flip, as it needs the new value.
    /// </summary>
    void SwitchGrid()
    {
        Flip(ref PlayerData.m_showGrid);
        CurBoard.setBoardTileGridVisiable(PlayerData.m_showGrid);
    }

    /// <summary>
    /// AutoSkip comes from SettingControls through the static using, and is flipped in place, not
    /// by reference as the others are.
    /// </summary>
    void SwitchAutoSkip()
    {
        AutoSkip = !AutoSkip;
        ShowSwitches();
    }

    void ResumeGame()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }
}
