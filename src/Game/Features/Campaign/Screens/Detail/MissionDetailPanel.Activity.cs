/*
 * Handles the difficulty chooser and the help box of activity levels. InitActivityPanel takes the
 * starting difficulty from the activity manager, and the buttons then change only levelLV and its
 * label. UpdateActivityManagerLevelLV hands the choice back to the manager. All steps, short or
 * long, pass through StepLevelLV, which enforces the lock and the limits.
 */
namespace ThreeFronts.Features;

// The last level of an activity lets the player choose its difficulty.
public sealed partial class MissionDetailPanel
{
    const int LongPressStep = 10;

    Transform activityBox,
        activityHelpBox;
    MyButton levelAddBtn,
        levelReduceBtn;
    Button activityHelpBtn;
    Label levelLVText,
        bestScoreText,
        activityHelpText;
    int levelLV;
    bool cannotChangeLevelLV;

    static ActivityLevelManager Activity => ActivityLevelManager.Instance;

    void BindActivityControls()
    {
        BindWithSound(activityHelpBtn, OnActivityHelpBtnClick);
        // AddListener adds to what is there, so binding twice would make one click count twice.
        levelAddBtn.onClick.AddListener(OnLevelLVAddBtnClick);
        levelAddBtn.onLongPress.AddListener(OnLeveLVAddBtnLongPress);
        levelReduceBtn.onClick.AddListener(OnLevelLVReduceBtnClick);
        levelReduceBtn.onLongPress.AddListener(OnLeveLVReduceBtnLongPass);
    }

    void OnLevelLVAddBtnClick()
    {
        UiSounds.Confirm();
        StepLevelLV(1);
    }

    void OnLevelLVReduceBtnClick()
    {
        UiSounds.Confirm();
        StepLevelLV(-1);
    }

    void OnLeveLVAddBtnLongPress() => StepLevelLV(LongPressStep);

    void OnLeveLVReduceBtnLongPass() => StepLevelLV(-LongPressStep);

    void InitActivityPanel()
    {
        // The chooser needs both an activity and its last level; otherwise the setup below is
        // skipped.
        bool offersChoice = Level.IsActivity && Activity.IsLastLevel(curLevelData.mId);
        activityBox.Show(offersChoice);
        activityHelpBox.Hide();
        if (!offersChoice)
            return;
        levelLV = Activity.GetLevelLV(curLevelData.mId);
        // A stored value under the minimum is replaced by the player's level, but never by less
        // than the minimum: with a minimum of 10, player level 25 gives 25 and level 4 gives 10.
        if (levelLV < Activity.GetMinLevel())
            levelLV = Math.Max(Activity.GetMinLevel(), PlayerData.getPlayerLevel());
        bestScoreText.Text = Activity.finalScore.ToString();
        ChangeLevelLVUI();
    }

    /// <summary>A long step that would pass a limit becomes a single one.</summary>
    void StepLevelLV(int step)
    {
        // Asking also shows the toast, so a locked difficulty explains itself on each attempt.
        if (ShowCanNotChangeLevelLVTip())
            return;
        // Room is the distance to the limit in the direction of the step, so one test serves both
        // directions.
        int room = step > 0 ? Activity.GetMaxLevel() - levelLV : levelLV - Activity.GetMinLevel();
        // With a maximum of 60, a step of 10 from 50 has room 10 and reaches 60; from 55 the room
        // is only 5 and the level becomes 56. At the limit the room is 0 and nothing changes.
        if (room > 0)
            levelLV += room >= Math.Abs(step) ? step : Math.Sign(step);
        ChangeLevelLVUI();
    }

    bool ShowCanNotChangeLevelLVTip()
    {
        if (cannotChangeLevelLV)
        {
            float startLevel = Global.GetScatterParamValue(ScatterParamType.keydata_event_start_level);
            ToastPanel.Show(TermHelper.GetText("key_event_tip_cant_change_level", startLevel));
        }
        return cannotChangeLevelLV;
    }

    void ChangeLevelLVUI() => levelLVText.Text = levelLV.ToString();

    void OnActivityHelpBtnClick()
    {
        // The box's present visibility is the toggle's state, and the text is put together only on
        // opening.
        bool isShown = !activityHelpBox.SceneObject.ActiveSelf;
        activityHelpBox.Show(isShown);
        if (isShown)
            SetActivitySchemaContent();
    }

    /// <summary>The box keeps its width and grows to the text, by its layout.</summary>
    void SetActivitySchemaContent()
    {
        activityHelpText.Text = TermHelper.GetText(
            "key_event_select_level_explain",
            Global.GetScatterParamValue(ScatterParamType.keydata_event_score_per_kill),
            Global.GetScatterParamValue(ScatterParamType.keydata_event_score_per_lose),
            Global.GetScatterParamValue(ScatterParamType.keydata_event_score_turn_base),
            Global.GetScatterParamValue(ScatterParamType.keydata_event_score_turn_decrease)
        );
    }

    void UpdateActivityManagerLevelLV()
    {
        // Other levels leave the manager untouched, as levelLV has no meaning for them.
        if (Level.IsActivity)
            Activity.SetLevelLV(levelLV);
    }
}
