namespace ThreeFronts.Features;

// The map is looked at so that no level marker in view lies under the boxes along the screen's edges.
public sealed partial class BigMapPanel
{
    const float LargestNudge = 3;
    const float NudgeStep = 0.25f;

    /// <summary>The corners of a marker's face, in its own space.</summary>
    static readonly Vector3[] MarkerCorners =
    [
        new(-0.45f, -0.8f, 0),
        new(0.45f, -0.8f, 0),
        new(-0.45f, 0.55f, 0),
        new(0.45f, 0.55f, 0),
    ];

    IEnumerable<Transform> MapCovers =>
        [.. EdgeParts, chapterSelector.Transform, newGameButton.Transform.Parent!, rightButton.Transform];

    /// <summary>
    /// Moves the view as little as it takes to bring every marker in view out from under the boxes, or out of view,
    /// keeping the one looked at in view. A view that no small move mends stays as it is.
    /// </summary>
    void KeepMarkersClear()
    {
        var camera = MainCamera.Instance;
        var view = camera.Require<Camera>();
        var covers = MapCovers.Where(part => part.SceneObject.ActiveInHierarchy).Select(UiSpace.ScreenRect).ToList();
        var markers = mapController
            .LevelItemList.Where(node => node.SceneObject.ActiveSelf)
            .Select(node => node.Transform)
            .ToList();
        var corners = markers.Select(marker => MarkerCorners.Select(marker.TransformPoint).ToArray()).ToList();
        var eye = camera.Transform.Position;
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        if (markers.Count == 0)
            return;

        int nearest = markers.IndexOf(
            markers.MinBy(marker => Vector2.Distance(Camera.WorldToScreen(view, marker.Position), screen.Center))!
        );
        var lookedAt = corners[nearest];

        bool IsClear(Vector3 position)
        {
            camera.Transform.Position = position;
            foreach (var marker in corners)
            {
                var seen = marker.Select(corner => Camera.WorldToScreen(view, corner)).ToArray();
                var face = Rect.FromCorners(seen.Aggregate(Vector2.Min), seen.Aggregate(Vector2.Max));
                if (marker == lookedAt && !seen.All(screen.Contains))
                    return false;
                if (face.Overlaps(screen) && covers.Exists(face.Overlaps))
                    return false;
            }
            return true;
        }

        var nudges =
            from across in Steps()
            from along in Steps()
            orderby across * across + along * along
            select camera.revisesPos(FingerControllerBigMap.Along(eye, across, along));
        camera.Transform.Position = nudges.FirstOrDefault(IsClear, eye);
    }

    static IEnumerable<float> Steps()
    {
        for (float step = -LargestNudge; step <= LargestNudge; step += NudgeStep)
            yield return step;
    }
}
