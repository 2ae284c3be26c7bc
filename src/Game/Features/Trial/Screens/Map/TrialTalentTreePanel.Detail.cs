/*
 * Shows either the summary of the current tree or one chosen talent, and buys that talent's next
 * level. OnSelectTalent records the choice and swaps the summary for the detail;
 * RefreshRightDetailPanel then works out the talent's state and fills the gain or attribute
 * section and the button. A purchase takes the price, raises the level and redraws the detail,
 * while the talent's cell is refreshed at once or after its lines have lit. ClearSelection must
 * run when the summary returns, or the same talent could not be chosen again.
 */
namespace ThreeFronts.Features;

// The right-hand column: what the tree gives in all, or the chosen talent with the price of its next level.
public sealed partial class TrialTalentTreePanel
{
    const int AttributeEntriesKept = 100;
    const string Green = "#6cc045";
    const string UpgradeClip = "upgrade";

    readonly List<TalentAttributeCell> talentAttributeCells = [];

    Transform attributeList,
        emptySummaryTip,
        gainSection,
        attributeSection,
        lockSection,
        maxLevelMark,
        maxLevelLine,
        levelBeforeLine,
        levelAfterLine,
        valueBeforeLine,
        valueAfterLine,
        maxValueLine;
    Transform[] arrows = [];
    Image gainIcon,
        attributeIcon;
    Label nameText,
        gainDescribeText,
        gainEffectText,
        attributeDescribeText,
        maxLevelText,
        maxValueText,
        levelBeforeText,
        levelAfterText,
        valueBeforeText,
        valueAfterText,
        lockText,
        lockTipText,
        unlockOrUpgradeCaption,
        unlockOrUpgradeCost;
    Button unlockOrUpgradeBtn;
    Rig upgradeSkeleton;
    TalentAttributeCell attributeTemplate;

    /// <summary>
    /// 0 stands for no choice; OnSelectTalent ignores an id equal to this one.
    /// </summary>
    int curSelectTalentId;
    /// <summary>
    /// Position in the page's talent list, used for DescribeKey too. It means something only while
    /// curSelectTalent is set, as ClearSelection leaves it unchanged.
    /// </summary>
    int curSelectTalentIdx;
    TrialTalentTree? curSelectTalent;
    CellPool<TalentAttributeCell>? attributePool;

    public int CurSelectTalentId => curSelectTalentId;

    public IReadOnlyList<TalentAttributeCell> AttributeCells => talentAttributeCells;

    public void OnSelectTalent(int selectTalentId)
    {
        if (selectTalentId == curSelectTalentId)
            return;
        UiSounds.Confirm();
        curSelectTalentId = selectTalentId;
        foreach (var cell in talentTreeCellDic.Values)
            cell.OnSelect(selectTalentId);
        if (GameTables.DataTable.TbTrialTalentTree.GetOrDefault(curSelectPage) is not { } page)
            return;
        curSelectTalentIdx = page.TrialTalentTreeList.FindIndex(talent => talent.Id == selectTalentId);
        curSelectTalent = curSelectTalentIdx < 0 ? null : page.TrialTalentTreeList[curSelectTalentIdx];
        SwitchGeneralOrDetailPanel(false);
        RefreshRightDetailPanel();
    }

    void ClearSelection()
    {
        curSelectTalentId = 0;
        curSelectTalent = null;
    }

    /// <summary>A talent's preconditions hold when their levels add up to what it asks; a -1 among them means none.</summary>
    public static TalentTreeState GetTalentTreeState(TrialTalentTree talent)
    {
        // Checked first, so unmet preconditions outrank the talent's own level. With preconditions
        // at levels 2 and 1 and an UnlockLevel of 4, 3 < 4 gives CannotUnLock.
        if (HasPreconditions(talent) && PreconditionLevels(talent) < talent.UnlockLevel)
            return TalentTreeState.CannotUnLock;
        // Tested before the unlock check, since an unlocked talent at its top level would
        // otherwise be offered for upgrade.
        if (Trial.GetTrialTalentLevel(talent.Id) >= talent.MaxLevel)
            return TalentTreeState.MaxLevel;
        return Trial.IsTrialTalentUnlock(talent.Id) ? TalentTreeState.Unlock : TalentTreeState.Lock;
    }

    /// <summary>
    /// One invalid id anywhere in the list waives the whole condition, as does a null or empty
    /// list.
    /// </summary>
    static bool HasPreconditions(TrialTalentTree talent) =>
        talent.PreconditionHonor is { Count: > 0 } preconditions && !preconditions.Contains(Global.invalid);

    /// <summary>
    /// Adds up levels, not unlocked talents, so one precondition at level 3 counts as much as three
    /// at level 1.
    /// </summary>
    static int PreconditionLevels(TrialTalentTree talent) => talent.PreconditionHonor.Sum(Trial.GetTrialTalentLevel);

    /// <summary>The price of the next level: the unlocking price, and a rise for each level held.</summary>
    public static int PriceOf(TrialTalentTree talent) =>
        Trial.IsTrialTalentUnlock(talent.Id)
            ? talent.UnlockPrice[0] + Trial.GetTrialTalentLevel(talent.Id) * talent.UnlockPrice[1]
            : talent.UnlockPrice[0];

    static string Coloured(object value) => $"<color={Green}>{value}</color>";

    public void RefreshRightDetailPanel()
    {
        if (curSelectTalent is not { } talent)
            return;
        var state = GetTalentTreeState(talent);
        int level = Trial.GetTrialTalentLevel(talent.Id);
        var page = GameTables.DataTable.TbTrialTalentTree.GetOrDefault(curSelectPage);
        // DescribeKey runs parallel to the page's talent list; a talent past its end gets an empty
        // description.
        string describe =
            page != null && curSelectTalentIdx < page.DescribeKey.Count
                ? TermHelper.GetText(page.DescribeKey[curSelectTalentIdx])
                : "";
        bool isGain = talent.HonorType == TrialHonorType.Gain;
        gainIcon.Show(isGain);
        attributeIcon.Show(!isGain);
        gainSection.Show(isGain);
        attributeSection.Show(!isGain);
        if (isGain)
            ShowGain(talent, state, describe);
        else
            ShowAttribute(talent, state, level, describe);
        // ShowButtonSection may add a click handler on each refresh, so the old one has to go
        // first, or one click would buy several levels.
        unlockOrUpgradeBtn.OnClick.RemoveAllListeners();
        ShowButtonSection(talent, state, level);
    }

    /// <summary>
    /// A held talent shows its own buff's effect. One not yet held shows the buff picked by how
    /// many talents of its group are already unlocked.
    /// </summary>
    void ShowGain(TrialTalentTree talent, TalentTreeState state, string describe)
    {
        var buff = GameTables.DataTable.TbTrialBuff.GetOrDefault(Trial.GetTalentGainId(talent));
        if (buff != null)
        {
            gainIcon.SetSprite(buff.Icon);
            nameText.Text = TermHelper.GetText(buff.NameKey);
        }
        // Set before the null check, so the description appears even when the buff has no row.
        gainDescribeText.Text = describe;
        if (buff == null)
            return;
        if (state is TalentTreeState.Unlock or TalentTreeState.MaxLevel)
        {
            gainEffectText.Text = Trial.GetTrialBuffDescription(buff);
            return;
        }
        int unlocked = Trial.GetSameGroupTalentUnlockCount(talent.GroupId);
        int next = Trial.GetTalentGainId(talent, unlocked);
        // Only a buff other than the first gets its parameters in green here. One without
        // parameters skips string.Format, so braces in its text are left alone.
        if (next == Trial.GetTalentFirstGainId(talent))
            gainEffectText.Text = Trial.GetTrialBuffDescription(buff);
        else if (GameTables.DataTable.TbTrialBuff.GetOrDefault(next) is { } nextBuff)
            gainEffectText.Text =
                nextBuff.DescriptionParameter.Count == 0
                    ? TermHelper.GetText(nextBuff.DescribeKey)
                    : string.Format(
                        TermHelper.GetText(nextBuff.DescribeKey),
                        nextBuff.DescriptionParameter.Select(value => (object)Coloured(value)).ToArray()
                    );
    }

    /// <summary>
    /// Below the top level, the current and next levels stand together: at level 3 with an
    /// AttributeValue of 5, LV.3 and 15% against LV.4 and 20%. At the top level a single level and
    /// value remain.
    /// </summary>
    void ShowAttribute(TrialTalentTree talent, TalentTreeState state, int level, string describe)
    {
        attributeIcon.SetSprite(Trial.GetIconPathByTalentAttributeType(talent.AttributeType));
        string name = Trial.GetAttributeNameByTalentAttributeType(talent);
        nameText.Text = name;
        bool atMost = state == TalentTreeState.MaxLevel;
        maxLevelLine.Show(atMost);
        maxValueLine.Show(atMost);
        // These parts show exactly when the two max lines are hidden, so the redraw after the last
        // upgrade swaps one set for the other.
        foreach (var line in (Transform[])[levelBeforeLine, levelAfterLine, valueBeforeLine, valueAfterLine, .. arrows])
            line.Show(!atMost);
        if (atMost)
        {
            maxLevelText.Text = $"{name} {Coloured($"LV.{level}")}";
            maxValueText.Text = Coloured($"{level * talent.AttributeValue}%");
        }
        else
        {
            levelBeforeText.Text = $"{name} {Coloured($"LV.{level}")}";
            levelAfterText.Text = $"{name} {Coloured($"LV.{level + 1}")}";
            valueBeforeText.Text = Coloured($"{level * talent.AttributeValue}%");
            valueAfterText.Text = Coloured($"{(level + 1) * talent.AttributeValue}%");
        }
        attributeDescribeText.Text = describe;
    }

    void ShowButtonSection(TrialTalentTree talent, TalentTreeState state, int level)
    {
        // A gift talent held below a top level above one has nothing more to buy; it shows as finished.
        if (state == TalentTreeState.Unlock && talent.HonorType == TrialHonorType.Gain)
            state = TalentTreeState.MaxLevel;
        lockSection.Show(state == TalentTreeState.CannotUnLock);
        unlockOrUpgradeBtn.Show(state is TalentTreeState.Lock or TalentTreeState.Unlock);
        maxLevelMark.Show(state == TalentTreeState.MaxLevel);
        switch (state)
        {
            case TalentTreeState.CannotUnLock:
                lockText.Text = TermHelper.GetText("Honor_unlocklimit", talent.UnlockLevel);
                lockTipText.Text = $"<color=red>{PreconditionLevels(talent)}</color>/{talent.UnlockLevel}";
                break;
            case TalentTreeState.Lock:
                unlockOrUpgradeCost.Text = talent.UnlockPrice[0].ToString();
                unlockOrUpgradeCaption.Text = TermHelper.GetText("key_unlock");
                unlockOrUpgradeBtn.OnClick.AddListener(OnUnlockOrUpgradeBtnClick);
                break;
            // A gain talent cannot get here, since its Unlock state was turned into MaxLevel
            // above.
            case TalentTreeState.Unlock:
                // The same sum as PriceOf, which decides what is charged; change both together, or
                // the button shows a price other than the one taken.
                unlockOrUpgradeCost.Text = (talent.UnlockPrice[0] + level * talent.UnlockPrice[1]).ToString();
                unlockOrUpgradeCaption.Text = TermHelper.GetText("key_upgrade");
                unlockOrUpgradeBtn.OnClick.AddListener(OnUnlockOrUpgradeBtnClick);
                break;
        }
    }

    public void OnUnlockOrUpgradeBtnClick()
    {
        if (curSelectTalent is not { } talent)
            return;
        UiSounds.Confirm();
        // Kept from before the purchase, because afterwards the talent counts as unlocked either
        // way. It decides at the end between refreshing the cell at once and lighting its lines.
        bool wasUnlocked = Trial.IsTrialTalentUnlock(talent.Id);
        if (!wasUnlocked)
            UiSounds.Play(AudioClips.science_get);
        // Read before the level rises, because PriceOf uses the live level. With an UnlockPrice of
        // 100 and 50, a talent held at level 2 costs 100 + 2 * 50 = 200.
        int price = PriceOf(talent);
        if (Trial.TrialPlayerData.BattleScore < price)
        {
            ToastPanel.Show(TermHelper.GetText("key_explore_coin_insufficient"));
            return;
        }
        Trial.AddOrReduceBattleScore(-price);
        Trial.UnlockOrLevelUpTalent(talent.Id, talent.GroupId, talent.HonorType == TrialHonorType.Gain);
        PlayerData.SetSaveFlag(true);
        // Runs after the level has changed, so it shows the new state and price and sets up the
        // button again.
        RefreshRightDetailPanel();
        ShowUpgradeAnimation();
        if (wasUnlocked)
            RefreshCurSelectTalent();
        else
            LightLineAndPoint(talent.Id);
    }

    void ShowUpgradeAnimation()
    {
        upgradeSkeleton.Show();
        upgradeSkeleton.Clear();
        // Each run adds a handler that hides the rig; clearing the old ones keeps them from piling
        // up with every purchase.
        upgradeSkeleton.ClearCompletedListeners();
        upgradeSkeleton.Completed += _ => upgradeSkeleton.Hide();
        upgradeSkeleton.Play(UpgradeClip);
    }

    /// <summary>
    /// Rebuilds the summary from pooled entries, trying one for each attribute type. An entry whose
    /// Init returns less than 1 goes straight back to the pool, and the tip shows if none are kept.
    /// </summary>
    public void RefreshRightGeneralPanel()
    {
        attributePool ??= new(attributeTemplate, attributeList, AttributeEntriesKept)
        {
            OnRelease = cell => cell.Release(),
        };
        attributePool.ReleaseAll(talentAttributeCells);
        bool piecePage = Trial.IsPiecesTalentTree(curSelectPage);
        // A page that is not for pieces passes the first listed piece type, with piecePage false,
        // so that list must not be empty.
        var pieceType = piecePage
            ? Trial.GetPieceTypeByTalentTreeId(curSelectPage)
            : Trial.trialTalentContainsPieceTypes[0];
        foreach (var attribute in Trial.trialTalentContainsAttributeTypes)
        {
            var entry = attributePool.Get();
            if (entry.Init(curSelectPage, pieceType, attribute, piecePage) < 1)
                attributePool.Release(entry);
            else
                talentAttributeCells.Add(entry);
        }
        emptySummaryTip.Show(talentAttributeCells.Count == 0);
    }

    /// <summary>
    /// Only swaps what is visible, and does nothing if the wanted panel is already active; callers
    /// fill the contents themselves.
    /// </summary>
    public void SwitchGeneralOrDetailPanel(bool showGeneralPanel)
    {
        var wanted = showGeneralPanel ? generalPanel : detailPanel;
        if (wanted.SceneObject.ActiveSelf)
            return;
        generalPanel.Show(showGeneralPanel);
        detailPanel.Show(!showGeneralPanel);
    }

    void OnSwitchGeneralPanelBtnClick()
    {
        if (generalPanel.SceneObject.ActiveSelf)
            return;
        generalPanel.Show();
        detailPanel.Hide();
        RefreshRightGeneralPanel();
        // Needs the id of the talent chosen until now, so it has to run before ClearSelection sets
        // that to 0.
        foreach (var cell in talentTreeCellDic.Values)
            cell.UnSelect(curSelectTalentId);
        ClearSelection();
    }
}
