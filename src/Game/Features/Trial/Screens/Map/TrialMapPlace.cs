/*
 * Draws one node of the trial map and opens what it holds when clicked. Init takes the node's data
 * and the ids of the places that lead to it, then RefreshStateUI derives a state from the run's
 * progress in TrialGameManager and sets visibility, tint and counter from it. Clicks act on that
 * stored state, so it must be refreshed after progress changes. A click on a selectable place
 * first selects it with the manager; either way the place's kind and record then decide whether a
 * battle, event or deal panel opens.
 */
namespace ThreeFronts.Features;

/// <summary>
/// One place of the trial map. It shows whether the run can reach it, stands on it or has left it behind, and it is the
/// player's way forward: a reachable place becomes a battle, an event or a deal when it is entered.
/// </summary>
public sealed class TrialMapPlace : Behaviour
{
    const string DisabledTint = "#9F9F9F";
    const string IdleClip = "standby1";
    const string DoneClip = "standby2";
    const string CompleteClip = "move";
    const string IconClip = "standby";

    Transform startMarker,
        endMarker,
        standFlagTrans,
        endFlag,
        selectMarker,
        completionCounter;
    Image iconImage;
    Rig iconSkeleton,
        counterSkeleton;
    Label counterText;
    Button selectButton;
    CanvasGroup canvasGroup;

    /// <summary>Set in the template: the place's icon is an animated figure rather than a picture.</summary>
    bool useSkeletonIcon;

    int scriptMapId = Global.invalid;
    bool isStartPlace;
    TrialMapItemState trialPlaceState;
    TrialPlace? trialPlace;
    /// <summary>
    /// Ids of the places with a road into this one; the place becomes selectable only from one of
    /// these.
    /// </summary>
    readonly List<int> lastConnectPlaceId = [];
    TrialPlaceType trialPlaceType;

    static TrialGameManager Trial => TrialGameManager.Instance;

    public TrialMapItemState State => trialPlaceState;

    public TrialPlaceType PlaceType => trialPlaceType;

    protected override void OnCreated() => selectButton.SetClick(OnSelectBtnClick);

    public void Init(int scriptMapId, TrialPlace trialPlace, bool isStartPlace, List<int> lastPlaceList)
    {
        (this.trialPlace, this.scriptMapId, this.isStartPlace) = (trialPlace, scriptMapId, isStartPlace);
        // The ids are copied into the place's own list, so later changes to the caller's list
        // don't reach it.
        lastConnectPlaceId.Clear();
        lastConnectPlaceId.AddRange(lastPlaceList);

        iconSkeleton.Show(useSkeletonIcon);
        iconImage.Show(!useSkeletonIcon);
        Transform icon;
        if (useSkeletonIcon)
        {
            // When the rig can't be loaded, the skeleton keeps its present data, but scale and
            // visibility are still applied to it.
            if (Resources.Load<Rig>(trialPlace.Icon) is { } model)
            {
                iconSkeleton.Data = model.Data;
                iconSkeleton.Restart(IconClip, loop: false);
            }
            icon = iconSkeleton.Transform;
        }
        else
        {
            iconImage.SetSprite(trialPlace.Icon);
            icon = iconImage.Transform;
        }
        icon.LocalScale = new Vector3(trialPlace.IconScale, trialPlace.IconScale, trialPlace.IconScale);

        trialPlaceType = Trial.GetTrailPlaceType(trialPlace.Id);
        startMarker.Show(isStartPlace);
        endMarker.Show(!isStartPlace && trialPlace.IsLastPlace);
        icon.Show(!isStartPlace);
        // Must run before SetCompleteAnimation, which does nothing unless this call has left the
        // counter active.
        RefreshStateUI();
        SetCompleteAnimation(false);
    }

    /// <summary>
    /// What the player must see of the place, in another node's units: its ground, the count below it, and the marks
    /// about it that show, such as the last castle's, which stand out past its ground.
    /// </summary>
    public Rect MarkerArea(Transform space)
    {
        // DrawnParts yields the ground and counter whatever the state, so the list is never empty
        // and the unseeded Aggregate calls below have a first element.
        var areas = DrawnParts.Select(part => GuiUtils.RectIn(space, part)).ToList();
        return Rect.FromCorners(
            areas.Select(area => area.Min).Aggregate(Vector2.Min),
            areas.Select(area => area.Max).Aggregate(Vector2.Max)
        );
    }

    /// <summary>The place's ground and count, and whichever of its marks show.</summary>
    public IEnumerable<Transform> DrawnParts
    {
        get
        {
            yield return Transform;
            yield return completionCounter;
            if (selectMarker.SceneObject.ActiveInHierarchy)
                yield return selectMarker;
            // The marks are children of endMarker, so with it inactive there is nothing further to
            // yield.
            if (!endMarker.SceneObject.ActiveInHierarchy)
                yield break;
            // The children are copied to an array first, so the walk runs over a fixed set while
            // the iterator is paused between yields.
            foreach (var mark in endMarker.ChildSpan.ToArray())
                if (mark.SceneObject.ActiveInHierarchy)
                    yield return mark;
        }
    }

    public int GetPlaceId() => trialPlace?.Id ?? Global.invalid;

    /// <summary>Whether the place shows on the map: the last castle always does, the others once the march nears them.</summary>
    public bool IsShown => canvasGroup.Alpha > 0;

    public Transform GetStandFlagTrans() => standFlagTrans;

    /// <summary>
    /// The order of the checks decides the state. A passed place is judged before a closed or
    /// reachable one, so an entered place can't fall back to Select. For example, with roads from 1
    /// to 2 and 3, standing on a completed 1 makes both Select; entering 2 makes it UnderWay until
    /// completed, and 3 turns to Disable once the manager counts it as unselected.
    /// </summary>
    public TrialMapItemState CheckCurPlaceState()
    {
        int id = GetPlaceId();
        int current = Trial.GetCurStandPlaceId();
        if (isStartPlace)
            return TrialMapItemState.Pass;
        if (Trial.PlaceIsPassed(id))
            return Trial.IsPlaceHasCompleted(id) ? TrialMapItemState.Pass : TrialMapItemState.UnderWay;
        if (Trial.PlaceIsUnselect(id))
            return TrialMapItemState.Disable;
        // Standing on a neighbour isn't enough: its challenges must be completed before this place
        // opens.
        if (lastConnectPlaceId.Contains(current) && Trial.IsPlaceHasCompleted(current))
            return TrialMapItemState.Select;
        return TrialMapItemState.Hide;
    }

    public void RefreshStateUI()
    {
        if (trialPlace == null)
            return;
        trialPlaceState = CheckCurPlaceState();
        selectMarker.Hide();
        bool counterShown = false;
        switch (trialPlaceState)
        {
            case TrialMapItemState.Hide:
                // Hiding is done through alpha, not by deactivating the object, and IsShown reads
                // that same alpha.
                canvasGroup.Alpha = 0;
                break;
            case TrialMapItemState.Select:
                canvasGroup.Alpha = 1;
                Tint(Color.White);
                selectMarker.Show();
                counterShown = true;
                break;
            case TrialMapItemState.UnderWay or TrialMapItemState.Pass:
                canvasGroup.Alpha = 1;
                Tint(Color.White);
                // A place with no road into it, such as a start, shows no challenge counter.
                counterShown = lastConnectPlaceId.Count > 0;
                if (trialPlace.IsLastPlace)
                    endFlag.Hide();
                break;
            case TrialMapItemState.Disable:
                canvasGroup.Alpha = 1;
                // The last place keeps its colour even when closed off.
                if (!trialPlace.IsLastPlace)
                    Tint(Color.Parse(DisabledTint));
                break;
        }
        completionCounter.Show(counterShown);
        // Runs after the switch to override the zero alpha of Hide, which keeps the last place
        // visible from the beginning.
        if (trialPlace.IsLastPlace)
            canvasGroup.Alpha = 1;
        if (!counterShown)
            return;
        int challenges = trialPlace.ChallengeCount;
        var record = Trial.GetTrialPlaceData(trialPlace.Id);
        if (record != null)
        {
            // The count is capped for display: 4 completed of 3 reads 3/3, not 4/3.
            counterText.Text = $"{Math.Min(record.completeCount, challenges)}/{challenges}";
        }
        else
        {
            counterText.Text = $"0/{challenges}";
            counterSkeleton.Play(IdleClip);
        }
    }

    void Tint(Color color)
    {
        iconImage.Color = color;
        iconSkeleton.Color = color;
    }

    public void SetCompleteAnimation(bool needPlayAnimation)
    {
        // ActiveSelf reads the counter's own switch as set by RefreshStateUI, even while a parent
        // is inactive.
        if (trialPlace == null || !completionCounter.SceneObject.ActiveSelf)
            return;
        var record = Trial.GetTrialPlaceData(trialPlace.Id);
        if (record != null && record.completeCount >= trialPlace.ChallengeCount)
        {
            if (needPlayAnimation)
            {
                // The completion clip plays first and the done clip is queued to loop after it;
                // without the animation the done clip plays directly.
                counterSkeleton.Play(CompleteClip);
                counterSkeleton.Enqueue(DoneClip, loop: true);
            }
            else
            {
                counterSkeleton.Play(DoneClip);
            }
        }
        else
        {
            counterSkeleton.Play(IdleClip);
        }
    }

    /// <summary>Draws what the place becomes: an event, a deal or else a battle, by the place's and the run's odds.</summary>
    public void SetPlaceType()
    {
        if (trialPlace == null)
        {
            Log.Error("The place has no row to draw its kind from");
            return;
        }
        trialPlaceType = Trial.RollPlaceType(trialPlace);
        // The drawn kind is handed to the manager as well as kept here, because Init,
        // TakeRecordedType and the click handler read it back from there.
        Trial.AddTrialPlaceType(trialPlace.Id, trialPlaceType, Global.invalid, Global.invalid, null);
    }

    public void ResetPlaceType() => SetPlaceType();

    /// <summary>After a challenge of several, the run has drawn the next one's kind into the place's record.</summary>
    public void TakeRecordedType() => trialPlaceType = Trial.GetTrailPlaceType(GetPlaceId());

    void OnSelectBtnClick()
    {
        Log.Info(string.Format("The place is {0}, of the kind {1}", trialPlaceState, trialPlaceType));
        // Only Select and UnderWay respond; a click in another state is logged and ignored.
        switch (trialPlaceState)
        {
            case TrialMapItemState.Select:
                if (trialPlace == null)
                    return;
                // Selecting comes first, and the kind is then read again from the manager so that
                // the panel opens on the current one.
                Trial.SelectPlace(trialPlace);
                trialPlaceType = Trial.GetTrailPlaceType(trialPlace.Id);
                ShowPanelByPlaceType();
                break;
            case TrialMapItemState.UnderWay:
                ReopenUnfinished();
                break;
        }
    }

    /// <summary>A place left unfinished opens again on what it held: a deal, a battle, or else what it became.</summary>
    void ReopenUnfinished()
    {
        var record = Trial.GetTrialPlaceData(GetPlaceId());
        var trialEvent = record == null ? null : GameTables.DataTable.TbTrialEvent.GetOrDefault(record.eventId);
        // Without a record or a matching event row the value is null, no case matches, and the
        // place falls through to its general kind. A recorded trade or battle event reopens
        // directly, bypassing the event panel.
        switch (trialEvent?.EventType)
        {
            case TrialEventType.TriggerTrading:
                OpenDeal();
                return;
            case TrialEventType.TriggerBattle or TrialEventType.TriggerAnotherBattle:
                OpenBattle(BattleLevel());
                return;
        }
        ShowPanelByPlaceType();
    }

    public void ShowPanelByPlaceType()
    {
        if (trialPlace == null)
            return;
        // A place without a kind draws one and returns; this call opens no panel.
        if (trialPlaceType == TrialPlaceType.None)
        {
            Log.Info($"The place {trialPlace.Id} has no kind yet, so it draws one");
            SetPlaceType();
            return;
        }
        // The manager settles the encounter from the place, so this switch only routes it to a
        // panel or to TriggerEvent.
        switch (Trial.GetPlaceEncounter(trialPlace))
        {
            case TrialGameManager.PlaceEncounter.Battle:
                OpenBattle(BattleLevel());
                break;
            case TrialGameManager.PlaceEncounter.EventChoice:
                UIManager.Open(
                    UIPanelName.TrialEventPanel,
                    UIParam
                        .GetInstance()
                        .SetValue(UIParamType.TrialMapId, scriptMapId)
                        .SetValue(UIParamType.TrialPlaceId, GetPlaceId())
                        .SetValue(UIParamType.TrialLevelId, BattleLevel())
                );
                break;
            case TrialGameManager.PlaceEncounter.Event:
                Trial.TriggerEvent(scriptMapId, GetPlaceId(), BattleLevel());
                break;
            case TrialGameManager.PlaceEncounter.Deal:
                OpenDeal();
                break;
        }
    }

    /// <summary>
    /// Goes through the manager's get-or-draw call, so asking may draw a level as well as read one.
    /// A place without data gives Global.invalid.
    /// </summary>
    int BattleLevel() => trialPlace == null ? Global.invalid : Trial.GetOrDrawPlaceBattleLevel(trialPlace);

    static void OpenBattle(int levelId) =>
        UIManager.Open(
            UIPanelName.TrialMissionDetailPanel,
            UIParam.GetInstance().SetValue(UIParamType.TrialLevelId, levelId)
        );

    void OpenDeal() =>
        UIManager.Open(
            UIPanelName.TrialDealPanel,
            UIParam.GetInstance().SetValue(UIParamType.TrialPlaceId, GetPlaceId())
        );
}
