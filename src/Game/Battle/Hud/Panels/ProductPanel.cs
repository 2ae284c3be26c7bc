/*
 * Lists what the piece on the selected tile can produce, sorted into tabs, and starts the
 * production of the chosen entry. Opening groups the tile's product list by tab and selects the
 * first tab on offer; each tab rebuilds the cells and selects the first one, which in turn fills
 * the details. The build button then either raises a unit at once and pays for it, or closes the
 * panel and lets the player pick a site. The board, the producer and the current selection are
 * shared by all these steps, so OnOpen must set the first two before any tab is built.
 */
using System.Collections;

namespace ThreeFronts.Battle;

/// <summary>Where the player raises units in a building, or picks a structure for a unit to build.</summary>
public sealed partial class ProductPanel : UIBasePanel
{
    const int FewestCells = 5;

    static readonly GameResources[] Currencies = [GameResources.Gold, GameResources.Oil, GameResources.Iron];

    /// <summary>
    /// Holds only tabs with at least one piece, so a key's presence decides whether its tab button
    /// shows.
    /// </summary>
    readonly Dictionary<BuildPieceType, List<int>> buildDataDic = [];

    Label titleTxt;
    Transform unitLayoutGroup;
    ProductCell cellPrefab;
    ProductTab[] tabButtons = [];
    Button closeBtn;
    Button buildBtn;
    Label unlockTipTxt;

    IBattleOrders curBoard;
    PiecesLogic curProducter;
    BuildPieceType curBuildType;
    int curSelectPiece = Global.invalid;
    ProductCell? curSelectCell;
    bool hasTeach;
    GuidView? teachPanel;

    /// <summary>
    /// Each value is also the index of its button in tabButtons, and the lowest value on offer is
    /// the tab that opens first. Reordering the values changes both.
    /// </summary>
    public enum BuildPieceType
    {
        Infantry,
        Vehicle,
        Aircraft,
        Navy,
        DefensePosition,
        Building,
        Auxiliary,
    }

    int UserId => curBoard.getUserPlayerId();

    public void CloseView() => Dismiss();

    public void OnTabClick(BuildPieceType tab)
    {
        PointAtBuildButton();
        curBuildType = tab;
        foreach (var (i, button) in tabButtons.Index())
            button.IsSelected = i == (int)tab;
        RefrushUnitContent();
    }

    /// <summary>
    /// Also called by RefrushUnitContent to select the first cell. The guide is pointed last,
    /// because ShowDetails may just have moved the build button.
    /// </summary>
    public void OnCellClick(ProductCell cell, int pieceId)
    {
        if (curSelectCell != null)
            curSelectCell.IsSelected = false;
        (curSelectCell, curSelectPiece) = (cell, pieceId);
        cell.IsSelected = true;
        ShowDetails(pieceId);
        buildBtn.Show(!IsLocked(pieceId));
        unlockTipTxt.Show(IsLocked(pieceId));
        PointAtBuildButton();
    }

    public void OnBuildClick()
    {
        // The button stays in view while the panel fades, and a double click must not pay twice.
        if (!IsOpened() || curSelectCell == null || curProducter == null)
            return;
        UiSounds.Confirm();
        // Money is checked before the population limit, so a player short of both hears only about
        // the money.
        if (!CanAfford(curSelectPiece))
            return;
        if (!curBoard.canBuildPieces(curSelectPiece))
            Refuse("key_populationMax");
        else if (
            curBuildType is BuildPieceType.DefensePosition or BuildPieceType.Building
            || !curProducter.typeOf(PieceType.Building)
        )
            PlaceStructure(curSelectPiece);
        else
            RaiseUnit(curSelectPiece);
    }

    protected override void OnInit()
    {
        buildBtn.SetClick(OnBuildClick);
        closeBtn.SetClick(CloseView);
    }

    protected override void OnOpen()
    {
        hasTeach = Params.GetValue<bool>(UIParamType.HasTeach);
        // Drops the selection of an earlier opening, so that OnBuildClick does nothing until a
        // cell has been picked.
        curSelectCell = null;
        if (Params.GetValue<IBattleOrders>(UIParamType.BoardLogic) is not { } board)
        {
            Log.Error("The product panel was opened without a board");
            return;
        }
        curBoard = board;
        // Without a selected tile and a piece on it there is no producer, and nothing to offer.
        if (board.mCurSelectedTile == null || board.mCurSelectedTile.getTopPieces() is not { } producer)
        {
            CloseOnceOpened();
            return;
        }

        curProducter = producer;
        titleTxt.Term = producer.typeOf(PieceType.Building) ? "key_PRODUCE" : "key_Build";
        InitBuildData();
        InitTabButtons();
        if (hasTeach)
            ShowTeach();
    }

    protected override void OnClose()
    {
        buildDataDic.Clear();
        // Closing the panel is what completes the teaching step: the guide is taken down first,
        // then the next step starts.
        if (teachPanel == null || !Global.isCanShowInBattleTeach())
            return;
        Destroy(teachPanel.SceneObject);
        teachPanel = null;
        TeachManager.Instance.toNextTeach();
    }

    static bool IsPosition(in PiecesConfig unit) =>
        unit.typeOf(PieceType.DefensePosition) || unit.mType == PieceType.ParkingApron;

    /// <summary>
    /// The first match wins, so the order counts: a position that is also a building lands on the
    /// positions' tab. A piece that matches nothing gets null and is left out of the panel.
    /// </summary>
    static BuildPieceType? TabOf(in PiecesConfig unit) =>
        unit.typeOf(PieceType.Infantry) ? BuildPieceType.Infantry
        : unit.typeOf(PieceType.Vehicle) ? BuildPieceType.Vehicle
        : unit.typeOf(PieceType.Aircraft) ? BuildPieceType.Aircraft
        : unit.typeOf(PieceType.Navy) ? BuildPieceType.Navy
        : IsPosition(unit) ? BuildPieceType.DefensePosition
        : unit.typeOf(PieceType.Building) ? BuildPieceType.Building
        : unit.typeOf(PieceType.Auxiliary) ? BuildPieceType.Auxiliary
        : null;

    static string? VoiceOf(PiecesLogic unit) =>
        unit.typeOf(PieceType.Infantry) ? AudioClips.voice_infantry_select1
        : unit.typeOf(PieceType.Vehicle) ? AudioClips.voice_armoredforces_select1
        : unit.typeOf(PieceType.Aircraft) ? AudioClips.voice_artillery_select1
        : unit.typeOf(PieceType.Auxiliary) ? AudioClips.voice_airforce_select1
        : unit.typeOf(PieceType.Navy) ? AudioClips.voice_navy_select1
        : null;

    static bool IsResearched(int pieceId) => ScienceManager.isUnlockPiece((int)Global.m_curSelectCountry, pieceId);

    /// <summary>
    /// Puts researched pieces first. The sort is stable, so with only B and D researched, A, B, C,
    /// D becomes B, D, A, C.
    /// </summary>
    static List<int> SortUnit(List<int> pieceIds) => [.. pieceIds.OrderByDescending(IsResearched)];

    static void Refuse(string term) => ToastPanel.Show(TermHelper.GetText(term));

    static IEnumerator ReselectNextFrame(IBattleOrders board)
    {
        yield return null;
        board.reselectCurrentTile();
    }

    /// <summary>
    /// Test mode and teaching unlock every piece here, while SortUnit still goes by research alone.
    /// </summary>
    bool IsLocked(int pieceId) => !BuildConfig.testMode && !hasTeach && !IsResearched(pieceId);

    int CostOf(int pieceId, GameResources resource) => curProducter.GetPieceBuildCost(pieceId, resource);

    bool HasEnough(int pieceId, GameResources resource) =>
        curBoard.IsMaterialEnough(UserId, resource, CostOf(pieceId, resource));

    void InitBuildData()
    {
        buildDataDic.Clear();
        // A missing list counts as empty, and a piece listed twice gets one cell.
        foreach (int pieceId in (curBoard.getCurrentTileProductList() ?? []).Distinct())
        {
            if (TabOf(GameConfigData.mPiecesConfig[pieceId]) is not { } tab)
                continue;
            buildDataDic.TryAdd(tab, []);
            buildDataDic[tab].Add(pieceId);
        }
    }

    void InitTabButtons()
    {
        foreach (var tab in Enum.GetValues<BuildPieceType>())
        {
            tabButtons[(int)tab].Show(buildDataDic.ContainsKey(tab));
            tabButtons[(int)tab].Button.SetClickWithSound(() => OnTabClick(tab));
        }
        // With nothing on offer this falls back to Infantry, the enum's zero value, and the
        // content stays empty.
        OnTabClick(buildDataDic.Keys.Order().FirstOrDefault());
    }

    void RefrushUnitContent()
    {
        // Copied first, since destroying a child changes the collection being walked. The old
        // cells must be gone at once, or the new ones would be laid out beside them.
        foreach (var old in unitLayoutGroup.Children.ToArray())
            DestroyImmediate(old.SceneObject);

        var offer = SortUnit(buildDataDic.GetValueOrDefault(curBuildType) ?? []);
        var cells = offer.ConvertAll(AddCell);
        // One plate over the places left empty says why, rather than a row of blank boxes.
        if (offer.Count is > 0 and < FewestCells)
            Instantiate(cellPrefab, unitLayoutGroup)
                .ExplainRest(FewestCells - offer.Count, unitLayoutGroup.Require<LineLayout>().Spacing);
        // A tab always opens with an entry selected, so the details and the build button match
        // what is listed.
        if (offer.Count > 0)
            OnCellClick(cells[0], offer[0]);
    }

    ProductCell AddCell(int pieceId)
    {
        var cell = Instantiate(cellPrefab, unitLayoutGroup);
        // The click action captures this cell and its piece id, so the cell itself needs to know
        // neither the panel nor its piece.
        cell.Fill(GameConfigData.mPiecesConfig[pieceId], IsLocked(pieceId), () => OnCellClick(cell, pieceId));
        foreach (var resource in Currencies)
            cell.ShowCost(resource, CostOf(pieceId, resource), HasEnough(pieceId, resource));
        return cell;
    }

    /// <summary>Says so when gold or oil is short; a lack of iron shows only in the red price.</summary>
    bool CanAfford(int pieceId)
    {
        if (!HasEnough(pieceId, GameResources.Gold))
            Refuse("key_trs_morefund");
        else if (!HasEnough(pieceId, GameResources.Oil))
            Refuse("key_trs_morewood");
        else
            return HasEnough(pieceId, GameResources.Iron);
        return false;
    }

    void RaiseUnit(int pieceId)
    {
        UiSounds.Play(AudioClips.unit_rec);
        // The price is taken only once the board has really returned a unit; if it returns null,
        // nothing is paid.
        if (curBoard.BuildPlayerPieces(pieceId) is { } unit)
        {
            ApplyProductionPlan(unit);
            foreach (var resource in Currencies)
                curBoard.addMaterial(UserId, resource, -CostOf(pieceId, resource));
            curBoard.flushMaterial();
            if (VoiceOf(unit) is { } voice)
                UiSounds.Play(voice);
            curBoard.CountProduction();
        }
        // Handed to the board rather than run by the panel, which closes just below. The tile is
        // selected again one frame later.
        curBoard.ProcessWork(ReselectNextFrame(curBoard));
        Global.mProducePiecesCount++;
        UIManager.Close(this);
    }

    /// <summary>
    /// Without a plan for the player's id the unit stays as it was created. Only the first level in
    /// the plan is used, and the tags are chosen by the producer's piece type, not the new unit's.
    /// </summary>
    void ApplyProductionPlan(PiecesLogic unit)
    {
        int planId = curBoard.UserProductionPlanId;
        if (!GameConfigData.mProductConfig.TryGetValue(planId, out var plan))
            return;
        unit.AddLevel(plan.productLevel.Values.FirstOrDefault());
        if (plan.tags.TryGetValue(curProducter.getPieceType(), out var tags))
            unit.PiecesTag.AddRange(tags);
    }

    /// <summary>Has the player pick a site. The structure is paid for once it is placed.</summary>
    void PlaceStructure(int pieceId)
    {
        // With no free site the panel stays open, so the player can choose something else.
        if (!curProducter.HasCanBuildTile(pieceId))
        {
            Refuse("key_mianskill_err_noneTile");
            return;
        }
        UiSounds.Play("build_put");
        curBoard.showBuildTileByMovePieces(pieceId);
        UIManager.Close(this);
    }

    void ShowTeach()
    {
        teachPanel = GameUI.CreateGuide(Canvas.Transform);
        // Only the pointer at the build button is wanted here, so the guide's text is switched off
        // and its mask made clear.
        teachPanel.mTxtPanel.SetActive(false);
        teachPanel.setMaskColor(Color.Clear);
        PointAtBuildButton();
    }

    /// <summary>
    /// Does nothing unless a guide is up, so the click handlers can call it at any time.
    /// </summary>
    void PointAtBuildButton()
    {
        if (teachPanel != null)
            teachPanel.setTargetObject(buildBtn.SceneObject, buildBtn.SceneObject, Canvas, false, true);
    }
}
