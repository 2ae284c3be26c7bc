/*
 * Runs tweens on a bare node under a headless host, whose Run and Step move time on, and checks
 * where the node ends and which callbacks were raised. The host is made before the node and
 * disposed after each test.
 */
namespace ThreeFronts.Engine.Tests;

public sealed class TweenTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Transform node = new SceneObject().Transform;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("nothing", 1)]
    [InlineData("kill", 0)]
    [InlineData("complete", 1)]
    [InlineData("destroy", 0)]
    public void A_tween_completes_once_unless_it_is_stopped(string interruption, int completions)
    {
        var count = 0;
        node.TweenLocalX(5, 1).OnComplete(() => count++);
        host.Run(0.5);
        // The one-second tween is half done here. Killing it with completion jumps to 5 and raises
        // the callback, while a plain kill or destruction leaves the node short of 5.
        if (interruption == "destroy")
            EngineObject.DestroyImmediate(node.SceneObject);
        else if (interruption != "nothing")
            node.KillTweens(complete: interruption == "complete");
        host.Run(1);

        Assert.Equal(completions, count);
        Assert.Equal(completions == 1, node.LocalPosition.X == 5);
    }

    [Fact]
    public void A_sequence_runs_steps_of_no_length_in_order_however_long_the_frame()
    {
        var seen = new List<float>();
        new Sequence()
            .Append(node.TweenLocalX(1, 0))
            .AppendCallback(() => seen.Add(node.LocalPosition.X))
            .Append(node.TweenLocalX(2, 0.1f).SetDelay(0.1f))
            .OnComplete(() => seen.Add(node.LocalPosition.X));
        // Sped up fifty times, a single step must cover the instant move, the delay and the second
        // move, yet the callback between them must still see 1.
        Time.Scale = 50;
        host.Step();
        Assert.Equal([1, 2], seen);
    }

    [Fact]
    public void A_kept_tween_plays_back_to_where_it_began()
    {
        var rewound = false;
        // The tween ends long before the first run does; Keep lets it still be played backwards
        // afterwards.
        var tween = node.TweenLocalX(5, 0.2f).Keep().OnRewind(() => rewound = true);
        host.Run(1);
        tween.PlayBackwards();
        host.Run(1);
        Assert.Equal((true, 0f), (rewound, node.LocalPosition.X));
    }
}
