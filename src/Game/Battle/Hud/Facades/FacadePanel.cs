/*
 * Lets one building change its look. OnOpen finds the building by guid, offers its own look and
 * the skins from the backpack, and starts the row at the present one; FacadeCellClick messages
 * then move the pending choice. Confirming refuses a skin worn elsewhere, records the choice for
 * an arena match and closes the panel, and the building itself changes once the close has
 * completed.
 */
namespace ThreeFronts.Battle;

/// <summary>A skin has been tapped in the list.</summary>
public sealed class FacadeCellClick : IMessenger
{
    /// <summary>-1 is the building's own look.</summary>
    public int selectFacadeId;
}

/// <summary>Lets the player put one of the skins they own on a building. A skin is worn by one building at a time.</summary>
public sealed class FacadePanel : UIBasePanel
{
    public const int OwnLook = -1;

    readonly OrderedDictionary<int, Facade?> newFacadeDic = [];

    Button confirmBtn;
    Button closeBtn;
    FacadeListCellController facadeListCellController;

    int curSelectFacadeId = OwnLook;
    bool isAttackerBuilding;
    PiecesLogic? curSelectBuildingPiece;

    static bool IsArena => Global.mCurGameMode == GameMode.GAME_MODE_PVP;

    protected override void OnInit()
    {
        confirmBtn.OnClick.AddListener(OnConfirmBtnClick);
        closeBtn.OnClick.AddListener(Dismiss);
    }

    protected override void OnOpen()
    {
        int guid = Params.GetValue(UIParamType.SelectPiecesGUID, Global.invalid);
        // False outside the arena, whatever the parameter says; inside it, a missing parameter
        // counts as the attacker's side.
        isAttackerBuilding = IsArena && Params.GetValue(UIParamType.IsAttackerBuiling, true);
        curSelectBuildingPiece = PieceManager.mInstance.getPieceLogicByGuid(guid);
        if (curSelectBuildingPiece is not { } building)
        {
            CloseOnceOpened();
            return;
        }

        newFacadeDic.Clear();
        // The own look goes in first, so it takes position 0 in the row.
        newFacadeDic[OwnLook] = null;
        foreach (var (id, skin) in BackpackManager.Instance.GetTargetPiecesFacadeDic(building))
            newFacadeDic[id] = skin;

        curSelectFacadeId = building.mPiecesData.facadeId;
        // IndexOf gives -1 when the present look is not among the entries, and Max turns that into
        // 0, the place of the own look.
        int position = Math.Max(0, newFacadeDic.IndexOf(curSelectFacadeId));
        facadeListCellController.LoadData(building, newFacadeDic, WornSkins(building), position);
        Messenger.AddListener<FacadeCellClick>(SetCurSelectFacadeId);
    }

    protected override void OnClose() => Messenger.RemoveListener<FacadeCellClick>(SetCurSelectFacadeId);

    /// <summary>
    /// Repeats the removal for a panel that is destroyed without being closed, so that Messenger
    /// keeps no reference to it.
    /// </summary>
    protected override void OnDestroyed() => OnClose();

    List<int> WornSkins(PiecesLogic building) =>
        IsArena
            ? PVPFacadeManager.Instance.GetHasUsedFacadeId(isAttackerBuilding)
            : BattleOf(building).GetHasUsedFacadeId();

    static IBattleView BattleOf(PiecesLogic piece) => piece.HexMapController;

    void SetCurSelectFacadeId(FacadeCellClick click) => curSelectFacadeId = click.selectFacadeId;

    void OnConfirmBtnClick()
    {
        UiSounds.Confirm();
        var building = curSelectBuildingPiece;
        if (building == null)
            return;

        int skin = curSelectFacadeId;
        // Going back to the own look or keeping the present skin skips the worn check; without
        // that exemption a building could be refused the skin it already has.
        if (skin != OwnLook && skin != building.mPiecesData.facadeId && WornSkins(building).Contains(skin))
        {
            float level = Global.GetScatterParamValue(ScatterParamType.keydata_event_start_level);
            ToastPanel.Show(TermHelper.GetText("key_building_skin_tip_no_repeat", level));
            return;
        }

        if (IsArena && isAttackerBuilding)
            PVPFacadeManager.Instance.AddAttackerFacadeDic(building.PiecesIdx, skin);
        else if (IsArena)
            PVPFacadeManager.Instance.AddDefenderFacadeDic(building.PiecesIdx, skin);

        // Building and skin are captured as locals, so Apply works with what was confirmed even if
        // the panel's fields change before the close completes.
        OnCloseComplete = () => Apply(building, skin);
        UIManager.Close(this);
    }

    void Apply(PiecesLogic building, int skin)
    {
        // The close runs between confirming and this call, so the building is tested again before
        // it is touched.
        if (building == null)
            return;
        building.ChangeBuildingFacade(skin, isAttackerBuilding);
        Messenger.Broadcast(new RefreshTerrianIcon { curSelectCell = building.CurCellController });
    }
}
