namespace ThreeFronts.Features;

// The places and lines of the map, and the flag that marks where the run stands.
public sealed partial class TrialModeMapPanel
{
    const string LastPlaceName = "TrialModeMapPlace_End";
    const string PlaceNameFormat = "TrialModeMapPlace_{0}";

    /// <summary>A line starts this far beyond the rim of the place it leaves.</summary>
    const float LineGap = 30;

    const double ParallelEpsilon = 1e-15;

    void GenerateAllPlace()
    {
        if (scriptMapId == Global.invalid || generatePlaceDic.Count > 0)
            return;
        if (GameTables.DataTable.TbTrialPlace.GetOrDefault(scriptMapId) is not { } map)
            return;
        // Only a map that has not been set up yet starts afresh: the start place is entered without a record of its
        // own, and counting it again at every opening would add to the places passed.
        if (map.PlaceList.Count > 0 && Trial.PassPlaceList.Count == 0)
            Trial.InitMapData(map.PlaceList[0].Id);

        foreach (var (index, place) in map.PlaceList.Index())
        {
            var cell = Instantiate(placeTemplate, mapRect);
            cell.SceneObject.Name = place.IsLastPlace ? LastPlaceName : string.Format(PlaceNameFormat, place.Id);
            cell.Transform.LocalPosition = new Vector3(place.Position.X, place.Position.Y, 0);
            generatePlaceDic[place.Id] = cell;
            trialPlaceDic[place.Id] = place;
            List<int> previous =
                index == 0
                    ? []
                    : map
                        .PlaceList.Where(other => other.ConnectPlaces.Contains(place.Id))
                        .Select(other => other.Id)
                        .ToList();
            cell.Init(scriptMapId, place, index == 0, previous);
        }
    }

    void GenerateAllLine()
    {
        if (scriptMapId == Global.invalid || trailModeMapLineDic.Count > 0)
            return;
        foreach (var place in trialPlaceDic.Values.Where(place => !place.IsLastPlace))
        {
            foreach (int end in place.ConnectPlaces)
            {
                var line = Instantiate(lineTemplate, mapRect);
                SetLinePosAndRotate(place.Id, end, line.Transform);
                line.Transform.SetParent(linesParent, keepWorldPlacement: true);
                var name = new TrialMapLineName(place.Id, end);
                line.SceneObject.Name = name.ToString();
                trailModeMapLineDic[name] = line;
                line.Init(name);
            }
        }
    }

    /// <summary>
    /// Lays a line from the centre of one place towards another, turned to face it, and stopping short of it by the
    /// start place's half width and a little more.
    /// </summary>
    void SetLinePosAndRotate(int startPlaceId, int endPlaceId, Transform lineRect)
    {
        if (
            !generatePlaceDic.TryGetValue(startPlaceId, out var startCell)
            || !generatePlaceDic.TryGetValue(endPlaceId, out var endCell)
        )
            return;
        var start = startCell.Transform.LocalPosition;
        var end = endCell.Transform.LocalPosition;
        float angle = SignedAngle(startCell.Transform.Right, end - start, startCell.Transform.Forward);
        float gap = startCell.Transform.Size.X / 2 + LineGap;
        float radians = angle * MathF.PI / 180;

        lineRect.Pivot = new Vector2(0, 0.5f);
        lineRect.LocalPosition = start;
        lineRect.LocalEulerAngles = new Vector3(0, 0, angle);
        var reach = new Vector3(
            start.X - end.X + MathF.Cos(radians) * gap,
            start.Y - end.Y + MathF.Sin(radians) * gap,
            start.Z - end.Z
        );
        lineRect.SizeDelta = lineRect.SizeDelta with { X = reach.Length() };
    }

    /// <summary>The angle in degrees from one direction to another, signed by the turn about the axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        double denominator = Math.Sqrt((double)from.LengthSquared() * to.LengthSquared());
        if (denominator < ParallelEpsilon)
            return 0;
        double cosine = Math.Clamp(Vector3.Dot(from, to) / denominator, -1, 1);
        float unsigned = (float)(Math.Acos(cosine) * 180 / Math.PI);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0 ? -unsigned : unsigned;
    }

    /// <summary>
    /// The place where the run stands and the places it can go to next, in the map's own units: what the map shows
    /// clear of the bars when it opens or the run moves on.
    /// </summary>
    public Rect InSightOnOpening(TrialMapPlace here)
    {
        var next = trialPlaceDic.TryGetValue(here.GetPlaceId(), out var place) ? place.ConnectPlaces : [];
        var areas = next.Where(generatePlaceDic.ContainsKey)
            .Select(id => generatePlaceDic[id])
            .Prepend(here)
            .Select(cell => cell.MarkerArea(mapRect))
            .ToList();
        return Rect.FromCorners(
            areas.Select(area => area.Min).Aggregate(Vector2.Min),
            areas.Select(area => area.Max).Aggregate(Vector2.Max)
        );
    }

    /// <summary>Every place and line works out its look again from the run's lists.</summary>
    void RefreshAllCells()
    {
        foreach (var place in generatePlaceDic.Values)
            place.RefreshStateUI();
        foreach (var line in trailModeMapLineDic.Values)
            line.RefreshStateUI();
    }

    void InitStandFlag()
    {
        if (currentStandFlag != null)
            return;
        currentStandFlag = Instantiate(flagTemplate, mapRect);
        currentStandFlag.SceneObject.Name = "StandFlag";
        currentStandFlag.SceneObject.SetActive(false);
        currentStandFlag.LocalPosition = Vector3.Zero;
        currentStandFlag.SetAsLastSibling();
    }

    void SetFlagToPlace(int placeId)
    {
        if (!generatePlaceDic.TryGetValue(placeId, out var place) || currentStandFlag == null)
            return;
        currentStandFlag.SceneObject.SetActive(true);
        var graphic = currentStandFlag.GetChild(0);
        graphic.KillTweens();
        graphic.SetParent(place.GetStandFlagTrans(), keepWorldPlacement: false);
        graphic.LocalPosition = Vector3.Zero;
        graphic.SetParent(currentStandFlag, keepWorldPlacement: true);
    }

    void FlagMove(int startPlaceId, int endPlaceId)
    {
        if (currentStandFlag == null)
            return;
        if (!generatePlaceDic.ContainsKey(startPlaceId))
        {
            Log.Error($"The flag cannot move from the place {startPlaceId}, which is not on the map");
            return;
        }
        if (!generatePlaceDic.TryGetValue(endPlaceId, out var end))
        {
            Log.Error($"The flag cannot move to the place {endPlaceId}, which is not on the map");
            return;
        }
        currentStandFlag.SceneObject.SetActive(true);
        var graphic = currentStandFlag.GetChild(0);
        graphic.KillTweens();
        graphic.SetParent(end.GetStandFlagTrans(), keepWorldPlacement: true);
        isPlayerMoving = true;
        graphic
            .TweenLocalPosition(Vector3.Zero, FlagMoveSeconds)
            .OnComplete(() =>
            {
                isPlayerMoving = false;
                if (currentStandFlag != null)
                    graphic.SetParent(currentStandFlag, keepWorldPlacement: true);
            });
    }
}
