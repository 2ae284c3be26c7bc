/*
 * Draws the skill cells of a general and answers taps on them. One class shows a skill picked by
 * index from the general's table row, the other the skill learned from a teacher. In both, a
 * Refresh call stores the general and display flags and sets the icon and lock look. OnTap later
 * reads those fields to choose between a toast, a detail panel and, for the learned skill, the
 * promotion or teacher screens. A tap therefore acts on what the last Refresh stored, so Refresh
 * has to come first.
 */
namespace ThreeFronts.Features;

/// <summary>One of a general's own skills: locked until learned, with the general's mantle skill framed apart.</summary>
public sealed class GeneralPanel_SKillCell : Behaviour
{
    /// <summary>
    /// Both Refresh overloads return at this index before they store or draw anything, so that cell
    /// keeps the look and fields it had.
    /// </summary>
    const int UntouchedIndex = 5;
    const float LockedAlpha = 0.7f;
    /// <summary>
    /// Skill level handed to the detail panel when no General is held, since there is then no
    /// instance to ask.
    /// </summary>
    const int UnownedSkillLevel = 3;
    const string UnlockClip = "unlock";

    CanvasGroup group;
    Image iconImage;
    Button button;
    SceneObject maskObject,
        lockImage;
    Rig stateAnim;
    Image skillBox1,
        skillBox2;

    /// <summary>
    /// Written by ShowSkill and then read by the lock test, the icon and the tap.
    /// </summary>
    int skillId = Global.invalid;
    /// <summary>
    /// Together with lastUnlockState this remembers the previous draw by the id overload, so that a
    /// change from locked to unlocked can be noticed. The General overload neither reads nor writes
    /// the pair.
    /// </summary>
    int lastGeneralId = Global.invalid;
    bool lastUnlockState;
    /// <summary>
    /// Taken from the caller only when the general is not owned and a level is given.
    /// </summary>
    int generalLevel = Global.invalid;
    bool showTinyPanel;
    General? general;
    int generalId = Global.invalid;
    bool isLocked;

    protected override void OnCreated() => button.SetClick(OnTap);

    /// <param name="generalLevel">-1 when the caller gives none.</param>
    public void Refresh(int generalId, int skillIndex, int generalLevel, bool showTinyPanel, bool isDisplay)
    {
        if (skillIndex == UntouchedIndex)
            return;
        this.generalId = generalId;
        // Null stands for a general the player does not own; the lock rules below and the
        // fallbacks in OnTap depend on it.
        general = GeneralManager.Instance.HasGeneral(generalId)
            ? GeneralManager.Instance.GetGeneralById(generalId)
            : null;
        this.showTinyPanel = showTinyPanel;
        var row = GameTables.DataTable.TbGeneral.Get(generalId);
        // Has to run before the lock test and the icon, because it sets skillId. When the general
        // has no skill at this index, the cell is hidden and the remembered state stays as it was.
        if (!ShowSkill(row, skillIndex))
            return;

        bool unlocked;
        if (general != null)
        {
            unlocked = isDisplay || general.IsSkillUnlocked(skillId);
            ShowLocked(!unlocked);
        }
        else if (generalLevel == Global.invalid)
        {
            // With no general and no level there is nothing to judge by, so the cell is drawn
            // without a lock but remembered as not unlocked. If the same general is owned at the
            // next Refresh and has the skill, the unlock clip plays.
            unlocked = false;
            ShowLocked(false);
        }
        else
        {
            this.generalLevel = generalLevel;
            // The unlock level itself is enough: for a skill that opens at level 5, level 4 is
            // locked and level 5 is not. isDisplay opens it at any level.
            unlocked = isDisplay || generalLevel >= row.GetUnlockLevelBySkillId(skillId);
            ShowLocked(!unlocked);
        }
        ShowIconAndFrame(row);

        // Compares with the previous call, so the pair may be overwritten only after this test.
        // Switching to another general plays nothing, because the ids differ.
        if (generalId == lastGeneralId && !lastUnlockState && unlocked)
            stateAnim.Play(UnlockClip);
        (lastGeneralId, lastUnlockState) = (generalId, unlocked);
    }

    /// <summary>
    /// For a caller that already holds the General, so no ownership lookup is made and taps lead to
    /// the small detail panel. It plays no unlock clip, and null leaves the cell unchanged.
    /// </summary>
    public void Refresh(General? general, int skillIndex, bool isDisplay)
    {
        if (general == null || skillIndex == UntouchedIndex)
            return;
        (this.general, generalId, showTinyPanel) = (general, general.Id, true);
        var row = general.TableData;
        if (!ShowSkill(row, skillIndex))
            return;
        ShowLocked(!(isDisplay || general.IsSkillUnlocked(skillId)));
        ShowIconAndFrame(row);
    }

    bool ShowSkill(GeneralCfg row, int skillIndex)
    {
        // There may be more cells than skills: with two skills, indexes 0 and 1 are shown and
        // index 2 is hidden.
        bool exists = skillIndex < row.SkillIDList.Count;
        this.Show(exists);
        if (exists)
            skillId = row.SkillIDList[skillIndex];
        return exists;
    }

    void ShowLocked(bool locked)
    {
        // Kept so that OnTap answers according to the state that was drawn.
        isLocked = locked;
        maskObject.SetActive(locked);
        lockImage.SetActive(locked);
        group.Alpha = locked ? LockedAlpha : 1;
    }

    void ShowIconAndFrame(GeneralCfg row)
    {
        iconImage.SetSprite(GameConfigData.mSkillConfig.GetValueOrDefault(skillId)?.getNormalIcon());
        bool isMantle = skillId == row.MantleSkill;
        skillBox1.Show(!isMantle);
        skillBox2.Show(isMantle);
        // The target graphic follows the visible frame, so the button's state changes act on the
        // box that is on screen.
        button.TargetGraphic = isMantle ? skillBox2 : skillBox1;
    }

    void OnTap()
    {
        UiSounds.Confirm();
        if (isLocked)
        {
            // The level comes from the table row, so the message also works for a general the
            // player does not own.
            ToastPanel.Show(
                TermHelper.GetText(
                    "general_skill_locked",
                    GameTables.DataTable.TbGeneral.Get(generalId).GetUnlockLevelBySkillId(skillId)
                )
            );
            return;
        }
        if (showTinyPanel)
        {
            UIManager.Open(
                UIPanelName.SkillDetailPanel,
                UIParam
                    .GetInstance()
                    .SetValue(UIParamType.SkillId, skillId)
                    .SetValue(UIParamType.SkillLevel, general?.GetSkillLevelById(skillId) ?? UnownedSkillLevel),
                PanelType.PopUp
            );
            return;
        }
        UIManager.Open(
            UIPanelName.TroopSkillInfoPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.GeneralId, general?.Id ?? generalId)
                .SetValue(UIParamType.GeneralLevel, generalLevel)
                .SetValue(UIParamType.SkillId, skillId),
            PanelType.PopUp
        );
    }
}

/// <summary>
/// The extra skill that a promoted general learns from a teacher. It is also the way into promotion, and into the
/// choice of a teacher.
/// </summary>
public sealed class GeneralPanelLearnedSKillCell : Behaviour
{
    const float LockedAlpha = 0.7f;

    CanvasGroup group;
    Image iconImage;
    Button button;
    SceneObject maskObject,
        lockImage,
        addImage;

    /// <summary>
    /// Set only by the General overload. When it is null, OnTap looks the general up by id at the
    /// moment of the tap.
    /// </summary>
    General? general;
    int generalId = Global.invalid;
    int skillId = Global.invalid;
    bool showTinyPanel;
    bool isDisplay;

    protected override void OnCreated() => button.SetClick(OnTap);

    /// <param name="generalLevel">Not used: the learned skill has a level of its own.</param>
    public void Refresh(int generalId, int generalLevel, bool showTinyPanel, bool isDisplay)
    {
        (this.generalId, this.showTinyPanel, this.isDisplay) = (generalId, showTinyPanel, isDisplay);
        // Drops a General left by the other overload, because OnTap prefers this field to the id.
        general = null;
        Show(GeneralManager.Instance.HasGeneral(generalId) ? GeneralManager.Instance.GetGeneralById(generalId) : null);
    }

    public void Refresh(General general)
    {
        (this.general, generalId, showTinyPanel, isDisplay) = (general, general.Id, true, false);
        Show(general);
    }

    void Show(General? owned)
    {
        this.Show();
        if (owned == null)
        {
            this.Hide();
            return;
        }
        skillId = owned.GetLearnedSkillId();
        // The cell is reused, so each part goes back to a neutral state before one of the looks is
        // chosen; otherwise parts of the last look would remain.
        addImage.SetActive(false);
        iconImage.Hide();
        lockImage.SetActive(false);
        maskObject.SetActive(false);
        group.Alpha = 1;
        if (!owned.IsPromoted)
        {
            lockImage.SetActive(true);
            // An unpromoted general has the lock either way; the mask is added only while it
            // cannot be promoted yet.
            maskObject.SetActive(!owned.CanPromote());
            group.Alpha = LockedAlpha;
            return;
        }
        // Whether the id is found in the skill table decides between the skill's icon and the add
        // sign.
        if (GameConfigData.mSkillConfig.TryGetValue(skillId, out var skill))
        {
            iconImage.Show();
            iconImage.SetSprite(skill.getNormalIcon());
        }
        else
            addImage.SetActive(true);
    }

    void OnTap()
    {
        UiSounds.Confirm();
        var student = general ?? GeneralManager.Instance.GetGeneralById(generalId);
        if (student == null)
            return;
        // The checks build on each other, so their order matters. A promoted general must pass
        // this one too before it reaches the teacher steps.
        if (!student.CanPromote())
        {
            ToastPanel.Show(TermHelper.GetText("Promote_General_Tips_Level"));
            return;
        }
        if (!student.IsPromoted)
        {
            UIManager.Open<PromotePanel>(
                new PromoteParams
                {
                    isTroopPromote = false,
                    curGeneralId = student.Id,
                    onPromote = () => Messenger.Broadcast("OnGeneralPromote", MessengerMode.DONT_REQUIRE_LISTENER),
                }
            );
            // Recorded as soon as the panel is opened, whether or not the promotion is carried
            // out. TryAdd leaves an existing entry alone.
            PlayerData.data.hasClickGeneralPromoteRedPoint.TryAdd(student.Id, true);
            PlayerData.SetSaveFlag(true);
            return;
        }
        // With a teacher already linked, the tap only shows the skill. The checks for candidates
        // and for service concern a new link.
        if (student.CurTeacherGeneralId != Global.invalid)
        {
            OpenLearnedSkill(student);
            return;
        }
        if (GeneralManager.Instance.GetCanTeachGeneralListBySutudentGeneralId(student.Id).Count == 0)
        {
            ToastPanel.Show(TermHelper.GetText("key_weakup_nogeneral"));
            return;
        }
        if (LevelSaveManager.Instance.IsGeneralUsing(student.Id))
        {
            ToastPanel.Show(TermHelper.GetText("key_TroopInService"));
            return;
        }
        UIManager.Open<GeneralLearningPanel>(new GeneralLearningPanelParams { curGeneralId = student.Id });
    }

    void OpenLearnedSkill(General student)
    {
        int learned = student.GetLearnedSkillId();
        var param = UIParam.GetInstance().SetValue(UIParamType.SkillId, learned);
        // The small panel is given the student's skill level; the full one gets the general and
        // the IsTeachSkill flag instead.
        if (showTinyPanel)
            UIManager.Open(
                UIPanelName.SkillDetailPanel,
                param.SetValue(UIParamType.SkillLevel, student.GetStudentSkillLevel(false)),
                PanelType.PopUp
            );
        else
            UIManager.Open(
                UIPanelName.TroopSkillInfoPanel,
                param
                    .SetValue(UIParamType.GeneralId, student.Id)
                    .SetValue(UIParamType.GeneralLevel, 0)
                    .SetValue(UIParamType.IsTeachSkill, true),
                PanelType.PopUp
            );
    }
}
