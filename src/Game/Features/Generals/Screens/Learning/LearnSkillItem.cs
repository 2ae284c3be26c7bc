/*
 * Draws one row of the teacher list and makes the teaching link from its button. OnRefresh takes
 * the teacher from the panel's list by index, drops an outdated student link, then shows either
 * the study button or the current student's name. The click hands both stored ids to
 * GeneralManager and broadcasts the result.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="LearnSkillItem"/>.</summary>
[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GeneralPanels/GeneralPanel/LearnSkillItem")]
public sealed class LearnSkillItemView : BaseUIView
{
    public Image ImgPortrait { get; private set; }
    public Label TMPTeacher { get; private set; }
    public Image ImgSkill { get; private set; }
    public Label TMPSkillName { get; private set; }
    public Label TMPDescribe { get; private set; }
    public Button BtnStudy { get; private set; }
    public Label TMPLearned { get; private set; }
}

/// <summary>One possible teacher: its mantle skill, and whether it is free to teach.</summary>
public sealed class LearnSkillItem : ReuseScrollItem<GeneralLearningPanel, LearnSkillItemView>
{
    /// <summary>
    /// The description is worded for this level for every teacher, whatever the teacher's own
    /// level.
    /// </summary>
    const int DescribedLevel = 3;

    public int teacherGeneralId { get; private set; } = Global.invalid;
    public int studentGeneralId { get; private set; } = Global.invalid;

    public override void OnCreate() => View.BtnStudy.SetClick(OnStudyClick);

    public override void OnRefresh(int index)
    {
        // Rows are reused, so both ids are replaced at each refresh, and OnStudyClick acts on the
        // teacher last drawn.
        teacherGeneralId = holdPanel.canTeachGeneralList[index];
        studentGeneralId = holdPanel.studentGeneralId;
        var generals = GeneralManager.Instance;
        if (generals.GetGeneralById(teacherGeneralId) is not { } teacher)
            return;

        View.ImgPortrait.SetSprite(teacher.TableData.HeadIcon);
        View.TMPTeacher.Text = TermHelper.GetText(teacher.TableData.Name);
        if (GameConfigData.mSkillConfig.TryGetValue(teacher.TableData.MantleSkill, out var skill))
        {
            View.TMPDescribe.Text = skill.GetDescribe(true, DescribedLevel);
            View.ImgSkill.SetSprite(skill.getNormalIcon());
            View.TMPSkillName.Text = skill.Name;
        }
        // Both are hidden first, as a reused row may still show either one; exactly one is shown
        // again below.
        View.BtnStudy.Hide();
        View.TMPLearned.Hide();

        // A student that was reverted has let go of its teacher; the teacher learns of it here.
        if (
            teacher.CurStudentGeneralId != Global.invalid
            && generals.GetGeneralById(teacher.CurStudentGeneralId)?.CurTeacherGeneralId != teacher.Id
        )
            teacher.CurStudentGeneralId = Global.invalid;

        // Read after the clean-up above. If teacher 7 names student 12 but 12 no longer names 7,
        // the link is gone by now and the button appears.
        if (teacher.CurStudentGeneralId == Global.invalid)
            View.BtnStudy.Show();
        else
        {
            View.TMPLearned.Show();
            var student = GameTables.DataTable.TbGeneral.GetOrDefault(teacher.CurStudentGeneralId);
            View.TMPLearned.Text = TermHelper.GetText("key_learned", TermHelper.GetText(student?.Name ?? ""));
        }
    }

    void OnStudyClick()
    {
        UiSounds.Confirm();
        GeneralManager.Instance.LearnSkillFromTeacher(studentGeneralId, teacherGeneralId);
        // Sent after the link is made, because the panel closes in response.
        Messenger.Broadcast(GeneralMessages.TeachGeneral);
    }
}
