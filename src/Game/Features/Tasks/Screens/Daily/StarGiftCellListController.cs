namespace ThreeFronts.Features;

/// <summary>Lists the star gift packages and glides to the first one not yet bought.</summary>
public sealed class StarGiftCellListController : Behaviour, IListSource
{
    const float JumpSeconds = 1;
    const float ViewOffset = 0.25f;

    RecyclingList scroller;
    StarGiftCell starGiftCell;

    List<StarPackage> starGiftList = [];
    int numberOfCells;
    bool isInTween;

    protected override void OnEnabled() => isInTween = false;

    /// <summary>The package the list glides to: the first never delivered, else the last.</summary>
    public static int TargetIndex(IReadOnlyList<StarPackage> list)
    {
        for (int i = 0; i < list.Count - 1; i++)
            if (!PlayerData.starGiftCount.ContainsKey(list[i].Id))
                return i;
        return list.Count - 1;
    }

    public void LoadData(List<StarPackage> list)
    {
        (starGiftList, numberOfCells) = (list, list.Count);
        scroller.Source = this;
        scroller.ReloadData();
        if (isInTween || list.Count == 0)
            return;

        int index = TargetIndex(list);
        isInTween = true;
        var ease = index > numberOfCells - 3 ? Ease.InCirc : Ease.Spring;
        // A quarter into the view, so that the package before it, already bought, stays in sight.
        scroller.JumpToDataIndex(
            index,
            ViewOffset,
            ease: ease,
            seconds: JumpSeconds,
            onComplete: () => isInTween = false
        );
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => starGiftCell.Transform.Size.X;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(starGiftCell);
        cell.SceneObject.Name = "StarGiftCell " + dataIndex;
        cell.SetData(starGiftList[dataIndex]);
        return cell;
    }
}
