namespace ThreeFronts.Features;

/// <summary>Fills a list with relations, in the relation panel and on a general's own tab.</summary>
public class RelationListController : Behaviour, IListSource
{
    // How much shorter than its template a cell is.
    const float TrimForOneLevel = 130;
    const float TrimForMoreLevels = 50;

    RecyclingList scroller;
    RelationshipListCell cellTemplate;

    List<GeneralRelationship> relations = [];
    bool canSkip;
    RelationshipPanel.PanelType panelType;

    /// <param name="canskip">Whether tapping a member switches to that general.</param>
    public void LoadData(List<GeneralRelationship> list, bool canskip, RelationshipPanel.PanelType panelType)
    {
        (relations, canSkip, this.panelType) = (list, canskip, panelType);
        scroller.Source = this;
        scroller.ReloadData();
    }

    /// <summary>Makes the list as tall as its cells, between the given heights; past the greater it scrolls.</summary>
    public void FitHeight(float least, float most)
    {
        float cells =
            Enumerable.Range(0, relations.Count).Sum(index => GetCellViewSize(scroller, index))
            + Math.Max(0, relations.Count - 1) * scroller.Spacing
            + scroller.Padding.Total.Y;
        var element = scroller.SceneObject.GetOrAddComponent<LayoutElement>();
        (element.PreferredHeight, element.FixedHeight) = (Math.Clamp(cells, least, most), true);
    }

    public int GetNumberOfCells(RecyclingList list) => relations.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) =>
        cellTemplate.Transform.Size.Y
        - (relations[dataIndex].RelationShipList.Count < 2 ? TrimForOneLevel : TrimForMoreLevels);

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "Relationship" + dataIndex;
        cell.SetData(relations[dataIndex], canSkip, panelType);
        return cell;
    }
}
