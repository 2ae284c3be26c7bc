/*
 * Shows the lessons of the battle tutorial on the display, mostly as a guide overlay that
 * highlights one object. The handlers put up a guide through ReplaceGuide, which first removes the
 * previous one, so mTeachPanel refers to a single current guide or is null. FinishTeachStep
 * removes the guide and moves TeachManager on; the skill and end-turn code call it too when the
 * player does what their step asks. The end-round arrow and the task list work apart from the
 * guide, through their own animations.
 */
using System.Collections;

namespace ThreeFronts.Battle;

// The lessons that point at the display.
public sealed partial class GameUI
{
    const string GuideTemplate = "Prefabs/teachPanel";
    const int LastRoundWithArrow = 2;
    const int FirstCampaignLevel = 101;
    const float TerrainLessonSeconds = 3;
    static readonly Color LessonDone = new(0.5882353f, 0.94509804f, 0.56078434f);

    GuidView? mTeachPanel;
    Transform mTeachTaskPanel;
    SceneObject teachTaskEntry;
    SceneObject terrainTeachTarget;
    Rig mEndTurnTeach;

    static TeachManager Teaching => TeachManager.Instance;
    /// <summary>
    /// The first test is needed because IsAtStep is false when lessons cannot be shown, and its
    /// negation alone would then report a lesson.
    /// </summary>
    static bool IsTeaching => Global.isCanShowInBattleTeach() && !IsAtStep(teach_step.teach_none);

    public SceneObject getLegionSkillBtnObj() => mLegionSkillBtn.SceneObject;

    public SceneObject getChangeTurnObj() => endRoundButton.SceneObject;

    public SceneObject getBattleObj() => battleBtn.SceneObject;

    public SceneObject getBattleMaskObj() => battleBtn.SceneObject;

    /// <summary>Lays a guide overlay over a canvas, pointing at nothing yet.</summary>
    public static GuidView CreateGuide(Transform canvas)
    {
        var guide = HudParts.Create(GuideTemplate, canvas).Require<GuidView>();
        guide.hideTipInfo();
        return guide;
    }

    public void handleTeach(SceneObject targetObj, string? tips, bool isNeedBlackMask)
    {
        var guide = ReplaceGuide();
        // Without the mask the rest of the screen stays clear and the guide's animation is off;
        // both are set before the guide gets its target.
        if (!isNeedBlackMask)
        {
            guide.setMaskColor(Color.Clear);
            guide.m_showAnimation = false;
        }
        Point(guide, targetObj);
        ShowTip(guide, tips);
    }

    public void handleGameTaregtTeach()
    {
        // Brings the panel's running tween to its end first, so that the guide is aimed at a
        // settled layout.
        Tweens.Complete(taskPanel);
        handleTeach(m_missionBtn.SceneObject, null, isNeedBlackMask: true);
    }

    public void handleTerrainAbilityTeach()
    {
        Spotlight(terrainTeachTarget);
        // The highlight appears in any case, but the timer that ends the step after 3 seconds
        // starts only if battle lessons may be shown.
        if (Global.isCanShowInBattleTeach())
            StartRoutine(delayNextTeach(TerrainLessonSeconds));
    }

    public IEnumerator delayNextTeach(float time)
    {
        yield return new WaitSeconds(time);
        // Ends whichever step is current when the wait is over, along with the guide then on
        // screen.
        FinishTeachStep();
    }

    public void handlerUseSkillTeach(int skillId)
    {
        // With nothing selected, or a unit of the player's that is gone, there is no skill button
        // to teach, so the lesson moves on.
        if (SelectedPiece is not { } piece || (piece.PlayerId == UserId && piece.IsGone))
        {
            Teaching.toNextTeach();
            return;
        }
        // The commands come up before the search, so that the button to highlight is on display.
        // If none has this skill id, no guide is placed and the step stays as it is.
        Map.ShowUnitCommand(Map.mCurSelectedTile);
        if (skillBtnList.Find(button => button.Require<SkillButton>().SkillId == skillId) is { } taught)
            Spotlight(taught);
    }

    public void flushTeachTaskPanel()
    {
        foreach (int taskId in Global.GetCurLevelData().m_GameTeachTask ?? [])
        {
            var task = GameConfigData.mLevelTasks[taskId];
            // The task id in the name lets a later call find and update the same row instead of
            // adding another.
            var entry = TeachTaskEntry($"task_{task.mId}");
            var text = entry.GetChild(0).Require<Label>();
            text.Text = task.Describe;
            // A task is done once the teach index reaches its first value. With a value of 3,
            // index 2 gives 2 >= 2 and the row stays open; index 3 gives 2 >= 3, which is false,
            // and it is ticked.
            if (task.mValue[0] - 1 >= Teaching.getTeachIndex())
                continue;

            text.Color = LessonDone;
            // The text was set afresh from the description above, so repeated calls do not pile up
            // this suffix.
            text.Text += TermHelper.GetText("key_teachtask_cmpt");
            Tick(entry.Require<Rig>());
        }
    }

    /// <summary>Points at the end-round button, in the first rounds that a new player fights.</summary>
    public void handleEndTurnTeach()
    {
        // The alternatives belong to the pattern, so the chapter test covers both: within chapter
        // one, level 1 or lower, or level 101.
        bool isFirstLevel =
            Global.m_curSelectChapter == game_ChapterState.game_ChapterOne
            && Global.CurFightLevel is <= 1 or FirstCampaignLevel;
        if (Mode != GameMode.GAME_MODE_ACITVITY && Map.RoundCount <= LastRoundWithArrow && isFirstLevel)
            mEndTurnTeach.Restart("teaching", loop: true);
    }

    public void hideEndTurnTeach() => mEndTurnTeach.Hide();

    static bool IsAtStep(teach_step step) => Global.isCanShowInBattleTeach() && Teaching.getCurrentStep() == step;

    static void Tick(Rig mark)
    {
        // The starting clip doubles as a record that the mark is ticked. Changing it below makes
        // later calls return here, so animation1 plays once and animation2 keeps looping.
        if (mark.StartingClip != "animation")
            return;
        mark.StartingClip = "animation2";
        mark.Play("animation1");
        mark.Enqueue("animation2", loop: true);
    }

    static void ShowTip(GuidView guide, string? term)
    {
        if (string.IsNullOrEmpty(term))
            guide.mTxtPanel.SetActive(false);
        else
            guide.setDescrib(TermHelper.GetText(term), 0, true);
    }

    Transform TeachTaskEntry(string name)
    {
        if (mTeachTaskPanel.Find(name) is { } existing)
            return existing;
        var entry = Instantiate(teachTaskEntry, mTeachTaskPanel);
        entry.Name = name;
        entry.SetActive(true);
        return entry.Transform;
    }

    GuidView ReplaceGuide()
    {
        DestroyTeachPanel();
        return mTeachPanel = CreateGuide(hudCanvas.Transform);
    }

    void Point(GuidView guide, SceneObject target) => guide.setTargetObject(target, target, hudCanvas, false, true);

    /// <summary>
    /// Leaves just the highlight, with neither text nor arrow.
    /// </summary>
    void Spotlight(SceneObject target)
    {
        var guide = ReplaceGuide();
        Point(guide, target);
        guide.mTxtPanel.SetActive(false);
        guide.mArrow.SetActive(false);
    }

    /// <summary>Explains the first side objective and, after a tap, has the player tour the second.</summary>
    void TeachBranchTasks()
    {
        // The lesson needs a guide already in place and two side objectives; with 0 or 1 the step
        // ends at once.
        if (mTeachPanel == null || branchTaskList.ChildCount < 2)
        {
            FinishTeachStep();
            return;
        }

        // Guide and lesson are kept in locals because the tap comes later, when the field or the
        // current step may have changed.
        var guide = mTeachPanel;
        var lesson = Teaching.Current;
        guide.hideTipInfo();
        // The guide itself is the first target here, unlike in Point, which passes the same object
        // twice; the tap is taken by the guide's own button.
        guide.setTargetObject(guide.SceneObject, branchTaskList.GetChild(0).SceneObject, hudCanvas, false, false);
        ShowTip(guide, lesson?.missionTargetKey1);

        var anywhere = guide.Require<Button>();
        anywhere.Enabled = true;
        anywhere.SetClick(() =>
        {
            guide.Require<GuideHighlightMask>().disTouch = false;
            guide.hideTipInfo();
            Point(guide, branchTaskList.GetChild(1).SceneObject);
            ShowTip(guide, lesson?.missionTargetKey2);
            // The tap works once. After it the guide stays on the second objective, and the step
            // is not finished here.
            anywhere.SetClick(null);
            anywhere.Enabled = false;
        });
    }

    /// <summary>If the lesson is about this command, the panel that it opens takes the lesson over.</summary>
    void HandOverTeaching(string command, UIParam param)
    {
        if (!Global.isCanShowInBattleTeach() || mTeachPanel == null || !Teaching.isInCmdTeach(command))
            return;
        mTeachPanel.setMaskColor(Color.Clear);
        DestroyTeachPanel();
        // Tells the opened panel to go on with the lesson. The step itself is not advanced, since
        // that panel now owns it.
        param.SetValue(UIParamType.HasTeach, true);
    }

    void FinishTeachStep()
    {
        // The old guide goes first, because the next step may put up its own, which this call
        // would otherwise destroy.
        DestroyTeachPanel();
        Teaching.toNextTeach();
    }

    void DestroyTeachPanel()
    {
        if (mTeachPanel != null)
            Destroy(mTeachPanel.SceneObject);
        // Cleared together with the object, as other methods take a non-null field to mean that a
        // guide is on screen.
        mTeachPanel = null;
    }
}
