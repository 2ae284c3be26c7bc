namespace ThreeFronts.Battle;

/// <summary>Shakes the battle camera at the moment that its rig's clip marks.</summary>
public sealed class NuclearShakeEffect : Behaviour
{
    protected override void OnStarted() =>
        Require<Rig>().EventRaised += static (_, moment) =>
        {
            if (moment.Name == ConstantData.NuclearShakeFrameName)
                Messenger.Broadcast("playShake", MessengerMode.DONT_REQUIRE_LISTENER);
        };
}
