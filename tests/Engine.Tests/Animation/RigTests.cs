/*
 * Checks which events a Rig raises from its clips, and in what order. The constructor sends both
 * clip events and completions to one list, so a test can compare the whole sequence after running
 * the host.
 */
namespace ThreeFronts.Engine.Tests;

public sealed class RigTests : IDisposable
{
    const string Source = """
        clips:
          attack: { length: 0.5, events: { flash: 0 muzzle, damage: 0.5 } }
          idle: { length: 1 }
        """;

    readonly HeadlessHost host = new();
    readonly Rig rig = new SceneObject().AddComponent<Rig>();
    readonly List<string> heard = [];

    public RigTests()
    {
        rig.Data = new KeyframedRig(YamlValue.Parse("test", Source));
        rig.EventRaised += (_, moment) => heard.Add(moment.Name);
        rig.Completed += play => heard.Add(play.Name);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(100)]
    public void Every_event_and_completion_comes_once_at_any_speed(float speed)
    {
        Time.Scale = speed;
        rig.Play("attack");
        // The source has no clip of this name. Though asked to loop, it must complete once and let
        // "idle" follow.
        rig.Enqueue("unknown", loop: true);
        rig.Enqueue("idle");
        host.Run(3);
        Assert.Equal(["flash", "damage", "attack", "unknown", "idle"], heard);
    }

    [Fact]
    public void A_clip_replaced_from_its_own_event_goes_no_further()
    {
        // The swap happens at "flash", at time 0, so neither "damage" at 0.5 nor the completion of
        // "attack" may be heard.
        rig.Play("attack").EventRaised += (_, _) => rig.Play("idle");
        host.Run(3);
        Assert.Equal(["flash", "idle"], heard);
    }
}
