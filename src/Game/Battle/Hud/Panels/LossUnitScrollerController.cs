/*
 * Shows the units lost in a round as a scrolling row that is padded with empty places. LoadData
 * takes the list and reloads the scroller, which then calls back for the count, the width and each
 * cell. The cell turns a loss into a piece id and looks up its name and icon.
 */
namespace ThreeFronts.Battle;

/// <summary>Feeds the round summary's row of lost units.</summary>
public sealed class LossUnitScrollerController : Behaviour, IListSource
{
    const int FewestCells = 4;

    TurnCompleteLossUnitItem lossUnitPrefab;
    RecyclingList scroller;

    // The empty places stay, so a line over them says that nothing was lost.
    Transform noLossNote;
    List<(int Id, LossUnitType Type)> lossUnitList = [];

    /// <summary>
    /// Two losses give four cells, seven give seven. Indexes from the count of losses upwards are
    /// therefore valid, and GetCellView must not read the list with them.
    /// </summary>
    int numberOfCells => Math.Max(lossUnitList.Count, FewestCells);
    float cellWidth => lossUnitPrefab.Transform.Size.X;

    public void LoadData(List<(int Id, LossUnitType Type)> list)
    {
        lossUnitList = list;
        noLossNote.Show(list.Count == 0);
        scroller.Source = this;
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellWidth;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(lossUnitPrefab);
        cell.Name = $"LossUnit{dataIndex}";
        cell.SetData(dataIndex < lossUnitList.Count ? lossUnitList[dataIndex] : (Global.invalid, LossUnitType.None));
        return cell;
    }
}

/// <summary>A unit lost since the last round, or an empty place.</summary>
public sealed class TurnCompleteLossUnitItem : ListCell
{
    Label lossUnitName;
    Rig lossUnitIcon;

    public void SetData((int Id, LossUnitType Type) lossUnit)
    {
        // A troop is drawn as its piece. An empty place or a troop that isn't found becomes
        // Global.invalid, which is meant to miss the lookup below and leave the cell bare.
        int unitId = lossUnit.Type switch
        {
            LossUnitType.Piece => lossUnit.Id,
            LossUnitType.Troop => SpecialTroopManager.Instance.GetTroopById(lossUnit.Id)?.PieceId ?? Global.invalid,
            _ => Global.invalid,
        };
        bool isKnown = GameConfigData.mPiecesConfig.TryGetValue(unitId, out var unit);
        lossUnitName.Show(isKnown);
        lossUnitIcon.Show(isKnown);
        if (!isKnown)
            return;
        lossUnitIcon.LoadAndPlay(unit.mIcon, HudParts.UnitClip);
        lossUnitName.Text = unit.Name;
    }
}
