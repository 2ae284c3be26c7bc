/*
 * Gathers the units for a camp and arm, feeds them to the recycling list and holds the current
 * choice. LoadData filters the units, settles the choice, reloads the scroller and then reports
 * the choice through the same OnItemClick that a cell press uses. The owner's callback therefore
 * runs on each load, even when the list is empty.
 */
namespace ThreeFronts.Features;

/// <summary>The units that can be enlisted for the chosen camp and arm, in a row that scrolls sideways.</summary>
public class TroopRecruitPanel_ListController : Behaviour, IListSource
{
    RecyclingList scroller;
    TroopRecruitPanel_ListCell cellTemplate;

    readonly List<int> curRecruitPieceIds = [];
    CountryType curSelectCountry;
    PieceType curSelectPieceType;
    int convertTroopId = Global.invalid;
    int numberOfCells;
    float cellWidth;
    Action<int>? onItemClick;

    /// <summary>The chosen unit, which all cells compare with; -1 once the list has been hidden.</summary>
    public static int CurSelectPieceId { get; private set; } = Global.invalid;

    public IReadOnlyList<int> PieceIds => curRecruitPieceIds;

    public bool HasPieces => curRecruitPieceIds.Count > 0;

    protected override void OnCreated() => cellWidth = cellTemplate.Transform.Size.X;

    /// <summary>
    /// The choice is static and would outlast this list. After the reset, the next load starts from
    /// its first unit.
    /// </summary>
    protected override void OnDisabled() => CurSelectPieceId = Global.invalid;

    public void LoadData(CountryType country, PieceType pieceType, Action<int> onItemClick, int convertTroopId)
    {
        (curSelectCountry, curSelectPieceType) = (country, pieceType);
        (this.onItemClick, this.convertTroopId) = (onItemClick, convertTroopId);
        // The ids must be rebuilt before the choice is checked. A choice still listed is kept;
        // otherwise the first unit is taken, so choice 12 with units 7 and 9 becomes 7.
        InitCanRecruitPieceId();
        if (curRecruitPieceIds.Count > 0 && !curRecruitPieceIds.Contains(CurSelectPieceId))
            CurSelectPieceId = curRecruitPieceIds[0];
        // Set before the reload, because the scroller asks this source for its count and cells.
        numberOfCells = curRecruitPieceIds.Count;
        scroller.Source = this;
        scroller.ReloadData(0);
        OnItemClick(CurSelectPieceId);
    }

    /// <summary>Units still locked by research are listed too, with a lock.</summary>
    void InitCanRecruitPieceId()
    {
        curRecruitPieceIds.Clear();
        // The unit that the troop already has is left out of its conversions. Without a troop this
        // is -1.
        int currentPiece = SpecialTroopManager.Instance.GetTroopById(convertTroopId)?.PieceId ?? Global.invalid;
        foreach (var (id, piece) in GameConfigData.mPiecesConfig)
        {
            if (
                piece.m_canShowInTroop
                && GameConfigData.mTypechian.TryGetValue(piece.mType, out var chain)
                && chain.previous == curSelectPieceType
                && (piece.m_country == (int)curSelectCountry || curSelectCountry == (CountryType)Global.invalid)
                && id != currentPiece
            )
                curRecruitPieceIds.Add(id);
        }
    }

    public void OnItemClick(int selectPieceId)
    {
        // Stored before the callback and the refresh, since the cells compare themselves with this
        // value to draw the highlight.
        CurSelectPieceId = selectPieceId;
        onItemClick?.Invoke(selectPieceId);
        RefreshActiveCellViews();
    }

    public void RefreshActiveCellViews() => scroller.RefreshActiveCellViews();

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellWidth;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "Cell " + dataIndex;
        // The cell gets this class's OnItemClick, not the owner's callback, so a press updates the
        // shared choice first.
        cell.SetData(curRecruitPieceIds[dataIndex], OnItemClick, convertTroopId);
        return cell;
    }
}
