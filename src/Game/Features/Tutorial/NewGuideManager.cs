using ThreeFronts.Engine.UI;
using ThreeFronts.UI;

namespace ThreeFronts.Features;

/// <summary>
/// The guide through the menus. It plays one guide at a time over every panel, keeps which guides are done in the
/// player's save, and starts a guide when its panel has opened or its help button is pressed.
/// </summary>
/// <remarks>
/// While a guide plays, enhancing, the teaching ten-draw and medal goods of the equipment shop cost nothing and no
/// pop-up offer shows, so a guide must never be left playing with nothing on screen to end it.
/// </remarks>
public sealed partial class NewGuideManager : MonoSingleton<NewGuideManager>, ISavedState
{
    public const string SaveKey = "guide_guideCompletedState";
    const float MaskAlpha = 0.7f;
    const string CloseSound = "click_off";
    const string SyncCompleteMessage = "OnUserDataSyncComplete";
    const string PanelOpenedMessage = "OnPanelOpened";
    const string HelpClickMessage = "OnHelpClick";

    /// <summary>The settlement of the level that grants the first troop.</summary>
    public const int SettlementTroopGuide = GuideGroups.SettlementTroop;

    static readonly int[] TrialModeGuides = [56, 57, 58, 59];

    bool initted;
    bool isGuidePlaying;
    int curPlayingGuideId = -1;
    int curGuideStepId;
    Dictionary<int, bool> guideCompletedState = [];
    CancellationTokenSource cts = new();
    UIPanelName uiPanelName = UIPanelName.None;

    /// <summary>A start that came while another guide played; it is tried once that guide has stopped.</summary>
    HeldStart? heldStart;

    public bool IsGuidePlaying => isGuidePlaying;

    /// <summary>The guide being played, or -1.</summary>
    public int CurPlayingGuideId => curPlayingGuideId;

    /// <summary>The step being shown, for a tool that follows the guide.</summary>
    public int CurGuideStepId => curGuideStepId;

    /// <summary>The camera that the overlay is drawn through; none draws in screen pixels.</summary>
    public Camera? GuideCamera { get; set; }

    static TbGuide Guides => GameTables.DataTable.TbGuideTmp;

    static TbGuideStep Steps => GameTables.DataTable.TbGuideStepTmp;

    /// <summary>Sets up the overlay and listens for the player's data, panel openings and help buttons.</summary>
    public void Init()
    {
        KeepAcrossScenes(SceneObject);
        SetUpOverlay();
        Hide();
        if (BuildConfig.TestMode)
            return;
        // A second call, as from a board started alone, must not hear each message twice.
        Unsubscribe();
        Messenger.AddListener(SyncCompleteMessage, OnUserDataSyncComplete);
        Messenger<UIPanelName>.AddListener(PanelOpenedMessage, OnPanelOpen);
        Messenger<UIPanelName>.AddListener(HelpClickMessage, OnHelpClick);
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        cts.Cancel();
        base.OnDestroyed();
    }

    void Unsubscribe()
    {
        Messenger.RemoveListener(SyncCompleteMessage, OnUserDataSyncComplete);
        Messenger<UIPanelName>.RemoveListener(PanelOpenedMessage, OnPanelOpen);
        Messenger<UIPanelName>.RemoveListener(HelpClickMessage, OnHelpClick);
    }

    void OnUserDataSyncComplete() => initted = true;

    /// <summary>Starts a guide, or holds the start back while another guide plays.</summary>
    /// <param name="canClose">Shows the close button, as a help guide does.</param>
    public void StartGuide(int guideId, bool canClose)
    {
        if (!initted)
            return;
        if (isGuidePlaying)
        {
            heldStart = new(guideId, canClose, UIPanelName.None);
            return;
        }

        cts = new CancellationTokenSource();
        uiPanelName = UIPanelName.None;
        ShowCloseButton(canClose || BuildConfig.Instance.Debug);
        PlayGuideAsync(guideId, cts).Forget();
    }

    /// <summary>Stops the running guide; with a roll-back it counts as not done, so that it can start again.</summary>
    public void StopGuide(bool rollbackSaveData)
    {
        if (!initted || !isGuidePlaying)
            return;
        cts.Cancel();
        StopGuideProcess(rollbackSaveData);
    }

    /// <summary>The troop guide of the settlement that grants the first troop; the settlement has checked its own rule.</summary>
    public void ShowSettlementPanelGuide() => StartGuide(SettlementTroopGuide, false);

    public bool IsCompletedGuide(int guideId) => guideCompletedState.GetValueOrDefault(guideId);

    /// <summary>
    /// The equipment shop's first crate is free only while its guide plays, so the guide counts as done in the save
    /// that stores the crate, not as it starts: a game that ends in between neither loses the crate nor gives it twice.
    /// </summary>
    public void RecordFreeCrate()
    {
        if (isGuidePlaying && curPlayingGuideId == GuideGroups.EquipmentShop)
            guideCompletedState[GuideGroups.EquipmentShop] = true;
    }

    /// <summary>Counts a guide as done without playing it. Nothing is saved until the next save.</summary>
    public void ForcePassGuide(int guideId) => guideCompletedState[guideId] = true;

    /// <summary>Lets a guide that has been played start again.</summary>
    public void ClearData(int guideId)
    {
        if (!guideCompletedState.ContainsKey(guideId))
        {
            Log.Error($"Guide id: {guideId} Error");
            return;
        }
        guideCompletedState[guideId] = false;
    }

    /// <summary>Forgets the trial's guides, so that they play again.</summary>
    public void ClearTrialModeGuide()
    {
        foreach (int guide in TrialModeGuides)
            ClearData(guide);
    }

    public void Load(SaveFile file)
    {
        guideCompletedState = file.Load(SaveKey, guideCompletedState);
        // A record from before the match lesson counted with the match's result can hold it done with no result: that
        // player lost the training match to a quit or to the search lesson's overlay, and is offered it again.
        if (IsCompletedGuide(GuideGroups.LastArenaLesson) && !IsCompletedGuide(GuideGroups.ArenaMatchEnd))
            guideCompletedState[GuideGroups.LastArenaLesson] = false;
    }

    public void Save(SaveFile file) => file.Save(SaveKey, guideCompletedState);

    /// <summary>Plays a guide's steps, and stops it when they end. A stop from elsewhere cancels them.</summary>
    async Task PlayGuideAsync(int guideId, CancellationTokenSource guideCts)
    {
        isGuidePlaying = true;
        curPlayingGuideId = guideId;
        try
        {
            if (Guides.GetOrDefault(guideId) is not { } guide)
                throw new KeyNotFoundException($"There is no guide {guideId}");
            if (guide.FirstStepId == 0)
            {
                // A guide without steps has nothing to show, and must not keep the game in its guided state.
                StopGuideProcess(false);
                return;
            }
            GuideCamera = UIManager.UICamera;
            if (
                guide.GuideCompleteCondition == GuideCompleteCondition.OnTriggered
                && guideId != GuideGroups.EquipmentShop
            )
            {
                RecordTriggered(guideId);
                PlayerData.Upload(null, null, true);
            }
            await ExecuteGuideStepAsync(guide.FirstStepId, guideCts);
            if (!guideCts.IsCancellationRequested)
                StopGuideProcess(false);
        }
        catch (OperationCanceledException) when (guideCts.IsCancellationRequested)
        {
            // StopGuide has already run the stop routine.
        }
        catch (Exception fault) when (curPlayingGuideId == guideId)
        {
            Log.Error($"Guide {guideId} stops at step {curGuideStepId}: {fault.Message}");
            StopGuide(true);
        }
    }

    /// <summary>Records the guide as done when its end counts, clears the guided state and hides the overlay.</summary>
    void StopGuideProcess(bool rollbackSaveFlag)
    {
        int guideId = curPlayingGuideId;
        if (
            guideId >= 1
            && Guides.GetOrDefault(guideId) is { GuideCompleteCondition: GuideCompleteCondition.OnCompleted }
        )
        {
            RecordCompleted(guideId);
            PlayerData.Upload(null, null, true);
        }

        isGuidePlaying = false;
        // A guide that the record does not hold is not done already; one that is not in the table must leave no mark.
        if (rollbackSaveFlag && guideCompletedState.ContainsKey(guideId))
            guideCompletedState[guideId] = false;
        curPlayingGuideId = -1;
        ForgetTargets();
        Hide();
        RunHeldStart();
    }

    /// <summary>Starting either Axis-level guide counts both as done.</summary>
    void RecordTriggered(int guideId)
    {
        guideCompletedState[guideId] = true;
        if (guideId is GuideGroups.HomeAxisLevel or GuideGroups.MapAxisLevel)
            (guideCompletedState[GuideGroups.HomeAxisLevel], guideCompletedState[GuideGroups.MapAxisLevel]) = (
                true,
                true
            );
    }

    void RecordCompleted(int guideId)
    {
        foreach (int done in GuideGroups.RecordedAtEndOf(guideId))
            guideCompletedState[done] = true;
        if (guideId == GuideGroups.LastArenaLesson)
            canTriggerMatchTeach = true;
    }

    void OnCloseClick()
    {
        GameEntry.Audio.PlayAudio(CloseSound);
        StopGuide(false);
    }

    /// <summary>
    /// The back key does what the close button does: a help guide lets the player out by it, even where its hand can no
    /// longer lead anywhere, and a guide without the button keeps the key from the panels beneath.
    /// </summary>
    public void OnBackKey()
    {
        if (isGuidePlaying && closeBtn != null && closeBtn.SceneObject.ActiveInHierarchy)
            OnCloseClick();
    }

    /// <summary>Hides the hand, the tip and the overlay; the arena's match lesson follows the last arena lesson here.</summary>
    void Hide()
    {
        HideHand();
        HideTextTip();
        SceneObject.SetActive(false);
        if (!canTriggerMatchTeach)
            return;
        canTriggerMatchTeach = false;
        StartGuide(GuideGroups.ArenaMatch, false);
    }

    void RunHeldStart()
    {
        if (isGuidePlaying || heldStart is not { } held)
            return;
        heldStart = null;
        if (held.Panel == UIPanelName.None)
            StartGuide(held.GuideId, held.CanClose);
        else if (UIManager.Instance.IsTopPanel(held.Panel))
            OnPanelOpen(held.Panel);
    }

    /// <summary>A guide's start, or a panel opening whose guides were not looked at, kept while another guide played.</summary>
    readonly record struct HeldStart(int GuideId, bool CanClose, UIPanelName Panel);
}
