namespace ThreeFronts.Engine.UI;

/// <summary>Tells a <see cref="RecyclingList"/> what to show.</summary>
public interface IListSource
{
    int GetNumberOfCells(RecyclingList list);

    /// <summary>The height of a cell, or its width in a horizontal list.</summary>
    float GetCellViewSize(RecyclingList list, int dataIndex);

    /// <summary>Takes a cell from <see cref="RecyclingList.GetCellView{T}"/> and fills it.</summary>
    ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex);
}

/// <summary>A row of a <see cref="RecyclingList"/>, used again for other indexes as the list scrolls.</summary>
public class ListCell : Behaviour
{
    public int DataIndex { get; internal set; }

    /// <summary>The instance id of the template whose pool it goes back to.</summary>
    internal int PoolId { get; set; }

    /// <summary>Shows its data afresh.</summary>
    public virtual void RefreshCellView() { }

    /// <summary>Shows its data afresh, given what <see cref="RecyclingList.RefreshActiveCellViews"/> was given.</summary>
    public virtual void RefreshCellView(object? argument) => RefreshCellView();
}
