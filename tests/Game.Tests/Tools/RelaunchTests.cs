using ThreeFronts.Core;
using ThreeFronts.DevTool;

namespace ThreeFronts.Game.Tests.Tools;

/// <summary>A script that quits and starts the game again goes on as it was played.</summary>
public sealed class RelaunchTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WatchedScriptGoesOnInAWindow(bool watched)
    {
        var arguments = Relaunching.Arguments(
            "journey.txt",
            "12",
            "/tmp/player",
            new LaunchOptions { Local = true },
            7,
            watched,
            clockAhead: null
        );

        Assert.Equal(watched, arguments.Contains("--window"));
        Assert.Equal(["play", "journey.txt", "--from", "12", "--data", "/tmp/player", "--seed", "7"], arguments[..8]);
        Assert.Contains("--local", arguments);
    }
}
