using ThreeFronts.Core;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// The markers of a map that the player must see and tap in the view that the map opens at, and that run off the
/// screen or lie under a bar or a box over the map.
/// </summary>
public static class MarkersInView
{
    static string At => $"at {Screen.Width}x{Screen.Height}";

    /// <summary>The place where a trial run stands and the places it can go to next, each with its count.</summary>
    public static IEnumerable<string> TrialMapFaults()
    {
        if (UIManager.GetPanel<TrialModeMapPanel>() is not { } panel || !panel.IsOpened() || !panel.CanExecuteOperation)
            yield break;
        var bars = new[] { ("top bar", "TopBar"), ("bottom strip", "Bottom") }
            .Select(bar => (bar.Item1, Node: panel.Transform.Find(bar.Item2)))
            .Where(bar => bar.Node != null && bar.Node.SceneObject.ActiveInHierarchy)
            .Select(bar => ScreenAreas.Bar.Of(bar.Item1, bar.Node!))
            .ToList();
        int here = TrialGameManager.Instance.GetCurStandPlaceId();
        var map = GameTables.DataTable.TbTrialPlace.GetOrDefault(
            TrialGameManager.Instance.trialBattleRecord?.CurScriptMapId ?? -1
        );
        var next = map?.PlaceList.FirstOrDefault(place => place.Id == here)?.ConnectPlaces ?? [];
        var reachable = next.Prepend(here).ToHashSet();
        ScreenAreas.Bar? Named(string name) =>
            bars.Exists(bar => bar.Name == name) ? bars.Find(bar => bar.Name == name) : null;
        var (top, bottom) = (Named("top bar"), Named("bottom strip"));
        foreach (var (id, place) in panel.Places.Where(place => place.Value.IsShown))
        {
            var parts = place.DrawnParts.Where(part => part.SceneObject.ActiveInHierarchy).Select(UiSpace.ScreenRect);
            var area = parts.Aggregate(
                (all, part) => Rect.FromCorners(Vector2.Min(all.Min, part.Min), Vector2.Max(all.Max, part.Max))
            );
            // The map shows through the bottom strip: a place under it is seen there, cut short, as under no bar.
            var faults = reachable.Contains(id)
                ? ScreenAreas.Faults(area, bars)
                : ScreenAreas.CutFaults(area, top).Concat(ScreenAreas.SeenThrough(area, bottom));
            foreach (var fault in faults)
                yield return $"{At}: place {id} {fault}";
        }
    }

    /// <summary>
    /// The markers of the expedition's tasks in the view that the map stands at: the map scrolls both ways, so some
    /// may be out of sight, but none is cut short by the edge of the screen or by the top bar, lies against that edge,
    /// or lies under the boxes over the map.
    /// </summary>
    public static IEnumerable<string> ExpeditionMapFaults()
    {
        if (UIManager.GetPanel<ExpeditionPanel>() is not { } panel || !panel.IsOpened() || panel.IsMapMoving)
            yield break;
        var topBar = panel.Transform.Find("TopBar");
        if (topBar == null)
            yield break;
        // A task's pop-up stands over the boxes, and the map is brought to that task's marker first.
        bool mapOnTop =
            (UIManager.GetPanel<ExpeditionMissionPanel>() is not { } mission || !mission.IsOpened())
            && (UIManager.GetPanel<ExpeditionMissionSelectPanel>() is not { } dispatch || !dispatch.IsOpened());
        var boxes = panel
            .Covers()
            .Where(_ => mapOnTop)
            .Where(cover => cover.SceneObject.ActiveInHierarchy)
            .Select(cover => ScreenAreas.Bar.Of(BoxName(cover), cover))
            .ToList();
        var screen = Screen.SafeArea;
        foreach (var marker in panel.Markers)
        {
            var area = UiSpace.ScreenRect(marker);
            foreach (var fault in ScreenAreas.CutFaults(area, ScreenAreas.Bar.Of("top bar", topBar)))
                yield return $"{At}: the marker {marker.SceneObject.Name} {fault}";
            if (!Shrunk(area).Overlaps(screen))
                continue;
            foreach (var box in boxes.Where(box => Shrunk(area).Overlaps(box.Area)))
                yield return $"{At}: the marker {marker.SceneObject.Name} lies under the {box.Name}";
            if (area.X - screen.X < 1 || screen.XMax - area.XMax < 1 || area.Y - screen.Y < 1)
                yield return $"{At}: the marker {marker.SceneObject.Name} lies against the edge of the screen";
        }

        static string BoxName(Transform box) =>
            box.SceneObject.Name switch
            {
                "Tasks" => "task list",
                "Day" => "day's counts",
                "Actions" => "row of buttons",
                _ => "player's card",
            };

        static Rect Shrunk(Rect area) => new(area.X + 1, area.Y + 1, area.Width - 2, area.Height - 2);
    }

    /// <summary>The bars and boxes over the campaign map, by their names in its screen.</summary>
    static readonly (string Name, string Path)[] CampaignCovers =
    [
        ("top bar", "TopBar"),
        ("bottom bar", "Bottom"),
        ("left menu", "Entrances"),
        ("player card", "PlayerInfo/Summary"),
        ("chapter card", "BtnChapter"),
        ("side strip", "Side/Bg"),
        ("draw offer", "Offer/BtnDrawLimit"),
        ("questionnaire", "Offer/BtnQuestion"),
        ("resume button", "BtnResume"),
        ("next battle button", "BtnLatest"),
    ];

    /// <summary>
    /// Every level marker of the chapter that shows: a chapter wider than the room may leave some off the screen, but
    /// none cut by its edge, half there to be tapped.
    /// </summary>
    public static IEnumerable<string> CampaignMapFaults()
    {
        if (UIManager.GetPanel<BigMapPanel>() is not { } panel || !panel.IsOpened() || Camera.Main is not { } view)
            yield break;
        var covers = CampaignCovers
            .Select(cover => (cover.Name, Node: UIManager.Find(UIPanelName.BigMapPanel, cover.Path)))
            .Where(cover => cover.Node != null && cover.Node.SceneObject.ActiveInHierarchy)
            .Select(cover => ScreenAreas.Bar.Of(cover.Name, cover.Node!))
            .ToList();
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        var markers = panel.mapController.LevelItemList.Where(node => node.SceneObject.ActiveInHierarchy).ToList();
        if (markers.Count == 0)
            yield break;
        var faces = markers
            .Select(marker =>
                BigMapPanel.FaceCorners(marker.Transform).Select(corner => Camera.WorldToScreen(view, corner))
            )
            .Select(seen => Rect.FromCorners(seen.Aggregate(Vector2.Min), seen.Aggregate(Vector2.Max)))
            .ToList();
        foreach (var (index, face) in faces.Index())
        {
            if (!face.Overlaps(screen))
                continue;
            foreach (var fault in ScreenAreas.Faults(face, covers))
                yield return $"{At}: {markers[index].SceneObject.Name} {fault}";
        }
    }
}
