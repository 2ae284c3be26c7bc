using ThreeFronts.Features.Expeditions;
using ExpeditionTask = ThreeFronts.Features.Expeditions.ExpeditionTask;

namespace ThreeFronts.Features;

/// <summary>What a tapped task opens, from its row or its marker: the dispatch for a new task, else its mission.</summary>
public static class ExpeditionTaskOpening
{
    /// <summary>An unstarted task waits for tomorrow once the day's starts are used; a started one always opens.</summary>
    public static bool MayOpen(ExpeditionTask task)
    {
        if (task.currentState != ExpeditionTaskState.UnStart || ExpeditionManager.Instance.HasStartsLeft)
            return true;
        ToastPanel.Show(TermHelper.GetText("key_expedition_tip_reach_limit"));
        return false;
    }

    public static void Open(ExpeditionTask task)
    {
        if (task.currentState == ExpeditionTaskState.UnStart)
            UIManager.Open<ExpeditionMissionSelectPanel>(
                new ExpeditionMissionSelectPanelParam { Id = task.ExpeditionTaskId }
            );
        else
            UIManager.Open<ExpeditionMissionPanel>(new ExpeditionMissionPanelUIParam { Id = task.ExpeditionTaskId });
    }
}
