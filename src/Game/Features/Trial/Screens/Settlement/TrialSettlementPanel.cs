/*
 * Settles a finished run on opening and shows the result. OnOpen starts the verdict animation,
 * calls SettleRun and fills the counts, rewards and buffs from the TrialSettlement it returns,
 * then uploads the player's data a frame later. When the verdict clip completes, OnResultShown
 * starts the panel's own entrance. Confirming plays the exit clip, and after a short delay closes
 * the panel and runs the opener's callback.
 */
using System.Collections;
using cfg.Data;

namespace ThreeFronts.Features;

/// <summary>
/// The end of a run, won or given up: what it came to, what it paid and the boons it held. The run is paid and ended
/// as the panel opens, so that it can be neither lost nor paid again.
/// </summary>
public sealed class TrialSettlementPanel : UIBasePanel
{
    public const string VictoryClip = "z_victory_1-cn";
    public const string DefeatClip = "z_defeat_1-cn";
    public const string InClip = "TrialSettlementPanel";
    const string VictoryHoldClip = "z_victory_2-cn";
    const string DefeatHoldClip = "z_defeat_2-cn";
    public const string OutClip = "TrialSettlementOut";

    const float MaskAlpha = 0.75f;
    const float MaskSeconds = 1;
    const float OutSeconds = 0.1f;

    RewardCellRowController cellController;
    Label placePassedCount,
        battleCount,
        suppliedCount;
    Button confirmButton;
    TrialBuffCheckCell buffCell;
    Transform buffContent;
    Image mask;
    Rig skeletonGraphic;
    Transform title;
    Transform defeatTitle;
    Transform note;
    Transform rewardGO;
    Transform noRewardGO;
    Transform noBuffsText;

    int scriptId;
    bool gameResult;
    Action? callBack;
    bool isShamBattle;
    List<(bool FirstPass, RewardItem Reward)> finalRewardList = [];
    bool closing;

    /// <summary>What the panel showed when it last opened.</summary>
    public TrialSettlement? Settlement { get; private set; }

    protected override void OnInit()
    {
        confirmButton.SetClick(OnConfirm);
        // Subscribed here beside the click handler and not in OnOpen, where each opening would add
        // another subscription.
        skeletonGraphic.Completed += OnResultShown;
    }

    protected override void OnOpen()
    {
        scriptId = Params.GetValue(UIParamType.TrialScriptId, Global.invalid);
        gameResult = Params.GetValue(UIParamType.Boolean, false);
        callBack = Params.GetValue<Action>(UIParamType.CloseCallback);
        closing = false;
        var trial = TrialGameManager.Instance;
        isShamBattle = trial.trialBattleRecord?.IsShamBattle ?? false;
        title.Show(gameResult);
        defeatTitle.Show(!gameResult);

        mask.Alpha = 0;
        mask.TweenAlpha(MaskAlpha, MaskSeconds);
        skeletonGraphic.Play(gameResult ? VictoryClip : DefeatClip);
        // The verdict then stays on the screen.
        skeletonGraphic.Enqueue(gameResult ? VictoryHoldClip : DefeatHoldClip, loop: true);

        // Everything shown below comes from the returned Settlement and not from the run, which is
        // over after this call.
        Settlement = trial.SettleRun(scriptId, gameResult);
        placePassedCount.Text = Settlement.PlacePassedCount.ToString();
        battleCount.Text = Settlement.BattleCount.ToString();
        suppliedCount.Text = Settlement.SuppliesCount.ToString();

        finalRewardList = Settlement.Rewards;
        cellController.LoadData(finalRewardList);
        ShowBuffs(Settlement.BuffIds);
        rewardGO.Show(!Settlement.IsShamBattle);
        noRewardGO.Show(Settlement.IsShamBattle);
        note.Show(!Settlement.IsShamBattle);
        StartRoutine(UploadNextFrame());
    }

    /// <summary>
    /// Swaps in a new list instead of clearing the old one, which is Settlement.Rewards itself;
    /// Settlement stays readable after the panel closes.
    /// </summary>
    protected override void OnClose() => finalRewardList = [];

    void ShowBuffs(List<int> buffIds)
    {
        // Goes from the last child to the first, so that removing one can't shift the indexes
        // still to be visited.
        for (int i = buffContent.ChildCount - 1; i >= 0; i--)
            Destroy(buffContent.GetChild(i).SceneObject);
        // Ids without a table row give null and are dropped by OfType. The text for no buffs goes
        // by these rows, so it also shows when none of the ids is known.
        var rows = buffIds.Select(GameTables.DataTable.TbTrialBuff.GetOrDefault).OfType<TrialBuff>().ToList();
        foreach (var row in rows)
        {
            var cell = Instantiate(buffCell.SceneObject, buffContent).Require<TrialBuffCheckCell>();
            cell.SceneObject.SetActive(true);
            cell.Init(row, false, OnBuffClicked, false);
        }
        // A march that took no boon says so, rather than leave the row blank under its heading.
        noBuffsText.Show(rows.Count == 0);
    }

    static IEnumerator UploadNextFrame()
    {
        // Lets a frame pass, so the upload starts after OnOpen has finished settling and drawing.
        yield return null;
        PlayerData.Upload(needCheckInUploading: true);
    }

    void OnResultShown(RigPlay play)
    {
        // The or joins the two clip names into one pattern, so the null check applies to both. The
        // looping hold clips match neither name, so they don't start the entrance again.
        if (play.Name is VictoryClip or DefeatClip && Animator != null)
        {
            Animator.Enabled = true;
            Animator.Play(InClip);
        }
    }

    void OnBuffClicked(int buffConfigId) =>
        UIManager.Open(
            UIPanelName.TinySkillInfoPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.WorldPosition, TouchInWorld())
                .SetValue(UIParamType.TrialBuffId, buffConfigId)
                .SetValue(UIParamType.Boolean, true)
        );

    static Vector3 TouchInWorld()
    {
        var camera = UIManager.UICamera;
        // Without a UI camera the position falls back to the world origin instead of failing.
        return camera != null ? camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0)) : Vector3.Zero;
    }

    void OnConfirm()
    {
        if (closing)
            return;
        // Blocks further presses during the 0.1 seconds before closing, so the callback runs once
        // per opening; OnOpen resets it.
        closing = true;
        UiSounds.Confirm();
        if (Animator != null)
        {
            Animator.Enabled = true;
            Animator.Play(OutClip);
        }
        Tweens.After(
            OutSeconds,
            () =>
            {
                // Closes first, so that screens opened by the callback come after this panel has
                // been told to go.
                UIManager.Close(this);
                callBack?.Invoke();
            },
            this
        );
    }
}
