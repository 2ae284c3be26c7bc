namespace ThreeFronts.Battle;

public sealed class UIDeployPanelParams : IPanelParams
{
    public required IBattleOrders hexMapController;
}

[UIPrefabPath(UIPanelPath.UIDeployPanel)]
public sealed class UIDeployPanelView : BaseUIView
{
    [Child("Panel/bg/QuickCombat")]
    public Button BtnQuickCombat { get; private set; }
}

/// <summary>The tray of troops under the board before the first turn, from which the player puts them on the map.</summary>
public sealed partial class UIDeployPanel : UIBasePanel<UIDeployPanelView, UIDeployPanelParams>
{
    const string CellTemplate = "Prefabs/Item/TroopDeplayCell";
    const string PortraitPath = "TroopBg/mask/troopIcon";
    const string PortraitClip = "troop2";
    const string PlaceSound = "equip_off";

    /// <summary>The troops that are still off the board; <see cref="cells"/> shows them in the same order.</summary>
    readonly List<ListedTroop> mTroopList = [];
    readonly List<SceneObject> cells = [];

    /// <summary>The pieces placed so far, each with the entry that returns to the tray if it is taken back.</summary>
    readonly List<(PiecesLogic Piece, ListedTroop Entry)> mPiecesLogicDic = [];

    Transform cellContent;
    ScrollView scrollView;
    Button confirmBtn,
        autoDeployBtn,
        backBtn;
    Label confirmText,
        hintText,
        countText;
    SceneObject dragUIObj,
        allPlacedNote;

    /// <summary>The screen's size when the board was last framed; the tray's height follows it.</summary>
    Vector2 framedFor;

    public IBattleOrders CurHexMapController { get; private set; }

    /// <summary>The board is open, and not torn down under the panel as a battle is left.</summary>
    bool HasBoard => CurHexMapController is EngineObject { IsDestroyed: false };

    static GameMode Mode => Global.mCurGameMode;

    static bool IsArena => Mode == GameMode.GAME_MODE_PVP;

    static bool IsGuildBattle => Mode == GameMode.GAME_MODE_CLAN;

    public void OnConfirmClick()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
        if (IsArena && PVPManager.Instance.PVPModePhase == PVPModePhase.ArrangeLegion)
            UpdatePVPDeployData();
        else
            StartBattle();
    }

    /// <summary>A troop that finds no room stays in the tray, and does not hold up those behind it.</summary>
    public void OnAutoDeployClick()
    {
        UiSounds.Confirm();
        int index = 0;
        while (index < mTroopList.Count)
        {
            if (!TryPlace(index, Vector2.Zero, firstSlot: 0))
                index++;
        }
        RefreshTroopList();
    }

    protected override void OnInit()
    {
        confirmBtn.OnClick.AddListener(OnConfirmClick);
        autoDeployBtn.OnClick.AddListener(OnAutoDeployClick);
        backBtn.OnClick.AddListener(OnBackClick);
        View.BtnQuickCombat.OnClick.AddListener(OnQuickCombatClick);
        OnUpdate = KeepBoardFramed;
    }

    protected override void OnOpen()
    {
        var board = CurHexMapController = PanelParams.hexMapController;
        mPiecesLogicDic.Clear();
        mTroopList.Clear();
        mTroopList.AddRange(board.BeginDeployment());
        board.addBoardTouchEvent(OnBoardTouch);
        board.addTileTouchListener(OnTileTouch);
        dragUIObj.SetActive(false);
        confirmText.Term = IsArena ? "key_confirm" : "key_start";
        backBtn.Show(IsArena || IsGuildBattle);

        RefreshTroopList();
        UpdateAnalyticInfo();
        framedFor = Vector2.Zero;
    }

    protected override void OnClose()
    {
        DropCarriedCell();
        if (mIsReDeploy)
            FinishPieceDrag();
        if (!HasBoard)
            return;
        CurHexMapController.removeBoardTouchEvent(OnBoardTouch);
        CurHexMapController.removeTileTouchListener(OnTileTouch);
        CurHexMapController.disDeployEft();
        CurHexMapController.EndDeploymentFraming();
    }

    static void ShowPortrait(Transform cell, int unitId) =>
        cell.GetComponentAt<Rig>(PortraitPath)!
            .LoadAndPlay(GameConfigData.mPiecesConfig[unitId].mIcon, PortraitClip, loop: true);

    static void SetTroopCellInfo(Transform trs, SpecialTroop troop, int legion)
    {
        ShowPortrait(trs, troop.PieceId);
        trs.GetComponentAt<Label>("txt_name")!.Text = troop.PieceConfig.Name;
        int legionId = legion == Global.invalid ? LegionInSavedBattle(troop) : legion;
        if (LegionManager.Instance.GetLegion(legionId) is { } own)
            trs.GetComponentAt<Image>("medal")!.SetSprite(own.FlagPath);
    }

    static int LegionInSavedBattle(SpecialTroop troop) =>
        LevelSaveManager.Instance.GetUsingLegionByTroopId(troop.Id)?.Id ?? Global.invalid;

    static void FreeCamera() => FingerController.mEnable = FingerController.mResetOffSet = true;

    /// <summary>
    /// Every deployment tile stands clear of the tray, in a window of any shape: framed once the tray is laid out, and
    /// again when the window changes.
    /// </summary>
    void KeepBoardFramed()
    {
        if (Screen.Size == framedFor || !HasBoard)
            return;
        framedFor = Screen.Size;
        CurHexMapController.FrameDeployment(0, UiSpace.ScreenRect(tray).YMax);
    }

    void UpdateAnalyticInfo() => DeployRoster.ReportStart(mTroopList);

    void RefreshTroopList()
    {
        foreach (var cell in cells)
        {
            cell.SetActive(false);
            Destroy(cell);
        }
        cells.Clear();

        var template = Resources.Load<SceneObject>(CellTemplate)!;
        foreach (var (legionKey, troop) in mTroopList)
        {
            var cell = Instantiate(template, cellContent);
            SetTroopCellInfo(cell.Transform, troop, legionKey);
            cells.Add(cell);
        }
        RefreshButtons();
    }

    /// <summary>The battle may start as soon as nothing more can be placed, even with troops left over.</summary>
    void RefreshButtons()
    {
        bool canPlaceMore = mTroopList.Exists(entry => CurHexMapController.HasFreeSlotFor(entry.Troop.PieceConfig));
        autoDeployBtn.Show(canPlaceMore);
        confirmBtn.Show(!canPlaceMore);
        View.BtnQuickCombat.Show(!canPlaceMore && IsArena && PVPManager.Instance.PVPModePhase == PVPModePhase.Battle);
        allPlacedNote.SetActive(mTroopList.Count == 0);
        countText.Text = $"{mPiecesLogicDic.Count} / {mPiecesLogicDic.Count + mTroopList.Count}";
        hintText.Term =
            canPlaceMore ? "deploy_hint_place"
            : mTroopList.Count > 0 ? "deploy_hint_no_room"
            : "deploy_hint_adjust";
    }

    void StartBattle() => CurHexMapController.StartDeployed([.. mPiecesLogicDic.Select(placed => placed.Piece)]);
}
