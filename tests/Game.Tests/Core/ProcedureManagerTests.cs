using ThreeFronts.Core;

namespace ThreeFronts.Game.Tests.Core;

public sealed class ProcedureManagerTests
{
    /// <summary>What asks about start-up before its machine is built hears of its first step, and of no procedure.</summary>
    [Fact]
    public void A_manager_without_its_machine_reads_as_the_first_step_with_no_procedure()
    {
        var procedures = new ProcedureManager();

        Assert.Equal((ProcedureState.Launch, null), (procedures.CurrProcedureState, procedures.CurrProcedure));
        procedures.OnUpdate();
    }
}
