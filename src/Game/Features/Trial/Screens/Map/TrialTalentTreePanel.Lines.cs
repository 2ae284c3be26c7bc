/*
 * Builds the drawn links between neighbouring rows and lights them when a talent is unlocked.
 * GenerateConnectingLine returns the old pieces to their pools, joins each row to the next and
 * lights the paths already earned; it needs the cells in their final places, since JoinRows reads
 * their positions. One piece may belong to several paths, as a single stub can serve a whole row.
 * LightLineAndPoint later starts a Lighting routine for each unlocked precondition, which walks
 * its path in the stored order and then refreshes the new talent's cell.
 */
namespace ThreeFronts.Features;

// The lines and points between rows of talents. They follow the rows' shapes alone; each pair of an upper and a
// lower talent that they join has its path, lit when both are unlocked.
public sealed partial class TrialTalentTreePanel
{
    const int LinesKept = 100;
    const int PointsKept = 100;
    const float LineThickness = 3;

    readonly Dictionary<(int Upper, int Lower), List<ITreeConnectingBehavior>> lineAndPointDic = [];
    /// <summary>
    /// Holds each piece once, so it is the list to release from; the paths share pieces and would
    /// release some of them twice.
    /// </summary>
    readonly List<ITreeConnectingBehavior> generateLineAndPointList = [];

    TreeConnectingLine lineTemplate;
    TreeConnectingPoint pointTemplate;

    CellPool<TreeConnectingLine>? linePool;
    CellPool<TreeConnectingPoint>? pointPool;

    /// <summary>The path between two talents, in the order it lights; none where the rows do not join them.</summary>
    public IReadOnlyList<ITreeConnectingBehavior>? PathOf(int upper, int lower) =>
        lineAndPointDic.GetValueOrDefault((upper, lower));

    public IEnumerable<(int Upper, int Lower)> Paths => lineAndPointDic.Keys;

    /// <summary>With a single talent on one side, the bar across the wider row has an even number of segments.</summary>
    public static int GetHorizontalLineCount(int curFloorCellCount, int nextFloorCellCount)
    {
        if (curFloorCellCount != 1 && nextFloorCellCount != 1)
            return 0;
        int wider = Math.Max(curFloorCellCount, nextFloorCellCount);
        // Integer division rounds an odd width down: 3 gives 2, 4 gives 4 and 5 gives 4.
        return wider / 2 * 2;
    }

    void GenerateConnectingLine()
    {
        linePool ??= new(lineTemplate, lineContainer, LinesKept) { OnRelease = line => line.Release() };
        pointPool ??= new(pointTemplate, pointContainer, PointsKept) { OnRelease = point => point.Release() };
        foreach (var item in generateLineAndPointList)
        {
            if (item is TreeConnectingLine line)
                linePool.Release(line);
            else if (item is TreeConnectingPoint point)
                pointPool.Release(point);
        }
        generateLineAndPointList.Clear();
        lineAndPointDic.Clear();

        for (int r = 0; r + 1 < talentTreeList.Count; r++)
            JoinRows(talentTreeList[r], talentTreeList[r + 1]);
        RefreshLineAndPoint();
    }

    /// <summary>
    /// Equal rows are joined cell to cell, a single cell is joined to the whole of a wider row, and
    /// other pairs stay unjoined. Pieces are stored from top to bottom (upper stub, point, bar,
    /// point, lower stub) because Lighting follows that order.
    /// </summary>
    void JoinRows(List<TalentTreeCell> upper, List<TalentTreeCell> lower)
    {
        int b = upper.Count;
        int c = lower.Count;
        // With a spacing of 184, upper stubs are centred at yU - 46, the bar at yU - 92 and lower
        // stubs at yU - 138; each stub is 92 long, so together they span the gap.
        float vs = verticalSpacing;
        float yU = upper[0].Transform.AnchoredPosition.Y;
        if (b == c)
        {
            for (int j = 0; j < b; j++)
            {
                var at = upper[j].Transform.AnchoredPosition;
                var line = TakeLine(ConnectingLineAxialDir.Vertical, new(at.X, at.Y - vs / 2), vs, isForward: true);
                line.SceneObject.Name = $"{Id(upper[j])}-{Id(lower[j])} V";
                AddToPath(upper[j], lower[j], line);
            }
            return;
        }
        if (b != 1 && c != 1)
            return;

        int segments = GetHorizontalLineCount(b, c);
        foreach (var (j, top) in upper.Index())
        {
            float x = top.Transform.AnchoredPosition.X;
            var stub = TakeLine(ConnectingLineAxialDir.Vertical, new(x, yU - vs / 4), vs / 2, isForward: true);
            var point = TakePoint(new(x, yU - vs / 2));
            // A pooled piece may still carry its last name, so it is emptied before the pairs it
            // serves are appended.
            stub.SceneObject.Name = point.SceneObject.Name = "";
            foreach (var (k, bottom) in lower.Index())
            {
                stub.SceneObject.Name += $"{Id(top)}-{Id(bottom)} U{k}//";
                point.SceneObject.Name += $"{Id(top)}-{Id(bottom)} {k}//";
                AddToPath(top, bottom, stub);
                AddToPath(top, bottom, point);
            }
        }

        var wider = b > c ? upper : lower;
        float x0 = wider[0].Transform.AnchoredPosition.X;
        float x1 = wider[^1].Transform.AnchoredPosition.X;
        // Equal rows have returned above, so the wider row has at least 2 cells and segments is
        // never 0. With end cells at -100 and 100 and 2 segments, each bar is 100 long, centred at
        // -50 and 50.
        float width = (x1 - x0) / segments;
        for (int m = 0; m < segments; m++)
        {
            float centre = x0 + (x1 - x0) / (2 * segments) + width * m;
            // Cells are spread around x = 0, so the sign tells the side. With the wider row below,
            // the bar at -50 is forward and the one at 50 is not; with it above, the reverse.
            bool forward = b > c ? centre > 0 : centre < 0;
            var bar = TakeLine(ConnectingLineAxialDir.Horizontal, new(centre, yU - vs / 2), width, forward);
            var (top, bottom) = b > c ? (upper[m], lower[0]) : (upper[0], lower[m]);
            bar.SceneObject.Name = $"{Id(top)}-{Id(bottom)} H";
            AddToPath(top, bottom, bar);
        }

        foreach (var (k, bottom) in lower.Index())
        {
            float x = bottom.Transform.AnchoredPosition.X;
            var point = TakePoint(new(x, yU - vs / 2));
            var stub = TakeLine(ConnectingLineAxialDir.Vertical, new(x, yU - 3 * vs / 4), vs / 2, isForward: true);
            stub.SceneObject.Name = point.SceneObject.Name = "";
            foreach (var (j, top) in upper.Index())
            {
                point.SceneObject.Name += $"{Id(top)}-{Id(bottom)} {j}//";
                stub.SceneObject.Name += $"{Id(top)}-{Id(bottom)} D{j}//";
                AddToPath(top, bottom, point);
                AddToPath(top, bottom, stub);
            }
        }
    }

    static int Id(TalentTreeCell cell) => cell.GetTalentTreeId();

    /// <summary>
    /// The length goes in as the vector's Y for both directions. GenerateConnectingLine makes the
    /// pool, so it must have run first, and listing the piece here lets the next build release it.
    /// </summary>
    TreeConnectingLine TakeLine(ConnectingLineAxialDir axial, Vector2 at, float length, bool isForward)
    {
        var line = linePool!.Get();
        line.Init(axial, at, new Vector2(LineThickness, length), isForward, lightingTime);
        generateLineAndPointList.Add(line);
        return line;
    }

    TreeConnectingPoint TakePoint(Vector2 at)
    {
        var point = pointPool!.Get();
        point.Init(at);
        generateLineAndPointList.Add(point);
        return point;
    }

    void AddToPath(TalentTreeCell upper, TalentTreeCell lower, ITreeConnectingBehavior item)
    {
        var key = (Id(upper), Id(lower));
        if (!lineAndPointDic.TryGetValue(key, out var path))
            lineAndPointDic[key] = path = [];
        path.Add(item);
    }

    /// <summary>Every path between two unlocked talents shows lit at once.</summary>
    void RefreshLineAndPoint()
    {
        foreach (var ((upper, lower), path) in lineAndPointDic)
        {
            // A shared piece is lit as soon as one of its paths has both ends unlocked.
            if (!Trial.IsTrialTalentUnlock(upper) || !Trial.IsTrialTalentUnlock(lower))
                continue;
            foreach (var item in path)
                item.InstantLight();
        }
    }

    /// <summary>The paths from each unlocked precondition fill towards the talent just unlocked, side by side.</summary>
    void LightLineAndPoint(int unlockTalentId)
    {
        if (!talentTreeCellDic.TryGetValue(unlockTalentId, out var cell))
            return;
        var talent = cell.Talent;
        if (talent == null || !HasPreconditions(talent))
        {
            RefreshCurSelectTalent();
            return;
        }
        foreach (int precondition in talent.PreconditionHonor.Where(Trial.IsTrialTalentUnlock))
            StartRoutine(Lighting(precondition, unlockTalentId, () => RefreshTargetTalent(unlockTalentId)));
    }

    System.Collections.IEnumerator Lighting(int start, int end, Action onEnd)
    {
        unlockAnimIsPlaying = true;
        // Paths join neighbouring rows only, so a precondition further up has none; the cell is
        // then refreshed one frame later.
        if (!lineAndPointDic.TryGetValue((start, end), out var path))
        {
            yield return null;
            onEnd();
            unlockAnimIsPlaying = false;
            yield break;
        }
        foreach (var item in path)
        {
            // A routine from another precondition may already have started a shared piece.
            if (!item.IsLighting())
                item.Light();
            // Points cost no time. A path of stub, point, bar, point, stub waits three times, 0.9
            // seconds at a lightingTime of 0.3, and a line started by another routine is waited
            // for as well.
            if (item is TreeConnectingLine)
                yield return new WaitSeconds(lightingTime);
        }
        onEnd();
        unlockAnimIsPlaying = false;
    }
}
