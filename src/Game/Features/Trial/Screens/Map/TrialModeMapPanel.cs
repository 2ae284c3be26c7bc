namespace ThreeFronts.Features;

/// <summary>
/// Where a trial run is played: the script's map of places and lines, the flag where the run stands, a strip of the
/// run's legions, and the buttons for its buffs, rewards, treatment and giving up.
/// </summary>
public sealed partial class TrialModeMapPanel : UIBasePanel
{
    const float OpeningScale = 0.8f;
    const float ZoomSeconds = 0.25f;
    const float ScrollSeconds = 0.5f;
    const float FlagMoveSeconds = 0.5f;

    readonly Dictionary<int, TrialMapPlace> generatePlaceDic = [];
    readonly OrderedDictionary<int, TrialPlace> trialPlaceDic = [];
    readonly Dictionary<TrialMapLineName, TrialMapPlaceLine> trailModeMapLineDic = new(
        ReferenceEqualityComparer.Instance
    );
    readonly Dictionary<int, TrialMapLegionCell> trialMapLegionDic = [];

    TopBar topBar;
    Transform bottomGroup,
        legionStrip,
        linesParent,
        mapRect,
        shamBattleTitle;
    Image mapImage;
    Button giveUpButton,
        buffButton,
        rewardButton,
        treatmentButton;
    TrialMapPlace placeTemplate;
    TrialMapPlaceLine lineTemplate;
    TrialMapLegionCell legionCellTemplate;
    Transform flagTemplate;

    int scriptId = Global.invalid;
    int scriptMapId = Global.invalid;
    (float Min, float Max) mapMovingRangeX,
        mapMovingRangeY;
    bool isMapScrolling,
        isPlayerMoving;
    Transform? currentStandFlag;

    /// <summary>The run that this map has settled as won; the settlement may clear it later, but never pays it twice.</summary>
    TrialBattleRecord? settledRun;

    static TrialGameManager Trial => TrialGameManager.Instance;

    /// <summary>Nothing else is open above the map, so the run may go on.</summary>
    public bool CanExecuteOperation => !isMapScrolling && !isPlayerMoving;

    /// <summary>The place cells by place id, for whoever needs to find one on the map.</summary>
    public IReadOnlyDictionary<int, TrialMapPlace> Places => generatePlaceDic;

    public IReadOnlyDictionary<TrialMapLineName, TrialMapPlaceLine> Lines => trailModeMapLineDic;

    /// <summary>The bounds of the map's anchored position on each axis.</summary>
    public (float Min, float Max) MovingRangeX => mapMovingRangeX;

    public (float Min, float Max) MovingRangeY => mapMovingRangeY;

    protected override void OnInit()
    {
        giveUpButton.SetClick(OnGiveUpClick);
        buffButton.SetClick(OnBuffClick);
        rewardButton.SetClick(OnRewardClick);
        treatmentButton.SetClick(OnTreatmentClick);
    }

    protected override void OnOpen()
    {
        topBar.Open(UIPanelName, "key_explore_mode", GotoShopType.Shop, onBackClick: BackToMainPanel);
        var run = Trial.trialBattleRecord;
        scriptId = Params.GetValue(UIParamType.TrialScriptId, run != null ? run.ScriptId : Global.invalid);
        if (Params.GetValue<int?>(UIParamType.TrialMapId) is int mapId)
        {
            scriptMapId = mapId;
            if (run != null)
                run.CurScriptMapId = mapId;
        }
        else
        {
            scriptMapId = run != null ? run.CurScriptMapId : Global.invalid;
        }

        if (GameTables.DataTable.TbTrialScript.GetOrDefault(scriptId) is { } script)
        {
            mapImage.SetSprite(script.MapPicturePath);
            mapImage.SetNativeSize();
        }
        Listen(true);
        ShowBottomUI(true);

        GenerateAllPlace();
        GenerateAllLine();
        RefreshAllCells();
        ZoomMap();
        InitStandFlag();
        SetFlagToPlace(Trial.GetCurStandPlaceId());
        InitTrialLegion();
        RefreshCurLegionState();
        RefreshShamBattleTitle();
        OnOpenComplete += () =>
        {
            ScrollToTargetPlace();
            CheckPassLevel();
        };
        if (BuildConfig.Instance.Debug)
            GMTools.OnDrawInstruct += DrawDebugRows;
    }

    protected override void OnClose()
    {
        Listen(false);
        GMTools.OnDrawInstruct -= DrawDebugRows;
    }

    protected override void OnDestroyed()
    {
        if (UIPanelStatus is UIPanelStatus.Opening or UIPanelStatus.Opened)
            Listen(false);
    }

    void Listen(bool listens)
    {
        Messenger.Listen<OnTrialPlacePanelShow>(OnPlacePanelShow, listens);
        Messenger.Listen<MoveToNextPlace>(OnMoveToNextPlace, listens);
        Messenger.Listen<PlaceBattleOrEventComplete>(OnPlaceComplete, listens);
        Messenger.Listen(TrialMessages.OnTrialLegionTreatCompleted, RefreshCurLegionState, listens);
        Messenger.Listen(TrialMessages.RefreshTrialMapLegionUI, RefreshCurLegionState, listens);
        Messenger.Listen(TrialMessages.OnTrialModeGameOver, OnTrialModeGameOver, listens);
    }

    /// <summary>
    /// How far the map may move each way: as far as keeps its picture over all the room between the bars, so that every
    /// place can be brought out from under them on any window.
    /// </summary>
    void WorkOutMovingRange(Rect room)
    {
        var map = mapRect.Size;
        mapMovingRangeX = MovingRange(map.X, room.X, room.XMax);
        mapMovingRangeY = MovingRange(map.Y, room.Y, room.YMax);
    }

    /// <summary>
    /// A map larger than the room may move until its edge meets the room's; a smaller one stays put, unless a bar
    /// would cover its edge there, and then it moves just clear of it.
    /// </summary>
    public static (float Min, float Max) MovingRange(float map, float roomLow, float roomHigh)
    {
        if (map > roomHigh - roomLow)
            return (roomHigh - map / 2, roomLow + map / 2);
        float stays = Clamp(0, (roomLow + map / 2, roomHigh - map / 2));
        return (stays, stays);
    }

    /// <summary>Where the map goes to bring a stretch of it into the middle of the room, as near as its range allows.</summary>
    public static float ScrollTo(
        (float Low, float High) shown,
        (float Low, float High) room,
        (float Min, float Max) range
    ) => Clamp((room.Low + room.High) / 2 - (shown.Low + shown.High) / 2, range);

    public static float Clamp(float value, (float Min, float Max) range) =>
        value < range.Min ? range.Min
        : value > range.Max ? range.Max
        : value;

    void ShowBottomUI(bool shown) => bottomGroup.Show(shown);

    void OnPlacePanelShow(OnTrialPlacePanelShow message) => ShowBottomUI(!message.isShow);

    void ZoomMap()
    {
        mapRect.KillTweens();
        mapRect.LocalScale = new Vector3(OpeningScale, OpeningScale, 1);
        mapRect.TweenScale(1, ZoomSeconds);
    }

    /// <summary>
    /// Brings the place where the run stands, with the places it can go to next, into the room between the bars.
    /// </summary>
    public void ScrollToTargetPlace()
    {
        if (!generatePlaceDic.TryGetValue(Trial.GetCurStandPlaceId(), out var place))
            return;
        isMapScrolling = true;
        var room = RoomBetweenBars();
        WorkOutMovingRange(room);
        var shown = InSightOnOpening(place);
        var target = new Vector2(
            ScrollTo((shown.X, shown.XMax), (room.X, room.XMax), mapMovingRangeX),
            ScrollTo((shown.Y, shown.YMax), (room.Y, room.YMax), mapMovingRangeY)
        );
        target += FramingMove(target, room, shown);
        mapRect.TweenAnchoredPosition(target, ScrollSeconds).OnComplete(() => isMapScrolling = false);
    }

    /// <summary>
    /// How much further the map goes from <paramref name="target"/>, within its range, so that no place is left half
    /// in the room between the bars, as the last castle would stand half past the screen's edge before it is reached.
    /// </summary>
    Vector2 FramingMove(Vector2 target, Rect room, Rect kept)
    {
        static Rect At(Rect area, Vector2 offset) => area with { X = area.X + offset.X, Y = area.Y + offset.Y };
        var places = generatePlaceDic
            .Values.Where(place => place.IsShown)
            .Select(place => At(place.MarkerArea(mapRect), target))
            .ToList();
        var least = new Vector2(mapMovingRangeX.Min, mapMovingRangeY.Min) - target;
        var most = new Vector2(mapMovingRangeX.Max, mapMovingRangeY.Max) - target;
        return MapFraming.Move(room, places, At(kept, target), (least, most), SightBelowTopBar(room));
    }

    /// <summary>
    /// What the player sees of the map at all: the room and, below it, the bottom strip, which the map shows through,
    /// so that a place pushed under the strip is still seen, cut short.
    /// </summary>
    Rect SightBelowTopBar(Rect room)
    {
        float bottom = mapRect.Parent!.Rect.Y;
        return new Rect(room.X, bottom, room.Width, room.YMax - bottom);
    }

    /// <summary>What the viewport shows of the map between the top bar and the bottom strip, in the viewport's units.</summary>
    Rect RoomBetweenBars()
    {
        var viewport = mapRect.Parent!;
        var room = viewport.Rect;
        float top = MathF.Min(room.YMax, GuiUtils.RectIn(viewport, topBar.Transform).Y);
        float bottom = MathF.Max(room.Y, GuiUtils.RectIn(viewport, bottomGroup).YMax);
        return new Rect(room.X, bottom, room.Width, MathF.Max(0, top - bottom));
    }

    void RefreshShamBattleTitle() => shamBattleTitle.Show(Trial.trialBattleRecord is { IsShamBattle: true });

    void BackToMainPanel()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
        UIManager.Open(UIPanelName.TrialModeMainPanel);
    }

    void OnGiveUpClick()
    {
        if (!CanExecuteOperation)
            return;
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.TrialExitPanel);
    }

    void OnBuffClick()
    {
        if (!CanExecuteOperation)
            return;
        UiSounds.Confirm();
        var run = Trial.trialBattleRecord;
        if (run == null || (run.HonorBuffs.Count == 0 && run.TrialBuffs.Count == 0))
            ToastPanel.Show(TermHelper.GetText("key_explore_main_UI_tips_no_buff"));
        else
            UIManager.Open(UIPanelName.TrialBuffCheckPanel);
    }

    void OnRewardClick()
    {
        if (!CanExecuteOperation)
            return;
        UiSounds.Confirm();
        if (Trial.trialBattleRecord is not { TrialGameRewards.Count: > 0 })
            ToastPanel.Show(TermHelper.GetText("key_explore_main_UI_tips_no_reward"));
        else
            UIManager.Open(UIPanelName.TrialRewardCheckPanel);
    }

    void OnTreatmentClick()
    {
        UiSounds.Confirm();
        var legions = Trial.trialBattleRecord?.Legions ?? [];
        if (legions.Any(legion => legion.GetNeedTreatTroopCount() > 0))
            UIManager.Open(UIPanelName.TrialLegionTreatmentPanel);
        else
            ToastPanel.Show(TermHelper.GetText("key_explore_main_UI_tips_no_revive_troops"));
    }

    void InitTrialLegion()
    {
        if (trialMapLegionDic.Count > 0)
            return;
        var legions = Trial.trialBattleRecord?.Legions;
        if (legions == null || legions.Count == 0)
        {
            ClearAllTrialLegion();
            return;
        }
        foreach (var legion in legions)
        {
            var cell = Instantiate(legionCellTemplate, legionStrip);
            cell.SceneObject.Name = "Legion" + legion.Id;
            cell.Init(legion);
            trialMapLegionDic[legion.Id] = cell;
        }
    }

    void ClearAllTrialLegion()
    {
        foreach (var child in legionStrip.Children.ToArray())
            Destroy(child.SceneObject);
        trialMapLegionDic.Clear();
    }

    void RefreshCurLegionState()
    {
        foreach (var cell in trialMapLegionDic.Values)
            cell.RefreshUI();
    }

    void OnTrialModeGameOver()
    {
        foreach (var place in generatePlaceDic.Values)
            Destroy(place.SceneObject);
        foreach (var line in trailModeMapLineDic.Values)
            Destroy(line.SceneObject);
        foreach (var legion in trialMapLegionDic.Values)
            Destroy(legion.SceneObject);
        if (currentStandFlag != null)
            Destroy(currentStandFlag.SceneObject);
        currentStandFlag = null;
        generatePlaceDic.Clear();
        trialPlaceDic.Clear();
        trailModeMapLineDic.Clear();
        trialMapLegionDic.Clear();
    }
}
