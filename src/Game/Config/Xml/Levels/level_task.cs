namespace ThreeFronts.Config;

/// <summary>What a star task of a level measures.</summary>
public enum level_task
{
    level_task_none = -1,
    level_task_round = 0,
    level_task_lost = 1,
    level_task_product = 2,
    level_task_killed = 3,
    level_task_OccupyAll = 4,
    level_task_killedAll = 5,
    level_completeAllBranchTask = 6,
    level_completeTargetBranchTask = 7,
    level_task_max = 8,
}
