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

    public void Spin(Action<ZDRSpinRouletteResult>? callback) =>
        FabRoulette
            .SpinRoulette(Profile.ProfileID)
            .Tap(reply => FollowGrant(reply.RewardResult))
            .Answer(callback, reply => new() { RewardResult = reply.RewardResult, Position = reply.DroppedPosition });

    protected override void Init()
    {
        FabRoulette = FabExecuter.Get<FabRoulette>();
        Profile = Get<ZDRProfileModule>();
    }

    /// <summary>Brings the currency and inventory caches up to what the spin gave.</summary>
    static void FollowGrant(GrantRewardResult? granted)
    {
        if (granted == null)
            return;
        if (granted.GrantedCurrencies is { } currencies)
            Get<ZDRCurrencyModule>().ChangeRequest([.. currencies.Keys]);
        if (granted.GrantedInstances is { Count: > 0 } instances)
            Get<ZDRInventoryModule>().AddRequest(SharedReplies.InventoryItems(instances));
    }
}
