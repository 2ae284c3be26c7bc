using ThreeFronts.Features;
using ThreeFronts.Features.Expeditions;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The expedition: its map, the dispatch, a task under way and home, and the two pop-ups of the map.</summary>
public sealed class ExpeditionExhibits : IExhibits
{
    static readonly int[] Generals = [101, 102, 104, 107, 201];

    public IEnumerable<Exhibit> List() =>
        [
            OnMap("expeditions/map", null),
            // The view that the map opens at, at each shape of the window.
            .. WindowSizes.AtEach("expeditions/map", stage => OnMap(stage, null)),
            OnMap("expeditions/map-away", SendAndReturn),
            OnMap("expeditions/dispatch", null, "List/Task#1"),
            OnMap(
                "expeditions/dispatch-filled",
                null,
                "List/Task#1",
                "Slots/Slot",
                "legion_deploy_general_list_cell_1",
                "btn_deploy"
            ),
            OnMap("expeditions/mission-away", SendAndReturn, "List/Task#1"),
            OnMap("expeditions/mission-home", SendAndReturn, "List/Task#2"),
            OnMap("expeditions/refresh", null, "Refresh"),
            OnMap("expeditions/refresh-spent", SpendRefreshes, "Refresh"),
            OnMap("expeditions/task-limit", null, "Help"),
            // New tasks drawn by taps, whose markers the map then frames at each shape of the window.
            .. WindowSizes.AtEach("expeditions/map-drawn", stage => OnMap(stage, null, "Refresh", "Confirm")),
            // A wide window whose markers once lay under the generals button and against the right edge.
            new(
                "expeditions/map-drawn-2560x1080",
                stage =>
                {
                    Screen.Resize(2560, 1080);
                    OnMap(stage, null, "Refresh", "Confirm");
                }
            ),
        ];

    /// <summary>The first two blue tasks are sent; the second is already home.</summary>
    static void SendAndReturn()
    {
        var expedition = ExpeditionManager.Instance;
        var tasks = PlayerData.expeditionRecord.BlueTasks;
        expedition.StartExpeditionTask(tasks[0].ExpeditionTaskId, [Generals[0]]);
        expedition.StartExpeditionTask(tasks[1].ExpeditionTaskId, [Generals[1]]);
        tasks[1].TaskEndTime = ServerTimeManager.Instance.ServerTime;
        expedition.CheckAllExpeditionTaskFinish();
    }

    static void SpendRefreshes() =>
        PlayerData.expeditionRecord.RefreshTimes = GameTables.DataTable.TbExpeditionTaskRefresh.DataList.Count;

    static Exhibit OnMap(string name, Action? before, params string[] targets) =>
        new(name, stage => OnMap(stage, before, targets));

    static void OnMap(Stage stage, Action? before, params string[] targets)
    {
        Menus.StartUp(stage);
        InputSteps.Tap(stage, "BtnEnter");
        stage.Run(1);
        foreach (int id in Generals)
            GeneralManager.Instance.AddGeneral(id);
        UIManager.CloseAll();
        UIManager.Open(UIPanelName.ExpeditionPanel);
        stage.Run(1);
        if (before != null)
        {
            before();
            Messenger.Broadcast(new ExpeditionPanelRefreshEvent());
        }
        stage.Run(1);
        foreach (var target in targets)
        {
            WatchSteps.Wait(stage, target);
            InputSteps.Tap(stage, target);
            stage.Run(1);
        }
        stage.Run(1.5f);
    }
}
