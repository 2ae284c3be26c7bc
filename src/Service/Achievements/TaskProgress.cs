namespace ThreeFronts.Service;

/// <summary>How a task moves on with points, and what it has earned; for achievements, profile and clan tasks alike.</summary>
static class TaskProgress
{
    /// <summary>A task's state as it starts: open, unless the player's level locks it.</summary>
    public static BaseTaskState Fresh(ZDRTask task, int level) => new() { IsAvailable = !task.IsLevelLocking(level) };

    /// <summary>The new count of points: added from 1, or set from 0.</summary>
    public static int Points(ZDRTask task, ModifyMethod method, int points) =>
        (int)
            Math.Min(
                int.MaxValue,
                method switch
                {
                    ModifyMethod.ADD when points >= 1 => task.CurrentStep + (long)points,
                    ModifyMethod.UPDATE when points >= 0 => points,
                    _ => throw Refusal.Invalid("Points are added from 1, or set from 0."),
                }
            );

    /// <summary>
    /// Lets the progress go with the task: a tier passes when its steps are reached, the task with its last. Tells
    /// of a finished task or tier only on the change that finishes it.
    /// </summary>
    public static void Advance<T>(T task, int points, FunctionModifyTaskResult<T> result)
        where T : ZDRTask
    {
        var state = task.TaskState!;
        if (state.IsComplete)
            return;
        if (task.Type != TaskType.TIERED)
        {
            var steps = task.Type == TaskType.ONE_SHOT ? 1 : Math.Max(1, task.Steps);
            state.CurrentStep = Math.Min(points, steps);
            result.CompleteTask = state.IsComplete = state.CurrentStep >= steps;
            return;
        }

        var tiers = task.TierList ?? [];
        state.CurrentStep = points;
        while (state.TierIndex < tiers.Count)
        {
            var tier = tiers[state.TierIndex];
            if (state.CurrentStep < tier.StepsToComplete)
                break;
            result.CompleteTier = true;
            if (state.TierIndex == tiers.Count - 1)
            {
                state.CurrentStep = tier.StepsToComplete;
                result.CompleteTask = state.IsComplete = true;
                break;
            }
            state.CurrentStep -= tier.StepsToComplete;
            state.TierIndex++;
        }
    }

    /// <summary>What the task has earned and not been given: a plain task's reward once it is done, or its passed tiers'.</summary>
    public static RewardObject? Waiting(ZDRTask task)
    {
        var state = task.TaskState;
        if (state == null)
            return null;
        var reward =
            task.Type == TaskType.TIERED ? task.GetNotRewardedObject()
            : state.IsComplete && !state.Rewarded ? task.Reward
            : null;
        return reward is { } found && !found.IsEmpty() ? found : null;
    }

    /// <summary>Gives what the task has earned, once, or refuses.</summary>
    public static GrantRewardResult Pickup(Context context, ZDRTask task)
    {
        var state = task.TaskState!;
        if (Waiting(task) is not { } reward)
            throw state.Rewarded ? new Refusal(ErrorCode.TASK_ALREADY_REWARDED, "The reward has been given already.")
            : state.IsComplete ? new Refusal(ErrorCode.REWARD_NOT_FOUND, "The task carries no reward.")
            : new Refusal(ErrorCode.TASK_NOT_COMPLETE, "The task has not earned its reward yet.");
        if (task.Type == TaskType.TIERED)
        {
            state.MarkRewardsAsGranted();
            state.Rewarded = state.IsComplete;
        }
        else
            state.Rewarded = true;
        return Granting.Reward(context, context.PlayerId, reward);
    }
}
