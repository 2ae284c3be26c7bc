/*
 * Calls the wheel's two functions with a request that carries nothing but the profile ID.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>The prize wheel's functions.</summary>
public interface IFabRoulette : IFabExecuter
{
    CloudCall<RouletteTable> GetRouletteTable(string profileID);

    CloudCall<FunctionSpinRouletteResult> SpinRoulette(string profileID);
}

/// <inheritdoc cref="IFabRoulette"/>
public class FabRoulette : FabExecuter, IFabRoulette
{
    public CloudCall<RouletteTable> GetRouletteTable(string profileID) =>
        Function<RouletteTable>(GetRouletteTableMethod, new() { ProfileID = profileID });

    /// <summary>
    /// Sends no choice of position or reward; the reply tells where the wheel stopped and what it
    /// gave.
    /// </summary>
    public CloudCall<FunctionSpinRouletteResult> SpinRoulette(string profileID) =>
        Function<FunctionSpinRouletteResult>(SpinRouletteMethod, new() { ProfileID = profileID });
}
