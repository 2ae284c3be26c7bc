namespace ThreeFronts.Core;

/// <summary>The steps of start-up, in the order they run.</summary>
public enum ProcedureState
{
    Launch,
    CheckAppVersion,
    Preload,
    InitGameModuel,
    LoginIn,
    GetServerTime,
    CheckOnlineState,
}

/// <summary>The state machine that takes the game from launch to the entrance screen.</summary>
public sealed class ProcedureManager : ManagerBase
{
    /// <summary>None until <see cref="Init"/> has built it.</summary>
    public Fsm<ProcedureManager>? CurrFsm { get; private set; }

    /// <summary>-1 before the first step, and the first step's number while there is no machine yet.</summary>
    public ProcedureState CurrProcedureState => (ProcedureState)(CurrFsm?.CurrStateType ?? 0);

    /// <summary>Null before start-up begins and after it has ended.</summary>
    public FsmState<ProcedureManager>? CurrProcedure => CurrFsm?.GetState(CurrFsm.CurrStateType);

    public override void Init() =>
        CurrFsm = GameEntry.Fsm.Create(
            this,
            [
                new ProcedureLauncher(),
                new ProcedureCheckAppVersion(),
                new ProcedurePreload(),
                new ProcedureInitializeGameModuel(),
                new ProcedureLogin(),
                new ProcedureGetServerTime(),
                new ProcedureCheckOnlineState(),
            ]
        );

    public void ChangeState(ProcedureState state) => CurrFsm!.ChangeState((sbyte)state);

    public void OnUpdate() => CurrFsm?.OnUpate();
}
