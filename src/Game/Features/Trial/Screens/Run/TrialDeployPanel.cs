/*
 * Prepares one script for play: OnOpen reads the parameters, and Build creates empty legion slots,
 * buff slots and reward cells. The panel hands its own selection lists to the legion cells and to
 * the buff selection panel, and redraws from those lists when LegionSelected or BuffSelected is
 * broadcast. StartTrial requires as many legions as there are slots, begins the run, adds the
 * honour buffs and moves on to the map. The opener's close callback runs only when the player
 * backs out through the top bar, not when a run starts.
 */
using cfg.Data;

namespace ThreeFronts.Features;

/// <summary>
/// Before a run: the chosen script with its stars, level, battles, map and rewards, and the slots for its legions and
/// honour buffs. Starting checks the legions, begins the run with the honour buffs and opens the run's map.
/// </summary>
public sealed class TrialDeployPanel : UIBasePanel
{
    const float MapZoomSeconds = 0.4f;
    const float MapSettledScale = 0.5f;
    const string NoValue = "-";

    TopBar topBar;
    Label scriptName,
        recommendLevel,
        estimatedBattleNum,
        trialModePlayNum;
    Image campIcon,
        mapPicture;
    List<SceneObject> starList = [];
    SceneObject buffPanel,
        rewardGO,
        noRewardGO;
    Transform legionCellParent,
        buffCellParent,
        rewardCellParent;
    TrialLegionCell trialLegionCell;
    TrialBuffCell trialbuffCell;
    CommonRewardItemCell rewardCell;
    Button trialButton;

    int trialScriptId = Global.invalid;
    bool isShamBattle;
    /// <summary>
    /// Each legion cell receives this very list, so it is cleared and refilled in place and never
    /// replaced.
    /// </summary>
    readonly List<int> selectLegions = [];
    /// <summary>
    /// Null as long as the script has no buff slots; BuildBuffSlots or OpenBuffSelect creates the
    /// list.
    /// </summary>
    List<int>? buffIdList;
    readonly List<TrialLegionCell> legionCellList = [];
    readonly List<TrialBuffCell> buffCellList = [];
    Action? closeCallback;
    /// <summary>
    /// Tells OnClose that the player backed out. It stays false when StartTrial closes the panel.
    /// </summary>
    bool clickClose;

    static TrialGameManager Trial => TrialGameManager.Instance;

    /// <summary>Opens the panel for a script; the opener sets the trial's game mode, and the callback undoes it.</summary>
    public static void Show(int scriptId, Action? closeCallback = null, bool isShamBattle = false) =>
        UIManager.Open(
            UIPanelName.TrialDeployPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.TrialScriptId, scriptId)
                .SetValue(UIParamType.CloseCallback, closeCallback)
                .SetValue(UIParamType.TrialModeShamBattle, isShamBattle),
            PanelType.PopUp
        );

    public IReadOnlyList<int> SelectedLegions => selectLegions;
    public IReadOnlyList<int>? SelectedBuffs => buffIdList;
    public IReadOnlyList<TrialLegionCell> LegionCells => legionCellList;
    public IReadOnlyList<TrialBuffCell> BuffCells => buffCellList;

    protected override void OnInit() => trialButton.SetClick(StartTrial);

    protected override void OnOpen()
    {
        clickClose = false;
        topBar.Open(UIPanelName.TrialDeployPanel, "key_explore_mode", GotoShopType.Shop, true, CloseByPlayer);
        trialScriptId = Params.GetValue(UIParamType.TrialScriptId, Global.invalid);
        closeCallback = Params.GetValue<Action>(UIParamType.CloseCallback);
        isShamBattle = Params.GetValue(UIParamType.TrialModeShamBattle, false);
        selectLegions.Clear();
        buffIdList = null;

        // A zoom left over from an earlier opening would fight the scale reset, so it is killed
        // first. The picture then shrinks from full size to half in 0.4 seconds.
        mapPicture.Transform.KillTweens();
        mapPicture.Transform.LocalScale = Vector3.One;
        mapPicture.Transform.TweenScale(MapSettledScale, MapZoomSeconds).SetEase(Ease.InQuad);

        Build();
        rewardGO.SetActive(!isShamBattle);
        noRewardGO.SetActive(isShamBattle);
        Messenger.AddListener(TrialRunMessages.LegionSelected, RefreshLegions);
        Messenger.AddListener(TrialRunMessages.BuffSelected, RefreshBuffs);
    }

    protected override void OnClose()
    {
        // Starting a run skips the callback, because it would undo the game mode that the run
        // still needs.
        if (clickClose && closeCallback != null)
            closeCallback();
        Messenger.RemoveListener(TrialRunMessages.LegionSelected, RefreshLegions);
        Messenger.RemoveListener(TrialRunMessages.BuffSelected, RefreshBuffs);
    }

    /// <summary>
    /// An unknown script id builds no slots or rewards, and ShowScript then writes dashes in place
    /// of the name, level and battle count.
    /// </summary>
    void Build()
    {
        var script = GameTables.DataTable.TbTrialScript.GetOrDefault(trialScriptId);
        if (script != null)
        {
            mapPicture.SetSprite(script.MapPicturePath);
            legionCellList.Clear();
            buffCellList.Clear();
            // The cell lists are emptied before this loop, so they hold no destroyed cells.
            // Walking backwards keeps the indexes of the children still to come valid if one drops
            // out of its parent.
            foreach (var parent in (Transform[])[legionCellParent, buffCellParent, rewardCellParent])
                for (int i = parent.ChildCount - 1; i >= 0; i--)
                    Destroy(parent.GetChild(i).SceneObject);
            BuildLegionSlots(script);
            BuildBuffSlots(script);
            BuildRewards(script);
        }
        ShowScript(script);
    }

    /// <summary>
    /// LegionNum holds the land, air and sea counts in that order. Counts of 2, 1 and 1 make slots
    /// 0 and 1 land, slot 2 air and slot 3 sea; RefreshLegions may give the slots other types once
    /// legions are chosen.
    /// </summary>
    void BuildLegionSlots(TrialScript script)
    {
        int land = script.LegionNum[0],
            air = script.LegionNum[1],
            sea = script.LegionNum[2];
        for (int i = 0; i < land + air + sea; i++)
        {
            var type =
                i < land ? LegionArmyType.LandForce
                : i < land + air ? LegionArmyType.AirForce
                : LegionArmyType.SeaForce;
            var cell = Instantiate(trialLegionCell.SceneObject, legionCellParent).Require<TrialLegionCell>();
            cell.SceneObject.SetActive(true);
            legionCellList.Add(cell.Unset(trialScriptId, type, selectLegions));
        }
    }

    void BuildBuffSlots(TrialScript script)
    {
        buffPanel.SetActive(script.BuffNum >= 1);
        // Leaving here keeps buffIdList null, and StartTrial passes that null on.
        if (script.BuffNum < 1)
            return;
        buffIdList = [];
        for (int i = 0; i < script.BuffNum; i++)
        {
            var cell = Instantiate(trialbuffCell.SceneObject, buffCellParent).Require<TrialBuffCell>();
            cell.SceneObject.SetActive(true);
            buffCellList.Add(cell.SetSlotEmpty(OpenBuffSelect));
        }
    }

    /// <summary>
    /// First-pass rewards are listed ahead of the regular ones, and only while the player's
    /// challenge count for this script is 0. Either list may be null and then adds no cells.
    /// </summary>
    void BuildRewards(TrialScript script)
    {
        var firstPass =
            Trial.TrialPlayerData.GetChallengeCountByScriptId(trialScriptId) == 0 ? script.FirstRewardList : null;
        foreach (var reward in firstPass ?? [])
            AddReward(reward, isFirstPass: true);
        foreach (var reward in script.RewardList ?? [])
            AddReward(reward, isFirstPass: false);
    }

    void AddReward(RewardItem reward, bool isFirstPass)
    {
        var cell = Instantiate(rewardCell.SceneObject, rewardCellParent).Require<CommonRewardItemCell>();
        cell.SceneObject.SetActive(true);
        cell.Init(reward);
        cell.SetFirstPassReward(isFirstPass);
    }

    void ShowScript(TrialScript? script)
    {
        if (script == null)
        {
            (scriptName.Text, recommendLevel.Text, estimatedBattleNum.Text) = (NoValue, NoValue, NoValue);
        }
        else
        {
            scriptName.Text = TermHelper.GetText(script.NameKey);
            campIcon.Sprite = Global.GetCampIconSprite((CountryType)script.Camp);
            recommendLevel.Text = script.RecommendLevel.ToString();
            // A level of 3 lights the first three stars; a level above the number of stars lights
            // them all.
            for (int i = 0; i < starList.Count; i++)
                starList[i].SetActive(i < script.DiffcultyLevel);
            estimatedBattleNum.Text = StringHelper.Format(
                "{0}-{1}",
                script.EstimatedBattleCount[0],
                script.EstimatedBattleCount[1]
            );
        }
        // Bought runs count here as on the main panel, so the panel never shows none left while some are.
        trialModePlayNum.Text = StringHelper.Format(
            "{0}/{1}",
            Trial.GetWeeklyChallengeLeft(),
            Trial.GetMaxWeeklyChallengeNum()
        );
    }

    /// <summary>
    /// Redraws the slots after a choice: chosen legions fill the cells from the front, and the
    /// cells behind them become empty slots for the types still wanted.
    /// </summary>
    void RefreshLegions()
    {
        if (GameTables.DataTable.TbTrialScript.GetOrDefault(trialScriptId) is not { } script)
            return;
        // A legion that cannot be found counts as a land force. The ids must be distinct, since
        // ToDictionary throws on a repeated key.
        var armyOf = selectLegions.ToDictionary(
            id => id,
            id => LegionManager.Instance.GetLegion(id)?.LegionArmyType ?? LegionArmyType.LandForce
        );
        // Sea legions first, then air, then land; the run starts with them in this order.
        var sorted = selectLegions.OrderByDescending(id => armyOf[id]).ToList();
        // ToList has already copied the sorted ids, so clearing loses nothing, and refilling the
        // same list keeps the cells' references to it valid.
        selectLegions.Clear();
        selectLegions.AddRange(sorted);

        // Indexed by the number of the army type, so the enum values have to follow the land, air,
        // sea order of LegionNum.
        int[] remaining = [script.LegionNum[0], script.LegionNum[1], script.LegionNum[2]];
        for (int k = 0; k < selectLegions.Count && k < legionCellList.Count; k++)
        {
            var legion = LegionManager.Instance.GetLegion(selectLegions[k]);
            legionCellList[k].Refresh(trialScriptId, legion?.FlagSprite, selectLegions);
            remaining[(int)armyOf[selectLegions[k]]]--;
        }
        // The first cell to turn into an empty slot. With counts of 2, 1 and 1 and one sea and one
        // land legion chosen, 1 land and 1 air remain, so next is 4 - 2 = 2: cell 2 becomes land
        // and cell 3 air. Clamping at 0 stops a type chosen too often from cancelling the need for
        // another.
        int next = legionCellList.Count - remaining.Sum(count => Math.Max(0, count));
        foreach (
            var type in (LegionArmyType[])[LegionArmyType.LandForce, LegionArmyType.AirForce, LegionArmyType.SeaForce]
        )
            for (; remaining[(int)type] > 0 && next < legionCellList.Count; remaining[(int)type]--)
                legionCellList[next++].Unset(trialScriptId, type, selectLegions);
    }

    /// <summary>
    /// Slots past the number of chosen buffs go back to empty, so removing a choice needs no
    /// separate handling.
    /// </summary>
    void RefreshBuffs()
    {
        for (int i = 0; i < buffCellList.Count; i++)
        {
            if (buffIdList != null && i < buffIdList.Count)
                buffCellList[i].SetSlotData(buffIdList[i], OpenBuffSelect);
            else
                buffCellList[i].SetSlotEmpty(OpenBuffSelect);
        }
    }

    /// <summary>
    /// The slot number is ignored, as each slot opens the same selection over the whole list. A
    /// list is created if there is none, so that this panel and the selection panel share one
    /// instance.
    /// </summary>
    void OpenBuffSelect(int _)
    {
        var script = GameTables.DataTable.TbTrialScript.GetOrDefault(trialScriptId);
        TrialBuffSelectPanel.Show(trialScriptId, script?.BuffNum ?? 0, buffIdList ??= []);
    }

    void StartTrial()
    {
        if (GameTables.DataTable.TbTrialScript.GetOrDefault(trialScriptId) is not { } script)
            return;
        // The number of chosen legions must equal the sum of the land, air and sea counts: counts
        // of 2, 1 and 1 need exactly 4.
        if (script.LegionNum.Take(3).Sum() != selectLegions.Count)
        {
            ToastPanel.Show(TermHelper.GetText("key_explore_start_tips_no_legion"));
            return;
        }

        // The run is given copies, so clearing the panel's lists at its next opening cannot empty
        // the run's own. The honour buffs follow because they are added to the run begun here.
        Trial.StartTrial(trialScriptId, [.. selectLegions], buffIdList == null ? null : [.. buffIdList], isShamBattle);
        // Ids without a buff row are skipped.
        foreach (int id in buffIdList ?? [])
            if (GameTables.DataTable.TbTrialBuff.GetOrDefault(id) is { } row)
                Trial.AddHonorBuff(AddBuffInfo.Of(row, BuffCaster.Self));

        UIManager.Open(
            UIPanelName.TrialModeMapPanel,
            UIParam.GetInstance().SetValue(UIParamType.TrialMapId, script.LinkPlaceDataId),
            PanelType.PopUp
        );
        UIManager.Close(UIPanelName.TrialModeMainPanel);
        UIManager.Close(this);
    }

    void CloseByPlayer()
    {
        UiSounds.Cancel();
        // Has to be set before the close, because OnClose reads it to decide on the callback.
        clickClose = true;
        UIManager.Close(this);
    }
}
