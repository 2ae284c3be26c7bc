namespace ThreeFronts.Features;

/// <summary>
/// The carousel of activity cards: placeholders on both sides so that the first and last cards can stand in the
/// middle, and a glide that brings the nearest card to the middle whenever a drag ends.
/// </summary>
public sealed class ActivityCellListController : Behaviour, IListSource
{
    const int FrontPlaceholders = 2;
    const int CardsThatFitNarrow = 5;
    const float SnapTolerance = 0.1f;

    ActivityListCell activityEntranceListCell;
    RecyclingList scroller;

    public float adsorbSpeed = 5;

    readonly List<ActivityEntrance?> activityEntranceList = [];
    readonly List<float> cellCenterPosXList = [];
    float cellWidth;
    int numberOfCells;
    int minDistanceIdx;
    int nullEntranceDataCount;
    bool isDragging,
        isStartCalculate,
        isStartMove;
    int curOpenActivityCellIdx;

    public IReadOnlyList<ActivityEntrance?> Entries => activityEntranceList;
    public int PlaceholderCount => nullEntranceDataCount;
    public int CenteredIndex => minDistanceIdx;
    public bool IsSnapping => isStartMove;
    public RecyclingList List => scroller;

    float Viewport => scroller.ViewportSize;
    float Spacing => scroller.Spacing;
    float LeftPadding => scroller.Padding.Left;

    protected override void OnCreated()
    {
        cellWidth = activityEntranceListCell.Transform.Size.X;
        scroller.Source = this;
        scroller.DragBegan.AddListener(_ => OnBeginDrag());
        scroller.DragEnded.AddListener(_ => OnEndDrag());
    }

    public void LoadData(List<ActivityEntrance> rows)
    {
        ActivityCellListSort(rows);
        numberOfCells = activityEntranceList.Count;
        scroller.Source = this;
        scroller.ReloadData();
        cellCenterPosXList.Clear();
        for (int i = 0; i < numberOfCells; i++)
            cellCenterPosXList.Add(CenterOffset(i));

        int running = ActivityLevelManager.Instance.activityId;
        curOpenActivityCellIdx = activityEntranceList.FindIndex(row => row != null && row.Id == running);
        minDistanceIdx = Math.Max(curOpenActivityCellIdx, 0);
        Messenger.Broadcast(new ChangeEntrancePage(minDistanceIdx - nullEntranceDataCount / 2));
        isStartCalculate = false;
        isStartMove = true;
    }

    /// <summary>Orders the cards by their sort key and pads them with placeholders, three a side on a wide screen.</summary>
    public void ActivityCellListSort(List<ActivityEntrance> rows)
    {
        activityEntranceList.Clear();
        var sorted = rows.ToList();
        sorted.Sort((a, b) => a.Sort.CompareTo(b.Sort));
        activityEntranceList.AddRange(Enumerable.Repeat<ActivityEntrance?>(null, FrontPlaceholders));
        activityEntranceList.AddRange(sorted);
        float narrow = CardsThatFitNarrow * cellWidth + (CardsThatFitNarrow - 1) * Spacing + 2 * LeftPadding;
        if (Viewport <= narrow)
        {
            activityEntranceList.AddRange([null, null]);
            nullEntranceDataCount = 4;
        }
        else
        {
            activityEntranceList.Insert(0, null);
            activityEntranceList.AddRange([null, null, null]);
            nullEntranceDataCount = 6;
        }
    }

    /// <summary>The scroll position that puts entry <paramref name="index"/> in the middle of the view.</summary>
    public float CenterOffset(int index) => LeftPadding + cellWidth / 2 + index * (cellWidth + Spacing) - Viewport / 2;

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellWidth;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(activityEntranceListCell);
        cell.SceneObject.Name = "Activity" + dataIndex;
        cell.SetData(activityEntranceList[dataIndex]);
        cell.SetParentListParameter(this, Spacing);
        return cell;
    }

    public void OnBeginDrag() => isDragging = true;

    public void OnEndDrag()
    {
        isDragging = false;
        isStartCalculate = true;
    }

    protected override void OnFrame()
    {
        if (isDragging || cellCenterPosXList.Count == 0)
            return;
        if (isStartCalculate && !FindNearest())
            return;
        if (isStartMove)
            Snap();
    }

    /// <summary>True once the scan has passed the nearest card, which then becomes the target.</summary>
    bool FindNearest()
    {
        float minDistance = float.MaxValue;
        bool passed = false;
        for (int i = 0; i < cellCenterPosXList.Count; i++)
        {
            float tmpDistance = Math.Abs(scroller.ScrollPosition - cellCenterPosXList[i]);
            if (tmpDistance < minDistance)
            {
                minDistance = tmpDistance;
                minDistanceIdx = i;
            }
            else if (tmpDistance > minDistance)
            {
                passed = true;
                isStartCalculate = false;
                isStartMove = true;
                break;
            }
        }
        // A placeholder can lie outside what the list can scroll to; take its neighbour inside.
        if (cellCenterPosXList[minDistanceIdx] < 0)
            minDistanceIdx = Math.Min(minDistanceIdx + 1, cellCenterPosXList.Count - 1);
        else if (cellCenterPosXList[minDistanceIdx] > scroller.ScrollSize)
            minDistanceIdx = Math.Max(minDistanceIdx - 1, 0);
        Messenger.Broadcast(new ChangeEntrancePage(minDistanceIdx - nullEntranceDataCount / 2));
        return passed;
    }

    void Snap()
    {
        float target = cellCenterPosXList[minDistanceIdx];
        float position = scroller.ScrollPosition;
        position += (target - position) * Math.Clamp(Time.Delta * adsorbSpeed, 0, 1);
        if (Math.Abs(position - target) < SnapTolerance || Math.Abs(scroller.ScrollPosition - position) < 1e-4f)
        {
            position = target;
            isStartMove = false;
        }
        scroller.StopMovement();
        scroller.ScrollPosition = position;
    }

    /// <summary>How far a card stands from the middle of the view, along the list.</summary>
    public float DistanceFromMiddle(int dataIndex) => Math.Abs(scroller.ScrollPosition - CenterOffset(dataIndex));
}
