/*
 * Runs the set-up steps one after another through Run, which repeats only a step that failed, so
 * those already done are not run twice; LoginIn follows once the last has succeeded.
 */
namespace ThreeFronts.Core;

/// <summary>Starts the managers that need the configuration but not yet the player's data.</summary>
public sealed class ProcedureInitializeGameModuel : ProcedureBase
{
    public override void OnEnter()
    {
        base.OnEnter();
        Initialize().Forget();
    }

    static async Task Initialize()
    {
        // The last step only subscribes ClanManager to battle pass task changes.
        await Run(
            () => TimeManager.Instance.Init(),
            () => LanguageManager.Instance.Init(),
            () => RedDotTree.Instance.Init(),
            () => RequestManager.Instance.Init(),
            () => SaveNotices.Instance.Init(),
            AnalyticsUtility.Init,
            () => ZDRRequestManager.Instance.Init(),
            () => BattlePassTaskManager.Instance.OnTaskChanged += ClanManager.Instance.UpdateTaskValue
        );
        GoTo(ProcedureState.LoginIn);
    }
}
