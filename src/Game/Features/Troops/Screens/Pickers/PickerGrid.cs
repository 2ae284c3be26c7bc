namespace ThreeFronts.Features;

/// <summary>What a picker lists, and for which place; every cell of its grid shares this.</summary>
/// <typeparam name="TKind">The kinds of place that the picker serves.</typeparam>
public sealed record PickerData<TKind>(
    TKind Kind,
    CountryType Camp,
    int LegionId,
    LegionPosition Pos,
    IReadOnlyList<int> Ids,
    Action<int> OnClick
);

/// <summary>Lays out the generals or troops of a picker in recycled rows.</summary>
public abstract class PickerGrid<TKind> : Behaviour, IListSource
{
    protected RecyclingList scroller;
    protected PickerRow<TKind> rowTemplate;

    PickerData<TKind> data;

    int numberOfCellsPerRow => rowTemplate.CellCount;

    /// <summary>Shows the ids from the top. They are copied, since the managers refill their lists.</summary>
    public void LoadData(
        TKind panelType,
        CountryType campType,
        int legionId,
        LegionPosition legionPos,
        IEnumerable<int> ids,
        Action<int> onClick
    )
    {
        data = new(
            panelType,
            campType,
            legionId,
            legionPos,
            [.. ids],
            id =>
            {
                onClick(id);
                RefreshActiveCellViews();
            }
        );
        scroller.Source = this;
        scroller.ReloadData();
        scroller.JumpToDataIndex(0);
    }

    public void RefreshActiveCellViews() => scroller.RefreshActiveCellViews();

    public int GetNumberOfCells(RecyclingList list) => (data.Ids.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => rowTemplate.Transform.Size.Y;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(rowTemplate);
        row.SceneObject.Name = "Cell " + dataIndex;
        row.SetData(data, dataIndex * numberOfCellsPerRow);
        return row;
    }
}

/// <summary>One row of a picker. Cells past the end of the list are hidden.</summary>
public abstract class PickerRow<TKind> : ListCell
{
    protected List<PickerCell<TKind>> rowCellViews = [];

    PickerData<TKind> data;
    int startIndex;

    public int CellCount => rowCellViews.Count;

    public void SetData(PickerData<TKind> data, int startIndex)
    {
        (this.data, this.startIndex) = (data, startIndex);
        RefreshCellView();
    }

    public override void RefreshCellView()
    {
        foreach (var (offset, cell) in rowCellViews.Index())
        {
            int index = startIndex + offset;
            cell.Show(index < data.Ids.Count);
            if (index < data.Ids.Count)
                cell.SetData(data, data.Ids[index]);
        }
    }
}

/// <summary>One general or troop of a picker, with the buttons that appear once it is selected.</summary>
public abstract class PickerCell<TKind> : ListCell
{
    protected static readonly Color UnusableTint = new(0.5f, 0.5f, 0.5f);

    protected Image bgImage,
        badgeImage;
    protected Label nameText,
        levelText;
    protected Transform btnPane,
        usingTip,
        clanDeployUsing;
    protected Button deployBtn,
        removeBtn;

    protected PickerData<TKind> Data { get; private set; }
    protected int Id { get; private set; }

    /// <summary>Who stands in the legion's position that is being edited.</summary>
    protected ArmyData? EditedArmy => LegionManager.Instance.GetLegion(Data.LegionId)?.ArmyData[Data.Pos];

    public void SetData(PickerData<TKind> data, int id)
    {
        (Data, Id) = (data, id);
        RefreshCellView();
    }

    protected void ShowBadge(string? path)
    {
        badgeImage.SetSprite(path);
        badgeImage.Show(!string.IsNullOrEmpty(path));
    }

    protected void ShowButtons(bool shown, bool offersRemove)
    {
        btnPane.Show(shown);
        removeBtn.Show(offersRemove);
        deployBtn.Show(!offersRemove);
    }

    protected void WarnOfSavedBattle() => LevelSaveManager.Instance.ShowLevelDataExistWarning(RefreshCellView);
}
