namespace ThreeFronts.Features;

// The map is looked at so that no level marker in view lies under the boxes along the screen's edges.
public sealed partial class BigMapPanel
{
    const float LargestNudge = 6;
    const float NudgeStep = 0.25f;

    /// <summary>Any of the looked-at marker and its neighbours under a box outweighs all the others.</summary>
    const float BesideLookedAtWeight = 1e4f;

    /// <summary>The corners of a marker's face, in its own space.</summary>
    static readonly Vector3[] MarkerCorners =
    [
        new(-0.45f, -0.8f, 0),
        new(0.45f, -0.8f, 0),
        new(-0.45f, 0.55f, 0),
        new(0.45f, 0.55f, 0),
    ];

    /// <summary>The corners of a marker's face in the world, as the camera sees it.</summary>
    public static Vector3[] FaceCorners(Transform marker) => [.. MarkerCorners.Select(marker.TransformPoint)];

    /// <summary>The offers' column shows only the offers in it.</summary>
    IEnumerable<Transform> MapCovers =>
        [
            .. EdgeParts,
            entrances,
            chapterSelector.Transform,
            newGameButton.Transform.Parent!,
            .. rightButton.Transform.Children,
        ];

    /// <summary>The boxes as they stood when the view was last kept clear of them.</summary>
    List<Rect>? coversKeptClearOf;

    List<Rect> CoverAreas() =>
        [.. MapCovers.Where(part => part.SceneObject.ActiveInHierarchy).Select(UiSpace.ScreenRect)];

    /// <summary>Goes to a level of the chapter, as a guide does to point at it, and keeps the markers clear.</summary>
    public void LookAtLevel(int index)
    {
        if (mapController.SwitchToTargetLevel(index))
            KeepMarkersClear();
    }

    /// <summary>
    /// Looks again once a box over the map has changed: an entrance of the left menu shows only after the map has
    /// opened, another language makes the menu wider, and another window moves every box.
    /// </summary>
    void KeepMarkersClearOfChangedCovers()
    {
        if (coversKeptClearOf is null || Input.PointerHeld || CoverAreas().SequenceEqual(coversKeptClearOf))
            return;
        var view = MainCamera.Instance.Require<Camera>();
        // While the view eases in, it is kept clear as it will stand when the easing ends.
        float seen = view.FieldOfView;
        if (isEasing)
            view.FieldOfView = NormalFieldOfView;
        KeepMarkersClear();
        view.FieldOfView = seen;
    }

    /// <summary>
    /// Moves the view as little as it takes to bring every marker in view out from under the boxes and wholly onto the
    /// screen, or out of view, keeping the one looked at in view. Where no small move clears them all, the nearest that
    /// leaves least of them under the boxes or cut by the screen's edge is taken, first of all clearing the one looked
    /// at and the levels before and after it.
    /// </summary>
    void KeepMarkersClear()
    {
        LeaveBarsFree();
        var camera = MainCamera.Instance;
        var view = camera.Require<Camera>();
        var covers = coversKeptClearOf = CoverAreas();
        var markers = mapController
            .LevelItemList.Where(node => node.SceneObject.ActiveSelf)
            .Select(node => node.Transform)
            .ToList();
        var corners = markers.Select(FaceCorners).ToList();
        var eye = camera.Transform.Position;
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        if (markers.Count == 0)
            return;

        int nearest = markers.IndexOf(
            markers.MinBy(marker => Vector2.Distance(Camera.WorldToScreen(view, marker.Position), screen.Center))!
        );
        var lookedAt = corners[nearest];

        // How much of the markers in view lies under the boxes, the one looked at and the levels beside it weighing
        // most, as those are what the player goes on with; none may while the one looked at leaves the screen. The
        // view is first kept on the picture, as it will be before it is drawn.
        float Covered(Vector3 position)
        {
            camera.Transform.Position = position;
            mapController.KeepViewOnMap();
            float covered = 0;
            foreach (var (index, marker) in corners.Index())
            {
                var seen = marker.Select(corner => Camera.WorldToScreen(view, corner)).ToArray();
                var face = Rect.FromCorners(seen.Aggregate(Vector2.Min), seen.Aggregate(Vector2.Max));
                if (marker == lookedAt && !seen.All(screen.Contains))
                    return float.MaxValue;
                float weight = Math.Abs(index - nearest) <= 1 ? BesideLookedAtWeight : 1;
                // A marker cut by the screen's edge is as hard to tap as one under a box: it goes wholly in or out.
                if (face.Overlaps(screen))
                    covered +=
                        weight
                        * (
                            covers.Where(face.Overlaps).Sum(cover => Area(face.Intersect(cover)))
                            + Area(face)
                            - Area(face.Intersect(screen))
                        );
            }
            return covered;
        }

        var nudges =
            from across in Steps()
            from along in Steps()
            orderby across * across + along * along
            select camera.revisesPos(FingerControllerBigMap.Along(eye, across, along));
        var (best, fewest) = (eye, Covered(eye));
        foreach (var nudge in nudges.TakeWhile(_ => fewest > 0))
        {
            if (Covered(nudge) is var covered && covered < fewest)
                (best, fewest) = (nudge, covered);
        }
        camera.Transform.Position = best;
        mapController.KeepViewOnMap();
    }

    /// <summary>
    /// The bars across the top and the bottom are opaque: the view may travel until the picture's edge meets one, as
    /// what lies under a bar is hidden either way.
    /// </summary>
    void LeaveBarsFree()
    {
        var (top, bottom) = Bars;
        float Shown(Transform bar, Func<Rect, float> covered) =>
            bar.SceneObject.ActiveInHierarchy ? covered(UiSpace.ScreenRect(bar)) : 0;
        MainCamera.Instance.LeaveFree(Shown(top, bar => Screen.Height - bar.Y), Shown(bottom, bar => bar.YMax));
    }

    static float Area(Rect area) => area.Width * area.Height;

    static IEnumerable<float> Steps()
    {
        for (float step = -LargestNudge; step <= LargestNudge; step += NudgeStep)
            yield return step;
    }
}
