/*
 * Fetches the wheel and spins it for the current profile, using the two collaborators that Init
 * sets.
 */
namespace ThreeFronts.Backend;

/// <summary>The prize wheel that the service keeps: its positions, and a spin that gives one of them.</summary>
public interface IRoulette
{
    void GetRouletteTable(Action<ZDRGetRouletteTableResult>? callback);

    void Spin(Action<ZDRSpinRouletteResult>? callback);
}

/// <inheritdoc cref="IRoulette"/>
public class ZDRRouletteModule : ZDRModule, IRoulette
{
    IFabRoulette FabRoulette;
    IProfile Profile;

    public void GetRouletteTable(Action<ZDRGetRouletteTableResult>? callback) =>
        FabRoulette.GetRouletteTable(Profile.ProfileID).Answer(callback, table => new() { Table = table });

    /// <summary>
    /// Tap hands the reward to GrantedRewards.Follow and lets the same reply go on to Answer, so
    /// the caller's result is built from an unchanged chain.
    /// </summary>
    public void Spin(Action<ZDRSpinRouletteResult>? callback) =>
        FabRoulette
            .SpinRoulette(Profile.ProfileID)
            .Tap(reply => GrantedRewards.Follow(reply.RewardResult))
            .Answer(callback, reply => new() { RewardResult = reply.RewardResult, Position = reply.DroppedPosition });

    /// <summary>
    /// Must run before either operation, as both read these fields unchecked.
    /// </summary>
    protected override void Init()
    {
        FabRoulette = FabExecuter.Get<FabRoulette>();
        Profile = Get<ZDRProfileModule>();
    }
}
