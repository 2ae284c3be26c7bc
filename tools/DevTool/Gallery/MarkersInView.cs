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
        foreach (var id in next.Prepend(here).Where(panel.Places.ContainsKey))
        {
            var cell = panel.Places[id].Transform;
            var parts = new[] { cell, cell.Find("Counter") }.Where(part =>
                part != null && part.SceneObject.ActiveInHierarchy
            );
            foreach (var part in parts)
            foreach (var fault in ScreenAreas.Faults(UiSpace.ScreenRect(part!), bars))
                yield return $"{At}: place {id}{(part == cell ? "" : "'s count")} {fault}";
        }
    }
}
